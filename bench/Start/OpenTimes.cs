namespace Bench.Start;

/// <summary>One footer screen's opens over the rounds: press to idle and the longest frame, cold and warm.</summary>
public sealed class OpenTimes
{
    public List<double> Cold { get; } = [];

    public List<double> Warm { get; } = [];

    public List<double> ColdFrame { get; } = [];

    public List<double> WarmFrame { get; } = [];

    /// <summary>One round as the child prints it: cold, warm, cold's longest frame, warm's longest frame.</summary>
    public void Add(double[] round)
    {
        Cold.Add(round[0]);
        Warm.Add(round[1]);
        ColdFrame.Add(round[2]);
        WarmFrame.Add(round[3]);
    }
}
