/*
 * Counts how often one shop item was claimed free and claimed otherwise, keeping the two tallies
 * apart. Both go through UseLimitCounter, which gets the stored counts and last time together with
 * the matching reset rule from the shop item's row: free fields with the free rule, consumed
 * fields with the limit rule. Record writes a claim, and the getters and time spans read it back
 * against the owner's clock, so Attach must run first.
 */
using Vantu.HyperCasualUI.Data;

/// <summary>Use record of one shop item: free claims and other claims, each with its total, today count and last time.</summary>
public class UserShopItemRecordData
{
    public int shopItemId;
    public int freeClaimedTimes;
    public int todayFreeClaimedTimes;
    public int consumedTimes;
    public int todayConsumedTimes;
    public long freeClaimedAtTicks;
    public long consumedAtTicks;

    private UserData? _owner;

    private UserData Owner => _owner ?? throw new InvalidOperationException("shop record is not attached to a profile");

    public ShopItemMasterData.ShopItemData? shopItem => _owner?.Tables.shopItem.Get(shopItemId);

    public DateTime freeClaimedAt => ProfileTicks.ToDate(freeClaimedAtTicks);

    public DateTime consumedAt => ProfileTicks.ToDate(consumedAtTicks);

    /// <summary>
    /// Without a master row there is no reset rule to apply, so the count is reported as not
    /// recovered.
    /// </summary>
    public bool freeClaimTimesRecovered => shopItem is { } row && UseLimitCounter.Recovered(freeClaimedAtTicks, row.freeResetType, row.freeResetInterval, Owner.Now);

    public bool consumedTimesRecovered => shopItem is { } row && UseLimitCounter.Recovered(consumedAtTicks, row.limitResetType, row.limitResetInterval, Owner.Now);

    /// <summary>
    /// Zero when the item has no master row.
    /// </summary>
    public TimeSpan nextFreeClaimTimeSpan => shopItem is { } row ? UseLimitCounter.NextTime(freeClaimedAtTicks, row.freeResetType, row.freeResetInterval, Owner.Now) : TimeSpan.Zero;

    public TimeSpan nextConsumableTimeSpan => shopItem is { } row ? UseLimitCounter.NextTime(consumedAtTicks, row.limitResetType, row.limitResetInterval, Owner.Now) : TimeSpan.Zero;

    public TimeSpan freeClaimedElapsedTimeSpan => UseLimitCounter.Elapsed(freeClaimedAtTicks, Owner.Now);

    public TimeSpan consumedElapsedTimeSpan => UseLimitCounter.Elapsed(consumedAtTicks, Owner.Now);

    internal void Attach(UserData owner)
    {
        _owner = owner;
        freeClaimedAtTicks = ProfileTicks.Clamp(freeClaimedAtTicks);
        consumedAtTicks = ProfileTicks.Clamp(consumedAtTicks);
    }

    /// <summary>
    /// The count that matters under the row's reset rule; with no row, the plain total is returned.
    /// </summary>
    public int GetFreeClaimedTimes() => shopItem is { } row
        ? UseLimitCounter.CountInForce(freeClaimedTimes, todayFreeClaimedTimes, freeClaimedAtTicks, row.freeCount, row.freeResetType, row.freeResetInterval, Owner.Now)
        : freeClaimedTimes;

    public int GetConsumedTimes() => shopItem is { } row
        ? UseLimitCounter.CountInForce(consumedTimes, todayConsumedTimes, consumedAtTicks, row.limitCount, row.limitResetType, row.limitResetInterval, Owner.Now)
        : consumedTimes;

    /// <summary>
    /// Changes one tally and leaves the other alone. The ref arguments let the counter update
    /// total, today count and last time together. A missing row does not block the claim: it is
    /// recorded with TermResetType.None.
    /// </summary>
    public void Record(bool freeClaimed, DateTime consumedStartAt)
    {
        ShopItemMasterData.ShopItemData? row = shopItem;
        DateTime now = Owner.Now;
        if (freeClaimed)
        {
            UseLimitCounter.Record(ref freeClaimedTimes, ref todayFreeClaimedTimes, ref freeClaimedAtTicks, row?.freeResetType ?? TermResetType.None, consumedStartAt, now);
        }
        else
        {
            UseLimitCounter.Record(ref consumedTimes, ref todayConsumedTimes, ref consumedAtTicks, row?.limitResetType ?? TermResetType.None, consumedStartAt, now);
        }
    }
}
