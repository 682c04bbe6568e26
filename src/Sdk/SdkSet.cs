using Engine;

namespace Sdk;

/// <summary>
/// The phone SDKs of one runtime. The first use makes the local stand-ins; a host or a test installs another set
/// (scripted fakes) before the game starts.
/// </summary>
public sealed class SdkSet
{
    public required IAdMediation Ads { get; init; }

    public required IAnalyticsSdk Analytics { get; init; }

    public required IAttributionSdk Attribution { get; init; }

    public required IStoreReview StoreReview { get; init; }

    public required IVibration Vibration { get; init; }

    /// <summary>The set of this runtime (the local stand-ins unless one was installed).</summary>
    public static SdkSet Of(Runtime runtime) => runtime.GetService(rt => CreateLocal(rt, new LocalAdSettings()));

    /// <summary>Installs a set for a runtime; fails when the runtime already uses another.</summary>
    public static SdkSet Install(Runtime runtime, SdkSet set)
    {
        SdkSet installed = runtime.GetService(_ => set);
        if (!ReferenceEquals(installed, set))
        {
            throw new InvalidOperationException("the runtime already uses another SDK set");
        }
        return set;
    }

    public static SdkSet CreateLocal(Runtime runtime, LocalAdSettings adSettings)
    {
        LocalLinks.Install(runtime);
        return new SdkSet
        {
            Ads = new LocalAdNetwork(runtime, adSettings),
            Analytics = new LocalAnalytics(runtime),
            Attribution = new LocalAttribution(runtime),
            StoreReview = new LocalStoreReview(),
            Vibration = new LocalVibration(),
        };
    }
}
