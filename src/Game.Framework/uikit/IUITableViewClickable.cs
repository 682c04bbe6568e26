/*
 * Receives pointer down, click and up events on a table view's cells, each with the cell's index.
 */
using Engine.UI;

namespace UIKit;

public interface IUITableViewClickable : IUITableViewInteractable
{
    void TableViewOnPointerDownCellAt(UITableView tableView, int index, PointerEventData eventData);

    void TableViewOnPointerClickCellAt(UITableView tableView, int index, PointerEventData eventData);

    void TableViewOnPointerUpCellAt(UITableView tableView, int index, PointerEventData eventData);
}
