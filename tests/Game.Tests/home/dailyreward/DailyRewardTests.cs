/*
 * Runs the daily login reward through the real view inside a whole game, driving time with the
 * host's clock. Tests shape the profile's dailyRewardRecord first, mainly daysOfReceived and
 * lastReceivedAtTicks, because the view picks its page and decides whether a reward is due from
 * it. Open then adds the view, the host is stepped past the 0.7 s receive timer, and the record,
 * the currencies and the loaded cells are checked. Received, TodayShown and Chest read what the
 * cells show.
 */
using Game.Tests.Home.Footer;
using Vantu.HybridCasual;

namespace Game.Tests.Home.DailyReward;

/// <summary>The daily login reward: the page a record opens on, today's reward received on a stepped clock across
/// a UTC midnight, the bonus chests and the "Past" chest, and the auto-open entry.</summary>
public sealed class DailyRewardTests
{
    /// <summary>Days received and whether a reward is due, then today's day, the page's first day and how many of
    /// the page's days show received before the reward comes in.</summary>
    public static TheoryData<string, int, bool, int, int, int> Pages => new()
    {
        { "a new profile", 0, true, 1, 1, 0 },
        { "the last day of a page due", 6, true, 7, 1, 6 },
        { "a week received, the next due: the next page", 7, true, 8, 8, 0 },
        { "a week received, nothing due: the first page, all received", 7, false, 7, 1, 7 },
        { "the table's last day received: the repeating days go on", 14, true, 15, 15, 0 },
        { "far past the table", 40, false, 40, 36, 5 },
    };

    /// <summary>
    /// With a reward due, today is the day after the last one received; otherwise it is the last
    /// one itself. Pages hold seven days: 40 received and nothing due puts today at 40 on the page
    /// from 36, where days 36 to 40 show as five received.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pages))]
    public void A_record_opens_on_its_page(string story, int daysOfReceived, bool due, int today, int startDay, int receivedShown)
    {
        using var f = new FooterFixture();
        UserDailyRewardRecordData record = f.User.dailyRewardRecord;
        record.daysOfReceived = daysOfReceived;
        // A receipt three days back makes a reward due and one from this moment does not. The
        // missed days do not reset the count of days received.
        record.lastReceivedAtTicks = (due ? f.User.Now.AddDays(-3) : f.User.Now).Ticks;
        DailyRewardView view = Open(f);

        DailyRewardTableView grid = view.DailyRewardTable!;
        Assert.True(startDay == grid.StartDay, story);
        Assert.Equal(Enumerable.Range(startDay, DailyRewardView.DAY_OF_WEEK), grid.Days);
        // The row widths must add up to the number of days, or a day would have no place in the
        // grid.
        Assert.Equal(grid.Days.Count, grid.ColumnPerRow.Sum());
        Assert.Equal(receivedShown, Received(view));
        Assert.Equal(due, view.Receiving);
        // An empty bonus table yields -1, which matches no expected day, so the assertion fails
        // instead of the cell lookup throwing.
        Assert.Equal(today, view.BonusRewardTable!.NumberOfCells > 0 ? TodayShown(view) : -1);
        Assert.Empty(f.Errors);
    }

    public static TheoryData<string, int[], int[]> Rows => new()
    {
        { "six singles and a day of several", [1, 1, 1, 1, 1, 1, 2], [3, 3, 1] },
        { "seven singles: a last row of one", [1, 1, 1, 1, 1, 1, 1], [3, 3, 1] },
        { "a short run before a day of several", [2, 1, 1, 1, 2, 1, 1], [1, 3, 1, 2] },
        { "two singles", [1, 1], [2] },
        { "none", [], [] },
    };

    /// <summary>
    /// Single-reward days fill rows of up to three, and a day with several rewards takes a row
    /// alone and ends the row before it. Counts of 2, 1, 1, 1, 2, 1, 1 therefore give widths 1, 3,
    /// 1, 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void Every_day_gets_a_row_and_the_rows_are_worked_out_anew(string story, int[] rewardsPerDay, int[] widths)
    {
        var rewards = new Dictionary<int, IReadOnlyList<DailyRewardMasterData.DailyRewardData>>();
        for (int i = 0; i < rewardsPerDay.Length; i++)
        {
            rewards[i + 1] = Enumerable.Repeat(new DailyRewardMasterData.DailyRewardData(), rewardsPerDay[i]).ToList();
        }
        // The list starts with stale widths that must be gone afterwards; with no days at all it
        // has to end up empty.
        var columns = new List<int> { 9, 9 };
        DailyRewardTableView.ComputeRows([.. rewards.Keys], rewards, columns);
        Assert.True(widths.SequenceEqual(columns), story);
    }

