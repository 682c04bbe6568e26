/*
 * Neighbouring tasks of equal mode run as one batch, so Change, Remove, Remove loads first, then
 * unloads both.
 */
namespace UIKit;

public partial class UIViewController
{
    public enum TransitionMode
    {
        Change = 0,
        Add = 1,
        Remove = 2,
    }
}
