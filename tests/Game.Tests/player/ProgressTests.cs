/*
 * Checks how the profile pays, records and times its claims: the eternal pass and its mail, plain
 * mail, mission groups, rank rewards and daily rewards. xUnit builds a new instance of the class
 * for each test case, so the constructor starts a fresh profile and hooks its events into a list
 * before the test body runs, and Dispose releases the fixture afterwards. The tests move the clock
 * with _f.Advance and then ask the records again, since what is due depends on the current time.
 * The amounts build on the started profile, which holds 40000 coins and 5 free gems.
 */
using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Player;

public sealed class ProgressTests : IDisposable
{
    private readonly ProfileFixture _f = new();
    private readonly UserData _profile;
    /// <summary>
    /// Kept in the order sent, so a test can show that a repeated claim sends no second event.
    /// </summary>
    private readonly List<(string Name, float Value)> _events = new();

    public ProgressTests()
    {
        (_profile, _) = _f.Start();
        _profile.SendEvent = (name, value) => _events.Add((name, value));
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Looked up anew on each read; Single also fails the test if the started profile has no record
    /// for this pass, or two.
    /// </summary>
    private UserEternalPassRecordData Pass => _profile.eternalPassRecords.Single(r => r.passId == TestTables.ETERNAL_PASS);

    /// <summary>
    /// Builds a new mail object from the record as it stands now. Calling it again after a claim
    /// shows that the claim is remembered in the profile and not in the mail that was opened.
    /// ToList fixes the rewards before opening the mail can change the record.
    /// </summary>
    private MailData TodaysMail() =>
        MailData.CreateForEternalPass(Pass.passId, Pass.GetDailyRewardMultiple(_f.Now), _f.Now, Pass.EnumerateRewards(_f.Now).ToList());

    private static MailData.ResourceData MailItem(ResourceType type, int amount)
    {
        var item = new MailData.ResourceData();
        item.Initialize(type, 0, amount);
        return item;
    }

    /// <summary>
    /// Keeps the order of the rewards, so the expected strings check order as well as amounts.
    /// </summary>
    private static string Rewards(IEnumerable<ResourceData> rewards) => string.Join(" ", rewards.Select(r => $"{r.resourceType}:{r.resourceAmount}"));

    [Fact]
    public void EternalPassCountsTheDaysSinceItsStartAndSinceTheLastClaim()
    {
        Assert.NotEqual(0, Pass.purchasedAt.Ticks);
        _f.Advance(TimeSpan.FromDays(3));
        // The start day counts too: three days after 1 June is 4 June, the fourth day. The daily
        // 100 coins are multiplied to 400, while the 50 gems are a first-time reward and are paid
        // once.
        Assert.Equal(4, Pass.GetDailyRewardMultiple(_f.Now));
        Assert.Equal("FreeGem:50 Coin:400", Rewards(Pass.EnumerateRewards(_f.Now)));
        Assert.True(_profile.HasUnreadMails());

        MailData mail = TodaysMail();
        int saves = _profile.SaveCount;
        Assert.Equal("FreeGem:50 Coin:400", Rewards(_profile.OpenMailAndSave(mail)));
        // 40000 + 400 coins and 5 + 50 free gems.
        Assert.Equal((40400L, 55), (_profile.coin, _profile.freeGem));
        Assert.Equal(saves + 1, _profile.SaveCount);

        // On the claim day the record still reports the same days and first-time reward, so the
        // rebuilt mail has the same contents. The read check is what stops a second payment, and
        // an opening that pays nothing does not save either.
        Assert.Equal(4, Pass.GetDailyRewardMultiple(_f.Now));
        Assert.True(Pass.TryGetFirstTimeRewards(_f.Now, out _));
        Assert.False(_profile.IsUnreadMail(TodaysMail()));
        Assert.Empty(_profile.OpenMailAndSave(TodaysMail()));
        Assert.Equal(saves + 1, _profile.SaveCount);
        Assert.False(_profile.HasUnreadMails());

        _f.Advance(TimeSpan.FromDays(1));
        // From the day after the claim only days since that claim count, and the first-time gems
        // are gone: one day gives 100 coins, two days a multiple of 2.
        Assert.Equal("Coin:100", Rewards(Pass.EnumerateRewards(_f.Now)));
        _f.Advance(TimeSpan.FromDays(1));
        Assert.Equal(2, Pass.GetDailyRewardMultiple(_f.Now));
    }

    [Fact]
    public void A_pass_of_a_profile_without_a_first_day_counts_from_today_not_from_year_one()
    {
        // With no first day recorded, the start falls back to midnight of the current day, which
        // counts as one day and gives 1 x 100 coins.
        _profile.behaviorRecord.clearedFirstStageAtTicks = 0;

        Assert.Equal(_f.Now.Date, Pass.purchasedAt);
        Assert.Equal("FreeGem:50 Coin:100", Rewards(Pass.EnumerateRewards(_f.Now)));
    }

    [Fact]
    public void A_pass_day_claimed_stays_claimed_when_the_clock_steps_back_and_forward_again()
    {
        _f.Advance(TimeSpan.FromDays(3));
        Assert.Equal("FreeGem:50 Coin:400", Rewards(_profile.OpenMailAndSave(TodaysMail())));
        // The claim is stamped on 4 June. If opening a mail on 3 June moved the stamp back, 4 June
        // would look unclaimed and be paid twice.
        long claimedAt = Pass.claimedAtTicks;

        // The time server puts a clock that ran a day ahead right: yesterday's mail is already claimed.
        _f.Advance(TimeSpan.FromDays(-1));
        Assert.False(_profile.HasUnreadMails());
        Assert.False(_profile.IsUnreadMail(TodaysMail()));
        Assert.Empty(_profile.OpenMailAndSave(TodaysMail()));
        Assert.Equal(claimedAt, Pass.claimedAtTicks);

        // Back on the claimed day nothing is paid again; the next day pays one day.
        _f.Advance(TimeSpan.FromDays(1));
        Assert.Empty(_profile.OpenMailAndSave(TodaysMail()));
        _f.Advance(TimeSpan.FromDays(1));
        Assert.Equal("Coin:100", Rewards(_profile.OpenMailAndSave(TodaysMail())));
        // 40000 + 400 + 100 coins; the 50 gems came only with the first claim.
        Assert.Equal((40500L, 55), (_profile.coin, _profile.freeGem));
    }

    [Fact]
    public void PlainMailIsGrantedBeforeItIsMarkedReadAndOpensOnce()
    {
        // Registered before the mail is opened, so that the log line of the bad item does not
        // count as unexpected.
        LogNet.Of(_f.Host).Expect("AddResource: unknown item kind 0", "the mail holds an item of no kind on purpose");
        var mail = new MailData
        {
            id = 5,
            resources = [MailItem(ResourceType.None, 9), MailItem(ResourceType.Coin, 10), MailItem(ResourceType.Coin, 5)],
        };
        Assert.True(_profile.HasUnreadMails([mail]));

        // The item of no kind is skipped without holding up the others, and the two coin items are
        // merged: 10 + 5 = 15.
        Assert.Equal("Coin:15", Rewards(_profile.OpenMailAndSave(mail)));
        Assert.Equal([5], _profile.readMailIds);
        Assert.Empty(_profile.OpenMailAndSave(mail));
        Assert.Equal(40015, _profile.coin);
        Assert.False(_profile.IsUnreadMail(mail));
    }

    [Fact]
    public void MissionRulesApplyInOrder()
    {
        UserMissionGroupRecordData record = _profile.GetOrCreateMissionRecord(_f.Tables.missionGroup.Get(1)!);
        DailyMissionMasterData.DailyMissionData coins = _f.Tables.dailyMission.GetDailyMissionsByGroup(1)[0];
        // The 40000 coins held from the start do not make the mission claimable; the coins earned
        // below do.
        Assert.False(record.AnyClaimable(coins));

        _profile.EarnCoins(1000);
        Assert.True(record.AnyClaimable(coins));
        Assert.True(record.TryApplyReceivedMissionMedal(coins));
        Assert.False(record.TryApplyReceivedMissionMedal(coins));

        // The flag alone does not take away an open claim; only claiming the reward does.
        record.capturedAnyUnclaimedAtClosed = true;
        Assert.True(record.AnyClaimable(coins));
        record.ClaimedMissionReward(coins.id);
        // The repeated claim must change nothing: the mission stays cleared, and a single event is
        // sent. Claiming also empties the list of received medals.
        record.ClaimedMissionReward(coins.id);
        Assert.False(record.AnyClaimable(coins));
        Assert.True(record.GetIsCleared(coins));
        Assert.Empty(record.receivedMissionMedalMissionIds);
        Assert.Equal([("mission_rw_receive", 1f)], _events);

        DailyMissionMasterData.DailyMissionData rank = _f.Tables.dailyMission.GetDailyMissionsByGroup(1)[2];
        // Raising the recorded rank to 5 is not enough to make this mission claimable.
        _profile.behaviorRecord.reachedPlayerRank = 5;
        Assert.False(record.AnyClaimable(rank));
    }

    /// <summary>
    /// Hours are counted from 09:00 on 1 June. Six days and 14.99 hours lead to 23:59:24 on 7 June,
    /// still open; six days and 15 hours lead to midnight exactly, already closed, so the end is
    /// exclusive. The last case shows that the group does not open again later.
    /// </summary>
    public static TheoryData<double, bool> SevenDayWindow => new()
    {
        // The first login is on 1 June at 09:00; day 7 ends at midnight on 7/8 June.
        { 0, true },
        { (6 * 24) + 14.99, true },
        { (6 * 24) + 15, false },
        { 400 * 24, false },
    };

    [Theory]
    [MemberData(nameof(SevenDayWindow))]
    public void SevenDayGroupRunsSevenDaysFromTheFirstLoginThenCloses(double hours, bool open)
    {
        UserMissionGroupRecordData record = _profile.GetOrCreateMissionRecord(_f.Tables.missionGroup.Get(1)!);
        _f.Advance(TimeSpan.FromHours(hours));

        Assert.Equal(open, record.IsOpen());
        // The window starts at midnight of the login day, not at the login hour, so the first day
        // is shorter than 24 hours for the player.
        Assert.Equal(new DateTime(2026, 6, 1, 0, 0, 0, DateTimeKind.Utc), record.StartAt);
        Assert.Equal(new DateTime(2026, 6, 8, 0, 0, 0, DateTimeKind.Utc), record.EndAt);
        // With no claim time after the close, a closed group has nothing left to claim.
        Assert.Equal(!open, record.IsClosedAndNothingClaimable());
    }

    [Fact]
    public void ConsumedGemsHaveProgress()
    {
        UserMissionGroupRecordData record = _profile.GetOrCreateMissionRecord(_f.Tables.missionGroup.Get(1)!);
        _profile.paidGem = 10;
        _profile.freeGem = 20;
        // The price takes both balances whole, 10 paid and 20 free, so a progress of 30 shows that
        // both kinds count.
        _profile.TryConsumeGems(30, "test");
        var spend = new DailyMissionMasterData.DailyMissionData { id = 99, missionGroupId = 1, missionType = MissionType.ConsumedGemsCount, targetCount = 30 };
        Assert.Equal(30, record.GetCompletedProgress(spend));
    }

    [Fact]
    public void MedalRewardIsClaimedOnce()
    {
        UserMissionGroupRecordData record = _profile.GetOrCreateMissionRecord(_f.Tables.missionGroup.Get(1)!);
        record.ClaimedMedalReward(1);
        // The second claim of the same medal reward must not send a second event.
        record.ClaimedMedalReward(1);
        Assert.True(record.IsMedalRewardClaimed(1));
        Assert.Equal([("medal_rw_receive", 1f)], _events);
    }

    [Fact]
    public void RankBadgeWaitsForAnUnclaimedRewardAtOrBelowTheRank()
    {
        Assert.False(_profile.AnyUnclaimedPlayerRankReward());
        // 100 points bring the first rank reward within reach; claiming it below clears the badge,
        // and the repeated claim must not store its id twice.
        _profile.ReceivePlayerRankExpAndRankUpIfNeeded(100);
        Assert.True(_profile.AnyUnclaimedPlayerRankReward());
        _profile.GetRankPassRecord(TestTables.RANK_PASS).ClaimedReward(1);
        _profile.GetRankPassRecord(TestTables.RANK_PASS).ClaimedReward(1);
        Assert.False(_profile.AnyUnclaimedPlayerRankReward());
        Assert.Single(_profile.GetRankPassRecord(TestTables.RANK_PASS).claimedRankRewardIds);
    }

    /// <summary>
    /// Day 3 is covered by the all-received day 5 without being listed, day 6 is neither covered
    /// nor listed, and day 7 counts because it is listed by itself.
    /// </summary>
    [Theory]
    [InlineData(3, 5, true)]
    [InlineData(6, 5, false)]
    [InlineData(7, 5, true)]
    public void BonusDaysCountAsReceivedUpToTheAllReceivedDay(int day, int allReceived, bool expected)
    {
        _profile.dailyRewardRecord.dayOfAllBonusReceived = allReceived;
        _profile.dailyRewardRecord.receivedBonusDays.Add(7);
        Assert.Equal(expected, _profile.dailyRewardRecord.IsBonusReceived(day));
    }

    [Fact]
    public void DailyRewardIsReceivableOnANewUtcDate()
    {
        _profile.dailyRewardRecord.lastReceivedAtTicks = _f.Now.Ticks;
        Assert.False(_profile.dailyRewardRecord.HasNewReceivable());
        // Received at 09:00, so the next reward is due at midnight UTC, 15 hours later, and not
        // after a full 24 hours.
        Assert.Equal(TimeSpan.FromHours(15), _profile.dailyRewardRecord.nextReceivableTimeSpan);
        _f.Advance(TimeSpan.FromHours(15));
        Assert.True(_profile.dailyRewardRecord.HasNewReceivable());
    }
}
