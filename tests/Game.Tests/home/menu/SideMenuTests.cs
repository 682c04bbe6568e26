/*
 * Builds the side menu on a test canvas of its own and checks its entries, badges, icons and taps.
 * Most tests shape the profile of a FooterFixture, call Menu to build and load the table, and read
 * the result from the table or, through Cells, from what the cells show. The two can differ for a
 * while, since a cell asks for its count by polling, so tests step the host before they look at a
 * cell. Quiet is the common starting point for the badge tests: it takes away what a new profile
 * has waiting.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Home.Footer;
using UIKit;
using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Home.Menu;

/// <summary>The side menu: its entries in the order asked, the badge counts by profile state, the seven-day entry's
/// title and removal, the icon sizing, and the entries that open nothing.</summary>
public sealed class SideMenuTests
{
    /// <summary>
    /// The order matters beyond this array. The tests pass an entry's position as the second
    /// argument of GetBadgeCount and index Cells with it, so Reward is 0, Mail 1, Rank 2 and the
    /// seven-day entry 3. A change of order here has to be carried into those numbers and into
    /// Entries.
    /// </summary>
    private static readonly MenuTableView.CellType[] _stageSelectEntries =
    [
        MenuTableView.CellType.Reward, MenuTableView.CellType.Mail, MenuTableView.CellType.Rank, MenuTableView.CellType.First7DaysMission,
    ];

    [Fact]
    public void The_entries_come_in_the_order_asked_with_their_titles_and_badge_types()
    {
        using var f = new FooterFixture();
        MenuTableView menu = Menu(f, _stageSelectEntries);
        Assert.Equal(_stageSelectEntries, menu.CellParams.Select(p => p.cellType));
        List<MenuCell> cells = Cells(menu);
        Assert.Equal(["Reward", "Mail", "Rank"], cells.Take(3).Select(c => c.Text));
        // The seven-day entry has no fixed title. Its text starts with a clock sprite tag, so just
        // that beginning is compared.
        Assert.StartsWith("<sprite name=Clock>", cells[3].Text, StringComparison.Ordinal);
        Assert.Equal([Badge.Type.ExclamationMark, Badge.Type.ExclamationMark, Badge.Type.ExclamationMark, Badge.Type.Number], cells.Select(c => c.Badge!.type));

        // A second, shorter menu on the same fixture shows that the seven-day entry may follow
        // Mail directly, without Rank between them.
        MenuTableView framework = Menu(f, [MenuTableView.CellType.Reward, MenuTableView.CellType.Mail, MenuTableView.CellType.First7DaysMission]);
        Assert.Equal(["Reward", "Mail"], Cells(framework).Take(2).Select(c => c.Text));
    }

    /// <summary>A profile state and what each entry's badge counts then: Reward, Mail, Rank.</summary>
    public static TheoryData<string, Action<UserData>, int[]> Counts => new()
    {
        { "a new profile: the day's reward is due, its pass's daily mail unread", _ => { }, [1, 1, 0] },
        { "today's reward and mail taken", p => Quiet(p), [0, 0, 0] },
        { "the day-3 bonus not taken", p => { Quiet(p); p.dailyRewardRecord.daysOfReceived = 3; }, [1, 0, 0] },
        { "the day-3 bonus taken", p => { Quiet(p); p.dailyRewardRecord.daysOfReceived = 3; p.dailyRewardRecord.receivedBonusDays.Add(3); }, [0, 0, 0] },
        { "all bonuses up to day 3 taken at once", p => { Quiet(p); p.dailyRewardRecord.daysOfReceived = 3; p.dailyRewardRecord.dayOfAllBonusReceived = 3; }, [0, 0, 0] },
        { "rank 2 reached", p => { Quiet(p); p.playerRank = 2; }, [0, 0, 1] },
        { "rank 2 and its rewards claimed", p => { Quiet(p); p.playerRank = 2; ClaimRankRewards(p); }, [0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Badges_count_by_entry_type(string story, Action<UserData> arrange, int[] counts)
    {
        using var f = new FooterFixture();
        // The profile is arranged before the menu is built, so the first poll of the cells already
        // sees the state of the row.
        arrange(f.User);
        MenuTableView menu = Menu(f, _stageSelectEntries);
        int[] got = [menu.GetBadgeCount(MenuTableView.CellType.Reward, 0), menu.GetBadgeCount(MenuTableView.CellType.Mail, 1), menu.GetBadgeCount(MenuTableView.CellType.Rank, 2)];
        // Comparing the three counts in one assertion lets the failure message name the row and
        // list the counts that came back.
        Assert.True(counts.SequenceEqual(got), $"{story}: {string.Join(", ", got)}");

        // The cells show what they count by their first poll.
        f.Host.Step(2);
        List<MenuCell> cells = Cells(menu);
        // A cell shows its badge when its count is above zero, so counts of 1, 1, 0 mean shown,
        // shown, hidden.
        Assert.Equal(counts.Select(n => n > 0), cells.Take(3).Select(c => c.BadgeShown));
    }

    /// <summary>
    /// Pairs an entry type with its position in _stageSelectEntries.
    /// </summary>
    public static TheoryData<MenuTableView.CellType, int> Entries => new()
    {
        { MenuTableView.CellType.Reward, 0 },
        { MenuTableView.CellType.Mail, 1 },
        { MenuTableView.CellType.Rank, 2 },
        { MenuTableView.CellType.First7DaysMission, 3 },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void A_badge_poll_allocates_nothing(MenuTableView.CellType type, int index)
    {
        using var f = new FooterFixture();
        // Nothing due anywhere, so each poll walks its whole table (the bonus days, every rank pass's rewards).
        Quiet(f.User);
        f.User.dailyRewardRecord.daysOfReceived = 3;
        f.User.dailyRewardRecord.receivedBonusDays.Add(3);
        MenuTableView menu = Menu(f, _stageSelectEntries);
        // This first call gives the reference value and also runs the path once before anything is
        // measured.
        int count = menu.GetBadgeCount(type, index);

        int same = 0;
        long spent = TestKit.Allocations.Quietest(() =>
        {
            for (int i = 0; i < 2; i++)
            {
                same += menu.GetBadgeCount(type, index) == count ? 1 : 0;
            }
        });

        // The measured block runs five times with two polls each, so ten polls have to return the
        // reference count. Counting them also shows that the block did the work whose allocations
        // must be zero.
        Assert.Equal((10, 0L), (same, spent));
    }

    [Fact]
    public void The_seven_day_badge_counts_claimable_missions_of_open_days()
    {
        using var f = new FooterFixture();
        MenuTableView menu = Menu(f, _stageSelectEntries);
        MenuTableView.CellParam seven = menu.CellParams.Single(p => p.cellType == MenuTableView.CellType.First7DaysMission);
        UserMissionGroupRecordData record = seven.first7DayMissionGroupRecord!;
        int loginDays = f.User.behaviorRecord.loginDays;
        // Works out the expected count from the mission data: a mission counts when its day has
        // been reached and the record has something to claim for it. A claimable mission of a
        // later day stays out.
        int claimable = seven.first7DayMissions!.Count(m => m.day <= loginDays && record.AnyClaimable(m));
        // Without this check a profile with nothing to claim would pass the comparison below with
        // zero on both sides, and the search for a mission to claim would throw.
        Assert.True(claimable > 0, "a new profile can claim its first login mission");
        Assert.Equal(claimable, menu.GetBadgeCount(MenuTableView.CellType.First7DaysMission, 3));

        // Uses the same condition as the count above, so the claimed mission is one of those
        // counted and the badge has to drop by exactly one.
        DailyMissionMasterData.DailyMissionData first = seven.first7DayMissions!.First(m => m.day <= loginDays && record.AnyClaimable(m));
        record.ClaimedMissionReward(first.id);
        Assert.Equal(claimable - 1, menu.GetBadgeCount(MenuTableView.CellType.First7DaysMission, 3));
        // The table gives the new count at once, but the cell needs time for another poll before
        // its badge follows.
        f.Host.StepSeconds(1.6);
        MenuCell cell = Cells(menu)[3];
        // If the claimed mission was the last one, the count is zero and the badge must be hidden.
        Assert.Equal(claimable - 1 > 0, cell.BadgeShown);
    }

    [Fact]
    public void A_closed_seven_day_group_removes_its_entry_within_one_poll_and_one_frame()
    {
        using var f = new FooterFixture();
        MenuTableView menu = Menu(f, _stageSelectEntries);
        // Lets the cells run with the open group first, so the removal comes from a later poll and
        // not from the first load.
        f.Host.Step(2);
        MenuTableView.CellParam seven = menu.CellParams.Single(p => p.cellType == MenuTableView.CellType.First7DaysMission);
        // A group whose term has ended and that left nothing to claim.
        seven.first7DayMissionGroupRecord = Closed(f);

        // CHECK_MAX_SECONDS is the longest a cell waits between polls. The poll notices the closed
        // group, and the frame after it is there for the entry to leave the table.
        f.Host.StepSeconds(MenuCell.CHECK_MAX_SECONDS);
        f.Host.Step();
        Assert.Equal(3, menu.NumberOfCells);
        Assert.DoesNotContain(menu.CellParams, p => p.cellType == MenuTableView.CellType.First7DaysMission);
        // The remaining cells must have kept their titles, which shows that the right entry went
        // and the others did not shift.
        Assert.Equal(["Reward", "Mail", "Rank"], Cells(menu).Select(c => c.Text));

        // The badges of the others still count their own entries.
        Assert.Equal(1, menu.GetBadgeCount(MenuTableView.CellType.Reward, 0));
    }

    [Fact]
    public void An_icon_wider_than_the_cell_shrinks_onto_a_dark_background()
    {
        using var f = new FooterFixture();
        (Canvas canvas, Transform templates) = f.TestCanvas();
        MenuTableView menu = FooterWidgets.SideMenu(UIBuild.Rect(canvas.Transform, "Menu", UIBuild.Center, new Vector2(200, 800), Vector2.Zero), templates);
        Sprite wide = Sprite.FromTexture(new Texture("wide", 400, 60, null), 1f);
        Sprite narrow = Sprite.FromTexture(new Texture("narrow", 80, 70, null), 1f);
        // The cell template is borrowed from another menu. Mail takes the second sprite and Rank
        // the third, so the first slot can stay null because no entry in this test uses it.
        menu.Bind(Cells(Menu(f, [MenuTableView.CellType.Mail]))[0], [null, wide, narrow], [null, null]);
        menu.ReloadData([MenuTableView.CellType.Mail, MenuTableView.CellType.Rank]);
        List<MenuCell> cells = Cells(menu);

        // The 400 by 60 icon ends up as a 116 by 116 square on a half-dark background. The 80 by
        // 70 one keeps its own size on white and sits 10 units up.
        Assert.Equal(new Vector2(116, 116), cells[0].Icon!.Rect.SizeDelta);
        Assert.Equal(new Color(0, 0, 0, 190f / 255f), cells[0].Background!.Color);
        Assert.Equal(new Vector2(80, 70), cells[1].Icon!.Rect.SizeDelta);
        Assert.Equal(Color.White, cells[1].Background!.Color);
        Assert.Equal(10f, cells[1].Icon!.Rect.AnchoredPosition.Y);
    }

    [Fact]
    public void Menu_and_my_bag_entries_are_logged_and_open_nothing()
    {
        using var f = new FooterFixture();
        MenuTableView menu = Menu(f, [MenuTableView.CellType.Menu, MenuTableView.CellType.MyBag]);
        List<MenuCell> cells = Cells(menu);
        Assert.Equal(["", "My Bag"], cells.Select(c => c.Text));
        // Registered before the taps, since each tap logs a warning that contains this text.
        LogNet.Of(f.Host).Expect("entry opens nothing", "both entries are tapped on purpose");
        f.Host.Step(3);
        foreach (MenuCell cell in cells)
        {
            f.Host.Click(cell.GameObject);
            f.Settle();
        }
        // The header is the one sub view allowed here, so a screen opened by either tap would fail
        // this check.
        Assert.DoesNotContain(f.SubViews(), s => s != nameof(HeaderView));
        Assert.Contains(f.Warnings, w => w.Contains("MyBag entry opens nothing", StringComparison.Ordinal));
        Assert.Contains(f.Warnings, w => w.Contains("the Menu entry opens nothing", StringComparison.Ordinal));
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Tapping_an_entry_opens_its_screen()
    {
        using var f = new FooterFixture();
        f.OpenFooter(typeof(StageSelectView));
        MenuTableView menu = Menu(f, _stageSelectEntries);
        f.Host.Click(Cells(menu)[3].GameObject);
        f.Settle();
        Assert.Contains(nameof(DailyMissionView), f.SubViews());

        // The menu is tapped again while the missions screen is open. The rank screen is a main
        // view, so it is looked up as the current view and not among the sub views.
        f.Host.Click(Cells(menu)[2].GameObject);
        f.Settle();
        Assert.Equal(typeof(PlayerRankView), f.Navigator.GetCurrentViewType());
    }

    /// <summary>
    /// Builds a menu at the right edge of a new test canvas and returns it loaded with the entries.
    /// One frame passes before the reload and one after it, so callers can read the cells straight
    /// away. Calling it twice in a test gives two separate menus.
    /// </summary>
    private static MenuTableView Menu(FooterFixture f, MenuTableView.CellType[] entries)
    {
        (Canvas canvas, Transform templates) = f.TestCanvas();
        // A high sort order keeps the menu above the screens that tests open, so that it can still
        // be tapped.
        canvas.SortOrder = 2000;
        RectTransform rect = UIBuild.Rect(canvas.Transform, "Menu", new Vector2(1, 0.5f), new Vector2(200, 900), new Vector2(-10, 0), new Vector2(1, 0.5f));
        MenuTableView menu = FooterWidgets.SideMenu(rect, templates);
        f.Host.Step();
        menu.ReloadData(entries);
        f.Host.Step();
        return menu;
    }

    /// <summary>
    /// Collects the loaded cells in table order. An index without a loaded cell is skipped, so a
    /// position in the list matches the entry's index just when the cells before it are loaded.
    /// </summary>
    private static List<MenuCell> Cells(MenuTableView menu)
    {
        var cells = new List<MenuCell>();
        for (int i = 0; i < menu.NumberOfCells; i++)
        {
            if (menu.GetLoadedCell(i) is MenuCell cell)
            {
                cells.Add(cell);
            }
        }
        return cells;
    }

    /// <summary>Today's reward taken and every pass's daily mail read.</summary>
    private static void Quiet(UserData p)
    {
        // The profile's own clock is used for both marks, so they fall on the day the badges
        // compare against.
        p.dailyRewardRecord.lastReceivedAtTicks = p.Now.Ticks;
        foreach (UserEternalPassRecordData pass in p.eternalPassRecords)
        {
            pass.SetClaimedAt(p.Now);
        }
    }

    /// <summary>
    /// Marks the rewards of every rank pass as claimed, whatever rank they need, so no rank reward
    /// is left for the badge to count. A pass without rewards gives null from the table and is
    /// passed over.
    /// </summary>
    private static void ClaimRankRewards(UserData p)
    {
        global::MasterData tables = AppService.masterData;
        foreach (PassMasterData.PassData pass in tables.pass.GetAll())
        {
            foreach (RankPassRewardMasterData.RankPassRewardData reward in tables.rankPassReward.GetSortedRankRewardsByPass(pass.id) ?? [])
            {
                p.GetRankPassRecord(pass.id).ClaimedReward(reward.id);
            }
        }
    }

    /// <summary>The record of a group that is not a seven-day group: its term ended long ago and nothing is claimable.</summary>
    private static UserMissionGroupRecordData Closed(FooterFixture f)
    {
        var group = new MissionGroupMasterData.MissionGroupData { id = 99, type = (MissionGroupMasterData.MissionGroupType)99, claimInMinutes = -1 };
        UserMissionGroupRecordData record = f.User.GetOrCreateMissionRecord(group);
        // Checks the set-up itself: if the group still counted as open, the test would fail here
        // and not at the missing removal.
        Assert.True(record.IsClosedAndNothingClaimable());
        return record;
    }
}
