/*
 * Receives a table view's drag events; the dragged index is nullable, so an implementer must
 * handle a drag without a cell.
 */
using Engine.UI;

namespace UIKit;

public interface IUITableViewDraggable : IUITableViewInteractable
{
    bool TableViewDragCellMovable(UITableView tableView);

    void TableViewOnBeginDrag(UITableView tableView, int? draggedIndex, PointerEventData eventData);

    void TableViewOnDrag(UITableView tableView, int? draggedIndex, PointerEventData eventData);

    void TableViewOnEndDrag(UITableView tableView, int? draggedIndex, PointerEventData eventData);
}
