/*
 * Supplies a table view with its cell count, cell lengths and cells; PopupView implements it.
 */
namespace UIKit;

public interface IUITableViewDataSource
{
    UITableViewCell CellAtIndexInTableView(UITableView tableView, int index);
    int NumberOfCellsInTableView(UITableView tableView);
    float LengthForCellInTableView(UITableView tableView, int index);
}
