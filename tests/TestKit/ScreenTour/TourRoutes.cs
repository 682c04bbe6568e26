/*
 * Maps route names to a starting profile and a walk, and runs one walk by name on a driver the
 * caller supplies. Walk builds a Tour on the driver, checks the home screen and hands the tour to
 * the route's delegate. A delegate alternates player actions with calls to Expect, which throws at
 * the first wrong screen, so a route's later steps run only if the earlier checks held. The
 * private helpers hold stretches that routes share, and they stack: GoShop runs GemShortage, which
 * runs Stages, which runs Dock. Several helpers write to the user data between taps to force a
 * state such as zero stamina, so their order against the taps matters.
 */
using _1_Game._0_Scenes._1_RoomBuildingView.Scripts;
using _1_Game._0_Scenes._1_RoomDetailView.Scripts;
using _1_Game._0_Scenes._1_RoomTerminateContractView.Scripts;
using _1_Game._0_Scenes._2_ResidentListView.Scripts;
using _1_Game._0_Scenes._28_RentContractView.Scripts;
using Engine.UI;
using UIKit;
using Vantu.HybridCasual;
using Vantu.HyperCasualUI.Data;

namespace TestKit.ScreenTour;

/// <summary>
/// Every way in and out of every screen, from the home screen, as one table that the headless tests and the window
/// tests both walk: each route opens a screen the way the game opens it, does its main action, and leaves by one of
/// its ways back. After each step the tour checks what a player sees (see <see cref="Tour.Expect(Type, int)"/>).
/// </summary>
public static class TourRoutes
{
    /// <summary>
    /// Expect compares this with Tour.Top by exact type, so a screen derived from ApartmentView
    /// would not count as home.
    /// </summary>
    private static readonly Type Home = typeof(ApartmentView);

