/*
 * Runs the seven-day missions screen in a HomeFixture and checks its day tabs, medals, claims,
 * time left and the screens that "Go Now" leads to. LogInFor sets the login day by moving the time
 * of the first cleared stage, and Open shows the screen for the seven-day group, so LogInFor comes
 * first when a test needs more than day 1. Medals and claim rewards are paid separately: medals
 * when the screen finds a mission cleared, coins or gems when the player claims. Several tests
 * reload the screen again to show that neither is paid twice.
 */
using Game.Tests.Apartment;
using Vantu.HybridCasual;

namespace Game.Tests.Home.Missions;

/// <summary>The seven-day missions in the running game: the day tabs by login day, the medals of cleared missions,
/// claims and "Go Now".</summary>
public sealed class DailyMissionViewTests
{
    // The shipped group: seven days of four missions; mission 1 (day 1) is the first login, mission 2 claims 1000 coins.
    private const int LOGIN_MISSION = 1;
    private const int COINS_MISSION = 2;

    /// <summary>
    /// Pairs the login days with the day the screen opens on. The rows cover the first day, one in
    /// the middle and the last.
    /// </summary>
    public static TheoryData<int, int> LoginDays => new() { { 1, 1 }, { 3, 3 }, { 7, 7 } };

    [Theory]
    [MemberData(nameof(LoginDays))]
    public void Tabs_open_up_to_the_login_day_and_the_screen_opens_on_it(int loginDays, int openDay)
    {
        using var f = new HomeFixture();
        LogInFor(f, loginDays);
        DailyMissionView view = Open(f);

        Assert.Equal(openDay, view.CurLoginDays);
        // With 3 login days the tabs of days 1 to 3 are open and those of days 4 to 7 locked.
        Assert.Equal(Enumerable.Range(1, 7).Select(d => d > loginDays), view.DaysCellParams.Select(p => p.locked));
        Assert.Equal(openDay, view.DaysCellParams.Single(p => p.selected).day);
        Assert.Equal(openDay, view.MissionTable!.CurReloadedDay);
        // Cell 1 is the tab of day 2, which is locked just in the row with one login day.
        MissionDaysCell tab = view.DaysTable!.GetLoadedCell<MissionDaysCell>(1)!;
        Assert.Equal(("2\nDays", loginDays < 2), (tab.DayLabel, tab.LockShown));

        // A locked tab does nothing; an open one shows its day.
        f.Host.Click(view.DaysTable.GetLoadedCell(6)!.GameObject);
        // The tapped tab is day 7. It is locked with 1 or 3 login days, and with 7 it is the day
        // already shown, so the table stays on openDay in each row.
        Assert.Equal(openDay, view.MissionTable.CurReloadedDay);
        f.Host.Click(view.DaysTable.GetLoadedCell(0)!.GameObject);
        Assert.Equal(1, view.MissionTable.CurReloadedDay);
    }

    [Fact]
    public void A_cleared_mission_pays_its_medals_once_when_the_screen_sees_it()
    {
        using var f = new HomeFixture();
        // Opening the screen pays medals and saves, so the count is taken before it.
        int saves = f.User.SaveCount;
        DailyMissionView view = Open(f);

        // Day 1: the login mission is cleared; its medals come with the opening, once.
        Assert.Equal(10, f.User.missionMedal);
        Assert.True(f.User.SaveCount > saves);
        Assert.Equal(LOGIN_MISSION, view.MissionTable!.Missions[0].id);
        DailyMissionCell cell = view.MissionTable.GetLoadedCell<DailyMissionCell>(0)!;
        Assert.Equal(("Claim", true, "1/1"), (cell.ButtonText, cell.CheckmarkShown, cell.ProgressText));
        // Loads the same day again. The login mission is still cleared, but its medals were
        // already paid, so the total stays at 10.
        view.ReloadData(1, false, true);
        Assert.Equal(10, f.User.missionMedal);

        // Its 1000 coins clear the coin mission, whose medals come with the reload after the claim.
        f.Host.Click(cell.Button!.GameObject);
        f.Host.Step(2);
        // Ten medals from the login mission and ten from the coin mission, which the 1000 claimed
        // coins have just cleared.
        Assert.Equal(20, f.User.missionMedal);
        view.ReloadData(1, false, true);
        Assert.Equal(20, f.User.missionMedal);
        // The cell is found by mission id, because the claim has moved the mission away from the
        // first row.
        Assert.Equal("Claimed", view.MissionTable.GetAllLoadedCells<DailyMissionCell>().Single(c => c.Mission!.id == LOGIN_MISSION).ButtonText);
        // Claimed missions sort last.
        Assert.Equal(LOGIN_MISSION, view.MissionTable.Missions[^1].id);
    }

