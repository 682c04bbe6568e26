/*
 * Keeps a number within two limits and mirrors it in the anchors of the fill and handle rects.
 * Changes to the value or its limits go through Set, which clamps, rounds, refreshes the rects and
 * only then notifies. Pointer input becomes a fraction of the fill's parent rect and reaches Set
 * through NormalizedValue, so it follows the same rules as values set from code.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (rounded when <see cref="WholeNumbers"/>),
/// shown by a fill rect anchored from the left (or bottom) to the value and a handle at it; pressing or dragging
/// on it sets the value. <see cref="OnValueChanged"/> fires only when the value changes.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _whole;
    private UIEvent<float> _onValueChanged = new();

    public UIEvent<float> OnValueChanged => _onValueChanged;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            // Applies the new limit to the present value, which may change it and notify. The
            // order of setting limits shows: from the defaults, a minimum of 10 first gives 1
            // (range 1..10), then a maximum of 20 gives 10.
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true);
        }
    }

    public bool WholeNumbers
    {
        get => _whole;
        set
        {
            _whole = value;
            Set(_value, notify: true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        // An empty range has no fractions, so it reads as 0.
        get => Mathx.Approximately(_min, _max) ? 0f : Mathx.InverseLerp(_min, _max, _value);
        set => Value = Mathx.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float value, bool notify)
    {
        // Limits may be given in either order; Math.Clamp throws when its lower bound exceeds the
        // upper.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = Math.Clamp(value, lo, hi);
        if (_whole)
        {
            // Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
            v = MathF.Round(v);
        }
        bool changed = v != _value;
        _value = v;
        // Runs even when the value stays the same, because a new limit alone moves its fraction.
        UpdateVisuals();
        if (changed && notify)
        {
            _onValueChanged.Invoke(v);
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == 0 && IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    /// <summary>
    /// Without the threshold, the handle follows the pointer from the first small movement.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == 0 && IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void SetFromPointer(Vector2 screen)
    {
        // The fill's anchors are fractions of its parent, so measuring there puts the fill's edge
        // under the pointer.
        RectTransform area = (FillRect?.Parent as RectTransform) ?? RectTransform!;
        Vector3 local = area.InverseTransformPoint(new Vector3(screen, 0));
        Rect r = area.Rect;
        float t = Vertical ? Mathx.InverseLerp(r.YMin, r.YMax, local.Y) : Mathx.InverseLerp(r.XMin, r.XMax, local.X);
        // At 50 in an area of 0..200 the fraction is 0.25, or 0.75 when reversed.
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (FillRect != null)
        {
            // The fill spans its parent, and one edge is pulled in to the value: 0.25 gives
            // 0..0.25, or 0.75..1 when reversed.
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (Reversed)
            {
                min = axis == 0 ? new Vector2(1f - t, 0f) : new Vector2(0f, 1f - t);
            }
            else
            {
                max = axis == 0 ? new Vector2(t, 1f) : new Vector2(1f, t);
            }
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect != null)
        {
            // Both anchors share this coordinate, so the handle sits at a point along the slider
            // and stretches with its parent across it.
            float at = Reversed ? 1f - t : t;
            Vector2 anchor = axis == 0 ? new Vector2(at, 0f) : new Vector2(0f, at);
            Vector2 anchorMax = axis == 0 ? new Vector2(at, 1f) : new Vector2(1f, at);
            HandleRect.AnchorMin = anchor;
            HandleRect.AnchorMax = anchorMax;
        }
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        // A separate event keeps the clone's changes from reaching the original's listeners.
        _onValueChanged = new UIEvent<float>();
    }
}
