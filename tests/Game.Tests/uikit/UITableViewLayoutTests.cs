/*
 * Checks how a table view turns row lengths, margins, columns and alignment into content size and
 * cell positions, and which cells it creates, keeps and drops while it scrolls or reloads. A
 * typical test builds its own TableFixture, sets count and length through Use, adjusts the layout
 * fields and then calls ReloadData, which is the call that applies them. Results are read from the
 * scroll content, the loaded cells and the heard list of cell events. No state passes from one
 * test to another.
 */
using System.Numerics;
using UIKit;

namespace Game.Tests.UIKit;

public sealed class UITableViewLayoutTests
{
    /// <summary>
    /// The indices must name loaded cells: GetLoadedCell gives null for a row that is not loaded,
    /// and the null-forgiving operator checks nothing at run time, so such a row would throw here.
    /// </summary>
    private static float[] CellYs(TestTable table, int count) =>
        Enumerable.Range(0, count).Select(i => table.GetLoadedCell(i)!.rectTransform.AnchoredPosition.Y).ToArray();

    [Fact]
    public void Rows_are_placed_after_their_margins_and_the_content_takes_the_last_trailing_margin()
    {
        using var f = new TableFixture();
        f.Table.Use(3, 0);
        f.Table.lengths = [100, 50, 80];
        f.Table.upperMargin = 10;
        f.Table.lowerMargin = 5;

        f.Table.ReloadData(0);

        // The lengths add up to 230 and three rows bring 10 + 5 of margin each, so 230 + 45 = 275.
        // Row centres follow the same sum: 10 + 50 = 60, then 125 + 25 = 150, then 190 + 40 = 230.
        Assert.Equal(275f, f.Scroll.Content!.Rect.height, 3);
        // y = length * (pivot - anchor) - position, with a centred pivot under a top anchor.
        Assert.Equal([-60f, -150f, -230f], CellYs(f.Table, 3));
        // The size holds the row's own length without its margins, which only shift the rows.
        Assert.Equal(new Vector2(600, 50), f.Table.GetLoadedCell(1)!.rectTransform.SizeDelta);
    }

    /// <summary>
    /// In the first case two rows of 30 give 60; adding the raw margins would give 60 - 50 = 10. In
    /// the second the length of -10 counts as 0, so the content is 0 and not -20.
    /// </summary>
    [Theory]
    [InlineData(-20f, -5f, 30f, 60f)]
    [InlineData(0f, 0f, -10f, 0f)]
    public void Negative_margins_count_as_zero_and_a_negative_length_makes_an_empty_row(float upper, float lower, float length, float expectedContent)
    {
        using var f = new TableFixture();
        f.Table.Use(2, length);
        f.Table.upperMargin = upper;
        f.Table.lowerMargin = lower;

        f.Table.ReloadData(0);

        Assert.Equal(expectedContent, f.Scroll.Content!.Rect.height, 3);
    }

    /// <summary>
    /// Seven cells in three columns make rows of 3, 3 and 1, so the height is 300 and cell 6 stands
    /// alone. A column is 600 / 3 = 200 wide, which puts the possible centres at 100, 300 and 500.
    /// </summary>
    [Theory]
    [InlineData(UITableViewAlignment.LeftOrBottom, 100f)]
    [InlineData(UITableViewAlignment.Center, 300f)]
    [InlineData(UITableViewAlignment.RightOrTop, 500f)]
    public void The_last_row_of_a_grid_is_aligned_as_asked(UITableViewAlignment alignment, float expectedX)
    {
        using var f = new TableFixture(grid: true);
        f.Table.Use(7, 100);
        f.Table.columns = 3;
        f.Table.lastRowAlignment = alignment;

        f.Table.ReloadData(0);

        Assert.Equal(300f, f.Scroll.Content!.Rect.height, 3);
        Assert.Equal(expectedX, f.Table.GetLoadedCell(6)!.rectTransform.AnchoredPosition.X, 3);
        // Cell 4 is the middle of a full row, so it stays at 300 under each of the three
        // alignments.
        Assert.Equal(300f, f.Table.GetLoadedCell(4)!.rectTransform.AnchoredPosition.X, 3);
        Assert.Equal(new Vector2(200, 100), f.Table.GetLoadedCell(6)!.rectTransform.SizeDelta);
    }

    [Fact]
    public void A_grid_row_is_as_long_as_its_longest_cell()
    {
        using var f = new TableFixture(grid: true);
        f.Table.Use(2, 0);
        f.Table.lengths = [40, 60];
        f.Table.columns = 2;

        f.Table.ReloadData(0);

        // Cell 0 asks for 40 but is stretched to its neighbour's 60.
        Assert.Equal(60f, f.Table.GetLoadedCell(0)!.rectTransform.SizeDelta.Y);
        Assert.Equal(60f, f.Table.GetLoadedCell(1)!.rectTransform.SizeDelta.Y);
    }

    /// <summary>
    /// Row 0 covers 10 to 110 and its trailing margin ends at 115; row 1 begins at 125. So 112
    /// gives 0 and 126 gives 1, while positions before the start or past the end at 275 are held to
    /// the first or last row.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0)]
    [InlineData(0f, 0)]
    [InlineData(112f, 0)]
    [InlineData(126f, 1)]
    [InlineData(1000f, 2)]
    public void A_position_in_a_leading_margin_belongs_to_the_row_before(float position, int expected)
    {
        using var f = new TableFixture();
        f.Table.Use(3, 0);
        f.Table.lengths = [100, 50, 80];
        f.Table.upperMargin = 10;
        f.Table.lowerMargin = 5;
        f.Table.ReloadData(0);

        Assert.Equal(expected, f.Table.FindIndexOfCellAtPosition(position));
    }

