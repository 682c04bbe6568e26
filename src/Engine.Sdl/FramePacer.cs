using SDL;

namespace Engine.Sdl;

/// <summary>Holds the loop to a target frame rate by sleeping out the rest of each frame's slot.</summary>
public sealed class FramePacer
{
    private readonly IClock _clock;
    private double _next = double.NaN;

    public FramePacer(IClock clock)
    {
        _clock = clock;
    }

    /// <summary>Waits until the next frame is due. A rate of zero or less does not wait.</summary>
    public void Wait(int targetFrameRate)
    {
        double now = _clock.RealTimeSeconds;
        if (targetFrameRate <= 0)
        {
            _next = now;
            return;
        }
        if (double.IsNaN(_next))
        {
            // The first frame (the start's, far longer than a slot) has used its slot: the next one runs at once.
            _next = now;
            return;
        }
        double period = 1.0 / targetFrameRate;
        _next += period;
        if (_next < now - period)
        {
            // Far behind (a stall, a debugger): start afresh instead of racing to catch up.
            _next = now;
            return;
        }
        double wait = _next - now;
        if (wait > 0)
        {
            SDL3.SDL_DelayPrecise((ulong)(wait * 1e9));
        }
    }
}
