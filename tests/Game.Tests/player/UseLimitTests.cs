/*
 * Checks how uses of gachas and shop items are counted against their limits, when those counts
 * reset, and what the shop badge makes of them. Each test gets a fresh profile from the fixture,
 * sets limits directly on the fixture's table rows, records uses with a start time and moves the
 * fixture's clock. A record keeps a lifetime total beside the count in force, and many tests
 * compare the two, since a reset must lower only the second. Draw milestones arrive through a
 * delegate that the constructor installs on the profile.
 */
using System.Globalization;
using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Player;

public sealed class UseLimitTests : IDisposable
{
    private readonly ProfileFixture _f = new();
    private readonly UserData _profile;
    /// <summary>
    /// Filled by the SendDrawGacha delegate in the order the profile reports, so a test can check
    /// both the values and their sequence.
    /// </summary>
    private readonly List<(int Group, int Count)> _milestones = new();

    public UseLimitTests()
    {
        (_profile, _) = _f.Start();
        _profile.SendDrawGacha = (group, count) => _milestones.Add((group, count));
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Sets the limit rule on the row and then records one paid use, because the record is read
    /// back straight afterwards. Callers must count that use as the first: a case with 3 uses calls
    /// this and then Use with 2.
    /// </summary>
    private UserShopItemRecordData Shop(int id, string limit, int count, int interval)
    {
        ShopItemMasterData.ShopItemData row = _f.Tables.shopItem.Get(id)!;
        // Enum.Parse also accepts a number as text, so "9" becomes a TermResetType value without a
        // name instead of throwing. The unknown rule case depends on this.
        row.limitResetType = Enum.Parse<TermResetType>(limit);
        row.limitCount = count;
        row.limitResetInterval = interval;
        _profile.RecordConsumedShopItem(row, false, _f.Now);
        return _profile.GetShopItemRecordData(row)!;
    }

    /// <summary>
    /// Records further uses without touching the row's limit, all at the fixture's current time.
    /// </summary>
    private void Use(int id, int times)
    {
        ShopItemMasterData.ShopItemData row = _f.Tables.shopItem.Get(id)!;
        for (int i = 0; i < times; i++)
        {
            _profile.RecordConsumedShopItem(row, false, _f.Now);
        }
    }

    // reset rule, count, interval, uses, minutes waited after the last use -> count in force, recovered
    [Theory]
    [InlineData("Minutes", 3, 60, 1, 600, 1, true)]
    [InlineData("Minutes", 3, 60, 3, 59, 3, false)]
    [InlineData("Minutes", 3, 60, 3, 60, 0, true)]
    [InlineData("Minutes", 3, 60, 4, 0, 1, false)]
    [InlineData("Minutes", 0, 60, 5, 600, 5, true)]
    [InlineData("Minutes", -1, 60, 5, 0, 0, false)]
    [InlineData("None", 2, 0, 4, 6000, 4, true)]
    [InlineData("Midnight", 2, 1, 2, 899, 2, false)]
    [InlineData("Midnight", 2, 1, 2, 900, 0, true)]
    [InlineData("9", 2, 60, 3, 600, 3, true)]
    public void CountInForceFollowsTheResetRuleAtItsBoundaries(string rule, int count, int interval, int uses, int minutesLater, int inForce, bool recovered)
    {
        // The expected log line has to be registered before the first use is recorded and the
        // count is read.
        if (rule == "9")
        {
            LogNet.Of(_f.Host).Expect("Unknown reset type 9; counted as no reset", "a reset type no table names");
        }
        // The uses are made at 09:00 UTC; 900 minutes later is the next UTC midnight.
        UserShopItemRecordData record = Shop(2, rule, count, interval);
        // Shop has already made one use. With 4 uses and a limit of 3, three more follow here, and
        // the count in force comes out as 1 while the total stays 4.
        Use(2, uses - 1);

        _f.Advance(TimeSpan.FromMinutes(minutesLater));

        // The interval counts as passed at exactly 60 minutes: 59 leaves 3 in force, 60 leaves 0.
        // A single use out of 3 stays in force even after 600 minutes, so waiting clears a count
        // that reached its limit, not a partial one.
        Assert.Equal(inForce, record.GetConsumedTimes());
        Assert.Equal(recovered, record.consumedTimesRecovered);
        // Whatever the reset rule did to the count in force, the lifetime total still equals the
        // uses made.
        Assert.Equal(uses, record.consumedTimes);
        // A reset type no table names counts as none, and says so.
        Assert.Equal(rule == "9", _f.Logged("Unknown reset type 9; counted as no reset"));
    }

    [Theory]
    [InlineData("Minutes", 60, 20, 40)]
    [InlineData("Midnight", 1, 0, 900)]
    [InlineData("Midnight", 2, 0, 900)]
    [InlineData("Midnight", 1, 901, 0)]
    [InlineData("None", 0, 0, 0)]
    public void NextTimeAgreesWithTheCountInForce(string rule, int interval, int minutesLater, int minutesLeft)
    {
        // The limit is 1 and Shop makes one use, so each row begins with the limit reached.
        UserShopItemRecordData record = Shop(2, rule, 1, interval);
        _f.Advance(TimeSpan.FromMinutes(minutesLater));
        // For Minutes, 60 less the 20 waited leaves 40. For Midnight the wait runs from 09:00 to
        // the date change, 900 minutes, and an interval of 2 gives the same answer as 1. Once the
        // reset time has passed the result is zero, not a negative span.
        Assert.Equal(TimeSpan.FromMinutes(minutesLeft), record.nextConsumableTimeSpan);
    }

    [Fact]
    public void MidnightCountRestartsOnTheNextUseAfterTheDateChanged()
    {
        UserShopItemRecordData record = Shop(2, "Midnight", 2, 1);
        Use(2, 1);
        Assert.Equal(2, record.GetConsumedTimes());

        _f.Advance(TimeSpan.FromDays(1));
        // Reading after the date change already gives 0, before any new use has been recorded.
        Assert.Equal(0, record.GetConsumedTimes());
        Use(2, 1);

        // The new use counts as 1 for its day, while the total goes on from 2 to 3.
        Assert.Equal((1, 3), (record.GetConsumedTimes(), record.consumedTimes));
    }

    // Each use-limited count, made Midnight with a count of 2: used up on one day, used once after midnight, the
    // day's count starts again from that use, so one use is left that day.
    [Theory]
    [InlineData("free draws")]
    [InlineData("limited draws")]
    [InlineData("free claims")]
    [InlineData("limited claims")]
    public void AMidnightCountOfTwoStartsAgainFromTheFirstUseAfterMidnight(string count)
    {
        // Both rows are shared fixture data changed in place. All four limits are set whichever
        // case runs, so the cases differ only in the functions picked below.
        GachaMasterData.GachaData gacha = _f.Tables.gacha.Get(2)!;
        ShopItemMasterData.ShopItemData item = _f.Tables.shopItem.Get(2)!;
        (gacha.freeCount, gacha.freeResetType, gacha.limitCount, gacha.limitResetType) = (2, TermResetType.Midnight, 2, TermResetType.Midnight);
        (item.freeCount, item.freeResetType, item.limitCount, item.limitResetType) = (2, TermResetType.Midnight, 2, TermResetType.Midnight);
        (Action Use, Func<int> InForce, Func<int> Total) c = count switch
        {
            "free draws" => (() => _profile.RecordDrawnGacha(2, true, [1], _f.Now), () => _profile.GetGachaRecordData(2)!.GetFreeDrawnCount(), () => _profile.GetGachaRecordData(2)!.freeDrawnCount),
            "limited draws" => (() => _profile.RecordDrawnGacha(2, false, [1], _f.Now), () => _profile.GetGachaRecordData(2)!.GetDrawnCount(), () => _profile.GetGachaRecordData(2)!.drawnCount),
            "free claims" => (() => _profile.RecordConsumedShopItem(item, true, _f.Now), () => _profile.GetShopItemRecordData(item)!.GetFreeClaimedTimes(), () => _profile.GetShopItemRecordData(item)!.freeClaimedTimes),
            _ => (() => _profile.RecordConsumedShopItem(item, false, _f.Now), () => _profile.GetShopItemRecordData(item)!.GetConsumedTimes(), () => _profile.GetShopItemRecordData(item)!.consumedTimes),
        };
        c.Use();
        c.Use();
        Assert.Equal(2, c.InForce());

        // From 09:00, fifteen hours reach midnight exactly, the first moment at which the new date
        // applies.
        _f.Advance(TimeSpan.FromHours(15));
        Assert.Equal(0, c.InForce());
        c.Use();

        // A count that carried on from the old day would give 3 in force here, and one that reset
        // the total would give 1 in all.
        Assert.Equal((1, 3), (c.InForce(), c.Total()));
    }

    // first free draw (started and ended), a draw started before midnight and ended at 00:01 -> total, today.
    // Whether the date had a use of its own already or not, the late draw counts toward the total only.
    [Theory]
    [InlineData("the day before, 23:59", "2026-06-01T23:59:00", 2, 0)]
    [InlineData("the same day, 00:00:30", "2026-06-02T00:00:30", 2, 1)]
    public void UseStartedBeforeMidnightCountsTowardTheTotalOnly(string firstUse, string firstAt, int total, int today)
    {
        GachaMasterData.GachaData gacha = _f.Tables.gacha.Get(2)!;
        // The two styles together read the text as UTC and keep it in UTC, so the machine's time
        // zone cannot move the draw to another date.
        _f.Now = DateTime.Parse(firstAt, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
        _profile.RecordDrawnGacha(gacha.id, true, [1], _f.Now);
        // The late draw starts 30 seconds before midnight and is recorded at 00:01. The start time
        // is passed as an argument, while the end is whatever the fixture's clock says.
        DateTime started = new(2026, 6, 1, 23, 59, 30, DateTimeKind.Utc);
        _f.Now = new DateTime(2026, 6, 2, 0, 1, 0, DateTimeKind.Utc);

        _profile.RecordDrawnGacha(gacha.id, true, [1], started);

        UserGachaRecordData record = _profile.GetGachaRecordData(gacha.id)!;
        // In the first row both draws began on 1 June, so 2 June has none. In the second, the draw
        // at 00:00:30 is the one counted today, and the late draw neither adds to it nor clears
        // it.
        Assert.True((total, today) == (record.freeDrawnCount, record.todayFreeDrawnCount), $"{firstUse}: {record.freeDrawnCount} in all, {record.todayFreeDrawnCount} today");
        // The stored time is the moment the draw was recorded, not the moment it started.
        Assert.Equal(_f.Now.Ticks, record.freeDrawnAtTicks);
        Assert.Equal(today, record.GetFreeDrawnCount());
    }

    [Fact]
    public void GuaranteeCountersCountProductsSinceTheLastGuaranteePoolProduct()
    {
        // The only 2 is the seventh of ten entries. Three entries follow it, so the counter for
        // pool 2 ends at 3, and since no entry is 3, the counter for pool 3 covers all ten.
        _profile.RecordDrawnGacha(1, false, [1, 1, 1, 1, 1, 1, 2, 1, 1, 1], _f.Now);

        UserGachaGroupRecordData record = _profile.GetGachaGuaranteeData(_f.Tables.gachaGroup.Get(1)!)!;
        Assert.Equal([2, 3], record.guarantees.Select(g => g.gachaPoolId));
        Assert.Equal(3, record.GetDrawnCountWithoutGuarantee(2));
        Assert.Equal(10, record.GetDrawnCountWithoutGuarantee(3));
        Assert.True(record.anyGuaranteed);
        Assert.Equal(10, _profile.behaviorRecord.drawnGachaCount);
    }

    [Fact]
    public void MilestonesFollowTheProductsActuallyDrawn()
    {
        _profile.RecordDrawnGacha(1, false, Enumerable.Repeat(1, 10).ToArray(), _f.Now);
        _profile.RecordDrawnGacha(1, false, Enumerable.Repeat(1, 10).ToArray(), _f.Now);
        // Each product reports its own milestone, so two draws of ten give 1 to 20 without a gap
        // or a repeat at the join.
        Assert.Equal(Enumerable.Range(1, 20), _milestones.Select(m => m.Count));

        // Gacha 5 gives 2 products, then 3, then 4 (reward rate 1).
        _milestones.Clear();
        _profile.RecordDrawnGacha(5, false, [1, 1], _f.Now);
        _profile.RecordDrawnGacha(5, false, [1, 1, 1], _f.Now);
        // Clearing the list empties only the test's copy. The profile's count runs on across a
        // different gacha, so 2 and 3 products give 21 to 25.
        Assert.Equal(Enumerable.Range(21, 5), _milestones.Select(m => m.Count));
        // Five products came from the two draws. The bonus of 2 is what turns the base of 2
        // products into the 4 of the next draw.
        Assert.Equal((5L, 2L), (_profile.GetGachaRecordData(5)!.totalRewardCount, _profile.GetGachaRecordData(5)!.nextBonusRewardCount));
    }

    // What is left of the shop's one free draw, three ad draws, one free claim and two ad claims -> the badge,
    // the ad badge. Each row leaves exactly one use: the badge must see the last one.
    [Theory]
    [InlineData("the last free draw", 0, 3, 1, 2, true, false)]
    [InlineData("the last ad draw", 1, 2, 1, 2, true, true)]
    [InlineData("the last free claim", 1, 3, 0, 2, true, false)]
    [InlineData("the last ad claim", 1, 3, 1, 1, true, true)]
    [InlineData("nothing", 1, 3, 1, 2, false, false)]
    public void TheShopBadgeSeesTheLastUseLeft(string left, int freeDraws, int adDraws, int freeClaims, int adClaims, bool badge, bool adBadge)
    {
        // Gacha 2 serves both draw loops, and the boolean argument decides whether the free or the
        // ad count goes up. Claims are split over two items: item 1 has the free claim and item 2
        // the ad claims.
        for (int i = 0; i < freeDraws; i++)
        {
            _profile.RecordDrawnGacha(2, true, [1], _f.Now);
        }
        for (int i = 0; i < adDraws; i++)
        {
            _profile.RecordDrawnGacha(2, false, [1], _f.Now);
        }
        for (int i = 0; i < freeClaims; i++)
        {
            _profile.RecordConsumedShopItem(_f.Tables.shopItem.Get(1)!, true, _f.Now);
        }
        Use(2, adClaims);

        // Comparing inside Assert.True lets the row's name appear as the failure message. The
        // argument false asks about any use left, and true about ad uses alone.
        Assert.True(badge == _profile.AnyMentionFromShop(false), left);
        Assert.True(adBadge == _profile.AnyMentionFromShop(true), left);
    }

    // The ad draw's limit and draws made, the ad claim's limit and claims made -> the ad badge. A limit of 0 is no
    // limit; each row has one of the two used up, so the other decides.
    [Theory]
    [InlineData(0, 5, 2, 2, true)]
    [InlineData(1, 1, 2, 2, false)]
    [InlineData(2, 1, 2, 2, true)]
    [InlineData(3, 3, 0, 5, true)]
    [InlineData(3, 3, 1, 1, false)]
    [InlineData(3, 3, 2, 1, true)]
    public void TheAdBadgeSeesAdUsesBelowTheirLimitAndAdsWithoutOne(int drawLimit, int draws, int claimLimit, int claims, bool adBadge)
    {
        // The limits are changed before any use is recorded, so the same limit holds for the whole
        // row.
        _f.Tables.gacha.Get(2)!.limitCount = drawLimit;
        _f.Tables.shopItem.Get(2)!.limitCount = claimLimit;
        for (int i = 0; i < draws; i++)
        {
            _profile.RecordDrawnGacha(2, false, [1], _f.Now);
        }
        Use(2, claims);

        // With a limit of 2 and one draw made, a draw is left and the badge shows. With 1 of 1
        // draws and 2 of 2 claims made, neither source has anything left. The untouched free uses
        // do not count, because only ads are asked about.
        Assert.Equal(adBadge, _profile.AnyMentionFromShop(true));
    }

    [Fact]
    public void ShopBadgeSeesFreeUsesAdsBelowTheirLimitAndTickets()
    {
        // A new profile has everything left, so both badges start on. Without this check, the
        // later ones could pass on a badge that is simply off.
        Assert.True(_profile.AnyMentionFromShop(false));
        Assert.True(_profile.AnyMentionFromShop(true));

        // Use up every free draw and claim, and every rewarded use.
        _profile.RecordDrawnGacha(2, true, [1], _f.Now);
        for (int i = 0; i < 3; i++)
        {
            _profile.RecordDrawnGacha(2, false, [1], _f.Now);
        }
        _profile.RecordConsumedShopItem(_f.Tables.shopItem.Get(1)!, true, _f.Now);
        _profile.RecordConsumedShopItem(_f.Tables.shopItem.Get(2)!, false, _f.Now);
        _profile.RecordConsumedShopItem(_f.Tables.shopItem.Get(2)!, false, _f.Now);
        Assert.False(_profile.AnyMentionFromShop(false));

        // Tickets light the general badge but leave the ad badge off, as they are not an ad use.
        _profile.EarnGachaTicket(1, 2);
        Assert.True(_profile.AnyMentionFromShop(false));
        Assert.False(_profile.AnyMentionFromShop(true));

        // A day later the ad uses have come back with no further action on the profile.
        _f.Advance(TimeSpan.FromDays(1));
        Assert.True(_profile.AnyMentionFromShop(true));
    }
}
