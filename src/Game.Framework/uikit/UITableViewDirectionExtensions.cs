/*
 * Splits a direction into two independent answers, axis and starting edge, which together tell the
 * four values apart: RightToLeft gives false for vertical and true for the starting edge.
 */
namespace UIKit;

public static class UITableViewDirectionExtensions
{
    /// <summary>
    /// A value outside the four, such as (UITableViewDirection)4, throws here instead of passing
    /// for horizontal.
    /// </summary>
    public static bool IsVertical(this UITableViewDirection self) => self switch
    {
        UITableViewDirection.TopToBottom or UITableViewDirection.BottomToTop => true,
        UITableViewDirection.RightToLeft or UITableViewDirection.LeftToRight => false,
        _ => throw new ArgumentOutOfRangeException(nameof(self), self, null),
    };

    /// <summary>True when the layout starts at the top or right edge.</summary>
    public static bool IsTopToBottomOrRightToLeft(this UITableViewDirection self) => self switch
    {
        UITableViewDirection.TopToBottom or UITableViewDirection.RightToLeft => true,
        UITableViewDirection.BottomToTop or UITableViewDirection.LeftToRight => false,
        _ => throw new ArgumentOutOfRangeException(nameof(self), self, null),
    };
}
