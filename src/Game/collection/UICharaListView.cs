using UIKit;

/// <summary>The weapon list: the team row on top, the collection grid below.</summary>
public partial class UICharaListView : UIView
{
    public override void StartWith(object? obj)
    {
        base.StartWith(obj);
    }
}
