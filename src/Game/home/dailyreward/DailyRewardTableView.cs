using UIKit;

/// <summary>
/// The daily reward grid of one page: a day with several rewards takes a whole row, days with one reward go three
/// to a row. The rows are worked out anew on every reload, and a run of single days that is not a multiple of three
/// gets a final, shorter row, so every day has a place.
/// </summary>
public class DailyRewardTableView : UITableView, IUIGridViewDataSource, IUITableViewDelegate, IUITableViewMargin
{
    public const float SINGLE_CELL_LENGTH = 250f;
    public const float MULTIPLE_CELL_LENGTH = 275f;
    public const int SINGLES_PER_ROW = 3;

    private DailySingleRewardCell? _singleRewardCell;
    private DailyMultipleRewardCell? _multipleRewardCell;
    private readonly List<int> _columnPerRow = new();
    private int _startDay;
    private int _today;
    private bool _isReceivedToday;
    private IReadOnlyDictionary<int, IReadOnlyList<DailyRewardMasterData.DailyRewardData>> _rewards = new Dictionary<int, IReadOnlyList<DailyRewardMasterData.DailyRewardData>>();
    private readonly List<int> _days = new();

    public void Bind(DailySingleRewardCell singleRewardCell, DailyMultipleRewardCell multipleRewardCell)
    {
        _singleRewardCell = singleRewardCell;
        _multipleRewardCell = multipleRewardCell;
    }

    public IReadOnlyList<int> ColumnPerRow => _columnPerRow;

    public int StartDay => _startDay;

    public IReadOnlyList<int> Days => _days;

    public bool IsReceivedToday => _isReceivedToday;

    public void ReloadData(int startDay, int today, bool isReceivedToday, IReadOnlyDictionary<int, IReadOnlyList<DailyRewardMasterData.DailyRewardData>> rewards)
    {
        _startDay = startDay;
        _today = today;
        _isReceivedToday = isReceivedToday;
        _rewards = rewards;
        // The page's days that have rewards, in order: a day the tables do not hold has no cell.
        _days.Clear();
        foreach (int day in rewards.Keys)
        {
            _days.Add(day);
        }
        _days.Sort();
        ComputeRows(_days, rewards, _columnPerRow);
        dataSource = this;
        @delegate = this;
        marginDataSource = this;
        ReloadData(0, UITableViewAlignment.RightOrTop, false, 0f);
    }

    public void ReloadDataAfterReceivedTodayReward()
    {
        _isReceivedToday = true;
        ReloadData(0, UITableViewAlignment.RightOrTop, false, 0f);
    }

    /// <summary>The width of each row: 1 for a day with several rewards, 3 for each run of three single days, and the
    /// leftover count for a run that ends short.</summary>
    public static void ComputeRows(IReadOnlyList<int> days, IReadOnlyDictionary<int, IReadOnlyList<DailyRewardMasterData.DailyRewardData>> rewards, List<int> columnPerRow)
    {
        columnPerRow.Clear();
        int singles = 0;
        foreach (int day in days)
        {
            if (rewards[day].Count >= 2)
            {
                if (singles > 0)
                {
                    columnPerRow.Add(singles);
                    singles = 0;
                }
                columnPerRow.Add(1);
                continue;
            }
            singles++;
            if (singles == SINGLES_PER_ROW)
            {
                columnPerRow.Add(SINGLES_PER_ROW);
                singles = 0;
            }
        }
        if (singles > 0)
        {
            columnPerRow.Add(singles);
        }
    }

    public int NumberOfCellsInTableView(UITableView tableView) => _days.Count;

    public int NumberOfColumnPerRow(UITableView grid, int rowIndex) => rowIndex < _columnPerRow.Count ? _columnPerRow[rowIndex] : 1;

    public UITableViewAlignment AlignmentOfCellsAtLastRow(UITableView grid) => UITableViewAlignment.Center;

    public float LengthForCellInTableView(UITableView tableView, int index) =>
        _rewards[_days[index]].Count < 2 ? SINGLE_CELL_LENGTH : MULTIPLE_CELL_LENGTH;

    public float LengthForUpperMarginInTableView(UITableView tableView, int rowIndex) => rowIndex == 0 ? 100f : 20f;

    public float LengthForLowerMarginInTableView(UITableView tableView, int rowIndex) => rowIndex == 2 ? 40f : 20f;

    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index)
    {
        if (_rewards[_days[index]].Count < 2)
        {
            return ReuseOrCreateCell(_singleRewardCell ?? throw new InvalidOperationException("DailyRewardTableView has no single cell"), UITableViewCellLifeCycle.RecycleWhenDisappeared, true);
        }
        return ReuseOrCreateCell(_multipleRewardCell ?? throw new InvalidOperationException("DailyRewardTableView has no multiple cell"), UITableViewCellLifeCycle.RecycleWhenDisappeared, true);
    }

    public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index)
    {
        int day = _days[index];
        IReadOnlyList<DailyRewardMasterData.DailyRewardData> rows = _rewards[day];
        bool received = day < _today || (day == _today && _isReceivedToday);
        switch (tableView.GetLoadedCell(index))
        {
            case DailySingleRewardCell single when rows.Count > 0:
                single.UpdateData(rows[0], day, day == _today, received);
                break;
            case DailyMultipleRewardCell multiple:
                multiple.UpdateData(rows, day, day == _today, received);
                break;
        }
    }

    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index)
    {
    }
}
