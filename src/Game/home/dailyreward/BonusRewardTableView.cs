/*
 * Lays out the bonus row as one table: cell 0 shows today's count, cell 1 is the Past chest while
 * unclaimed earlier bonuses exist, and the shown days follow in ascending order. Bind must supply
 * the two cell templates before the long ReloadData stores a page and names this object as its own
 * data source, delegate and click handler. The base table then asks back for counts, lengths and
 * cells, and each cell is filled as it appears. A tap goes to the chest, which calls one of the
 * stored callbacks; nothing is granted here.
 */
using Engine;
using Engine.UI;
using UIKit;

/// <summary>The bonus row of the daily reward: today's count, the "Past" chest while earlier bonuses are left
/// unclaimed, then the chests of the shown bonus days. The chests say what they want done; the screen decides.</summary>
public class BonusRewardTableView : UITableView, IUITableViewDataSource, IUITableViewDelegate, IUITableViewClickable
{
    public const float TODAY_CELL_LENGTH = 100f;
    public const float PAST_CELL_LENGTH = 100f;
    public const float FIRST_CHEST_LENGTH = 160f;
    public const float CHEST_LENGTH = 130f;

    private BonusRewardCell? _rewardCell;
    private TodayDisplayCell? _todayCell;
    private int _today;
    /// <summary>
    /// Last day the Past chest covers. DailyRewardView passes the day before the first shown bonus
    /// day, so a row starting at day 30 gives 29, and gets the same number back with the claim.
    /// </summary>
    private int _dayOfClaimAllPastBonus;
    private int[] _days = [];
    private IReadOnlyDictionary<int, IReadOnlyList<DailyRewardMasterData.DailyRewardData>> _recentlyBonus = new Dictionary<int, IReadOnlyList<DailyRewardMasterData.DailyRewardData>>();
    private readonly List<DailyRewardMasterData.DailyRewardData> _unclaimedBonus = new();
    private Action<int, IReadOnlyList<IResourceData>, int>? _onClickPreview;
    private Action<int, IReadOnlyList<IResourceData>>? _onClickClaimBonus;
    private Action<int, IReadOnlyList<IResourceData>>? _onClickClaimAllPastBonus;

    public void Bind(BonusRewardCell rewardCell, TodayDisplayCell todayCell)
    {
        _rewardCell = rewardCell;
        _todayCell = todayCell;
    }

    public bool HasPastChest => _unclaimedBonus.Count > 0;

    public IReadOnlyList<int> ShownDays => _days;

    public int DayOfClaimAllPastBonus => _dayOfClaimAllPastBonus;

    /// <summary>
    /// Replaces the whole state of the row, callbacks included. The unclaimed rows are copied into
    /// the table's own list, while the page dictionary is kept by reference and read again whenever
    /// a cell appears.
    /// </summary>
    public void ReloadData(int today, int dayOfClaimAllPastBonus, IReadOnlyDictionary<int, IReadOnlyList<DailyRewardMasterData.DailyRewardData>> recentlyBonus,
        IEnumerable<DailyRewardMasterData.DailyRewardData> unclaimedBonus, Action<int, IReadOnlyList<IResourceData>, int> onClickPreview,
        Action<int, IReadOnlyList<IResourceData>> onClickClaimBonus, Action<int, IReadOnlyList<IResourceData>> onClickClaimAllPastBonus)
    {
        _today = today;
        _dayOfClaimAllPastBonus = dayOfClaimAllPastBonus;
        _recentlyBonus = recentlyBonus;
        _unclaimedBonus.Clear();
        _unclaimedBonus.AddRange(unclaimedBonus);
        _days = [.. recentlyBonus.Keys];
        // Cells find their day by position in this array, and dictionary keys come in no promised
        // order, so the sort is what puts the chests in day order.
        Array.Sort(_days);
        _onClickPreview = onClickPreview;
        _onClickClaimBonus = onClickClaimBonus;
        _onClickClaimAllPastBonus = onClickClaimAllPastBonus;
        // Set before the base reload, which needs a source to ask for its cells.
        dataSource = this;
        @delegate = this;
        clickable = this;
        ReloadData(0, UITableViewAlignment.RightOrTop, false, 0f);
        UpdateLayout();
    }

    /// <summary>
    /// Draws the row again from the state of the last full reload. Only the received flags are
    /// fresh, since each cell reads them from the record as it appears; the days and the Past list
    /// stay as given.
    /// </summary>
    public void ReloadDataAfterClaimedBonus()
    {
        ReloadData(0, UITableViewAlignment.RightOrTop, false, 0f);
        UpdateLayout();
    }

