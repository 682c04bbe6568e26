/*
 * Numbered differently from UITableViewMagneticInternalState, so don't cast between them: 1 is
 * Completed here, Attracting there.
 */
namespace UIKit;

public enum UITableViewMagneticState
{
    Start = 0,
    Completed = 1,
    Interrupted = 2,
}
