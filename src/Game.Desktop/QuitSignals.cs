using System.Runtime.InteropServices;
using Engine;

namespace Game.Desktop;

/// <summary>
/// Ctrl+C, SIGTERM (shutdown) and SIGHUP (logout, a closed terminal) end the game like closing the window: the
/// signal only asks the host to stop, so the frame loop ends and the quit save runs before the process exits.
/// Made first thing at start: a signal that comes before the host exists is kept and handed to it when it is
/// connected (until then there is nothing to save).
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly object _gate = new();
    private Action? _requestQuit;
    private bool _received;

    public QuitSignals()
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
                    Receive();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal.
            }
        }
    }

    /// <summary>A quit signal came; once one has, the game should not start anything new.</summary>
    public bool Received
    {
        get
        {
            lock (_gate)
            {
                return _received;
            }
        }
    }

    /// <summary>From now on a signal calls <paramref name="requestQuit"/>; a signal already received calls it at once.</summary>
    public void Connect(Action requestQuit)
    {
        bool already;
        lock (_gate)
        {
            _requestQuit = requestQuit;
            already = _received;
        }
        if (already)
        {
            requestQuit();
        }
    }

    /// <summary>What a signal does: marks it received and asks the connected host, if any, to stop.</summary>
    private void Receive()
    {
        Action? requestQuit;
        lock (_gate)
        {
            _received = true;
            requestQuit = _requestQuit;
        }
        requestQuit?.Invoke();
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
