namespace Sdk;

/// <summary>
/// An ad-mediation SDK: initialise with a key, rewarded ads and interstitials by unit id, a bottom-centre banner,
/// the mediation debugger, and callbacks delivered on the main thread.
/// </summary>
public interface IAdMediation
{
    event Action<AdFormat, string, string>? AdLoadFailed;

    event Action<AdInfo, string>? AdDisplayFailed;

    event Action<AdInfo>? AdLoaded;

    event Action<AdInfo>? AdHidden;

    event Action<AdInfo>? AdClicked;

    event Action<AdInfo>? AdRevenuePaid;

    event Action<AdInfo>? RewardReceived;

    bool IsInitialized { get; }

    /// <summary>The country code of the SDK's configuration (known once initialised).</summary>
    string CountryCode { get; }

    void SetSdkKey(string sdkKey);

    void Initialize();

    void LoadAd(AdFormat format, string adUnitId);

    bool IsAdReady(AdFormat format, string adUnitId);

    void ShowAd(AdFormat format, string adUnitId, string placement);

    void CreateBanner(string adUnitId, Engine.Color backgroundColor);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    void ShowMediationDebugger();
}
