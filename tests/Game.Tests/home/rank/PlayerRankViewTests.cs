/*
 * Opens the rank rewards screen at a chosen player rank and checks its list, its claims and its
 * received panel. The list has three reward cells to a row, with a one-cell split line between
 * reached and unreached ranks. Tests set the rank, call Open, then find a reward with Reward and
 * claim it through the cell or straight through the view's handler. The user's coins, gems and
 * save count show what was really paid.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Apartment;
using UIKit;

namespace Game.Tests.Home.Rank;

/// <summary>The player-rank rewards in the running game: where the list opens, claims by rank, a rank-up while it shows.</summary>
public sealed class PlayerRankViewTests
{
    // The shipped passes: one reward each per rank step 2, 3, 4, ...
    public static TheoryData<int, int?, int> StartCells => new()
    {
        // rank, split-line row (the reward index), cell the list opens at (three columns: the split line's own cell)
        { 1, 0, 0 },
        { 2, 1, 3 },
        { 4, 3, 9 },
        { 99, null, -1 },
    };

    /// <summary>
    /// Each row above the split line holds three cells, so the start cell is three times the split
    /// row: rank 4 has reached steps 2, 3 and 4, giving row 3 and cell 9. Rank 1 has reached none,
    /// so the line comes first.
    /// </summary>
    [Theory]
    [MemberData(nameof(StartCells))]
    public void The_list_opens_at_the_split_lines_cell(int rank, int? splitRow, int startCell)
    {
        using var f = new HomeFixture();
        f.User.playerRank = rank;
        PlayerRankView view = Open(f);
        PlayerRankTableView table = view.Table!;

        Assert.Equal(splitRow, table.SplitLineRowIndex);
        // With all ranks reached there is no split line, and -1 in the data stands for the last
        // cell.
        int expected = startCell >= 0 ? startCell : table.CellParams.Count - 1;
        Assert.Equal(expected, table.StartIndex);
        // Without a split line startCell is -1 and can't be used as an index.
        if (splitRow != null)
        {
            Assert.True(table.CellParams[startCell].splitLine);
            Assert.Equal(1, table.NumberOfColumnPerRow(table, splitRow.Value));
        }
        // Looks at a reward row, so it takes row 1 when the split line itself is row 0.
        Assert.Equal(3, table.NumberOfColumnPerRow(table, splitRow == 0 ? 1 : 0));
        Assert.NotNull(table.GetLoadedCell(expected));
        Assert.Contains(typeof(HeaderView), AppService.viewController.EnumerateCurrentSubViewTypes());
    }

    /// <summary>
    /// One rank short of the rank 4 reward, exactly on it, and one past it.
    /// </summary>
    public static TheoryData<int, bool> ClaimsByRank => new() { { 3, false }, { 4, true }, { 5, true } };

    [Theory]
    [MemberData(nameof(ClaimsByRank))]
    public void A_reward_pays_once_its_rank_is_reached(int rank, bool pays)
    {
        using var f = new HomeFixture();
        f.User.playerRank = rank;
        PlayerRankView view = Open(f);
        (int index, PlayerRankTableView.CellParam param) = Reward(view, rank: 4, column: 0);
        long coins = f.User.coin;
        int saves = f.User.SaveCount;
        PlayerRankRewardCell? cell = view.Table!.GetLoadedCell<PlayerRankRewardCell>(index);
        LogNet.Of(f.Host).Expect($"reward {param.passReward!.id} has nothing to claim", "the handler is called again after the tap, or before the rank is reached");

        // The cell is null when its row is not loaded. The direct call below then makes the
        // payment; after a tap it must be refused, so the totals are the same either way.
        if (cell != null && cell.Claimable)
        {
            f.Host.Click(cell.ClaimButton!.GameObject);
        }
        // Whatever the cell showed, the screen pays only what the rank allows, and once.
        view.OnClaimedReward(param.rankPassRecord!, param.passReward!);
        f.Host.Step(2);

        Assert.Equal(pays ? coins + param.passReward!.resourceAmount : coins, f.User.coin);
        Assert.Equal(pays ? 1 : 0, f.User.SaveCount - saves);
        Assert.Equal(pays, param.rankPassRecord!.IsClaimedReward(param.passReward!.id));
        if (pays)
        {
            PlayerRankRewardCell shown = view.Table.GetLoadedCell<PlayerRankRewardCell>(index)!;
            Assert.Equal((false, false, false), (shown.Claimable, shown.UnclaimedShown, shown.FocusShown));
            Assert.True(view.ReceivedRewardPanel!.Opened);
            // The same pass's next reached step stays claimable.
            if (rank == 5)
            {
                Assert.True(view.Table.GetLoadedCell<PlayerRankRewardCell>(Reward(view, rank: 5, column: 0).Index)!.Claimable);
            }
        }
    }

    [Fact]
    public void A_rank_up_while_the_list_shows_opens_its_rewards()
    {
        using var f = new HomeFixture();
        f.User.playerRank = 3;
        // Starts exactly at rank 3's total, so the difference to rank 4's total, added below,
        // brings one rank-up.
        f.User.playerRankExp = f.Tables.playerRank.Get(3)!.totalExp;
        PlayerRankView view = Open(f);
        (int index, PlayerRankTableView.CellParam param) = Reward(view, rank: 4, column: 1);
        Assert.False(view.Table!.GetLoadedCell<PlayerRankRewardCell>(index)!.Claimable);

        f.User.ReceivePlayerRankExpAndRankUpIfNeeded(f.Tables.playerRank.Get(4)!.totalExp - f.User.playerRankExp);
        f.Host.Step(2);

        // The rank-up moves the split line from cell 6 to cell 9. The rank 4 reward in column 1
        // therefore shifts from index 8 to 7 and must be looked up again.
        Assert.Equal(4, f.User.playerRank);
        (index, param) = Reward(view, rank: 4, column: 1);
        PlayerRankRewardCell cell = view.Table.GetLoadedCell<PlayerRankRewardCell>(index)!;
        Assert.True(cell.Claimable);
        // The header's rank-up panel covers the list for a moment; the cell's action pays.
        long gems = f.User.freeGem;
        cell.OnClaimButtonClicked();
        Assert.Equal(gems + param.passReward!.resourceAmount, f.User.freeGem);
    }

    [Fact]
    public void The_received_panel_closes_three_seconds_after_the_latest_claim_and_goes_with_the_screen()
    {
        using var f = new HomeFixture();
        f.User.playerRank = 5;
        PlayerRankView view = Open(f);
        Claim(view, Reward(view, rank: 2, column: 0).Param);
        f.Host.StepSeconds(2);
        // The second claim restarts the wait. At 4 seconds the first claim's three are over but
        // the panel is still open; the second's end at 5, and the check at 5.2 finds it closed.
        Claim(view, Reward(view, rank: 3, column: 0).Param);
        f.Host.StepSeconds(2);
        Assert.True(view.ReceivedRewardPanel!.Opened);
        f.Host.StepSeconds(1.2);
        Assert.False(view.ReceivedRewardPanel.Opened);

        // Leaves the screen with a close still pending, then runs past its three seconds: the late
        // close must raise no error on a screen that is gone.
        Claim(view, Reward(view, rank: 4, column: 0).Param);
        f.Host.TapKey(Key.Escape);
        f.Host.TapKey(Key.Escape);
        f.Settle();
        f.Host.StepSeconds(3.5);
        Assert.Null(f.Find<PlayerRankView>());
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void An_empty_reward_list_opens_without_an_error()
    {
        using var f = new HomeFixture();
        Canvas canvas = UIBuild.ScreenCanvas("TestCanvas", 0);
        // The table is built alone on a canvas, with no screen to fill it, so the reload has no
        // rewards. It must then report no split line at all, not row 0.
        PlayerRankTableView table = UIBuild.TableScroll<PlayerRankTableView>(UIBuild.Rect(canvas.Transform, "List", UIBuild.Center, new Vector2(900, 900), Vector2.Zero));
        table.ReloadData(false, false, false);
        f.Host.Step();
        Assert.Equal((0, (int?)null), (table.NumberOfCells, table.SplitLineRowIndex));
        Assert.Empty(f.Errors);
    }

    /// <summary>
    /// Set the rank before calling this, as the list picks its start cell when it opens. Settle
    /// lets the view change finish before the search.
    /// </summary>
    private static PlayerRankView Open(HomeFixture f)
    {
        AppService.viewController.ChangeView<PlayerRankView>();
        f.Settle();
        return f.Find<PlayerRankView>() ?? throw new InvalidOperationException("the rank rewards did not open");
    }

    /// <summary>
    /// Goes straight to the handler, so the reward's cell need not be loaded or visible.
    /// </summary>
    private static void Claim(PlayerRankView view, PlayerRankTableView.CellParam param) => view.OnClaimedReward(param.rankPassRecord!, param.passReward!);

    /// <summary>
    /// Index counts all cells, the split line included, so it fits GetLoadedCell but goes stale
    /// when the rank changes. Column is the position among the rewards of that rank. The split line
    /// is ruled out first because the test on its right reads passReward.
    /// </summary>
    private static (int Index, PlayerRankTableView.CellParam Param) Reward(PlayerRankView view, int rank, int column)
    {
        IReadOnlyList<PlayerRankTableView.CellParam> cells = view.Table!.CellParams;
        var rewards = cells.Select((p, i) => (i, p)).Where(x => !x.p.splitLine && x.p.passReward!.rank == rank).ToList();
        return rewards[column];
    }
}
