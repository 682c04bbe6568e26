using System.Collections;
using System.Net.Sockets;
using Engine;

namespace Vantu.HybridCasual;

/// <summary>
/// The game's clock. <see cref="Now"/> is anchored to one instant from an SNTP time server and advanced by the
/// engine's real-time clock; until the server answers it is anchored to the device's UTC clock. Now is computed
/// once per frame, so every read within a frame agrees. The state belongs to the game running on this thread.
/// </summary>
public static class NetworkTime
{
    public const string NOT_READY_MESSAGE = "NetworkTime is not ready";

    private const float FIRST_RETRY_INTERVAL = 0.5f;
    private const float MAX_RETRY_INTERVAL = 10f;
    private const double ATTEMPT_TIMEOUT = 3.0;

    /// <summary>The current UTC time of the game, in whole milliseconds. Throws "NetworkTime is not ready" before
    /// the first anchor.</summary>
    public static DateTime Now => State.Now(Runtime.Current.Time);

    /// <summary>An anchor exists; <see cref="Now"/> may be read.</summary>
    public static bool Ready => State.Ready;

    /// <summary>Whole seconds added to <see cref="Now"/> from the next frame on.</summary>
    public static int OffsetSeconds
    {
        get => State.OffsetSeconds;
        set => State.OffsetSeconds = value;
    }

    internal static NetworkTimeState State => Runtime.Current.GetService(static _ => new NetworkTimeState());

    /// <summary>Anchors the clock to the device's UTC time so that <see cref="Now"/> works at once.</summary>
    public static void UseDeviceTimeBeforeInitialized()
    {
        State.Anchor(Runtime.Current.Clock.UtcNow, Time.RealtimeSinceStartup);
    }

    /// <summary>Forgets every anchor (the state of a freshly loaded application).</summary>
    public static void InitializeOnLoad()
    {
        State.Reset();
    }

    /// <summary>The query routine: asks the time server until it gives a valid answer, then re-anchors the clock.
    /// The caller runs it on an object that lives as long as the game.</summary>
    public static IEnumerator Initialize()
    {
        NetworkTimeSettings settings = NetworkTimeSettings.Of(Runtime.Current);
        byte[] request = SntpAttempt.BuildRequest();
        float retryInterval = FIRST_RETRY_INTERVAL;
        var waitOffline = new WaitForSecondsRealtime(1f);
        var waitPoll = new WaitForSecondsRealtime(0.1f);
        var waitRetry = new WaitForSecondsRealtime(retryInterval);
        while (true)
        {
            while (!Application.InternetReachable)
            {
                yield return waitOffline;
            }

            // Port 0: the system picks a free port for each attempt. A machine without a usable socket is retried
            // like a lost answer, so the clock still gets its chance later.
            SntpAttempt? attempt = null;
            try
            {
                attempt = new SntpAttempt(Runtime.Current.Clock.UtcNow, State, Runtime.Current.Network);
            }
            catch (SocketException e)
            {
                Report(settings.Server, e);
            }
            bool success = false;
            if (attempt != null)
            {
                try
                {
                    double sendTime = Time.RealtimeSinceStartup;
                    attempt.waitingResponse = true;
                    _ = attempt.ReceiveAsync();
                    State.CountRequest();
                    _ = attempt.SendAsync(request, settings.Server, settings.Port);
                    while (attempt.waitingResponse && attempt.exception == null)
                    {
                        yield return waitPoll;
                        if (Time.RealtimeSinceStartup - sendTime > ATTEMPT_TIMEOUT)
                        {
                            break;
                        }
                    }
                    success = attempt.success && !attempt.waitingResponse;
                    if (!success)
                    {
                        Report(settings.Server, attempt.exception);
                    }
                }
                finally
                {
                    // Also when the routine is stopped mid-query: the socket is closed either way.
                    attempt.udp.Dispose();
                }
            }

            if (success && attempt != null)
            {
                State.Anchor(attempt.ReceivedInstant, Time.RealtimeSinceStartup);
                yield break;
            }
            waitRetry.Seconds = retryInterval;
            yield return waitRetry;
            retryInterval = Math.Min(retryInterval * 2f, MAX_RETRY_INTERVAL);
        }
    }

    /// <summary>Logs why an attempt failed, once for as long as the reason stays the same: the game runs on the
    /// device clock meanwhile, and a retry every few seconds must not fill the log. A refused reply is the
    /// server's doing, not a fault of the game: a warning, never an exception.</summary>
    private static void Report(string server, Exception? failure)
    {
        if (failure is null or SocketException or InvalidDataException && State.SameAsLastFailure(server, failure))
        {
            return;
        }
        string line;
        switch (failure)
        {
            case ObjectDisposedException:
                return;
            case null:
                line = $"network time: no answer from the time server '{server}'; the device clock is in use";
                break;
            case SocketException se:
                line = $"network time: the time server '{server}' cannot be reached ({se.Message}); the device clock is in use";
                break;
            case InvalidDataException:
                line = $"network time: {failure.Message} (server '{server}'); the device clock is in use";
                break;
            default:
                Log.Exception(failure);
                return;
        }
        if (State.ReportOnce(line))
        {
            Log.Warning(line);
        }
    }
}
