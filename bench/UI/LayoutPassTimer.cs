using System.Diagnostics;
using Engine;

namespace Bench.UI;

/// <summary>Times the layout step of each frame (the UI's canvas update, the first step of drawing): a hook just
/// before it starts the watch, one just after stops it.</summary>
public sealed class LayoutPassTimer
{
    // The UI lays its canvases out at this order of the render phase.
    private const int LAYOUT_ORDER = -100;

    private long _started;
    private long _ticks;
    private int _frames;

    public LayoutPassTimer(Runtime runtime)
    {
        runtime.AddHook(FramePhase.Render, Start, LAYOUT_ORDER - 1);
        runtime.AddHook(FramePhase.Render, Stop, LAYOUT_ORDER + 1);
    }

    /// <summary>Mean microseconds of layout per frame since the last reset.</summary>
    public double MicrosecondsPerFrame => _frames == 0 ? 0 : Stopwatch.GetElapsedTime(0, _ticks).TotalMicroseconds / _frames;

    public void Reset()
    {
        _ticks = 0;
        _frames = 0;
    }

    private void Start() => _started = Stopwatch.GetTimestamp();

    private void Stop()
    {
        _ticks += Stopwatch.GetTimestamp() - _started;
        _frames++;
    }
}
