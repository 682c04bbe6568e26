/*
 * Turns game actions into profile counters, mission reports and events. A counting post reads the
 * old value from the shared behaviour record, writes the new one and passes both to
 * NotifyIfNewMissionCleared, which looks for mission targets between them. UpdateDeltaTime drives
 * the calendar side: its first call stamps the login and sets _curLoginDays, which limits the
 * missions that may be reported, so it has to run before posts can match missions of later days.
 * Coin, gem, gacha, weapon, rank and stage posts change the record without saving it here, while
 * the first login and the ad posts save.
 */
using Engine;
using Vantu.HyperCasualUI.Data;

/// <summary>
/// The in-game event hub. Each post adds to a behaviour counter of the profile, reports the daily missions it has
/// just cleared and raises a change event. Each frame it records the login and watches the UTC date.
/// Handlers run inside the post, in the order they were added; one that throws is logged and the rest still run.
/// </summary>
public class NotificationCenter : IUpdatable
{
    private const float DATE_CHECK_INTERVAL = 1.0f;

    private bool _recordedLoginAt;
    private float _nextCheckTime;
    /// <summary>
    /// Stays 0 until FirstTick sets it; NotifyIfNewMissionCleared passes over missions whose day is
    /// above it.
    /// </summary>
    private int _curLoginDays;
    private readonly UserBehaviorRecordData _record;
    private readonly UserData _userData;
    private readonly MasterData _masterData;

    public NotificationCenter(UserData userData, MasterData masterData)
    {
        _userData = userData;
        _masterData = masterData;
        _record = userData.behaviorRecord;
        // Comes last because it hands out this object: the fields are set by the time the profile
        // can post to it.
        userData.AttachNotificationCenter(this);
    }

    public event Action<DailyMissionMasterData.DailyMissionData>? OnDailyMissionCleared;

    public event Action? ReceiveWeaponChanged;

    public event Action<int, int, IResourceData[]>? ReceivePlayerRankUpped;

    // Nothing raises it; screens may still add and remove handlers.
    public event Action? ReceivePlayerRankExpChanged
    {
        add { }
        remove { }
    }

    /// <summary>
    /// Raised for claimed and consumed coins alike and carries no amount, so a handler has to read
    /// the balance elsewhere.
    /// </summary>
    public event Action? ReceiveCoinChanged;

    public event Action? ReceiveGemChanged;

    public event Action<int, int>? ReceiveRentCollected;

    internal int CurLoginDays => _curLoginDays;

    public void UpdateDeltaTime(float deltaTime)
    {
        if (!_recordedLoginAt)
        {
            FirstTick();
        }
        _nextCheckTime -= deltaTime;
        // The timer starts at 0, so the very first update goes on to the date check; later ones
        // wait for the interval to run out.
        if (_nextCheckTime > 0)
        {
            return;
        }
        _nextCheckTime = DATE_CHECK_INTERVAL;
        DateTime now = _userData.Now;
        // Any difference counts, so a clock moved back to an earlier date also triggers the
        // change.
        if (_record.loginAt.Date != now.Date)
        {
            OnDateTimeChanged(now);
        }
    }

    private void FirstTick()
    {
        DateTime now = _userData.Now;
        if (_record.clearedFirstStageAtTicks <= 0)
        {
            // The first login of this profile: login days count from its UTC date.
            _record.clearedFirstStageAtTicks = now.Ticks;
        }
        // Read before loginAtTicks is overwritten, so the comparison below uses the value from
        // before this login, while loginDays is read after the write.
        int last = _record.lastLoginDays;
        _record.loginAtTicks = now.Ticks;
        // Set before the handlers and the save below, so an exception from the save does not make
        // the next frame record the login again.
        _recordedLoginAt = true;
        _curLoginDays = _record.loginDays;
        if (last < _curLoginDays)
        {
            NotifyIfDateChanged(_curLoginDays, out bool saved);
            // NotifyIfDateChanged saves only if it captured something; the flag avoids a second
            // save and makes sure the new login time is written either way.
            if (!saved)
            {
                _userData.Save();
            }
        }
        else
        {
            _userData.Save();
        }
    }

