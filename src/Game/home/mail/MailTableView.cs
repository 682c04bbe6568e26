using UIKit;

/// <summary>The mail box's list of mails.</summary>
public class MailTableView : SimpleTableView<MailViewCell, MailData>
{
}
