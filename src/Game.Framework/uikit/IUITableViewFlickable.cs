/*
 * Supplies the distance range and time that define a flick, and receives its direction with a cell
 * index that may be null.
 */
namespace UIKit;

public interface IUITableViewFlickable : IUITableViewInteractable
{
    (float Min, float Max) FlickDistanceRangeOfTriggerFlickInTableView(UITableView tableView);

    float FlickTimeOfTriggerFlickInTableView(UITableView tableView);

    void TableViewOnDidFlick(UITableView tableView, int? indexOfFlickedCell, UITableViewDirection direction);
}