    /// <summary>The routes by name: the profile they start from, and the walk.</summary>
    public static readonly IReadOnlyDictionary<string, (TourStart Start, Action<Tour> Walk)> All = new Dictionary<string, (TourStart, Action<Tour>)>
    {
        // The dock, and each way back from its screens.
        ["dock: village, Home"] = (TourStart.New, t =>
        {
            // A New start leaves the user data as the game made it, so this shows that the dock
            // opens the village with no tutorial step marked complete by the tour.
            Dock(t, "Village", typeof(FarmView));
            // The footer's button object is named "Back", while the routes call it Home after
            // where it leads: the building, from whatever depth. Esc is the one that goes a single
            // step back.
            t.Click<FooterView>("Back");
            t.Expect(Home);
        }
        ),
        ["dock: village, Esc"] = (TourStart.New, t =>
        {
            Dock(t, "Village", typeof(FarmView));
            t.Esc();
            t.Expect(Home);
        }
        ),
        ["dock: stages, the daily reward opens by itself, claimed, tap outside, Home"] = (TourStart.Veteran, t =>
        {
            // A Veteran has the tutorial behind it but today's reward still unclaimed, so the
            // reward screen opens over the stage select. From a Quiet start, which records the
            // reward as received now, the same dock entry ends on StageSelectView.
            Dock(t, "Stages", typeof(DailyRewardView));
            ClaimDailyReward(t);
            // The claim leaves the reward screen open, so the dim around it is still there to tap.
            t.TapOutside<DailyRewardView>();
            t.Expect(typeof(StageSelectView));
            t.Click<FooterView>("Back");
            t.Expect(Home);
        }
        ),
        ["dock: stages, the daily reward's ✕, Esc"] = (TourStart.Veteran, t =>
        {
            Dock(t, "Stages", typeof(DailyRewardView));
            // ClickLabel matches the label's exact text. This cross and the "×" that other boxes
            // carry are different characters, so one cannot stand in for the other.
            t.ClickLabel<DailyRewardView>("✕");
            t.Expect(typeof(StageSelectView));
            t.Esc();
            t.Expect(Home);
        }
        ),
        ["dock: weapons, Esc"] = (TourStart.New, t =>
        {
            // Expect wants the exact number of active headers, and the weapon list opened straight
            // from the building shows none; the default of 1 would fail here.
            Dock(t, "Weapons", typeof(UICharaListView), headers: 0);
            t.Esc();
            t.Expect(Home);
        }
        ),
        ["dock: weapons, Home"] = (TourStart.New, t =>
        {
            Dock(t, "Weapons", typeof(UICharaListView), headers: 0);
            t.Click<FooterView>("Back");
            t.Expect(Home);
        }
        ),
        ["dock: shop, ✕"] = (TourStart.New, t =>
        {
            Dock(t, "Shop", typeof(ShopTopView));
            t.Click<ShopTopView>("CloseButton");
            t.Expect(Home);
        }
        ),
        ["dock: shop, Esc"] = (TourStart.New, t =>
        {
            Dock(t, "Shop", typeof(ShopTopView));
            t.Esc();
            t.Expect(Home);
        }
        ),

        // The tabs, once past the tutorial.
        ["tabs: village to weapons to shop to village, Home"] = (TourStart.Quiet, t =>
        {
            // The tab routes use the Quiet start because its completed tutorial opens the tabs,
            // and no daily reward gets in between.
            Dock(t, "Village", typeof(FarmView));
            // Over the village, whose header stays, the weapon list shows that header.
            Tab(t, FooterView.ViewType.Weapon, typeof(UICharaListView));
            Tab(t, FooterView.ViewType.Shop, typeof(ShopTopView));
            // The Battle tab is expected to bring back the village, the screen this footer was
            // opened with, and not the stage select.
            Tab(t, FooterView.ViewType.Battle, typeof(FarmView));
            t.Click<FooterView>("Back");
            t.Expect(Home);
        }
        ),
        ["tabs: stages to shop, Esc"] = (TourStart.Quiet, t =>
        {
            Dock(t, "Stages", typeof(StageSelectView));
            Tab(t, FooterView.ViewType.Shop, typeof(ShopTopView));
            // Changing tabs adds no step to go back through: Esc from the shop lands on the
            // building, not on the stage select. Compare the routes that reach the shop by "Go
            // Shop", where Esc returns to the stage select.
            t.Esc();
            t.Expect(Home);
        }
        ),

        // The side menu of the stage select.
        ["menu: daily reward, Esc"] = (TourStart.Veteran, t =>
        {
            Dock(t, "Stages", typeof(DailyRewardView));
            // The reward screen that opened by itself has to go first, so that the menu entry
            // below is what opens it the second time. It is closed unclaimed.
            t.ClickLabel<DailyRewardView>("✕");
            Menu(t, MenuTableView.CellType.Reward, typeof(DailyRewardView));
            t.Esc();
            t.Expect(typeof(StageSelectView));
        }
        ),
        ["menu: mail, ✕"] = (TourStart.Quiet, t =>
        {
            Stages(t);
            Menu(t, MenuTableView.CellType.Mail, typeof(MailView));
            t.ClickLabel<MailView>("✕");
            t.Expect(typeof(StageSelectView));
        }
        ),
        ["menu: mail, Esc"] = (TourStart.Quiet, t =>
        {
            Stages(t);
            Menu(t, MenuTableView.CellType.Mail, typeof(MailView));
            t.Esc();
            t.Expect(typeof(StageSelectView));
        }
        ),
        ["menu: rank rewards, Back"] = (TourStart.Quiet, t =>
        {
            Stages(t);
            Menu(t, MenuTableView.CellType.Rank, typeof(PlayerRankView));
            t.Click<PlayerRankView>("BackButton");
            t.Expect(typeof(StageSelectView));
        }
        ),
        ["menu: rank rewards, Esc"] = (TourStart.Quiet, t =>
        {
            Stages(t);
            Menu(t, MenuTableView.CellType.Rank, typeof(PlayerRankView));
            t.Esc();
            t.Expect(typeof(StageSelectView));
        }
        ),
        ["menu: missions, ✕"] = (TourStart.Quiet, t =>
        {
            Missions(t);
            t.ClickLabel<DailyMissionView>("×");
            t.Expect(typeof(StageSelectView));
        }
        ),
        ["menu: missions, Esc"] = (TourStart.Quiet, t =>
        {
            Missions(t);
            t.Esc();
            t.Expect(typeof(StageSelectView));
        }
        ),

        // Each mission type's "Go Now", then "Home" (to the building from any depth) or Esc (one step back).
        ["go now: the rank rewards, Back"] = (TourStart.Quiet, t =>
        {
            GoNow(t, MissionType.PlayerRank, typeof(PlayerRankView));
            // Back leaves the rank rewards' level; the footer's level comes back with its tab screen, not the
            // missions box it was opened from.
            t.Click<PlayerRankView>("BackButton");
            t.Expect(typeof(StageSelectView));
        }
        ),
        ["go now: the daily shop, Home"] = (TourStart.Quiet, t =>
        {
            GoNow(t, MissionType.ClaimedGemsCount, typeof(ShopTopView));
            // The shop was reached through the stage select and the missions, yet one tap here
            // must pass both and end at the building; the coin shop route below checks the single
            // step with Esc.
            t.Click<FooterView>("Back");
            t.Expect(Home);
        }
        ),
        ["go now: the coin shop, Esc"] = (TourStart.Quiet, t =>
        {
            GoNow(t, MissionType.ClaimedCoinsCount, typeof(ShopTopView));
            t.Esc();
            t.Expect(typeof(StageSelectView));
        }
        ),
        ["go now: the weapons, Home"] = (TourStart.Quiet, t =>
        {
            GoNow(t, MissionType.WeaponLeveledUpCount, typeof(UICharaListView), headers: 0);
            t.Click<FooterView>("Back");
            t.Expect(Home);
        }
        ),
        ["go now: the gachas, Home"] = (TourStart.Quiet, t =>
        {
            GoNow(t, MissionType.DrawnGachaCount, typeof(ShopTopView));
            t.Click<FooterView>("Back");
            t.Expect(Home);
        }
        ),
        ["go now: the ads, Home"] = (TourStart.Quiet, t =>
        {
            GoNow(t, MissionType.ViewedAdsCount, typeof(ShopTopView));
            t.Click<FooterView>("Back");
            t.Expect(Home);
        }
        ),

        // The popups that are not message boxes dim the header too.
        ["home: a room being built, its popup, ✕"] = (TourStart.Quiet, t =>
        {
            // The coins are granted before the first tap on the room, so that the box's OK can go
            // through and the second tap finds the room under construction.
            t.User.coin = 100_000;
            t.TapRoom(102);
            t.Expect(typeof(PopupView));
            t.Click<PopupView>("OkButton");
            t.Expect(Home);
            t.TapRoom(102);
            // RoomBuildingView is not a PopupView, which is the one type Expect looks for by
            // itself when it checks that nothing draws or answers above a box. Passing the view as
            // the popup gives it that same check.
            t.Expect(typeof(RoomBuildingView), t.View<RoomBuildingView>());
            t.Click<RoomBuildingView>("CloseButton");
            t.Expect(Home);
        }
        ),
        ["home: a room's sheet, search, the resident list, a contract, ✕, ✕, ✕"] = (TourStart.Quiet, t =>
        {
            // The room must be built and furnished in the user data before the tap, because a tap
            // on an unbuilt room leads to a box instead of the sheet.
            BuiltRoom(t, 101, 111);
            t.TapRoom(101);
            t.Expect(typeof(RoomDetailView));
            t.Click<RoomDetailView>("SearchButton");
            t.Expect(typeof(ResidentListView), t.View<ResidentListView>());
            // Presses the button inside the first loaded resident cell. Searching the whole list
            // by the name "Button" could hit another resident's.
            t.Click(t.View<ResidentListView>().Table!.GetLoadedCell<ResidentCell>(0)!, "Button");
            t.Expect(typeof(RentContractView), t.View<RentContractView>());
            t.Click<RentContractView>("CloseButton");
            // Closing the contract must land on the room's sheet, not on the resident list it was
            // opened from.
            t.Expect(typeof(RoomDetailView));
            t.Click<RoomDetailView>("CloseButton");
            t.Expect(Home);
        }
        ),
        ["home: a rented room's sheet, Kick Out, its popup, ✕"] = (TourStart.Quiet, t =>
        {
            // The contract is added to the room BuiltRoom returns, before the tap, so that the
            // sheet opens for a rented room and offers "KickOutButton".
            BuiltRoom(t, 101, 111).SignedContract(1);
            t.TapRoom(101);
            t.Expect(typeof(RoomDetailView));
            t.Click<RoomDetailView>("KickOutButton");
            t.Expect(typeof(RoomTerminateContractView), t.View<RoomTerminateContractView>());
            t.Click<RoomTerminateContractView>("CloseButton");
            t.Expect(typeof(RoomDetailView));
        }
        ),
        ["menu: rank rewards, a reached reward's received panel, tap, Back"] = (TourStart.Quiet, t =>
        {
            // The rank is raised before the rank screen opens, so that its cells are built with
            // rewards already claimable.
            t.User.playerRank = 5;
            Stages(t);
            Menu(t, MenuTableView.CellType.Rank, typeof(PlayerRankView));
            PlayerRankView view = t.View<PlayerRankView>();
            // Takes a loaded cell that is both claimable and within a tap's reach, since a
            // claimable one may be scrolled out of view. With no such cell, First throws
            // InvalidOperationException rather than a TourFault.
            t.Tap(view.Table!.GetAllLoadedCells<PlayerRankRewardCell>().First(c => c.Claimable && Tour.Reachable(c.ClaimButton!)).ClaimButton!, "a reached reward");
            // The received panel is part of the rank screen, so the type on top stays
            // PlayerRankView; the panel goes in as the popup to have its dim checked.
            t.Expect(typeof(PlayerRankView), view.ReceivedRewardPanel!);
            t.Tap(view.ReceivedRewardPanel!, "the received panel");
            // The top screen is PlayerRankView whether the panel is open or closed, so Expect
            // could not tell the two apart and the panel's own state is read instead.
            if (view.ReceivedRewardPanel!.Opened)
            {
                throw new TourFault("a tap on the received panel leaves it open");
            }
            t.Click<PlayerRankView>("BackButton");
            t.Expect(typeof(StageSelectView));
        }
        ),

        // The shop's boxes and screens.
        ["shop: a draw without gems, 'Get Gems'"] = (TourStart.Quiet, t =>
        {
            Dock(t, "Shop", typeof(ShopTopView));
            // Both kinds of gem go to zero, so that the draw picked next, whose cost is above
            // zero, cannot be paid for and a box answers the press.
            t.User.freeGem = 0;
            t.User.paidGem = 0;
            t.Tap(GemDrawButton(t), "a gem draw");
            t.Expect(typeof(PopupView));
            t.ClickLabel<PopupView>("Get Gems");
            t.Expect(typeof(ShopTopView));
            t.Click<ShopTopView>("CloseButton");
            t.Expect(Home);
        }
        ),
        ["shop: a ticket draw without tickets, the box's ✕, again, 'Go to battle', Home"] = (TourStart.Quiet, t =>
        {
            TicketShortage(t);
            t.ClickLabel<PopupView>("×");
            t.Expect(typeof(ShopTopView));
            // The tickets emptied by TicketShortage are still gone, so pressing a ticket draw
            // again brings the box back without repeating the setup.
            t.Tap(TicketDrawButton(t), "the ticket draw again");
            t.Expect(typeof(PopupView));
            t.ClickLabel<PopupView>("Go to battle");
            t.Expect(typeof(StageSelectView));
            t.Click<FooterView>("Back");
            t.Expect(Home);
        }
        ),
        ["shop: a ticket draw without tickets, Esc, again, 'Go to battle', Esc"] = (TourStart.Quiet, t =>
        {
            TicketShortage(t);
            t.Esc();
            t.Expect(typeof(ShopTopView));
            t.Tap(TicketDrawButton(t), "the ticket draw again");
            t.Expect(typeof(PopupView));
            t.ClickLabel<PopupView>("Go to battle");
            t.Expect(typeof(StageSelectView));
            // One step back is the level under the stage select's: the home screen as it opens, without the shop.
            t.Esc();
            t.Expect(Home);
        }
        ),
        ["shop: the odds, Back"] = (TourStart.Quiet, t =>
        {
            Dock(t, "Shop", typeof(ShopTopView));
            t.Click<ShopTopView>("OddsButton");
            t.Expect(typeof(GachaOddsDetailView));
            t.ClickLabel<GachaOddsDetailView>("Back");
            t.Expect(typeof(ShopTopView));
        }
        ),
        ["shop: the odds, Esc"] = (TourStart.Quiet, t =>
        {
            Dock(t, "Shop", typeof(ShopTopView));
            t.Click<ShopTopView>("OddsButton");
            t.Expect(typeof(GachaOddsDetailView));
            t.Esc();
            t.Expect(typeof(ShopTopView));
        }
        ),
        ["shop: a draw's result, Skip, OK"] = (TourStart.Quiet, t =>
        {
            Dock(t, "Shop", typeof(ShopTopView));
            DrawToTheResult(t);
            // The reveals and the result share one screen type, so this check says the draw's
            // screen is still on top, while the click on "OkButton" below proves that the result
            // is showing.
            t.Expect(typeof(GachaAnimationView));
            t.Click<GachaAnimationView>("OkButton");
            t.Expect(typeof(ShopTopView));
        }
        ),
        ["shop: a draw's result, Esc"] = (TourStart.Quiet, t =>
        {
            Dock(t, "Shop", typeof(ShopTopView));
            DrawToTheResult(t);
            t.Esc();
            t.Expect(typeof(ShopTopView));
        }
        ),

        // The stamina popup, opened by a stage start without stamina, and its shortcut to the shop.
        ["stages: no stamina, the stamina popup, too few gems, the box's ✕ brings the popup back, its ✕"] = (TourStart.Quiet, t =>
        {
            GemShortage(t);
            t.ClickLabel<PopupView>("×");
            // The popup had closed to make way for the box, so it is looked up again here, after
            // the box is gone.
            t.Expect(typeof(StaminaRecoveryView), t.View<StaminaRecoveryView>());
            t.Click<StaminaRecoveryView>("CloseButton");
            t.Expect(typeof(StageSelectView));
        }
        ),
        ["stages: no stamina, the stamina popup, too few gems, Esc brings the popup back, Esc"] = (TourStart.Quiet, t =>
        {
            GemShortage(t);
            t.Esc();
            t.Expect(typeof(StaminaRecoveryView), t.View<StaminaRecoveryView>());
            t.Esc();
            t.Expect(typeof(StageSelectView));
        }
        ),
        ["stages: no stamina, too few gems, 'Go Shop', a draw's result, OK, the odds, Back, Home"] = (TourStart.Quiet, t =>
        {
            GoShop(t);
            // The shop opens at the daily shop; the draws are above it.
            // The result lies under the header, as it does over the home screen.
            DrawToTheResult(t, direction: 1);
            t.Expect(typeof(GachaAnimationView));
            t.Click<GachaAnimationView>("OkButton");
            t.Expect(typeof(ShopTopView));
            t.Click<ShopTopView>("OddsButton");
            t.Expect(typeof(GachaOddsDetailView));
            t.ClickLabel<GachaOddsDetailView>("Back");
            t.Expect(typeof(ShopTopView));
            t.Click<FooterView>("Back");
            t.Expect(Home);
        }
        ),
        ["stages: no stamina, too few gems, 'Go Shop', a draw's result, Esc, Esc"] = (TourStart.Quiet, t =>
        {
            GoShop(t);
            DrawToTheResult(t, direction: 1);
            // Esc on the result is its OK: back to the shop, not past it.
            t.Esc();
            t.Expect(typeof(ShopTopView));
            t.Esc();
            t.Expect(typeof(StageSelectView));
        }
        ),
        ["stages: no stamina, too few gems, 'Go Shop', the odds, Esc, Esc"] = (TourStart.Quiet, t =>
        {
            GoShop(t);
            ShopTopView shop = t.View<ShopTopView>();
            // The reach test sits inside the search because there may be several odds buttons. If
            // the first is out of view and the second is in reach, a search by name alone would
            // keep giving the first, and the wheel would turn past the second.
            Button odds = t.ScrollTo(shop.Table!, 1, () => shop.GameObject.GetComponentsInChildren<Button>().FirstOrDefault(b => b.GameObject.Name == "OddsButton" && Tour.Reachable(b)), "the odds");
            t.Tap(odds, "the odds");
            t.Expect(typeof(GachaOddsDetailView));
            t.Esc();
            t.Expect(typeof(ShopTopView));
            t.Esc();
            t.Expect(typeof(StageSelectView));
        }
        ),
        ["stages: no stamina, too few gems, 'Go Shop', Esc"] = (TourStart.Quiet, t =>
        {
            GoShop(t);
            t.Esc();
            t.Expect(typeof(StageSelectView));
        }
        ),

        // The weapon list's card and its locked weapon's button.
        ["weapons: a weapon's card, Cancel"] = (TourStart.Quiet, t =>
        {
            Dock(t, "Weapons", typeof(UICharaListView), headers: 0);
            t.Tap(t.View<UICharaListView>().GameObject.GetComponentsInChildren<CharaUnitCell>().First(c => c.InfoButton?.GameObject.ActiveInHierarchy == true).InfoButton!, "a weapon's card");
            // The card is not a screen of its own: the weapon list stays on top, still without a
            // header.
            t.Expect(typeof(UICharaListView), headers: 0);
            // Two Escs are needed, one for the card and one for the list. Had the first closed the
            // list as well, the check after it would find the building on top and fail.
            t.Esc();
            t.Expect(typeof(UICharaListView), headers: 0);
            t.Esc();
            t.Expect(Home);
        }
        ),
        ["weapons: a locked weapon's button on a new profile opens the shop's weapon agencies, ✕, Home"] = (TourStart.New, t =>
        {
            Dock(t, "Weapons", typeof(UICharaListView), headers: 0);
            // On a New profile the shop opens over the weapon list, so its cross returns to that
            // list. The Quiet route further down reaches the shop through the footer's tab instead
            // and leaves by Home.
            t.Click<UICharaListView>("LockedButton");
            t.Expect(typeof(ShopTopView));
            t.Click<ShopTopView>("CloseButton");
            t.Expect(typeof(UICharaListView), headers: 0);
            t.Click<FooterView>("Back");
            t.Expect(Home);
        }
        ),
        ["weapons: a locked weapon's button on a new profile opens the shop, a draw's result, Esc, the odds, Esc, ✕"] = (TourStart.New, t =>
        {
            Dock(t, "Weapons", typeof(UICharaListView), headers: 0);
            t.Click<UICharaListView>("LockedButton");
            t.Expect(typeof(ShopTopView));
            DrawToTheResult(t);
            t.Esc();
            t.Expect(typeof(ShopTopView));
            t.Click<ShopTopView>("OddsButton");
            t.Expect(typeof(GachaOddsDetailView));
            t.Esc();
            t.Expect(typeof(ShopTopView));
            t.Click<ShopTopView>("CloseButton");
            t.Expect(typeof(UICharaListView), headers: 0);
        }
        ),
        ["weapons: a locked weapon's button opens the shop through its tab, Home"] = (TourStart.Quiet, t =>
        {
            Dock(t, "Weapons", typeof(UICharaListView), headers: 0);
            t.Click<UICharaListView>("LockedButton");
            t.Expect(typeof(ShopTopView));
            t.Click<FooterView>("Back");
            t.Expect(Home);
        }
        ),
    };

