/*
 * Stores a game-time deadline when yielded, then compares the clock with it.
 */
namespace Engine;

/// <summary>Waits for an amount of scaled game time.</summary>
public sealed class WaitForSeconds : WaitInstruction
{
    private double _until;

    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }

    protected internal override void Begin(Runtime runtime) => _until = runtime.Time.GameTime + Seconds;

    /// <summary>
    /// Begun at 10 with Seconds 2, the wait ends at the first check at 12 or later.
    /// </summary>
    protected internal override bool KeepWaiting(Runtime runtime) => runtime.Time.GameTime < _until;
}
