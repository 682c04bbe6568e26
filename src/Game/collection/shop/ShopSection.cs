using UIKit;

/// <summary>
/// What both kinds of shop section share: their cells with the rows they make, and where they start in the shop's
/// grid. Cells of one size fill a row of as many columns as that size holds; a change of size, or the end of the
/// section, closes the open row and pads it with empty cells, so every cell is shown.
/// </summary>
public abstract class ShopSection<TParam> : IUITableViewDataSource, IUITableViewDelegate, IDisposable
    where TParam : class
{
    private readonly List<TParam> _cellParams = new();
    private readonly List<int> _columnPerRow = new();
    private int _localCellIndexStartAt = -1;
    private int _open;
    private int _columns;

    public IReadOnlyList<int> columnPerRow => _columnPerRow;

    public int localCellIndexStartAt => _localCellIndexStartAt;

    public IReadOnlyList<TParam> CellParams => _cellParams;

    public int NumberOfCellsInTableView(UITableView tableView) => _cellParams.Count;

    public abstract float LengthForCellInTableView(UITableView tableView, int index);

    public abstract UITableViewCell CellAtIndexInTableView(UITableView tableView, int index);

    /// <summary>Receives the shop's index: the section's own is that minus <see cref="localCellIndexStartAt"/>.</summary>
    public abstract void CellAtIndexInTableViewWillAppear(UITableView tableView, int index);

    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index)
    {
    }

    public virtual void Dispose()
    {
        _cellParams.Clear();
        _columnPerRow.Clear();
        _localCellIndexStartAt = -1;
    }

    /// <summary>An empty cell that pads a row of <paramref name="columns"/>.</summary>
    protected abstract TParam EmptyCell(int columns);

    protected TParam Param(int shopIndex) => _cellParams[shopIndex - _localCellIndexStartAt];

    /// <summary>Starts the section at a cell of the shop's grid, with its header alone on the first row.</summary>
    protected void Begin(int localCellIndexStartAt, TParam header)
    {
        _localCellIndexStartAt = localCellIndexStartAt;
        _cellParams.Clear();
        _columnPerRow.Clear();
        _open = 0;
        Add(1, header);
    }

    /// <summary>Adds a cell of a size that fills rows of <paramref name="columns"/>.</summary>
    protected void Add(int columns, TParam cell)
    {
        if (_open > 0 && columns != _columns)
        {
            Close();
        }
        _cellParams.Add(cell);
        _columns = columns;
        _open++;
        if (_open == columns)
        {
            _columnPerRow.Add(columns);
            _open = 0;
        }
    }

    /// <summary>Pads and closes the open row, if any.</summary>
    protected void Close()
    {
        if (_open == 0)
        {
            return;
        }
        for (int i = _open; i < _columns; i++)
        {
            _cellParams.Add(EmptyCell(_columns));
        }
        _columnPerRow.Add(_columns);
        _open = 0;
    }

    protected static T Template<T>(T? template)
        where T : UITableViewCell => template ?? throw new InvalidOperationException($"{typeof(T).Name}: the shop section has no template for it (disposed?)");
}
