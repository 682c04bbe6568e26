/*
 * Keeps a badge's face, number text and glow in step with its type. Bind and the type setter both
 * go through UpdateData, which picks the sprite and clears the number, so SetNumber has to be
 * called after them. Update runs separately and drives only the glow's alpha from a repeating
 * timer.
 */
using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>The small badge of the footer tabs, the side menu and the tiles: an exclamation mark, an up arrow or a
/// number ("99+" from 100), with a glow that pulses behind it.</summary>
public partial class Badge : Behaviour
{
    public const float FOCUS_ANIMATION_DURATION = 2f;
    public const int MAX_SHOWN_NUMBER = 99;

    private Type _type;
    private Image? _image;
    private Image? _focusImage;
    private TextLabel? _number;
    private Sprite? _exclamationMarkSprite;
    private Sprite? _upArrowSprite;
    private Sprite? _numberSprite;
    private AnimationCurve? _focusAnimationCurve;
    /// <summary>
    /// Seconds left in the current glow cycle; it counts down.
    /// </summary>
    private float _focusAnimationTime;

    /// <summary>Set as the scene file would.</summary>
    public void Bind(Type type, Image image, Image? focusImage, TextLabel number, Sprite? exclamationMarkSprite, Sprite? upArrowSprite, Sprite? numberSprite, AnimationCurve? focusAnimationCurve)
    {
        _type = type;
        _image = image;
        _focusImage = focusImage;
        _number = number;
        _exclamationMarkSprite = exclamationMarkSprite;
        _upArrowSprite = upArrowSprite;
        _numberSprite = numberSprite;
        _focusAnimationCurve = focusAnimationCurve;
        UpdateData();
    }

    public Type type
    {
        get => _type;
        set
        {
            // Setting the same type again does nothing, so a number already shown survives.
            if (value != _type)
            {
                _type = value;
                UpdateData();
            }
        }
    }

    public string NumberText => _number?.Text ?? string.Empty;

    public Sprite? Sprite => _image?.Sprite;

    public void UpdateData()
    {
        if (_image != null)
        {
            _image.Sprite = _type switch
            {
                Type.ExclamationMark => _exclamationMarkSprite,
                Type.UpArrow => _upArrowSprite,
                Type.Number => _numberSprite,
                _ => throw new ArgumentOutOfRangeException(nameof(type), _type, "unknown badge type"),
            };
        }
        if (_number != null)
        {
            // Clears a number left from an earlier type or count.
            _number.Text = string.Empty;
        }
    }

    /// <summary>Only a number badge shows a number.</summary>
    public void SetNumber(int number)
    {
        if (_type != Type.Number || _number == null)
        {
            return;
        }
        // 99 gives "99" and 100 gives "99+"; zero and negative numbers are written as they are.
        _number.Text = number <= MAX_SHOWN_NUMBER ? number.ToString(CultureInfo.InvariantCulture) : "99+";
    }

    protected override void Update()
    {
        if (_focusImage != null && _focusAnimationCurve != null)
        {
            // The factor 0.5 is 1 / FOCUS_ANIMATION_DURATION, so the curve is read from 1 down to
            // 0 in each cycle. A new duration needs a new factor.
            _focusImage.Alpha = _focusAnimationCurve.Evaluate(_focusAnimationTime * 0.5f);
        }
        _focusAnimationTime -= Time.DeltaTime;
        if (_focusAnimationTime < 0)
        {
            // Restarts at the full two seconds; the small overshoot below zero is dropped.
            _focusAnimationTime = FOCUS_ANIMATION_DURATION;
        }
    }
}
