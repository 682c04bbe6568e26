/*
 * Runs the side menu as both the table and its own data source. ReloadData turns the requested
 * types into CellParams, and the table then asks for cells and has each filled in
 * CellAtIndexInTableViewWillAppear, which gives it callbacks for badge, title and tap. Update
 * drives the loaded cells, whose polls call back into GetBadgeCount and
 * CheckFirst7DayMissionIsOpen. When the latter finds the seven-day group over, it drops the entry
 * from the shared _cellParams list and sets _reloadData, and Update rebuilds the table once its
 * loop over the cells is done.
 */
using Engine;
using UIKit;
using Vantu.HyperCasualUI.Data;

/// <summary>
/// The vertical side menu of the stage select: the entries its screen asks for, in that order, each with a badge
/// polled by the entry's type. The seven-day entry shows the group's remaining time and removes itself once the
/// group is over. A tap opens the entry's screen.
/// </summary>
public partial class MenuTableView : UITableView, IUITableViewDataSource, IUITableViewDelegate, IUITableViewMargin
{
    public const float CELL_LENGTH = 144f;
    public const float CELL_MARGIN = 10f;

    private MenuCell? _cell;
    /// <summary>
    /// Indexed by the number of the CellType; an entry beyond the end of the array gets no icon.
    /// </summary>
    private Sprite?[] _iconSprites = [];
    private Sprite?[] _frameSprites = [];
    /// <summary>
    /// Null until the first ReloadData, which is why readers fall back to an empty list or a count
    /// of 0.
    /// </summary>
    private List<CellParam>? _cellParams;
    /// <summary>
    /// Asks Update for a rebuild after its loop, because the request arises inside a cell's poll,
    /// while the cells are still being walked.
    /// </summary>
    private bool _reloadData;
    /// <summary>
    /// The number _remainingTitle was built for, in hours, minutes or seconds; it only serves to
    /// notice a change.
    /// </summary>
    private long _shownRemaining = long.MinValue;
    private string? _remainingTitle;

    /// <summary>Set as the scene file would: the cell template, an icon per cell type and the two frames.</summary>
    public void Bind(MenuCell cell, Sprite?[] iconSprites, Sprite?[] frameSprites)
    {
        _cell = cell;
        _iconSprites = iconSprites;
        _frameSprites = frameSprites;
    }

    public IReadOnlyList<CellParam> CellParams => (IReadOnlyList<CellParam>?)_cellParams ?? [];

    public void ReloadData(IReadOnlyList<CellType> cellTypes)
    {
        // The rebuild below covers any removal still waiting, so the pending request is dropped.
        _reloadData = false;
        _cellParams ??= new List<CellParam>();
        _cellParams.Clear();
        MissionGroupMasterData.MissionGroupData? group = AppService.masterData.missionGroup.FirstOfType(MissionGroupMasterData.MissionGroupType.FirstSevenDays);
        // Asking for the record also creates it if the player has none yet.
        UserMissionGroupRecordData? record = group != null ? AppService.userData.GetOrCreateMissionRecord(group) : null;
        // A missing group gives a null record and counts as over, so its entry is skipped below.
        bool over = record == null || record.IsClosedAndNothingClaimable();
        foreach (CellType type in cellTypes)
        {
            // Only the seven-day entry can be left out; the other types keep the order the caller
            // gave.
            if (type == CellType.First7DaysMission && over)
            {
                if (group == null)
                {
                    Log.Warning("MenuTableView: no seven-day mission group in the tables; its entry is left out");
                }
                continue;
            }
            if (type is CellType.Menu or CellType.MyBag)
            {
                Log.Warning($"MenuTableView: the {type} entry opens nothing");
            }
            // Menu takes frame 0 and the other types frame 1; with fewer than two frames no entry
            // gets one. The group and record are stored on each entry, but only the seven-day code
            // reads them.
            var param = new CellParam
            {
                cellType = type,
                iconSprite = (int)type < _iconSprites.Length ? _iconSprites[(int)type] : null,
                bgSprite = _frameSprites.Length > 1 ? _frameSprites[type == CellType.Menu ? 0 : 1] : null,
                title = TitleOf(type),
                badgeType = BadgeTypeOf(type),
                first7DayMissionGroup = group,
                first7DayMissionGroupRecord = record,
            };
            if (type == CellType.First7DaysMission)
            {
                // The group can't be null here: without one, over is true and the loop has already
                // moved on.
                param.first7DayMissions = AppService.masterData.dailyMission.GetDailyMissionsByGroup(group!.id);
            }
            _cellParams.Add(param);
        }
        // The table must know whom to ask for counts, lengths and cells before the reload that
        // follows.
        dataSource = this;
        @delegate = this;
        marginDataSource = this;
        ReloadData(0, UITableViewAlignment.RightOrTop, false, 0f);
    }

