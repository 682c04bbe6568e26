/*
 * Acts as its own data source, margin source and click handler for the table view it extends, so a
 * subclass needs only its cell and item types. ReloadData takes the list, hooks the object up to
 * the base class and starts a reload, during which the base asks back for the count, the row sizes
 * and the cells. Configure has to come before any cell is requested, because a missing template
 * throws.
 */
using Engine;
using Engine.UI;

namespace UIKit;

/// <summary>A one-column list over a list of items, every row the same height, with a cell-clicked event.</summary>
public abstract class SimpleTableView<TCell, TData> : UITableView, IUITableViewDataSource, IUITableViewMargin, IUITableViewClickable
    where TCell : SimpleTableViewCell<TData>
{
    private TCell? _cell;
    private float _cellHeight = 100f;
    private float _cellUpperMargin;
    private float _cellLowerMargin;
    private List<TData> _list = new();

    /// <summary>Raised with the index and the item of a clicked row.</summary>
    public Action<int, TData>? onCellClicked;

    /// <summary>Set up as a scene file would: the cell template and the row sizes.</summary>
    public void Configure(TCell cellTemplate, float cellHeight, float cellUpperMargin = 0f, float cellLowerMargin = 0f)
    {
        _cell = cellTemplate;
        _cellHeight = cellHeight;
        _cellUpperMargin = cellUpperMargin;
        _cellLowerMargin = cellLowerMargin;
    }

    public IReadOnlyList<TData> Items => _list;

    public void ReloadData(List<TData> list, int startIndex = 0)
    {
        // The three sources are set before the reload below, since the layout reads lengths and
        // margins through them.
        dataSource = this;
        marginDataSource = this;
        clickable = this;
        // The list is kept, not copied, so later changes by the caller show in Items and in the
        // count at once, while the rows need another reload. Null counts as an empty list.
        _list = list ?? new List<TData>();
        ReloadData(startIndex, UITableViewAlignment.RightOrTop, false, 0f);
    }

    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index)
    {
        // A recycled cell still shows the row it last served, so UpdateData must overwrite
        // whatever depends on the item.
        TCell cell = ReuseOrCreateCell(_cell ?? throw new InvalidOperationException($"{GetType().Name} has no cell template"), UITableViewCellLifeCycle.RecycleWhenDisappeared, true);
        cell.UpdateData(_list[index]);
        return cell;
    }

    public int NumberOfCellsInTableView(UITableView tableView) => _list.Count;

    public float LengthForCellInTableView(UITableView tableView, int index) => _cellHeight;

    /// <summary>
    /// Both margins count between two rows: a lower margin of 5 and an upper margin of 10 leave a
    /// gap of 15.
    /// </summary>
    public float LengthForUpperMarginInTableView(UITableView tableView, int rowIndex) => _cellUpperMargin;

    public float LengthForLowerMarginInTableView(UITableView tableView, int rowIndex) => _cellLowerMargin;

    public Camera? TableViewCameraForInteractive(UITableView tableView) => null;

    public void TableViewOnPointerDownCellAt(UITableView tableView, int index, PointerEventData eventData)
    {
    }

    public void TableViewOnPointerClickCellAt(UITableView tableView, int index, PointerEventData eventData) => onCellClicked?.Invoke(index, _list[index]);

    public void TableViewOnPointerUpCellAt(UITableView tableView, int index, PointerEventData eventData)
    {
    }
}
