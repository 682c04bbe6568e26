/*
 * UITableViewDirectionExtensions sorts these by axis and starting edge; a new member needs an arm
 * in both switches there.
 */
namespace UIKit;

public enum UITableViewDirection
{
    TopToBottom = 0,
    RightToLeft = 1,
    BottomToTop = 2,
    LeftToRight = 3,
}
