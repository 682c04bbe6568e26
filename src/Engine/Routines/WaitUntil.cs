namespace Engine;

/// <summary>Waits until the condition holds (checked once per frame).</summary>
public sealed class WaitUntil : WaitInstruction
{
    private readonly Func<bool> _condition;

    public WaitUntil(Func<bool> condition)
    {
        _condition = condition;
    }

    protected internal override bool KeepWaiting(Runtime runtime) => !_condition();
}
