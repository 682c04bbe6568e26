using Vantu.HyperCasualUI.Data;

/// <summary>Claims of one eternal pass, whose daily rewards arrive as mails; days missed since the last claim add up.</summary>
public class UserEternalPassRecordData
{
    public int passId;
    public long claimedAtPrevTicks;
    public long claimedAtTicks;

    private UserData? _owner;

    private UserData Owner => _owner ?? throw new InvalidOperationException("eternal pass record is not attached to a profile");

    public DateTime claimedAt => ProfileTicks.ToDate(claimedAtTicks);

    public DateTime claimedAtPrev => ProfileTicks.ToDate(claimedAtPrevTicks);

    /// <summary>Every pass counts as held from the UTC date of the profile's first login; never the zero date,
    /// which would keep the pass "never claimed" and count its days from year 1.</summary>
    public DateTime purchasedAt
    {
        get
        {
            long origin = Owner.behaviorRecord.clearedFirstStageAtTicks;
            return (origin > 0 ? ProfileTicks.ToDate(origin) : Owner.Now).Date;
        }
    }

    public bool isNeverClaimed => claimedAtPrevTicks == 0;

    public bool isOnlyClaimedOnce => claimedAtPrev == purchasedAt;

    internal void Attach(UserData owner)
    {
        _owner = owner;
        claimedAtPrevTicks = ProfileTicks.Clamp(claimedAtPrevTicks);
        claimedAtTicks = ProfileTicks.Clamp(claimedAtTicks);
    }

    /// <summary>A day on or before the last claimed day is claimed: a clock stepped back a day must not pay that
    /// day again, nor move the record back so that the claimed day pays once more.</summary>
    public bool IsClaimed(DateTime time) => claimedAtTicks > 0 && time.Date <= claimedAt.Date;

    /// <summary>Notes a claim; a date on or before the last claimed one leaves the record as it is.</summary>
    public void SetClaimedAt(DateTime claimedAt)
    {
        if (IsClaimed(claimedAt))
        {
            return;
        }
        claimedAtPrevTicks = isNeverClaimed ? purchasedAt.Ticks : claimedAtTicks;
        claimedAtTicks = claimedAt.Ticks;
    }

    public int GetDailyRewardMultiple(DateTime mailCreatedAt)
    {
        DateTime mailDate = mailCreatedAt.Date;
        if (isNeverClaimed)
        {
            return WholeDays(purchasedAt.Date, mailDate) + 1;
        }
        if (IsClaimed(mailCreatedAt))
        {
            return WholeDays(claimedAtPrev.Date, mailDate) + (isOnlyClaimedOnce ? 1 : 0);
        }
        return WholeDays(claimedAt.Date, mailDate);
    }

    private static int WholeDays(DateTime from, DateTime to) => (int)Math.Max(0, (to - from).Ticks / TimeSpan.TicksPerDay);

    public bool TryGetFirstTimeRewards(DateTime mailCreatedAt, out List<EternalPassRewardMasterData.EternalPassRewardData>? rewards)
    {
        if (isNeverClaimed || (isOnlyClaimedOnce && IsClaimed(mailCreatedAt)))
        {
            rewards = Owner.Tables.eternalPassReward.EnumerateRewardsByPass(passId, EternalPassRewardMasterData.RewardType.FirstTime).ToList();
            return true;
        }
        rewards = null;
        return false;
    }

    public IEnumerable<ResourceData> EnumerateRewards(DateTime mailCreatedAt)
    {
        if (TryGetFirstTimeRewards(mailCreatedAt, out List<EternalPassRewardMasterData.EternalPassRewardData>? firstTime) && firstTime != null)
        {
            foreach (EternalPassRewardMasterData.EternalPassRewardData reward in firstTime)
            {
                yield return new ResourceData { resourceType = reward.ResourceType, resourceId = reward.ResourceId, resourceAmount = reward.ResourceAmount };
            }
        }
        int multiple = GetDailyRewardMultiple(mailCreatedAt);
        foreach (EternalPassRewardMasterData.EternalPassRewardData reward in Owner.Tables.eternalPassReward.EnumerateRewardsByPass(passId, EternalPassRewardMasterData.RewardType.Daily))
        {
            yield return new ResourceData { resourceType = reward.ResourceType, resourceId = reward.ResourceId, resourceAmount = reward.ResourceAmount * multiple };
        }
    }
}