    /// <summary>Earlier chests draw above later ones, and the row is as wide as its chests, so it sits centred.</summary>
    public void UpdateLayout()
    {
        int n = NumberOfCells;
        for (int i = 0; i < n; i++)
        {
            // With four cells, cell 0 gets sibling index 3 and cell 3 gets 0; a higher sibling
            // draws later and so on top. Cells that are not loaded are passed over.
            GetLoadedCell(i)?.Transform.SetSiblingIndex(n - 1 - i);
        }
        if (GameObject.RectTransform is RectTransform own && Content is RectTransform content)
        {
            own.SizeDelta = new System.Numerics.Vector2(content.Rect.width, own.SizeDelta.Y);
        }
    }

    /// <summary>The first loaded chest of a bonus day, or none.</summary>
    public BonusRewardCell? GetLoadedBonusRewardCell(int day)
    {
        for (int i = 0; i < NumberOfCells; i++)
        {
            // The Past chest carries day -1, so a search for a real day does not stop at it.
            if (GetLoadedCell(i) is BonusRewardCell cell && cell.day == day)
            {
                return cell;
            }
        }
        return null;
    }

    public int NumberOfCellsInTableView(UITableView tableView) => 1 + (HasPastChest ? 1 : 0) + _days.Length;

    /// <summary>
    /// The wider first-chest length applies only when a day's chest sits right after today's cell.
    /// Five days without a Past chest give 100 + 160 + 4 × 130 = 780; with one, 100 + 100 + 5 × 130
    /// = 850.
    /// </summary>
    public float LengthForCellInTableView(UITableView tableView, int index) => index switch
    {
        0 => TODAY_CELL_LENGTH,
        1 => HasPastChest ? PAST_CELL_LENGTH : FIRST_CHEST_LENGTH,
        _ => CHEST_LENGTH,
    };

    /// <summary>
    /// The Past chest and the day chests share one template and are recycled, so a reused cell may
    /// still hold another chest's state until it is filled on appearing.
    /// </summary>
    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index) => index == 0
        ? ReuseOrCreateCell(_todayCell ?? throw new InvalidOperationException("BonusRewardTableView has no today cell"), UITableViewCellLifeCycle.RecycleWhenDisappeared, true)
        : ReuseOrCreateCell(_rewardCell ?? throw new InvalidOperationException("BonusRewardTableView has no chest cell"), UITableViewCellLifeCycle.RecycleWhenDisappeared, true);

    public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index)
    {
        switch (tableView.GetLoadedCell(index))
        {
            case TodayDisplayCell today:
                today.UpdateData(_today);
                break;
            // The guard keeps the Past chest out of the day lookup below, where index 1 would
            // become -1.
            case BonusRewardCell chest when index == 1 && HasPastChest:
                chest.UpdateData(ClaimAllPast);
                break;
            case BonusRewardCell chest:
                // Takes off today's cell and, if present, the Past chest: index 3 is _days[1] with
                // a Past chest and _days[2] without.
                int day = _days[index - 1 - (HasPastChest ? 1 : 0)];
                IReadOnlyList<IResourceData> rows = _recentlyBonus[day];
                int cellIndex = index;
                chest.UpdateData(day, _today, AppService.userData.dailyRewardRecord.IsBonusReceived(day),
                    () => _onClickClaimBonus?.Invoke(day, rows), () => _onClickPreview?.Invoke(day, rows, cellIndex));
                break;
        }
    }

    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index)
    {
    }

    public Camera? TableViewCameraForInteractive(UITableView tableView) => null;

    public void TableViewOnPointerDownCellAt(UITableView tableView, int index, PointerEventData eventData)
    {
    }

    public void TableViewOnPointerUpCellAt(UITableView tableView, int index, PointerEventData eventData)
    {
    }

    /// <summary>
    /// Today's cell fails the cast, so tapping it does nothing.
    /// </summary>
    public void TableViewOnPointerClickCellAt(UITableView tableView, int index, PointerEventData eventData) =>
        (tableView.GetLoadedCell(index) as BonusRewardCell)?.OnClickChestBox();

    // The list is not emptied here: the screen grants the past bonuses from the record, so a claim it has to hold
    // back loses nothing.
    private void ClaimAllPast() => _onClickClaimAllPastBonus?.Invoke(_dayOfClaimAllPastBonus, [.. _unclaimedBonus]);
}
