namespace Engine.Tweens;

/// <summary>A zero-length step of a sequence that runs a callback when the sequence passes it.</summary>
internal sealed class CallbackTween : Tween
{
    private readonly Action _callback;
    private bool _fired;

    public CallbackTween(Action callback)
    {
        _callback = callback;
    }

    protected override void Render(float position, int loop)
    {
    }

    protected override void Startup()
    {
        if (_fired)
        {
            return;
        }
        _fired = true;
        try
        {
            _callback();
        }
        catch (Exception e)
        {
            Log.Exception($"Sequence callback failed: {e.Message}", e);
        }
    }

    internal override void Rewind()
    {
        base.Rewind();
        _fired = false;
        ResetStarted();
    }
}
