/*
 * Tracks what a profile has taken from one mission group and decides what it can still claim,
 * during the term and in the claim time after it. Progress is read live from the owner's behavior
 * record until TryCaptureAnyUnclaimedAtClosed stores the open missions; from then on the stored
 * ids decide. The claim methods only note a claim and send its event, so paying out is up to the
 * caller. Attach must come before anything that reads the clock, the tables or the counters.
 */
using Vantu.HyperCasualUI.Data;

/// <summary>Progress of one mission group: rewards and medals taken, medal chests claimed, what was open at the close.</summary>
public class UserMissionGroupRecordData : ITermData
{
    public int missionGroupId;
    public List<int> claimedMissionRewardMissionIds = new();
    /// <summary>
    /// Missions whose medal is taken while the reward is still waiting; ClaimedMissionReward
    /// removes the id again.
    /// </summary>
    public List<int> receivedMissionMedalMissionIds = new();
    public List<int> claimedMedalRewardIds = new();
    /// <summary>
    /// An empty list means "nothing left" only when capturedAnyUnclaimedAtClosed is set; before
    /// that it just has not been filled.
    /// </summary>
    public List<int> anyUnclaimedMissionIdsAtClosed = new();
    public bool capturedAnyUnclaimedAtClosed;

    private UserData? _owner;

    private UserData Owner => _owner ?? throw new InvalidOperationException("mission record is not attached to a profile");

    public MissionGroupMasterData.MissionGroupData? missionGroup => _owner?.Tables.missionGroup.Get(missionGroupId);

    public string remainingTimeNotation => NotationUtility.ToRemainingTimeNotation(RemainingTime);

    public string remainingRewardClaimableNotation => NotationUtility.ToRemainingTimeNotation(RemainingRewardClaimableTime);

    /// <summary>The time left in the group's term, as <see cref="remainingTimeNotation"/> shows it.</summary>
    public TimeSpan RemainingTime => EndAt - Owner.Now;

    /// <summary>The time left to claim rewards after the term, as <see cref="remainingRewardClaimableNotation"/> shows it.</summary>
    public TimeSpan RemainingRewardClaimableTime => EndAt.AddMinutes(missionGroup?.claimInMinutes ?? 0) - Owner.Now;

    /// <summary>How long the first-days group runs from the first login.</summary>
    public const int FIRST_DAYS = 7;

    // The first-days group opens on the date of the first login and closes when its seven days are over, so the
    // side menu can drop it once nothing is left to claim.
    public DateTime StartAt => missionGroup?.type == MissionGroupMasterData.MissionGroupType.FirstSevenDays
        ? FirstLoginDate
        : DateTime.MaxValue;

    /// <summary>
    /// A first login on 1 March at 15:00 gives a term from 1 March 00:00 to 8 March 00:00. Other
    /// group types, or a missing row, start at the maximum date and end in 1970, so no present time
    /// falls inside their term.
    /// </summary>
    public DateTime EndAt => missionGroup?.type == MissionGroupMasterData.MissionGroupType.FirstSevenDays
        ? FirstLoginDate.AddDays(FIRST_DAYS)
        : new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The UTC date login day 1 counts from; today until the first login is recorded.</summary>
    private DateTime FirstLoginDate
    {
        get
        {
            // Before the first login is recorded the date follows the clock, so the term moves
            // along day by day and does not run out.
            UserBehaviorRecordData behavior = Owner.behaviorRecord;
            DateTime date = behavior.clearedFirstStageAtTicks > 0 ? behavior.clearedFirstStageAt.Date : Owner.Now.Date;
            return DateTime.SpecifyKind(date, DateTimeKind.Utc);
        }
    }

    internal void Attach(UserData owner)
    {
        _owner = owner;
        // Loaded data can leave a list null, and the methods below use the lists without a check.
        claimedMissionRewardMissionIds ??= new();
        receivedMissionMedalMissionIds ??= new();
        claimedMedalRewardIds ??= new();
        anyUnclaimedMissionIdsAtClosed ??= new();
    }