    [Fact]
    public void A_mission_claimed_before_the_screen_saw_it_cleared_still_pays_its_medals()
    {
        using var f = new HomeFixture();
        DailyMissionView view = Open(f);
        int medals = f.User.missionMedal;
        DailyMissionMasterData.DailyMissionData coins = Mission(f, COINS_MISSION);
        // "Go Now" shows that the coin mission was not cleared when the screen loaded, so its
        // medals cannot have been paid yet.
        Assert.Equal("Go Now", Cell(view, COINS_MISSION).ButtonText);

        // Clears the mission behind the screen's back. No reload comes between this and the claim,
        // so the claim itself has to notice the unpaid medals.
        f.User.behaviorRecord.claimedCoin = 1000;
        long before = f.User.freeGem;
        view.OnClaimMissionReward(1, coins);

        // The claim pays both parts: the mission's 10 medals and its reward of 5 free gems. The
        // reload below must not add the medals again.
        Assert.Equal((medals + 10, before + 5), (f.User.missionMedal, f.User.freeGem));
        view.ReloadData(1, false, true);
        Assert.Equal(medals + 10, f.User.missionMedal);
    }

    [Fact]
    public void Two_taps_on_claim_pay_once()
    {
        using var f = new HomeFixture();
        var events = new List<(string, float)>();
        // Collects the events the profile sends, so the end of the test can show that the claim
        // was reported once.
        f.User.SendEvent = (name, value) => events.Add((name, value));
        DailyMissionView view = Open(f);
        DailyMissionCell cell = Cell(view, LOGIN_MISSION);
        long coins = f.User.coin;
        int saves = f.User.SaveCount;
        // The point is worked out before the first tap, since the claim may reload the table and
        // move the cell.
        System.Numerics.Vector2 at = f.Host.ScreenPointOf(cell.Button!.GameObject);
        LogNet.Of(f.Host).Expect("mission 1 has nothing to claim", "the second tap and the handler's own call find the mission claimed");

        // Both taps are sent without a frame between them, the case where a second tap could
        // arrive before the screen has been redrawn.
        f.Host.PointerDown(at);
        f.Host.PointerUp(at);
        f.Host.PointerDown(at);
        f.Host.PointerUp(at);
        f.Host.Step(2);
        // A third try goes past the button straight to the handler, which must refuse it by the
        // mission's record.
        view.OnClaimMissionReward(1, Mission(f, LOGIN_MISSION));

        Assert.Equal(coins + 1000, f.User.coin);
        // The claim's save, and the one of the medals of the coin mission its coins cleared.
        Assert.Equal(2, f.User.SaveCount - saves);
        Assert.Equal([("mission_rw_receive", (float)LOGIN_MISSION)], events);
    }

    [Fact]
    public void The_received_panel_waits_three_seconds_from_the_latest_claim()
    {
        using var f = new HomeFixture();
        // Clears the coin mission before the screen opens, so that two missions can be claimed one
        // after the other.
        f.User.behaviorRecord.claimedCoin = 1000;
        DailyMissionView view = Open(f);
        view.OnClaimMissionReward(1, Mission(f, LOGIN_MISSION));
        f.Host.StepSeconds(2);
        view.OnClaimMissionReward(1, Mission(f, COINS_MISSION));
        f.Host.StepSeconds(2);
        // Four seconds after the first claim and two after the second. Three seconds counted from
        // the first claim would have closed the panel by now.
        Assert.True(view.ReceivedRewardPanel!.Opened);
        f.Host.StepSeconds(1.2);
        // At 5.2 seconds the three seconds from the second claim, made at 2, are over.
        Assert.False(view.ReceivedRewardPanel.Opened);
    }

