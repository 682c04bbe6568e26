using System.Numerics;
using Engine;
using Engine.UI;
using Sdk;
using UIKit;
using Vantu;
using Vantu.HybridCasual;
using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Collection;

/// <summary>The whole game in a headless host, offline, on a fresh data folder, with the shop opened from the home
/// screen; ads fill at once when asked.</summary>
internal sealed class ShopFixture : IDisposable
{
    public static readonly DateTime START = new(2026, 6, 1, 22, 0, 0, DateTimeKind.Utc);

    private readonly string _data;
    private readonly bool _ownsData;

    public ShopFixture(bool ads = false, string? dataPath = null)
    {
        _ownsData = dataPath == null;
        _data = dataPath ?? Path.Combine(Path.GetTempPath(), "game-tests", Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new HeadlessOptions { DataPath = _data, StartUtc = START, ScreenWidth = 1080, ScreenHeight = 1920 });
        if (ads)
        {
            NetworkTimeSettings time = NetworkTimeSettings.For(Host.Runtime);
            time.Server = "127.0.0.1";
            time.Port = 9;
            Ads = (LocalAdNetwork)SdkSet.Install(Host.Runtime, SdkSet.CreateLocal(Host.Runtime, new LocalAdSettings { Behaviour = LocalAdBehaviour.InstantFill, CountdownSeconds = 1f })).Ads;
        }
        Host.ScreenPointResolvers.Add(go => go.Transform is RectTransform rt ? new Vector2(rt.WorldCenter.X, rt.WorldCenter.Y) : null);
        Host.Runtime.InternetReachable = false;
        Host.Runtime.Logger.MessageReceived += e =>
        {
            if (e.Type >= LogType.Warning)
            {
                Logs.Add(e.Message);
            }
        };
        Host.Runtime.Scenes.LoadSceneAsync(GameSetup.Install(Host.Runtime));
        Host.RunUntil(() => Host.Runtime.FindObjectOfType<ApartmentView>() != null && !AppService.viewController.IsBusy, 600, "the home screen opens");
        Settle();
    }

    public HeadlessHost Host { get; }

    public LocalAdNetwork? Ads { get; }

    public List<string> Logs { get; } = new();

    public UserData User => AppService.userData;

    public global::MasterData Tables => AppService.masterData;

    public ShopTopView? Shop => Host.Runtime.FindObjectOfType<ShopTopView>();

    public PopupView? Box => Host.Runtime.FindObjectOfType<PopupView>();

    /// <summary>The home screen's way into the shop: at its gacha section.</summary>
    public ShopTopView OpenShop()
    {
        Host.Runtime.FindObjectOfType<ApartmentView>()!.OpenShop();
        Settle();
        return Shop ?? throw new InvalidOperationException("the shop did not open");
    }

    public ShopTopView OpenShop(ShopTopView.Param param)
    {
        AppService.viewController.AddSubView<ShopTopView>(param);
        Settle();
        return Shop ?? throw new InvalidOperationException("the shop did not open");
    }

    /// <summary>Animations run out and the navigator has nothing left to do.</summary>
    public void Settle()
    {
        Host.StepSeconds(0.4);
        Host.RunUntil(() => !AppService.viewController.IsBusy, 300, "the screens settle");
        Host.Step(2);
    }

    /// <summary>Scrolls the shop so that cell <paramref name="index"/> is loaded at the top.</summary>
    public T ShowCell<T>(int index)
        where T : UITableViewCell
    {
        UITableView table = Shop!.Table!;
        table.ScrollToCellAt(index, UITableViewAlignment.RightOrTop, true, 0f);
        Host.Step(2);
        return table.GetLoadedCell<T>(index) ?? throw new InvalidOperationException($"cell {index} is not loaded");
    }

    /// <summary>Taps a rewarded button once its ad is ready, watches the ad to its end and closes it.</summary>
    public void WatchAd(RewardButtonBase button)
    {
        Host.Runtime.InternetReachable = true;
        AppService.systemService?.LoadRewarded();
        Host.RunUntil(() => button.IsRewardReady, 600, "an ad is ready");
        Host.Click(button.GameObject);
        Host.RunUntil(() => Ads!.CloseOffered, 600, "the ad offers its close button");
        Host.Click(Ads!.CloseButtonRect.Center);
        Host.RunUntil(() => !button.Showing, 600, "the ad ends");
        Settle();
    }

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
