using Engine;
using Engine.UI;
using UIKit;

/// <summary>One footer tab: title, icon, lock and a badge polled once a second. A locked tab never shows its badge.</summary>
public class FooterCell : UITableViewCell
{
    public const float BADGE_CHECK_INTERVAL = 1f;
    public const float LOCKED_GREY = 0.5f;

    private TextLabel? _titleText;
    private Image? _icon;
    private Image? _lockIcon;
    private GameObject? _selectedObject;
    private GameObject? _unselectObject;
    private Badge? _badge;
    private Func<bool>? _checkShowBadge;
    private bool _wasShownBadge;
    private float _nextCheckTime;
    private bool _locked;

    /// <summary>Set as the scene file would.</summary>
    public void Bind(TextLabel titleText, Image icon, Image lockIcon, GameObject selectedObject, GameObject unselectObject, Badge badge)
    {
        _titleText = titleText;
        _icon = icon;
        _lockIcon = lockIcon;
        _selectedObject = selectedObject;
        _unselectObject = unselectObject;
        _badge = badge;
    }

    public string Title => _titleText?.Text ?? string.Empty;

    public bool Locked => _locked;

    public bool Selected => _selectedObject?.ActiveSelf ?? false;

    public bool BadgeShown => _badge?.GameObject.ActiveSelf ?? false;

    /// <summary>Whether the padlock shows.</summary>
    public bool LockShown => _lockIcon?.GameObject.ActiveSelf ?? false;

    public Badge? Badge => _badge;

    public void UpdateData(string title, bool isSelected, Sprite? iconSprite, bool locked, Badge.Type? badgeType, Func<bool>? checkShowBadge)
    {
        _checkShowBadge = checkShowBadge;
        _locked = locked;
        _nextCheckTime = 0;
        // The lock is consulted here too, so a locked tab's badge does not flash for a frame.
        _wasShownBadge = !locked && checkShowBadge != null && checkShowBadge();
        if (_badge != null)
        {
            _badge.GameObject.SetActive(_wasShownBadge);
            if (badgeType is Badge.Type type && type != _badge.type)
            {
                _badge.type = type;
            }
        }
        // The tab of the screen the player is on (the dock can open a locked tab's screen) never says it is shut.
        bool looksLocked = locked && !isSelected;
        _lockIcon?.GameObject.SetActive(looksLocked);
        if (_titleText != null)
        {
            _titleText.Text = title;
        }
        if (_icon != null)
        {
            _icon.Sprite = iconSprite;
        }
        _selectedObject?.SetActive(isSelected);
        _unselectObject?.SetActive(!isSelected);
        float g = looksLocked ? LOCKED_GREY : 1f;
        var tint = new Color(g, g, g, 1f);
        if (_titleText != null)
        {
            _titleText.Color = tint;
        }
        if (_icon != null)
        {
            _icon.Color = tint;
        }
    }

    public override void UpdateDeltaTime(float deltaTime)
    {
        base.UpdateDeltaTime(deltaTime);
        if (_checkShowBadge == null)
        {
            return;
        }
        _nextCheckTime -= deltaTime;
        if (_nextCheckTime > 0)
        {
            return;
        }
        _nextCheckTime = BADGE_CHECK_INTERVAL;
        bool show = !_locked && _checkShowBadge();
        if (show != _wasShownBadge)
        {
            _wasShownBadge = show;
            _badge?.GameObject.SetActive(show);
        }
    }
}
