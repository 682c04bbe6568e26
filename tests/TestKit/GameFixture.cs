using System.Numerics;
using Engine;
using Engine.UI;
using Sdk;
using UIKit;
using Vantu;
using Vantu.HybridCasual;
using Vantu.HyperCasualUI.Data;

namespace TestKit;

/// <summary>
/// What every game test starts from: a headless host on a virtual clock and a seed the test sets, a fresh data
/// folder removed afterwards, offline and kept to the machine (the time server at a silent loopback port), the log
/// net failing on any warning, error or exception the test does not name as expected, and every line the game
/// logged. A fixture of a folder extends it with what its tests need: the whole game run to its home screen
/// (<see cref="StartGame"/>), or the game's services on tables of its own (<see cref="UseServices"/>).
/// </summary>
public class GameFixture : IDisposable
{
    private readonly object _gate = new();
    private readonly List<LogEntry> _lines = new();
    private readonly string? _ownFolder;
    private LocalAdNetwork? _adNetwork;

    /// <param name="options">Screen, clock start, seed and version; a <see cref="HeadlessOptions.DataPath"/> is a
    /// folder the test keeps (a later fixture opens the same profile); none: a fresh one, deleted with the fixture.</param>
    public GameFixture(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        if (options.DataPath == null)
        {
            _ownFolder = FreshFolder();
        }
        DataPath = options.DataPath ?? _ownFolder!;
        Host = new HeadlessHost(new HeadlessOptions
        {
            StartUtc = options.StartUtc,
            FrameStep = options.FrameStep,
            Seed = options.Seed,
            DataPath = DataPath,
            ContentPath = options.ContentPath,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            AppVersion = options.AppVersion,
        });
        Host.Runtime.MakeCurrent();
        LogNet.Of(Host).CatchWarnings();
        Host.Runtime.Logger.MessageReceived += Take;
        Host.Runtime.InternetReachable = false;
        Loopback.Install(Host.Runtime);
    }

    public HeadlessHost Host { get; }

    /// <summary>The game's data folder: the profile, the analytics lines, the crash reports.</summary>
    public string DataPath { get; }

    /// <summary>The local ad network <see cref="FillAdsAtOnce"/> put in.</summary>
    public LocalAdNetwork AdNetwork => _adNetwork ?? throw new InvalidOperationException("this game shows the ads of its own settings; FillAdsAtOnce puts in ones that fill at once");

    /// <summary>Every line the game logged, in order.</summary>
    public IReadOnlyList<LogEntry> Lines
    {
        get
        {
            lock (_gate)
            {
                return _lines.ToList();
            }
        }
    }

    /// <summary>The text of every line the game logged, whatever its level.</summary>
    public IReadOnlyList<string> Logs => Messages(_ => true);

    /// <summary>The text of the warnings the game logged (the net fails on those the test does not expect).</summary>
    public IReadOnlyList<string> Warnings => Messages(t => t == LogType.Warning);

    /// <summary>The text of the errors and exceptions the game logged.</summary>
    public IReadOnlyList<string> Errors => Messages(t => t >= LogType.Error);

    /// <summary>Whether a line (its text or its exception's) contains <paramref name="text"/>.</summary>
    public bool Logged(string text) => Lines.Any(e => (e.Message + e.Exception?.Message).Contains(text, StringComparison.Ordinal));

    /// <summary>Forgets the lines read so far (the net keeps its own).</summary>
    public void ForgetLines()
    {
        lock (_gate)
        {
            _lines.Clear();
        }
    }

    /// <summary>Registers the game's scenes, lets <paramref name="standIns"/> replace some of them, and loads the
    /// first; <see cref="RunUntilHome"/> then runs it to the building.</summary>
    public void StartGame(Action<SceneManager>? standIns = null)
    {
        string first = GameSetup.Install(Host.Runtime);
        standIns?.Invoke(Host.Runtime.Scenes);
        Host.Runtime.Scenes.LoadSceneAsync(first);
    }

    public void RunUntilHome() =>
        Host.RunUntil(() => Host.Runtime.FindObjectOfType<ApartmentView>() != null && !AppService.viewController.IsBusy, 600, "the apartment view opens");

