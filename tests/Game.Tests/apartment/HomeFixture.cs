using Engine;
using Engine.UI;
using Sdk;
using UIKit;
using Vantu;
using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Apartment;

/// <summary>The whole game in a headless host at its home screen, offline, with a fresh data folder; opens the
/// room popups and the resident search as sub-views and clicks their buttons.</summary>
internal sealed class HomeFixture : IDisposable
{
    private readonly string _data;
    private readonly bool _ownsData;

    /// <param name="adsFillAtOnce">The local ad network fills every request at once.</param>
    /// <param name="dataPath">A data folder to keep (a later fixture opens the same profile); none: a fresh one,
    /// deleted with the fixture.</param>
    /// <param name="startUtc">Where the clock starts; none: the headless host's default.</param>
    public HomeFixture(bool adsFillAtOnce = false, string? dataPath = null, DateTime? startUtc = null)
    {
        _ownsData = dataPath == null;
        _data = dataPath ?? Path.Combine(Path.GetTempPath(), "game-tests", Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new HeadlessOptions { DataPath = _data, ScreenWidth = 1080, ScreenHeight = 1920, StartUtc = startUtc ?? new HeadlessOptions().StartUtc });
        if (adsFillAtOnce)
        {
            Ads = TestKit.InstantAds.Install(Host.Runtime);
        }
        Host.Runtime.InternetReachable = false;
        Host.Runtime.Logger.MessageReceived += e =>
        {
            if (e.Type >= LogType.Warning)
            {
                Warnings.Add(e.Message);
            }
            if (e.Type >= LogType.Error)
            {
                Errors.Add(e.Message);
            }
        };
        TestKit.Loopback.Install(Host.Runtime);
        Host.Runtime.Scenes.LoadSceneAsync(GameSetup.Install(Host.Runtime));
        Host.RunUntil(() => Host.Runtime.FindObjectOfType<ApartmentView>() != null && !AppService.viewController.IsBusy, 600, "the apartment view opens");
        Settle();
    }

    public HeadlessHost Host { get; }

    /// <summary>The local ad network, when the fixture fills ads at once.</summary>
    public LocalAdNetwork? Ads { get; }

    /// <summary>Taps a rewarded button once its ad is ready, watches the ad to its end and closes it.</summary>
    public void WatchAd(RewardButtonBase button)
    {
        // Offline the game loads no ads.
        Host.Runtime.InternetReachable = true;
        AppService.systemService?.LoadRewarded();
        Host.RunUntil(() => button.IsRewardReady, 600, "an ad is ready");
        Host.Click(button.GameObject);
        Host.RunUntil(() => Ads!.CloseOffered, 600, "the ad offers its close button");
        Host.Click(Ads!.CloseButtonRect.Center);
        Host.RunUntil(() => !button.Showing, 600, "the ad ends");
        Settle();
    }

    public List<string> Errors { get; } = new();

    /// <summary>Warnings and errors alike.</summary>
    public List<string> Warnings { get; } = new();

    public UserData User => AppService.userData;

    public global::MasterData Tables => AppService.masterData;

    /// <summary>A built room (its build long over) with the given furniture levels owned and placed.</summary>
    public UserRoomData BuiltRoom(int roomNumber, params int[] ownedLevelIds)
    {
        UserRoomData room = User.worldData.FindOrCreateUserRoom(roomNumber);
        room.buildStartedAtTicks = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc).Ticks;
        foreach (int id in ownedLevelIds)
        {
            room.OnOwnedFurniture(Level(id));
        }
        return room;
    }

    public FurnitureLevelMasterData.FurnitureLevelData Level(int id) =>
        Tables.furniture.GetAll().SelectMany(f => f.levels).First(l => l.id == id);

    public T Open<T>(object param)
        where T : UIView
    {
        AppService.viewController.AddSubView<T>(param);
        Settle();
        return Find<T>() ?? throw new InvalidOperationException(typeof(T).Name + " did not open");
    }

    public T? Find<T>()
        where T : Component => Host.Runtime.FindObjectOfType<T>();

    /// <summary>Animations (at most 0.3 s) run out and the navigator has nothing left to do.</summary>
    public void Settle()
    {
        Host.StepSeconds(0.4);
        Host.RunUntil(() => !AppService.viewController.IsBusy, 300, "the screens settle");
        Host.Step(2);
    }

    public Button Button(Component view, string name) =>
        view.GameObject.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == name && b.GameObject.ActiveInHierarchy);

    public void Click(Component view, string name)
    {
        Host.Click(Button(view, name).GameObject);
        Host.Step(2);
        Settle();
    }

    public PopupView? Box => Find<PopupView>();

    public void Dispose()
    {
        Host.Dispose();
        if (!_ownsData)
        {
            return;
        }
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
