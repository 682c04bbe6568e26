using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Engine;

/// <summary>
/// Every host name and address the game sends to passes here before it is used. The window leaves the gate open;
/// a host that must keep to the machine (every test host) closes it to the loopback, and each other address the
/// game tries is refused as unreachable, logged as an error and kept for the host to fail on.
/// Safe from any thread: the game's network completions run on pool threads.
/// </summary>
public sealed class NetworkGate
{
    private readonly Logger _logger;
    private readonly ConcurrentQueue<string> _refused = new();

    public NetworkGate(Logger logger) => _logger = logger;

    /// <summary>Only loopback names and addresses get through.</summary>
    public bool LoopbackOnly { get; set; }

    /// <summary>The names and addresses refused so far, in order.</summary>
    public IReadOnlyList<string> Refused => [.. _refused];

    /// <summary>Throws <see cref="SocketException"/> (access denied) for a host name or address the gate does not let
    /// through.</summary>
    public void Check(string hostOrAddress)
    {
        if (!LoopbackOnly || IsLoopback(hostOrAddress))
        {
            return;
        }
        _refused.Enqueue(hostOrAddress);
        _logger.Write(LogType.Error, $"network: '{hostOrAddress}' is outside the machine, and this host reaches only the loopback");
        throw new SocketException((int)SocketError.AccessDenied);
    }

    /// <summary>Throws <see cref="SocketException"/> (access denied) for an address the gate does not let through.</summary>
    public void Check(IPAddress address) => Check(address.ToString());

    /// <summary>For a host as it closes: fails the run that tried to reach outside the machine.</summary>
    public void ThrowIfAnyRefused()
    {
        if (!_refused.IsEmpty)
        {
            throw new InvalidOperationException($"the game tried to reach {string.Join(", ", Refused)} outside the machine; point it at the loopback");
        }
    }

    private static bool IsLoopback(string hostOrAddress) =>
        string.Equals(hostOrAddress, "localhost", StringComparison.OrdinalIgnoreCase)
        || (IPAddress.TryParse(hostOrAddress, out IPAddress? address) && IPAddress.IsLoopback(address));
}