    /// <summary>The game's services without its scenes: a profile on <paramref name="tables"/> whose clock is
    /// <paramref name="now"/> (the network clock on the device's time when none), the notification hub when asked,
    /// all reached through <see cref="AppService"/> as the screens reach them.</summary>
    public UserData UseServices(global::MasterData tables, Func<DateTime>? now = null, bool hub = true, Action<UserData>? wire = null)
    {
        NetworkTime.UseDeviceTimeBeforeInitialized();
        UserData profile = UserData.Load(tables, now ?? (() => NetworkTime.Now));
        wire?.Invoke(profile);
        AppService.Use(profile, tables, hub ? new NotificationCenter(profile, tables) : null);
        return profile;
    }

    /// <summary>The local ad network fills every request at once (offline the game loads no ads: a test that
    /// watches one goes online, still on the machine).</summary>
    public LocalAdNetwork FillAdsAtOnce() => _adNetwork = InstantAds.Install(Host.Runtime);

    /// <summary>The game goes online, still on the machine: ads load, and its clock asks the loopback time server,
    /// which never answers.</summary>
    public void GoOnline()
    {
        LogNet.Of(Host).Expect("network time: no answer from the time server", "online on the machine, the time server at the loopback never answers");
        Host.Runtime.InternetReachable = true;
    }

    /// <summary>Online, taps a rewarded button once its ad is ready, watches the ad to its end and closes it; then,
    /// unless told not to, lets the screens settle.</summary>
    public void WatchAd(RewardButtonBase button, bool settle = true)
    {
        GoOnline();
        AppService.systemService?.LoadRewarded();
        Host.RunUntil(() => button.IsRewardReady, 600, "an ad is ready");
        Host.Click(button.GameObject);
        Host.RunUntil(() => AdNetwork.CloseOffered, 600, "the ad offers its close button");
        Host.Click(AdNetwork.CloseButtonRect.Center);
        Host.RunUntil(() => !button.Showing, 600, "the ad ends");
        if (settle)
        {
            Settle();
        }
    }

    /// <summary>Animations (at most 0.3 s) run out and the navigator has nothing left to do.</summary>
    public virtual void Settle()
    {
        Host.StepSeconds(0.4);
        Host.RunUntil(() => !AppService.viewController.IsBusy, 300, "the screens settle");
        Host.Step(2);
    }

    public T? Find<T>()
        where T : Component => Host.Runtime.FindObjectOfType<T>();

    /// <summary>A screen canvas for widgets built in a test, and an inactive holder for their templates.</summary>
    public (Canvas Canvas, Transform Templates) TestCanvas()
    {
        Canvas canvas = UIBuild.ScreenCanvas("TestCanvas", 0);
        RectTransform templates = UIBuild.Rect(canvas.Transform, "Templates", UIBuild.Center, new Vector2(10, 10), Vector2.Zero);
        templates.GameObject.SetActive(false);
        return (canvas, templates);
    }

    public void Dispose()
    {
        try
        {
            Host.Dispose();
        }
        finally
        {
            DeleteOwnFolder();
        }
        GC.SuppressFinalize(this);
    }

    // Each save flushes to disk; in memory a flush costs nothing, and most of a start is its saves.
    private static string FreshFolder()
    {
        string name = Guid.NewGuid().ToString("N");
        if (OperatingSystem.IsLinux())
        {
            try
            {
                return Directory.CreateDirectory(Path.Combine("/dev/shm", "game-tests", name)).FullName;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // No shared memory to write to: the temporary folder does.
            }
        }
        return Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "game-tests", name)).FullName;
    }

    private void DeleteOwnFolder()
    {
        if (_ownFolder == null)
        {
            return;
        }
        try
        {
            Directory.Delete(_ownFolder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    private void Take(LogEntry entry)
    {
        lock (_gate)
        {
            _lines.Add(entry);
        }
    }

    private List<string> Messages(Func<LogType, bool> level)
    {
        lock (_gate)
        {
            return _lines.Where(e => level(e.Type)).Select(e => e.Message).ToList();
        }
    }
}