    /// <summary>
    /// The view is opened without settling so the steps can be timed against the receive timer:
    /// nothing has been granted after 0.5 s, and day 1 with its 2000 coins is in after 0.8 s.
    /// </summary>
    [Fact]
    public void Today_comes_in_after_0_7_s_and_a_new_utc_day_while_open_brings_the_next()
    {
        using var f = new FooterFixture(new DateTime(2026, 6, 1, 23, 59, 50, DateTimeKind.Utc));
        long coins = f.User.coin;
        long gems = f.User.freeGem;
        DailyRewardView view = Open(f, settle: false);
        f.Host.StepSeconds(0.5);
        Assert.Equal((0, coins), (f.User.dailyRewardRecord.daysOfReceived, f.User.coin));

        f.Host.StepSeconds(0.3);
        Assert.Equal((1, coins + 2000), (f.User.dailyRewardRecord.daysOfReceived, f.User.coin));
        Assert.True(view.ReceivedRewardPanel!.Opened);
        Assert.Equal(1, Received(view));
        Assert.Equal("Next reward in: 09s", view.NextRewardInText);

        f.Host.StepSeconds(3.1);
        Assert.False(view.ReceivedRewardPanel.Opened);
        Assert.False(f.User.dailyRewardRecord.HasNewReceivable());

        // Midnight: the countdown sees the new day, reloads and the next day comes in 0.7 s later, once.
        f.Host.RunUntil(() => view.Receiving, 800, "the new day is seen");
        Assert.True(f.Host.Clock.UtcNow.Date == new DateTime(2026, 6, 2), "it happens after midnight");
        f.Host.StepSeconds(0.8);
        Assert.Equal((2, gems + 10), (f.User.dailyRewardRecord.daysOfReceived, f.User.freeGem));
        // Waiting on shows that the new day is granted once and that the reload does not start
        // another grant.
        f.Host.StepSeconds(5);
        Assert.Equal(2, f.User.dailyRewardRecord.daysOfReceived);
        // Only the start of the text is compared, as the seconds depend on how many frames have
        // run.
        Assert.StartsWith("Next reward in: 23h:59m", view.NextRewardInText, StringComparison.Ordinal);
    }

