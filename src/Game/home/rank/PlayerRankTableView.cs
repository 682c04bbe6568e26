/*
 * Builds the rank grid as a flat list of CellParam and serves it to the table through the
 * callbacks. ReloadData walks firstRewards, adding a cell per shown pass for each step and one
 * split-line cell before the first unreached step; lengths, column counts and templates are then
 * answered from that result. The three reward lists have to be set before ReloadData, with
 * matching steps at equal indexes. The player's rank and pass records are looked up while
 * building, so a new rank or pass needs another ReloadData.
 */
using Engine;
using UIKit;

/// <summary>The rank rewards as a grid: one row per rank step, one column per pass, and a split line before the
/// first rank the player has not reached.</summary>
public partial class PlayerRankTableView : UITableView, IUIGridViewDataSource, IUITableViewDelegate, IUITableViewMargin
{
    public const float REWARD_LENGTH = 230f;
    public const float SPLIT_LINE_LENGTH = 20f;

    private PlayerRankRewardCell? _rewardCell;
    private UITableViewCell? _splitLineCell;
    private Color _firstRewardFrameColor;
    private Color _secondRewardFrameColor;
    private Color _thirdRewardFrameColor;
    private List<CellParam>? _cellParams;
    /// <summary>
    /// A row index, not a cell index; null when there is no unreached step.
    /// </summary>
    private int? _splitLineRowIndex;
    private int _columnPerRow = 3;

    public Action<UserRankPassRecordData, RankPassRewardMasterData.RankPassRewardData>? onClaimButtonClicked;
    /// <summary>
    /// Also supplies the rank of each row, even when its own column is hidden. Ascending ranks are
    /// expected, since the split line goes before the first unreached step.
    /// </summary>
    public IReadOnlyList<RankPassRewardMasterData.RankPassRewardData> firstRewards = [];
    public IReadOnlyList<RankPassRewardMasterData.RankPassRewardData> secondRewards = [];
    public IReadOnlyList<RankPassRewardMasterData.RankPassRewardData> thirdRewards = [];

    public void Bind(PlayerRankRewardCell rewardCell, UITableViewCell splitLineCell, Color first, Color second, Color third)
    {
        _rewardCell = rewardCell;
        _splitLineCell = splitLineCell;
        _firstRewardFrameColor = first;
        _secondRewardFrameColor = second;
        _thirdRewardFrameColor = third;
    }

    public IReadOnlyList<CellParam> CellParams => _cellParams ?? [];

    public int? SplitLineRowIndex => _splitLineRowIndex;

    /// <summary>The cell the list opened at.</summary>
    public int StartIndex { get; private set; }

    public void ReloadData(bool hiddenFirst, bool hiddenSecond, bool hiddenThird)
    {
        dataSource = this;
        @delegate = this;
        marginDataSource = this;
        _cellParams ??= new List<CellParam>();
        _cellParams.Clear();
        _splitLineRowIndex = null;
        _columnPerRow = (hiddenFirst ? 0 : 1) + (hiddenSecond ? 0 : 1) + (hiddenThird ? 0 : 1);
        int rank = AppService.userData.playerRank;
        int splitCell = -1;
        for (int i = 0; i < firstRewards.Count; i++)
        {
            bool reached = rank >= firstRewards[i].rank;
            // The null test lets one line in at most. The i steps before it fill rows 0 to i - 1,
            // so the line's row is i, while its cell index depends on the columns: with three
            // columns, steps at ranks 1, 5 and 10 and a player rank of 6, the line is row 2 and
            // cell 6.
            if (!reached && _splitLineRowIndex == null)
            {
                splitCell = _cellParams.Count;
                _cellParams.Add(new CellParam { splitLine = true });
                _splitLineRowIndex = i;
            }
            if (!hiddenFirst)
            {
                _cellParams.Add(Reward(reached, firstRewards, i, _firstRewardFrameColor, showRank: true));
            }
            if (!hiddenSecond)
            {
                // The rank belongs to the leftmost visible column, so this one takes it when the
                // first is hidden, and the third when both are.
                _cellParams.Add(Reward(reached, secondRewards, i, _secondRewardFrameColor, showRank: hiddenFirst));
            }
            if (!hiddenThird)
            {
                _cellParams.Add(Reward(reached, thirdRewards, i, _thirdRewardFrameColor, showRank: hiddenFirst && hiddenSecond));
            }
        }
        if (_cellParams.Count == 0)
        {
            // No rank steps: an empty list, not an error.
            StartIndex = 0;
            ReloadData();
            return;
        }
        // Open centred on the split line's own cell (not the reward's index), else at the last cell.
        StartIndex = splitCell >= 0 ? splitCell : _cellParams.Count - 1;
        ReloadData(StartIndex, splitCell >= 0 ? UITableViewAlignment.Center : UITableViewAlignment.RightOrTop);
    }

