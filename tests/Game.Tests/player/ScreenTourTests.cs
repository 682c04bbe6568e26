using _1_Game._0_Scenes._1_RoomBuildingView.Scripts;
using _1_Game._0_Scenes._1_RoomDetailView.Scripts;
using _1_Game._0_Scenes._1_RoomTerminateContractView.Scripts;
using _1_Game._0_Scenes._2_ResidentListView.Scripts;
using _1_Game._0_Scenes._28_RentContractView.Scripts;
using UIKit;
using Vantu.HybridCasual;
using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Player;

/// <summary>
/// Every way in and out of every screen, from the home screen, as one table: each route opens a screen the way
/// the game opens it, does its main action, and leaves by one of its ways back. After each step the tour checks
/// what a player sees (see <see cref="Tour.Expect(Type, int)"/>).
/// </summary>
public sealed class ScreenTourTests
{
    private static readonly Type Home = typeof(ApartmentView);

    /// <summary>The routes by name: the profile they start from, and the walk.</summary>
    private static readonly Dictionary<string, (Start Start, Action<Tour> Walk)> Routes = new()
    {
        // The dock, and each way back from its screens.
        ["dock: village, Home"] = (Start.New, t =>
        {
            Dock(t, "Village", typeof(FarmView));
            t.Click<FooterView>("Back");
            t.Expect(Home);
        }
        ),
        ["dock: village, Esc"] = (Start.New, t =>
        {
            Dock(t, "Village", typeof(FarmView));
            t.Esc();
            t.Expect(Home);
        }
        ),
        ["dock: stages, the daily reward opens by itself, claimed, tap outside, Home"] = (Start.Veteran, t =>
        {
            Dock(t, "Stages", typeof(DailyRewardView));
            ClaimDailyReward(t);
            t.TapOutside<DailyRewardView>();
            t.Expect(typeof(StageSelectView));
            t.Click<FooterView>("Back");
            t.Expect(Home);
        }
        ),
        ["dock: stages, the daily reward's ✕, Esc"] = (Start.Veteran, t =>
        {
            Dock(t, "Stages", typeof(DailyRewardView));
            t.ClickLabel<DailyRewardView>("✕");
            t.Expect(typeof(StageSelectView));
            t.Esc();
            t.Expect(Home);
        }
        ),
        ["dock: weapons, Esc"] = (Start.New, t =>
        {
            Dock(t, "Weapons", typeof(UICharaListView), headers: 0);
            t.Esc();
            t.Expect(Home);
        }
        ),
        ["dock: weapons, Home"] = (Start.New, t =>
        {
            Dock(t, "Weapons", typeof(UICharaListView), headers: 0);
            t.Click<FooterView>("Back");
            t.Expect(Home);
        }
        ),
        ["dock: shop, ✕"] = (Start.New, t =>
        {
            Dock(t, "Shop", typeof(ShopTopView));
            t.Click<ShopTopView>("CloseButton");
            t.Expect(Home);
        }
        ),
        ["dock: shop, Esc"] = (Start.New, t =>
        {
            Dock(t, "Shop", typeof(ShopTopView));
            t.Esc();
            t.Expect(Home);
        }
        ),

        // The tabs, once past the tutorial.
        ["tabs: village to weapons to shop to village, Home"] = (Start.Quiet, t =>
        {
            Dock(t, "Village", typeof(FarmView));
            // Over the village, whose header stays, the weapon list shows that header.
            Tab(t, FooterView.ViewType.Weapon, typeof(UICharaListView));
            Tab(t, FooterView.ViewType.Shop, typeof(ShopTopView));
            Tab(t, FooterView.ViewType.Battle, typeof(FarmView));
            t.Click<FooterView>("Back");
            t.Expect(Home);
        }
        ),
        ["tabs: stages to shop, Esc"] = (Start.Quiet, t =>
        {
            Dock(t, "Stages", typeof(StageSelectView));
            Tab(t, FooterView.ViewType.Shop, typeof(ShopTopView));
            t.Esc();
            t.Expect(Home);
        }
        ),

        // The side menu of the stage select.
        ["menu: daily reward, Esc"] = (Start.Veteran, t =>
        {
            Dock(t, "Stages", typeof(DailyRewardView));
            t.ClickLabel<DailyRewardView>("✕");
            Menu(t, MenuTableView.CellType.Reward, typeof(DailyRewardView));
            t.Esc();
            t.Expect(typeof(StageSelectView));
        }
        ),
        ["menu: mail, ✕"] = (Start.Quiet, t =>
        {
            Stages(t);
            Menu(t, MenuTableView.CellType.Mail, typeof(MailView));
            t.ClickLabel<MailView>("✕");
            t.Expect(typeof(StageSelectView));
        }
        ),
        ["menu: mail, Esc"] = (Start.Quiet, t =>
        {
            Stages(t);
            Menu(t, MenuTableView.CellType.Mail, typeof(MailView));
            t.Esc();
            t.Expect(typeof(StageSelectView));
        }
        ),
        ["menu: rank rewards, Back"] = (Start.Quiet, t =>
        {
            Stages(t);
            Menu(t, MenuTableView.CellType.Rank, typeof(PlayerRankView));
            t.Click<PlayerRankView>("BackButton");
            t.Expect(typeof(StageSelectView));
        }
        ),
        ["menu: rank rewards, Esc"] = (Start.Quiet, t =>
        {
            Stages(t);
            Menu(t, MenuTableView.CellType.Rank, typeof(PlayerRankView));
            t.Esc();
            t.Expect(typeof(StageSelectView));
        }
        ),
        ["menu: missions, ✕"] = (Start.Quiet, t =>
        {
            Missions(t);
            t.ClickLabel<DailyMissionView>("×");
            t.Expect(typeof(StageSelectView));
        }
        ),
        ["menu: missions, Esc"] = (Start.Quiet, t =>
        {
            Missions(t);
            t.Esc();
            t.Expect(typeof(StageSelectView));
        }
        ),

        // Each mission type's "Go Now", then "Home" (to the building from any depth) or Esc (one step back).
        ["go now: the rank rewards, Back"] = (Start.Quiet, t =>
        {
            GoNow(t, MissionType.PlayerRank, typeof(PlayerRankView));
            // Back leaves the rank rewards' level; the footer's level comes back with its tab screen, not the
            // missions box it was opened from.
            t.Click<PlayerRankView>("BackButton");
            t.Expect(typeof(StageSelectView));
        }
        ),
        ["go now: the daily shop, Home"] = (Start.Quiet, t =>
        {
            GoNow(t, MissionType.ClaimedGemsCount, typeof(ShopTopView));
            t.Click<FooterView>("Back");
            t.Expect(Home);
        }
        ),
        ["go now: the coin shop, Esc"] = (Start.Quiet, t =>
        {
            GoNow(t, MissionType.ClaimedCoinsCount, typeof(ShopTopView));
            t.Esc();
            t.Expect(typeof(StageSelectView));
        }
        ),
        ["go now: the weapons, Home"] = (Start.Quiet, t =>
        {
            GoNow(t, MissionType.WeaponLeveledUpCount, typeof(UICharaListView), headers: 0);
            t.Click<FooterView>("Back");
            t.Expect(Home);
        }
        ),
        ["go now: the gachas, Home"] = (Start.Quiet, t =>
        {
            GoNow(t, MissionType.DrawnGachaCount, typeof(ShopTopView));
            t.Click<FooterView>("Back");
            t.Expect(Home);
        }
        ),
        ["go now: the ads, Home"] = (Start.Quiet, t =>
        {
            GoNow(t, MissionType.ViewedAdsCount, typeof(ShopTopView));
            t.Click<FooterView>("Back");
            t.Expect(Home);
        }
        ),

        // The popups that are not message boxes dim the header too.
        ["home: a room being built, its popup, ✕"] = (Start.Quiet, t =>
        {
            t.Game.User.coin = 100_000;
            TapRoom(t, 102);
            t.Expect(typeof(PopupView));
            t.Click<PopupView>("OkButton");
            t.Expect(Home);
            TapRoom(t, 102);
            t.Expect(typeof(RoomBuildingView), t.View<RoomBuildingView>());
            t.Click<RoomBuildingView>("CloseButton");
            t.Expect(Home);
        }
        ),
        ["home: a room's sheet, search, the resident list, a contract, ✕, ✕, ✕"] = (Start.Quiet, t =>
        {
            t.Game.BuiltRoom(101, 111);
            t.Settle();
            TapRoom(t, 101);
            t.Expect(typeof(RoomDetailView));
            t.Click<RoomDetailView>("SearchButton");
            t.Expect(typeof(ResidentListView), t.View<ResidentListView>());
            ResidentCell cell = t.View<ResidentListView>().Table!.GetLoadedCell<ResidentCell>(0)!;
            t.Steps.Add("ResidentCell.Button");
            t.Host.Click(t.Game.Button(cell, "Button").GameObject);
            t.Settle();
            t.Expect(typeof(RentContractView), t.View<RentContractView>());
            t.Click<RentContractView>("CloseButton");
            t.Expect(typeof(RoomDetailView));
            t.Click<RoomDetailView>("CloseButton");
            t.Expect(Home);
        }
        ),
        ["home: a rented room's sheet, Kick Out, its popup, ✕"] = (Start.Quiet, t =>
        {
            t.Game.BuiltRoom(101, 111).SignedContract(1);
            t.Settle();
            TapRoom(t, 101);
            t.Expect(typeof(RoomDetailView));
            t.Click<RoomDetailView>("KickOutButton");
            t.Expect(typeof(RoomTerminateContractView), t.View<RoomTerminateContractView>());
            t.Click<RoomTerminateContractView>("CloseButton");
            t.Expect(typeof(RoomDetailView));
        }
        ),
        ["menu: rank rewards, a reached reward's received panel, tap, Back"] = (Start.Quiet, t =>
        {
            t.Game.User.playerRank = 5;
            Stages(t);
            Menu(t, MenuTableView.CellType.Rank, typeof(PlayerRankView));
            PlayerRankView view = t.View<PlayerRankView>();
            t.Tap(view.Table!.GetAllLoadedCells<PlayerRankRewardCell>().First(c => c.Claimable && Tappable(c)).ClaimButton!, "a reached reward");
            t.Expect(typeof(PlayerRankView), view.ReceivedRewardPanel!);
            t.Tap(view.ReceivedRewardPanel!, "the received panel");
            Assert.False(view.ReceivedRewardPanel!.Opened);
            t.Click<PlayerRankView>("BackButton");
            t.Expect(typeof(StageSelectView));
        }
        ),

        // The shop's boxes and screens.
        ["shop: a draw without gems, 'Get Gems'"] = (Start.Quiet, t =>
        {
            Dock(t, "Shop", typeof(ShopTopView));
            t.Game.User.freeGem = 0;
            t.Game.User.paidGem = 0;
            t.Tap(GemDrawButton(t), "a gem draw");
            t.Expect(typeof(PopupView));
            t.ClickLabel<PopupView>("Get Gems");
            t.Expect(typeof(ShopTopView));
            t.Click<ShopTopView>("CloseButton");
            t.Expect(Home);
        }
        ),
        ["shop: the odds, Back"] = (Start.Quiet, t =>
        {
            Dock(t, "Shop", typeof(ShopTopView));
            t.Click<ShopTopView>("OddsButton");
            t.Expect(typeof(GachaOddsDetailView));
            t.ClickLabel<GachaOddsDetailView>("Back");
            t.Expect(typeof(ShopTopView));
        }
        ),
        ["shop: the odds, Esc"] = (Start.Quiet, t =>
        {
            Dock(t, "Shop", typeof(ShopTopView));
            t.Click<ShopTopView>("OddsButton");
            t.Expect(typeof(GachaOddsDetailView));
            t.Esc();
            t.Expect(typeof(ShopTopView));
        }
        ),
        ["shop: a draw's result, Skip, OK"] = (Start.Quiet, t =>
        {
            Dock(t, "Shop", typeof(ShopTopView));
            t.Game.User.freeGem = 10_000;
            t.Tap(GemDrawButton(t), "a gem draw");
            t.Expect(typeof(GachaAnimationView));
            SkipToTheResult(t);
            t.Expect(typeof(GachaAnimationView));
            t.Click<GachaAnimationView>("OkButton");
            t.Expect(typeof(ShopTopView));
        }
        ),

        // The weapon list's card and its locked weapon's button.
        ["weapons: a weapon's card, Cancel"] = (Start.Quiet, t =>
        {
            Dock(t, "Weapons", typeof(UICharaListView), headers: 0);
            t.Tap(t.View<UICharaListView>().GameObject.GetComponentsInChildren<CharaUnitCell>().First(c => c.InfoButton?.GameObject.ActiveInHierarchy == true).InfoButton!, "a weapon's card");
            t.Expect(typeof(UICharaListView), headers: 0);
            t.Esc();
            t.Expect(typeof(UICharaListView), headers: 0);
            t.Esc();
            t.Expect(Home);
        }
        ),
        ["weapons: a locked weapon's button on a new profile opens the shop's weapon agencies, ✕, Home"] = (Start.New, t =>
        {
            Dock(t, "Weapons", typeof(UICharaListView), headers: 0);
            t.Click<UICharaListView>("LockedButton");
            t.Expect(typeof(ShopTopView));
            t.Click<ShopTopView>("CloseButton");
            t.Expect(typeof(UICharaListView), headers: 0);
            t.Click<FooterView>("Back");
            t.Expect(Home);
        }
        ),
        ["weapons: a locked weapon's button opens the shop through its tab, Home"] = (Start.Quiet, t =>
        {
            Dock(t, "Weapons", typeof(UICharaListView), headers: 0);
            t.Click<UICharaListView>("LockedButton");
            t.Expect(typeof(ShopTopView));
            t.Click<FooterView>("Back");
            t.Expect(Home);
        }
        ),
    };

