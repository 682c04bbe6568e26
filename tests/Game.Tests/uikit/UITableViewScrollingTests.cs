/*
 * Checks timed scrolling to a cell and how pointer input on a scrolling list becomes clicks or
 * drags. Loaded gives each test a fresh table at the top, where the vertical normalized position
 * is 1 and falls towards 0 further down. Tests start a scroll or a gesture, advance the host by
 * frames or seconds, and then read the position, the completion callback and the heard list.
 */
using System.Numerics;
using UIKit;

namespace Game.Tests.UIKit;

public sealed class UITableViewScrollingTests
{
    /// <summary>
    /// The default of 40 rows of 100 is taller than the viewport, so there is distance to scroll
    /// and rows that start unloaded.
    /// </summary>
    private static TableFixture Loaded(int count = 40)
    {
        var f = new TableFixture();
        f.Table.Use(count, 100);
        f.Table.ReloadData(0);
        return f;
    }

    [Fact]
    public void A_timed_scroll_moves_linearly_and_reports_completion_when_its_time_is_up()
    {
        using TableFixture f = Loaded();
        // The callback's argument says whether the scroll was interrupted: false after a full run,
        // true when it was cut short. Collecting into a list also shows that it ran exactly once.
        var calls = new List<bool>();
        Vector2 target = f.Table.GetNormalizedPositionOfCellAt(3, UITableViewAlignment.RightOrTop, false, 0);

        f.Table.ScrollToCellAt(3, 0.5f, UITableViewAlignment.RightOrTop, false, 0, calls.Add);
        f.Host.StepSeconds(0.25);

        // After 0.25 of 0.5 seconds, linear motion from 1 should be midway to the target. The 0.02
        // on either side allows for time advancing in whole frames.
        float halfway = (1f + target.Y) / 2f;
        Assert.InRange(f.Scroll.VerticalNormalizedPosition, halfway - 0.02f, halfway + 0.02f);
        Assert.Empty(calls);

        // Brings the total to 0.55 seconds, just past the duration.
        f.Host.StepSeconds(0.3);
        Assert.Equal([false], calls);
        Assert.Equal(target.Y, f.Scroll.VerticalNormalizedPosition, 4);
        Assert.NotNull(f.Table.GetLoadedCell(3));
    }

    [Fact]
    public void Stopping_early_leaves_the_content_where_it_is_and_reports_an_interruption()
    {
        using TableFixture f = Loaded();
        var calls = new List<bool>();
        f.Table.ScrollToCellAt(30, 0.5f, UITableViewAlignment.RightOrTop, false, 0, calls.Add);
        f.Host.StepSeconds(0.2);
        float at = f.Scroll.VerticalNormalizedPosition;

        f.Table.StopScroll();
        // Ten more frames would show any movement left over after the stop, hence the exact
        // comparison of positions.
        f.Host.Step(10);

        Assert.Equal([true], calls);
        Assert.Equal(at, f.Scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void A_second_scroll_interrupts_the_first()
    {
        using TableFixture f = Loaded();
        var first = new List<bool>();
        var second = new List<bool>();
        f.Table.ScrollToCellAt(30, 0.5f, UITableViewAlignment.RightOrTop, false, 0, first.Add);
        f.Host.StepSeconds(0.1);

        f.Table.ScrollToCellAt(5, 0.2f, UITableViewAlignment.RightOrTop, false, 0, second.Add);
        f.Host.StepSeconds(0.3);

        Assert.Equal([true], first);
        Assert.Equal([false], second);
    }

    [Fact]
    public void A_zero_duration_places_the_content_on_the_next_frame()
    {
        using TableFixture f = Loaded();
        var calls = new List<bool>();

        f.Table.ScrollToCellAt(10, 0f, UITableViewAlignment.RightOrTop, false, 0, calls.Add);
        // Even with no duration the callback does not run inside the call; it needs the step that
        // follows.
        Assert.Empty(calls);
        f.Host.Step();

        Assert.Equal([false], calls);
        Assert.NotNull(f.Table.GetLoadedCell(10));
    }

    [Fact]
    public void A_timed_scroll_does_not_move_while_time_stands_still()
    {
        using TableFixture f = Loaded();
        f.Host.Runtime.Time.TimeScale = 0f;
        float before = f.Scroll.VerticalNormalizedPosition;

        f.Table.ScrollToCellAt(30, 0.5f, UITableViewAlignment.RightOrTop, false, 0, null);
        // One second is twice the scroll's duration, yet with a time scale of 0 it neither moves
        // nor finishes, so IsScrolling stays true.
        f.Host.StepSeconds(1);

        Assert.Equal(before, f.Scroll.VerticalNormalizedPosition);
        Assert.True(f.Table.IsScrolling);
    }

    /// <summary>
    /// With 40 rows the valid indices are 0 to 39, so these are the nearest invalid values on each
    /// side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(40)]
    public void Scrolling_to_an_index_outside_the_list_throws(int index)
    {
        using TableFixture f = Loaded();
        var e = Assert.Throws<IndexOutOfRangeException>(() => f.Table.ScrollToCellAt(index));
        Assert.Equal("Index must be less than cells' number and more than zero.", e.Message);
    }

    [Fact]
    public void A_press_and_release_on_one_cell_clicks_it_and_a_release_elsewhere_does_not()
    {
        using TableFixture f = Loaded();
        // Reads the rectangle at each call, so the point follows the cell if the list has moved.
        Vector2 Centre(int i) => f.Table.GetLoadedCell(i)!.WorldRect.Center;

        f.Host.Click(Centre(3));
        // Loading has already put appear entries in the list; they are filtered out so the order
        // of the pointer events can be compared exactly.
        Assert.Equal(["down 3", "up 3", "click 3"], f.Table.heard.Where(h => !h.StartsWith("appear", StringComparison.Ordinal)));
        f.Table.heard.Clear();

        // Press on 3, release over its neighbour: the move begins a drag, which drops the waiting click.
        f.Host.PointerDown(Centre(3));
        f.Host.Step();
        f.Host.PointerUp(Centre(4));
        f.Host.Step();
        Assert.Contains("down 3", f.Table.heard);
        Assert.DoesNotContain("click 3", f.Table.heard);
        Assert.DoesNotContain("click 4", f.Table.heard);
    }

    [Fact]
    public void A_tap_whose_press_and_release_arrive_in_one_frame_still_clicks_the_cell()
    {
        using TableFixture f = Loaded();

        // No frame passes between press and release here, so the click must not rely on a step in
        // between.
        f.Host.Click(f.Table.GetLoadedCell(2)!.WorldRect.Center, sameFrame: true);

        Assert.Contains("click 2", f.Table.heard);
    }

    [Fact]
    public void Dragging_the_list_scrolls_it_and_clicks_nothing()
    {
        using TableFixture f = Loaded();
        Vector2 start = f.Table.GetLoadedCell(5)!.WorldRect.Center;
        float before = f.Scroll.VerticalNormalizedPosition;

        f.Host.Drag(start, start + new Vector2(0, 300), frames: 10);

        // Dragging upwards moves the list on towards later rows, which lowers the normalized
        // position.
        Assert.True(f.Scroll.VerticalNormalizedPosition < before);
        Assert.DoesNotContain(f.Table.heard, h => h.StartsWith("click", StringComparison.Ordinal));
    }
}
