/*
 * Hears when cells appear and disappear; PopupView fills its cells on appearance.
 */
namespace UIKit;

public interface IUITableViewDelegate
{
    void CellAtIndexInTableViewWillAppear(UITableView tableView, int index);
    void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index);
}
