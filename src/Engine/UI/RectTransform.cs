using System.Numerics;

namespace Engine;

/// <summary>
/// The transform of a UI object: anchors (fractions of the parent's rect), a pivot (a fraction of its own rect),
/// the anchored position (the pivot relative to the anchor reference point) and the size delta (the size beyond
/// the distance between the anchors). Local space has its origin at the pivot. When the parent's rect changes the
/// anchored position and size delta hold, so the local position and size follow the anchors.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;
    private Vector2 _anchorReference;
    private Vector2 _size = new(100f, 100f);
    private Vector3 _appliedLocal;
    private Transform? _knownParent;
    private bool _syncing;
    private bool _movedDuringReparent;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            if (_anchorMin != value)
            {
                _anchorMin = value;
                Recalculate(keepWorld: false);
            }
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            if (_anchorMax != value)
            {
                _anchorMax = value;
                Recalculate(keepWorld: false);
            }
        }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            if (_pivot != value)
            {
                _pivot = value;
                Recalculate(keepWorld: false, forceNotify: true);
            }
        }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (_sizeDelta != value)
            {
                _sizeDelta = value;
                Recalculate(keepWorld: false);
            }
        }
    }

    /// <summary>The pivot's position relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            if (_anchoredPosition != value)
            {
                _anchoredPosition = value;
                ApplyLocalPosition();
            }
        }
    }

    public Vector3 AnchoredPosition3D
    {
        get => new(_anchoredPosition, LocalPosition.Z);
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y);
            _appliedLocal = new Vector3(_anchorReference + _anchoredPosition, value.Z);
            _syncing = true;
            LocalPosition = _appliedLocal;
            _syncing = false;
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            Vector2 offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            Vector2 offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    /// <summary>The rect in local space (origin at the pivot).</summary>
    public Rect Rect => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    /// <summary>The rect's size.</summary>
    public Vector2 Size => _size;

    public float Width => _size.X;

    public float Height => _size.Y;

    /// <summary>Sets anchors so that the rect fills its parent with the given insets (0 = edge to edge).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        SetOffsets(new Vector2(left, bottom), new Vector2(-right, -top));
    }

    /// <summary>Point anchors at <paramref name="anchor"/> with the pivot there too, a size and a position.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 anchoredPosition) => Place(anchor, anchor, size, anchoredPosition);

    public void Place(Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 anchoredPosition)
    {
        if (_anchorMin == anchor && _anchorMax == anchor && _pivot == pivot && _sizeDelta == size && _anchoredPosition == anchoredPosition)
        {
            return;
        }
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = pivot;
        _sizeDelta = size;
        _anchoredPosition = anchoredPosition;
        Recalculate(keepWorld: false, forceNotify: true);
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y) regardless of the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        Vector2 parent = ParentSize();
        Vector2 delta = _sizeDelta;
        if (axis == 0)
        {
            delta.X = size - (parent.X * (_anchorMax.X - _anchorMin.X));
        }
        else
        {
            delta.Y = size - (parent.Y * (_anchorMax.Y - _anchorMin.Y));
        }
        SizeDelta = delta;
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        Rect r = Rect;
        Matrix4x4 m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The axis-aligned bounds of the rect in world space (screen pixels under an overlay canvas).</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    /// <summary>The world point of the rect's centre.</summary>
    public Vector3 WorldCenter => TransformPoint(new Vector3(Rect.Center, 0));

    /// <summary>True when a world point lies inside the rect.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        Vector3 local = InverseTransformPoint(new Vector3(world, 0));
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    private void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        _sizeDelta = offsetMax - offsetMin;
        _anchoredPosition = offsetMin + (_sizeDelta * _pivot);
        Recalculate(keepWorld: false, forceNotify: true);
    }

    private Vector2 ParentSize() => Parent is RectTransform p ? p._size : Vector2.Zero;

    private void ApplyLocalPosition()
    {
        Vector3 local = new(_anchorReference + _anchoredPosition, LocalPosition.Z);
        _appliedLocal = local;
        if (LocalPosition != local)
        {
            _syncing = true;
            LocalPosition = local;
            _syncing = false;
        }
    }

    /// <summary>Recomputes the size and the anchor reference from the parent's rect; moves the local position so
    /// the anchored position holds (or, with <paramref name="keepWorld"/>, the anchored position follows the
    /// local position), and tells the children when the rect changed.</summary>
    private void Recalculate(bool keepWorld, bool forceNotify = false)
    {
        Vector2 parentSize;
        Vector2 parentMin;
        if (Parent is RectTransform p)
        {
            parentSize = p._size;
            parentMin = -p._pivot * p._size;
        }
        else
        {
            parentSize = Vector2.Zero;
            parentMin = Vector2.Zero;
        }
        Vector2 size = _sizeDelta + (parentSize * (_anchorMax - _anchorMin));
        Vector2 reference = parentMin + (parentSize * (_anchorMin + ((_anchorMax - _anchorMin) * _pivot)));
        _anchorReference = reference;
        if (keepWorld)
        {
            _appliedLocal = LocalPosition;
            _anchoredPosition = new Vector2(_appliedLocal.X, _appliedLocal.Y) - reference;
        }
        else
        {
            ApplyLocalPosition();
        }
        bool sizeChanged = size != _size;
        _size = size;
        if (sizeChanged || forceNotify)
        {
            MarkDirty();
            for (int i = 0; i < ChildCount; i++)
            {
                if (GetChild(i) is RectTransform child)
                {
                    child.Recalculate(keepWorld: false);
                }
            }
        }
    }

    protected override void OnTransformChanged(bool own)
    {
        if (own)
        {
            // A layout reads local rects only: an ancestor's move leaves the layouts below it as they are.
            MarkLayoutChanged();
        }
        if (_syncing)
        {
            return;
        }
        Vector3 local = LocalPosition;
        if (local != _appliedLocal)
        {
            // Someone set the position directly (a tween, a world move): the anchored position follows.
            if (Parent != _knownParent)
            {
                _movedDuringReparent = true;
            }
            _appliedLocal = local;
            _anchoredPosition = new Vector2(local.X, local.Y) - _anchorReference;
        }
    }

    protected override void OnParentChanged()
    {
        _knownParent = Parent;
        bool keepWorld = _movedDuringReparent;
        _movedDuringReparent = false;
        Recalculate(keepWorld, forceNotify: true);
    }

    internal override void CopyFrom(Transform other)
    {
        base.CopyFrom(other);
        _knownParent = Parent;
        if (other is RectTransform r)
        {
            _anchorMin = r._anchorMin;
            _anchorMax = r._anchorMax;
            _pivot = r._pivot;
            _sizeDelta = r._sizeDelta;
            _anchoredPosition = r._anchoredPosition;
            Recalculate(keepWorld: false, forceNotify: true);
        }
        else
        {
            Recalculate(keepWorld: true, forceNotify: true);
        }
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        _knownParent = Parent;
    }
}
