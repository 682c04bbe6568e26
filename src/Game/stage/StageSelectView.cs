using UIKit;

/// <summary>The stage select: the header, the side menu, a looping background and the pager of stage cards.</summary>
public partial class StageSelectView : UIView
{
    public override void StartWith(object? obj)
    {
        base.StartWith(obj);
    }
}
