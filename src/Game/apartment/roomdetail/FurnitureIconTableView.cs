/*
 * Acts as its own data source, margin source, delegate and click handler for a five-column grid of
 * furniture levels. ReloadData collects the pieces of the given groups and resets the selection;
 * UpdateData turns them into at most one level row apiece and reselects a tile. SelectCell is
 * where a click and a data update meet: it stores the index, redraws the loaded tiles and calls
 * the preview callback. The base table asks for counts, sizes and cells through the interface
 * methods, and CellAtIndexInTableViewWillAppear fills a tile from _dataList.
 */
using Engine;
using Engine.UI;
using UIKit;

namespace _1_Game._0_Scenes._1_RoomDetailView.Scripts;

/// <summary>The grid of a room's furniture, one tile per piece at its owned level (level 1 when not owned). A click
/// selects a tile and previews it.</summary>
public class FurnitureIconTableView : UITableView, IUIGridViewDataSource, IUITableViewMargin, IUITableViewDelegate, IUITableViewClickable, IUpdatable
{
    public const int COLUMNS = 5;
    public const float CELL_LENGTH = 170f;

    private FurnitureIconCell? _cellTemplate;
    private readonly List<FurnitureLevelMasterData.FurnitureLevelData> _dataList = new();
    private Action<FurnitureLevelMasterData.FurnitureLevelData>? _onPreview;
    private UserRoomData? _userRoomData;
    private FurnitureMasterData.FurnitureData[] _furnitureDataArr = [];
    private int _selectedCellIndex;

    public void Configure(FurnitureIconCell cellTemplate) => _cellTemplate = cellTemplate;

    public IReadOnlyList<FurnitureLevelMasterData.FurnitureLevelData> DataList => _dataList;

    public int SelectedCellIndex => _selectedCellIndex;

    /// <summary>
    /// Configure has to come first, because a request for a cell without a template throws. Group
    /// ids missing from the master tables are skipped, and a group id listed twice adds its pieces
    /// twice.
    /// </summary>
    public void ReloadData(UserRoomData userRoomData, int[] allFurnitureGroupIds, Action<FurnitureLevelMasterData.FurnitureLevelData>? onPreview)
    {
        _userRoomData = userRoomData;
        MasterData tables = AppService.masterData;
        var furniture = new List<FurnitureMasterData.FurnitureData>();
        foreach (int groupId in allFurnitureGroupIds)
        {
            if (tables.furnitureGroup.Get(groupId) == null)
            {
                continue;
            }
            furniture.AddRange(tables.furniture.EnumerateByGroupId(groupId));
        }
        _furnitureDataArr = furniture.ToArray();
        _onPreview = onPreview;
        // Set before UpdateData(true), whose reload depends on these sources.
        dataSource = this;
        marginDataSource = this;
        @delegate = this;
        clickable = this;
        _selectedCellIndex = 0;
        UpdateData(true);
    }

    /// <summary>
    /// Rebuilds the rows from the room's current record. Pass false when the levels changed but the
    /// set of pieces did not; the tiles are then redrawn in place by SelectCell, which also fires
    /// the preview callback again.
    /// </summary>
    public void UpdateData(bool reloadData)
    {
        _dataList.Clear();
        foreach (FurnitureMasterData.FurnitureData furniture in _furnitureDataArr)
        {
            FurnitureLevelMasterData.FurnitureLevelData? level = _userRoomData?.GetOwnedFurniture(furniture.id)?.currentLevelData ?? furniture.GetLevel(1);
            // A piece without level rows has nothing to show or sell.
            if (level != null)
            {
                _dataList.Add(level);
            }
        }
        if (reloadData)
        {
            ReloadData();
        }
        // An empty grid has no tile to select.
        if (_dataList.Count > 0)
        {
            // Clamping keeps a remembered index inside a shorter list: index 7 with 6 rows becomes
            // 5.
            SelectCell(Math.Clamp(_selectedCellIndex, 0, _dataList.Count - 1));
        }
    }

    /// <summary>What a click on the tile does.</summary>
    public void SelectCell(int index)
    {
        if (index < 0 || index >= _dataList.Count)
        {
            return;
        }
        _selectedCellIndex = index;
        RefreshAllLoadedCells();
        _onPreview?.Invoke(_dataList[index]);
    }

    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index) =>
        ReuseOrCreateCell(_cellTemplate ?? throw new InvalidOperationException("FurnitureIconTableView has no cell template"), UITableViewCellLifeCycle.RecycleWhenDisappeared, false);

    public int NumberOfCellsInTableView(UITableView tableView) => _dataList.Count;

    public float LengthForCellInTableView(UITableView tableView, int index) => CELL_LENGTH;

    public int NumberOfColumnPerRow(UITableView grid, int rowIndex) => COLUMNS;

    public UITableViewAlignment AlignmentOfCellsAtLastRow(UITableView grid) => UITableViewAlignment.LeftOrBottom;

    public float LengthForUpperMarginInTableView(UITableView tableView, int rowIndex) => 5f;

    /// <summary>
    /// The last row gets the wider margin. With 12 pieces, 12 / 5 rounds up to 3 rows, so row 2
    /// gets 30; an empty list gives -1, which matches no row.
    /// </summary>
    public float LengthForLowerMarginInTableView(UITableView tableView, int rowIndex) =>
        rowIndex == (int)Math.Ceiling(_dataList.Count / (double)COLUMNS) - 1 ? 30f : 5f;

    public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index)
    {
        if (GetLoadedCell<FurnitureIconCell>(index) is { } cell && index < _dataList.Count)
        {
            FurnitureLevelMasterData.FurnitureLevelData row = _dataList[index];
            // Rows are compared by id, and the bound check guards the lookup of the selected row.
            cell.UpdateData(row, _selectedCellIndex < _dataList.Count && row.id == _dataList[_selectedCellIndex].id);
        }
    }

    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index)
    {
    }

    public Camera? TableViewCameraForInteractive(UITableView tableView) => null;

    public void TableViewOnPointerDownCellAt(UITableView tableView, int index, PointerEventData eventData)
    {
    }

    public void TableViewOnPointerClickCellAt(UITableView tableView, int index, PointerEventData eventData) => SelectCell(index);

    public void TableViewOnPointerUpCellAt(UITableView tableView, int index, PointerEventData eventData)
    {
    }

    public void UpdateDeltaTime(float deltaTime)
    {
        _deltaTime = deltaTime;
        // The delegate is created once and reads the time from a field, so ticking the cells does
        // not allocate a new closure per frame.
        _tickCell ??= cell => cell.UpdateDeltaTime(_deltaTime);
        ForEachLoadedCell(_tickCell);
    }

    private float _deltaTime;
    private Action<UITableViewCell>? _tickCell;
}
