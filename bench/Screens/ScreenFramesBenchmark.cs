/*
 * Lists the screens to measure as ScreenVisit records and hands them to SteadyScreens.Measure,
 * which starts a separate headless game for each, runs the visit's Open, waits until the view
 * controller is idle and then times the frames. The helpers are steps of a route and build on each
 * other: Footer leads to Stages, Stages to SideMenu, and OpenShop to the odds and the draw. A
 * route with several steps waits for the view controller to go idle between them, so the next step
 * finds its view. IsShown is checked before and after the timing, and a false result stops the run
 * with an exception.
 */
using Engine;
using UIKit;
using Vantu.HybridCasual;
using static Bench.Screens.ScreenVisit;

namespace Bench.Screens;

/// <summary>The steady frame of every screen reached from the home screen's buttons, the footer and the stage
/// select's side menu (the home screen and its popups are the apartmentview group), and the home screen once more
/// online with no time server answering.</summary>
public sealed class ScreenFramesBenchmark : IBenchmark
{
    public string Group => "screens";

    /// <summary>
    /// Screens is an iterator, so each visit is created only when Measure's loop asks for it, and
    /// its route runs later still, when Measure calls Open with the new host.
    /// </summary>
    public IEnumerable<BenchRow> Run() => SteadyScreens.Measure("bench-screens", Screens());

    private static IEnumerable<ScreenVisit> Screens()
    {
        yield return new ScreenVisit("shop over home", h => HomeView(h).OpenShop(), Shown<ShopTopView>);
        yield return new ScreenVisit("gacha result", DrawFromTheShop, Shown<GachaAnimationView>);
        yield return new ScreenVisit("gacha odds", Odds, Shown<GachaOddsDetailView>);
        yield return new ScreenVisit("village (footer)", Footer<FarmView>, Shown<FarmView>);
        yield return new ScreenVisit("weapon list (footer)", Footer<UICharaListView>, Shown<UICharaListView>);
        yield return new ScreenVisit("weapon info popup", WeaponInfo, Shown<UICharaListView>);
        yield return new ScreenVisit("stage select with the side menu (footer)", Stages, Shown<StageSelectView>);
        yield return new ScreenVisit("stamina popup (stage select)", h =>
        {
            Stages(h);
            UILevelSelectViewCallbacks.OpenStaminaRecovery();
        }, Shown<StaminaRecoveryView>);
        yield return new ScreenVisit("daily reward", h => SideMenu(h, MenuTableView.CellType.Reward), Shown<DailyRewardView>);
        yield return new ScreenVisit("mail", h => SideMenu(h, MenuTableView.CellType.Mail), Shown<MailView>);
        yield return new ScreenVisit("seven-day missions", h => SideMenu(h, MenuTableView.CellType.First7DaysMission), Shown<DailyMissionView>);
        yield return new ScreenVisit("rank rewards", h => SideMenu(h, MenuTableView.CellType.Rank), Shown<PlayerRankView>);
        // Kept between visits: the second visit shows the screen kept from the first.
        yield return new ScreenVisit("shop over home, second visit", h =>
        {
            // OpenShop waits for the shop to be up, so RemoveSubView has a view to take away; Home
            // then waits until the removal is over before the shop is opened again.
            OpenShop(h);
            AppService.viewController.RemoveSubView<ShopTopView>();
            Home(h);
            OpenShop(h);
        }, Shown<ShopTopView>);
        yield return new ScreenVisit("weapon list (footer), second visit", h =>
        {
            Footer<UICharaListView>(h);
            h.Runtime.FindObjectOfType<FooterView>()!.OnClickedHome();
            Home(h);
            Footer<UICharaListView>(h);
        }, Shown<UICharaListView>);
        yield return new ScreenVisit("stage select (footer), second visit", h =>
        {
            Stages(h);
            h.Runtime.FindObjectOfType<FooterView>()!.OnClickedHome();
            Home(h);
            Stages(h);
        }, Shown<StageSelectView>);
        // The route is empty because the game already starts on the home screen. Left replaces the
        // frame count as the note on the managed-bytes row.
        yield return new ScreenVisit("home, online, no time server answering", _ => { }, Shown<ApartmentView>, Online: true,
            Left: "the time query retried about every 13 s (a socket, its reply buffer and the async calls, about 2 KB a try); 0 offline or once a server answers");
    }

    private static void Footer<T>(HeadlessHost host)
        where T : UIView
    {
        HomeView(host).OpenFooterWith<T>();
        // The view being present does not show that the transition is over, so IsBusy must be
        // false as well.
        host.RunUntil(() => host.Runtime.FindObjectOfType<T>() != null && !AppService.viewController.IsBusy, 600, typeof(T).Name + " opens");
        host.StepSeconds(0.5);
    }