    /// <summary>
    /// A type without a title throws, so a new CellType needs a case here and in BadgeTypeOf, or
    /// ReloadData fails.
    /// </summary>
    public static string TitleOf(CellType type) => type switch
    {
        CellType.Menu => string.Empty,
        CellType.Mail => "Mail",
        CellType.Rank => "Rank",
        CellType.Reward => "Reward",
        CellType.MyBag => "My Bag",
        CellType.First7DaysMission => "7days Mission",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "unknown menu entry"),
    };

    /// <summary>
    /// Null means the cell starts with its badge hidden. Only the seven-day entry shows a number;
    /// the others just mark that something waits.
    /// </summary>
    public static Badge.Type? BadgeTypeOf(CellType type) => type switch
    {
        CellType.Menu => null,
        CellType.First7DaysMission => Badge.Type.Number,
        CellType.Mail or CellType.Rank or CellType.Reward or CellType.MyBag => Badge.Type.ExclamationMark,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "unknown menu entry"),
    };

    /// <summary>The count an entry's badge shows. It is found by the entry's type, so an entry that removes itself
    /// never makes another entry read its neighbour's parameter.</summary>
    public int GetBadgeCount(CellType cellType, int cellIndex)
    {
        UserData profile = AppService.userData;
        switch (cellType)
        {
            case CellType.Mail:
                // The badge is a mere mark, so any number of unread mails becomes 1.
                return profile.HasUnreadMails(AppService.remoteConfig.mails) ? 1 : 0;
            case CellType.Rank:
                return profile.AnyUnclaimedPlayerRankReward() ? 1 : 0;
            case CellType.Reward:
                return RewardBadgeCount(profile);
            case CellType.First7DaysMission:
                // Once the entry has removed itself, Find returns null and the count is 0.
                return Find(CellType.First7DaysMission) is { } p ? SevenDayBadgeCount(profile, p) : 0;
            default:
                // Menu and My Bag count nothing; said once when the entry was made.
                return 0;
        }
    }

    /// <summary>The seven-day entry's title: the clock and the time left while the group runs, "Claim All!" after;
    /// none once the group is over and nothing is left to claim, when the entry goes at the next frame.</summary>
    public void CheckFirst7DayMissionIsOpen(CellParam param, out string? text)
    {
        UserMissionGroupRecordData? record = param.first7DayMissionGroupRecord;
        if (record == null || record.IsClosedAndNothingClaimable())
        {
            // The cell stays loaded until Update rebuilds the table. Other cells are not confused
            // meanwhile, since their callbacks hold their own parameter and type.
            _cellParams?.Remove(param);
            _reloadData = true;
            text = null;
            return;
        }
        // Closed, yet not caught by the test above, so something is still left to claim.
        if (!record.IsOpen())
        {
            text = "Claim All!";
            return;
        }
        // The time left is shown to the unit its notation ends in: the text is built again only when that changes.
        TimeSpan left = record.EndAt - AppService.userData.Now;
        // With 26 hours left the value is 26 and changes hourly; with 90 minutes left it is 90 and
        // changes each minute; below an hour it counts seconds. Crossing a unit changes it too: 24
        // hours is followed by 1439 minutes, and 60 minutes by 3599 seconds.
        long shown = left >= TimeSpan.FromDays(1) ? (long)left.TotalHours
            : left >= TimeSpan.FromHours(1) ? (long)left.TotalMinutes
            : (long)left.TotalSeconds;
        if (shown != _shownRemaining || _remainingTitle == null)
        {
            _shownRemaining = shown;
            _remainingTitle = "<sprite name=Clock>" + record.remainingTimeNotation;
        }
        // Usually the same string as at the last poll, which MenuCell compares and then ignores.
        text = _remainingTitle;
    }

    protected override void Update()
    {
        base.Update();
        float dt = Time.DeltaTime;
        for (int i = 0; i < NumberOfCells; i++)
        {
            // Rows without a loaded cell return null and are passed over, so only loaded entries
            // poll.
            GetLoadedCell(i)?.UpdateDeltaTime(dt);
        }
        // Runs after the loop, so the cells are not replaced while they are being updated.
        if (_reloadData)
        {
            _reloadData = false;
            ReloadData(0, UITableViewAlignment.RightOrTop, false, 0f);
        }
    }

    public int NumberOfCellsInTableView(UITableView tableView) => _cellParams?.Count ?? 0;

    public float LengthForCellInTableView(UITableView tableView, int index) => CELL_LENGTH;

    /// <summary>
    /// The first row has no margin above it, so the menu starts flush with its top edge.
    /// </summary>
    public float LengthForUpperMarginInTableView(UITableView tableView, int rowIndex) => rowIndex == 0 ? 0f : CELL_MARGIN;

    public float LengthForLowerMarginInTableView(UITableView tableView, int rowIndex) => CELL_MARGIN;

    /// <summary>
    /// Returns a cell with no data in it yet; CellAtIndexInTableViewWillAppear fills it. Without a
    /// template from Bind this throws.
    /// </summary>
    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index) =>
        tableView.ReuseOrCreateCell(_cell ?? throw new InvalidOperationException("MenuTableView has no cell template"), UITableViewCellLifeCycle.RecycleWhenDisappeared, true);

    public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index)
    {
        // The list can be shorter than the table still believes after an entry removed itself, so
        // the index is checked before use.
        if (_cellParams == null || index >= _cellParams.Count || tableView.GetLoadedCell(index) is not MenuCell cell)
        {
            return;
        }
        CellParam param = _cellParams[index];
        CellType type = param.cellType;
        Func<string?>? title = null;
        if (type == CellType.First7DaysMission)
        {
            // The callback holds the parameter and not its index, so it still refers to the right
            // entry when the list shrinks.
            title = () =>
            {
                CheckFirst7DayMissionIsOpen(param, out string? text);
                return text;
            };
        }
        cell.UpdateData(param, () => GetBadgeCount(type, index), title, () => OnClicked(param));
    }

    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index)
    {
    }

    /// <summary>
    /// Rank replaces the view through ChangeView, while the others open as sub views. The seven-day
    /// screen is also handed its group.
    /// </summary>
    private static void OnClicked(CellParam param)
    {
        UIViewController navigator = AppService.viewController;
        switch (param.cellType)
        {
            case CellType.Mail:
                navigator.AddSubView<MailView>();
                break;
            case CellType.Rank:
                navigator.ChangeView<PlayerRankView>();
                break;
            case CellType.Reward:
                navigator.AddSubView<DailyRewardView>();
                break;
            case CellType.First7DaysMission:
                navigator.AddSubView<DailyMissionView>(param.first7DayMissionGroup);
                break;
            default:
                Log.Warning($"MenuTableView: the {param.cellType} entry opens nothing");
                break;
        }
    }

    private CellParam? Find(CellType type)
    {
        if (_cellParams == null)
        {
            return null;
        }
        foreach (CellParam p in _cellParams)
        {
            if (p.cellType == type)
            {
                return p;
            }
        }
        return null;
    }

    /// <summary>A daily reward is due, or a bonus day up to the days received is not taken yet.</summary>
    private static int RewardBadgeCount(UserData profile)
    {
        UserDailyRewardRecordData record = profile.dailyRewardRecord;
        if (record.HasNewReceivable())
        {
            return 1;
        }
        // Days up to dayOfAllBonusReceived are settled and need no look-up. If that is 7, a bonus
        // row for day 7 is passed over, while one for day 10 lights the badge unless it was
        // received.
        foreach (DailyRewardMasterData.DailyRewardData row in AppService.masterData.dailyReward.EnumerateBonusRewards(record.daysOfReceived))
        {
            if (row.day > record.dayOfAllBonusReceived && !record.IsBonusReceived(row.day))
            {
                return 1;
            }
        }
        return 0;
    }

    private static int SevenDayBadgeCount(UserData profile, CellParam param)
    {
        UserMissionGroupRecordData? record = param.first7DayMissionGroupRecord;
        if (record == null || param.first7DayMissions == null)
        {
            return 0;
        }
        int loginDays = profile.behaviorRecord.loginDays;
        int n = 0;
        IReadOnlyList<DailyMissionMasterData.DailyMissionData> missions = param.first7DayMissions;
        for (int i = 0; i < missions.Count; i++)
        {
            DailyMissionMasterData.DailyMissionData mission = missions[i];
            // A mission counts only once the player has logged in on enough days: at 3 login days,
            // a claimable mission of day 4 is not yet counted.
            if (mission.day <= loginDays && record.AnyClaimable(mission))
            {
                n++;
            }
        }
        return n;
    }
}
