using System.Globalization;
using Engine;
using Engine.Sdl;

namespace Game.Desktop;

/// <summary>Logs, once, the first frame on which the home screen takes input, counted from the process's start:
/// the start time a player waits (and the figure the start bench reads).</summary>
public sealed class HomeReadyLog
{
    private readonly Runtime _runtime;
    private bool _done;

    private HomeReadyLog(Runtime runtime)
    {
        _runtime = runtime;
    }

    public static void Install(Runtime runtime) => runtime.AddHook(FramePhase.EndOfFrame, new HomeReadyLog(runtime).Check);

    private void Check()
    {
        if (_done || !HomeScreenReady.TakesInput(_runtime))
        {
            return;
        }
        _done = true;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"home screen ready on frame {_runtime.Time.FrameCount}, {SdlHost.SinceProcessStart() * 1000:F0} ms after start"));
    }
}
