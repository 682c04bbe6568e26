/*
 * Checks the numbers that the layout groups and the size fitter produce. Each test builds a small
 * tree on a 1080x1920 canvas, runs a layout, and compares rects worked out by hand. Most force the
 * rebuild of one subtree directly, while the grid and copy tests rely on an ordinary frame. World
 * rects are measured from the bottom left, so a child placed from the top has a y of 1920 minus
 * its offset and its height.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly UIFixture _ui = new(1080, 1920);

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Makes a child whose size comes from its layout element and not from the 10x10 it starts
    /// with. With the default flexibility of -1 it takes no share of free space, as the row test
    /// shows where such a child keeps its 100.
    /// </summary>
    private static RectTransform Child(Transform parent, string name, float prefW, float prefH, float flexW = -1)
    {
        RectTransform rt = UIFixture.Centered(name, parent, new Vector2(10, 10));
        LayoutElement e = rt.GameObject.AddComponent<LayoutElement>();
        e.PreferredWidth = prefW;
        e.PreferredHeight = prefH;
        e.FlexibleWidth = flexW;
        return rt;
    }

    [Fact]
    public void VerticalGroupStacksFromTheTopWithPaddingAndSpacingAndTheFitterGrowsIt()
    {
        RectTransform column = UIFixture.Rect("Column", _ui.Root, new(0, 1), new(0, 1), new(0, 1), new(300, 10), Vector2.Zero);
        VerticalLayoutGroup group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10, 10, 20, 30);
        group.Spacing = 5;
        group.ChildForceExpandWidth = true;
        column.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        RectTransform a = Child(column, "A", 100, 50);
        RectTransform b = Child(column, "B", 200, 70);
        // Its height of 500 would stand out at once in the column's total if a hidden child were
        // counted.
        RectTransform hidden = Child(column, "Hidden", 100, 500);
        hidden.GameObject.SetActive(false);

        LayoutRebuilder.ForceRebuildLayoutImmediate(column);

        // The sum is 175: the two paddings, the two visible children and one gap of 5, with no gap
        // for the hidden child.
        Assert.Equal(20 + 50 + 5 + 70 + 30, column.Height);
        // Both children are 280 wide, the column's 300 less 10 on each side, in place of the 100
        // and 200 they prefer. B starts 75 below the top: 20 of padding, 50 for A and 5 of
        // spacing.
        Assert.Equal(new Rect(10, 1920 - 20 - 50, 280, 50), a.WorldRect);
        Assert.Equal(new Rect(10, 1920 - 75 - 70, 280, 70), b.WorldRect);
    }

    [Fact]
    public void HorizontalGroupSharesFreeSpaceByFlexibility()
    {
        RectTransform row = UIFixture.Rect("Row", _ui.Root, new(0, 0), new(0, 0), new(0, 0), new(500, 100), Vector2.Zero);
        HorizontalLayoutGroup group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10;
        RectTransform fixedOne = Child(row, "Fixed", 100, 40);
        RectTransform grow = Child(row, "Grow", 100, 40, flexW: 1);

        LayoutRebuilder.ForceRebuildLayoutImmediate(row);

        Assert.Equal(100, fixedOne.Width);
        // Free space is 500 - 10 - 100 - 100 = 290, and it goes wholly to the flexible child: 100
        // + 290 = 390. Its x is the first child's 100 plus the gap of 10.
        Assert.Equal(390, grow.Width);
        Assert.Equal(110, grow.WorldRect.x);
    }

    [Fact]
    public void GridFillsRowsAndTheFrameLaysOutWithoutBeingAsked()
    {
        RectTransform grid = UIFixture.Rect("Grid", _ui.Root, new(0, 1), new(0, 1), new(0, 1), new(340, 10), Vector2.Zero);
        GridLayoutGroup g = grid.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 50);
        g.Spacing = new Vector2(20, 10);
        g.Constraint = GridConstraint.FixedColumnCount;
        g.ConstraintCount = 3;
        grid.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var cells = new List<RectTransform>();
        for (int i = 0; i < 7; i++)
        {
            cells.Add(UIFixture.Centered("Cell" + i, grid, new Vector2(1, 1)));
        }

        // No rebuild is forced here: a plain frame must notice the new grid and lay it out.
        _ui.Host.Step();

        // Seven cells in three columns need three rows, hence 170. Cell 4 is in row 1, column 1,
        // so it starts at x = 100 + 20 and 60 below the top; cell 6 opens row 2, at 120 below the
        // top.
        Assert.Equal((3 * 50) + (2 * 10), grid.Height);
        Assert.Equal(new Rect(120, 1920 - 60 - 50, 100, 50), cells[4].WorldRect);
        Assert.Equal(new Rect(0, 1920 - 120 - 50, 100, 50), cells[6].WorldRect);
    }

    [Fact]
    public void TextSizesItsFitterToThePreferredHeightAtItsWidth()
    {
        RectTransform box = UIFixture.Rect("Box", _ui.Root, new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(300, 0), Vector2.Zero);
        var text = box.GameObject.AddComponent<TextLabel>();
        text.FontSize = 40;
        text.Text = "a few words that wrap onto more than one line";
        box.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        LayoutRebuilder.ForceRebuildLayoutImmediate(box);

        Assert.Equal(text.GetPreferredHeight(300), box.Height, 3);
        // More than 80 at a font size of 40 shows that the text really wrapped, so the match above
        // is not that of a single line.
        Assert.True(box.Height > 2 * 40);
    }

    [Fact]
    public void ACopiedGroupHasItsOwnPaddingAndLaysOutItsOwnChildren()
    {
        RectTransform column = UIFixture.Rect("Column", _ui.Root, new(0, 1), new(0, 1), new(0, 1), new(300, 400), Vector2.Zero);
        VerticalLayoutGroup group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        Child(column, "A", 100, 50);

        // Copying the component copies its whole object with the child, and gives back the group
        // on the copy.
        VerticalLayoutGroup copy = EngineObject.Instantiate(group, _ui.Root);
        copy.Padding.Top = 100;
        _ui.Host.Step();

        // If both groups shared one padding object, this would read 100. The rects then confirm
        // it: the first child's y stays at 1870, while the copy's child drops by 100 to 1770.
        Assert.Equal(0, group.Padding.Top);
        Assert.Equal(1920 - 50, ((RectTransform)column.GetChild(0)).WorldRect.y);
        Assert.Equal(1920 - 150, ((RectTransform)copy.Transform.GetChild(0)).WorldRect.y);
    }
}
