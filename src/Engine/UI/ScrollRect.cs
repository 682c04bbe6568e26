/*
 * Scrolls by moving the content's anchored position, with both rects measured in the viewport's
 * local space. The pointer handlers and Step propose a position, CalculateOffset tells how far it
 * must come back to keep the view covered, and SetContentAnchoredPosition writes it on the enabled
 * axes. LateUpdate runs Step for inertia, the elastic return and the change event, so drags and
 * wheel turns are reported there, while the normalized setters report at once. The cached bounds
 * are shared state that goes stale when a rect moves, so UpdateBounds has to run before they are
 * read.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Lets the user move a content rect inside a viewport by dragging or with the wheel. Movement past the edges is
/// unrestricted, elastic or clamped; a released drag keeps its velocity and slows down by the deceleration rate
/// per second. The normalized position runs 0..1 on each axis, y = 1 at the top (the content's top edge at the
/// viewport's top). <see cref="OnValueChanged"/> fires, with the normalized position, whenever the content moves
/// (setting the normalized position fires it at once) and never when nothing moved.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private UIEvent<Vector2> _onValueChanged = new();
    private Vector2 _velocity;
    private bool _dragging;
    /// <summary>
    /// Where the drag began, in the viewport's local space; OnDrag measures the pointer's whole
    /// travel from here.
    /// </summary>
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    /// <summary>
    /// Both bounds are in the viewport's local space, so their edges compare directly. UpdateBounds
    /// refreshes them and, while a content is set, makes the content's at least as large as the
    /// view's.
    /// </summary>
    private Rect _viewBounds;
    private Rect _contentBounds;
    /// <summary>
    /// The state at the last change check. Step also measures the drag's velocity from this
    /// position.
    /// </summary>
    private Vector2 _prevPosition;
    private Rect _prevViewBounds;
    private Rect _prevContentBounds;
    private bool _hasPrev;

    public RectTransform? Content { get; set; }

    /// <summary>The clipping rect the content moves in; this object's rect when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the elastic spring takes to settle (roughly).</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of velocity kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public UIEvent<Vector2> OnValueChanged => _onValueChanged;

    /// <summary>Content units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    public RectTransform ViewRect => Viewport ?? RectTransform!;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            // Both axes move before the single check, so a diagonal jump raises one event, not
            // two.
            SetNormalized(value.X, 0, notify: false);
            SetNormalized(value.Y, 1, notify: false);
            CheckChanged();
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set
        {
            SetNormalized(value, 0, notify: false);
            CheckChanged();
        }
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set
        {
            SetNormalized(value, 1, notify: false);
            CheckChanged();
        }
    }

    /// <summary>Stops the inertia (and any elastic return in progress keeps going from rest).</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>
    /// Divides the hidden length before the view's lower edge by the whole hidden length. With a
    /// view of 0..100 and a content of -200..100 this is (0 + 200) / (300 - 100) = 1: the upper
    /// edges meet. The result is not clamped, so an overstretched content reads below 0 or above 1.
    /// </summary>
    private float GetNormalized(int axis)
    {
        UpdateBounds();
        float contentSize = axis == 0 ? _contentBounds.width : _contentBounds.height;
        float viewSize = axis == 0 ? _viewBounds.width : _viewBounds.height;
        float viewMin = axis == 0 ? _viewBounds.XMin : _viewBounds.YMin;
        float contentMin = axis == 0 ? _contentBounds.XMin : _contentBounds.YMin;
        if (contentSize <= viewSize + 1e-4f)
        {
            // Nothing is hidden, so there is no length to divide by; the answer is one end or the
            // other.
            return viewMin > contentMin + 1e-4f ? 1f : 0f;
        }
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>
    /// Inverts GetNormalized: finds where the content's lower edge must lie and shifts the anchored
    /// position by the difference. With a view of 0..100, a content of -50..250 and value 0.5, the
    /// hidden length is 200, the target edge -100 and the shift -50. The value is not clamped, and
    /// the Horizontal and Vertical switches are not consulted, so code can also place an axis the
    /// user can't scroll.
    /// </summary>
    private void SetNormalized(float value, int axis, bool notify)
    {
        if (Content == null || float.IsNaN(value))
        {
            return;
        }
        // The baseline must be taken before the move; taken after it, the check that follows would
        // see no change.
        EnsurePrev();
        UpdateBounds();
        float contentSize = axis == 0 ? _contentBounds.width : _contentBounds.height;
        float viewSize = axis == 0 ? _viewBounds.width : _viewBounds.height;
        float viewMin = axis == 0 ? _viewBounds.XMin : _viewBounds.YMin;
        float contentMin = axis == 0 ? _contentBounds.XMin : _contentBounds.YMin;
        float hidden = contentSize - viewSize;
        float targetMin = viewMin - (value * hidden);
        Vector2 anchored = Content.AnchoredPosition;
        float current = axis == 0 ? anchored.X : anchored.Y;
        float next = current + targetMin - contentMin;
        // A shift of 0.01 units or less is dropped and leaves the velocity alone; a real jump also
        // ends the coasting on its axis.
        if (MathF.Abs(next - current) > 0.01f)
        {
            if (axis == 0)
            {
                anchored.X = next;
                _velocity.X = 0;
            }
            else
            {
                anchored.Y = next;
                _velocity.Y = 0;
            }
            Content.AnchoredPosition = anchored;
            UpdateBounds();
        }
        if (notify)
        {
            CheckChanged();
        }
    }

    // A list that scrolls on neither axis (a row of buttons inside a list) hands the gesture to the list around it.
    private bool PassesUp => !Horizontal && !Vertical;

    /// <summary>
    /// Starting at the parent, not at this object, keeps a passed-up event from being offered to
    /// this same handler again. Null when there is no parent.
    /// </summary>
    private GameObject? Enclosing => GameObject.Transform.Parent?.GameObject;

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (PassesUp)
        {
            ExecuteEvents.ExecuteHierarchy(Enclosing, eventData, ExecuteEvents.InitializePotentialDrag);
            return;
        }
        if (eventData.Button == 0)
        {
            // Pressing the primary button catches a coasting content, even if no drag follows.
            _velocity = Vector2.Zero;
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (PassesUp)
        {
            ExecuteEvents.ExecuteHierarchy(Enclosing, eventData, ExecuteEvents.BeginDrag);
            return;
        }
        if (eventData.Button != 0 || Content == null || !IsActiveAndEnabled)
        {
            return;
        }
        EnsurePrev();
        UpdateBounds();
        _pointerStartLocal = ToViewLocal(eventData.Position);
        _contentStartPosition = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (PassesUp)
        {
            ExecuteEvents.ExecuteHierarchy(Enclosing, eventData, ExecuteEvents.Drag);
            return;
        }
        // A drag refused in OnBeginDrag leaves the flag off, so its later moves are ignored too.
        if (!_dragging || eventData.Button != 0 || Content == null || !IsActiveAndEnabled)
        {
            return;
        }
        UpdateBounds();
        Vector2 delta = ToViewLocal(eventData.Position) - _pointerStartLocal;
        // Worked out from the drag's start rather than added to the last position, so the rubber
        // resistance doesn't build up from move to move and the content follows the pointer back
        // exactly.
        Vector2 position = _contentStartPosition + delta;
        Vector2 offset = CalculateOffset(position - Content.AnchoredPosition);
        // This puts the content right at the edge, which is final for clamped movement. Elastic
        // movement then gives back a shortened part of the overshoot; the offset points inwards,
        // so subtracting moves outwards.
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            if (offset.X != 0)
            {
                position.X -= RubberDelta(offset.X, _viewBounds.width);
            }
            if (offset.Y != 0)
            {
                position.Y -= RubberDelta(offset.Y, _viewBounds.height);
            }
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (PassesUp)
        {
            ExecuteEvents.ExecuteHierarchy(Enclosing, eventData, ExecuteEvents.EndDrag);
            return;
        }
        if (eventData.Button == 0)
        {
            // The velocity gathered while dragging is left in place; Step carries on from it.
            _dragging = false;
        }
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (PassesUp)
        {
            ExecuteEvents.ExecuteHierarchy(Enclosing, eventData, ExecuteEvents.Scroll);
            return;
        }
        if (Content == null || !IsActiveAndEnabled)
        {
            return;
        }
        EnsurePrev();
        UpdateBounds();
        Vector2 delta = eventData.ScrollDelta;
        // The wheel's y is positive away from the user, which shows what lies above.
        delta.Y = -delta.Y;
        // With one axis enabled, the stronger wheel direction drives it, so a sideways wheel still
        // scrolls a vertical list: (3, -1) becomes (0, 3).
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }
            delta.X = 0;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }
            delta.Y = 0;
        }
        // One wheel step away from the user is -1 after the flip, so at the default sensitivity
        // the content moves 60 units down.
        Vector2 position = Content.AnchoredPosition + (delta * ScrollSensitivity);
        // Elastic movement may overshoot here; Step pulls it back in later frames.
        if (MovementType == MovementType.Clamped)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    protected internal override void LateUpdate() => Step(GameObject.Runtime.Time.UnscaledDeltaTime);

    /// <summary>Advances inertia and the elastic return by <paramref name="deltaTime"/> seconds, then raises the
    /// changed event if the content moved.</summary>
    public void Step(float deltaTime)
    {
        if (Content == null)
        {
            return;
        }
        EnsurePrev();
        UpdateBounds();
        // With no proposed move, this is how far the content already lies past an edge.
        Vector2 offset = CalculateOffset(Vector2.Zero);
        // While dragging, the pointer alone decides the position, so neither spring nor inertia
        // may act.
        if (!_dragging && deltaTime > 0 && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            Vector2 position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? _velocity.X : _velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                if (MovementType == MovementType.Elastic && off != 0)
                {
                    // The spring starts from the current velocity and updates it, so a content
                    // released in motion runs on smoothly before it turns back.
                    p = Mathx.SmoothDamp(p, p + off, ref v, Elasticity, deltaTime);
                    if (MathF.Abs(v) < 1)
                    {
                        v = 0;
                    }
                }
                else if (Inertia)
                {
                    // Raising the rate to the elapsed time makes the slowdown independent of the
                    // frame rate: at 0.135, half a second keeps about 0.37 of the speed, in one
                    // step or many. Decay alone never reaches zero, so speeds below 1 unit per
                    // second are cut to rest.
                    v *= MathF.Pow(DecelerationRate, deltaTime);
                    if (MathF.Abs(v) < 1)
                    {
                        v = 0;
                    }
                    p += v * deltaTime;
                }
                else
                {
                    v = 0;
                }
                if (axis == 0)
                {
                    _velocity.X = v;
                    position.X = p;
                }
                else
                {
                    _velocity.Y = v;
                    position.Y = p;
                }
            }
            if (MovementType == MovementType.Clamped)
            {
                // Inertia may have carried the new position past an edge, so the correction is
                // computed again for it.
                offset = CalculateOffset(position - Content.AnchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }
        if (_dragging && Inertia && deltaTime > 0)
        {
            // This has to come before CheckChanged, which overwrites the previous position and
            // would make the distance zero.
            Vector2 newVelocity = (Content.AnchoredPosition - _prevPosition) / deltaTime;
            // Blending evens out jerky pointer moves: a frame of 0.02 s takes over 0.2 of the new
            // velocity, and one of 0.1 s or longer takes all of it.
            _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1f, deltaTime * 10f));
        }
        CheckChanged();
    }

    private void CheckChanged()
    {
        if (Content == null)
        {
            return;
        }
        UpdateBounds();
        // The bounds are compared as well as the position, so resizing the view or the content
        // also raises the event.
        if (_hasPrev && _viewBounds == _prevViewBounds && _contentBounds == _prevContentBounds && Content.AnchoredPosition == _prevPosition)
        {
            return;
        }
        // The new state is stored before the event is raised, so a listener that sets the position
        // again is compared with the current state and doesn't set off the same event once more.
        _prevViewBounds = _viewBounds;
        _prevContentBounds = _contentBounds;
        _prevPosition = Content.AnchoredPosition;
        _hasPrev = true;
        _onValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>Takes the first picture of the content to compare later changes with.</summary>
    private void EnsurePrev()
    {
        // Only the first call does anything. It raises no event, so merely starting to watch a
        // content is not reported as a change.
        if (_hasPrev || Content == null)
        {
            return;
        }
        UpdateBounds();
        _prevViewBounds = _viewBounds;
        _prevContentBounds = _contentBounds;
        _prevPosition = Content.AnchoredPosition;
        _hasPrev = true;
    }

    /// <summary>
    /// Content must be set; the callers check it. A disabled axis keeps its present coordinate,
    /// whatever was proposed.
    /// </summary>
    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (!Horizontal)
        {
            position.X = Content!.AnchoredPosition.X;
        }
        if (!Vertical)
        {
            position.Y = Content!.AnchoredPosition.Y;
        }
        if (position != Content!.AnchoredPosition)
        {
            Content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    private Vector2 ToViewLocal(Vector2 screen)
    {
        // The screen position is used as a world position at depth 0.
        Vector3 l = ViewRect.InverseTransformPoint(new Vector3(screen, 0));
        return new Vector2(l.X, l.Y);
    }

    private void UpdateBounds()
    {
        RectTransform view = ViewRect;
        _viewBounds = view.Rect;
        if (Content == null)
        {
            _contentBounds = default;
            return;
        }
        Span<Vector3> c = stackalloc Vector3[4];
        Content.GetWorldCorners(c);
        Matrix4x4 toView = view.WorldToLocalMatrix;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            // Taking the extremes of all four transformed corners gives an upright box even when
            // the content is scaled or rotated against the view.
            Vector3 p = Vector3.Transform(c[i], toView);
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        // A content smaller than the view counts as the view's size, grown around the content's pivot.
        Vector2 pivot = Content.Pivot;
        // The growth decides where a small content rests. In a view of 0..100, a content at
        // 60..100 with pivot y 1 becomes 0..100 and stays at the top; with pivot y 0 it becomes
        // 60..160 and is sent 60 down.
        float w = x1 - x0, h = y1 - y0;
        if (w < _viewBounds.width)
        {
            x0 -= (_viewBounds.width - w) * pivot.X;
            w = _viewBounds.width;
        }
        if (h < _viewBounds.height)
        {
            y0 -= (_viewBounds.height - h) * pivot.Y;
            h = _viewBounds.height;
        }
        _contentBounds = new Rect(x0, y0, w, h);
    }

    /// <summary>
    /// Returns the correction to add after moving the content by delta so that no gap shows, or
    /// zero. With a view of 0..100 and a content of 0..300, a move of +20 gives -20 and a move of
    /// -250 gives +50.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        Vector2 offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted)
        {
            return offset;
        }
        float minX = _contentBounds.XMin + delta.X, maxX = _contentBounds.XMax + delta.X;
        float minY = _contentBounds.YMin + delta.Y, maxY = _contentBounds.YMax + delta.Y;
        if (Horizontal)
        {
            // The content's bounds are at least as large as the view's, so a gap can open on one
            // side only and one correction per axis is enough. The tolerance keeps rounding errors
            // from counting as overshoot.
            if (minX > _viewBounds.XMin + 0.001f)
            {
                offset.X = _viewBounds.XMin - minX;
            }
            else if (maxX < _viewBounds.XMax - 0.001f)
            {
                offset.X = _viewBounds.XMax - maxX;
            }
        }
        if (Vertical)
        {
            if (maxY < _viewBounds.YMax - 0.001f)
            {
                offset.Y = _viewBounds.YMax - maxY;
            }
            else if (minY > _viewBounds.YMin + 0.001f)
            {
                offset.Y = _viewBounds.YMin - minY;
            }
        }
        return offset;
    }

    /// <summary>
    /// Shortens an overshoot more the larger it grows, keeping its sign and staying below the
    /// view's size. In a view of 400, an overshoot of 100 shows as about 48.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - (1 / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1))) * viewSize * MathF.Sign(overStretching);

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        // The clone gets an event of its own, so it doesn't share listeners with the original.
        _onValueChanged = new UIEvent<Vector2>();
    }
}
