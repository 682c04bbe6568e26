/*
 * Sets up a headless home environment in which single home widgets can be tested. The constructor
 * loads the tables, builds the profile from them, registers the scenes of PlainView and the
 * header, and only then makes PlainView the navigator's root. Tests call OpenHeader next and pass
 * its result to Cell to reach one currency's bar.
 */
using Engine;
using Game.Tests.MasterData;
using UIKit;
using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Home;

/// <summary>A headless 1080x1920 game on the shipped tables with a profile, its event hub, a navigator showing a
/// plain screen, and the header's scene registered.</summary>
internal sealed class HomeWidgetFixture : GameFixture
{
    public HomeWidgetFixture(Func<string, Type, object?>? replaceTable = null)
        : base(new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 1920 })
    {
        if (replaceTable != null)
        {
            // Has to come before the load below, so that the expectation is in place when a
            // replaced table is reported.
            LogNet.Of(Host).Expect("MasterData: ", "a planted table disagrees with the shipped ones");
        }
        Tables = TableTestKit.Load(replaceTable);
        Profile = UseServices(Tables);
        Hub = AppService.notificationCenter;
        Host.Runtime.Scenes.Register(nameof(PlainView), _ => new GameObject(nameof(PlainView)).AddComponent<PlainView>());
        HeaderViewScene.Register(Host.Runtime.Scenes);
        Navigator = new GameObject("Navigator").AddComponent<UIViewController>();
        Host.Step();
        Navigator.SetRootView<PlainView>();
        Host.Runtime.Scenes.LoadSceneAsync(nameof(PlainView));
        Host.Step(2);
    }

    public global::MasterData Tables { get; }

    public UserData Profile { get; }

    public NotificationCenter Hub { get; }

    public UIViewController Navigator { get; }

    /// <summary>Adds the header as a sub-view and runs until it has started.</summary>
    public HeaderView OpenHeader(object? param = null)
    {
        HeaderView? opened = null;
        Navigator.AddSubView<HeaderView>(param, false, v => opened = v as HeaderView);
        // The cast in the callback leaves null for a view of another type, so the wait then runs
        // to its limit of 60.
        Host.RunUntil(() => opened != null, 60, "the header opens");
        return opened!;
    }

    public CurrencyBarCell Cell(HeaderView header, CurrencyMasterData.Type type)
    {
        var cells = new List<CurrencyBarCell>();
        header.CurrencyTable!.ForEachLoaded(cells);
        // Single throws when no loaded cell, or more than one, shows the currency, so a duplicate
        // bar fails the test too.
        return cells.Single(c => c.Currency!.typeForSearch == type);
    }
}

internal sealed class PlainView : UIView
{
}
