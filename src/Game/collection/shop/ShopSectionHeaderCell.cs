using Engine.UI;
using UIKit;

/// <summary>The title row of a shop section.</summary>
public class ShopSectionHeaderCell : UITableViewCell
{
    private TextLabel? _label;

    public void Bind(TextLabel label) => _label = label;

    public string Title => _label?.Text ?? string.Empty;

    public void UpdateData(string title) => CellControls.Set(_label, title);
}
