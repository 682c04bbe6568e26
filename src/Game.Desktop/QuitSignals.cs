using System.Runtime.InteropServices;
using Engine;

namespace Game.Desktop;

/// <summary>
/// Ctrl+C, SIGTERM (shutdown) and SIGHUP (logout, a closed terminal) end the game like closing the window: the
/// signal only asks the host to stop, so the frame loop ends and the quit save runs before the process exits.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();

    public QuitSignals(Action requestQuit)
    {
        foreach (PosixSignal signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    // Kept from ending the process at once; the loop ends on its next frame and saves.
                    context.Cancel = true;
                    Log.Global.Write(LogType.Log, $"{context.Signal}: saving and quitting");
                    requestQuit();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal.
            }
        }
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in _registrations)
        {
            registration.Dispose();
        }
        _registrations.Clear();
    }
}
