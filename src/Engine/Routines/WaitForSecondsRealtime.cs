namespace Engine;

/// <summary>Waits for an amount of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : WaitInstruction
{
    private double _until;

    public WaitForSecondsRealtime(float seconds)
    {
        Seconds = seconds;
    }

    /// <summary>Read when the wait begins, so a routine can keep one wait and change it between yields.</summary>
    public float Seconds { get; set; }

    protected internal override void Begin(Runtime runtime) => _until = runtime.Time.RealTime + Seconds;

    protected internal override bool KeepWaiting(Runtime runtime) => runtime.Time.RealTime < _until;
}
