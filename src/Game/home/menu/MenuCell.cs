/*
 * Shows one side-menu entry and keeps it current by asking callbacks for its count and title.
 * UpdateData fills the cell from a CellParam and stores the callbacks; the menu then calls
 * UpdateDeltaTime each frame, which counts down to the next poll and runs UpdateBadge and
 * UpdateTitle. Cells are reused for other entries, so UpdateData also resets the timer and the
 * remembered count.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using UIKit;

/// <summary>One side-menu entry: icon, title and a badge that polls its count every 1 to 1.5 s (a random period,
/// so the entries do not all poll in one frame); the seven-day entry's title is polled the same way.</summary>
public class MenuCell : UITableViewCell
{
    public const float CHECK_MIN_SECONDS = 1f;
    public const float CHECK_MAX_SECONDS = 1.5f;
    public const float WIDE_ICON_SIZE = 116f;
    public const float TITLED_ICON_Y = 10f;

    /// <summary>
    /// Black at 190 / 255, about 75 percent opaque.
    /// </summary>
    private static readonly Color _wideIconBackground = new(0, 0, 0, 190f / 255f);

    private Image? _bg;
    private Image? _icon;
    private TextLabel? _text;
    private Badge? _badge;
    private Button? _button;
    private Action? _onClicked;
    private Func<int>? _getBadgeCount;
    private Func<string?>? _getOverrideTitle;
    /// <summary>
    /// Seconds left until the next poll, not a clock time; zero makes the next UpdateDeltaTime poll
    /// at once.
    /// </summary>
    private float _nextCheckTime;
    /// <summary>
    /// The count last put on the badge. -1 is no real count, so the first poll after UpdateData
    /// writes the badge even when the count is 0.
    /// </summary>
    private int _wasBadgeCount = -1;

    /// <summary>Set as the scene file would.</summary>
    public void Bind(Image bg, Image icon, TextLabel text, Badge badge, Button button)
    {
        _bg = bg;
        _icon = icon;
        _text = text;
        _badge = badge;
        _button = button;
        Listen();
    }

    protected override void Awake()
    {
        base.Awake();
        Listen();
    }

    // Cells are copies of the template, whose listener points at the template: each copy listens for itself.
    private void Listen()
    {
        // Both Bind and Awake come here, so the old listener is removed first; otherwise one tap
        // could run OnClick twice.
        _button?.OnClick.RemoveAllListeners();
        _button?.OnClick.AddListener(OnClick);
    }

    public string Text => _text?.Text ?? string.Empty;

    public Badge? Badge => _badge;

    public bool BadgeShown => _badge?.GameObject.ActiveSelf ?? false;

    public Image? Icon => _icon;

    public Image? Background => _bg;

    public void UpdateData(MenuTableView.CellParam param, Func<int>? getBadgeCount, Func<string?>? getOverrideTitle, Action? onClick)
    {
        _nextCheckTime = 0;
        _getBadgeCount = getBadgeCount;
        _getOverrideTitle = getOverrideTitle;
        _wasBadgeCount = -1;
        if (_badge != null)
        {
            // Provisional state only: the first poll hides the badge again if the count is 0.
            _badge.GameObject.SetActive(param.badgeType != null);
            if (param.badgeType is Badge.Type type)
            {
                _badge.type = type;
            }
        }
        if (_bg != null)
        {
            _bg.Sprite = param.bgSprite;
        }
        if (_icon != null)
        {
            _icon.Sprite = param.iconSprite;
            RectTransform iconRect = _icon.Rect;
            // A sprite wider than the cell is forced into a 116 square on a dark ground. In a cell
            // 144 wide, a 200 wide sprite is shrunk, while a 100 wide one keeps its native size.
            if (param.iconSprite != null && param.iconSprite.Rect.width > rectTransform.Rect.width)
            {
                iconRect.SizeDelta = new Vector2(WIDE_ICON_SIZE, WIDE_ICON_SIZE);
                if (_bg != null)
                {
                    _bg.Color = _wideIconBackground;
                }
            }
            else
            {
                _icon.SetNativeSize();
                if (_bg != null)
                {
                    // Undoes the dark tint a reused cell may carry from a wide icon.
                    _bg.Color = Color.White;
                }
            }
            // Only the height changes: a titled icon moves up 10 to make room for the text.
            iconRect.AnchoredPosition = new Vector2(iconRect.AnchoredPosition.X, string.IsNullOrEmpty(param.title) ? 0f : TITLED_ICON_Y);
        }
        if (_text != null)
        {
            _text.Text = param.title;
        }
        _onClicked = onClick;
    }

    /// <summary>The entry's tap.</summary>
    public void OnClick() => _onClicked?.Invoke();

    public override void UpdateDeltaTime(float deltaTime)
    {
        base.UpdateDeltaTime(deltaTime);
        _nextCheckTime -= deltaTime;
        if (_nextCheckTime > 0)
        {
            return;
        }
        _nextCheckTime = Rng.Range(CHECK_MIN_SECONDS, CHECK_MAX_SECONDS);
        UpdateBadge();
        UpdateTitle();
    }

    public void UpdateBadge()
    {
        if (_getBadgeCount == null)
        {
            return;
        }
        int n = _getBadgeCount();
        // An unchanged count leaves the badge untouched.
        if (n == _wasBadgeCount)
        {
            return;
        }
        _wasBadgeCount = n;
        _badge?.GameObject.SetActive(n > 0);
        _badge?.SetNumber(n);
    }

    public void UpdateTitle()
    {
        // A null title means "keep the present text", which is how entries without a title
        // callback retain their fixed title.
        string? title = _getOverrideTitle?.Invoke();
        if (title != null && _text != null && title != _text.Text)
        {
            _text.Text = title;
        }
    }
}
