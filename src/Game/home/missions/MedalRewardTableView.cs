/*
 * Feeds the medal track as its own data source, delegate and margin source. ReloadData stores the
 * amounts and rewards, sorts the thresholds and starts the list; CellAtIndexInTableViewWillAppear
 * then fills each cell. Cell 0 is the counter, so the stop at index i belongs to
 * _metalAmountKeys[i - 1], a shift several methods rely on. Clicks travel from the cell through
 * the closures made there to onRewardsClaimed and onRewardsPreviewed.
 */
using Engine.UI;
using UIKit;

/// <summary>The medal track: the medal counter, then one stop per medal threshold with its chest or reward, over a
/// progress bar that fills one unit per threshold reached.</summary>
public class MedalRewardTableView : UITableView, IUITableViewDataSource, IUITableViewDelegate, IUITableViewMargin
{
    public const float COUNTER_LENGTH = 160f;
    public const float STOP_LENGTH = 75f;
    public const float LAST_STOP_LENGTH = 210f;
    public const float COUNTER_MARGIN = 40f;

    private Slider? _progressSlider;
    private MedalRewardCell? _cell;
    private int _ownedMedalAmount;
    /// <summary>
    /// Medals just gained, shown as a burst on the counter; it goes back to 0 on reload and after a
    /// claim, so that a later refill does not play the burst again.
    /// </summary>
    private int _receivedMedalAmount;
    private int[] _metalAmountKeys = [];
    private UserMissionGroupRecordData? _missionGroupRecord;
    private Dictionary<int, List<MissionMedalRewardMasterData.MissionMedalRewardData>> _dict = new();

    public Action<List<MissionMedalRewardMasterData.MissionMedalRewardData>>? onRewardsClaimed;
    /// <summary>
    /// The arguments are the stop's rows, whether they are all claimed, the chest's top position
    /// and the cell index, which starts at 1 for stops.
    /// </summary>
    public Action<List<MissionMedalRewardMasterData.MissionMedalRewardData>, bool, System.Numerics.Vector3, int>? onRewardsPreviewed;

    public void Bind(Slider progressSlider, MedalRewardCell cell)
    {
        _progressSlider = progressSlider;
        _cell = cell;
    }

    public Slider? ProgressSlider => _progressSlider;

    public IReadOnlyList<int> Thresholds => _metalAmountKeys;

    public void ReloadData(int ownedMedalAmount, UserMissionGroupRecordData missionGroupRecord, Dictionary<int, List<MissionMedalRewardMasterData.MissionMedalRewardData>> rewardDict)
    {
        _missionGroupRecord = missionGroupRecord;
        _ownedMedalAmount = ownedMedalAmount;
        _dict = rewardDict;
        _receivedMedalAmount = 0;
        // A dictionary promises no key order, while the stops, the last-stop test and the index
        // shift need ascending thresholds.
        _metalAmountKeys = [.. rewardDict.Keys];
        Array.Sort(_metalAmountKeys);
        UpdateProgressBar();
        // The sources are set before the inherited ReloadData, which needs them to ask for counts
        // and cells.
        dataSource = this;
        @delegate = this;
        marginDataSource = this;
        ReloadData(0, UITableViewAlignment.RightOrTop);
        // The counter draws over the stops that scroll under it.
        GetLoadedCell(0)?.Transform.SetAsLastSibling();
    }

    public void OnReceivedMedals(int ownedMedalAmount, int receivedMedalAmount)
    {
        // Both amounts are stored before the refresh, since cells take their numbers from these
        // fields when filled.
        _ownedMedalAmount = ownedMedalAmount;
        _receivedMedalAmount = receivedMedalAmount;
        UpdateProgressBar();
        RefreshAllLoadedCells();
    }

    public void OnClaimedRewards()
    {
        _receivedMedalAmount = 0;
        RefreshAllLoadedCells();
    }

