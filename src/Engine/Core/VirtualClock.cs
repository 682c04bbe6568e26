namespace Engine;

/// <summary>A clock that only moves when told to: the headless host advances it by a fixed step per frame.</summary>
public sealed class VirtualClock : IClock
{
    private readonly DateTime _start;

    public VirtualClock(DateTime startUtc)
    {
        _start = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);
    }

    public double RealTimeSeconds { get; private set; }

    public DateTime UtcNow => _start.AddTicks((long)Math.Round(RealTimeSeconds * TimeSpan.TicksPerSecond));

    public void Advance(double seconds)
    {
        if (seconds < 0 || double.IsNaN(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds));
        }
        RealTimeSeconds += seconds;
    }
}