    /// <summary>Where a route starts: a new profile, one past the tutorial, or one past it with today's reward
    /// and mail taken (so no window opens by itself).</summary>
    private enum Start
    {
        New,
        Veteran,
        Quiet,
    }

    public static TheoryData<string> RouteNames => new(Routes.Keys);

    [Theory]
    [MemberData(nameof(RouteNames))]
    public void Every_way_in_and_out_of_every_screen(string route)
    {
        (Start start, Action<Tour> walk) = Routes[route];
        using var tour = new Tour(start != Start.New);
        if (start == Start.Quiet)
        {
            UserData p = tour.Game.User;
            p.dailyRewardRecord.lastReceivedAtTicks = p.Now.Ticks;
            foreach (UserEternalPassRecordData pass in p.eternalPassRecords)
            {
                pass.SetClaimedAt(p.Now);
            }
            // Every day of the seven-day missions is open.
            p.behaviorRecord.clearedFirstStageAtTicks = NetworkTime.Now.AddDays(-6).Ticks;
        }
        tour.Expect(Home);
        walk(tour);
    }

    private static void Dock(Tour t, string entry, Type screen, int headers = 1)
    {
        t.Click<ApartmentView>(entry);
        t.Expect(screen, headers);
    }

    /// <summary>A tap on the component's middle reaches it (it is not scrolled out of its list's view).</summary>
    private static bool Tappable(Engine.Component c)
    {
        System.Numerics.Vector3 middle = c.GameObject.RectTransform!.WorldCenter;
        return Engine.UI.EventSystem.Of(Engine.Runtime.Current).Raycast(new System.Numerics.Vector2(middle.X, middle.Y))?.Transform.IsChildOf(c.Transform) == true;
    }

