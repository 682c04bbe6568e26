/*
 * Held per cell in UITableViewCell.lifeCycle, which starts as RecycleWhenDisappeared because that
 * is zero.
 */
namespace UIKit;

public enum UITableViewCellLifeCycle
{
    RecycleWhenDisappeared = 0,
    RecycleWhenReloaded = 1,
    DestroyWhenDisappeared = 2,
}