    public void OnDateTimeChanged(DateTime now)
    {
        int old = _record.lastLoginDays;
        bool changed = false;
        if (_record.loginAt.Date != now.Date)
        {
            _record.loginAtTicks = now.Ticks;
            changed = true;
        }
        if (!_record.clearedFirstStage)
        {
            return;
        }
        // Refreshed before the two calls below: the first one filters missions by _curLoginDays,
        // and an old value would hide those of the new day.
        _curLoginDays = _record.loginDays;
        NotifyIfNewMissionCleared(MissionType.DailyLoginCount, old, _curLoginDays - 1);
        NotifyIfDateChanged(_curLoginDays, out bool saved);
        if (changed && !saved)
        {
            _userData.Save();
        }
    }

    /// <summary>
    /// Reports missions that were fulfilled before their day came. Suppose a day 3 mission wants
    /// 100 coins and the player reaches 100 on day 2: NotifyIfNewMissionCleared skips it then
    /// because 3 &gt; 2, and this method reports it once loginDays is 3 and the record says it is
    /// cleared. Groups that are no longer open are asked to capture their unclaimed missions
    /// instead. The out flag tells the caller whether the profile was saved here.
    /// </summary>
    public void NotifyIfDateChanged(int loginDays, out bool userDataSaved)
    {
        userDataSaved = false;
        bool captured = false;
        DateTime now = _userData.Now;
        IReadOnlyList<MissionGroupMasterData.MissionGroupData> groups = _masterData.missionGroup.GetAll();
        for (int g = 0; g < groups.Count; g++)
        {
            MissionGroupMasterData.MissionGroupData group = groups[g];
            UserMissionGroupRecordData record = _userData.GetOrCreateMissionRecord(group);
            if (record.IsOpen(now))
            {
                IReadOnlyList<DailyMissionMasterData.DailyMissionData> missions = _masterData.dailyMission.GetDailyMissionsByGroup(group.id);
                for (int m = 0; m < missions.Count; m++)
                {
                    DailyMissionMasterData.DailyMissionData mission = missions[m];
                    if (mission.day == loginDays && record.GetIsCleared(mission))
                    {
                        RaiseMissionCleared(mission);
                    }
                }
            }
            else if (record.TryCaptureAnyUnclaimedAtClosed())
            {
                captured = true;
            }
        }
        if (captured)
        {
            // One save after the walk covers the captures of all groups.
            _userData.Save();
            userDataSaved = true;
        }
    }

    /// <summary>Reports each daily mission of an open group that this change takes across its target: old &lt; target &lt;= new.</summary>
    public void NotifyIfNewMissionCleared(MissionType missionType, long clearedProgress, long newProgress)
    {
        // Zero or backward progress cannot cross a target, so the walk over the tables is spared.
        if (newProgress <= clearedProgress)
        {
            return;
        }
        DateTime now = _userData.Now;
        // Indexed walks: this runs on every coin earned (each rent payment), and a foreach over the tables'
        // read-only lists would box an enumerator per group.
        IReadOnlyList<MissionGroupMasterData.MissionGroupData> groups = _masterData.missionGroup.GetAll();
        for (int g = 0; g < groups.Count; g++)
        {
            MissionGroupMasterData.MissionGroupData group = groups[g];
            UserMissionGroupRecordData record = _userData.GetOrCreateMissionRecord(group);
            if (!record.IsOpen(now))
            {
                continue;
            }
            IReadOnlyList<DailyMissionMasterData.DailyMissionData> missions = _masterData.dailyMission.GetDailyMissionsByGroup(group.id);
            for (int m = 0; m < missions.Count; m++)
            {
                DailyMissionMasterData.DailyMissionData mission = missions[m];
                // The lower bound is exclusive and the upper inclusive, so successive posts report
                // a target once: with target 100, 90 to 100 matches, and 100 to 110 does not
                // because 100 < 100 is false. A jump from 0 to 500 reports the targets 100 and 300
                // in the same walk.
                if (mission.missionType == missionType && mission.day <= _curLoginDays
                    && clearedProgress < mission.targetCount && mission.targetCount <= newProgress)
                {
                    RaiseMissionCleared(mission);
                }
            }
        }
    }

