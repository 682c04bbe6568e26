/*
 * Keeps the counts and times of free and other draws for one gacha of a profile, and works out
 * limits, waits and reward totals from them. Attach has to run first, since the master tables and
 * the clock come from the owner. Record updates one of the two sets of fields through
 * UseLimitCounter, and the getters hand the same fields back to it with the reset settings of the
 * gacha's row.
 */
using Vantu.HyperCasualUI.Data;

/// <summary>Draw record of one gacha: free draws and other draws, each with its total, today count and last time.</summary>
public class UserGachaRecordData
{
    public int gachaId;
    public int freeDrawnCount;
    public int todayFreeDrawnCount;
    public int drawnCount;
    public int todayDrawnCount;
    public long freeDrawnAtTicks;
    public long drawnAtTicks;

    private UserData? _owner;

    private UserData Owner => _owner ?? throw new InvalidOperationException("gacha record is not attached to a profile");

    public GachaMasterData.GachaData? gacha => _owner?.Tables.gacha.Get(gachaId);

    public DateTime freeDrawnAt => ProfileTicks.ToDate(freeDrawnAtTicks);

    public DateTime drawnAt => ProfileTicks.ToDate(drawnAtTicks);

    public int totalDrawnCount => drawnCount + freeDrawnCount;

    /// <summary>
    /// Each draw, free ones included, gives rewardRate more than the one before. With rewardAmount
    /// 10, rewardRate 2 and three draws that is 10 + 12 + 14, worked as 3 x 10 + 2 x 3 = 36.
    /// </summary>
    public long totalRewardCount
    {
        get
        {
            GachaMasterData.GachaData? row = gacha;
            // The cast precedes the addition, so the sum and the products below are computed in
            // long and do not wrap at the int limit.
            long n = (long)drawnCount + freeDrawnCount;
            if (row == null || n <= 0)
            {
                return 0;
            }
            if (row.rewardRate <= 0)
            {
                return n * row.rewardAmount;
            }
            // Sum over k = 1..n of (rewardAmount + rewardRate x (k - 1)).
            return (n * row.rewardAmount) + (row.rewardRate * (n * (n - 1) / 2));
        }
    }

    /// <summary>
    /// The growth part of the next draw alone: after three draws at rewardRate 2, the fourth brings
    /// 6 on top of rewardAmount.
    /// </summary>
    public long nextBonusRewardCount => gacha is { } row && row.rewardRate > 0 ? (long)row.rewardRate * ((long)drawnCount + freeDrawnCount) : 0;

    /// <summary>
    /// The row test comes first, so an unattached record gives false here instead of the exception
    /// from Owner.
    /// </summary>
    public bool freeDrawCountRecovered => gacha is { } row && UseLimitCounter.Recovered(freeDrawnAtTicks, row.freeResetType, row.freeResetInterval, Owner.Now);

    public bool drawCountRecovered => gacha is { } row && UseLimitCounter.Recovered(drawnAtTicks, row.limitResetType, row.limitResetInterval, Owner.Now);

    public TimeSpan nextFreeDrawableTimeSpan => gacha is { } row ? UseLimitCounter.NextTime(freeDrawnAtTicks, row.freeResetType, row.freeResetInterval, Owner.Now) : TimeSpan.Zero;

    public TimeSpan nextDrawableTimeSpan => gacha is { } row ? UseLimitCounter.NextTime(drawnAtTicks, row.limitResetType, row.limitResetInterval, Owner.Now) : TimeSpan.Zero;

    public TimeSpan freeDrawnElapsedTimeSpan => UseLimitCounter.Elapsed(freeDrawnAtTicks, Owner.Now);

    public TimeSpan drawnElapsedTimeSpan => UseLimitCounter.Elapsed(drawnAtTicks, Owner.Now);

    internal void Attach(UserData owner)
    {
        _owner = owner;
        freeDrawnAtTicks = ProfileTicks.Clamp(freeDrawnAtTicks);
        drawnAtTicks = ProfileTicks.Clamp(drawnAtTicks);
    }

    /// <summary>
    /// Without a row there is no reset rule to apply, so the running total is returned.
    /// </summary>
    public int GetFreeDrawnCount() => gacha is { } row
        ? UseLimitCounter.CountInForce(freeDrawnCount, todayFreeDrawnCount, freeDrawnAtTicks, row.freeCount, row.freeResetType, row.freeResetInterval, Owner.Now)
        : freeDrawnCount;

    public int GetDrawnCount() => gacha is { } row
        ? UseLimitCounter.CountInForce(drawnCount, todayDrawnCount, drawnAtTicks, row.limitCount, row.limitResetType, row.limitResetInterval, Owner.Now)
        : drawnCount;

    /// <summary>
    /// A missing row falls back to TermResetType.None, so the draw still reaches the counter. The
    /// ref arguments let the helper change the total, today's count and the time in one call.
    /// </summary>
    public void Record(bool drawnByFree, DateTime drawStartAt)
    {
        GachaMasterData.GachaData? row = gacha;
        DateTime now = Owner.Now;
        if (drawnByFree)
        {
            UseLimitCounter.Record(ref freeDrawnCount, ref todayFreeDrawnCount, ref freeDrawnAtTicks, row?.freeResetType ?? TermResetType.None, drawStartAt, now);
        }
        else
        {
            UseLimitCounter.Record(ref drawnCount, ref todayDrawnCount, ref drawnAtTicks, row?.limitResetType ?? TermResetType.None, drawStartAt, now);
        }
    }
}