    public bool IsOpen() => this.IsOpen(Owner.Now);

    /// <summary>
    /// Covers the term itself plus the claim time, with both ends included. A missing row counts as
    /// -1 and, like a negative setting, leaves only the plain term; 0 adds no time after the end.
    /// </summary>
    public bool IsOpenWithRewardClaimableTerm()
    {
        int claimInMinutes = missionGroup?.claimInMinutes ?? -1;
        if (claimInMinutes < 0)
        {
            return IsOpen();
        }
        DateTime now = Owner.Now;
        return StartAt <= now && now <= EndAt.AddMinutes(claimInMinutes);
    }

    public bool IsClosedAndNothingClaimable()
    {
        if (IsOpen())
        {
            return false;
        }
        if (!IsOpenWithRewardClaimableTerm())
        {
            return true;
        }
        // Past the close but inside the claim time, only a capture can prove that no mission is
        // left. Without one the answer stays false, so the group is kept until the claim time
        // ends.
        if (capturedAnyUnclaimedAtClosed && anyUnclaimedMissionIdsAtClosed.Count == 0)
        {
            foreach (MissionMedalRewardMasterData.MissionMedalRewardData medal in Owner.Tables.missionMedalReward.GetMissionMedalRewardsByGroup(missionGroupId) ?? [])
            {
                // Missions may be finished while a chest already paid for by the owner's medals is
                // unclaimed, and that keeps the group alive.
                if (medal.medalAmount <= Owner.missionMedal && !IsMedalRewardClaimed(medal.id))
                {
                    return false;
                }
            }
            return true;
        }
        return false;
    }

    public bool IsMissionRewardClaimed(int missionId) => claimedMissionRewardMissionIds.Contains(missionId);

    public bool IsMedalRewardClaimed(int medalRewardId) => claimedMedalRewardIds.Contains(medalRewardId);

    /// <summary>
    /// The counters belong to the whole profile, not to this group, so the same progress serves
    /// other groups too. An unlisted mission type throws, so a new type needs its own arm here.
    /// </summary>
    public long GetCompletedProgress(DailyMissionMasterData.DailyMissionData mission)
    {
        UserBehaviorRecordData r = Owner.behaviorRecord;
        return mission.missionType switch
        {
            MissionType.DailyLoginCount => r.loginDays,
            MissionType.PlayerRank => r.reachedPlayerRank,
            MissionType.DefeatedEnemiesCount => r.defeatedEnemiesCount,
            MissionType.ClearedStageNumber => r.clearedMaxStageNumber,
            MissionType.ClaimedGemsCount => r.claimedPaidGem + r.claimedFreeGem,
            // The consumed counters exist and are posted, so their missions count them.
            MissionType.ConsumedGemsCount => r.consumedPaidGem + r.consumedFreeGem,
            MissionType.ClaimedCoinsCount => r.claimedCoin,
            MissionType.ConsumedCoinsCount => r.consumedCoin,
            MissionType.WeaponLeveledUpCount => r.charaLeveledUpCount,
            MissionType.DrawnGachaCount => r.drawnGachaCount,
            MissionType.ViewedAdsCount => r.viewedRewardedCount + r.viewedInterstitialCount,
            MissionType.WeaponBallBouncedCount => r.charaBallBoundedCount,
            MissionType.AssignedRareOrHigherWeaponCount => r.assignedRareOrHigherCharaCount,
            MissionType.AssignedEpicOrHigherWeaponCount => r.assignedEpicOrHigherCharaCount,
            MissionType.AssignedLegendOrHigherWeaponCount => r.assignedLegendOrHigherCharaCount,
            MissionType.UpgradedPowerLevel => r.upgradedPowerLevel,
            MissionType.UpgradedHpLevel => r.upgradedHpLevel,
            MissionType.UpgradedRecoveryHpLevel => r.upgradedRecoveryHpLevel,
            MissionType.UpgradedCriticalLevel => r.upgradedCriticalLevel,
            MissionType.UpgradedCriticalPowerLevel => r.upgradedCriticalPowerLevel,
            MissionType.UpgradedSpeedLevel => r.upgradedSpeedLevel,
            _ => throw new ArgumentOutOfRangeException(nameof(mission), mission.missionType, "no such mission type"),
        };
    }