    public void OnClaimedCoin(int amount)
    {
        // The old total must be taken before the addition, and the new one stored before the call,
        // so mission handlers already see the updated record. The coin event follows last.
        long old = _record.claimedCoin;
        _record.claimedCoin += amount;
        NotifyIfNewMissionCleared(MissionType.ClaimedCoinsCount, old, _record.claimedCoin);
        Raise(ReceiveCoinChanged);
    }

    public void OnConsumedCoin(long amount)
    {
        long old = _record.consumedCoin;
        _record.consumedCoin += amount;
        NotifyIfNewMissionCleared(MissionType.ConsumedCoinsCount, old, _record.consumedCoin);
        Raise(ReceiveCoinChanged);
    }

    public void OnClaimedGem(int paidGem, int freeGem)
    {
        // Paid and free gems form one progress value: 80 paid and 20 free move it by 100. Both
        // parts are written before the single check, so a target crossed by their sum is reported
        // once.
        long old = _record.claimedPaidGem + _record.claimedFreeGem;
        _record.claimedPaidGem += paidGem;
        _record.claimedFreeGem += freeGem;
        NotifyIfNewMissionCleared(MissionType.ClaimedGemsCount, old, _record.claimedPaidGem + _record.claimedFreeGem);
        Raise(ReceiveGemChanged);
    }

    public void OnConsumedGem(int paidGem, int freeGem)
    {
        long old = _record.consumedPaidGem + _record.consumedFreeGem;
        _record.consumedPaidGem += paidGem;
        _record.consumedFreeGem += freeGem;
        NotifyIfNewMissionCleared(MissionType.ConsumedGemsCount, old, _record.consumedPaidGem + _record.consumedFreeGem);
        Raise(ReceiveGemChanged);
    }

    public void OnDrawnGacha(int rewardCount)
    {
        long old = _record.drawnGachaCount;
        // Progress grows by the number of rewards, not by the number of posts: a draw of 10 counts
        // as 10.
        _record.drawnGachaCount += rewardCount;
        NotifyIfNewMissionCleared(MissionType.DrawnGachaCount, old, _record.drawnGachaCount);
    }

    public void OnWeaponLeveledUp(int weaponId)
    {
        long old = _record.charaLeveledUpCount;
        // Each post adds one whichever weapon it names, so the missions count level-ups over all
        // weapons together.
        _record.charaLeveledUpCount++;
        NotifyIfNewMissionCleared(MissionType.WeaponLeveledUpCount, old, _record.charaLeveledUpCount);
    }

    /// <summary>The three counters keep the highest count ever posted, so an unequip's zeros change nothing.</summary>
    public void OnChangedWeapon(int newRareOrHigherCount, int newEpicOrHigherCount, int newLegendOrHigherCount)
    {
        // Raised before the counters and without a condition, so handlers also hear of an unequip;
        // during the call the record still holds the previous highest counts.
        Raise(ReceiveWeaponChanged);
        // Each threshold is compared on its own. With 3 stored, a post of 2 is ignored and a later
        // 4 is reported as progress from 3 to 4, so removing and re-equipping weapons does not
        // report a target again.
        if (_record.assignedRareOrHigherCharaCount < newRareOrHigherCount)
        {
            int old = _record.assignedRareOrHigherCharaCount;
            _record.assignedRareOrHigherCharaCount = newRareOrHigherCount;
            NotifyIfNewMissionCleared(MissionType.AssignedRareOrHigherWeaponCount, old, newRareOrHigherCount);
        }
        if (_record.assignedEpicOrHigherCharaCount < newEpicOrHigherCount)
        {
            int old = _record.assignedEpicOrHigherCharaCount;
            _record.assignedEpicOrHigherCharaCount = newEpicOrHigherCount;
            NotifyIfNewMissionCleared(MissionType.AssignedEpicOrHigherWeaponCount, old, newEpicOrHigherCount);
        }
        if (_record.assignedLegendOrHigherCharaCount < newLegendOrHigherCount)
        {
            int old = _record.assignedLegendOrHigherCharaCount;
            _record.assignedLegendOrHigherCharaCount = newLegendOrHigherCount;
            NotifyIfNewMissionCleared(MissionType.AssignedLegendOrHigherWeaponCount, old, newLegendOrHigherCount);
        }
    }