    private static void WeaponInfo(HeadlessHost host)
    {
        Footer<UICharaListView>(host);
        host.Runtime.FindObjectOfType<UICharaListView>()!.OnClickInfoButton(AppService.userData.equippedWeaponIds[0]);
    }

    /// <summary>The stage select from the footer, with the daily reward it opens on the day's first visit closed.</summary>
    private static void Stages(HeadlessHost host)
    {
        Footer<StageSelectView>(host);
        // The pattern also fails on null, so this waits for the view to exist and for its
        // automatic opening to end; only then can the lookup below tell whether a daily reward
        // came up.
        host.RunUntil(() => host.Runtime.FindObjectOfType<StageSelectView>() is { AutoOpenRunning: false } && !AppService.viewController.IsBusy, 600, "the stage select settles");
        if (host.Runtime.FindObjectOfType<DailyRewardView>() is DailyRewardView reward)
        {
            host.StepSeconds(4.5);
            reward.OnClickCloseView();
            host.RunUntil(() => host.Runtime.FindObjectOfType<DailyRewardView>() == null && !AppService.viewController.IsBusy, 600, "the daily reward closes");
        }
        host.StepSeconds(0.5);
    }

    /// <summary>A tap on a side-menu entry of the stage select.</summary>
    private static void SideMenu(HeadlessHost host, MenuTableView.CellType type)
    {
        // Stages has closed a daily reward that opened by itself, so for the Reward entry the view
        // found afterwards is the one this click opened.
        Stages(host);
        MenuTableView menu = host.Runtime.FindObjectOfType<StageSelectView>()!.MenuTable!;
        for (int i = 0; i < menu.CellParams.Count; i++)
        {
            // The index of an entry in CellParams is also the index of its loaded cell. The first
            // entry of the type is clicked, and its cell has to be loaded at that moment.
            if (menu.CellParams[i].cellType == type)
            {
                host.Click(menu.GetLoadedCell<MenuCell>(i)!.GameObject);
                host.StepSeconds(0.5);
                return;
            }
        }
        throw new InvalidOperationException($"the side menu has no {type} entry");
    }

    private static void Home(HeadlessHost host)
    {
        host.RunUntil(() => host.Runtime.FindObjectOfType<ApartmentView>() != null && !AppService.viewController.IsBusy, 600, "home again");
        host.StepSeconds(0.5);
    }

    private static void OpenShop(HeadlessHost host)
    {
        HomeView(host).OpenShop();
        host.RunUntil(() => host.Runtime.FindObjectOfType<ShopTopView>() != null && !AppService.viewController.IsBusy, 600, "the shop opens");
    }

    /// <summary>The odds of the shop's first banner, as its odds button opens them in place of the shop.</summary>
    private static void Odds(HeadlessHost host)
    {
        OpenShop(host);
        GachaGroupMasterData.GachaGroupData group = AppService.masterData.gachaGroup.GetAll()[0];
        // The exchange names ShopTopView as the view to replace, which is why the shop is opened
        // first.
        AppService.viewController.ExchangeSubView(typeof(ShopTopView), typeof(GachaOddsDetailView), new GachaOddsDetailView.Param(group.id, GachaLogic.FindCurrentGachaLevel(group.id)));
    }

    /// <summary>One gem draw from the shop's first gem banner: the result screen replaces the shop.</summary>
    private static void DrawFromTheShop(HeadlessHost host)
    {
        // Sets the balance by hand, so the draw does not depend on the gems the saved profile
        // holds.
        AppService.userData.freeGem = 100_000;
        OpenShop(host);
        GachaMasterData.GachaData gacha = AppService.masterData.gacha.GetAll().First(g => g.costType == CostType.Gem);
        if (!GachaLogic.TryDraw(gacha.id, NetworkTime.Now, out _, out int[]? drawn, out int[]? fresh, out _, out string error))
        {
            throw new InvalidOperationException("the draw failed: " + error);
        }
        AppService.viewController.ExchangeSubView(typeof(ShopTopView), typeof(GachaAnimationView), new GachaAnimationView.Param(drawn ?? [], fresh ?? []));
        // An idle view controller does not show that the result is fully out, so this waits for
        // both flags; otherwise the timing could cover the animation instead of the steady result
        // screen.
        host.RunUntil(() => host.Runtime.FindObjectOfType<GachaAnimationView>() is { ResultShown: true, OkShown: true }, 900, "the result is shown");
    }
}
