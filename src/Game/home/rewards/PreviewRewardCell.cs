using UIKit;

/// <summary>One reward in the preview bubble.</summary>
public class PreviewRewardCell : UITableViewCell
{
    private DailyRewardIcon? _icon;

    public void Bind(DailyRewardIcon icon) => _icon = icon;

    public DailyRewardIcon? Icon => _icon;
}
