using Engine;
using Sdk;
using Vantu;
using Vantu.HyperCasual;

namespace Game.Tests.Framework;

/// <summary>
/// A headless runtime whose phone SDKs are scripted fakes, with the system service, ad service, sound manager,
/// hidden command and early-start kit on their objects, as the application root sets them up.
/// </summary>
internal sealed class ServicesFixture : GameFixture
{
    public const string REWARDED_UNIT = "0123456789abcdef";

    public ServicesFixture(string? dataPath = null, int seed = 1)
        : base(new HeadlessOptions { DataPath = dataPath, Seed = seed })
    {
        // The fakes answer every SDK call: online, the services do all they do with a connection, on the machine.
        Host.Runtime.InternetReachable = true;
        Vantu.HybridCasual.NetworkTime.UseDeviceTimeBeforeInitialized();
        SdkSet.Install(Host.Runtime, new SdkSet
        {
            Ads = Ads,
            Analytics = AnalyticsSdk,
            Attribution = Attribution,
            StoreReview = Review,
            Vibration = Vibration,
        });
        var go = new GameObject("SystemService");
        Ad = go.AddComponent<AdService>();
        Sound = go.AddComponent<SoundManager>();
        Hidden = go.AddComponent<HiddenCommand>();
        Service = go.AddComponent<SystemService>();
        Service.adService = Ad;
        Service.soundManager = Sound;
        Service.hiddenCommand = Hidden;
        Kit = CpiTestKit.Create();
        Service.cpiTestKit = Kit;
    }

    public FakeAdMediation Ads { get; } = new();

    public FakeAnalyticsSdk AnalyticsSdk { get; } = new();

    public FakeAttributionSdk Attribution { get; } = new();

    public FakeStoreReview Review { get; } = new();

    public FakeVibration Vibration { get; } = new();

    public SystemService Service { get; }

    public AdService Ad { get; }

    public SoundManager Sound { get; }

    public HiddenCommand Hidden { get; }

    public CpiTestKit Kit { get; }

    public static readonly SystemService.AbTestEntry[] GameEntries =
    [
        new(0, "Tutorial", ["0", "1"]),
        new(1, "Price", ["low", "mid", "high"]),
    ];

    /// <summary>Starts the service and runs frames until its start routine has finished.</summary>
    public ServicesFixture Start(IEnumerable<SystemService.AbTestEntry>? entries = null)
    {
        Host.Step();
        Service.ManualStart(entries ?? GameEntries, null);
        Host.RunUntil(() => Service.Started, 600, "system service started");
        return this;
    }

    /// <summary>Starts, asks for a rewarded ad and lets the fake fill it.</summary>
    public ServicesFixture StartWithAdReady()
    {
        Start();
        Service.LoadRewarded();
        Host.RunUntil(() => Ads.Loads.Count > 0, 10, "rewarded load requested");
        Ads.Loaded(REWARDED_UNIT);
        Host.RunUntil(() => Service.RewardedReady, 120, "rewarded ad ready");
        return this;
    }
}
