/*
 * Runs the daily mission popup: StartWith loads the group's record and missions and wires the
 * tables' callbacks, and ReloadData redraws the tabs and the mission list for one day and then
 * collects medals. Tab taps, claims and viewed ads lead back into ReloadData, which keeps the row
 * order after a claim or an ad and sorts otherwise. Update checks once a second for a new login
 * day, the end of the group and the time left, and closes the view once the group is closed with
 * nothing claimable. Bind has to come before StartWith, because unbound widgets are skipped
 * without an error.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using UIKit;
using Vantu.HyperCasualUI.Data;

/// <summary>The seven-day missions: day tabs up to the login day, the day's missions with their progress and rewards,
/// and the medal track. A cleared mission's medals are granted as soon as the screen sees it cleared.</summary>
public partial class DailyMissionView : UIView
{
    public const float CHECK_INTERVAL = 1f;

    private RectTransform? _windowRoot;
    private TextLabel? _missionGroupTitle;
    private TextLabel? _missionGroupDescription;
    private PreviewRewardTableView? _previewRewardTable;
    private MedalRewardTableView? _medalRewardTable;
    private TextLabel? _timeLeftText;
    private DailyMissionTableView? _missionTable;
    private MissionDaysTableView? _daysTable;
    private ReceivedRewardPanel? _receivedRewardPanel;
    /// <summary>
    /// Seconds until the next check; it starts at 0, so the first Update with data loaded checks at
    /// once.
    /// </summary>
    private float _timeToCheckUpdate;
    /// <summary>
    /// Never above the number of days in the group; days up to this one are unlocked.
    /// </summary>
    private int _curLoginDays;
    /// <summary>
    /// Remembers the last closed state seen, so Update reloads when it flips and not at each check.
    /// </summary>
    private bool _fromOpenBecameClosed;
    private UserMissionGroupRecordData? _missionGroupRecord;
    private MissionGroupMasterData.MissionGroupData? _missionGroup;
    private Dictionary<int, List<DailyMissionMasterData.DailyMissionData>>? _dailyMissionDict;
    private Dictionary<int, List<MissionMedalRewardMasterData.MissionMedalRewardData>> _medalRewardsDict = new();
    /// <summary>
    /// The days table is handed this same list on each reload, and ReloadData changes its entries
    /// in place instead of building new ones.
    /// </summary>
    private readonly List<MissionDaysCell.Param> _daysCellParams = new();

    /// <summary>Set up as a scene file would.</summary>
    public void Bind(RectTransform windowRoot, TextLabel missionGroupTitle, TextLabel missionGroupDescription, PreviewRewardTableView previewRewardTable,
        MedalRewardTableView medalRewardTable, TextLabel timeLeftText, DailyMissionTableView missionTable, MissionDaysTableView daysTable,
        ReceivedRewardPanel receivedRewardPanel, Button closeButton)
    {
        _windowRoot = windowRoot;
        _missionGroupTitle = missionGroupTitle;
        _missionGroupDescription = missionGroupDescription;
        _previewRewardTable = previewRewardTable;
        _medalRewardTable = medalRewardTable;
        _timeLeftText = timeLeftText;
        _missionTable = missionTable;
        _daysTable = daysTable;
        _receivedRewardPanel = receivedRewardPanel;
        closeButton.OnClick.AddListener(OnClickCloseButton);
    }

    public DailyMissionTableView? MissionTable => _missionTable;

    public MissionDaysTableView? DaysTable => _daysTable;

    public ReceivedRewardPanel? ReceivedRewardPanel => _receivedRewardPanel;

    public MedalRewardTableView? MedalRewardTable => _medalRewardTable;

    public PreviewRewardTableView? PreviewRewardTable => _previewRewardTable;

    public IReadOnlyList<MissionDaysCell.Param> DaysCellParams => _daysCellParams;

    /// <summary>The group's medal rewards by medal amount: what the medal track would show.</summary>
    public Dictionary<int, List<MissionMedalRewardMasterData.MissionMedalRewardData>> MedalRewardsDict => _medalRewardsDict;

    public int CurLoginDays => _curLoginDays;

    public string TimeLeftText => _timeLeftText?.Text ?? string.Empty;

    public override void StartWith(object? obj)
    {
        base.StartWith(obj);
        if (obj is not MissionGroupMasterData.MissionGroupData group)
        {
            Log.Error("MissionGroup is missing.");
            // A sub-view of the level it opened over: stepping the level back would leave the building for the
            // launch scene and start the game afresh.
            AppService.viewController.RemoveSubView<DailyMissionView>();
            return;
        }
        _missionGroup = group;
        _missionGroupRecord = AppService.userData.GetOrCreateMissionRecord(group);
        _fromOpenBecameClosed = !_missionGroupRecord.IsOpen();
        _dailyMissionDict = AppService.masterData.dailyMission.GetDailyMissionGroupByDay(group.id);
        // With 7 days and 9 logins this gives 7, the last day there is. A group without missions
        // gives 0, a day with no list, so the ReloadData call below logs an error and closes the
        // view.
        _curLoginDays = Math.Min(AppService.userData.behaviorRecord.loginDays, _dailyMissionDict.Count);
        _medalRewardsDict = AppService.masterData.missionMedalReward.GetMissionMedalRewardsGroupByMedalAmount(group.id);
        if (_missionGroupTitle != null)
        {
            _missionGroupTitle.Text = group.title;
        }
        if (_missionGroupDescription != null)
        {
            _missionGroupDescription.Text = group.description;
        }
        if (_daysTable != null)
        {
            _daysTable.onCellClicked = OnClickMissionDayButton;
        }
        if (_missionTable != null)
        {
            _missionTable.onClickClaimButton = OnClaimMissionReward;
            _missionTable.onClickGoNowButton = OnClickMissionGoNowButton;
            _missionTable.onViewedRewardedAd = OnViewedRewardedAd;
        }
        _daysCellParams.Clear();
        // Takes the days to be numbered 1 to Count without gaps; a missing number would still get
        // a tab, and selecting it would close the view through ReloadData.
        for (int day = 1; day <= _dailyMissionDict.Count; day++)
        {
            _daysCellParams.Add(new MissionDaysCell.Param { day = day });
        }
        ReloadData(_curLoginDays, false, true);
        _receivedRewardPanel?.Hide();
        _previewRewardTable?.SetHidden();
        UpdateTimeLeft();
        if (_windowRoot != null)
        {
            PopupService.PlayOpenAnimation(_windowRoot);
        }
    }

    /// <summary>
    /// Redraws the screen for one day. With resortDailyMissions false the rows come from the
    /// mission table itself, so day must then be the one it already shows.
    /// </summary>
    public void ReloadData(int day, bool noNeedReloadMedalRewardTable, bool resortDailyMissions)
    {
        if (_dailyMissionDict == null || _missionGroupRecord == null)
        {
            return;
        }
        if (!_dailyMissionDict.TryGetValue(day, out List<DailyMissionMasterData.DailyMissionData>? missions))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Day {0}のデータが存在しないため、画面閉じる", day));
            OnClickCloseButton();
            return;
        }
        UserMissionGroupRecordData record = _missionGroupRecord;
        foreach (MissionDaysCell.Param param in _daysCellParams)
        {
            param.selected = param.day == day;
            // On login day 3, days 1 to 3 are open and 4 onwards are locked; a locked day does not
            // get the claimable mark even if one of its missions is cleared.
            param.locked = _curLoginDays < param.day;
            param.anyClaimable = !param.locked && _dailyMissionDict.TryGetValue(param.day, out List<DailyMissionMasterData.DailyMissionData>? ofDay) && ofDay.Exists(record.AnyClaimable);
        }
        _daysTable?.ReloadData(_daysCellParams);
        if (resortDailyMissions)
        {
            // Sorts a copy, since the list belongs to the dictionary and would otherwise be left
            // in the order of this moment.
            var sorted = new List<DailyMissionMasterData.DailyMissionData>(missions);
            sorted.Sort((a, b) =>
            {
                // Equal keys, as among several claimable or several claimed missions, fall back to
                // sortOrder, because List.Sort does not promise to keep equal items in place.
                // Missions with sortOrder 1 (claimed), 2 (in progress) and 3 (claimable) come out
                // as 3, 2, 1.
                int key = SortKey(record, a).CompareTo(SortKey(record, b));
                return key != 0 ? key : a.sortOrder.CompareTo(b.sortOrder);
            });
            _missionTable?.ReloadData(day, record, sorted);
        }
        else if (_missionTable != null)
        {
            // Passes on a copy of the rows in their present order, so a mission just claimed stays
            // where it was tapped instead of jumping to the end; the table also keeps its scroll
            // position because the day is the same.
            _missionTable.ReloadData(day, record, [.. _missionTable.Missions]);
        }
        // Covers the whole group up to the login day, not just the day shown, so a reload of one
        // day also pays medals still owed on the others.
        CollectMedalsIfMissionCleared();
    }

    /// <summary>Claimable missions first, claimed ones last, the others by their order.</summary>
    public static int SortKey(UserMissionGroupRecordData record, DailyMissionMasterData.DailyMissionData mission) =>
        record.IsMissionRewardClaimed(mission.id) ? int.MaxValue : record.AnyClaimable(mission) ? int.MinValue : mission.sortOrder;

    /// <summary>Grants the medals of every mission of an open day that is cleared and not yet paid its medals.</summary>
    public void CollectMedalsIfMissionCleared()
    {
        if (_missionGroup == null || _missionGroupRecord == null)
        {
            return;
        }
        UserMissionGroupRecordData record = _missionGroupRecord;
        IReadOnlyList<DailyMissionMasterData.DailyMissionData> missions = AppService.masterData.dailyMission.GetDailyMissionsByGroup(_missionGroup.id);
        int loginDays = _curLoginDays;
        AppService.userData.Claim(new ClaimKey("mission medals", _missionGroup.id), _ =>
        {
            bool any = false;
            foreach (DailyMissionMasterData.DailyMissionData mission in missions)
            {
                // The day test comes first, so CollectMedals is not called for locked days. The |=
                // still evaluates its right side once any is true, so a first grant does not keep
                // later missions from being paid, as a short-circuiting || would.
                any |= mission.day <= loginDays && ClaimMission.CollectMedals(AppService.userData, record, mission);
            }
            return any;
        });
    }

    public void OnClickMissionDayButton(int index, MissionDaysCell.Param param)
    {
        if (param.day <= _curLoginDays)
        {
            ReloadData(param.day, false, true);
        }
    }

    /// <summary>A claim is checked here, not only by the cell: a mission already paid or not cleared pays nothing.
    /// Its medals are collected first, so a mission cleared since the last reload loses none.</summary>
    public void OnClaimMissionReward(int day, DailyMissionMasterData.DailyMissionData mission)
    {
        UserMissionGroupRecordData? record = _missionGroupRecord;
        if (record == null || !ClaimMission.Run(AppService.userData, record, mission))
        {
            Log.Warning($"DailyMissionView: mission {mission.id} has nothing to claim");
            return;
        }
        _receivedRewardPanel?.Open([mission.reward]);
        ReloadData(day, false, false);
    }

    public void OnViewedRewardedAd(int day, int missionId) => ReloadData(day, false, false);

    public void OnClickMissionGoNowButton(DailyMissionMasterData.DailyMissionData mission)
    {
        (Type? view, object? argument) = GoNow(mission.missionType);
        if (view == null)
        {
            Log.Warning($"DailyMissionView: no screen to go to for {mission.missionType}");
            return;
        }
        // The footer keeps its first screen, so coming back to its level (from the rank rewards) shows it again.
        AppService.viewController.ChangeView(view, argument, cacheObject: true);
    }

    /// <summary>Where "Go Now" leads for a mission type: the rank rewards, or the footer with its first screen; none for
    /// the types no screen serves.</summary>
    public static (Type? View, object? Argument) GoNow(MissionType type) => type switch
    {
        MissionType.PlayerRank => (typeof(PlayerRankView), null),
        MissionType.DefeatedEnemiesCount or MissionType.ClearedStageNumber or MissionType.WeaponBallBouncedCount => (typeof(FooterView), typeof(StageSelectView)),
        MissionType.ClaimedGemsCount => (typeof(FooterView), ShopTopView.DAILY_SHOP_SECTION),
        MissionType.ClaimedCoinsCount => (typeof(FooterView), ShopSectionMasterData.SectionType.ShopItem),
        MissionType.WeaponLeveledUpCount or MissionType.AssignedRareOrHigherWeaponCount or MissionType.AssignedEpicOrHigherWeaponCount
            or MissionType.AssignedLegendOrHigherWeaponCount => (typeof(FooterView), typeof(UICharaListView)),
        MissionType.DrawnGachaCount => (typeof(FooterView), ShopSectionMasterData.SectionType.Gacha),
        MissionType.ViewedAdsCount => (typeof(FooterView), typeof(ShopTopView)),
        _ => (null, null),
    };

    /// <summary>A medal stop's rewards, each paid once and only once its medals are there; the track shows the claim.</summary>
    public void OnClickClaimMedalRewards(List<MissionMedalRewardMasterData.MissionMedalRewardData> rows)
    {
        UserMissionGroupRecordData? record = _missionGroupRecord;
        if (record == null)
        {
            return;
        }
        UserData user = AppService.userData;
        var granted = new List<IResourceData>();
        // The key names the stop by its first row's id, or by 0 for an empty list, which then
        // grants nothing.
        user.Claim(new ClaimKey("medal rewards", record.missionGroupId, rows.Count > 0 ? rows[0].id : 0), _ =>
        {
            foreach (MissionMedalRewardMasterData.MissionMedalRewardData row in rows)
            {
                // Each row is tested by itself: with 30 medals, a row asking 20 is granted and one
                // asking 40 is left for later. The medals are only compared here, not spent, so
                // all rows count against the same total.
                if (record.IsMedalRewardClaimed(row.id) || user.missionMedal < row.medalAmount)
                {
                    continue;
                }
                record.ClaimedMedalReward(row.id);
                user.AddResource(row, null, 1);
                granted.Add(row);
            }
            return granted.Count > 0;
        });
        // The list is filled by the callback, so this relies on Claim having run it before
        // returning; empty means nothing was granted, and neither the panel nor the track reacts.
        if (granted.Count == 0)
        {
            return;
        }
        _receivedRewardPanel?.Open(granted);
        _medalRewardTable?.OnClaimedRewards();
    }

    public void OnClickMedalRewardsPreviewed(List<MissionMedalRewardMasterData.MissionMedalRewardData> rewards, bool claimed, System.Numerics.Vector3 topOfChestBox, int cellIndex)
    {
        if (_previewRewardTable == null)
        {
            return;
        }
        RectTransform bubble = _previewRewardTable.rectTransform;
        // One cell's length per reward, so three rewards make the bubble three cells wide; the
        // height stays as built.
        bubble.SizeDelta = new System.Numerics.Vector2(rewards.Count * PreviewRewardTableView.CELL_LENGTH, bubble.SizeDelta.Y);
        bubble.Position = topOfChestBox;
        _previewRewardTable.ReloadOrUnloadData(claimed, rewards, cellIndex);
    }

    public void OnClickStopReceivedAnim() => _receivedRewardPanel?.Close();

    public void OnClickCloseButton()
    {
        ClosePopup(_windowRoot, () => AppService.viewController.RemoveSubView<DailyMissionView>());
    }

    protected override void Update()
    {
        // A message box over the missions takes Esc first.
        if (BackKey.Pressed && !Closing)
        {
            // An open reward panel takes the key for itself, so the first press closes the panel
            // and a later one the view.
            if (_receivedRewardPanel is { Opened: true })
            {
                _receivedRewardPanel.Close();
            }
            else
            {
                OnClickCloseButton();
            }
        }
        if (_dailyMissionDict == null || _missionGroupRecord == null || Closing)
        {
            return;
        }
        // Keeps counting down while the reward panel is open, so an overdue check runs on the
        // first frame after the panel closes and does not reload the tables behind it.
        _timeToCheckUpdate -= Time.DeltaTime;
        if (_timeToCheckUpdate > 0f || _receivedRewardPanel is { Opened: true })
        {
            return;
        }
        _timeToCheckUpdate = CHECK_INTERVAL;
        int loginDays = AppService.userData.behaviorRecord.loginDays;
        int days = _dailyMissionDict.Count;
        // Going from day 3 to day 4 unlocks and selects day 4. Past the last day, as with 8 logins
        // for 7 days, this branch is skipped and the stored login day stays, which leaves the end
        // of the group to the branch below.
        if (loginDays != _curLoginDays && loginDays <= days)
        {
            _curLoginDays = loginDays;
            ReloadData(loginDays, false, true);
        }
        else if (_fromOpenBecameClosed != (loginDays > days))
        {
            // With 8 logins for 7 days this stores true, which matches at the next check, so the
            // end of the group causes one reload and not one a second.
            _fromOpenBecameClosed = loginDays > days;
            ReloadData(_curLoginDays, false, true);
        }
        UpdateTimeLeft();
        if (_missionGroupRecord.IsClosedAndNothingClaimable())
        {
            OnClickCloseButton();
        }
    }

    private void UpdateTimeLeft()
    {
        // Other group types get no countdown, and their label keeps the text it has.
        if (_missionGroup?.type != MissionGroupMasterData.MissionGroupType.FirstSevenDays || _missionGroupRecord == null || _timeLeftText == null)
        {
            return;
        }
        // Read every check while the view is open: written as characters, so an unchanged time does nothing.
        if (_missionGroupRecord.IsOpen())
        {
            LabelText.SetRemainingTime(_timeLeftText, _missionGroupRecord.RemainingTime, "Time left: ");
        }
        else if (_missionGroup.claimInMinutes < 0)
        {
            // A negative claimInMinutes leaves no deadline to count down to, so the text is fixed;
            // 0 and above go to the countdown below.
            _timeLeftText.Text = "Claim rewards of cleared missions!";
        }
        else
        {
            LabelText.SetRemainingTime(_timeLeftText, _missionGroupRecord.RemainingRewardClaimableTime, "Claim rewards! Time left: ");
        }
    }
}
