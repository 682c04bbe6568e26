/*
 * ManualStart must run first: it takes over the analytics objects, loads the settings record,
 * applies the resolution, draws groups if none were drawn, subscribes the handlers and launches
 * CoStart. CoStart waits for the ad service, then creates the analytics backend, sends the user
 * properties and sets Started. Update does nothing before ManualStart; afterwards it advances the
 * timers, the sub-services and the overlay canvas. The record in _saveData is shared by these
 * paths and reaches the store through Save, which also runs on pause and on quit.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Engine;
using Engine.UI;
using Sdk;

namespace Vantu.HyperCasual;

/// <summary>
/// The framework's root service: takes the analytics hub and the attribution wrapper over from the early-start
/// kit, starts the sound manager, the ad service and the analytics backend, drives them each frame, keeps the
/// settings record, draws the A/B groups on the first launch, reports logged exceptions and attribution records,
/// and is the facade through which the game shows rewarded ads and sends analytics events.
/// </summary>
public partial class SystemService : Behaviour, IVibrator
{
    public const string PLAYER_PREFS_SAVE_DATA_KEY = "Vantu.HyperCasual.SystemService.SaveData";

    /// <summary>Where an unreadable settings record is kept, so a damaged record is never silently lost.</summary>
    public const string DAMAGED_SAVE_DATA_KEY = PLAYER_PREFS_SAVE_DATA_KEY + ".damaged";

    public const string BUILD_VERSION_RESOURCE = "Vantu/buildVersion";
    public const string FPS_VIEW_RESOURCE = "Vantu/Prefabs/FpsView";

    public static readonly string playerPrefsSaveDataKey = PLAYER_PREFS_SAVE_DATA_KEY;

    /// <summary>
    /// Set while OnException runs. Reporting writes to the log and calls other services, so an
    /// exception logged on the way would otherwise lead back through OnLogReceived into another
    /// report.
    /// </summary>
    private bool _reportingException;

    /// <summary>
    /// Compared with the record's totalPlayTime, which adds up over sessions: 1200 seconds are 20
    /// minutes of play with no ad on screen.
    /// </summary>
    public int reviewRequestTimeInSeconds = 1200;
    public ResolutionSettings resolutionSettings = new();
    public HiddenCommand? hiddenCommand;
    public SoundManager? soundManager;
    public Transform? canvasTransform;
    public DebugMenuBase? debugMenuPrefab;
    public AdService? adService;
    public CpiTestKit? cpiTestKit;

    /// <summary>The overlay canvas, enabled only while something on it is visible.</summary>
    public Canvas? canvas;
    public GameObject? levelButtonsRoot;
    public Button? prevLevelButton;
    public Button? nextLevelButton;

    /// <summary>
    /// A default record stands in until LoadSaveData replaces it, so the properties that read it
    /// work before ManualStart.
    /// </summary>
    private SaveData _saveData = new();
    private Analytics? _analytics;
    private IFirebaseWrapper? _firebase;
    private DebugMenuBase? _debugMenu;
    private AdjustWrapper? _adjust;
    private NoConnectionWindow? _noConnectionWindow;
    private FpsView? _fpsView;
    private float _levelTime;
    private int _levelFrames;
    private int _physicalWidth;
    private int _physicalHeight;
    private float _physicalDpi;
    /// <summary>
    /// Seconds counted by Update while no ad plays, since the last interstitial that was shown or
    /// the last ResetInterstitialTimer.
    /// </summary>
    private float _interstitialTimer;
    private float _shadowDistanceOverride;
    private bool _started;
    /// <summary>
    /// Set by LoadSaveData when it creates a new record and read by CoStart, which then adds the
    /// start version to the group properties.
    /// </summary>
    private bool _startVersionPending;
    private bool _coStartPending;
    private bool _overlayVisible;
    private IAnalyticsSdk? _crashReporter;
    private Runtime? _runtime;
    private Action<LogEntry>? _logHandler;
    private Action? _lowMemoryHandler;
    private Action? _quitHandler;
    private Action<bool>? _pauseHandler;

    public bool LastInterstitialShown { get; private set; }

    public int BuildVersion { get; private set; }

    public Action? OnPrevLevelButton { get; set; }

    public Action? OnNextLevelButton { get; set; }

    /// <summary>The settings record in memory.</summary>
    public SaveData Data => _saveData;

    public Analytics? Analytics => _analytics;

    public IFirebaseWrapper? Firebase => _firebase;

    public AdjustWrapper? Adjust => _adjust;

    public DebugMenuBase? DebugMenu => _debugMenu;

    public FpsView? FpsView => _fpsView;

    public NoConnectionWindow? NoConnection => _noConnectionWindow;

    /// <summary>The start routine has finished: the ad service is up and the analytics backend exists.</summary>
    public bool Started { get; private set; }

    /// <summary>Whether the overlay canvas is on this frame.</summary>
    public bool OverlayVisible => _overlayVisible;

    public float LevelTime => _levelTime;

    public int LevelFrames => _levelFrames;

    public IVibrator Vibrator => this;

    public SoundManager? SoundManager => soundManager;

    public bool RewardedReady => adService != null && adService.RewardedReady;

    public bool LastRewardedReceived => adService != null && adService.LastRewardedReceived;

    public bool AdPlaying => adService != null && adService.Playing;

    public bool InterstitialReady => adService != null && adService.InterstitialReady;

    public float InterstitialTimer => _interstitialTimer;

    public float ScreenDpi => _saveData.urpDpi;

    /// <summary>
    /// Compares the stored render dpi with the screen dpi noted in ManualStart: 320 against 320 is
    /// true, 240 against 320 is false.
    /// </summary>
    public bool HasHighPerformance => _saveData.urpDpi >= _physicalDpi;

    public bool HasUserData => !string.IsNullOrEmpty(_saveData.userData);

    /// <summary>
    /// Call this once the inspector-style fields are set, since missing ones are simply skipped.
    /// Both arguments may be null; onTestGroupAssign runs only on a launch that draws the groups.
    /// </summary>
    public void ManualStart(IEnumerable<AbTestEntry>? abTestEntries, Action? onTestGroupAssign)
    {
        _runtime = Runtime.Current;
        // A kit that is already in the scene, inactive ones included, hands over its analytics
        // objects; otherwise a new kit supplies them. This has to come before LoadSaveData, which
        // sends the first-open event through _analytics.
        cpiTestKit ??= _runtime.FindObjectOfType<CpiTestKit>(includeInactive: true) ?? CpiTestKit.Create();
        cpiTestKit.ReleaseInnerServices(out Analytics analytics, out AdjustWrapper? adjust);
        _analytics = analytics;
        _adjust = adjust;
        _crashReporter = SdkSet.Of(_runtime).Analytics;

        Application.TargetFrameRate = RefreshRateToFrameRate(Screen.RefreshRate);
        Log.Debug("SystemService.ManualStart: refreshRate=" + Application.TargetFrameRate.ToString(CultureInfo.InvariantCulture));

        // Noted before UpdateResolution is called, so HasHighPerformance compares against the dpi
        // the screen reported at the start.
        _physicalWidth = Screen.Width;
        _physicalHeight = Screen.Height;
        _physicalDpi = Screen.Dpi;

        if (hiddenCommand != null)
        {
            hiddenCommand.onMatch = ShowDebugMenu;
        }

        LoadSaveData();

        float dpi = UpdateResolution(_saveData.urpDpi, _saveData.msaa, _saveData.shadowCascadeEnabled);
        // Writes only when UpdateResolution settled on another dpi than the stored one, so an
        // unchanged setting costs no store access.
        if (dpi != _saveData.urpDpi)
        {
            _saveData.urpDpi = dpi;
            Save();
        }

        // The draw is stored before the template hook and the callback run, so both can already
        // read the assigned values through the getters.
        if (!_saveData.testGroupAssigned)
        {
            InitializeAbTests(abTestEntries);
            AbTest.GroupAssigned(this);
            onTestGroupAssign?.Invoke();
        }

        // The delegate is kept in a field so that the same instance can be removed later. Removing
        // before adding leaves one subscription when ManualStart runs again; removing an absent
        // handler does nothing. The same pattern serves the handlers below.
        _logHandler ??= OnLogReceived;
        _runtime.Logger.MessageReceived -= _logHandler;
        _runtime.Logger.MessageReceived += _logHandler;
        Log.Global.MessageReceived -= _logHandler;
        Log.Global.MessageReceived += _logHandler;
        _lowMemoryHandler ??= OnLowMemory;
        _runtime.LowMemory -= _lowMemoryHandler;
        _runtime.LowMemory += _lowMemoryHandler;
        // Play time and the rest of the record reach the store on quit too, not only at the next save.
        _quitHandler ??= OnQuitting;
        _runtime.Quitting -= _quitHandler;
        _runtime.Quitting += _quitHandler;
        // Going to the background keeps the play time counted so far, as quitting does.
        _pauseHandler ??= OnApplicationPause;
        _runtime.ApplicationPause -= _pauseHandler;
        _runtime.ApplicationPause += _pauseHandler;

        prevLevelButton?.OnClick.AddListener(PressPrevLevelButton);
        nextLevelButton?.OnClick.AddListener(PressNextLevelButton);
        levelButtonsRoot?.SetActive(false);

        soundManager?.ManualStart();
        // Opens the gate in Update. It is set after the record, the handlers and the sound manager
        // are ready, since Update uses all of them.
        _started = true;
        if (IsActiveAndEnabled)
        {
            StartRoutine(CoStart());
        }
        else
        {
            // Started while its scene is still being built: the routine starts with the first frame.
            _coStartPending = true;
        }
    }

    /// <summary>The display's refresh rate as a whole frame rate, halves to even (59.94 gives 60).</summary>
    public static int RefreshRateToFrameRate(float refreshRate) => (int)MathF.Round(refreshRate, MidpointRounding.ToEven);

    public void LoadRewarded() => adService?.LoadRewarded();

    public IEnumerator CoShowRewarded(string placement) => CoShowRewarded(placement, new AdShowResult());

    /// <summary>Shows a rewarded ad; <paramref name="result"/> tells whether this request's ad paid.</summary>
    public IEnumerator CoShowRewarded(string placement, AdShowResult result)
    {
        // Without an ad service the request is marked rejected and the routine ends at once, so a
        // caller waiting on it is not left hanging.
        if (adService == null)
        {
            result.Rejected = true;
            yield break;
        }
        yield return adService.CoShowRewarded(placement, result);
    }

    public void ShowMediationDebugger() => adService?.ShowMediationDebugger();

    public void HideBanner() => adService?.HideBanner();

    public void ResetInterstitialTimer() => _interstitialTimer = 0;

    public void SendEvent(string eventName) => _analytics?.AddEvent(eventName);

    /// <summary>
    /// The parameter is named after the event: "level_end" carries its value in "level_end_arg".
    /// </summary>
    public void SendEvent(string eventName, string? arg) => _analytics?.AddEvent(eventName, new Analytics.Param(eventName + "_arg", arg));

    public void SendEvent(string eventName, float arg) => _analytics?.AddEvent(eventName, new Analytics.Param(eventName + "_arg", (double)arg));

    /// <summary>Writes the settings record and flushes the key-value store.</summary>
    public void Save()
    {
        // The whole record is written each time, so a change of one setting also stores the
        // current play time and group slots.
        KeyValueStore store = Runtime.Current.KeyValueStore;
        store.SetString(PLAYER_PREFS_SAVE_DATA_KEY, Json.ToJson(_saveData));
        store.Save();
    }

    /// <summary>
    /// The game's data becomes a JSON string inside the settings record and is therefore stored
    /// together with it. A failure to serialize or save is logged and returned as false.
    /// </summary>
    public bool SaveUserData<T>(T data)
    {
        try
        {
            _saveData.userData = Json.ToJson(data!);
            Save();
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"SystemService.SaveUserData: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Missing data, or data that makes the parser throw, yields a new T, so the caller cannot tell
    /// the two apart from the result. The stored text is left as it is until the next SaveUserData.
    /// </summary>
    public T LoadUserData<T>()
        where T : new()
    {
        if (!string.IsNullOrEmpty(_saveData.userData))
        {
            try
            {
                return Json.FromJson<T>(_saveData.userData, message => Log.Error("SystemService.LoadUserData: " + message));
            }
            catch (Exception e)
            {
                Log.Error($"SystemService.LoadUserData: {e.Message}");
            }
        }
        return new T();
    }

    /// <summary>
    /// Reports the vibrator's own Enabled state; the player's setting is separate and comes from
    /// VibrationEnabled.
    /// </summary>
    public bool HasVibrator() => HyperCasual.Vibrator.Instance.Enabled;

    public bool VibrationEnabled() => _saveData.vibrationEnabled;

    public void SetEnableVibration(bool enabled)
    {
        _saveData.vibrationEnabled = enabled;
        Save();
    }

    public void VibrateWeak()
    {
        if (_saveData.vibrationEnabled)
        {
            HyperCasual.Vibrator.Instance.VibrateWeak();
        }
    }

    public void VibrateStrong()
    {
        if (_saveData.vibrationEnabled)
        {
            HyperCasual.Vibrator.Instance.VibrateStrong();
        }
    }

    public void ShowDebugMenu()
    {
        // The menu is made on first use and kept, so later calls only show it. Its ManualStart
        // runs once, before the first Show.
        if (_debugMenu == null)
        {
            if (debugMenuPrefab != null)
            {
                _debugMenu = EngineObject.Instantiate(debugMenuPrefab, canvasTransform ?? Transform);
            }
            else
            {
                // No authored menu: a plain one on its own object under the overlay.
                GameObject go = GameObject.CreateUI("DebugMenu", canvasTransform ?? Transform);
                _debugMenu = go.AddComponent<DebugMenuBase>();
            }
            _debugMenu.ManualStart(this);
        }
        _debugMenu.Show();
    }

    public void SetEnableFpsView(bool enabled)
    {
        if (enabled)
        {
            if (_fpsView == null)
            {
                GameObject? prefab = Resources.Load<GameObject>(FPS_VIEW_RESOURCE);
                if (prefab != null)
                {
                    _fpsView = EngineObject.Instantiate(prefab, canvasTransform ?? Transform).GetComponent<FpsView>();
                }
                // Covers both a missing prefab and a prefab that yields no FpsView component.
                _fpsView ??= MakeFpsView();
            }
            _fpsView.Show(this);
        }
        else
        {
            _fpsView?.Hide();
        }
    }

    private FpsView MakeFpsView()
    {
        GameObject go = GameObject.CreateUI("FpsView", canvasTransform ?? Transform);
        FpsView view = go.AddComponent<FpsView>();
        view.text = go.AddComponent<DebugText>();
        view.text.rect = new Rect(0, Screen.Height - 190, 330, 190);
        return view;
    }

    public void SetEnableLevelMoveDebug(bool enabled) => levelButtonsRoot?.SetActive(enabled);

    /// <summary>What the previous-level debug button does.</summary>
    public void PressPrevLevelButton() => OnPrevLevelButton?.Invoke();

    /// <summary>What the next-level debug button does.</summary>
    public void PressNextLevelButton() => OnNextLevelButton?.Invoke();

    /// <summary>
    /// Until this is called there is no connection window, and CoTryShowInterstitial and Update
    /// skip that step.
    /// </summary>
    public void InitNoConnectionWindow(float torrelanceSeconds)
    {
        _noConnectionWindow = NoConnectionWindow.Instantiate(canvasTransform ?? Transform);
        _noConnectionWindow.ManualStart(torrelanceSeconds);
    }

    /// <summary>
    /// Runs up to three steps in order: the connection window, the store review, the interstitial.
    /// A caller reads LastInterstitialShown after the routine has ended; it is cleared first so
    /// that an earlier success does not show through.
    /// </summary>
    public IEnumerator CoTryShowInterstitial(float interval, string placement)
    {
        LastInterstitialShown = false;
        if (_noConnectionWindow != null)
        {
            yield return _noConnectionWindow.CoTryShow();
        }
        // The review request takes the place of the interstitial: the routine ends after it, and
        // the untouched timer lets the next call show an ad. The flag is saved once the request
        // has finished, so later calls pass this branch by.
        if (!_saveData.reviewRequested && _saveData.totalPlayTime >= reviewRequestTimeInSeconds)
        {
            Log.Debug("StoreReview: " + _saveData.totalPlayTime.ToString(CultureInfo.InvariantCulture) + " >= " + reviewRequestTimeInSeconds.ToString(CultureInfo.InvariantCulture));
            yield return StoreReview.CoRequestReview();
            _analytics?.AddEvent("vn_store_review");
            _saveData.reviewRequested = true;
            Save();
            yield break;
        }
        // With an interval of 60, a timer at 45 shows nothing and one at 60 goes on to the ad
        // service.
        if (_interstitialTimer >= interval && adService != null)
        {
            soundManager?.StopAll(true);
            yield return adService.CoShowInterstitial(placement);
            // The timer restarts only after an ad was really shown; a failed attempt keeps its
            // value, so the next call may try again without waiting a full interval.
            if (adService.LastAdShown)
            {
                _interstitialTimer = 0;
                LastInterstitialShown = true;
            }
        }
    }

    /// <summary>The install time in microseconds since 1970: the earliest creation time of the data and content
    /// folders and their parents; the largest 64-bit value when none can be read.</summary>
    public long GetInstallTimestamp()
    {
        // The largest value is the neutral start for a minimum: any readable folder time replaces
        // it.
        long best = long.MaxValue;
        try
        {
            string data = Application.PersistentDataPath;
            string content = Runtime.Current.Resources.ContentPath;
            // GetDirectoryName gives null for a root path, which is why the entries are nullable;
            // GetDirectoryCreateTimestamp turns null into 0.
            string?[] folders = [Path.GetDirectoryName(data), Path.GetDirectoryName(content), data, content];
            foreach (string? folder in folders)
            {
                long v = GetDirectoryCreateTimestamp(folder);
                // 0 means unreadable and must be skipped, or it would win as the earliest time.
                if (v != 0 && v < best)
                {
                    best = v;
                }
            }
        }
        catch (Exception e)
        {
            Log.Error($"SystemService.GetInstallTimestamp: {e.Message}");
        }
        return best;
    }

    /// <summary>One folder's creation time in microseconds since 1970 (whole seconds), or 0.</summary>
    public static long GetDirectoryCreateTimestamp(string? folder)
    {
        Log.Debug("GetDirectoryCreateTimestamp : " + folder);
        if (string.IsNullOrEmpty(folder))
        {
            return 0;
        }
        try
        {
            // Checked first because GetCreationTimeUtc returns a date in 1601 for a missing folder
            // instead of throwing.
            if (!Directory.Exists(folder))
            {
                return 0;
            }
            DateTime created = Directory.GetCreationTimeUtc(folder);
            // Fractions are cut before scaling: 1.9 seconds after the epoch becomes 1, then
            // 1000000 microseconds. Times at or before the epoch count as unreadable.
            double seconds = Math.Floor((created - DateTime.UnixEpoch).TotalSeconds);
            if (double.IsInfinity(seconds) || double.IsNaN(seconds) || seconds <= 0)
            {
                return 0;
            }
            long value = (long)seconds * 1_000_000L;
            Log.Debug("\t" + created.ToString("O", CultureInfo.InvariantCulture) + " -> " + value.ToString(CultureInfo.InvariantCulture));
            return value;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or OverflowException)
        {
            Log.Error($"GetDirectoryCreateTimestamp: {e.Message}");
            return 0;
        }
    }

    /// <summary>The log callback: every logged exception, from any thread, becomes a crash report and an event.</summary>
    public void OnLogReceived(LogEntry entry)
    {
        if (entry.Type != LogType.Exception)
        {
            return;
        }
        OnException(entry.Message, entry.StackTrace);
    }

    public void OnException(string logString, string? stackTrace)
    {
        if (_reportingException)
        {
            return;
        }
        _reportingException = true;
        try
        {
            stackTrace ??= string.Empty;
            // The crash report has a try of its own so that its failure does not keep the
            // analytics event from being sent.
            try
            {
                _crashReporter?.RecordException(logString + "\n" + stackTrace);
            }
            catch (Exception e)
            {
                Log.Error($"SystemService.OnException: the crash report failed: {e.Message}");
            }
            string[] pieces = SplitStackTrace(stackTrace);
            var parameters = new Analytics.Param[pieces.Length + 1];
            parameters[0] = new Analytics.Param("message", logString);
            var text = new StringBuilder();
            text.Append("FirebaseWrapper exception: ").Append(logString).Append('\n');
            for (int i = 0; i < pieces.Length; i++)
            {
                string name = "trace" + (i + 1).ToString(CultureInfo.InvariantCulture);
                parameters[i + 1] = new Analytics.Param(name, pieces[i]);
                text.AppendFormat(CultureInfo.InvariantCulture, "\t{0}: {1}\n", name, pieces[i]);
            }
            // The failure itself is already in the log: this is the report as sent, for whoever chases it.
            Log.Debug(text.ToString());
            _analytics?.AddEvent("vn_exception", parameters);
        }
        finally
        {
            // Cleared in finally, because a flag left set would silence every later report.
            _reportingException = false;
        }
    }

    /// <summary>The stack text in at most 8 non-empty pieces; the last keeps the rest, line feeds included.</summary>
    public static string[] SplitStackTrace(string? stackTrace) =>
        string.IsNullOrEmpty(stackTrace) ? [] : stackTrace.Split('\n', 8, StringSplitOptions.RemoveEmptyEntries);

    protected override void Update()
    {
        if (!_started)
        {
            return;
        }
        // Cleared before the routine starts, so that CoStart is launched once.
        if (_coStartPending)
        {
            _coStartPending = false;
            StartRoutine(CoStart());
        }
        // Unscaled time keeps counting when the game's time scale is 0. The cap limits a long
        // stall: with a maximum of 0.3, a 5 second frame adds 0.3 to the timers.
        float dt = Math.Min(Time.UnscaledDeltaTime, Time.MaximumDeltaTime);
        // Time spent in an ad counts neither as play nor towards the next interstitial; the
        // sub-services below are still updated.
        if (adService == null || !adService.Playing)
        {
            _saveData.totalPlayTime += dt;
            _levelTime += dt;
            _levelFrames++;
            _interstitialTimer += dt;
        }
        soundManager?.ManualUpdate(dt);
        adService?.ManualUpdate();
        _analytics?.ManualUpdate();
        _adjust?.ManualUpdate();

        // One visible element is enough to keep the canvas on. A new overlay element has to be
        // added to this chain, or it stays hidden whenever nothing else is showing.
        bool visible = adService != null && adService.AnyVisible;
        if (_noConnectionWindow != null)
        {
            _noConnectionWindow.ManualUpdate(dt);
            visible |= _noConnectionWindow.Visible;
        }
        visible |= _debugMenu != null && _debugMenu.Visible;
        visible |= levelButtonsRoot != null && levelButtonsRoot.ActiveSelf;
        visible |= _fpsView != null && _fpsView.Visible;
        _overlayVisible = visible;
        // Written only on a change, and not to a canvas that has already been destroyed.
        if (canvas != null && !canvas.IsDestroyed && canvas.Enabled != visible)
        {
            canvas.Enabled = visible;
        }

        // At most one record is taken per frame, so three queued records go out over three frames.
        if (_adjust != null && _adjust.AttributionList.TryDequeue(out AdjustWrapper.AttributionInfo? info))
        {
            SendAttribution(info);
        }
    }

    protected override void OnDestroy()
    {
        // Handlers exist only after ManualStart, so an object destroyed before it has nothing to
        // remove.
        if (_logHandler != null)
        {
            if (_runtime != null)
            {
                _runtime.Logger.MessageReceived -= _logHandler;
            }
            Log.Global.MessageReceived -= _logHandler;
        }
        if (_runtime != null && _lowMemoryHandler != null)
        {
            _runtime.LowMemory -= _lowMemoryHandler;
        }
        if (_runtime != null && _quitHandler != null)
        {
            _runtime.Quitting -= _quitHandler;
            // Nested under the quit handler because ManualStart creates the two together.
            if (_pauseHandler != null)
            {
                _runtime.ApplicationPause -= _pauseHandler;
            }
        }
    }

    private IEnumerator CoStart()
    {
        AdKeys keys = AdKeys.Instantiate();
        if (adService != null)
        {
            // The rest waits for the ad service, because IsInChina is read from it below. Until
            // then Started stays false and _firebase null.
            yield return adService.CoStart(this, _analytics, keys);
        }
        _adjust?.OnMaxSdkInitialized();
        TextAsset? build = Resources.Load<TextAsset>(BUILD_VERSION_RESOURCE);
        if (build != null)
        {
            // Text that is not a whole number gives 0, the same value as a missing resource.
            BuildVersion = int.TryParse(build.Text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
        }
        bool dummy = adService != null && adService.IsInChina;
        // In the China case the wrapper is built as a dummy with no SDK behind it. Without an ad
        // service the flag is false and the real SDK is passed.
        _firebase = new FirebaseWrapper(dummy, dummy ? null : SdkSet.Of(Runtime.Current).Analytics);
        _analytics?.SetFirebase(_firebase);
        // Slot i is sent as test_group_i, padded slots included as empty text, so the numbers
        // match the entries' indexes. Two slots on a first launch make three pairs, hence the
        // extra place.
        var pairs = new List<KeyValuePair<string, string>>(_saveData.testGroupValues.Count + 1);
        for (int i = 0; i < _saveData.testGroupValues.Count; i++)
        {
            pairs.Add(new("test_group_" + i.ToString(CultureInfo.InvariantCulture), _saveData.testGroupValues[i] ?? string.Empty));
        }
        if (_startVersionPending)
        {
            // Handed over with the groups: a set of its own would be replaced by this one and never sent.
            pairs.Add(new("start_version", Application.Version));
        }
        _analytics?.SetUserProperty(new Analytics.UserProperty(pairs));
        Log.Debug("SetUserProperty: " + pairs.Count.ToString(CultureInfo.InvariantCulture));
        Started = true;
    }

    /// <summary>
    /// Leaves a usable record in _saveData in each case: the stored one after Verify, or a new one
    /// when the text is empty, unreadable or parses to null.
    /// </summary>
    private void LoadSaveData()
    {
        KeyValueStore store = Runtime.Current.KeyValueStore;
        string text = store.GetString(PLAYER_PREFS_SAVE_DATA_KEY, string.Empty);
        Log.Debug("SaveData: " + text);
        SaveData? loaded = null;
        if (!string.IsNullOrEmpty(text))
        {
            try
            {
                loaded = Json.FromJson<SaveData>(text, message => Log.Error("SystemService.SaveData: " + message));
            }
            catch (Exception e)
            {
                Log.Error($"SystemService.SaveData is unreadable ({e.Message}); kept under {DAMAGED_SAVE_DATA_KEY}");
                // Put aside before a new record overwrites the main key. The next Save flushes it,
                // and ManualStart reaches one on this launch because a new record has no groups
                // drawn.
                store.SetString(DAMAGED_SAVE_DATA_KEY, text);
            }
        }
        if (loaded != null)
        {
            loaded.Verify(resolutionSettings.defaultUrpDpi);
            _saveData = loaded;
            return;
        }
        // The time is written in the device's current culture, so its format differs between
        // devices.
        _saveData = new SaveData(resolutionSettings.defaultUrpDpi, false)
        {
            firstOpenTime = Runtime.Current.Clock.UtcNow.ToString(CultureInfo.CurrentCulture),
        };
        _analytics?.SetUserProperty(new Analytics.UserProperty([new("start_version", Application.Version)]));
        _startVersionPending = true;
        // An unreadable record also ends here, so the event marks a new record rather than
        // strictly a new installation.
        _analytics?.AddEvent("vn_first_open", new Analytics.Param("install_time", GetInstallTimestamp()));
    }

    private void OnApplicationPause(bool paused)
    {
        // Only the way into the background saves; the return changes nothing in the record.
        if (paused)
        {
            Save();
        }
    }

    private void OnQuitting()
    {
        Save();
        // The shared logger outlives this game; stop listening to it when the game ends.
        if (_logHandler != null)
        {
            Log.Global.MessageReceived -= _logHandler;
        }
    }

    private void OnLowMemory()
    {
        Log.Info("SystemService: low memory; unloading unused clips");
        soundManager?.UnloadUnused();
    }

    private void SendAttribution(AdjustWrapper.AttributionInfo info)
    {
        // The capacity covers the 12 general values and the 10 install-referrer values added below
        // when present. A missing cost amount is sent as 0.
        var list = new List<Analytics.Param>(22)
        {
            new("attr_ad_id", info.AdId),
            new("attr_network", info.Network),
            new("attr_ad_group", info.AdGroup),
            new("attr_campaign", info.Campaign),
            new("attr_creative", info.Creative),
            new("attr_click_label", info.ClickLabel),
            new("attr_tracker_name", info.TrackerName),
            new("attr_tracker_token", info.TrackerToken),
            new("attr_cost_type", info.CostType),
            new("attr_cost_amount", info.CostAmount ?? 0),
            new("attr_cost_currency", info.CostCurrency),
            new("attr_fb_install_referrer", info.FbInstallReferrer),
        };
        FbInstallReferrerParameter? p = info.FbInstallReferrerParameters;
        if (p != null)
        {
            list.Add(new("attr_fb_ad_id", p.AdId));
            list.Add(new("attr_fb_ad_objective_name", p.AdObjectiveName));
            list.Add(new("attr_fb_adgroup_id", p.AdgroupId));
            list.Add(new("attr_fb_adgroup_name", p.AdgroupName));
            list.Add(new("attr_fb_campaign_id", p.CampaignId));
            list.Add(new("attr_fb_campaign_name", p.CampaignName));
            list.Add(new("attr_fb_campaign_group_id", p.CampaignGroupId));
            list.Add(new("attr_fb_campaign_group_name", p.CampaignGroupName));
            list.Add(new("attr_fb_account_id", p.AccountId));
            list.Add(new("attr_fb_publisher_platform", p.PublisherPlatform));
        }
        _analytics?.AddEvent(Analytics.EventType.Custom, "vn_attribution", list);
    }
}
