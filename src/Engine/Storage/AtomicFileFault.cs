namespace Engine;

/// <summary>The crash stand-in a fault test hands one game's file writes.</summary>
internal sealed class AtomicFileFault
{
    public Action<string>? afterStep;
}
