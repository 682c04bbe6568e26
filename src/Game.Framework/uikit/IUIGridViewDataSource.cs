namespace UIKit;

/// <summary>A data source that lays its cells out in rows of several columns.</summary>
public interface IUIGridViewDataSource : IUITableViewDataSource
{
    int NumberOfColumnPerRow(UITableView grid, int rowIndex);

    UITableViewAlignment AlignmentOfCellsAtLastRow(UITableView grid);
}
