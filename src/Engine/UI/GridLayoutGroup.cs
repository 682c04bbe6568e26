/*
 * Computes a grid's wanted size in CalculateLayout and places the children in SetLayout, one axis
 * per call. Both passes collect the children afresh and derive the column count from Columns,
 * except that a flexible grid asks for a roughly square shape while its width is still being
 * worked out. A flexible grid's height depends on its actual width, so the horizontal axis has to
 * be laid out before the vertical one is calculated.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Lays the children out in cells of one size, row by row from the upper left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    /// <summary>
    /// Working list handed to CollectChildren at the start of each pass; reusing it saves a new
    /// list per pass.
    /// </summary>
    private List<RectTransform> _children = new();

    public Vector2 CellSize
    {
        get => _cellSize;
        set
        {
            _cellSize = value;
            MarkLayoutChanged();
        }
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set
        {
            _spacing = value;
            MarkLayoutChanged();
        }
    }

    public GridConstraint Constraint
    {
        get => _constraint;
        set
        {
            _constraint = value;
            MarkLayoutChanged();
        }
    }

    public int ConstraintCount
    {
        get => _constraintCount;
        set
        {
            _constraintCount = value;
            MarkLayoutChanged();
        }
    }

    private int Columns(int count)
    {
        // Callers divide by the result, so it is at least 1 even without children; this also keeps
        // Math.Clamp below from getting a maximum under its minimum, which throws.
        if (count == 0)
        {
            return 1;
        }
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                return Math.Max(1, ConstraintCount);
            case GridConstraint.FixedRowCount:
                // Rounds up, with a constraint count below 1 read as 1: 7 children in 3 rows give
                // (7 + 3 - 1) / 3 = 3 columns.
                return Math.Max(1, (count + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount));
            default:
                float width = Self.Width - Padding.Horizontal;
                // N cells have only N - 1 gaps, so one spacing is added before dividing: width
                // 320, cells of 100 and spacing 10 give 330 / 110 = 3. The small extra keeps
                // rounding errors from losing a column that just fits.
                int fit = (int)MathF.Floor((width + Spacing.X + 0.001f) / (CellSize.X + Spacing.X));
                return Math.Clamp(fit, 1, count);
        }
    }

    internal override void CalculateLayout(int axis)
    {
        CollectChildren(_children);
        int n = _children.Count;
        if (axis == 0)
        {
            // A flexible grid cannot use its width here, as that is what is being asked for. It
            // prefers the rounded-up square root, so 7 children want 3 columns, while its minimum
            // is a single cell.
            int cols = Constraint == GridConstraint.Flexible ? Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(n))) : Columns(n);
            float min = Padding.Horizontal + (Constraint == GridConstraint.Flexible ? CellSize.X : (cols * CellSize.X) + ((cols - 1) * Spacing.X));
            float pref = Padding.Horizontal + (cols * CellSize.X) + (Math.Max(0, cols - 1) * Spacing.X);
            SetTotals(0, min, pref, 0);
        }
        else
        {
            int cols = Columns(n);
            int rows = n == 0 ? 0 : (n + cols - 1) / cols;
            float h = Padding.Vertical + (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y);
            SetTotals(1, h, h, 0);
        }
    }

    internal override void SetLayout(int axis)
    {
        CollectChildren(_children);
        int n = _children.Count;
        int cols = Columns(n);
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        float usedW = (cols * CellSize.X) + ((cols - 1) * Spacing.X);
        float usedH = (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y);
        // Alignment shifts the whole block by a share of the space left over; a partly filled last
        // row still starts at the first column.
        float startX = Padding.Left + ((Self.Width - Padding.Horizontal - usedW) * AlignmentOnAxis(0));
        float startY = Padding.Top + ((Self.Height - Padding.Vertical - usedH) * AlignmentOnAxis(1));
        for (int i = 0; i < n; i++)
        {
            // Child 4 in 3 columns lands in column 1 of row 1, both counted from 0.
            int col = i % cols, row = i / cols;
            if (axis == 0)
            {
                SetChildAlongAxis(_children[i], 0, startX + (col * (CellSize.X + Spacing.X)), CellSize.X);
            }
            else
            {
                SetChildAlongAxis(_children[i], 1, startY + (row * (CellSize.Y + Spacing.Y)), CellSize.Y);
            }
        }
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        // The clone gets its own working list, so its passes cannot overwrite those of the
        // original.
        _children = new List<RectTransform>();
    }
}
