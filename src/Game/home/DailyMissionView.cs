using UIKit;

/// <summary>The seven-day missions: day tabs, the day's missions with their progress and rewards, and the medal track.</summary>
public partial class DailyMissionView : UIView
{
    public override void StartWith(object? obj)
    {
        base.StartWith(obj);
    }
}
