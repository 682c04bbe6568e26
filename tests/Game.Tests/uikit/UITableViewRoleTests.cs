/*
 * Checks the optional roles a table view can report to: reaching its edges, magnetic alignment to
 * a cell, and flicks. RoleTable is both the table and the listener, so each test assigns the table
 * to the one role property it studies, before ReloadData. The test then scrolls or drags through
 * the fixture's host and compares the recorded strings, where the order of entries matters as much
 * as their content.
 */
using System.Numerics;
using UIKit;

namespace Game.Tests.UIKit;

public sealed class UITableViewRoleTests
{
    /// <summary>
    /// The make callback puts a RoleTable on the fixture's object, which is what lets the cast in
    /// Roles succeed. No role is assigned and nothing is loaded yet; both are left to the test.
    /// </summary>
    private static TableFixture WithRoles(int count, float length = 100)
    {
        var f = new TableFixture(make: go => go.AddComponent<RoleTable>());
        f.Table.Use(count, length);
        return f;
    }

    private static RoleTable Roles(TableFixture f) => (RoleTable)f.Table;

    [Fact]
    public void A_content_shorter_than_the_viewport_is_at_both_edges()
    {
        using TableFixture f = WithRoles(3);
        // Three rows of 100 give 300 units of content, too little to scroll, so both edge flags
        // must hold at once. The empty edges list shows that the state found on loading is not
        // reported as an event.
        Roles(f).reachable = Roles(f);

        f.Table.ReloadData(0);

        Assert.True(f.Table.IsReachingTopmostOrRightmost);
        Assert.True(f.Table.IsReachingBottommostOrLeftmost);
        Assert.Empty(Roles(f).edges);
    }

    [Fact]
    public void Scrolling_to_the_bottom_and_back_reports_each_edge_it_leaves_and_reaches()
    {
        using TableFixture f = WithRoles(40);
        Roles(f).reachable = Roles(f);
        f.Table.ReloadData(0);
        Assert.True(f.Table.IsReachingTopmostOrRightmost);
        // Drops whatever loading reported, so the list below covers the two jumps alone.
        Roles(f).edges.Clear();

        // The first jump yields "left top" and "reached bottom", the second "reached top" and
        // "left bottom". The top entry leads in both pairs, whether that edge is being left or
        // reached.
        f.Scroll.VerticalNormalizedPosition = 0f;
        f.Scroll.VerticalNormalizedPosition = 1f;

        // Each change checks the top edge first, then the bottom one.
        Assert.Equal(["left top", "reached bottom", "reached top", "left bottom"], Roles(f).edges);
    }

    [Fact]
    public void Scrolling_a_magnetic_table_to_a_cell_reports_start_then_completed_and_warns_about_ignored_settings()
    {
        using TableFixture f = WithRoles(40);
        Roles(f).magneticAlignment = Roles(f);
        f.Table.ReloadData(0);
        LogNet.Of(f.Host).Expect("Table view with Magnetic will ignore", "a magnetic table is given an alignment, a margin and a displacement on purpose");

        // Alignment, margin and a displacement of 50 are all passed so that the warning has
        // something to name. The 0.5 seconds that follow outlast the 0.3 second scroll, so the
        // completed state must have arrived.
        f.Table.ScrollToCellAt(10, 0.3f, UITableViewAlignment.LeftOrBottom, true, 50, null);
        f.Host.StepSeconds(0.5);

        Assert.Equal(["start 10", "completed 10"], Roles(f).magnetic);
        Assert.Contains("Table view with Magnetic will ignore alignment, withMargin and displacement.", f.Warnings);
    }

    [Fact]
    public void A_new_magnetic_target_starts_before_the_old_one_is_interrupted()
    {
        using TableFixture f = WithRoles(40);
        Roles(f).magneticAlignment = Roles(f);
        f.Table.ReloadData(0);
        LogNet.Of(f.Host).Expect("Table view with Magnetic will ignore", "a magnetic table scrolls to a cell, which warns whatever is asked");

        f.Table.ScrollToCellAt(10, 0.5f, UITableViewAlignment.RightOrTop, false, 0, null);
        // Only 0.1 of the 0.5 seconds has passed, so the scroll to 10 is still running when the
        // next one is asked for. The later 0.4 seconds cover the second scroll's 0.2.
        f.Host.StepSeconds(0.1);
        f.Table.ScrollToCellAt(20, 0.2f, UITableViewAlignment.RightOrTop, false, 0, null);
        f.Host.StepSeconds(0.4);

        Assert.Equal(["start 10", "start 20", "interrupted 10", "completed 20"], Roles(f).magnetic);
    }

