/*
 * Puts the weapon's description into the bound label; CharaInfoTableView measures the same text
 * separately to give this row its height.
 */
using Engine.UI;
using UIKit;

/// <summary>The weapon's description in the info popup.</summary>
public class CharaDescriptionCell : UITableViewCell
{
    private TextLabel? _text;

    public void Bind(TextLabel text) => _text = text;

    public string Text => _text?.Text ?? string.Empty;

    public void UpdateData(string text)
    {
        if (_text != null)
        {
            _text.Text = text;
        }
    }
}