    /// <summary>
    /// Lets a test run through the table; each name is a valid argument for Walk.
    /// </summary>
    public static IEnumerable<string> Names => All.Keys;

    /// <summary>Walks a route from the home screen: the start's profile, the home screen checked, then the walk.</summary>
    public static void Walk(string route, ITourDriver driver)
    {
        (TourStart start, Action<Tour> walk) = All[route];
        // Disposing the tour disposes the driver too, whether the walk ends well or throws, so
        // each call needs a driver of its own. An unknown route name throws on the lookup above,
        // before a tour exists.
        using var tour = new Tour(driver, start);
        // Checking home before the first step keeps a bad start, or something logged while the
        // game came up, from being blamed on the route. With no steps yet, the driver records this
        // check as "start".
        tour.Expect(Home);
        walk(tour);
    }

    /// <summary>
    /// The entry is the name of a button under ApartmentView, so the building must be open when
    /// this is called. The screen to expect depends on the profile as well as on the entry.
    /// </summary>
    private static void Dock(Tour t, string entry, Type screen, int headers = 1)
    {
        t.Click<ApartmentView>(entry);
        t.Expect(screen, headers);
    }

    /// <summary>
    /// Needs a profile with no daily reward waiting, such as Quiet: for a Veteran the reward screen
    /// would be on top and the check would fail.
    /// </summary>
    private static void Stages(Tour t) => Dock(t, "Stages", typeof(StageSelectView));

