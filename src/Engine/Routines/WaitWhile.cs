namespace Engine;

/// <summary>Waits while the condition holds (checked once per frame).</summary>
public sealed class WaitWhile : WaitInstruction
{
    private readonly Func<bool> _condition;

    public WaitWhile(Func<bool> condition)
    {
        _condition = condition;
    }

    protected internal override bool KeepWaiting(Runtime runtime) => _condition();
}