    /// <summary>
    /// Pairs a reward with the player's record for its pass; a null record makes the cell show its
    /// lock. The index must exist in the given list, so a shown pass needs at least as many rewards
    /// as firstRewards.
    /// </summary>
    private static CellParam Reward(bool reached, IReadOnlyList<RankPassRewardMasterData.RankPassRewardData> rewards, int i, Color frame, bool showRank)
    {
        RankPassRewardMasterData.RankPassRewardData reward = rewards[i];
        return new CellParam
        {
            showRank = showRank,
            rankReached = reached,
            passReward = reward,
            rankPassRecord = AppService.userData.GetRankPassRecord(reward.passId),
            overrideRewardFrameColor = frame,
        };
    }

    /// <summary>
    /// Goes through CellParams, which is an empty list before the first reload, so the count is
    /// then 0.
    /// </summary>
    public int NumberOfCellsInTableView(UITableView tableView) => CellParams.Count;

    public float LengthForCellInTableView(UITableView tableView, int index) => CellParams[index].splitLine ? SPLIT_LINE_LENGTH : REWARD_LENGTH;

    /// <summary>
    /// The split line takes a row to itself, which keeps the rewards after it aligned to their
    /// columns. With all passes hidden the result is still at least 1, and a null split index
    /// matches no row.
    /// </summary>
    public int NumberOfColumnPerRow(UITableView grid, int rowIndex) => _splitLineRowIndex == rowIndex ? 1 : Math.Max(1, _columnPerRow);

    public UITableViewAlignment AlignmentOfCellsAtLastRow(UITableView grid) => UITableViewAlignment.Center;

    public float LengthForUpperMarginInTableView(UITableView tableView, int rowIndex) => rowIndex == 0 ? 20f : 0f;

    public float LengthForLowerMarginInTableView(UITableView tableView, int rowIndex) => 0f;

    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index)
    {
        if (CellParams[index].splitLine)
        {
            UITableViewCell template = _splitLineCell ?? throw new InvalidOperationException("PlayerRankTableView has no split-line template");
            // Looked up under the template object's name, unlike the reward cells, which are
            // requested by template alone.
            return ReuseOrCreateCell(template.GameObject.Name, template, UITableViewCellLifeCycle.RecycleWhenDisappeared, true);
        }
        return ReuseOrCreateCell(_rewardCell ?? throw new InvalidOperationException("PlayerRankTableView has no reward template"), UITableViewCellLifeCycle.RecycleWhenDisappeared, true);
    }

    public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index)
    {
        CellParam param = CellParams[index];
        // A split line has no data to fill in, so it keeps the look of its template.
        if (param.splitLine || GetLoadedCell(index) is not PlayerRankRewardCell cell)
        {
            return;
        }
        // The closure holds param rather than the index, so a click claims the reward this cell
        // was filled with. Without a pass record nothing is raised.
        cell.UpdateData(param, _columnPerRow == 1, () =>
        {
            if (param.rankPassRecord != null && param.passReward != null)
            {
                onClaimButtonClicked?.Invoke(param.rankPassRecord, param.passReward);
            }
        });
    }

    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index)
    {
    }
}
