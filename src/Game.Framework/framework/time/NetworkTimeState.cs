using Engine;

namespace Vantu.HybridCasual;

/// <summary>The clock state behind <see cref="NetworkTime"/>, one per running game.</summary>
internal sealed class NetworkTimeState
{
    /// <summary>The anchor instant: the server's time, or the device's UTC time until the server answers.</summary>
    private DateTime _receivedDateTime;

    /// <summary>Real seconds since start-up at which the anchor was taken. A double: single precision loses
    /// milliseconds after a few hours of play.</summary>
    private double _receivedTime;

    private DateTime _cachedNow;

    /// <summary>Frame of <see cref="_cachedNow"/>; -1 while nothing is cached, so the very first frame is computed.</summary>
    private int _cachedFrame = -1;

    private bool _ready;

    /// <summary>Failures already logged; a handful of kinds at most, kept bounded all the same.</summary>
    private readonly HashSet<string> _reported = new();
    private bool _anyFailure;
    private Type? _lastFailureKind;
    private string? _lastFailureServer;
    private string? _lastFailureMessage;

    private int _requestsSent;
    private int _repliesRead;

    public int OffsetSeconds { get; set; }

    /// <summary>Requests handed to the socket so far. With <see cref="RepliesRead"/> it tells a watcher whether an
    /// exchange is still in flight (the tests hold their virtual clock until it is not).</summary>
    public int RequestsSent => Volatile.Read(ref _requestsSent);

    /// <summary>Datagrams read by the attempts so far, accepted or refused, each counted after its outcome is set.</summary>
    public int RepliesRead => Volatile.Read(ref _repliesRead);

    public void CountRequest() => Interlocked.Increment(ref _requestsSent);

    /// <summary>Called from the pool thread that read the datagram.</summary>
    public void CountReply() => Interlocked.Increment(ref _repliesRead);

    public bool Ready => _ready;

    public DateTime Now(FrameTime time)
    {
        if (!_ready)
        {
            throw new InvalidOperationException(NetworkTime.NOT_READY_MESSAGE);
        }
        if (_cachedFrame == time.FrameCount)
        {
            return _cachedNow;
        }
        double elapsed = time.RealTime - _receivedTime + OffsetSeconds;
        long milliseconds = (long)Math.Round(elapsed * 1000.0, MidpointRounding.AwayFromZero);
        _cachedNow = _receivedDateTime.AddTicks(milliseconds * TimeSpan.TicksPerMillisecond);
        _cachedFrame = time.FrameCount;
        return _cachedNow;
    }

    public void Anchor(DateTime instant, double realTime)
    {
        _receivedDateTime = DateTime.SpecifyKind(instant, DateTimeKind.Utc);
        _receivedTime = realTime;
        _ready = true;
    }

    /// <summary>True the first time this failure is reported.</summary>
    public bool ReportOnce(string line) => _reported.Count < 16 && _reported.Add(line);

    /// <summary>True when a failure is the same as the one before it (same server, kind and message), whose line
    /// was offered already: a retry that fails the same way builds no line again.</summary>
    public bool SameAsLastFailure(string server, Exception? failure)
    {
        Type? kind = failure?.GetType();
        string? message = failure?.Message;
        if (_anyFailure && ReferenceEquals(kind, _lastFailureKind) && server == _lastFailureServer && message == _lastFailureMessage)
        {
            return true;
        }
        _anyFailure = true;
        _lastFailureKind = kind;
        _lastFailureServer = server;
        _lastFailureMessage = message;
        return false;
    }

    public void Reset()
    {
        _ready = false;
        _cachedFrame = -1;
    }
}