    public void UpdateProgressBar()
    {
        if (_progressSlider == null)
        {
            return;
        }
        // The bar counts stops rather than medals, so unevenly spaced thresholds take one equal
        // unit each; whole-number snapping would lose the part between two stops.
        _progressSlider.WholeNumbers = false;
        _progressSlider.MinValue = 0f;
        _progressSlider.MaxValue = _metalAmountKeys.Length;
        _progressSlider.Value = ProgressValue(_metalAmountKeys, _ownedMedalAmount);
    }

    /// <summary>One unit per threshold reached, and the part of the way to the next one.</summary>
    public static float ProgressValue(int[] thresholds, int owned)
    {
        // With thresholds 10, 30 and 60 and 40 owned, reached is 2, lo is 30 and hi is 60, giving
        // 10 / 30 + 2, about 2.33. Below the first threshold lo stays 0, so 5 owned gives 0.5.
        // Taking the maximum and minimum makes the input order irrelevant.
        int reached = 0;
        int lo = 0;
        int hi = int.MaxValue;
        foreach (int t in thresholds)
        {
            if (owned >= t)
            {
                reached++;
                lo = Math.Max(lo, t);
            }
            else
            {
                hi = Math.Min(hi, t);
            }
        }
        // Also covers an empty array, giving 0, and keeps the division below from using hi while
        // it is still int.MaxValue.
        if (reached >= thresholds.Length)
        {
            return thresholds.Length;
        }
        return ((float)(owned - lo) / (hi - lo)) + reached;
    }

    public int NumberOfCellsInTableView(UITableView tableView) => _metalAmountKeys.Length + 1;

    /// <summary>
    /// With four thresholds, index 0 is 160 long, 1 to 3 are 75 and 4 is 210. With none, index 0
    /// equals the array length too, and the counter wins because it is tested first.
    /// </summary>
    public float LengthForCellInTableView(UITableView tableView, int index) =>
        index == 0 ? COUNTER_LENGTH : index == _metalAmountKeys.Length ? LAST_STOP_LENGTH : STOP_LENGTH;

    public float LengthForUpperMarginInTableView(UITableView tableView, int rowIndex) => 0f;

    public float LengthForLowerMarginInTableView(UITableView tableView, int rowIndex) => rowIndex == 0 ? COUNTER_MARGIN : 0f;

    /// <summary>
    /// Hands out a cell without data; the filling waits until the cell is about to appear.
    /// </summary>
    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index) =>
        ReuseOrCreateCell(_cell ?? throw new InvalidOperationException("MedalRewardTableView has no cell template"), UITableViewCellLifeCycle.RecycleWhenDisappeared, true);

    public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index)
    {
        if (GetLoadedCell(index) is not MedalRewardCell cell)
        {
            return;
        }
        if (index == 0)
        {
            cell.UpdateData(_ownedMedalAmount, _receivedMedalAmount);
            return;
        }
        int threshold = _metalAmountKeys[index - 1];
        List<MissionMedalRewardMasterData.MissionMedalRewardData> rows = _dict[threshold];
        // A stop counts as claimed when each of its rows is; a missing record counts as unclaimed.
        // The list must hold at least one row, because rows[0] is read below.
        bool claimed = true;
        foreach (MissionMedalRewardMasterData.MissionMedalRewardData row in rows)
        {
            claimed &= _missionGroupRecord?.IsMedalRewardClaimed(row.id) == true;
        }
        bool lastOne = index == _metalAmountKeys.Length;
        Action claim = () => onRewardsClaimed?.Invoke(rows);
        // The claimed flag is fixed when the cell is filled, while the chest position is read at
        // the click, after any scrolling.
        Action preview = () => onRewardsPreviewed?.Invoke(rows, claimed, cell.topOfChestBox, index);
        if (rows.Count > 1)
        {
            cell.UpdateData(threshold, _ownedMedalAmount, claimed, lastOne, claim, preview);
        }
        else
        {
            cell.UpdateData(rows[0], _ownedMedalAmount, claimed, lastOne, claim, preview);
        }
    }

    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index)
    {
    }
}
