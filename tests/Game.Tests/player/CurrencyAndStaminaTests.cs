/*
 * Checks a profile's gems, coins, gacha tickets and stamina against exact amounts, with a clock
 * the tests move by hand. The constructor starts one profile and its notification hub through the
 * fixture, and each test sets balances directly or earns them, then calls the profile's
 * operations. Stamina is a stored value plus a timer start, so its tests advance the clock and
 * read currentStamina, which adds the points recovered since. Expected log warnings are registered
 * with LogNet before the refused call is made.
 */
using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Player;

public sealed class CurrencyAndStaminaTests : IDisposable
{
    private readonly ProfileFixture _f = new();
    private readonly UserData _profile;
    private readonly NotificationCenter _hub;

    public CurrencyAndStaminaTests() => (_profile, _hub) = _f.Start();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Spending 7 from 5 paid and 10 free takes all 5 paid and 2 free, leaving 0 and 8, and the
    /// record counts 5 and 2. A refused row must leave both balances and both counters as they
    /// were.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 7, true, 0, 8, 5, 2)]
    [InlineData(0, 10, 7, true, 0, 3, 0, 7)]
    [InlineData(5, 10, 15, true, 0, 0, 5, 10)]
    [InlineData(1, 49, 50, true, 0, 0, 1, 49)]
    [InlineData(5, 10, 20, false, 5, 10, 0, 0)]
    [InlineData(5, 10, -3, false, 5, 10, 0, 0)]
    public void GemsArePaidBeforeFree(int paid, int free, int spend, bool ok, int paidAfter, int freeAfter, long postedPaid, long postedFree)
    {
        LogNet.Of(_f.Host).Expect("refused a negative amount", "a negative amount on purpose");
        _profile.paidGem = paid;
        _profile.freeGem = free;
        int gemPosts = 0;
        // Subscribed after the balances are set, so only the spend is counted: one post for a
        // success, none for a refusal.
        _hub.ReceiveGemChanged += () => gemPosts++;

        Assert.Equal(ok, _profile.TryConsumeGems(spend, "test"));

        Assert.Equal((paidAfter, freeAfter), (_profile.paidGem, _profile.freeGem));
        Assert.Equal((postedPaid, postedFree), (_profile.behaviorRecord.consumedPaidGem, _profile.behaviorRecord.consumedFreeGem));
        Assert.Equal(ok ? 1 : 0, gemPosts);
    }

    // coins held, price -> paid, coins after
    [Theory]
    [InlineData(100, 100, true, 0)]
    [InlineData(100, 101, false, 100)]
    [InlineData(100, 0, true, 100)]
    public void CoinsPayUpToTheLastOne(long held, long price, bool ok, long after)
    {
        _profile.coin = held;
        // The tuple is evaluated left to right, so the coins are read after the spend has run.
        Assert.Equal((ok, after), (_profile.TryConsumeCoins(price), _profile.coin));
    }

    [Fact]
    public void NegativeAmountsAreRefusedEverywhere()
    {
        LogNet.Of(_f.Host).Expect("refused a negative amount", "negative amounts on purpose");
        long coins = _profile.coin;
        // Below the cap, with the timer just started, so no recovery hides a change of the stored stamina.
        Assert.True(_profile.TryConsumeStamina(10));
        Assert.False(_profile.TryConsumeCoins(-100));
        _profile.EarnCoins(-100);
        _profile.EarnFreeGems(-1);
        _profile.EarnPaidGems(-1);
        Assert.False(_profile.EarnGachaTicket(1, -5));
        Assert.False(_profile.TryConsumeStamina(-5));
        _profile.EarnStamina(-5);
        _profile.ReceivePlayerRankExpAndRankUpIfNeeded(-50);

        Assert.Equal(coins, _profile.coin);
        // No paid and 5 free gems are what the profile started with, so neither refused earning
        // moved them.
        Assert.Equal((0, 5), (_profile.paidGem, _profile.freeGem));
        // The spend of 10 above took the stamina from 30 to 20; the refused -5 calls must neither
        // add nor take.
        Assert.Equal(20, _profile.staminaData.currentStamina);
        Assert.Equal(0, _profile.playerRankExp);
        Assert.True(_f.Logged("refused a negative amount"));
    }