    /// <summary>
    /// All three drags take four frames, so distance and sign alone decide. An upward 80 is
    /// BottomToTop, a downward 80 is TopToBottom, and 200 is too long to count as a flick.
    /// </summary>
    [Theory]
    [InlineData(80f, "BottomToTop")]
    [InlineData(-80f, "TopToBottom")]
    [InlineData(200f, null)]
    public void A_quick_short_drag_is_a_flick_in_its_direction(float dy, string? expected)
    {
        using TableFixture f = WithRoles(40);
        Roles(f).flickable = Roles(f);
        // Row 20 of 40 is centred so that the list has room to move in both directions.
        f.Table.ReloadData(20, UITableViewAlignment.Center);
        Vector2 start = f.Table.GetLoadedCell(20)!.WorldRect.Center;

        // The drag begins once the pointer passes the threshold, so the flick is measured from there.
        f.Host.Drag(start, start + new Vector2(0, dy), frames: 4);

        Assert.Equal(expected == null ? [] : [expected], Roles(f).flicks);
    }

    /// <summary>A table that also plays the edge, magnetic and flick roles, recording what it hears.</summary>
    private sealed class RoleTable : TestTable, IUITableViewReachable, IUITableViewMagneticAlignment, IUITableViewFlickable
    {
        /// <summary>
        /// One list per role, in the order of the calls. Tests that load first and then measure
        /// clear the list in between.
        /// </summary>
        public readonly List<string> edges = new();
        public readonly List<string> magnetic = new();
        public readonly List<string> flicks = new();

        public void TableViewReachedTopmostOrRightmost(UITableView tableView) => edges.Add("reached top");

        public void TableViewReachedBottommostOrLeftmost(UITableView tableView) => edges.Add("reached bottom");

        public void TableViewLeftTopmostOrRightmost(UITableView tableView) => edges.Add("left top");

        public void TableViewLeftBottommostOrLeftmost(UITableView tableView) => edges.Add("left bottom");

        public float TableViewReachableEdgeTolerance(UITableView tableView) => DEFAULT_REACHABLE_EDGE_TOLERANCE;

        public float SpeedOfTriggerMagneticAlignmentInTableView(UITableView tableView) => DEFAULT_SPEED_OF_TRIGGER_MAGNETIC_ALIGNMENT;

        public float SpeedOfCompleteMagneticAlignmentInTableView(UITableView tableView) => DEFAULT_SPEED_OF_COMPLETE_MAGNETIC_ALIGNMENT;

        public Vector2 CalibrationPointOfMagneticAlignmentInTableView(UITableView tableView) => new(0.5f, 0.5f);

        /// <summary>
        /// The state name is lower-cased and joined to the cell index, so a start at cell 10 is
        /// stored as "start 10". Keeping the index is what lets a test tell an interrupted target
        /// from its successor.
        /// </summary>
        public void MagneticStateDidChangeInTableView(UITableView tableView, int ofCellIndex, UITableViewMagneticState state) =>
            magnetic.Add($"{state.ToString().ToLowerInvariant()} {ofCellIndex}");

        public (float Min, float Max) FlickDistanceRangeOfTriggerFlickInTableView(UITableView tableView) => DEFAULT_FLICK_DISTANCE_RANGE_OF_TRIGGER_FLICK;

        public float FlickTimeOfTriggerFlickInTableView(UITableView tableView) => DEFAULT_FLICK_TIME_OF_TRIGGER_FLICK;

        /// <summary>
        /// Stores the enum member's name, which is why the theory above can give its expected
        /// directions as plain strings.
        /// </summary>
        public void TableViewOnDidFlick(UITableView tableView, int? indexOfFlickedCell, UITableViewDirection direction) => flicks.Add(direction.ToString());
    }
}
