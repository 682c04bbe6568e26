/*
 * Supplies the upper and lower margin lengths of a table view, by row index.
 */
namespace UIKit;

public interface IUITableViewMargin
{
    float LengthForUpperMarginInTableView(UITableView tableView, int rowIndex);
    float LengthForLowerMarginInTableView(UITableView tableView, int rowIndex);
}
