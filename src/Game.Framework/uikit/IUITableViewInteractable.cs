/*
 * Shared base of the click, drag and flick interfaces, supplying a camera that may be null.
 */
using Engine;

namespace UIKit;

public interface IUITableViewInteractable
{
    Camera? TableViewCameraForInteractive(UITableView tableView);
}