    [Fact]
    public void TicketsCannotGoBelowWhatIsHeld()
    {
        GachaTicketMasterData.GachaTicketData ticket = _f.Tables.gachaTicket.Get(1)!;
        Assert.False(_profile.TryUseGachaTicket(ticket, 1));
        _profile.EarnGachaTicket(1, 2);

        Assert.False(_profile.TryUseGachaTicket(ticket, 3));
        Assert.True(_profile.TryUseGachaTicket(ticket, 2));

        Assert.Equal(0, _profile.GetAmountOfOwned(ticket));
        // Using up the tickets keeps their record with amount 0; it is not removed from the list.
        Assert.Equal(0, Assert.Single(_profile.userGachaTickets).amount);
    }

    // stored, seconds since the timer start, spend -> current after, seconds until the next point after
    [Theory]
    [InlineData(10, 2 * 1200 + 300, 1, 11, 900)]
    [InlineData(10, 2 * 1200 + 300, 5, 7, 900)]
    [InlineData(25, 5 * 1200 + 300, 5, 25, 1200)]
    [InlineData(40, 0, 15, 25, 1200)]
    [InlineData(3, 100, 4, 3, 1100)]
    public void SpendingKeepsTheRecoveryTimerExact(long stored, int secondsSinceStart, int spend, long currentAfter, int nextPointAfter)
    {
        UserStaminaData stamina = _profile.staminaData;
        stamina.stamina = stored;
        // The timer starts at the present clock, so the advance that follows is exactly the time
        // available for recovery.
        stamina.staminaUpdatedAtTicks = _f.Now.Ticks;
        _f.Advance(TimeSpan.FromSeconds(secondsSinceStart));

        bool ok = _profile.TryConsumeStamina(spend);

        // Recovery fills only up to 30 and takes nothing from a value above it. With 10 stored and
        // 2700 seconds, 2 points come back, so a spend of 5 leaves 7, and the 300 seconds left
        // over keep counting, which puts the next point 900 seconds away. From 30 or more the
        // timer starts at the spend, hence the full 1200.
        Assert.Equal(stored + Math.Min(30 - Math.Min(stored, 30), secondsSinceStart / 1200) >= spend, ok);
        Assert.Equal(currentAfter, stamina.currentStamina);
        Assert.Equal(TimeSpan.FromSeconds(nextPointAfter), stamina.staminaNextRecoveryTimeSpan);
    }

    [Fact]
    public void StaminaRecoversOnePointPer1200SecondsUpToThirtyAcrossADay()
    {
        UserStaminaData stamina = _profile.staminaData;
        Assert.True(_profile.TryConsumeStamina(30));
        Assert.Equal(0, stamina.currentStamina);
        // 30 points of 1200 seconds each make 36000 seconds, ten hours after the spend.
        Assert.Equal(_f.Now.AddSeconds(30 * 1200), stamina.staminaFullRecoveryAt);

        _f.Advance(TimeSpan.FromSeconds(1199));
        Assert.Equal(0, stamina.currentStamina);
        _f.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(1, stamina.currentStamina);
        // A day is worth 72 points, but recovery stops at 30.
        _f.Advance(TimeSpan.FromHours(24));
        Assert.Equal(30, stamina.currentStamina);

        // Earning may pass the cap, unlike recovery, and the surplus then stays at 40 however long
        // the clock runs.
        _profile.EarnStamina(10);
        Assert.Equal(40, stamina.currentStamina);
        _f.Advance(TimeSpan.FromHours(5));
        Assert.Equal(40, stamina.currentStamina);
    }

