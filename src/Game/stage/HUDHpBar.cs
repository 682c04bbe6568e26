/*
 * Follows a unit's health and screen position with a two-layer bar. Bind supplies the UI parts,
 * Set attaches a unit and queues the hidden start, and Update then drives everything. Each frame
 * Update advances the placing coroutine, polls the unit's health, and runs or restarts the bar
 * animation. Recycle detaches the unit, which stops the polling.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// A health bar over a unit: hidden for two frames while it is placed, then at the unit's top point. A change of
/// health shortens the leading bar at once (0.4 s, out-cubic) and the trailing bar 0.4 s later.
/// </summary>
public class HUDHpBar : Behaviour
{
    public const float BAR_TIME = 0.4f;
    public const float TRAIL_DELAY = 0.4f;

    private RectTransform? _rectTransform;
    private GameObject? _root;
    private Image? _image1;
    private Image? _image2;
    private Image? _image3;
    private TextLabel? _hpNumber;
    private Camera? _camera;
    private IAvatarDataSource? _dataSource;
    private ManualCoroutine? _coSet;
    private ManualCoroutine? _coHp;
    private long _hp;
    /// <summary>
    /// Starts at a value health is not expected to have, so the first Place writes the text even
    /// when health is 0.
    /// </summary>
    private long _shownHp = long.MinValue;

    public void Bind(RectTransform rectTransform, GameObject root, Image frame, Image trailing, Image leading, TextLabel hpNumber)
    {
        _rectTransform = rectTransform;
        _root = root;
        _image1 = frame;
        _image2 = trailing;
        _image3 = leading;
        _hpNumber = hpNumber;
    }

    public float LeadingWidth => _image3?.RectTransform?.SizeDelta.X ?? 0f;

    public float TrailingWidth => _image2?.RectTransform?.SizeDelta.X ?? 0f;

    public string HpText => _hpNumber?.Text ?? string.Empty;

    public bool Shown => _root != null && _root.ActiveSelf;

    public void Set(IAvatarDataSource dataSource)
    {
        _camera = Camera.Main;
        _dataSource = dataSource;
        _hp = dataSource.hp;
        // The frame's width stands for full health, so both bars start full whatever the unit's
        // current health is.
        Vector2 full = _image1?.RectTransform?.SizeDelta ?? Vector2.Zero;
        SetWidth(_image2, full.X);
        SetWidth(_image3, full.X);
        // Drops an animation left from the previous unit, which would otherwise go on resizing the
        // bars.
        _coHp = null;
        _coSet = new ManualCoroutine(CoSet());
    }

    public void Recycle()
    {
        _camera = null;
        _dataSource = null;
        _hp = 0;
    }

    protected override void Update()
    {
        // Runs before the null check, so a pending reveal still advances without a unit.
        if (_coSet != null && !_coSet.MoveNext())
        {
            _coSet = null;
        }
        if (_dataSource == null)
        {
            return;
        }
        if (_dataSource.hp != _hp)
        {
            // A new change replaces a running animation; the new one starts from the widths
            // reached so far.
            _coHp = new ManualCoroutine(CoHp());
        }
        else if (_coHp != null && !_coHp.MoveNext())
        {
            _coHp = null;
        }
        if (_root != null && _root.ActiveInHierarchy)
        {
            Place();
        }
    }

    private IEnumerator CoSet()
    {
        _root?.SetActive(false);
        yield return null;
        yield return null;
        _root?.SetActive(true);
        Place();
    }

    private IEnumerator CoHp()
    {
        IAvatarDataSource source = _dataSource!;
        // Recorded at the start, so Update sees no difference on the next frame and lets the
        // animation run on.
        _hp = source.hp;
        float full = _image1?.RectTransform?.SizeDelta.X ?? 0f;
        // A unit with no maximum has nothing to show a share of.
        float target = source.maxHp > 0 ? full * Math.Clamp((float)((double)_hp / source.maxHp), 0f, 1f) : 0f;
        // With a 200-wide frame and 30 of 120 health, the target is 50, and the leading bar eases
        // there from its current width.
        float leadFrom = LeadingWidth;
        yield return Easing.CoOutCubic(BAR_TIME, t => SetWidth(_image3, leadFrom + ((target - leadFrom) * Mathx.Clamp01(t))));
        yield return ManualCoroutine.CoWait(TRAIL_DELAY, false);
        // Read after the delay, not before it, so the trailing bar starts from its width at that
        // moment.
        float trailFrom = TrailingWidth;
        yield return Easing.CoOutCubic(BAR_TIME, t => SetWidth(_image2, trailFrom + ((target - trailFrom) * Mathx.Clamp01(t))));
    }

    private void Place()
    {
        // Rewrites the text only when health has changed, although Place runs every visible frame.
        if (_shownHp != _hp && _hpNumber != null)
        {
            _shownHp = _hp;
            LabelText.SetDamage(_hpNumber, (decimal)_hp, 4, "F2", true);
        }
        // Without a main camera the unit's world position is used unconverted.
        if (_dataSource != null && _rectTransform != null)
        {
            // The unit lives in the world; the bar sits on the overlay canvas over its top point.
            _rectTransform.Position = _camera != null ? PositionUtil.WorldPositionToCanvasOverlayWorldPosition(_camera, _dataSource.topPosition) : _dataSource.topPosition;
        }
    }

    private static void SetWidth(Image? image, float width)
    {
        if (image?.RectTransform is { } rt)
        {
            // Only the width changes; the height stays as laid out.
            rt.SizeDelta = new Vector2(width, rt.SizeDelta.Y);
        }
    }
}
