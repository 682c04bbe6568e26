/*
 * Drives full-screen and banner ads through one IAdMediation, mixing coroutines, per-frame polling
 * and SDK events. CoStart must finish before ManualUpdate does anything, and the host has to call
 * ManualUpdate regularly, since it starts queued loads and detects finished ones. Each full-screen
 * format keeps its whole load state in one float timer. A show sets Playing and waits; the SDK's
 * hide or display-failure event, or the emergency button, clears it and lets the coroutine go on.
 * Callbacks reach the request being shown through _currentShow.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Sdk;

namespace Vantu.HyperCasual;

/// <summary>
/// Wraps the ad-mediation SDK: starts it with the build's key, keeps one rewarded ad (and one interstitial, when a
/// unit is configured) loaded with retries and back-off, shows them for a placement and waits for them to end,
/// offers an emergency "next" button when an ad hangs, and reports revenue, clicks and display failures.
/// </summary>
public class AdService : Behaviour
{
    /// <summary>
    /// A load timer encodes four states: LOADED lies above STATE_LIMIT; between 0 and the limit it
    /// is queued, with that many seconds left; from 0 down to the negative limit it is loading;
    /// IDLE lies below that. For example, 8 means a load in eight seconds and 0 means a load under
    /// way.
    /// </summary>
    private const float LOADED = float.MaxValue;
    private const float IDLE = -float.MaxValue;
    /// <summary>
    /// Positive, so it counts as queued, yet shorter than an ordinary frame, so the next update
    /// starts the load.
    /// </summary>
    private const float QUEUED_NOW = 0.001f;
    private const float STATE_LIMIT = 1e10f;

    public float emergencyNextButtonWaitTime = 5f;
    public float checkLoadStateInterval = 1f;

    /// <summary>The emergency "next" button on the system overlay; shown by activating it.</summary>
    public GameObject? emergencyNextButton;

    /// <summary>Real seconds the SDK may take to initialise before the service goes on without it.</summary>
    public float sdkInitializeTimeout = 10f;

    /// <summary>Real seconds a show waits after the hide for a reward that the SDK reports late.</summary>
    public float lateRewardWaitTime = 1f;

    private Analytics? _analytics;
    private AdKeys? _adKeys;
    private IAdMediation? _sdk;
    /// <summary>
    /// Set when CoStart ends, also after a missing key, a failed start or a timeout. It opens
    /// ManualUpdate and does not say that ads work.
    /// </summary>
    private bool _ready;
    /// <summary>
    /// The SDK missed its start timeout; ManualUpdate keeps checking and completes the set-up if it
    /// comes up later.
    /// </summary>
    private bool _initializePending;
    private bool _callbacksRegistered;
    /// <summary>
    /// Failures counted since the last successful load; they set the next back-off. Being offline
    /// also resets the count.
    /// </summary>
    private int _interstitialLoadFailCount;
    private int _rewardedLoadFailCount;
    // The wait follows from the count, so one line per count covers every retry up to the longest wait.
    private readonly string?[] _interstitialFailLines = new string?[8];
    private readonly string?[] _rewardedFailLines = new string?[8];
    private float _interstitialLoadTimer = IDLE;
    private float _rewardedLoadTimer = IDLE;
    /// <summary>
    /// One countdown shared by both formats, so IsAdReady is not asked on each frame.
    /// </summary>
    private float _loadStateCheckTimer;
    private bool _bannerDisableRequested;
    private bool _currentBannerClicked;
    private bool _currentFullScreenAdClicked;
    private bool _emergencyVisible;
    private bool _emergencyHooked;
    /// <summary>
    /// The request that SDK events report to. It outlives Playing by the late-reward wait, so a
    /// reward arriving after the hide still reaches it.
    /// </summary>
    private AdShowResult? _currentShow;

    /// <summary>
    /// True from just before the SDK is told to show until the hide, a display failure or the
    /// emergency press; the late-reward wait is not included.
    /// </summary>
    public bool Playing { get; private set; }

    /// <summary>
    /// Cleared when a show begins and set by the hide or the emergency press, so a display failure
    /// leaves it false.
    /// </summary>
    public bool LastAdShown { get; private set; }

    public bool LastRewardedReceived { get; private set; }

    public bool IsInChina { get; private set; }

    /// <summary>The start routine has finished.</summary>
    public bool Ready => _ready;

    public bool RewardedReady => _rewardedLoadTimer > STATE_LIMIT;

    public bool InterstitialReady => _interstitialLoadTimer > STATE_LIMIT;

    public bool IsRewardedQueued => IsQueued(_rewardedLoadTimer);

    public bool IsRewardedLoading => IsLoading(_rewardedLoadTimer);

    public bool IsInterstitialQueued => IsQueued(_interstitialLoadTimer);

    public bool IsInterstitialLoading => IsLoading(_interstitialLoadTimer);

    /// <summary>Seconds until the queued rewarded load starts (meaningful while queued).</summary>
    public float RewardedLoadTimer => _rewardedLoadTimer;

    public int RewardedLoadFailCount => _rewardedLoadFailCount;

    /// <summary>The emergency button is shown.</summary>
    public bool AnyVisible => _emergencyVisible;

    /// <summary>Resets the audio device after a full-screen ad (the host sets it; nothing by default).</summary>
    public Action? ResetAudioDevice { get; set; }

    /// <summary>
    /// Fetched on first use and then kept, so handlers are removed from the same object they were
    /// added to.
    /// </summary>
    private IAdMediation Sdk => _sdk ??= SdkSet.Of(Runtime.Current).Ads;

    /// <summary>
    /// Empty until CoStart has stored the keys; callers treat an empty unit as not configured.
    /// </summary>
    private string RewardedUnit => _adKeys?.MaxRewardedAdUnitId ?? string.Empty;

    private string InterstitialUnit => _adKeys?.MaxInterstitialAdUnitId ?? string.Empty;

    private string BannerUnit => _adKeys?.MaxBannerAdUnitId ?? string.Empty;

    public IEnumerator CoStart(SystemService? systemService, Analytics? analytics, AdKeys adKeys)
    {
        _analytics = analytics;
        _adKeys = adKeys;
        // A load asked for before the start (the start routine may begin a frame late) stays queued.
        if (!IsQueued(_rewardedLoadTimer))
        {
            _rewardedLoadTimer = IDLE;
        }
        _loadStateCheckTimer = checkLoadStateInterval;
        Engine.UI.Button? emergency = emergencyNextButton?.GetComponent<Engine.UI.Button>();
        // The flag keeps a second run of CoStart from adding the listener twice.
        if (emergency != null && !_emergencyHooked)
        {
            _emergencyHooked = true;
            emergency.OnClick.AddListener(OnEmergencyNextButton);
        }
        SetEmergencyVisible(false);
        if (string.IsNullOrEmpty(adKeys.MaxSdkKey))
        {
            Log.Error("AdService: the ad SDK key is missing; ads are off");
            _ready = true;
            yield break;
        }
        // C# does not allow yield return inside a try block that has a catch, so the outcome is
        // carried out in a flag and the waiting happens below.
        bool started = true;
        try
        {
            Sdk.SetSdkKey(adKeys.MaxSdkKey);
            Sdk.Initialize();
        }
        catch (Exception e)
        {
            Log.Error($"AdService: the ad SDK failed to initialise: {e.Message}");
            started = false;
        }
        if (started)
        {
            float waited = 0f;
            while (!Sdk.IsInitialized)
            {
                if (waited >= sdkInitializeTimeout)
                {
                    // Going on keeps analytics and the rest of the start-up alive; the callbacks are
                    // registered if the SDK comes up later.
                    Log.Error($"AdService: the ad SDK did not initialise within {sdkInitializeTimeout} s; going on without ads");
                    _initializePending = true;
                    break;
                }
                yield return null;
                // Unscaled time, so a paused or slowed game does not stretch the timeout.
                waited += Time.UnscaledDeltaTime;
            }
            if (!_initializePending)
            {
                OnSdkInitialized();
            }
        }
        _ready = true;
    }

    public void ManualUpdate()
    {
        if (!_ready)
        {
            return;
        }
        // Finishes a start that timed out. The flag is cleared first, so the set-up runs once.
        if (_initializePending && Sdk.IsInitialized)
        {
            _initializePending = false;
            OnSdkInitialized();
        }
        float dt = Time.UnscaledDeltaTime;
        // Rewarded loads go first: while one is queued, backing off or loading, the interstitial
        // countdown below stands still. It moves on once the rewarded ad is loaded or idle.
        if (IsQueued(_rewardedLoadTimer) || IsLoading(_rewardedLoadTimer))
        {
            if (_rewardedLoadTimer > 0)
            {
                _rewardedLoadTimer -= dt;
                if (_rewardedLoadTimer <= 0)
                {
                    StartLoad(AdFormat.Rewarded);
                }
            }
        }
        else if (_interstitialLoadTimer > 0 && _interstitialLoadTimer < STATE_LIMIT)
        {
            _interstitialLoadTimer -= dt;
            if (_interstitialLoadTimer <= 0)
            {
                StartLoad(AdFormat.Interstitial);
            }
        }
        _loadStateCheckTimer -= dt;
        if (_loadStateCheckTimer <= 0)
        {
            // Loaded full-screen ads are noticed only here, as OnAdLoaded deals with banners
            // alone.
            PollLoading(AdFormat.Rewarded);
            PollLoading(AdFormat.Interstitial);
            _loadStateCheckTimer = checkLoadStateInterval;
        }
        // The request is kept until the service is ready and a banner unit is known, so HideBanner
        // may be called before the start has finished.
        if (_bannerDisableRequested && !string.IsNullOrEmpty(BannerUnit))
        {
            Sdk.HideBanner(BannerUnit);
            _bannerDisableRequested = false;
        }
    }

    /// <summary>Asks for a rewarded ad: nothing when one is loaded or loading; otherwise queued for the next frame,
    /// cutting a running back-off short.</summary>
    public void LoadRewarded()
    {
        if (RewardedReady || IsLoading(_rewardedLoadTimer))
        {
            return;
        }
        // The failure count stays, so asking again does not restart the back-off: with three
        // failures behind it, another failure still waits 16 seconds.
        _rewardedLoadTimer = QUEUED_NOW;
    }

    public IEnumerator CoShowRewarded(string placement) => CoShowRewarded(placement, new AdShowResult());

    /// <summary>Shows a rewarded ad and waits for it to end; <paramref name="result"/> tells what happened to this
    /// request alone.</summary>
    public IEnumerator CoShowRewarded(string placement, AdShowResult result) => CoShow(AdFormat.Rewarded, placement, result);

    public IEnumerator CoShowInterstitial(string placement) => CoShowInterstitial(placement, new AdShowResult());

    public IEnumerator CoShowInterstitial(string placement, AdShowResult result) => CoShow(AdFormat.Interstitial, placement, result);

    /// <summary>The one show path of both full-screen formats: refuses while another ad plays, shows the format's
    /// unit when it is loaded and waits for the end (a rewarded ad a moment longer, for a late reward).</summary>
    private IEnumerator CoShow(AdFormat format, string placement, AdShowResult result)
    {
        // A rejected request changes only its own result; the Last... properties and _currentShow
        // still belong to the ad that is playing.
        if (Playing)
        {
            result.Rejected = true;
            yield break;
        }
        LastRewardedReceived = false;
        Playing = false;
        LastAdShown = false;
        _currentShow = result;
        bool rewarded = format == AdFormat.Rewarded;
        string unit = rewarded ? RewardedUnit : InterstitialUnit;
        if (!string.IsNullOrEmpty(unit))
        {
            // When no ad is loaded the routine ends without waiting and leaves Shown and Rejected
            // as they were.
            if (rewarded ? RewardedReady : InterstitialReady)
            {
                // Set before ShowAd, so an event raised from inside that call can clear it again
                // and the wait below ends at once.
                Playing = true;
                _currentFullScreenAdClicked = false;
                Sdk.ShowAd(format, unit, placement);
                yield return WaitWhilePlaying();
                float waited = 0f;
                // Runs only for a rewarded ad that was shown without a reward so far. After a
                // display failure Shown is not set, so there is no extra wait.
                while (rewarded && result.Shown && !result.RewardReceived && waited < lateRewardWaitTime)
                {
                    yield return null;
                    waited += Time.UnscaledDeltaTime;
                }
            }
            else if (!rewarded)
            {
                _analytics?.AddEvent("vn_interstitial_not_ready");
            }
        }
        // Playing is already false during the late-reward wait, so a newer show may have taken
        // over _currentShow by now; only this request's own entry is cleared.
        if (_currentShow == result)
        {
            _currentShow = null;
        }
        SetEmergencyVisible(false);
    }

    public void ShowMediationDebugger()
    {
        // Registration happens only once the SDK has initialised, so this doubles as the check for
        // that.
        if (_callbacksRegistered)
        {
            Sdk.ShowMediationDebugger();
        }
    }

    public void HideBanner() => _bannerDisableRequested = true;

    /// <summary>The rewarded format's state after an ad ended, without touching <see cref="LastAdShown"/>.</summary>
    public void OnRewardedEnd()
    {
        Playing = false;
        // After an earned reward the next ad waits for a LoadRewarded call; after an ad without
        // one, or a display failure, a replacement is queued at once. The reward event must come
        // before the hide to count here.
        _rewardedLoadTimer = LastRewardedReceived ? IDLE : QUEUED_NOW;
    }

    public void OnInterstitialEnd()
    {
        Playing = false;
        _interstitialLoadTimer = QUEUED_NOW;
    }

    /// <summary>The emergency button's press: ends the showing without a reward.</summary>
    public void OnEmergencyNextButton()
    {
        Playing = false;
        LastAdShown = true;
        if (_currentShow != null)
        {
            _currentShow.Shown = true;
        }
        SetEmergencyVisible(false);
    }

    protected override void OnDestroy()
    {
        // The SDK's events hold references to this object's handlers and would go on calling them
        // after it is destroyed.
        UnregisterCallbacks();
    }

    private static bool IsQueued(float t) => t > 0 && t < STATE_LIMIT;

    private static bool IsLoading(float t) => t > -STATE_LIMIT && t <= 0;

    private IEnumerator WaitWhilePlaying()
    {
        float t = 0f;
        while (Playing)
        {
            if (t >= emergencyNextButtonWaitTime)
            {
                // Repeated each frame past the limit, which is harmless because
                // SetEmergencyVisible touches the button only on a change.
                SetEmergencyVisible(true);
            }
            yield return null;
            t += Time.UnscaledDeltaTime;
        }
        // Reached however the showing ended: hide, display failure or emergency press.
        ResetAudioDevice?.Invoke();
    }

    private void SetEmergencyVisible(bool visible)
    {
        // Recorded even when no button is assigned, so AnyVisible reports the wanted state rather
        // than the object's.
        _emergencyVisible = visible;
        if (emergencyNextButton != null && !emergencyNextButton.IsDestroyed && emergencyNextButton.ActiveSelf != visible)
        {
            emergencyNextButton.SetActive(visible);
        }
    }

    private void OnSdkInitialized()
    {
        RegisterCallbacks();
        try
        {
            // Invariant upper-casing keeps the match independent of the device language; Turkish
            // rules would turn the i of "china" into a dotted capital and miss it.
            string code = (Sdk.CountryCode ?? string.Empty).ToUpperInvariant();
            // The three tests do not cover each other: neither "CHN" nor "CHINA" contains "CN".
            IsInChina = code.Contains("CN", StringComparison.Ordinal) || code.Contains("CHN", StringComparison.Ordinal) || code.Contains("CHINA", StringComparison.Ordinal);
            Log.Debug("CountryCode: " + code + " isInChina=" + (IsInChina ? "True" : "False"));
        }
        catch (Exception e)
        {
            // Failing to read the country is only logged; the callbacks are registered by then and
            // ads go on.
            Log.Error($"AdService: cannot read the country: {e.Message}");
        }
    }

    private void RegisterCallbacks()
    {
        // Subscribing twice would deliver each event twice, doubling the revenue and failure
        // reports.
        if (_callbacksRegistered)
        {
            return;
        }
        _callbacksRegistered = true;
        IAdMediation sdk = Sdk;
        sdk.AdLoadFailed += OnAdLoadFailed;
        sdk.AdDisplayFailed += OnAdDisplayFailed;
        sdk.AdHidden += OnAdHidden;
        sdk.AdRevenuePaid += OnAdRevenuePaid;
        sdk.AdClicked += OnAdClicked;
        sdk.RewardReceived += OnRewardReceived;
        sdk.AdLoaded += OnAdLoaded;
        // Comes after the subscriptions, so the banner's loaded event finds its handler.
        if (!string.IsNullOrEmpty(BannerUnit))
        {
            sdk.CreateBanner(BannerUnit, new Color(0.75f, 0.75f, 0.75f, 0.75f));
        }
        if (!string.IsNullOrEmpty(InterstitialUnit))
        {
            // Interstitials start loading by themselves, whereas a rewarded ad waits for
            // LoadRewarded.
            _interstitialLoadTimer = QUEUED_NOW;
        }
    }

    private void UnregisterCallbacks()
    {
        // Reads the field and not the property, so destroying a service that never used the SDK
        // does not fetch it.
        if (!_callbacksRegistered || _sdk == null)
        {
            return;
        }
        _callbacksRegistered = false;
        _sdk.AdLoadFailed -= OnAdLoadFailed;
        _sdk.AdDisplayFailed -= OnAdDisplayFailed;
        _sdk.AdHidden -= OnAdHidden;
        _sdk.AdRevenuePaid -= OnAdRevenuePaid;
        _sdk.AdClicked -= OnAdClicked;
        _sdk.RewardReceived -= OnRewardReceived;
        _sdk.AdLoaded -= OnAdLoaded;
    }

    /// <summary>
    /// Filters out events for other units. The emptiness test keeps an event with an empty unit id
    /// from matching a format that is not configured.
    /// </summary>
    private bool IsOurs(AdFormat format, string unit) => format switch
    {
        AdFormat.Rewarded => !string.IsNullOrEmpty(RewardedUnit) && unit == RewardedUnit,
        AdFormat.Interstitial => !string.IsNullOrEmpty(InterstitialUnit) && unit == InterstitialUnit,
        _ => !string.IsNullOrEmpty(BannerUnit) && unit == BannerUnit,
    };

    private void StartLoad(AdFormat format)
    {
        bool rewarded = format == AdFormat.Rewarded;
        if (!Application.InternetReachable)
        {
            if (rewarded)
            {
                // Being offline says nothing about the ad unit, so the count restarts and the
                // retry comes every 2 seconds instead of backing off towards 64.
                _rewardedLoadFailCount = 0;
            }
            else
            {
                _interstitialLoadFailCount = 0;
            }
            OnLoadFailed(format);
            return;
        }
        if (rewarded)
        {
            Log.Debug("LoadRewarded");
            // Marked as loading before LoadAd, so a failure reported from inside the call can set
            // its back-off without being overwritten here.
            _rewardedLoadTimer = 0;
            Sdk.LoadAd(AdFormat.Rewarded, RewardedUnit);
        }
        else
        {
            _interstitialLoadTimer = 0;
            Sdk.LoadAd(AdFormat.Interstitial, InterstitialUnit);
        }
    }

    private void PollLoading(AdFormat format)
    {
        bool rewarded = format == AdFormat.Rewarded;
        string unit = rewarded ? RewardedUnit : InterstitialUnit;
        // Only a format that is loading can become loaded, so a queued or idle timer is never
        // overwritten by the poll.
        if (!IsLoading(rewarded ? _rewardedLoadTimer : _interstitialLoadTimer) || string.IsNullOrEmpty(unit) || !_callbacksRegistered || !Sdk.IsAdReady(format, unit))
        {
            return;
        }
        if (rewarded)
        {
            _rewardedLoadFailCount = 0;
            _rewardedLoadTimer = LOADED;
        }
        else
        {
            _interstitialLoadFailCount = 0;
            _interstitialLoadTimer = LOADED;
        }
    }

    /// <summary>The wait before the next try after <paramref name="failuresBefore"/> earlier failures: 2, 4, 8, 16,
    /// 32 seconds, then 64 from the sixth failure on.</summary>
    public static float BackOffSeconds(int failuresBefore) => failuresBefore < 5 ? MathF.Pow(2, failuresBefore + 1) : 64f;

    private void OnLoadFailed(AdFormat format)
    {
        if (format == AdFormat.Rewarded)
        {
            // The wait is taken from the count before it is raised: the first failure gives 2
            // seconds and count 1, the second 4 seconds and count 2.
            _rewardedLoadTimer = BackOffSeconds(_rewardedLoadFailCount);
            _rewardedLoadFailCount++;
            Log.Debug(LoadFailedLine(_rewardedFailLines, "Rewarded", _rewardedLoadFailCount, _rewardedLoadTimer));
        }
        else
        {
            _interstitialLoadTimer = BackOffSeconds(_interstitialLoadFailCount);
            _interstitialLoadFailCount++;
            Log.Debug(LoadFailedLine(_interstitialFailLines, "Interstitial", _interstitialLoadFailCount, _interstitialLoadTimer));
        }
    }

    // Offline, a load fails every 2 s with the same count and wait: the line is built once per count, not per retry.
    private static string LoadFailedLine(string?[] kept, string format, int count, float wait)
    {
        // The count alone decides the wait, so it is enough as the index. The arrays hold counts
        // up to 7; from 8 on the line is built each time.
        if (count >= 0 && count < kept.Length && kept[count] is { } line)
        {
            return line;
        }
        string built = format + " Load Failed: " + count.ToString(CultureInfo.InvariantCulture) + " t=" + wait.ToString(CultureInfo.InvariantCulture);
        if (count >= 0 && count < kept.Length)
        {
            kept[count] = built;
        }
        return built;
    }

    private void OnAdLoadFailed(AdFormat format, string unit, string error)
    {
        // Banner failures are left out, as the retry timers cover only the two full-screen
        // formats.
        if (format != AdFormat.Banner && IsOurs(format, unit))
        {
            OnLoadFailed(format);
        }
    }

    private void OnAdLoaded(AdInfo info)
    {
        if (info.Format == AdFormat.Banner && IsOurs(AdFormat.Banner, info.AdUnitId))
        {
            // Unsubscribes after the first banner, so later banner loads do not call ShowBanner
            // again.
            Sdk.AdLoaded -= OnAdLoaded;
            Sdk.ShowBanner(BannerUnit);
        }
    }

    private void OnRewardReceived(AdInfo info)
    {
        if (!IsOurs(AdFormat.Rewarded, info.AdUnitId))
        {
            return;
        }
        // Kept apart from the per-request result because OnRewardedEnd reads it to decide whether
        // to load the next ad.
        LastRewardedReceived = true;
        if (_currentShow != null)
        {
            _currentShow.RewardReceived = true;
        }
    }

    private void OnAdHidden(AdInfo info)
    {
        // Banner events are ignored, since ending a show here would clear Playing under a
        // full-screen ad.
        if (!IsOurs(info.Format, info.AdUnitId) || info.Format == AdFormat.Banner)
        {
            return;
        }
        LastAdShown = true;
        if (_currentShow != null)
        {
            _currentShow.Shown = true;
        }
        if (info.Format == AdFormat.Rewarded)
        {
            OnRewardedEnd();
        }
        else
        {
            OnInterstitialEnd();
        }
    }

    private void OnAdDisplayFailed(AdInfo info, string error)
    {
        if (!IsOurs(info.Format, info.AdUnitId) || info.Format == AdFormat.Banner)
        {
            return;
        }
        if (info.Format == AdFormat.Rewarded)
        {
            _analytics?.AddErrorEvent("AddService.RewardedDisplayFailed");
            // Ends the show without setting Shown, so the waiting request can tell a failed
            // display from an ad that ran.
            OnRewardedEnd();
        }
        else
        {
            _analytics?.AddErrorEvent("AddService.InterstitialDisplayFailed");
            OnInterstitialEnd();
        }
    }

    private void OnAdRevenuePaid(AdInfo info)
    {
        if (!IsOurs(info.Format, info.AdUnitId))
        {
            return;
        }
        if (info.Format == AdFormat.Banner)
        {
            // A paid banner event starts a new click count, even with zero revenue, so at most one
            // click is reported between two of them. Full-screen ads are reset in CoShow.
            _currentBannerClicked = false;
        }
        if (info.Revenue > 0)
        {
            _analytics?.AddRevenueEvent(PlacementOf(info.Format), info.Revenue, info.NetworkName, info.AdUnitId, info.Placement, FormatName(info.Format));
        }
    }

    private void OnAdClicked(AdInfo info)
    {
        if (!IsOurs(info.Format, info.AdUnitId))
        {
            return;
        }
        if (info.Format == AdFormat.Banner)
        {
            if (_currentBannerClicked)
            {
                return;
            }
            _currentBannerClicked = true;
        }
        else
        {
            // Repeated clicks during one showing are reported once.
            if (_currentFullScreenAdClicked)
            {
                return;
            }
            _currentFullScreenAdClicked = true;
        }
        _analytics?.AddEvent("vn_ad_click", new Analytics.Param("placement", PlacementOf(info.Format)));
    }

    private static string PlacementOf(AdFormat format) => format switch
    {
        AdFormat.Rewarded => "rewarded",
        AdFormat.Interstitial => "interstitial",
        _ => "banner",
    };

    private static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Rewarded => "REWARDED",
        AdFormat.Interstitial => "INTER",
        _ => "BANNER",
    };
}
