namespace Engine.Tweens;

/// <summary>A zero-length step of a sequence: the sequence runs its callback each time it passes it.</summary>
internal sealed class CallbackTween : Tween
{
    private readonly Action _callback;

    public CallbackTween(Action callback)
    {
        _callback = callback;
    }

    internal void Fire()
    {
        try
        {
            _callback();
        }
        catch (Exception e)
        {
            Log.Exception($"Sequence callback failed: {e.Message}", e);
        }
    }

    protected override void Render(float position, int loop)
    {
    }
}
