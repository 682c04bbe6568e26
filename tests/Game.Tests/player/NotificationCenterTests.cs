/*
 * Drives a NotificationCenter over a profile built by ProfileFixture and checks what posts do to
 * the behaviour counters, the mission events and the saves. The constructor starts both objects
 * anew for each test and hooks the mission event into _cleared, so a test reads mission ids in the
 * order they were raised. Posts go in through the profile (EarnCoins, TryConsumeGems) or straight
 * to the hub. Day changes need two steps: the fixture's clock moves first, then a tick lets the
 * hub see it.
 */
using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Player;

public sealed class NotificationCenterTests : IDisposable
{
    private readonly ProfileFixture _f = new();
    private readonly UserData _profile;
    private readonly NotificationCenter _hub;
    private readonly List<int> _cleared = new();

    public NotificationCenterTests()
    {
        (_profile, _hub) = _f.Start();
        _hub.OnDailyMissionCleared += m => _cleared.Add(m.id);
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void MissionIsReportedOnceWhenAPostCrossesItsTarget()
    {
        // From 950 the first 100 coins make 1050 and cross mission 1's target; the second make
        // 1150, past a target already reached, and must raise nothing more.
        _profile.behaviorRecord.claimedCoin = 950;
        _profile.EarnCoins(100);
        Assert.Equal([1], _cleared);

        _profile.EarnCoins(100);
        Assert.Equal([1], _cleared);
    }

    [Fact]
    public void CoinsThatCrossNoTargetAllocateNothing()
    {
        // Every rent payment earns coins: the mission check behind it runs several times a second in a late game.
        _profile.EarnCoins(1);
        // The call before the measurement keeps first-use costs, such as compiling, out of the
        // count.
        long spent = TestKit.Allocations.Quietest(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                _profile.EarnCoins(1);
            }
        });