    private static void Tab(Tour t, FooterView.ViewType tab, Type screen, int headers = 1)
    {
        FooterView footer = t.View<FooterView>();
        // A tab's place among the footer's parameters is also its cell's index in the table, so a
        // tab listed third is tapped at cell 2. Going by view type keeps the routes independent of
        // the order of the tabs.
        int index = footer.CellParams.ToList().FindIndex(p => p.viewType == tab);
        t.Tap(footer.tableView!.GetLoadedCell(index)!, $"the {tab} tab");
        t.Expect(screen, headers);
    }

    private static void Menu(Tour t, MenuTableView.CellType entry, Type screen)
    {
        MenuTableView menu = t.View<StageSelectView>().MenuTable!;
        // As with the footer's tabs, the entry's place among the parameters gives the index of its
        // cell. The stage select must already be open.
        int index = menu.CellParams.ToList().FindIndex(p => p.cellType == entry);
        t.Tap(menu.GetLoadedCell<MenuCell>(index)!, $"the menu's {entry}");
        t.Expect(screen);
    }

    private static void Missions(Tour t)
    {
        Stages(t);
        Menu(t, MenuTableView.CellType.First7DaysMission, typeof(DailyMissionView));
    }

    /// <summary>Opens the missions at the day of a mission of this type and taps its "Go Now".</summary>
    private static void GoNow(Tour t, MissionType type, Type screen, int headers = 1)
    {
        // Relies on the Quiet start, which dates the first cleared stage six days back and so
        // opens all seven days; on a fresh profile a later day's missions could be closed.
        Missions(t);
        // Takes the first mission of the type in the master data; its day picks the tab and its id
        // picks the cell. A type without missions throws here.
        DailyMissionMasterData.DailyMissionData mission = AppService.masterData.dailyMission.GetAll().First(m => m.missionType == type);
        DailyMissionView view = t.View<DailyMissionView>();
        // Days count from 1 and cells from 0, so a mission of day 3 is found under cell 2.
        t.Tap(view.DaysTable!.GetLoadedCell(mission.day - 1)!, $"day {mission.day}");
        // Matches by id, because the day may list other missions of the same type. Single throws
        // if the mission's cell is not loaded.
        DailyMissionCell cell = view.MissionTable!.GetAllLoadedCells<DailyMissionCell>().Single(c => c.Mission!.id == mission.id);
        // A mission in another state can carry another label on the same button. Stopping here
        // reports that label, where a tap would surface as a puzzling wrong screen.
        if (cell.ButtonText != "Go Now")
        {
            throw new TourFault($"the {type} mission offers '{cell.ButtonText}', not 'Go Now'");
        }
        t.Tap(cell.Button!, $"'Go Now' of {type}");
        t.Expect(screen, headers);
    }