    [Fact]
    public void An_empty_list_is_valid_and_leaves_the_scroll_position_alone()
    {
        using var f = new TableFixture();
        f.Table.Use(0, 100);
        Vector2 before = f.Scroll.NormalizedPosition;

        f.Table.ReloadData(0);

        Assert.Equal(0f, f.Scroll.Content!.Rect.height);
        Assert.Equal(before, f.Scroll.NormalizedPosition);
        Assert.Empty(f.Table.GetAllLoadedCells());
    }

    [Fact]
    public void A_start_index_past_the_end_throws_after_the_cells_were_unloaded()
    {
        using var f = new TableFixture();
        f.Table.Use(5, 100);
        f.Table.ReloadData(0);
        // The first reload filled this list too. Clearing it ties the "disappear 0" below to the
        // failing call, whose index 5 is the first invalid one for five rows.
        f.Table.heard.Clear();

        var e = Assert.Throws<IndexOutOfRangeException>(() => f.Table.ReloadData(5));

        Assert.Equal("Start index must be less than quantity of cell.", e.Message);
        Assert.Contains("disappear 0", f.Table.heard);
        Assert.Empty(f.Table.GetAllLoadedCells());
    }

    [Fact]
    public void Reload_without_a_data_source_throws_the_fixed_text()
    {
        using var f = new TableFixture();
        var e = Assert.Throws<InvalidOperationException>(() => f.Table.ReloadData());
        Assert.Equal("DataSource can not be null!", e.Message);
    }

    [Fact]
    public void Scrolling_ten_thousand_rows_reuses_a_handful_of_cells()
    {
        using var f = new TableFixture();
        f.Table.Use(10_000, 100);
        f.Table.ReloadData(0);
        int visible = f.Table.GetAllLoadedCells().Count;

        // Each step moves nearly 5,000 units, about 50 rows, so the whole visible set is replaced
        // every time. Without reuse, Created would grow by thousands instead of staying within two
        // of the visible count.
        for (int step = 1; step <= 200; step++)
        {
            f.Scroll.VerticalNormalizedPosition = 1f - (step / 200f);
        }

        Assert.InRange(visible, 10, 12);
        Assert.InRange(f.Table.Created, visible, visible + 2);
        Assert.NotNull(f.Table.GetLoadedCell(9_999));
        Assert.Null(f.Table.GetLoadedCell(0));
    }

    [Fact]
    public void A_cell_without_an_identifier_is_destroyed_when_it_scrolls_out()
    {
        using var f = new TableFixture();
        LogNet.Of(f.Host).Expect("which use null or empty reuseIdentifier", "the cells have no identifier on purpose");
        f.Table.reuseIdentifier = "";
        f.Table.Use(100, 100);
        f.Table.ReloadData(0);
        // The reference is kept because the table can no longer be asked for this cell once it has
        // scrolled out.
        UITableViewCell first = f.Table.GetLoadedCell(0)!;

        f.Scroll.VerticalNormalizedPosition = 0f;
        f.Host.Step();

        Assert.True(first.IsDestroyed);
    }

    [Fact]
    public void A_cell_recycled_only_on_reload_stays_loaded_while_scrolled_away()
    {
        using var f = new TableFixture();
        f.Table.lifeCycle = UITableViewCellLifeCycle.RecycleWhenReloaded;
        f.Table.Use(100, 100);
        f.Table.ReloadData(0);

        f.Scroll.VerticalNormalizedPosition = 0f;
        Assert.NotNull(f.Table.GetLoadedCell(0));

        // Starting at the last row leaves row 0 out of view, so this reload is what finally drops
        // it.
        f.Table.ReloadData(99, UITableViewAlignment.LeftOrBottom);
        Assert.Null(f.Table.GetLoadedCell(0));
    }

    [Fact]
    public void Reload_at_an_index_replaces_only_that_cell_and_keeps_the_position()
    {
        using var f = new TableFixture();
        f.Table.Use(50, 100);
        f.Table.ReloadData(20);
        Vector2 position = f.Scroll.NormalizedPosition;
        UITableViewCell other = f.Table.GetLoadedCell(21)!;
        // Cleared so that the exact comparison below sees just the events of ReloadDataAt.
        f.Table.heard.Clear();

        f.Table.ReloadDataAt(22);

        Assert.Equal(["disappear 22", "appear 22"], f.Table.heard);
        Assert.Same(other, f.Table.GetLoadedCell(21));
        Assert.Equal(position, f.Scroll.NormalizedPosition);
    }

    [Fact]
    public void Setting_the_position_it_already_has_still_loads_the_visible_cells()
    {
        using var f = new TableFixture();
        f.Table.Use(20, 100);
        // The scroll is put at the top before any reload, so the (0, 1) requested next is no
        // change of position. Loading therefore cannot depend on a position change being noticed.
        f.Scroll.VerticalNormalizedPosition = 1f;

        f.Table.ReloadData(new Vector2(0, 1));

        Assert.Equal(11, f.Table.GetAllLoadedCells().Count);
    }
}