    /// <summary>A rank that is not higher changes nothing: the reached rank is the highest ever.</summary>
    public void OnPlayerRankUpped(int newPlayerRank, IResourceData[] rewards)
    {
        int old = _record.reachedPlayerRank;
        if (old >= newPlayerRank)
        {
            return;
        }
        // Stored before the handlers run, so a handler that posts the same rank again ends at the
        // check above. Going from 3 to 5 raises one event with both ranks, and then reports rank
        // missions for targets 4 and 5.
        _record.reachedPlayerRank = newPlayerRank;
        RaiseRankUpped(old, newPlayerRank, rewards);
        NotifyIfNewMissionCleared(MissionType.PlayerRank, old, newPlayerRank);
    }

    public void OnClearedStage(int clearedMaxStageNumber)
    {
        int old = _record.clearedMaxStageNumber;
        if (_record.clearedMaxStageNumber < clearedMaxStageNumber)
        {
            _record.clearedMaxStageNumber = clearedMaxStageNumber;
        }
        // Replaying a lower stage is harmless: with 10 recorded and 3 cleared, the new progress is
        // below the old and the call returns at once.
        NotifyIfNewMissionCleared(MissionType.ClearedStageNumber, old, clearedMaxStageNumber);
    }

    public void OnRentCollected(int roomNumber, int rent)
    {
        // Rent changes no counter here; the post only passes its two values on, through its own
        // loop because Raise takes handlers without arguments.
        Action<int, int>? handlers = ReceiveRentCollected;
        if (handlers == null)
        {
            return;
        }
        foreach (Action<int, int> d in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                d(roomNumber, rent);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    public void OnViewedRewarded()
    {
        // The post writes viewedRewardedCount but measures progress on viewedAdsCount, so the
        // check depends on that total reflecting the counter. It must be read once before and once
        // after the increment.
        long old = _record.viewedAdsCount;
        _record.viewedRewardedCount++;
        NotifyIfNewMissionCleared(MissionType.ViewedAdsCount, old, _record.viewedAdsCount);
        // Saved after the mission handlers, so profile changes they make go into the same write.
        _userData.Save();
    }

    public void OnViewedInterstitial()
    {
        // Feeds the same mission type as rewarded ads, again measured on viewedAdsCount around the
        // increment.
        long old = _record.viewedAdsCount;
        _record.viewedInterstitialCount++;
        NotifyIfNewMissionCleared(MissionType.ViewedAdsCount, old, _record.viewedAdsCount);
        _userData.Save();
    }

    private static void Raise(Action? handlers)
    {
        if (handlers == null)
        {
            return;
        }
        // Calling the combined delegate directly would stop at the first exception, hence one call
        // per handler. Delegates are immutable, so a handler added or removed during the walk
        // takes effect from the next post.
        foreach (Action d in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                d();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private void RaiseMissionCleared(DailyMissionMasterData.DailyMissionData mission)
    {
        Action<DailyMissionMasterData.DailyMissionData>? handlers = OnDailyMissionCleared;
        if (handlers == null)
        {
            return;
        }
        foreach (Action<DailyMissionMasterData.DailyMissionData> d in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                d(mission);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private void RaiseRankUpped(int from, int to, IResourceData[] rewards)
    {
        Action<int, int, IResourceData[]>? handlers = ReceivePlayerRankUpped;
        if (handlers == null)
        {
            return;
        }
        foreach (Action<int, int, IResourceData[]> d in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                // Each handler receives the same array, so a change one makes to it is seen by
                // those after it.
                d(from, to, rewards);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