    [Fact]
    public void EarnThatReachesThirtyRestartsTheTimer()
    {
        UserStaminaData stamina = _profile.staminaData;
        _profile.TryConsumeStamina(10);
        _f.Advance(TimeSpan.FromSeconds(600));

        // Reaching 25 is still below the cap, so the 600 seconds already waited stay counted and
        // 600 remain.
        _profile.EarnStamina(5);
        Assert.Equal(25, stamina.currentStamina);
        Assert.Equal(TimeSpan.FromSeconds(600), stamina.staminaNextRecoveryTimeSpan);

        _profile.EarnStamina(5);
        Assert.Equal(30, stamina.currentStamina);
        Assert.Equal(_f.Now.Ticks, stamina.staminaUpdatedAtTicks);
    }

    [Fact]
    public void ClockBehindTheTimerRecoversNothing()
    {
        _profile.TryConsumeStamina(10);
        // The clock now stands three hours before the timer start; the negative span must not take
        // points away either.
        _f.Advance(TimeSpan.FromHours(-3));
        Assert.Equal(20, _profile.staminaData.currentStamina);
    }

    [Fact]
    public void StaminaByGemsAndByAdsHaveTheirDailyChances()
    {
        LogNet.Of(_f.Host).Expect("no chance left today", "the chances are used up on purpose");
        // With the 5 free gems this makes 99, one short of the price of 100, so needGems is 1
        // while chances remain.
        _profile.paidGem = 94;
        Assert.False(_profile.TryApplyEarnedStaminaByGem(out bool noChances, out int needGems));
        Assert.Equal((false, 1), (noChances, needGems));

        _profile.paidGem = 1000;
        for (int i = 0; i < 3; i++)
        {
            Assert.True(_profile.TryApplyEarnedStaminaByGem(out _, out _));
        }
        Assert.False(_profile.TryApplyEarnedStaminaByGem(out noChances, out _));
        Assert.True(noChances);
        // Three purchases add 50 each on top of the full 30 and cost 100 gems each. The refused
        // fourth changes neither amount.
        Assert.Equal(30 + 150, _profile.staminaData.currentStamina);
        Assert.Equal(1000 - 300 + 5, _profile.gem);

        for (int i = 0; i < 5; i++)
        {
            Assert.True(_profile.ApplyEarnedStaminaBySawRewarded());
        }
        Assert.False(_profile.ApplyEarnedStaminaBySawRewarded());
        Assert.Equal(0, _profile.leftChancesOfEarnStaminaByRewarded);
        Assert.Equal(30 + 150 + 50, _profile.staminaData.currentStamina);
    }

    [Theory]
    [InlineData(15, 0, true)]
    [InlineData(-10, 0, false)]
    [InlineData(-10 + 48, 0, true)]
    public void ANewUtcDateResetsTheChancesOnceAndSavesAndAClockSetBackResetsNothing(int hours, int minutes, bool resets)
    {
        _profile.leftChancesOfEarnStaminaByGem = 0;
        _profile.leftChancesOfEarnStaminaByRewarded = 1;
        int saves = _profile.SaveCount;
        _f.Advance(TimeSpan.FromHours(hours) + TimeSpan.FromMinutes(minutes));

        // The second update falls on the date already handled, so it must neither reset nor save
        // again.
        _profile.UpdateDeltaTime(0.1f);
        _profile.UpdateDeltaTime(0.1f);

        Assert.Equal(resets ? (5, 3) : (1, 0), (_profile.leftChancesOfEarnStaminaByRewarded, _profile.leftChancesOfEarnStaminaByGem));
        Assert.Equal(saves + (resets ? 1 : 0), _profile.SaveCount);
    }

    [Fact]
    public void SameDateDoesNotResetTheChances()
    {
        _profile.leftChancesOfEarnStaminaByGem = 0;
        // One minute short of the 15 hours that reset the chances in the test above, so the clock
        // is still on the starting date.
        _f.Advance(TimeSpan.FromHours(14) + TimeSpan.FromMinutes(59));
        _profile.UpdateDeltaTime(0.1f);
        Assert.Equal(0, _profile.leftChancesOfEarnStaminaByGem);
    }
}
