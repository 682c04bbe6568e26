/*
 * Sizes and places children in a line, with IsVertical choosing which axis is the main one.
 * CalculateLayout sums the children's sizes along the main axis, takes the largest across it, and
 * stores the result through SetTotals. SetLayout reads those totals back to decide how far
 * children grow from minimum towards preferred size and how spare space is shared, so
 * CalculateLayout must run first for the same axis. Both take each child's numbers from
 * ChildSizes, which keeps the totals and the placement consistent.
 */
namespace Engine.UI;

/// <summary>A row or a column of children with spacing; children may be sized by the group (their preferred size,
/// plus a share of the free space by flexibility) or keep their own size.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _childControlWidth = true;
    private bool _childControlHeight = true;
    private bool _childForceExpandWidth;
    private bool _childForceExpandHeight;

    /// <summary>
    /// Refilled through CollectChildren in each pass; it holds no state that callers may rely on.
    /// </summary>
    private List<RectTransform> _children = new();

    public float Spacing
    {
        get => _spacing;
        set
        {
            _spacing = value;
            MarkLayoutChanged();
        }
    }

    public bool ChildControlWidth
    {
        get => _childControlWidth;
        set
        {
            _childControlWidth = value;
            MarkLayoutChanged();
        }
    }

    public bool ChildControlHeight
    {
        get => _childControlHeight;
        set
        {
            _childControlHeight = value;
            MarkLayoutChanged();
        }
    }

    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set
        {
            _childForceExpandWidth = value;
            MarkLayoutChanged();
        }
    }

    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set
        {
            _childForceExpandHeight = value;
            MarkLayoutChanged();
        }
    }

    protected abstract bool IsVertical { get; }

    /// <summary>
    /// Axis 0 is horizontal and axis 1 vertical, here and in the methods below.
    /// </summary>
    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;

    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    private float PaddingOn(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    private void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        if (Controls(axis))
        {
            LayoutUtility.GetSizes(child, axis, out min, out preferred, out flexible);
            // Preferred must not fall below min: SetLayout passes the two to Math.Clamp, which
            // throws when they are reversed.
            preferred = MathF.Max(min, preferred);
        }
        else
        {
            // A child that the group does not control reports its current size as both minimum and
            // preferred, so it can be neither shrunk nor grown between the two.
            min = axis == 0 ? child.Width : child.Height;
            preferred = min;
            flexible = 0;
        }
        if (Expands(axis))
        {
            // Forced expansion gives a child at least one share of the free space but keeps a
            // larger flexibility of its own.
            flexible = MathF.Max(flexible, 1f);
        }
    }

    internal override void CalculateLayout(int axis)
    {
        CollectChildren(_children);
        // True when this axis runs along the line of children: axis 1 for a column, axis 0 for a
        // row.
        bool main = (axis == 1) == IsVertical;
        float totalMin = PaddingOn(axis), totalPref = PaddingOn(axis), totalFlex = 0;
        float maxMin = 0, maxPref = 0;
        for (int i = 0; i < _children.Count; i++)
        {
            ChildSizes(_children[i], axis, out float min, out float pref, out float flex);
            if (main)
            {
                // The gap comes before each child but the first. Preferred sizes 50 and 70 with
                // spacing 10 and padding 20 total 150 along the main axis, but 20 + 70 = 90 across
                // it.
                float gap = i > 0 ? Spacing : 0f;
                totalMin += min + gap;
                totalPref += pref + gap;
                totalFlex += flex;
            }
            else
            {
                maxMin = MathF.Max(maxMin, min);
                maxPref = MathF.Max(maxPref, pref);
                totalFlex = MathF.Max(totalFlex, flex);
            }
        }
        if (!main)
        {
            totalMin += maxMin;
            totalPref += maxPref;
        }
        SetTotals(axis, totalMin, totalPref, totalFlex);
    }

    internal override void SetLayout(int axis)
    {
        CollectChildren(_children);
        RectTransform self = Self;
        float size = axis == 0 ? self.Width : self.Height;
        bool main = (axis == 1) == IsVertical;
        float startPad = axis == 0 ? Padding.Left : Padding.Top;
        float align = axis == 0 ? AlignmentOnAxis(0) : AlignmentOnAxis(1);
        if (!main)
        {
            float inner = size - PaddingOn(axis);
            for (int i = 0; i < _children.Count; i++)
            {
                RectTransform child = _children[i];
                ChildSizes(child, axis, out float min, out float pref, out float flex);
                // Across the line each child is sized alone. With 80 inside the padding, minimum
                // 20 and preferred 50, an inflexible child gets 50 and a flexible one 80; neither
                // goes below its minimum, even if it overflows.
                float s = flex > 0 ? MathF.Max(min, inner) : Math.Clamp(inner, min, pref);
                if (!Controls(axis))
                {
                    // Overrides the size chosen above, so an uncontrolled child keeps its own even
                    // when expansion made it flexible.
                    s = axis == 0 ? child.Width : child.Height;
                }
                SetChildAlongAxis(child, axis, startPad + ((inner - s) * align), s);
            }
            return;
        }
        float minTotal = TotalMin(axis), prefTotal = TotalPreferred(axis), flexTotal = TotalFlexible(axis);
        float pos = startPad;
        float minToPref = 0f;
        float extraPerFlex = 0f;
        if (size < prefTotal && prefTotal > minTotal)
        {
            // Both totals include padding and spacing, which cancel out here. With minimum 100,
            // preferred 200 and size 150 the factor is 0.5, so a child with minimum 20 and
            // preferred 60 gets 40. Below the minimum total the factor is 0 and the children
            // overflow.
            minToPref = Mathx.Clamp01((size - minTotal) / (prefTotal - minTotal));
        }
        else if (size >= prefTotal)
        {
            minToPref = 1f;
            if (flexTotal > 0)
            {
                // Size 300 with preferred 200 and total flexibility 2 gives 50 for each unit of
                // flexibility.
                extraPerFlex = (size - prefTotal) / flexTotal;
            }
            else
            {
                // Alignment matters along the line only when no child takes the spare space; then
                // the whole run of children is moved.
                pos += (size - prefTotal) * align;
            }
        }
        for (int i = 0; i < _children.Count; i++)
        {
            RectTransform child = _children[i];
            ChildSizes(child, axis, out float min, out float pref, out float flex);
            float s = Mathx.Lerp(min, pref, minToPref) + (flex * extraPerFlex);
            SetChildAlongAxis(child, axis, pos, s);
            pos += s + Spacing;
        }
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        // Without a separate list, the passes of clone and original could fill the same one.
        _children = new List<RectTransform>();
    }
}
