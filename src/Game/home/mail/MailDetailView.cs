/*
 * Shows one mail in a popup and claims its items. Open stores the mail with two callbacks and sets
 * the layout by whether it has a gift; a mail without one is marked read there, while a gift waits
 * for OnClaimButtonClicked. Claiming passes the showable items to onReceivedGift, then has the
 * profile open the mail, then closes through onClose. UpdateClaimed and the claim both filter
 * items through ShowableItems, so the box and the received panel agree on what can be shown.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using UIKit;
using Vantu.HyperCasualUI.Data;

/// <summary>
/// One mail opened: its title, body and attached items. A mail without items is read as soon as it opens ("Done");
/// a mail with items is claimed with its button ("Claim", then "Claimed"). Items of a kind the box cannot show are
/// left out with a log line, so every mail can be opened.
/// </summary>
public class MailDetailView : Behaviour
{
    /// <summary>
    /// The text area is 210 units shorter when the reward row is shown, leaving room for it.
    /// </summary>
    public const float BODY_HEIGHT_WITH_GIFT = 530f;
    public const float BODY_HEIGHT_WITHOUT_GIFT = 740f;

    private Transform? _popupTransform;
    private ScrollRect? _scrollRect;
    private TextLabel? _titleText;
    private TextLabel? _bodyText;
    private Image? _claimButtonBackground;
    private TextLabel? _claimButtonText;
    private GameObject? _rewardsRoot;
    private GameObject? _rewardsGrayedOut;
    private DailyRewardIcon[] _rewardIcons = [];
    private Sprite? _claimButtonSpriteNormal;
    private Sprite? _claimButtonSpriteClaimed;
    private MailData? _mailData;
    private Action? _onClose;
    private Action<IReadOnlyList<IResourceData>>? _onReceivedGift;
    /// <summary>
    /// Refilled by UpdateClaimed; ShownItems exposes this same list, so its content changes with
    /// the next refresh.
    /// </summary>
    private readonly List<IResourceData> _shown = new();

    public void Bind(Transform popupTransform, ScrollRect scrollRect, TextLabel titleText, TextLabel bodyText, Image claimButtonBackground, TextLabel claimButtonText,
        GameObject rewardsRoot, GameObject rewardsGrayedOut, DailyRewardIcon[] rewardIcons, Sprite? claimButtonSpriteNormal, Sprite? claimButtonSpriteClaimed)
    {
        _popupTransform = popupTransform;
        _scrollRect = scrollRect;
        _titleText = titleText;
        _bodyText = bodyText;
        _claimButtonBackground = claimButtonBackground;
        _claimButtonText = claimButtonText;
        _rewardsRoot = rewardsRoot;
        _rewardsGrayedOut = rewardsGrayedOut;
        _rewardIcons = rewardIcons;
        _claimButtonSpriteNormal = claimButtonSpriteNormal;
        _claimButtonSpriteClaimed = claimButtonSpriteClaimed;
    }

    public MailData? Mail => _mailData;

    public string ButtonText => _claimButtonText?.Text ?? string.Empty;

    public bool GrayedOut => _rewardsGrayedOut?.ActiveSelf ?? false;

    public IReadOnlyList<IResourceData> ShownItems => _shown;

    /// <summary>
    /// Bind has to come first for anything to be filled in. Calling it again replaces the mail and
    /// both callbacks, so one view serves the whole list.
    /// </summary>
    public void Open(MailData mail, Action onClose, Action<IReadOnlyList<IResourceData>> onReceivedGift)
    {
        _mailData = mail;
        _onClose = onClose;
        _onReceivedGift = onReceivedGift;
        if (_titleText != null)
        {
            _titleText.Text = mail.title;
        }
        if (_bodyText != null)
        {
            _bodyText.Text = mail.body;
        }
        bool gift = MailView.HasGift(mail);
        _rewardsRoot?.SetActive(gift);
        if (_scrollRect?.GameObject.RectTransform is RectTransform body)
        {
            body.SizeDelta = new Vector2(body.SizeDelta.X, gift ? BODY_HEIGHT_WITH_GIFT : BODY_HEIGHT_WITHOUT_GIFT);
        }
        if (!gift)
        {
            SetButton("Done", _claimButtonSpriteNormal);
            // With nothing to claim, opening counts as reading, so the state is saved now and not
            // when the player presses "Done".
            AppService.userData.OpenMailAndSave(mail);
        }
        else
        {
            // A gift mail that is no longer unread was claimed before, so it opens with the
            // claimed button and greyed rewards.
            UpdateClaimed(!AppService.userData.IsUnreadMail(mail));
        }
        GameObject.SetActive(true);
        if (_popupTransform != null)
        {
            if (_scrollRect != null)
            {
                // Scrolling is off while the popup animates, and the completion callback turns it
                // back on; without that callback the body would stay locked.
                _scrollRect.Vertical = false;
            }
            PopupService.PlayOpenAnimation(_popupTransform).OnComplete(() =>
            {
                if (_scrollRect != null)
                {
                    _scrollRect.Vertical = true;
                }
            });
        }
    }

    /// <summary>
    /// Changes only what is displayed: the claim itself is the profile's OpenMailAndSave. It reads
    /// _mailData, so the mail has to be set first.
    /// </summary>
    public void UpdateClaimed(bool claimed)
    {
        SetButton(claimed ? "Claimed" : "Claim", claimed ? _claimButtonSpriteClaimed : _claimButtonSpriteNormal);
        _rewardsGrayedOut?.SetActive(claimed);
        ShowableItems(_mailData, _shown);
        for (int k = 0; k < _rewardIcons.Length; k++)
        {
            // Icons past the item count are switched off, so none remain from a mail with more
            // items. Three items in a row of five icons leave the last two hidden.
            bool shown = k < _shown.Count;
            _rewardIcons[k].GameObject.SetActive(shown);
            if (shown)
            {
                _rewardIcons[k].UpdateData(_shown[k], claimed, false);
            }
        }
        if (_shown.Count > _rewardIcons.Length)
        {
            Log.Warning($"MailDetailView: mail {_mailData?.id} holds {_shown.Count} items; {_rewardIcons.Length} are shown, all are granted");
        }
    }

    /// <summary>Claims what the mail still holds, in the claim order: the received panel opens with the items (so a
    /// weapon new to the player shows as new), then the profile grants, marks the mail read and saves.</summary>
    public void OnClaimButtonClicked()
    {
        // The same button serves mails without a gift and mails already claimed; for those the
        // block below is skipped and the click just closes the popup.
        MailData? mail = _mailData;
        if (mail == null)
        {
            return;
        }
        UserData profile = AppService.userData;
        // The unread check stops a second claim, since OpenMailAndSave ends the unread state.
        if (MailView.HasGift(mail) && profile.IsUnreadMail(mail))
        {
            // A new list, because _shown is cleared and refilled on the next refresh while the
            // receiver may still be using what it was given.
            var items = new List<IResourceData>();
            ShowableItems(mail, items);
            // May be empty when no item can be shown; the mail is still opened and saved on the
            // next line.
            _onReceivedGift?.Invoke(items);
            profile.OpenMailAndSave(mail);
        }
        // Closing comes after the save, so the list refreshes its row from the mail's new state.
        OnCloseButtonClicked();
    }

    public void OnCloseButtonClicked()
    {
        Hide();
        _onClose?.Invoke();
    }

    /// <summary>
    /// Only deactivates the object; the mail and callbacks stay until the next Open.
    /// </summary>
    public void Hide() => GameObject.SetActive(false);

    /// <summary>The items the box can show: the kinds the reward icons know; others are logged and left out.</summary>
    public static void ShowableItems(MailData? mail, List<IResourceData> into)
    {
        // Cleared first so a caller can pass the same list repeatedly. A null mail, or one without
        // resources, leaves it empty.
        into.Clear();
        foreach (MailData.ResourceData item in mail?.resources ?? [])
        {
            switch (item.ResourceType)
            {
                case ResourceType.Coin:
                case ResourceType.FreeGem:
                case ResourceType.GachaTicket:
                case ResourceType.PlayerRankExp:
                case ResourceType.Stamina:
                case ResourceType.Weapon:
                case ResourceType.WeaponPiece:
                    into.Add(item);
                    break;
                // A group is accepted as a single entry when its id is found and its members are
                // all gems. A group of paid and free gems passes; one that also holds coins falls
                // through to the warning.
                case ResourceType.Group when AppService.masterData.resourceGroup.Get(item.ResourceId) is { } group && AllGems(group):
                    into.Add(item);
                    break;
                default:
                    // The mail cannot be null here, since a null mail gives the loop nothing to
                    // visit.
                    Log.Warning($"MailDetailView: mail {mail!.id} holds an item of kind {item.ResourceType} that the box cannot show; it is left out");
                    break;
            }
        }
    }

    /// <summary>
    /// Stops at the first member that is neither paid nor free gem; a group without members returns
    /// true.
    /// </summary>
    private static bool AllGems(ResourceGroupData group)
    {
        foreach (ResourceData member in group.resouces)
        {
            if (member.resourceType is not (ResourceType.PaidGem or ResourceType.FreeGem))
            {
                return false;
            }
        }
        return true;
    }

    private void SetButton(string text, Sprite? sprite)
    {
        if (_claimButtonText != null)
        {
            _claimButtonText.Text = text;
        }
        if (_claimButtonBackground != null)
        {
            _claimButtonBackground.Sprite = sprite;
        }
    }
}
