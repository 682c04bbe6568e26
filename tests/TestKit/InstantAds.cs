using Engine;
using Sdk;
using Vantu.HybridCasual;

namespace TestKit;

/// <summary>The local ad network filling every request at once, for games whose tests watch ads.</summary>
public static class InstantAds
{
    /// <summary>Installs the ads on <paramref name="runtime"/> and returns their network. The ads need the network
    /// up, so the clock is pointed at this machine: it must still ask nobody outside.</summary>
    public static LocalAdNetwork Install(Runtime runtime)
    {
        NetworkTimeSettings time = NetworkTimeSettings.Of(runtime);
        time.Server = "127.0.0.1";
        time.Port = 9;
        return (LocalAdNetwork)SdkSet.Install(runtime, SdkSet.CreateLocal(runtime, new LocalAdSettings { Behaviour = LocalAdBehaviour.InstantFill, CountdownSeconds = 1f })).Ads;
    }
}
