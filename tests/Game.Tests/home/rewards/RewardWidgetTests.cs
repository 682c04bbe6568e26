/*
 * Builds the reward widgets one by one on a test canvas, or through the header for the rank-up
 * panel, and reads their state back. The grid tests cover its size, its last row and the cell kind
 * chosen for a resource; the icon, preview bubble and chest are checked for what they show in each
 * state. The two panels are timed instead: the host's clock is stepped to points before, during
 * and after a close, as reopening in the middle of one is the delicate case. Widgets are made by
 * RewardWidgets and filled with ResourceData.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.MasterData;
using UIKit;

namespace Game.Tests.Home.Rewards;

/// <summary>The reward grid's layout and cell kinds, the reward icon, the received panel, the bubble and the chest.</summary>
public sealed class RewardWidgetTests
{
    private static RewardTableView Grid(HomeWidgetFixture f)
    {
        (Canvas canvas, Transform templates) = f.TestCanvas();
        return RewardWidgets.Grid(canvas.Transform, templates);
    }

    private static IResourceData Coins(int amount) => new ResourceData(ResourceType.Coin, 0, amount);

    /// <summary>
    /// Columns are the item count up to three, but 1 for an empty grid, and rows are the count
    /// divided by three, rounded up. Five items give 3 by 2; ten need four rows, so three show and
    /// the grid scrolls.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, false)]
    [InlineData(1, 1, 1, false)]
    [InlineData(2, 2, 1, false)]
    [InlineData(5, 3, 2, false)]
    [InlineData(10, 3, 3, true)]
    public void Reward_items_lay_out_in_up_to_three_columns_and_three_visible_rows(int n, int columns, int rowsShown, bool scrolls)
    {
        using var f = new HomeWidgetFixture();
        RewardTableView grid = Grid(f);
        grid.ReloadData(Enumerable.Range(1, n).Select(Coins), RewardTableView.LARGE_CELL_LENGTH);
        f.Host.Step();
        // The 14 is added once per cell, not between cells, so the size is a plain multiple of
        // side. An empty grid keeps one column's width but has no height.
        float side = RewardTableView.LARGE_CELL_LENGTH + 14;
        Assert.Equal(columns, grid.ColumnNumber);
        Assert.Equal(new Vector2(side * columns, side * rowsShown), grid.GameObject.RectTransform!.SizeDelta);
        Assert.Equal(scrolls, grid.ScrollRect!.Vertical);
        // Counts the items, not those in view: all ten, though nine fit.
        Assert.Equal(n, grid.NumberOfCells);
        Assert.Equal(2.1538f, grid.CellScale, 3);
    }

    [Theory]
    [InlineData(2, UITableViewAlignment.Center)]
    [InlineData(8, UITableViewAlignment.LeftOrBottom)]
    public void Without_a_given_alignment_a_short_last_row_is_centred_only_when_it_is_the_only_row(int n, UITableViewAlignment expected)
    {
        using var f = new HomeWidgetFixture();
        RewardTableView grid = Grid(f);
        // The null alignment leaves the choice to the grid. Two items make a single row, which is
        // centred; eight run on to a further row, and the last one then lines up from the left or
        // bottom.
        grid.ReloadData(Enumerable.Range(0, n).Select(_ => new RewardTableView.CellParam { resourceType = ResourceType.Coin, amount = 1 }).ToArray(), 6, 2, 5, RewardTableView.ORIGINAL_CELL_LENGTH, null);
        Assert.Equal(expected, grid.AlignmentOfCellsAtLastRow(grid));
        Assert.Equal(1f, grid.CellScale);
    }

    [Fact]
    public void Cells_take_the_look_of_their_kind()
    {
        // Group 900 mixes 10 free and 5 paid gems; group 901 holds only a coin. They are the
        // accepted and the refused group below.
        using var f = new HomeWidgetFixture((name, _) => name == nameof(ResourceGroupMasterData)
            ? TableTestKit.Imported<ResourceGroupMasterData>("GroupID\tResourceType\tResourceID\tResourceAmount", "900\tFreeGem\t0\t10", "900\tPaidGem\t0\t5", "901\tCoin\t0\t5")
            : null);
        // The owned weapon and one the profile lacks are looked up, not written as ids, so the
        // test doesn't depend on what the fixture's profile starts with.
        int owned = f.Profile.ownedWeapons[0].weaponId;
        int notOwned = f.Tables.weapon.GetAll().First(w => f.Profile.GetUserWeapon(w.id) == null).id;
        RewardTableView grid = Grid(f);
        grid.ReloadData(
            [new ResourceData(ResourceType.Group, 900, 1), new ResourceData(ResourceType.Weapon, owned, 2), new ResourceData(ResourceType.Weapon, notOwned, 1), new ResourceData(ResourceType.PlayerRankExp, 0, 40), new ResourceData(ResourceType.WeaponPiece, owned, 1)],
            RewardTableView.LARGE_CELL_LENGTH);
        f.Host.Step();

        // The gem group becomes one cell with its amounts added, 10 + 5 = 15, in the gem frame.
        var gem = (RewardItemCell)grid.GetLoadedCell(0)!;
        Assert.Equal(("x15", RewardItemCell.gemFrameColor), (gem.AmountText, gem.FrameColor));
        // A weapon already owned is drawn as pieces; only the one not owned gets the character
        // cell with its new label and effect.
        var piece = (RewardCharaPieceCell)grid.GetLoadedCell(1)!;
        Assert.Equal("x2", piece.AmountText);
        var fresh = (RewardCharaCell)grid.GetLoadedCell(2)!;
        Assert.True(fresh.NewLabelShown && fresh.NewEffectShown);
        var exp = (RewardItemCell)grid.GetLoadedCell(3)!;
        Assert.Equal(("EXP", "x40"), (exp.CenterText, exp.AmountText));
        Assert.Equal("x1", ((RewardCharaPieceCell)grid.GetLoadedCell(4)!).AmountText);
        // The change is made in the grid's own data, not just in the cell: the reward came in as
        // Weapon and is held as WeaponPiece.
        Assert.Equal(ResourceType.WeaponPiece, grid.rewards[1].resourceType);
        Assert.False(grid.rewards[1].isNewChara);

        // A group of coins has no look, and the reload itself raises, before any step draws a
        // cell.
        Assert.Throws<ArgumentOutOfRangeException>(() => grid.ReloadData([new ResourceData(ResourceType.Group, 901, 1)], 160));
    }

    [Theory]
    [InlineData(ResourceType.None)]
    [InlineData(ResourceType.PaidGem)]
    [InlineData(ResourceType.MissionMedal)]
    [InlineData(ResourceType.Pass)]
    [InlineData(ResourceType.ResidentGroup)]
    public void Kinds_without_a_look_are_refused(ResourceType type)
    {
        using var f = new HomeWidgetFixture();
        // The kind is refused with an exception at reload, so a reward that can't be drawn never
        // turns into a blank cell. PaidGem is refused by itself although the gem group above may
        // contain it.
        Assert.Throws<ArgumentOutOfRangeException>(() => Grid(f).ReloadData([new ResourceData(type, 1, 1)], 160));
    }

    [Theory]
    // reward, id, received, forced off, focus shown
    [InlineData(ResourceType.GachaTicket, 2, false, false, true)]
    [InlineData(ResourceType.GachaTicket, 2, true, false, false)]
    [InlineData(ResourceType.GachaTicket, 1, false, false, false)]
    [InlineData(ResourceType.GachaTicket, 2, false, true, false)]
    [InlineData(ResourceType.Coin, 0, false, false, false)]
    [InlineData(ResourceType.Weapon, -1, false, false, true)] // a weapon not owned
    [InlineData(ResourceType.Weapon, -1, false, true, false)]
    public void The_reward_icon_focuses_what_is_worth_a_look(ResourceType type, int id, bool received, bool hidden, bool focus)
    {
        using var f = new HomeWidgetFixture();
        (Canvas canvas, _) = f.TestCanvas();
        DailyRewardIcon icon = RewardWidgets.RewardIcon(UIBuild.Rect(canvas.Transform, "Icon", UIBuild.Center, new Vector2(130, 130), Vector2.Zero));
        // Attribute arguments must be constants, so -1 stands for a weapon not owned and is
        // replaced here by a real id.
        if (id == -1)
        {
            id = f.Tables.weapon.GetAll().First(w => f.Profile.GetUserWeapon(w.id) == null).id;
        }
        // Being received or forced off each removes the focus from ticket 2, which has it
        // otherwise; ticket 1 and coins have none to begin with.
        icon.UpdateData(new ResourceData(type, id, 3), received, true, null, hidden);
        Assert.Equal(focus, icon.FocusShown);
    }

    [Fact]
    public void An_owned_weapon_reward_shows_the_piece_look_with_its_amount()
    {
        using var f = new HomeWidgetFixture();
        (Canvas canvas, _) = f.TestCanvas();
        DailyRewardIcon icon = RewardWidgets.RewardIcon(UIBuild.Rect(canvas.Transform, "Icon", UIBuild.Center, new Vector2(130, 130), Vector2.Zero));
        icon.UpdateData(new ResourceData(ResourceType.Weapon, f.Profile.ownedWeapons[0].weaponId, 4), false, true);
        // The icon carries both cells and switches between them, so the one not in use must be
        // inactive.
        Assert.True(icon.PieceCell!.GameObject.ActiveSelf);
        Assert.False(icon.CharaCell!.GameObject.ActiveSelf);
        Assert.Equal("x4", icon.PieceCell.AmountText);
    }

    [Fact]
    public void The_received_panel_closes_once_stays_open_when_reopened_while_closing_and_closes_itself()
    {
        using var f = new HomeWidgetFixture();
        (Canvas canvas, Transform templates) = f.TestCanvas();
        ReceivedRewardPanel panel = RewardWidgets.ReceivedPanel(canvas.Transform, templates);

        panel.Open([Coins(10)]);
        f.Host.StepSeconds(0.4);
        panel.Close();
        // Closing a panel that is already closing must do no harm.
        panel.Close();
        f.Host.StepSeconds(0.1);
        panel.Open([Coins(20), Coins(30)]); // mid-close
        // Long enough for the interrupted close to have ended. If it still ran, it would hide the
        // panel or leave its table scaled down.
        f.Host.StepSeconds(0.5);
        Assert.True(panel.Opened && panel.GameObject.ActiveSelf);
        Assert.Equal(Vector3.One, panel.Table!.Transform.LocalScale);
        Assert.Equal(2, panel.Table.NumberOfCells);

        // This is 3.1 seconds after the reopening, when the panel closes by itself. Opened is
        // false by then, while the object gets 0.3 seconds more to finish and go inactive.
        f.Host.StepSeconds(2.6);
        Assert.False(panel.Opened);
        f.Host.StepSeconds(0.3);
        Assert.False(panel.GameObject.ActiveSelf);

        // An empty reward list still opens, and a click closes it well before its own time is up.
        panel.Open([]);
        f.Host.StepSeconds(0.4);
        Assert.Equal(0, panel.Table.NumberOfCells);
        f.Host.Click(panel.GameObject);
        f.Host.StepSeconds(0.3);
        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_rank_up_panel_reopened_while_closing_stays_open_and_replaces_its_close()
    {
        using var f = new HomeWidgetFixture();
        HeaderView header = f.OpenHeader();
        RankUpPanel panel = header.RankUpPanel!;
        // The last argument puts off the close: 4 seconds plus 0.6 makes it due at 4.6.
        panel.Open(4, 7, [new ResourceData(ResourceType.FreeGem, 0, 30)], 0.6f);
        f.Host.StepSeconds(4.0);
        panel.Open(7, 8, [], 0.2f); // replaces the close due at 4.6 s
        // The clock reaches 5.0, past the first close at 4.6, while the replacement is due at 4 +
        // 4.2 = 8.2.
        f.Host.StepSeconds(1.0);
        Assert.True(panel.Opened);
        panel.Close();
        f.Host.StepSeconds(0.1);
        // Reopened at 5.1, in the middle of the close, so the new close is due at 9.3. The check
        // at 5.6 finds the panel open and the one at 9.6 finds it gone.
        panel.Open(8, 9, [], 0.2f);
        f.Host.StepSeconds(0.5);
        Assert.True(panel.Opened && panel.GameObject.ActiveSelf);
        Assert.Equal([8, 9], panel.RankNumberTable!.Items);
        f.Host.StepSeconds(4.0);
        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_bubble_shows_a_chest_then_another_and_closes_on_the_second_tap()
    {
        using var f = new HomeWidgetFixture();
        (Canvas canvas, Transform templates) = f.TestCanvas();
        RectTransform rect = UIBuild.Rect(canvas.Transform, "Bubble", UIBuild.Center, new Vector2(500, 160), Vector2.Zero);
        PreviewRewardTableView bubble = RewardWidgets.Scroll<PreviewRewardTableView>(rect, vertical: false);
        RectTransform cellRect = UIBuild.Rect(templates, "PreviewCell", UIBuild.Center, new Vector2(137, 137), Vector2.Zero);
        PreviewRewardCell cell = cellRect.GameObject.AddComponent<PreviewRewardCell>();
        cell.Bind(RewardWidgets.RewardIcon(UIBuild.Fill(cellRect, "Icon")));
        GameObject frame = GameObject.CreateUI("Frame", rect);
        bubble.Bind(cell, null, null, frame);

        // The last argument is the tag of the chest on show. A different tag replaces the
        // contents, while the same tag again empties the bubble, hides it and clears the tag, so
        // the next tap can open it afresh.
        bubble.ReloadOrUnloadData(false, [Coins(1)], 1);
        Assert.Equal((1, 1, true), (bubble.PreviewTag, bubble.NumberOfCells, bubble.Shown));
        bubble.ReloadOrUnloadData(true, [Coins(1), Coins(2)], 2);
        Assert.Equal((2, 2, true), (bubble.PreviewTag, bubble.NumberOfCells, bubble.Shown));
        bubble.ReloadOrUnloadData(true, [Coins(1), Coins(2)], 2);
        Assert.Equal(((int?)null, 0, false), (bubble.PreviewTag, bubble.NumberOfCells, bubble.Shown));
    }

    [Fact]
    public void A_claimed_chest_is_open_unfocused_and_still()
    {
        using var f = new HomeWidgetFixture();
        (Canvas canvas, _) = f.TestCanvas();
        ChestBox chest = RewardWidgets.Chest(UIBuild.Rect(canvas.Transform, "Chest", UIBuild.Center, new Vector2(128, 128), Vector2.Zero));
        chest.UpdateData(true, false, 30, true);
        f.Host.StepSeconds(0.3);
        Assert.True(chest.FocusShown);
        Assert.NotEqual(0f, chest.Icon!.Transform.LocalRotationZ);

        // Set back to 0 by hand, so that if the chest were still shaking after the claim, the
        // rotation would differ from 0 at the check.
        chest.Icon.Transform.LocalRotationZ = 0;
        chest.UpdateData(true, true, 30, false);
        f.Host.StepSeconds(0.3);
        Assert.Equal((false, 0f), (chest.FocusShown, chest.Icon.Transform.LocalRotationZ));
        Assert.Same(HomeArt.Of(Runtime.Current).ChestOpen, chest.Icon.Sprite);
    }
}
