using System.Collections;
using Engine;
using UIKit;
using Vantu.HybridCasual;
using Vantu.HyperCasual;
using Vantu.HyperCasualUI.Data;

/// <summary>
/// The application root: the one object that owns the game's shared services for the whole run and hands them
/// to every other part through static accessors. When created it starts the framework; when it starts it builds
/// the tables, loads the profile, creates the event hub and starts the network clock and the remote
/// configuration; from then on it drives, every frame, the profile, the tutorial controller and the event hub.
/// </summary>
public class AppService : Behaviour
{
    private NotificationBannerView? _notificationBanner;
    private TutorialController? _tutorialController;
    private UIViewController? _viewController;
    private UserData? _userData;
    private MasterData? _masterData;
    private SystemService? _systemService;
    private InputBlocker? _inputBlocker;
    private NotificationCenter? _notificationCenter;
    private readonly PopupService _popupService;
    private readonly RemoteConfigService _remoteConfigService = new();
    private bool _initializeStarted;
    private bool _initialized;
    private Action? _saveOnQuit;
    private Action<bool>? _saveOnPause;

    public AppService()
    {
        _popupService = new PopupService(() => _viewController, () => _inputBlocker?.Block());
    }

    public static AppService? instance => Slot?.value;

    public static UIViewController viewController => Instance._viewController!;

    public static MasterData masterData => Slot?.masterData ?? Instance._masterData!;

    public static UserData userData => Slot?.userData ?? Instance._userData!;

    public static PopupService popupService => Instance._popupService;

    public static NotificationCenter notificationCenter => Slot?.notificationCenter ?? Instance._notificationCenter!;

    public static NotificationBannerView? notificationBanner => Instance._notificationBanner;

    public static TutorialController tutorialController => Instance._tutorialController!;

    public static SystemService? systemService => Instance._systemService;

    public static InputBlocker inputBlocker => Instance._inputBlocker!;

    public static RemoteConfigService remoteConfig => Instance._remoteConfigService;

    public static bool initialized => Instance._initialized;

    private static AppServiceSlot? Slot => Runtime.HasCurrent ? Runtime.Current.GetService(static _ => new AppServiceSlot()) : null;

    private static AppService Instance => instance ?? throw new InvalidOperationException("No instance of AppService");

    /// <summary>Makes this game's profile, tables and event hub accessors read these in place of the root's: for a
    /// tool or a test that runs the screens without the application root.</summary>
    public static void Use(UserData userData, MasterData masterData, NotificationCenter? notificationCenter)
    {
        AppServiceSlot slot = Slot ?? throw new InvalidOperationException("No game is running on this thread");
        slot.userData = userData;
        slot.masterData = masterData;
        slot.notificationCenter = notificationCenter;
    }

    /// <summary>Has the start-up take the tables from <paramref name="tables"/> (see <see cref="MasterData.LoadAhead"/>)
    /// instead of loading them; loaded from the game's own resources, as ever, when that load failed.</summary>
    public static void UseTablesLoadedAhead(MadeAhead<MasterData> tables)
    {
        AppServiceSlot slot = Slot ?? throw new InvalidOperationException("No game is running on this thread");
        slot.tablesAhead = tables;
    }

    /// <summary>Has the tables of <paramref name="runtime"/>'s content folder read on a worker from now on, for the
    /// start-up to take, unless its host already started them: the first scene is built and the services start
    /// meanwhile.</summary>
    public static void ReadTablesAhead(Runtime runtime)
    {
        AppServiceSlot? slot = Slot;
        if (slot != null && slot.tablesAhead == null && ReferenceEquals(runtime, Runtime.Current))
        {
            slot.tablesAhead = MasterData.LoadAhead(runtime.Resources.ContentPath);
        }
    }

    /// <summary>Set as the scene file would: the components beside the root that it references.</summary>
    public void Bind(UIViewController viewController, SystemService? systemService, InputBlocker inputBlocker, TutorialController tutorialController, NotificationBannerView? notificationBanner = null)
    {
        _notificationBanner = notificationBanner;
        _viewController = viewController;
        _systemService = systemService;
        _inputBlocker = inputBlocker;
        _tutorialController = tutorialController;
    }

    protected override void Awake()
    {
        AppServiceSlot slot = Slot!;
        if (slot.value != null && slot.value != this && !slot.value.IsDestroyed)
        {
            Destroy(GameObject);
            return;
        }
        slot.value = this;
        DontDestroyOnLoad(Transform.Root.GameObject);
        Application.TargetFrameRate = 60;
        Input.MultiTouchEnabled = false;
        PopupService.AnimationInputBlock = () => _inputBlocker?.Block();
        _systemService?.ManualStart(AbTests.abTestEntries, null);
    }

