using Vantu.HyperCasualUI.Data;

/// <summary>The behaviour counters the daily missions read as their progress.</summary>
public class UserBehaviorRecordData
{
    // The first login of the profile: the origin of the login-day count (set on the first tick).
    public long clearedFirstStageAtTicks;
    public long loginAtTicks;
    public long defeatedEnemiesCount;
    public long charaBallBoundedCount;
    public int clearedMaxStageNumber;
    public int reachedPlayerRank = 1;
    public long claimedPaidGem;
    public long claimedFreeGem;
    public long claimedCoin;
    public long consumedPaidGem;
    public long consumedFreeGem;
    public long consumedCoin;
    public long drawnGachaCount;
    public long viewedRewardedCount;
    public long viewedInterstitialCount;
    public long charaLeveledUpCount;
    public int assignedRareOrHigherCharaCount;
    public int assignedEpicOrHigherCharaCount;
    public int assignedLegendOrHigherCharaCount;
    public int upgradedPowerLevel;
    public int upgradedHpLevel;
    public int upgradedRecoveryHpLevel;
    public int upgradedCriticalLevel;
    public int upgradedCriticalPowerLevel;
    public int upgradedSpeedLevel;

    private UserData? _owner;

    public bool clearedFirstStage => true;

    public DateTime clearedFirstStageAt => ProfileTicks.ToDate(clearedFirstStageAtTicks);

    public DateTime loginAt => ProfileTicks.ToDate(loginAtTicks);

    public int loginDays => GetLoginDays(Owner.Now);

    public int lastLoginDays => GetLoginDays(loginAt);

    public long claimedGem => claimedPaidGem + claimedFreeGem;

    public long viewedAdsCount => viewedRewardedCount + viewedInterstitialCount;

    private UserData Owner => _owner ?? throw new InvalidOperationException("behaviour record is not attached to a profile");

    /// <summary>Login day of an instant: the day of the first login is day 1, each later UTC date one more.
    /// Counted in whole UTC dates (not in float days), so midnight starts the new day at once.</summary>
    public int GetLoginDays(DateTime time)
    {
        if (clearedFirstStageAtTicks <= 0)
        {
            return 1;
        }
        long days = (time.Date - clearedFirstStageAt.Date).Ticks / TimeSpan.TicksPerDay;
        return days < 1 ? 1 : (int)Math.Min(int.MaxValue, days + 1);
    }

    internal void Attach(UserData owner)
    {
        _owner = owner;
        clearedFirstStageAtTicks = ProfileTicks.Clamp(clearedFirstStageAtTicks);
        loginAtTicks = ProfileTicks.Clamp(loginAtTicks);
    }
}
