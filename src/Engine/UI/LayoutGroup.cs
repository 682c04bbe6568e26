using System.Numerics;
using Engine.Text;

namespace Engine.UI;

/// <summary>
/// Places the children of its rect (those active and not ignoring layout). A layout pass first adds up what the
/// children want along an axis (children before parents), then sets sizes and positions (parents before
/// children), for x and then for y, so text heights follow the widths they were given.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private RectOffset _padding = new();
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    private float[] _min = new float[2];
    private float[] _preferred = new float[2];
    private float[] _flexible = new float[2];

    protected LayoutGroup() => _padding.AddOwner(this);

    public RectOffset Padding
    {
        get => _padding;
        set
        {
            if (_padding != value)
            {
                _padding.RemoveOwner(this);
                _padding = value;
                _padding.AddOwner(this);
            }
            MarkLayoutChanged();
        }
    }

    internal void PaddingChanged() => MarkLayoutChanged();

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set
        {
            _childAlignment = value;
            MarkLayoutChanged();
        }
    }

    public float TotalMin(int axis) => _min[axis];

    public float TotalPreferred(int axis) => _preferred[axis];

    public float TotalFlexible(int axis) => _flexible[axis];

    protected void SetTotals(int axis, float min, float preferred, float flexible)
    {
        _min[axis] = min;
        _preferred[axis] = MathF.Max(min, preferred);
        _flexible[axis] = flexible;
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        // The shallow copy shares the original's arrays and padding: a copy gets its own.
        _min = new float[2];
        _preferred = new float[2];
        _flexible = new float[2];
        Padding = new RectOffset(Padding.Left, Padding.Right, Padding.Top, Padding.Bottom);
    }

    /// <summary>Adds up the children's sizes along an axis.</summary>
    internal abstract void CalculateLayout(int axis);

    /// <summary>Sets the children's sizes and positions along an axis.</summary>
    internal abstract void SetLayout(int axis);

    protected RectTransform Self => RectTransform!;

    /// <summary>The children taking part in the layout, in sibling order.</summary>
    protected void CollectChildren(List<RectTransform> into)
    {
        into.Clear();
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i) is RectTransform rt && !LayoutUtility.IsIgnored(rt))
            {
                into.Add(rt);
            }
        }
    }

    /// <summary>The fraction (0 start, 0.5 middle, 1 end) of free space before the children on an axis.</summary>
    protected float AlignmentOnAxis(int axis)
    {
        int a = (int)ChildAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>Places a child along an axis from the left (x) or the top (y) edge of this rect.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float size)
    {
        Vector2 min = child.AnchorMin, max = child.AnchorMax, delta = child.SizeDelta, pos = child.AnchoredPosition;
        if (axis == 0)
        {
            min.X = 0;
            max.X = 0;
            delta.X = size;
            pos.X = position + (size * child.Pivot.X);
        }
        else
        {
            min.Y = 1;
            max.Y = 1;
            delta.Y = size;
            pos.Y = -position - (size * (1f - child.Pivot.Y));
        }
        child.AnchorMin = min;
        child.AnchorMax = max;
        child.SizeDelta = delta;
        child.AnchoredPosition = pos;
    }
}
