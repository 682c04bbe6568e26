/*
 * Hears when a table view reaches or leaves either of its ends, and supplies the tolerance for
 * those edges.
 */
namespace UIKit;

public interface IUITableViewReachable
{
    void TableViewReachedTopmostOrRightmost(UITableView tableView);
    void TableViewReachedBottommostOrLeftmost(UITableView tableView);
    void TableViewLeftTopmostOrRightmost(UITableView tableView);
    void TableViewLeftBottommostOrLeftmost(UITableView tableView);
    float TableViewReachableEdgeTolerance(UITableView tableView);
}
