using Engine;

namespace Vantu.HybridCasual;

/// <summary>The time server the game asks for the current time, per running game (the host sets it from its
/// options before the query starts).</summary>
public sealed class NetworkTimeSettings
{
    public const string DEFAULT_SERVER = "pool.ntp.org";
    public const int DEFAULT_PORT = 123;

    /// <summary>The settings of one running game.</summary>
    public static NetworkTimeSettings Of(Runtime runtime) => runtime.GetService(static _ => new NetworkTimeSettings());

    /// <summary>Host name (or address) of the SNTP server.</summary>
    public string Server { get; set; } = DEFAULT_SERVER;

    /// <summary>UDP port of the server.</summary>
    public int Port { get; set; } = DEFAULT_PORT;
}