    protected override void Start()
    {
        if (Slot?.value == this)
        {
            StartRoutine(Initialize(true));
        }
    }

    protected override void OnDestroy()
    {
        AppServiceSlot? slot = Slot;
        if (slot?.value == this)
        {
            slot.value = null;
            if (_saveOnQuit != null)
            {
                Runtime.Current.Quitting -= _saveOnQuit;
            }
            if (_saveOnPause != null)
            {
                Runtime.Current.ApplicationPause -= _saveOnPause;
            }
        }
    }

    /// <summary>The start-up. With <paramref name="immediate"/> it completes within its first step.</summary>
    public IEnumerator Initialize(bool immediate)
    {
        if (_initializeStarted)
        {
            yield break;
        }
        _initializeStarted = true;
        if (!immediate)
        {
            yield return null;
        }
        _systemService?.LoadRewarded();
        _masterData = TablesLoadedAhead() ?? new MasterData();
        _userData = UserData.Load(_masterData);
        WireProfile(_userData);
        _notificationCenter = new NotificationCenter(_userData, _masterData);
        _notificationBanner?.StartWith(null);
        StartRoutine(NetworkTime.Initialize());
        StartRoutine(_remoteConfigService.Initialize());
        if (immediate)
        {
            NetworkTime.UseDeviceTimeBeforeInitialized();
            _initialized = true;
            yield break;
        }
        float nextCheck = Time.GameTime + 5f;
        while (true)
        {
            if (NetworkTime.Ready && _remoteConfigService.initialized)
            {
                _initialized = true;
                yield break;
            }
            if (Time.GameTime >= nextCheck)
            {
                if (!Application.InternetReachable || _remoteConfigService.hasNetworkProblem)
                {
                    bool closed = false;
                    _popupService.Open(new PopupView.Param
                    {
                        showWifiIcon = true,
                        message = "Please check your internet connection.",
                        okButtonTitle = "OK",
                        onOkClicked = () => closed = true,
                        onCancelClicked = () => closed = true,
                    });
                    while (!closed)
                    {
                        yield return null;
                    }
                }
                nextCheck = Time.GameTime + 5f;
            }
            yield return null;
        }
    }

    protected override void Update()
    {
        if (!_initialized)
        {
            return;
        }
        float dt = Time.DeltaTime;
        _userData!.UpdateDeltaTime(dt);
        _tutorialController?.UpdateDeltaTime(dt);
        _notificationCenter!.UpdateDeltaTime(dt);
        if (_userData.Notice.Pending)
        {
            _userData.Notice.ShowWhenReady(_popupService, _viewController);
        }
    }

    /// <summary>Deletes the profile file and the stage state file (not the profile in memory).</summary>
    public static void DeleteAllSaveData()
    {
        UserData.ClearAll();
        LocalSaveDataUtility.Delete("plimotmgd");
    }

    private static MasterData? TablesLoadedAhead()
    {
        AppServiceSlot? slot = Slot;
        MadeAhead<MasterData>? ahead = slot?.tablesAhead;
        if (slot == null || ahead == null)
        {
            return null;
        }
        slot.tablesAhead = null;
        ResourceStore resources = Runtime.Current.Resources;
        // A table put in the resources by hand meanwhile is the one the game loads, as it would have been.
        return ahead.Prepare() && !ahead.Value.IsShadowedIn(resources) ? ahead.Value.Adopt(resources) : null;
    }

    private void WireProfile(UserData userData)
    {
        SystemService? service = _systemService;
        userData.SendEvent = (name, value) => service?.SendEvent(name, value);
        userData.SendLevelClear = AdjustEventSender.SendLevelClear;
        userData.SendDrawGacha = AdjustEventSender.SendDrawGacha;
        TutorialController? tutorial = _tutorialController;
        userData.IsTutorialProgressing = p => tutorial != null && tutorial.IsProgressing(p);
        // Building, skipping and the village income are written by the next save; quitting is the last one.
        _saveOnQuit = userData.SaveOnQuit;
        Runtime.Current.Quitting += _saveOnQuit;
        // A minimised game may be ended without a word (a logout, a killed process): what it has is saved now.
        UserData profile = userData;
        _saveOnPause = paused =>
        {
            if (paused)
            {
                profile.Save();
            }
        };
        Runtime.Current.ApplicationPause += _saveOnPause;
    }
}
