using System.Collections.Concurrent;
using Engine;

namespace Vantu.HyperCasual;

/// <summary>
/// The hub every analytics event and user property passes through. Events queue until the backend exists and
/// has finished initialising; then each goes to the backend (when ready) and always to the attribution wrapper.
/// Events may be added from any thread (the log callback reports exceptions); they are sent on the thread that
/// runs the game's frames (the game made before its window may start on another thread and move).
/// </summary>
public partial class Analytics
{
    public const int MAX_TEXT_LENGTH = 99;

    private readonly ConcurrentQueue<Event> _eventQueue = new();
    private readonly Runtime? _game;
    private readonly int _mainThread;
    private readonly object _sendGate = new();
    private readonly AdjustWrapper? _adjust;
    private UserProperty? _userProperty;
    private bool _userPropertySent;
    private IFirebaseWrapper? _firebase;

    public Analytics(AdjustWrapper? adjust)
    {
        _adjust = adjust;
        _game = Runtime.HasCurrent ? Runtime.Current : null;
        _mainThread = Environment.CurrentManagedThreadId;
    }

    /// <summary>The ad-mediation platform's name sent with ad impressions (a setting of the build).</summary>
    public string AdPlatformName { get; set; } = "LocalMediation";

    public IFirebaseWrapper? Firebase => _firebase;

    /// <summary>Events waiting to be sent.</summary>
    public int QueuedCount => _eventQueue.Count;

    public bool UserPropertySent => _userPropertySent;

    /// <summary>Queues the first-open event (on a first launch) and then the session-start event.</summary>
    public void Initialize(bool firstOpen)
    {
        var version = new[] { new Param("version", Application.Version) };
        if (firstOpen)
        {
            AddEvent("vn_first_open", version);
        }
        AddEvent("vn_session_start", version);
    }

    public void AddEvent(string customEventName, params Param[] parameters) => AddEvent(EventType.Custom, customEventName, parameters);

    public void AddEvent(EventType eventType, params Param[] parameters) => AddEvent(eventType, null, parameters);

    public void AddEvent(EventType eventType, string? customEventName, IReadOnlyList<Param>? parameters)
    {
        _eventQueue.Enqueue(new Event(eventType, customEventName, parameters));
        TrySend();
    }

    public void AddErrorEvent(string message) => AddEvent("vn_error", new Param("arg", message));

    public void AddRevenueEvent(string userPlacement, double revenue, string? networkName, string? adUnitId, string? maxPlacement, string? adFormat)
    {
        AddEvent("vn_revenue", new Param("placement", userPlacement), new Param("revenue", revenue), new Param("ad_placement", maxPlacement));
        AddEvent(
            EventType.AdImpression,
            new Param(ParamType.AdPlatform, AdPlatformName),
            new Param(ParamType.AdSource, networkName),
            new Param(ParamType.AdUnitName, adUnitId),
            new Param(ParamType.AdFormat, adFormat),
            new Param(ParamType.Value, revenue),
            new Param(ParamType.Currency, "USD"),
            new Param("ad_placement", maxPlacement));
        _adjust?.SendMaxRevenueEvent(revenue, networkName, adUnitId, maxPlacement);
    }

    /// <summary>Replaces the set waiting to be sent; only the first set that leaves is ever sent.</summary>
    public void SetUserProperty(UserProperty properties)
    {
        Volatile.Write(ref _userProperty, properties);
        TrySend();
    }

    public void SetFirebase(IFirebaseWrapper? firebase) => _firebase = firebase;

    public void ManualUpdate() => TrySend();

    /// <summary>Whether this thread runs the game's frames now; without a game, whether it is the thread that made the hub.</summary>
    private bool OnFrameThread() => _game != null
        ? Runtime.HasCurrent && ReferenceEquals(Runtime.Current, _game)
        : Environment.CurrentManagedThreadId == _mainThread;

    /// <summary>Sends what can be sent. Only the thread running the game's frames sends; other threads just queue.</summary>
    private void TrySend()
    {
        if (!OnFrameThread())
        {
            return;
        }
        IFirebaseWrapper? firebase = _firebase;
        if (firebase == null || firebase.Initializing)
        {
            return;
        }
        // A send that logs an exception comes back here through the exception event; the gate keeps it from
        // sending in the middle of another send.
        if (!Monitor.TryEnter(_sendGate))
        {
            return;
        }
        try
        {
            UserProperty? waiting = _userProperty;
            if (waiting != null && !_userPropertySent)
            {
                _userPropertySent = true;
                if (firebase.Ready)
                {
                    firebase.SendUserProperty(waiting);
                }
                _adjust?.SendUserProperty(waiting);
            }
            while (_eventQueue.TryDequeue(out Event? e))
            {
                if (firebase.Ready)
                {
                    firebase.SendEvent(e);
                }
                _adjust?.SendEvent(e);
            }
        }
        finally
        {
            Monitor.Exit(_sendGate);
        }
    }
}
