/*
 * Lists one day's missions and acts as its own data and margin source: ReloadData stores the day,
 * the record and the rows, and the reload it then starts asks back for counts, lengths and cells.
 * Cells are made or reused from the template given to Bind, which must therefore come before the
 * first reload that shows a row. Taps and viewed ads leave through the three callback fields.
 */
using UIKit;

/// <summary>The missions of the selected day; reloading the same day keeps the scroll position.</summary>
public class DailyMissionTableView : UITableView, IUITableViewDataSource, IUITableViewMargin
{
    public const float CELL_LENGTH = 170f;

    private DailyMissionCell? _cell;
    private UserMissionGroupRecordData? _missionGroupRecord;
    private List<DailyMissionMasterData.DailyMissionData> _missions = new();
    /// <summary>
    /// Starts at -1, which matches no day tab since those count from 1, so the first reload goes to
    /// the first row.
    /// </summary>
    private int _curReloadedDay = -1;

    public Action<int, DailyMissionMasterData.DailyMissionData>? onClickClaimButton;
    public Action<DailyMissionMasterData.DailyMissionData>? onClickGoNowButton;
    public Action<int, int>? onViewedRewardedAd;

    public void Bind(DailyMissionCell cell) => _cell = cell;

    public IReadOnlyList<DailyMissionMasterData.DailyMissionData> Missions => _missions;

    public int CurReloadedDay => _curReloadedDay;

    public void ReloadData(int day, UserMissionGroupRecordData record, List<DailyMissionMasterData.DailyMissionData> missions)
    {
        _missionGroupRecord = record;
        _missions = missions;
        dataSource = this;
        marginDataSource = this;
        if (day == _curReloadedDay)
        {
            ReloadData(ScrollRect?.NormalizedPosition ?? System.Numerics.Vector2.UnitY);
            return;
        }
        _curReloadedDay = day;
        ReloadData(0, UITableViewAlignment.RightOrTop, true);
    }

    public int NumberOfCellsInTableView(UITableView tableView) => _missions.Count;

    public float LengthForCellInTableView(UITableView tableView, int index) => CELL_LENGTH;

    public float LengthForUpperMarginInTableView(UITableView tableView, int rowIndex) => rowIndex == 0 ? 30f : 5f;

    public float LengthForLowerMarginInTableView(UITableView tableView, int rowIndex) => 5f;

    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index)
    {
        DailyMissionCell cell = ReuseOrCreateCell(_cell ?? throw new InvalidOperationException("DailyMissionTableView has no cell template"), UITableViewCellLifeCycle.RecycleWhenDisappeared, true);
        DailyMissionMasterData.DailyMissionData mission = _missions[index];
        // Held in a local so that a cell's callbacks report the day it was filled for, even if
        // another day has been loaded by the time they run.
        int day = _curReloadedDay;
        cell.UpdateData(mission, _missionGroupRecord!, m => onClickClaimButton?.Invoke(day, m), m => onClickGoNowButton?.Invoke(m),
            () => onViewedRewardedAd?.Invoke(day, mission.id));
        return cell;
    }
}
