/*
 * Draws one mail into a table row that is reused for other mails. Bind hands the row its widgets
 * and sprites, and UpdateData then rewrites the look for the mail it is given, asking MailView
 * whether that mail is opened and whether it holds a gift. The optional labels are switched both
 * on and off there, so a reused row does not keep showing the previous mail's date or time left.
 * The read-only properties report what is on show.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using UIKit;
using Vantu.HybridCasual;

/// <summary>A row of the mail box: the mail's or gift's icon, opened or not (an opened mail is dimmed), its title,
/// the day it came and, for an unopened gift that ends, the time left.</summary>
public class MailViewCell : SimpleTableViewCell<MailData>
{
    public const float OPENED_ALPHA = 0.5f;

    private CanvasGroup? _canvasGroup;
    private Image? _icon;
    private TextLabel? _titleText;
    private TextLabel? _dateText;
    private TextLabel? _expireText;
    private Sprite? _mailSprite;
    private Sprite? _mailOpenedSprite;
    private Sprite? _giftSprite;
    private Sprite? _giftOpenedSprite;

    public void Bind(CanvasGroup canvasGroup, Image icon, TextLabel titleText, TextLabel dateText, TextLabel expireText, Sprite? mailSprite, Sprite? mailOpenedSprite, Sprite? giftSprite, Sprite? giftOpenedSprite)
    {
        _canvasGroup = canvasGroup;
        _icon = icon;
        _titleText = titleText;
        _dateText = dateText;
        _expireText = expireText;
        _mailSprite = mailSprite;
        _mailOpenedSprite = mailOpenedSprite;
        _giftSprite = giftSprite;
        _giftOpenedSprite = giftOpenedSprite;
    }

    public float Alpha => _canvasGroup?.Alpha ?? 1f;

    public Sprite? IconSprite => _icon?.Sprite;

    public string Title => _titleText?.Text ?? string.Empty;

    /// <summary>
    /// A hidden label keeps the text of an earlier mail, so an inactive one reads as empty instead
    /// of that stale text.
    /// </summary>
    public string DateText => _dateText != null && _dateText.GameObject.ActiveSelf ? _dateText.Text : string.Empty;

    public string ExpireText => _expireText != null && _expireText.GameObject.ActiveSelf ? _expireText.Text : string.Empty;

    public override void UpdateData(MailData data)
    {
        bool opened = MailView.IsOpened(data);
        bool gift = MailView.HasGift(data);
        if (_canvasGroup != null)
        {
            _canvasGroup.Alpha = opened ? OPENED_ALPHA : 1f;
        }
        if (_icon != null)
        {
            // Gift and opened are independent, which gives four pictures: an opened gift takes
            // _giftOpenedSprite, an unopened plain mail _mailSprite.
            _icon.Sprite = gift ? (opened ? _giftOpenedSprite : _giftSprite) : (opened ? _mailOpenedSprite : _mailSprite);
        }
        if (_titleText != null)
        {
            _titleText.Text = data.title;
        }
        if (_dateText != null)
        {
            bool dated = data.StartAt != default;
            _dateText.GameObject.SetActive(dated);
            if (dated)
            {
                // The invariant culture fixes the order and the slashes whatever the device's
                // language: the fifth of March starts with 3/5.
                _dateText.Text = data.StartAt.ToString("M/d/yyyy", CultureInfo.InvariantCulture);
            }
        }
        if (_expireText != null)
        {
            // An opened gift or one with a default EndAt shows no time. The text is worked out
            // here only, so it counts down no further until the next UpdateData.
            bool expires = gift && !opened && data.EndAt != default;
            _expireText.GameObject.SetActive(expires);
            if (expires)
            {
                _expireText.Text = "Expires in " + NotationUtility.ToRemainingTimeNotation(data.EndAt - NetworkTime.Now);
            }
        }
    }
}
