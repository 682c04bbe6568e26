using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Game.Tests.Framework;

/// <summary>A time server on loopback that answers each request with the next scripted reply (null: stay silent);
/// the last reply is kept for every later request, so a retry after a slow answer is answered the same way.</summary>
public sealed class SntpResponder : IDisposable
{
    private readonly UdpClient _udp = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly UdpClient _stranger = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly ConcurrentQueue<(byte[]? Reply, bool FromStranger)> _replies = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private int _requests;
    private int _handled;
    private int _answered;

    public SntpResponder()
    {
        _loop = Task.Run(ServeAsync);
    }

    public int Port => ((IPEndPoint)_udp.Client.LocalEndPoint!).Port;

    public int Requests => Volatile.Read(ref _requests);

    /// <summary>Requests dealt with: answered, or left unanswered on purpose.</summary>
    public int Handled => Volatile.Read(ref _handled);

    /// <summary>Replies sent, from either port.</summary>
    public int Answered => Volatile.Read(ref _answered);

    /// <summary>The port each request came from, in order.</summary>
    public ConcurrentQueue<int> RequestPorts { get; } = new();

    /// <summary>What the last request looked like.</summary>
    public byte[]? LastRequest { get; private set; }

    /// <summary>Queues the answer to the next request; <paramref name="fromStranger"/> sends it from another port.</summary>
    public void Enqueue(byte[]? reply, bool fromStranger = false) => _replies.Enqueue((reply, fromStranger));

    /// <summary>A valid server answer carrying these transmit seconds.</summary>
    public static byte[] Answer(uint seconds, int length = 48, byte first = 0x1C, byte stratum = 2)
    {
        var reply = new byte[length];
        reply[0] = first;
        reply[1] = stratum;
        if (length >= 44)
        {
            BinaryPrimitives.WriteUInt32BigEndian(reply.AsSpan(40, 4), seconds);
        }
        return reply;
    }

    /// <summary>The transmit seconds of an instant; past 2036 they wrap into the next era, as a server sends them.</summary>
    public static uint SecondsOf(DateTime utc) => unchecked((uint)(long)(utc - new DateTime(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc)).TotalSeconds);

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            UdpReceiveResult request;
            try
            {
                request = await _udp.ReceiveAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            LastRequest = request.Buffer;
            RequestPorts.Enqueue(request.RemoteEndPoint.Port);
            Interlocked.Increment(ref _requests);
            bool more = _replies.Count > 1;
            (byte[]? Reply, bool FromStranger) next = default;
            bool any = more ? _replies.TryDequeue(out next) : _replies.TryPeek(out next);
            if (any && next.Reply != null)
            {
                await (next.FromStranger ? _stranger : _udp).SendAsync(next.Reply, request.RemoteEndPoint);
                Interlocked.Increment(ref _answered);
            }
            Interlocked.Increment(ref _handled);
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _udp.Dispose();
        _stranger.Dispose();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // Stopped.
        }
    }
}
