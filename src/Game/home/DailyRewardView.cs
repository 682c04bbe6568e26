using UIKit;

/// <summary>The daily login reward: the page of seven days, today's reward received shortly after opening, the bonus
/// chests and the countdown to the next reward.</summary>
public partial class DailyRewardView : UIView
{
    /// <summary>The stage select's auto-open: the screen opens when a reward is due, else the tutorial that the
    /// caller suspended goes on.</summary>
    public static void TryOpen()
    {
        if (AppService.userData.dailyRewardRecord.HasNewReceivable())
        {
            AppService.viewController.AddSubView<DailyRewardView>(true);
        }
        else
        {
            AppService.tutorialController.suspended = false;
        }
    }

    public override void StartWith(object? obj)
    {
        base.StartWith(obj);
    }

    public void OnClickCloseView()
    {
        AppService.viewController.RemoveSubView<DailyRewardView>();
        AppService.tutorialController.suspended = false;
    }
}