    /// <summary>
    /// The order of the tests matters. A claimed mission is out whatever its progress; a taken
    /// medal or a captured id keeps the reward claimable without looking at progress; after the
    /// capture, other missions stay closed even if their counter reaches the target later.
    /// </summary>
    public bool AnyClaimable(DailyMissionMasterData.DailyMissionData mission)
    {
        if (IsMissionRewardClaimed(mission.id))
        {
            return false;
        }
        if (receivedMissionMedalMissionIds.Contains(mission.id) || anyUnclaimedMissionIdsAtClosed.Contains(mission.id))
        {
            return true;
        }
        if (capturedAnyUnclaimedAtClosed)
        {
            return false;
        }
        return GetCompletedProgress(mission) >= mission.targetCount;
    }

    /// <summary>
    /// AnyClaimable turns false once the reward is claimed, so the claimed list is asked as well to
    /// keep the mission cleared.
    /// </summary>
    public bool GetIsCleared(DailyMissionMasterData.DailyMissionData mission) => IsMissionRewardClaimed(mission.id) || AnyClaimable(mission);

    /// <summary>
    /// True only the first time for a cleared mission, so a caller can grant the medal on true
    /// without granting it twice. The owner's medal count is not changed here.
    /// </summary>
    public bool TryApplyReceivedMissionMedal(DailyMissionMasterData.DailyMissionData mission)
    {
        if (IsMissionRewardClaimed(mission.id) || receivedMissionMedalMissionIds.Contains(mission.id) || !GetIsCleared(mission))
        {
            return false;
        }
        receivedMissionMedalMissionIds.Add(mission.id);
        return true;
    }

    /// <summary>
    /// Does not check that the mission is cleared; callers ask AnyClaimable first. A repeated call
    /// sends no second event.
    /// </summary>
    public void ClaimedMissionReward(int missionId)
    {
        if (!claimedMissionRewardMissionIds.Contains(missionId))
        {
            claimedMissionRewardMissionIds.Add(missionId);
            Owner.SendEvent?.Invoke("mission_rw_receive", missionId);
        }
        // With the id gone from the captured list, IsClosedAndNothingClaimable can see when the
        // last open mission is done.
        receivedMissionMedalMissionIds.Remove(missionId);
        anyUnclaimedMissionIdsAtClosed.Remove(missionId);
    }

    public void ClaimedMedalReward(int medalRewardId)
    {
        if (!claimedMedalRewardIds.Contains(medalRewardId))
        {
            claimedMedalRewardIds.Add(medalRewardId);
            Owner.SendEvent?.Invoke("medal_rw_receive", medalRewardId);
        }
    }

    /// <summary>
    /// Runs once per record and only before the claim time is over. Call it when the term has
    /// closed, because progress made after the capture no longer opens a mission.
    /// </summary>
    public bool TryCaptureAnyUnclaimedAtClosed()
    {
        if (capturedAnyUnclaimedAtClosed || !IsOpenWithRewardClaimableTerm())
        {
            return false;
        }
        foreach (DailyMissionMasterData.DailyMissionData mission in Owner.Tables.dailyMission.GetDailyMissionsByGroup(missionGroupId) ?? [])
        {
            if (AnyClaimable(mission))
            {
                anyUnclaimedMissionIdsAtClosed.Add(mission.id);
            }
        }
        // Set even when no mission was open, which is how an empty list comes to mean that nothing
        // is left.
        capturedAnyUnclaimedAtClosed = true;
        return true;
    }
}