    /// <summary>Taps a room of the building, as the city passes a tap on it to the home screen.</summary>
    private static void TapRoom(Tour t, int room)
    {
        ApartmentView home = t.View<ApartmentView>();
        t.Steps.Add($"room {room}");
        home.OnRoomClicked(room, home.City!.roomDict[room].roomStatus);
        t.Settle();
    }

    private static void Stages(Tour t) => Dock(t, "Stages", typeof(StageSelectView));

    private static void Tab(Tour t, FooterView.ViewType tab, Type screen, int headers = 1)
    {
        FooterView footer = t.View<FooterView>();
        int index = footer.CellParams.ToList().FindIndex(p => p.viewType == tab);
        t.Tap(footer.tableView!.GetLoadedCell(index)!, $"the {tab} tab");
        t.Expect(screen, headers);
    }

    private static void Menu(Tour t, MenuTableView.CellType entry, Type screen)
    {
        MenuTableView menu = t.View<StageSelectView>().MenuTable!;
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
        Missions(t);
        DailyMissionMasterData.DailyMissionData mission = AppService.masterData.dailyMission.GetAll().First(m => m.missionType == type);
        DailyMissionView view = t.View<DailyMissionView>();
        t.Tap(view.DaysTable!.GetLoadedCell(mission.day - 1)!, $"day {mission.day}");
        DailyMissionCell cell = view.MissionTable!.GetAllLoadedCells<DailyMissionCell>().Single(c => c.Mission!.id == mission.id);
        Assert.Equal("Go Now", cell.ButtonText);
        t.Tap(cell.Button!, $"'Go Now' of {type}");
        t.Expect(screen, headers);
    }

