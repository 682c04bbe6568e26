/*
 * Writes a table row's rank into the label given to Bind, as culture-independent digits;
 * UpdateData does nothing while no label is bound.
 */
using System.Globalization;
using Engine.UI;
using UIKit;

/// <summary>One rank number of the rank-up panel's scrolling column.</summary>
public class RankNumberCell : SimpleTableViewCell<int>
{
    private TextLabel? _rankNumberText;

    public void Bind(TextLabel rankNumberText) => _rankNumberText = rankNumberText;

    public string Text => _rankNumberText?.Text ?? string.Empty;

    public override void UpdateData(int data)
    {
        if (_rankNumberText != null)
        {
            _rankNumberText.Text = data.ToString(CultureInfo.InvariantCulture);
        }
    }
}
