namespace UIKit;

/// <summary>The table's record of one data index: its row's place and size, and the cell while loaded.</summary>
public sealed class UITableViewCellHolder
{
    public UITableViewCell? loadedCell;
    public float length;
    public float upperMargin;
    public float lowerMargin;
    public float position;
    public int rowIndex;
    public int columnIndex;
}