    private static void ClaimDailyReward(Tour t)
    {
        // Today's reward is taken once the screen has shown it a moment.
        Assert.True(t.Game.User.dailyRewardRecord.HasNewReceivable());
        t.Steps.Add("today's reward");
        t.Game.Host.StepSeconds(3.5);
        t.Settle();
        Assert.False(t.Game.User.dailyRewardRecord.HasNewReceivable());
        t.Expect(typeof(DailyRewardView));
    }

    /// <summary>Skips the draw's reveals, as a player taps through them, until its result shows.</summary>
    private static void SkipToTheResult(Tour t)
    {
        bool Shown(string name) => t.View<GachaAnimationView>().GameObject.GetComponentsInChildren<Engine.UI.Button>().Any(b => b.GameObject.Name == name && b.GameObject.ActiveInHierarchy);
        for (int i = 0; i < 30 && !Shown("OkButton"); i++)
        {
            if (Shown("SkipButton"))
            {
                t.Click<GachaAnimationView>("SkipButton");
            }
            else if (Shown("TapToContinue"))
            {
                t.Click<GachaAnimationView>("TapToContinue");
            }
            else
            {
                t.Game.Host.StepSeconds(0.5);
            }
        }
    }

    private static Engine.UI.Button GemDrawButton(Tour t) =>
        t.View<ShopTopView>().GameObject.GetComponentsInChildren<GachaDrawByGemButtonCell>()
            .First(c => c.GameObject.ActiveInHierarchy && !c.FreeShown && c.GachaData!.costAmount > 0).GetComponentInChildren<Engine.UI.Button>()!;
}
