using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.MasterData;
using UIKit;
using Vantu.HybridCasual;
using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Home;

/// <summary>A headless 1080x1920 game on the shipped tables with a profile, its event hub, a navigator showing a
/// plain screen, and the header's scene registered.</summary>
internal sealed class HomeWidgetFixture : IDisposable
{
    public HomeWidgetFixture(Func<string, Type, object?>? replaceTable = null)
    {
        Host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        Host.Runtime.MakeCurrent();
        if (replaceTable != null)
        {
            LogNet.Of(Host).Expect("MasterData: ", "a planted table disagrees with the shipped ones");
        }
        Host.Runtime.Logger.MessageReceived += e => Logs.Add(e.Message);
        NetworkTime.UseDeviceTimeBeforeInitialized();
        Tables = TableTestKit.Load(replaceTable);
        Profile = UserData.Load(Tables, () => NetworkTime.Now);
        Hub = new NotificationCenter(Profile, Tables);
        AppService.Use(Profile, Tables, Hub);
        Host.Runtime.Scenes.Register(nameof(PlainView), _ => new GameObject(nameof(PlainView)).AddComponent<PlainView>());
        HeaderViewScene.Register(Host.Runtime.Scenes);
        Navigator = new GameObject("Navigator").AddComponent<UIViewController>();
        Host.Step();
        Navigator.SetRootView<PlainView>();
        Host.Runtime.Scenes.LoadSceneAsync(nameof(PlainView));
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public global::MasterData Tables { get; }

    public UserData Profile { get; }

    public NotificationCenter Hub { get; }

    public UIViewController Navigator { get; }

    public List<string> Logs { get; } = new();

    /// <summary>Adds the header as a sub-view and runs until it has started.</summary>
    public HeaderView OpenHeader(object? param = null)
    {
        HeaderView? opened = null;
        Navigator.AddSubView<HeaderView>(param, false, v => opened = v as HeaderView);
        Host.RunUntil(() => opened != null, 60, "the header opens");
        return opened!;
    }

    public CurrencyBarCell Cell(HeaderView header, CurrencyMasterData.Type type)
    {
        var cells = new List<CurrencyBarCell>();
        header.CurrencyTable!.ForEachLoaded(cells);
        return cells.Single(c => c.Currency!.typeForSearch == type);
    }

    /// <summary>A screen canvas for widgets built in a test, and an inactive holder for their templates.</summary>
    public (Canvas Canvas, Transform Templates) Canvas()
    {
        Canvas canvas = UIBuild.ScreenCanvas("TestCanvas", 0);
        RectTransform templates = UIBuild.Rect(canvas.Transform, "Templates", UIBuild.Center, new Vector2(10, 10), Vector2.Zero);
        templates.GameObject.SetActive(false);
        return (canvas, templates);
    }

    public void Dispose() => Host.Dispose();
}

internal sealed class PlainView : UIView
{
}