        Assert.Equal(0, spent);
        Assert.Empty(_cleared);
    }

    [Fact]
    public void MissionOfALaterDayWaitsForThatLoginDay()
    {
        _profile.EarnCoins(1000);
        Assert.Equal([1], _cleared);
        Assert.Equal(1, _hub.CurLoginDays);

        _f.Advance(TimeSpan.FromDays(2));
        // The frame lasts over a second because the hub looks for a new day about once a second,
        // not on each tick.
        _f.Frame(_profile, _hub, 1.1f);
        Assert.Equal(3, _hub.CurLoginDays);
        _cleared.Clear();
        // Back at 0, the same 1000 coins cross the targets afresh: mission 1 comes again for the
        // new day, and mission 2, silent on day 1, comes with it.
        _profile.behaviorRecord.claimedCoin = 0;
        _profile.EarnCoins(1000);

        Assert.Equal([1, 2], _cleared);
    }

    [Fact]
    public void GemSpendAddsToBothCountersAndChecksTheSums()
    {
        _profile.paidGem = 10;
        _profile.freeGem = 20;
        // The spend equals both balances together, so the order in which paid and free gems are
        // used cannot change the split.
        _profile.TryConsumeGems(30, "test");
        Assert.Equal((10, 20), (_profile.behaviorRecord.consumedPaidGem, _profile.behaviorRecord.consumedFreeGem));
    }

    [Fact]
    public void WeaponCountersKeepTheirHighestValue()
    {
        var order = new List<string>();
        // The handler notes the counter as it stands during the event. "event 0" shows the event
        // comes before the counter is written, and "event 2" that the first post's value was kept.
        _hub.ReceiveWeaponChanged += () => order.Add($"event {_profile.behaviorRecord.assignedRareOrHigherCharaCount}");
        _hub.OnChangedWeapon(2, 1, 0);
        _hub.OnChangedWeapon(0, 0, 0);
        Assert.Equal(["event 0", "event 2"], order);
        Assert.Equal((2, 1, 0), (_profile.behaviorRecord.assignedRareOrHigherCharaCount, _profile.behaviorRecord.assignedEpicOrHigherCharaCount, _profile.behaviorRecord.assignedLegendOrHigherCharaCount));
    }

    [Fact]
    public void RankUpIsRaisedOnlyWhenTheRankRises()
    {
        var ups = new List<(int, int)>();
        _hub.ReceivePlayerRankUpped += (from, to, _) => ups.Add((from, to));
        _hub.OnPlayerRankUpped(3, []);
        _hub.OnPlayerRankUpped(5, []);
        // Rank 4 is below the 5 already reached, so it must neither raise an event nor lower the
        // record.
        _hub.OnPlayerRankUpped(4, []);
        Assert.Equal([(1, 3), (3, 5)], ups);
        Assert.Equal(5, _profile.behaviorRecord.reachedPlayerRank);
        Assert.Equal([3], _cleared);
    }

    [Fact]
    public void HandlerThatThrowsDoesNotStopTheOthersAndRemovedHandlersAreNotCalled()
    {
        LogNet.Of(_f.Host).Expect("InvalidOperationException: broken", "the handlers throw on purpose");
        int calls = 0;
        void Counting() => calls++;
        _hub.ReceiveCoinChanged += () => throw new InvalidOperationException("broken screen");
        // Added behind the handler that throws, so being called at all proves the throw was
        // contained.
        _hub.ReceiveCoinChanged += Counting;
        _hub.ReceiveRentCollected += (_, _) => throw new InvalidOperationException("broken room");

        _profile.EarnCoins(1);
        _hub.OnRentCollected(101, 5);
        _hub.ReceiveCoinChanged -= Counting;
        _profile.EarnCoins(1);

        Assert.Equal(1, calls);
        Assert.True(_f.Logged("broken screen"));
        Assert.True(_f.Logged("broken room"));
    }

    [Fact]
    public void HandlerThatPostsAgainKeepsTheCountersRight()
    {
        bool once = false;
        _hub.ReceiveCoinChanged += () =>
        {
            // Each EarnCoins raises this event again, so without the flag the handler would
            // recurse without end. The inner 600 and outer 500 make 1100, and mission 1 is still
            // raised once.
            if (!once)
            {
                once = true;
                _profile.EarnCoins(600);
                _profile.Save();
            }
        };
        _profile.EarnCoins(500);
        Assert.Equal(1100, _profile.behaviorRecord.claimedCoin);
        Assert.Equal([1], _cleared);
    }

    [Fact]
    public void FirstTickSavesOnceAndStampsTheLogin()
    {
        UserData profile = _f.Load();
        var hub = new NotificationCenter(profile, _f.Tables);
        hub.UpdateDeltaTime(0.016f);
        hub.UpdateDeltaTime(0.016f);
        Assert.Equal(1, profile.SaveCount);
        Assert.Equal(_f.Now.Ticks, profile.behaviorRecord.loginAtTicks);
    }

    [Fact]
    public void AcrossMidnightTheLoginMovesWithinASecondWithOneSave()
    {
        _f.Now = new DateTime(2026, 6, 1, 23, 59, 59, 500, DateTimeKind.Utc);
        _f.Frame(_profile, _hub, 1.1f);
        int saves = _profile.SaveCount;

        _f.Now = new DateTime(2026, 6, 2, 0, 0, 0, 100, DateTimeKind.Utc);
        // The date has changed, but only half a second of ticks has passed since the last check;
        // the next half makes the second full and must save exactly once.
        _hub.UpdateDeltaTime(0.5f);
        Assert.Equal(saves, _profile.SaveCount);
        _hub.UpdateDeltaTime(0.5f);

        Assert.Equal(saves + 1, _profile.SaveCount);
        Assert.Equal(_f.Now.Ticks, _profile.behaviorRecord.loginAtTicks);
        Assert.Equal(2, _profile.behaviorRecord.loginDays);
        Assert.Contains(5, _cleared);
    }

    /// <summary>
    /// The rows fit a START at 09:00 UTC: 14 h 59 min later is still the same date, 15 h later is
    /// midnight and day 2. Six days and 15 hours reach the seventh date after it, so 8; a clock set
    /// before the first login is held at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(0, 14 * 60 + 59, 1)]
    [InlineData(0, 15 * 60, 2)]
    [InlineData(6, 15 * 60, 8)]
    [InlineData(-3, 0, 1)]
    public void LoginDaysCountWholeUtcDatesFromTheFirstLogin(int days, int minutes, int expected)
    {
        DateTime t = ProfileFixture.START.AddDays(days).AddMinutes(minutes);
        Assert.Equal(expected, _profile.behaviorRecord.GetLoginDays(t));
        Assert.Equal(ProfileFixture.START.Ticks, _profile.behaviorRecord.clearedFirstStageAtTicks);
    }

    [Fact]
    public void StartOnANewDayRunsTheDayCheckAndSavesOnce()
    {
        _profile.Save();
        _f.Advance(TimeSpan.FromDays(1));
        UserData profile = _f.Load();
        var hub = new NotificationCenter(profile, _f.Tables);
        var cleared = new List<int>();
        hub.OnDailyMissionCleared += m => cleared.Add(m.id);

        // This tick is both the hub's first and the first of a new day; the two reasons to save
        // must end in one save.
        hub.UpdateDeltaTime(0.016f);

        Assert.Equal(1, profile.SaveCount);
        Assert.Equal([5], cleared);
    }
}
