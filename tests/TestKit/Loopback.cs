using System.Net;
using System.Net.Sockets;
using Engine;
using Vantu.HybridCasual;

namespace TestKit;

/// <summary>
/// Keeps a test's game on the machine: the network gate closed to the loopback (any other address fails the test
/// when its host closes) and the time server pointed at a loopback port that takes requests and never answers, so
/// the game runs on its device clock as it does offline, whatever the machine itself serves.
/// </summary>
public static class Loopback
{
    public const string TIME_SERVER = "127.0.0.1";

    // One silent port for the whole test run; nothing is ever read from it.
    private static readonly Socket _silent = OpenSilentPort();

    /// <summary>The loopback port where the time queries of tests go unanswered.</summary>
    public static int SilentPort => ((IPEndPoint)_silent.LocalEndPoint!).Port;

    public static void Install(Runtime runtime)
    {
        runtime.Network.LoopbackOnly = true;
        NetworkTimeSettings settings = NetworkTimeSettings.Of(runtime);
        settings.Server = TIME_SERVER;
        settings.Port = SilentPort;
    }

    private static Socket OpenSilentPort()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return socket;
    }
}
