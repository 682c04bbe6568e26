/// <summary>
/// The rows of one shop section: cells of one size fill a row of as many columns as that size holds. A change of
/// size, or the end of the section, closes the open row and pads it with empty cells, so every cell is shown.
/// </summary>
internal sealed class ShopSectionRows
{
    private readonly List<int> _columnPerRow;
    private readonly Action<int> _addEmptyCell;
    private int _open;
    private int _columns;

    /// <param name="columnPerRow">Receives the columns of each closed row.</param>
    /// <param name="addEmptyCell">Adds one empty cell to the open row; gets the row's columns.</param>
    public ShopSectionRows(List<int> columnPerRow, Action<int> addEmptyCell)
    {
        _columnPerRow = columnPerRow;
        _addEmptyCell = addEmptyCell;
    }

    /// <summary>Counts a cell of a size that fills rows of <paramref name="columns"/>; call it before adding the
    /// cell, as it may first pad and close the open row.</summary>
    public void Add(int columns)
    {
        if (_open > 0 && columns != _columns)
        {
            Close();
        }
        _columns = columns;
        _open++;
        if (_open == columns)
        {
            _columnPerRow.Add(columns);
            _open = 0;
        }
    }

    /// <summary>Pads and closes the open row, if any.</summary>
    public void Close()
    {
        if (_open == 0)
        {
            return;
        }
        for (int i = _open; i < _columns; i++)
        {
            _addEmptyCell(_columns);
        }
        _columnPerRow.Add(_columns);
        _open = 0;
    }
}
