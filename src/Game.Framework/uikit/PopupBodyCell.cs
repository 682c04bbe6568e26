/*
 * Shows the message text of a message box. UpdateData does nothing until Bind has supplied the
 * label; a null font keeps the current one, and a null message shows as empty.
 */
using Engine.Text;
using Engine.UI;

namespace UIKit;

/// <summary>The box's message.</summary>
public sealed class PopupBodyCell : UITableViewCell
{
    private TextLabel? _msg;

    internal void Bind(TextLabel msg) => _msg = msg;

    public string Message => _msg?.Text ?? string.Empty;

    public void UpdateData(string? msg, Font? fontAsset)
    {
        if (_msg == null)
        {
            return;
        }
        if (fontAsset != null)
        {
            _msg.Font = fontAsset;
        }
        _msg.Text = msg ?? string.Empty;
    }
}
