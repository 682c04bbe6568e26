/*
 * Replaces ad network activity with lists, a set of ready units and methods that raise events.
 * Calls from the code under test only record or change state, and the test then raises the
 * matching callback synchronously on its own thread. Loading and readiness are separate: LoadAd
 * just notes the unit, which becomes ready when the test calls Loaded or adds it to ReadyUnits.
 */
using Engine;
using Sdk;

namespace Game.Tests.Framework;

/// <summary>An ad SDK driven by the test: it records requests and raises callbacks only when told.</summary>
internal sealed class FakeAdMediation : IAdMediation
{
    public event Action<AdFormat, string, string>? AdLoadFailed;

    public event Action<AdInfo, string>? AdDisplayFailed;

    public event Action<AdInfo>? AdLoaded;

    public event Action<AdInfo>? AdHidden;

    public event Action<AdInfo>? AdClicked;

    public event Action<AdInfo>? AdRevenuePaid;

    public event Action<AdInfo>? RewardReceived;

    /// <summary>Set by the test; initialisation completes only when it is true.</summary>
    public bool InitializeCompletes { get; set; } = true;

    public bool InitializeCalled { get; private set; }

    /// <summary>
    /// Computed from both flags, so a test can call Initialize first and complete it later by
    /// setting InitializeCompletes to true.
    /// </summary>
    public bool IsInitialized => InitializeCalled && InitializeCompletes;

    public string CountryCode { get; set; } = "US";

    public HashSet<string> ReadyUnits { get; } = new();

    /// <summary>
    /// Ad unit ids in request order; repeats are kept, so retries can be counted.
    /// </summary>
    public List<string> Loads { get; } = new();

    /// <summary>
    /// Holds placements, not ad unit ids.
    /// </summary>
    public List<string> Shows { get; } = new();

    public string? SdkKey { get; private set; }

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey;

    public void Initialize() => InitializeCalled = true;

    public void LoadAd(AdFormat format, string adUnitId) => Loads.Add(adUnitId);

    public bool IsAdReady(AdFormat format, string adUnitId) => ReadyUnits.Contains(adUnitId);

    /// <summary>
    /// Showing uses up the unit, so it must be made ready again before the next show. Readiness is
    /// not checked here, and a show of an unready unit is recorded too.
    /// </summary>
    public void ShowAd(AdFormat format, string adUnitId, string placement)
    {
        Shows.Add(placement);
        ReadyUnits.Remove(adUnitId);
    }

    public void CreateBanner(string adUnitId, Color backgroundColor)
    {
    }

    public void ShowBanner(string adUnitId)
    {
    }

    public void HideBanner(string adUnitId)
    {
    }

    public void ShowMediationDebugger()
    {
    }

    /// <summary>
    /// Network and placement are fixed, so the events raised below differ only in unit and revenue.
    /// </summary>
    public static AdInfo Rewarded(string unit, double revenue = 0) => new(unit, AdFormat.Rewarded, "FakeNetwork", "reward_button", revenue);

    public void FailLoad(string unit) => AdLoadFailed?.Invoke(AdFormat.Rewarded, unit, "no fill");

    /// <summary>
    /// Marks the unit ready without raising AdLoaded; RaiseLoaded does the reverse and leaves
    /// ReadyUnits alone.
    /// </summary>
    public void Loaded(string unit) => ReadyUnits.Add(unit);

    /// <summary>
    /// Reward and Hide are separate calls, so a test chooses their order or leaves one out.
    /// </summary>
    public void Reward(string unit) => RewardReceived?.Invoke(Rewarded(unit));

    public void Hide(string unit) => AdHidden?.Invoke(Rewarded(unit));

    public void DisplayFail(string unit) => AdDisplayFailed?.Invoke(Rewarded(unit), "failed");

    public void Click(string unit) => AdClicked?.Invoke(Rewarded(unit));

    public void Revenue(string unit, double revenue) => AdRevenuePaid?.Invoke(Rewarded(unit, revenue));

    public void RaiseLoaded(AdInfo info) => AdLoaded?.Invoke(info);
}
