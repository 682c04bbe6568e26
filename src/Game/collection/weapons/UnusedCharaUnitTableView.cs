/*
 * Fills a grid from one combined list: a tile for each owned weapon passed in, then one for each
 * locked id found in the master data. ReloadData rebuilds that list, makes this object the table's
 * data and margin source and starts the reload; the table's callbacks then answer from the list,
 * whose positions are the tile indexes. The click callbacks are handed over as each tile is built,
 * so set them before ReloadData.
 */
using UIKit;

/// <summary>The collection grid: the owned weapons outside the team, then the locked ones, as many columns as slots.</summary>
public partial class UnusedCharaUnitTableView : UITableView, IUIGridViewDataSource, IUITableViewMargin
{
    public const float CELL_LENGTH = 270f;

    private CharaUnitCell? _cell;
    private readonly List<CellParam> _cellParams = new();

    public Action<int>? onOpenCharaInfo;
    public Action<int>? onOpenCharaBallInfo;
    public Action<int>? onUseChara;
    public Action<int>? onApplyChangeChara;
    public Action<int>? onClickLocked;

    public IReadOnlyList<CellParam> CellParams => _cellParams;

    public void ReloadData(IReadOnlyList<UserWeaponRecordData> unused, int[] lockedWeaponIds, CharaUnitCell cell)
    {
        _cell = cell;
        _cellParams.Clear();
        foreach (UserWeaponRecordData record in unused)
        {
            _cellParams.Add(new CellParam { unlockedUserWeapon = record });
        }
        foreach (int id in lockedWeaponIds)
        {
            // An id without master data gets no tile, so the grid may hold fewer tiles than the
            // ids passed in.
            if (AppService.masterData.weapon.Get(id) is { } weapon)
            {
                _cellParams.Add(new CellParam { lockedWeapon = weapon });
            }
        }
        dataSource = this;
        marginDataSource = this;
        ReloadData();
    }

    /// <summary>
    /// Kept at 1 or more because the last-row test divides by it.
    /// </summary>
    private static int Columns => Math.Max(1, AppService.masterData.gameSettings.weaponSlotCount);

    public int NumberOfCellsInTableView(UITableView tableView) => _cellParams.Count;

    public float LengthForCellInTableView(UITableView tableView, int index) => CELL_LENGTH;

    public int NumberOfColumnPerRow(UITableView grid, int rowIndex) => Columns;

    /// <summary>
    /// Centres the tiles only while they fit in one row: with 4 columns, 4 tiles are centred and 5
    /// are not.
    /// </summary>
    public UITableViewAlignment AlignmentOfCellsAtLastRow(UITableView grid) =>
        _cellParams.Count > Columns ? UITableViewAlignment.LeftOrBottom : UITableViewAlignment.Center;

    public float LengthForUpperMarginInTableView(UITableView tableView, int rowIndex) => rowIndex == 0 ? 24f : 5f;

    /// <summary>
    /// Rounds the row count up to find the last row: 9 tiles in 4 columns give (9 + 3) / 4 = 3
    /// rows, so row 2 gets the large margin.
    /// </summary>
    public float LengthForLowerMarginInTableView(UITableView tableView, int rowIndex) =>
        rowIndex == ((_cellParams.Count + Columns - 1) / Columns) - 1 ? 210f : 5f;

    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index)
    {
        CharaUnitCell cell = ReuseOrCreateCell(_cell ?? throw new InvalidOperationException("UnusedCharaUnitTableView has no tile template"), UITableViewCellLifeCycle.RecycleWhenDisappeared, true);
        cell.SetReadyToChange(false);
        CellParam param = _cellParams[index];
        if (param.unlockedUserWeapon is { } record)
        {
            cell.UpdateDataForUnlocked(record, onOpenCharaInfo, onOpenCharaBallInfo, onUseChara, onApplyChangeChara, null);
        }
        else if (param.lockedWeapon is { } weapon)
        {
            cell.UpdateDataForLocked(weapon, onOpenCharaInfo);
            cell.OnLocked = onClickLocked;
        }
        return cell;
    }
}