    /// <summary>
    /// Each row gives a mission type, the main view it leads to and the argument for that view. For
    /// the footer the argument is the tab's view type or a shop section. Two nulls mean that the
    /// type has no screen, and the row with the bare value 99 must end there too instead of
    /// throwing.
    /// </summary>
    public static TheoryData<MissionType, Type?, object?> GoNowTargets => new()
    {
        { MissionType.PlayerRank, typeof(PlayerRankView), null },
        { MissionType.DefeatedEnemiesCount, typeof(FooterView), typeof(StageSelectView) },
        { MissionType.ClearedStageNumber, typeof(FooterView), typeof(StageSelectView) },
        { MissionType.WeaponBallBouncedCount, typeof(FooterView), typeof(StageSelectView) },
        { MissionType.ClaimedGemsCount, typeof(FooterView), ShopTopView.DAILY_SHOP_SECTION },
        { MissionType.ClaimedCoinsCount, typeof(FooterView), ShopSectionMasterData.SectionType.ShopItem },
        { MissionType.WeaponLeveledUpCount, typeof(FooterView), typeof(UICharaListView) },
        { MissionType.AssignedRareOrHigherWeaponCount, typeof(FooterView), typeof(UICharaListView) },
        { MissionType.AssignedEpicOrHigherWeaponCount, typeof(FooterView), typeof(UICharaListView) },
        { MissionType.AssignedLegendOrHigherWeaponCount, typeof(FooterView), typeof(UICharaListView) },
        { MissionType.DrawnGachaCount, typeof(FooterView), ShopSectionMasterData.SectionType.Gacha },
        { MissionType.ViewedAdsCount, typeof(FooterView), typeof(ShopTopView) },
        { MissionType.DailyLoginCount, null, null },
        { MissionType.ConsumedGemsCount, null, null },
        { MissionType.ConsumedCoinsCount, null, null },
        { MissionType.UpgradedPowerLevel, null, null },
        { MissionType.UpgradedSpeedLevel, null, null },
        { (MissionType)99, null, null },
    };

    [Theory]
    [MemberData(nameof(GoNowTargets))]
    public void Go_now_leads_each_mission_type_to_its_screen(MissionType type, Type? view, object? argument) =>
        Assert.Equal((view, argument), DailyMissionView.GoNow(type));

    /// <summary>
    /// Mission id, the main view expected after the tap, and a sub view that must be open with it.
    /// </summary>
    public static TheoryData<int, Type, Type?> GoNowTaps => new()
    {
        { 3, typeof(FooterView), typeof(ShopTopView) },
        { 4, typeof(FooterView), typeof(UICharaListView) },
        { 6, typeof(PlayerRankView), typeof(HeaderView) },
    };

