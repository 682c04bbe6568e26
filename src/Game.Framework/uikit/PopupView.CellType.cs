/*
 * Names the row kinds of a message box; PopupView adds them in this order.
 */
namespace UIKit;

public partial class PopupView
{
    public enum CellType
    {
        Header = 0,
        WifiIcon = 1,
        TextBody = 2,
        Footer = 3,
    }
}
