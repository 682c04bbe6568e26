using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Engine;

namespace Vantu.HybridCasual;

/// <summary>
/// One query to the time server, on a socket and a reply buffer of its own. The send and receive completions run on
/// pool threads and write only this record; each attempt has its own, so a late completion of an abandoned attempt
/// never touches the current one.
/// The outcome (the instant and <see cref="success"/>, or <see cref="exception"/>) is published before
/// <see cref="waitingResponse"/> is cleared.
/// </summary>
internal sealed class SntpAttempt
{
    public const int PACKET_LENGTH = 48;

    /// <summary>How far past the device clock an answer may lie (a device clock that lost its setting reads years
    /// behind, so the bound is generous).</summary>
    private const int PLAUSIBLE_YEARS_AHEAD = 20;

    private static readonly DateTime _era0 = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The day this version of the game was built. A reply before it is refused: no server that keeps time
    /// answers with a day the game had not reached when it was made, and taking one would stop every timer.</summary>
    public static DateTime BuildDate { get; } = new(2026, 12, 28, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Room for any real answer (48 bytes, more with extension fields). A plain socket, not a UDP client:
    /// the client keeps a 64 KB receive buffer, and a query retried every few seconds while no server answers
    /// would make one each time.</summary>
    private const int REPLY_BUFFER_LENGTH = 512;


    /// <summary>The attempt's own UDP socket.</summary>
    public readonly Socket udp;

    /// <summary>The device's UTC time when the attempt started; bounds the plausible answers.</summary>
    public readonly DateTime deviceUtc;

    public volatile bool success;
    public volatile bool waitingResponse;
    public volatile Exception? exception;

    /// <summary>The transmit seconds since 1900 of the accepted answer.</summary>
    public volatile uint receivedSeconds;

    private volatile IPEndPoint? _server;

    private readonly NetworkTimeState _state;

    private readonly NetworkGate _gate;

    private readonly byte[] _reply = new byte[REPLY_BUFFER_LENGTH];

    // The attempt's own: an end point can be changed in place, so none is shared between games or pool threads.
    private readonly IPEndPoint _anyPort = new(IPAddress.Any, 0);

    /// <summary>Binds a socket to a port the system picks; throws <see cref="SocketException"/> on a machine
    /// without a usable one.</summary>
    public SntpAttempt(DateTime deviceUtc, NetworkTimeState state, NetworkGate gate)
    {
        _gate = gate;
        udp = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        try
        {
            udp.Bind(_anyPort);
        }
        catch
        {
            udp.Dispose();
            throw;
        }
        this.deviceUtc = deviceUtc;
        _state = state;
    }

    /// <summary>The instant the server gave (valid when <see cref="success"/>).</summary>
    public DateTime ReceivedInstant => ToInstant(receivedSeconds);

    /// <summary>The 48-byte client request: version 1, mode 3 (client), all else zero.</summary>
    public static byte[] BuildRequest()
    {
        var request = new byte[PACKET_LENGTH];
        request[0] = 0x0B;
        return request;
    }

    public async Task SendAsync(byte[] request, string host, int port)
    {
        try
        {
            _gate.Check(host);
            IPAddress[] addresses = await Dns.GetHostAddressesAsync(host).ConfigureAwait(false);
            IPAddress address = Array.Find(addresses, a => a.AddressFamily == AddressFamily.InterNetwork)
                ?? throw new SocketException((int)SocketError.HostNotFound);
            _gate.Check(address);
            var server = new IPEndPoint(address, port);
            _server = server;
            await udp.SendToAsync(request, SocketFlags.None, server).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            exception = e;
        }
    }

    public async Task ReceiveAsync()
    {
        bool read = false;
        try
        {
            SocketReceiveFromResult result = await udp.ReceiveFromAsync(_reply, SocketFlags.None, _anyPort).ConfigureAwait(false);
            read = true;
            if (!result.RemoteEndPoint.Equals(_server))
            {
                throw new InvalidDataException($"time reply refused: it came from {result.RemoteEndPoint}, not the server");
            }
            receivedSeconds = ReadAnswer(_reply.AsSpan(0, result.ReceivedBytes), deviceUtc);
            success = true;
        }
        catch (Exception e)
        {
            exception = e;
        }
        finally
        {
            waitingResponse = false;
            // Counted once the outcome is published, so a watcher that sees the count also sees the outcome.
            if (read)
            {
                _state.CountReply();
            }
        }
    }

    /// <summary>Seconds since 1900 to an instant. The count is unsigned and wraps in 2036: with the top bit clear it
    /// counts from the next era.</summary>
    public static DateTime ToInstant(uint seconds) =>
        _era0.AddSeconds((seconds & 0x8000_0000u) != 0 ? seconds : seconds + 4294967296.0);

    /// <summary>The transmit seconds of a server answer; throws when the datagram is not a usable answer.</summary>
    public static uint ReadAnswer(ReadOnlySpan<byte> reply, DateTime deviceUtc)
    {
        if (reply.Length < PACKET_LENGTH)
        {
            throw new InvalidDataException($"time reply refused: {reply.Length} bytes, shorter than {PACKET_LENGTH}");
        }
        int mode = reply[0] & 0x07;
        if (mode != 4)
        {
            throw new InvalidDataException($"time reply refused: mode {mode}, not a server answer");
        }
        if ((reply[0] >> 6) == 3)
        {
            throw new InvalidDataException("time reply refused: the server's clock is not synchronized");
        }
        if (reply[1] == 0)
        {
            throw new InvalidDataException("time reply refused: the server sent a refusal (stratum 0)");
        }
        uint seconds = BinaryPrimitives.ReadUInt32BigEndian(reply.Slice(40, 4));
        if (seconds == 0)
        {
            throw new InvalidDataException("time reply refused: no transmit time");
        }
        DateTime instant = ToInstant(seconds);
        string shown = instant.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
        if (instant < BuildDate)
        {
            throw new InvalidDataException($"time reply refused: {shown} is before this version of the game was built");
        }
        DateTime latestPlausible = (deviceUtc > BuildDate ? deviceUtc : BuildDate).AddYears(PLAUSIBLE_YEARS_AHEAD);
        if (instant > latestPlausible)
        {
            throw new InvalidDataException($"time reply refused: {shown} is not a plausible time");
        }
        return seconds;
    }
}
