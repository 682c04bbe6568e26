using System.Globalization;
using Engine;
using Engine.Sdl;

namespace Game.Desktop;

/// <summary>Logs, once, the first frame on which the home screen takes input, counted from the process's start:
/// the start time a player waits (and the figure the start bench reads).</summary>
public sealed class HomeReadyLog
{
    private readonly SdlHost _host;
    private bool _done;

    private HomeReadyLog(SdlHost host)
    {
        _host = host;
    }

    public static void Install(SdlHost host) => host.Runtime.AddHook(FramePhase.EndOfFrame, new HomeReadyLog(host).Check);

    private void Check()
    {
        if (_done || !HomeScreenReady.TakesInput(_host.Runtime))
        {
            return;
        }
        _done = true;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"home screen ready on frame {_host.FrameCount + 1}, {SdlHost.SinceProcessStart() * 1000:F0} ms after start"));
    }
}
