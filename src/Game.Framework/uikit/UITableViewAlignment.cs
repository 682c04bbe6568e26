/*
 * Sets where a UITableViewCellLocation places its cell; its constructor defaults to RightOrTop.
 */
namespace UIKit;

public enum UITableViewAlignment
{
    RightOrTop = 0,
    Center = 1,
    LeftOrBottom = 2,
}
