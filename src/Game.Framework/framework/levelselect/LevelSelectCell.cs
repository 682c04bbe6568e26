/*
 * Shows one level of a level-select list and reports clicks on it. Bind hands over the widgets,
 * and UpdateData then derives the cell's state from the level number and the cleared maximum and
 * writes it to them, skipping single widgets that are null. UpdateDeltaTime animates the focus
 * image from the state UpdateData left, and OnClicked passes the stored level number to the stored
 * callback.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using UIKit;

namespace Vantu.HyperCasualUI;

/// <summary>One level on the framework's level-select path: its number, its stars once cleared, its reward, the
/// lock past the next level, and a 2 s pulse on the next level.</summary>
public class LevelSelectCell : UITableViewCell
{
    public const float FOCUS_ANIMATION_DURATION = 2.0f;

    /// <summary>
    /// X is the number's height on locked levels and on cleared ones with stars; Y is its height on
    /// the next level and on cleared ones without stars.
    /// </summary>
    private Vector2 _levelNumberPositionYs = new(20f, 0f);
    private TextLabel? _levelNumberText;
    private Image[] _stars = [];
    private Image? _lockImage;
    /// <summary>
    /// Alpha over one pulse, with time running from 0 to 1. Both ends are 0.2, so restarting the
    /// pulse causes no jump.
    /// </summary>
    private AnimationCurve _focusAnimationCurve = new(new Keyframe(0f, 0.2f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0.2f));
    private Image? _focusImage;
    private Image? _buttonImage;
    private Sprite? _lockedSprite;
    private Sprite? _focusedSprite;
    private Sprite? _clearedSprite;
    private TextLabel? _rewardNumber;
    private RectTransform? _rewardRect;
    private RectTransform? _left;
    private RectTransform? _right;
    private Action<int>? _onClicked;
    private bool _clickable;
    private bool _isFocused;
    private int _levelNumber;
    private float _focusAnimationTime = FOCUS_ANIMATION_DURATION;

    public void Bind(Vector2 levelNumberPositionYs, TextLabel levelNumberText, Image[] stars, Image lockImage, Image focusImage, Image buttonImage,
        (Sprite? Locked, Sprite? Focused, Sprite? Cleared) sprites, TextLabel rewardNumber, RectTransform rewardRect, RectTransform left, RectTransform right, Button button)
    {
        _levelNumberPositionYs = levelNumberPositionYs;
        _levelNumberText = levelNumberText;
        _stars = stars;
        _lockImage = lockImage;
        _focusImage = focusImage;
        _buttonImage = buttonImage;
        (_lockedSprite, _focusedSprite, _clearedSprite) = sprites;
        _rewardNumber = rewardNumber;
        _rewardRect = rewardRect;
        _left = left;
        _right = right;
        // Awake may already have added the handler, so the list is emptied first to keep one click
        // from reporting twice.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(OnClicked);
    }

    protected override void Awake()
    {
        base.Awake();
        // A copy of the template listens for itself.
        Button? button = GetComponentInChildren<Button>(true);
        button?.OnClick.RemoveAllListeners();
        button?.OnClick.AddListener(OnClicked);
    }

    public int levelNumber => _levelNumber;

    public bool Clickable => _clickable;

    public bool IsFocused => _isFocused;

    public int StarsShown
    {
        get
        {
            int n = 0;
            foreach (Image star in _stars)
            {
                n += star.Enabled ? 1 : 0;
            }
            return n;
        }
    }

    public float NumberY => _levelNumberText?.RectTransform?.AnchoredPosition.Y ?? 0f;

    public Sprite? ButtonSprite => _buttonImage?.Sprite;

    public bool Locked => _lockImage != null && _lockImage.Enabled;

    public void UpdateData(int levelNumber, int clearedMaxLevelNumber, int starNumber, int rewardNumber, bool leftToRight, Action<int> onClicked)
    {
        _onClicked = onClicked;
        _levelNumber = levelNumber;
        // With 4 levels cleared, level 4 is cleared, 5 is focused and clickable, and 6 is locked.
        // With 0 cleared, level 1 is the focused one.
        _isFocused = levelNumber == clearedMaxLevelNumber + 1;
        _clickable = levelNumber <= clearedMaxLevelNumber + 1;
        bool cleared = levelNumber <= clearedMaxLevelNumber;
        if (_rewardRect != null)
        {
            RectTransform? side = leftToRight ? _left : _right;
            if (side != null)
            {
                _rewardRect.AnchoredPosition = side.AnchoredPosition;
            }
        }
        if (_rewardNumber != null)
        {
            _rewardNumber.Text = "x" + rewardNumber.ToString(CultureInfo.InvariantCulture);
        }
        if (_levelNumberText != null)
        {
            _levelNumberText.Text = levelNumber.ToString(CultureInfo.InvariantCulture);
        }
        if (_focusImage != null)
        {
            _focusImage.Enabled = _isFocused;
        }
        if (_lockImage != null)
        {
            _lockImage.Enabled = levelNumber > clearedMaxLevelNumber + 1;
        }
        if (_buttonImage != null)
        {
            _buttonImage.Sprite = !_clickable ? _lockedSprite : cleared ? _clearedSprite : _focusedSprite;
        }
        for (int i = 0; i < _stars.Length; i++)
        {
            // A count of 2 lights indexes 0 and 1; a level that is not cleared shows no stars
            // whatever count is passed.
            _stars[i].Enabled = starNumber > i && cleared;
        }
        if (_levelNumberText?.RectTransform is { } numberRect)
        {
            bool low = _clickable && (!cleared || starNumber <= 0);
            numberRect.AnchoredPosition = new Vector2(numberRect.AnchoredPosition.X, low ? _levelNumberPositionYs.Y : _levelNumberPositionYs.X);
        }
    }

    public override void UpdateDeltaTime(float deltaTime)
    {
        base.UpdateDeltaTime(deltaTime);
        if (!_isFocused || _focusImage == null)
        {
            return;
        }
        Color c = _focusImage.Color;
        // The factor 0.5 maps the 2 s countdown onto the curve's 0 to 1 range, so it must change
        // together with FOCUS_ANIMATION_DURATION. At 1 s left the curve is read at 0.5, its peak.
        c.a = _focusAnimationCurve.Evaluate(_focusAnimationTime * 0.5f);
        _focusImage.Color = c;
        _focusAnimationTime -= deltaTime;
        if (_focusAnimationTime < 0f)
        {
            // Restarts from the full duration and drops the overshoot, so a long frame cannot
            // leave a negative time for the next read.
            _focusAnimationTime = FOCUS_ANIMATION_DURATION;
        }
    }

    public void OnClicked()
    {
        // False until UpdateData has run, so earlier clicks are ignored just like clicks on locked
        // levels.
        if (_clickable)
        {
            _onClicked?.Invoke(_levelNumber);
        }
    }
}
