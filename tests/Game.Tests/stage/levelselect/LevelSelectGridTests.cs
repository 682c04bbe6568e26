/*
 * Checks the level select in two ways: CellAt as plain arithmetic on a cell index, and a live grid
 * filled by a small data source. The Levels class answers the view's questions with simple
 * formulas and records clicks, so expected values can be worked out by hand. StartWith hands it to
 * the view after the view has opened, and two frames then pass before cells are read.
 */
using Vantu.HyperCasualUI;

namespace Game.Tests.Stage.LevelSelect;

/// <summary>The framework level select: where each level sits on the zig-zag grid, and the grid filled from a data source.</summary>
public sealed class LevelSelectGridTests
{
    /// <summary>
    /// Rows have 7 cells, so cell 40 is row 5, column 5, which is level 6. The level's column
    /// climbs from 0 at level 1 to 6 at level 7, then falls back to 0 at level 13.
    /// </summary>
    public static TheoryData<int, bool, int, int> Cells => new()
    {
        // cell, holds a level, level (its row + 1), column
        { 0, true, 1, 0 },
        { 1, false, 1, 1 },
        { 8, true, 2, 1 },
        { 35, false, 6, 0 },
        { 40, true, 6, 5 },
        { 48, true, 7, 6 },
        { 42, false, 7, 0 },
        { 55, false, 8, 6 },
        { 54, true, 8, 5 },
        { 88, false, 13, 4 },
        { 84, true, 13, 0 },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void Levels_zig_zag_one_per_row_in_blocks_of_six_rows(int index, bool isLevel, int level, int column) =>
        Assert.Equal((isLevel, level, column), UILevelSelectView.CellAt(index));

    private sealed class Levels : ILevelSelectDataSource
    {
        public int cleared;
        public List<int> clicked = new();

        public string LevelSelectLevelName(int levelNumber) => string.Empty;

        public Engine.Transform? LevelSelectIconTransform(int levelNumber) => null;

        public int LevelSelectClearedMaxLevelNumber() => cleared;

        public int LevelSelectLevelNumberMoreThanClearedMaxLevel() => 99;

        public int LevelSelectStarNumberOfClearedLevel(int levelNumber) => levelNumber % 3;

        public void LevelSelectClickedLevel(int levelNumber) => clicked.Add(levelNumber);

        public int LevelSelectRewardNumber(int levelNumber) => levelNumber * 10;
    }

    [Fact]
    public void The_grid_opens_at_the_next_level_which_is_focused_and_clickable_with_later_levels_locked()
    {
        using var f = new StageFixture();
        AppService.viewController.ChangeView<UILevelSelectView>();
        f.Settle();
        UILevelSelectView view = f.Find<UILevelSelectView>()!;
        var levels = new Levels { cleared = 10 };
        view.StartWith(levels);
        f.Host.Step(2);

        // 10 cleared levels plus the 99 beyond them give 109 rows of 7 cells.
        Assert.Equal(109 * 7, view.Table!.NumberOfCells);
        // Cell 72 is row 10, column 2, so level 11, the first one not cleared. Cell 78 below is
        // row 11, column 1, so level 12.
        LevelSelectCell next = view.Table.GetLoadedCell<LevelSelectCell>(72)!;
        Assert.Equal((11, true, true, false), (next.levelNumber, next.IsFocused, next.Clickable, next.Locked));
        LevelSelectCell after = view.Table.GetLoadedCell<LevelSelectCell>(78)!;
        Assert.Equal((12, false, true), (after.levelNumber, after.Clickable, after.Locked));
        // Level 8, cleared with 2 stars: its stars show and its number sits high; level 9 with none sits low.
        LevelSelectCell eight = view.Table.GetLoadedCell<LevelSelectCell>(54)!;
        LevelSelectCell nine = view.Table.GetLoadedCell<LevelSelectCell>(60)!;
        Assert.Equal(2, eight.StarsShown);
        Assert.Equal(0, nine.StarsShown);
        Assert.True(eight.NumberY > nine.NumberY);

        // The locked level is clicked first; the list holding only 11 shows that its click never
        // reached the data source.
        after.OnClicked();
        next.OnClicked();
        Assert.Equal([11], levels.clicked);
        Assert.Contains("Level 11 is clicked.", f.Logs);
    }
}
