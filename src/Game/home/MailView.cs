using UIKit;

/// <summary>The mail box: the profile's mails and the eternal passes' daily mails, read and claimed here.</summary>
public partial class MailView : UIView
{
    public override void StartWith(object? obj)
    {
        base.StartWith(obj);
    }

    public void OnClickClose() => AppService.viewController.RemoveSubView<MailView>();
}
