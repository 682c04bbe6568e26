using System.Diagnostics;

namespace Engine.Sdl;

/// <summary>The real clock of the desktop: a monotonic stopwatch for frame time and the system's UTC time.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double RealTimeSeconds => _watch.Elapsed.TotalSeconds;

    public DateTime UtcNow => DateTime.UtcNow;
}