    /// <summary>
    /// Needs a start that leaves the reward unclaimed, and makes no tap: the screen takes the
    /// reward by itself during the wait. The user data is read on both sides of the wait because
    /// the reward screen stays on top throughout, so the screen check alone would not show whether
    /// anything was claimed.
    /// </summary>
    private static void ClaimDailyReward(Tour t)
    {
        // Today's reward is taken once the screen has shown it a moment.
        if (!t.User.dailyRewardRecord.HasNewReceivable())
        {
            throw new TourFault("no daily reward to take");
        }
        t.Wait(3.5, "today's reward");
        if (t.User.dailyRewardRecord.HasNewReceivable())
        {
            throw new TourFault("today's reward was not taken");
        }
        t.Expect(typeof(DailyRewardView));
    }

    /// <summary>A built room (its build long over) with the given furniture levels owned and placed.</summary>
    private static UserRoomData BuiltRoom(Tour t, int roomNumber, params int[] ownedLevelIds)
    {
        UserRoomData room = t.User.worldData.FindOrCreateUserRoom(roomNumber);
        // A start this far back puts the end of the build in the past without a wait in game time.
        room.buildStartedAtTicks = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc).Ticks;
        foreach (int id in ownedLevelIds)
        {
            // The ids name furniture levels, not pieces of furniture, so the levels of all
            // furniture are searched together. An unknown id throws.
            room.OnOwnedFurniture(AppService.masterData.furniture.GetAll().SelectMany(f => f.levels).First(l => l.id == id));
        }
        // Gives the building frames to take in the changed room before the caller taps it.
        t.Settle();
        return room;
    }

    /// <summary>A gem draw from the shop (the wheel turned the given way to reach one), its reveals skipped.</summary>
    private static void DrawToTheResult(Tour t, int direction = -1)
    {
        // Overwrites whatever the route left: after GoShop the profile holds 99 gems in all, and a
        // draw could end in the too-few-gems box instead of the animation.
        t.User.freeGem = 10_000;
        t.Tap(GemDrawButton(t, direction), "a gem draw");
        t.Expect(typeof(GachaAnimationView));
        SkipToTheResult(t);
    }

    /// <summary>Skips the draw's reveals, as a player taps through them, until its result shows.</summary>
    private static void SkipToTheResult(Tour t)
    {
        // Each turn makes one tap or one wait of half a second, and 30 turns are the limit, so a
        // stuck reveal cannot hang the test. Running out of turns does not throw here; a following
        // click on "OkButton" would, for want of the button.
        for (int i = 0; i < 30 && !t.Shown<GachaAnimationView>("OkButton"); i++)
        {
            // Skip is tried first, as it passes over more than a tap to continue does; which of
            // the two shows changes as the reveals go on.
            if (t.Shown<GachaAnimationView>("SkipButton"))
            {
                t.Click<GachaAnimationView>("SkipButton");
            }
            else if (t.Shown<GachaAnimationView>("TapToContinue"))
            {
                t.Click<GachaAnimationView>("TapToContinue");
            }
            else
            {
                t.Wait(0.5, "the reveal");
            }
        }
    }

    /// <summary>A gem draw a tap reaches, the shop scrolled to one with the wheel (up: 1) where none is in view.</summary>
    private static Button GemDrawButton(Tour t, int direction = -1)
    {
        ShopTopView shop = t.View<ShopTopView>();
        // Draws showing as free or costing nothing are left out, since they would go through
        // without gems and the shortage route would get no box. The reach test is part of the
        // filter so that a hidden first match does not mask a later one in view. ScrollTo gives up
        // with a TourFault after 40 turns of the wheel.
        return t.ScrollTo(shop.Table!, direction, () => shop.GameObject.GetComponentsInChildren<GachaDrawByGemButtonCell>()
            .Where(c => c.GameObject.ActiveInHierarchy && !c.FreeShown && c.GachaData!.costAmount > 0)
            .Select(c => c.GetComponentInChildren<Button>()).FirstOrDefault(b => b != null && Tour.Reachable(b)), "a gem draw");
    }

    private static Button TicketDrawButton(Tour t)
    {
        ShopTopView shop = t.View<ShopTopView>();
        // Turns the wheel toward the end of the list, so a ticket draw must be in view or further
        // down. Whether tickets are held is not looked at, which lets the same search serve after
        // they are gone.
        return t.ScrollTo(shop.Table!, -1, () => shop.GameObject.GetComponentsInChildren<GachaDrawByTicketButtonCell>()
            .Where(c => c.GameObject.ActiveInHierarchy)
            .Select(c => c.GetComponentInChildren<Button>()).FirstOrDefault(b => b != null && Tour.Reachable(b)), "a ticket draw");
    }

    /// <summary>The shop from the dock with a ticket draw pressed while short of tickets: a draw only offers its
    /// tickets while enough are held when the shop shows it, so the tickets go between the showing and the press.</summary>
    private static void TicketShortage(Tour t)
    {
        // One ticket is enough for the shop to show a ticket draw, and it must be held before the
        // shop opens.
        t.User.EarnGachaTicket(AppService.masterData.gachaTicket.GetAll().First().id, 1);
        Dock(t, "Shop", typeof(ShopTopView));
        // The button is found and kept while the ticket is still held; the loop below then empties
        // the stock behind it.
        Button draw = TicketDrawButton(t);
        // Every ticket type is emptied, not just the one earned above, because the draw found may
        // belong to another type that the profile already held.
        foreach (GachaTicketMasterData.GachaTicketData ticket in AppService.masterData.gachaTicket.GetAll())
        {
            int held = t.User.GetAmountOfOwned(ticket);
            if (held > 0)
            {
                t.User.TryUseGachaTicket(ticket, held);
            }
        }
        t.Tap(draw, "a ticket draw");
        t.Expect(typeof(PopupView));
    }

    /// <summary>The stage select's battle button without stamina, then the stamina popup's gem card with too few
    /// gems: the popup closes for a box whose OK reads "Go Shop".</summary>
    private static void GemShortage(Tour t)
    {
        Stages(t);
        UserData p = t.User;
        // Drained after the stage select has opened and before the battle button is pressed, so
        // that the press is what meets the shortage.
        p.staminaData.stamina = 0;
        // Moves the stamina clock to now along with the zero, so that no time counts as passed
        // since the last update and none is recovered before the press.
        p.staminaData.staminaUpdatedAtTicks = NetworkTime.Now.Ticks;
        // With paid gems at zero the profile holds 99 in all, few enough for the gem card to lead
        // to the "Go Shop" box.
        p.freeGem = 99;
        p.paidGem = 0;
        t.Click<StageSelectView>("BattleButton");
        // The stage start, and with it the stamina check, comes a set delay after the press, and
        // settling the screens need not cover that delay.
        t.Wait(StageSelectTableView.STAGE_START_DELAY, "the stage start");
        t.Expect(typeof(StaminaRecoveryView), t.View<StaminaRecoveryView>());
        t.Tap(t.View<StaminaRecoveryView>().Card(StaminaRecoveryCell.ButtonType.Gem)!.GemButton!, "the gem card");
        t.Expect(typeof(PopupView));
    }

    /// <summary>
    /// Ends in the shop with the stage select one step behind it, which is why the routes that
    /// press Esc from here expect StageSelectView and not the building.
    /// </summary>
    private static void GoShop(Tour t)
    {
        GemShortage(t);
        t.ClickLabel<PopupView>("Go Shop");
        t.Expect(typeof(ShopTopView));
    }
}
