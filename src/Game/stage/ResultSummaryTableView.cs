/*
 * Turns a list of weapon damage records into table rows and serves them to the base table view.
 * Configure must supply both cell templates before cells are requested. ReloadData then sums the
 * records, builds _cellParams and starts the base reload, which works through the data source,
 * delegate and margin methods here. Index 0 is the totals row in all of them, and weapon i of the
 * list sits at index i + 1.
 */
using UIKit;

/// <summary>The damage summary of a run: the team's totals first, then one row per weapon with its share.</summary>
public partial class ResultSummaryTableView : UITableView, IUITableViewDataSource, IUITableViewDelegate, IUITableViewMargin
{
    public const float SUMMARY_LENGTH = 256f;
    public const float CHARA_LENGTH = 116f;
    public const float OUTER_MARGIN = 50f;
    public const float INNER_MARGIN = 11f;

    private ResultCharaSummaryCell? _charaCell;
    private ResultTeamSummaryCell? _teamCell;
    private CellParam[] _cellParams = [];

    public void Configure(ResultCharaSummaryCell charaCell, ResultTeamSummaryCell teamCell)
    {
        _charaCell = charaCell;
        _teamCell = teamCell;
    }

    public IReadOnlyList<CellParam> CellParams => _cellParams;

    public void ReloadData(IReadOnlyList<MainGameData.CharaBallMeta>? metaList)
    {
        // A null list is treated as empty, which leaves the totals row alone with both sums at 0.
        metaList ??= [];
        decimal totalAll = 0m, totalBoss = 0m;
        foreach (MainGameData.CharaBallMeta meta in metaList)
        {
            totalAll = MainGameData.BigNumber.Add(totalAll, meta.allEnemiesDamageNew);
            totalBoss = MainGameData.BigNumber.Add(totalBoss, meta.bossDamageNew);
        }
        _cellParams = new CellParam[metaList.Count + 1];
        _cellParams[0] = new CellParam { isSummary = true, totalAllEnemiesDamage = totalAll, totalBossDamage = totalBoss };
        for (int i = 0; i < metaList.Count; i++)
        {
            // Weapon rows leave totalBossDamage at 0, because their cell measures both bars
            // against the all-enemies total.
            _cellParams[i + 1] = new CellParam { charaBallMeta = metaList[i], totalAllEnemiesDamage = totalAll };
        }
        // The table must be its own source before the base reload below, which depends on these
        // for row counts, lengths and cells.
        dataSource = this;
        @delegate = this;
        marginDataSource = this;
        ReloadData(0, UITableViewAlignment.RightOrTop);
    }

    public int NumberOfCellsInTableView(UITableView tableView) => _cellParams.Length;

    public float LengthForCellInTableView(UITableView tableView, int index) => index == 0 ? SUMMARY_LENGTH : CHARA_LENGTH;

    public float LengthForUpperMarginInTableView(UITableView tableView, int rowIndex) => rowIndex == 0 ? OUTER_MARGIN : INNER_MARGIN;

    /// <summary>
    /// With three rows the upper margins are 50, 11, 11 and the lower ones 11, 11, 50. When the
    /// totals row is alone, it has 50 on both sides.
    /// </summary>
    public float LengthForLowerMarginInTableView(UITableView tableView, int rowIndex) => rowIndex == _cellParams.Length - 1 ? OUTER_MARGIN : INNER_MARGIN;

    /// <summary>
    /// The index picks the template, and a template that was not configured throws here instead of
    /// giving an empty row.
    /// </summary>
    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index) => index == 0
        ? ReuseOrCreateCell(_teamCell ?? throw new InvalidOperationException("ResultSummaryTableView has no team cell"), UITableViewCellLifeCycle.RecycleWhenDisappeared, true)
        : ReuseOrCreateCell(_charaCell ?? throw new InvalidOperationException("ResultSummaryTableView has no weapon cell"), UITableViewCellLifeCycle.RecycleWhenDisappeared, true);

    public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index)
    {
        CellParam p = _cellParams[index];
        // The loaded cell's type decides which data it takes. A weapon cell whose row has no
        // record, or an index with no loaded cell, is left untouched.
        switch (GetLoadedCell(index))
        {
            case ResultTeamSummaryCell team:
                team.UpdateData(p.totalAllEnemiesDamage, p.totalBossDamage);
                break;
            case ResultCharaSummaryCell chara when p.charaBallMeta != null:
                chara.UpdateData(p.charaBallMeta, p.totalAllEnemiesDamage);
                break;
        }
    }

    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index)
    {
    }
}