    [Fact]
    public void The_past_chest_tapped_before_today_comes_in_still_grants_every_past_bonus_once()
    {
        using var f = new FooterFixture();
        UserDailyRewardRecordData record = f.User.dailyRewardRecord;
        // With 35 days received and the last one yesterday, day 36 is due. The Past chest covers
        // the bonuses up to day 34, while day 35 keeps a chest of its own.
        record.daysOfReceived = 35;
        record.lastReceivedAtTicks = f.User.Now.AddDays(-1).Ticks;
        record.receivedBonusDays.Add(7);
        long coins = f.User.coin;
        long gems = f.User.freeGem;
        DailyRewardView view = Open(f, settle: false);
        BonusRewardTableView bonus = view.BonusRewardTable!;
        Assert.True(bonus.HasPastChest);
        Assert.Equal(34, bonus.DayOfClaimAllPastBonus);
        Assert.Equal([35, 42, 49, 56, 63], bonus.ShownDays);

        // The Past chest during the receive timer, once the open animation lets taps through: held, not lost.
        f.Host.StepSeconds(0.35);
        f.Host.Click(Chest(bonus, BonusRewardCell.PAST_DAY)!.GameObject);
        f.Host.Step();
        Assert.True(view.Receiving);
        Assert.Equal(0, record.dayOfAllBonusReceived);

        // Together with the 0.35 s above this passes the 0.7 s timer, so the day comes in and the
        // held tap is carried out.
        f.Host.StepSeconds(0.5);
        // Day 36 came in (a repeating day: 3000 coins), then the bonuses of days 3, 14 and 28 (gems) and 21 (a
        // ticket); day 7 was taken before and is not granted again.
        Assert.Equal(36, record.daysOfReceived);
        // The single number 34 now stands for every bonus up to that day, so the list of
        // separately taken days is emptied.
        Assert.Equal(34, record.dayOfAllBonusReceived);
        Assert.Empty(record.receivedBonusDays);
        Assert.Equal((coins + 3000, gems + 10 + 30 + 50), (f.User.coin, f.User.freeGem));
        Assert.False(bonus.HasPastChest);

        // Once the panel has gone, a day chest claimed, then tapped again: granted once, then it only previews.
        f.Host.StepSeconds(3.5);
        Assert.False(view.ReceivedRewardPanel!.Opened);
        Assert.True(Chest(bonus, 35)!.Claimable);
        f.Host.Click(Chest(bonus, 35)!.GameObject);
        f.Host.StepSeconds(3.5);
        f.Host.Click(Chest(bonus, 35)!.GameObject);
        f.Host.Step();
        Assert.Equal(coins + 3000 + 20000, f.User.coin);
        Assert.Equal([35], record.receivedBonusDays);
        Assert.True(view.PreviewRewardTable!.Shown);
        Assert.False(Chest(bonus, 42)!.Claimable);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_chest_held_over_the_receive_timer_pays_nothing_when_the_clock_steps_back_and_the_day_never_came_in()
    {
        using var f = new FooterFixture();
        UserDailyRewardRecordData record = f.User.dailyRewardRecord;
        // Every bonus up to day 34 is already taken and day 35 is due, so the only chest to claim
        // belongs to a day that has not come in yet. It is claimable all the same, which is why
        // the held tap depends on the day arriving.
        record.daysOfReceived = 34;
        record.dayOfAllBonusReceived = 34;
        record.lastReceivedAtTicks = f.User.Now.AddDays(-1).Ticks;
        long coins = f.User.coin;
        DailyRewardView view = Open(f, settle: false);
        BonusRewardTableView bonus = view.BonusRewardTable!;
        f.Host.StepSeconds(0.35);
        Assert.True(Chest(bonus, 35)!.Claimable);
        f.Host.Click(Chest(bonus, 35)!.GameObject);
        f.Host.Step();

        // The time server puts the clock back a day before the timer ends: day 35 is not received, nor its chest.
        NetworkTime.OffsetSeconds = -86400;
        // The timer ends here, but the clock set back by 86,400 s falls on the date of the last
        // receipt, so no reward is due and the held tap is dropped.
        f.Host.StepSeconds(0.5);
        Assert.Equal((34, coins), (record.daysOfReceived, f.User.coin));
        Assert.Empty(record.receivedBonusDays);

        // The next day comes in on its own day, and its chest pays once.
        NetworkTime.OffsetSeconds = 0;
        f.Host.StepSeconds(4.5);
        f.Host.RunUntil(() => record.daysOfReceived == 35, 200, "day 35 comes in");
        // Read after day 35's own reward, so the chest's 20,000 coins are the only difference
        // left; the second tap below must add nothing.
        long afterDay = f.User.coin;
        f.Host.StepSeconds(3.5);
        f.Host.Click(Chest(bonus, 35)!.GameObject);
        f.Host.Step();
        f.Host.Click(Chest(bonus, 35)!.GameObject);
        f.Host.Step();
        Assert.Equal(afterDay + 20000, f.User.coin);
        Assert.Equal([35], record.receivedBonusDays);
    }

    [Fact]
    public void Try_open_opens_when_a_reward_is_due_and_else_lifts_the_tutorial_suspension()
    {
        using var f = new FooterFixture();
        TutorialController tutorial = AppService.tutorialController;
        f.User.dailyRewardRecord.lastReceivedAtTicks = f.User.Now.Ticks;
        // TryOpen must clear this flag itself when no view opens. When one does open, the flag
        // stays set until that view is closed.
        tutorial.suspended = true;
        DailyRewardView.TryOpen();
        f.Settle();
        Assert.Null(f.Find<DailyRewardView>());
        Assert.False(tutorial.suspended);

        f.User.dailyRewardRecord.lastReceivedAtTicks = f.User.Now.AddDays(-1).Ticks;
        tutorial.suspended = true;
        DailyRewardView.TryOpen();
        f.Settle();
        DailyRewardView view = f.Find<DailyRewardView>()!;
        Assert.Equal("Tap to Continue", view.FooterText);
        Assert.True(tutorial.suspended);
        // The reward arrives after 0.7 s and its panel is gone about 3 s later, so Escape then
        // meets the daily reward view alone.
        f.Host.StepSeconds(4);

        f.Host.TapKey(Engine.Key.Escape);
        f.Settle();
        Assert.Null(f.Find<DailyRewardView>());
        Assert.False(tutorial.suspended);
        Assert.DoesNotContain(nameof(DailyRewardView), f.SubViews());
    }

    /// <summary>
    /// Waits until the view exists and the navigator has finished its transition. Tests that time
    /// the receive timer pass settle as false to skip the two extra steps.
    /// </summary>
    private static DailyRewardView Open(FooterFixture f, bool settle = true)
    {
        f.Navigator.AddSubView<DailyRewardView>();
        f.Host.RunUntil(() => f.Find<DailyRewardView>() != null && !f.Navigator.IsBusy, 120, "the daily reward opens");
        if (settle)
        {
            f.Host.Step(2);
        }
        return f.Find<DailyRewardView>()!;
    }

    /// <summary>
    /// Counts only cells that are loaded; an unloaded index or a cell of another kind adds nothing.
    /// </summary>
    private static int Received(DailyRewardView view)
    {
        int n = 0;
        for (int i = 0; i < view.DailyRewardTable!.NumberOfCells; i++)
        {
            n += view.DailyRewardTable.GetLoadedCell(i) switch
            {
                DailySingleRewardCell s => s.Received ? 1 : 0,
                DailyMultipleRewardCell m => m.Received ? 1 : 0,
                _ => 0,
            };
        }
        return n;
    }

    private static int TodayShown(DailyRewardView view) =>
        int.Parse(view.BonusRewardTable!.GetLoadedCell<TodayDisplayCell>(0)!.Text, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns null when no loaded cell carries the day. The Past chest is found the same way,
    /// under BonusRewardCell.PAST_DAY.
    /// </summary>
    private static BonusRewardCell? Chest(BonusRewardTableView bonus, int day)
    {
        for (int i = 0; i < bonus.NumberOfCells; i++)
        {
            if (bonus.GetLoadedCell(i) is BonusRewardCell cell && cell.day == day)
            {
                return cell;
            }
        }
        return null;
    }

}