    [Theory]
    [MemberData(nameof(GoNowTaps))]
    public void A_go_now_tap_opens_the_missions_screen(int missionId, Type main, Type? sub)
    {
        using var f = new HomeFixture();
        // Two login days open the tabs of the missions listed in GoNowTaps. A tap on a locked tab
        // would leave the table on another day and the mission's cell could not be found.
        LogInFor(f, 2);
        DailyMissionView view = Open(f);
        DailyMissionMasterData.DailyMissionData mission = Mission(f, missionId);
        // Tabs are indexed from zero and days count from one, so day 2 is cell 1.
        f.Host.Click(view.DaysTable!.GetLoadedCell(mission.day - 1)!.GameObject);
        DailyMissionCell cell = Cell(view, missionId);
        Assert.Equal("Go Now", cell.ButtonText);

        f.Host.Click(cell.Button!.GameObject);
        f.Settle();

        Assert.Equal(main, AppService.viewController.GetCurrentViewType());
        Assert.Contains(sub, AppService.viewController.EnumerateCurrentSubViewTypes());
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_mission_with_no_screen_offers_no_go_now_and_its_tap_is_a_logged_no_op()
    {
        using var f = new HomeFixture();
        DailyMissionView view = Open(f);
        // Day 3's login mission, not cleared on day 1.
        DailyMissionMasterData.DailyMissionData later = Mission(f, 9);
        DailyMissionCell cell = view.MissionTable!.GetLoadedCell<DailyMissionCell>(0)!;
        // Day 3 is locked on the first day, so the mission is put into an already loaded cell by
        // hand. The callbacks do nothing, since just the texts and the button are checked.
        cell.UpdateData(later, f.User.GetOrCreateMissionRecord(f.Tables.missionGroup.Get(later.missionGroupId)!), _ => { }, _ => { }, () => { });
        // One login of the three needed. The mission is not cleared and has no screen to go to, so
        // the cell shows no button.
        Assert.Equal(("1/3", false), (cell.ProgressText, cell.ButtonShown));

        LogNet.Of(f.Host).Expect("no screen to go to for DailyLoginCount", "the mission without a screen is tapped on purpose");
        // With no button to tap, the handler is called directly. It must log a warning and leave
        // both the building and the missions screen open.
        view.OnClickMissionGoNowButton(later);
        f.Settle();
        Assert.Equal(typeof(ApartmentView), AppService.viewController.GetCurrentViewType());
        Assert.NotNull(f.Find<DailyMissionView>());
        Assert.Contains("DailyMissionView: no screen to go to for DailyLoginCount", f.Warnings);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void The_time_left_counts_to_the_end_of_day_seven_and_the_screen_closes_once_the_group_is_over()
    {
        using var f = new HomeFixture();
        LogInFor(f, 7);
        DailyMissionView view = Open(f);
        f.Host.StepSeconds(1.1);
        Assert.StartsWith("Time left: ", view.TimeLeftText, StringComparison.Ordinal);
        Assert.Contains("h", view.TimeLeftText, StringComparison.Ordinal);
        // "Time left: " is 11 characters long, so the slice leaves just the time. On day 7 less
        // than a day remains, so the text has hours but no day part.
        Assert.DoesNotContain("d", view.TimeLeftText[11..], StringComparison.Ordinal);

        // Day 8: the group has closed, with no claim time after it.
        LogInFor(f, 8);
        f.Host.StepSeconds(1.2);
        f.Settle();
        Assert.Null(f.Find<DailyMissionView>());
    }

    [Fact]
    public void The_banner_notice_shows_progress_over_target()
    {
        using var f = new HomeFixture();
        f.User.behaviorRecord.claimedCoin = 400;
        // The cell is given just the mission, so the 400 in its text comes from the current
        // profile and the 1000 from the mission's target.
        MissionNotificationCell cell = AppService.notificationBanner!.GetComponentInChildren<MissionNotificationCell>(true)!;
        cell.UpdateData(Mission(f, COINS_MISSION));
        Assert.Equal("400 / 1000", cell.Progress);
    }

    [Fact]
    public void Without_a_mission_group_the_screen_logs_and_goes_back()
    {
        using var f = new HomeFixture();
        LogNet.Of(f.Host).Expect("MissionGroup is missing.", "no mission group on purpose");
        var loaded = new List<string>();
        // Hooked up after the fixture has started, so the list holds the scenes loaded from here
        // on. A restart of the game would add more names to it.
        f.Host.Runtime.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        AppService.viewController.AddSubView<DailyMissionView>(null);
        f.Settle();
        Assert.Contains("MissionGroup is missing.", f.Errors);
        // Back to the building it was opened over, not past it to a fresh start of the game.
        Assert.Null(f.Find<DailyMissionView>());
        Assert.Equal(typeof(ApartmentView), AppService.viewController.GetCurrentViewType());
        Assert.Equal([nameof(DailyMissionView)], loaded);
    }

    /// <summary>
    /// Day 1 is the day the first stage was cleared, so n login days put that moment n - 1 days
    /// back: 1 gives now, 3 gives two days ago and 8 gives seven days ago. Calling it again
    /// replaces the earlier value.
    /// </summary>
    private static void LogInFor(HomeFixture f, int loginDays) =>
        f.User.behaviorRecord.clearedFirstStageAtTicks = NetworkTime.Now.AddDays(1 - loginDays).Ticks;

    /// <summary>
    /// Opens the screen with the first group of the seven-day type from the tables, and throws if
    /// there is none.
    /// </summary>
    private static DailyMissionView Open(HomeFixture f) =>
        f.Open<DailyMissionView>(f.Tables.missionGroup.GetAll().First(g => g.type == MissionGroupMasterData.MissionGroupType.FirstSevenDays));

    /// <summary>
    /// Single makes a missing or doubled id fail here.
    /// </summary>
    private static DailyMissionMasterData.DailyMissionData Mission(HomeFixture f, int id) => f.Tables.dailyMission.GetAll().Single(m => m.id == id);

    /// <summary>
    /// Searches the loaded cells, so the mission's day must be the one on show. Going by id keeps
    /// it right when claimed missions move to the end.
    /// </summary>
    private static DailyMissionCell Cell(DailyMissionView view, int missionId) =>
        view.MissionTable!.GetAllLoadedCells<DailyMissionCell>().Single(c => c.Mission!.id == missionId);
}
