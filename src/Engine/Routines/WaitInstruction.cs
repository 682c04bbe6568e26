namespace Engine;

/// <summary>Something a routine can yield to wait on. <see cref="Begin"/> runs when the routine yields it, so one
/// instance can be yielded again and again.</summary>
public abstract class WaitInstruction
{
    protected internal virtual void Begin(Runtime runtime)
    {
    }

    /// <summary>True while the routine must keep waiting; checked once per frame from the next frame on.</summary>
    protected internal abstract bool KeepWaiting(Runtime runtime);
}
