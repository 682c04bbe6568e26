/*
 * Drives the two screens that open from a gacha banner, using ShopFixture's tables and shop. One
 * test clicks through from banner to result and back; the others swap the shop for the screen with
 * ExchangeSubView and a hand-made Param, then let the fixture settle before reading cells.
 * ResultCells is also called on its own, to check how drawn ids become cells. On the odds screen
 * cell 0 is the title and the rarity rows start at 1, which the Rows helper relies on.
 */
using Engine;
using Game.Tests.Collection.Shop;
using Game.Tests.Framework;

namespace Game.Tests.Collection.Gacha;

/// <summary>The draw result screen stepped frame by frame, and the odds screen, both reached from a banner.</summary>
public sealed class GachaResultTests
{
    [Fact]
    public void A_banner_draw_shows_the_whole_result_after_the_wait_and_ok_returns_to_the_shop_top()
    {
        using var f = new ShopFixture();
        ShopTopView shop = f.OpenShop();
        GachaBannerWideCell banner = shop.Table!.GetLoadedCell<GachaBannerWideCell>(1)!;
        f.Host.Click(banner.DrawButtonTable!.GetLoadedCell(0)!.GameObject);
        f.Host.RunUntil(() => f.Host.Runtime.FindObjectOfType<GachaAnimationView>() != null, 120, "the result screen opens");
        GachaAnimationView view = f.Host.Runtime.FindObjectOfType<GachaAnimationView>()!;

        // No reveal runs: the grid waits 0.2 s, then shows every item at once.
        Assert.False(view.ResultShown);
        // The steps add up to 0.1 and then 0.25 seconds, one on each side of the 0.2 second wait.
        f.Host.StepSeconds(0.1);
        Assert.False(view.ResultShown);
        f.Host.StepSeconds(0.15);
        Assert.True(view.ResultShown && view.OkShown);
        // The result replaces the shop rather than covering it, so the shop must be gone until OK
        // is clicked.
        Assert.Null(f.Shop);
        // Exactly one record shows that a single click made a single draw.
        UserGachaRecordData record = Assert.Single(f.User.gachaRecords);
        Assert.Equal(101, record.gachaId);
        Assert.Single(view.ResultTable!.rewards);

        f.Host.Click(view.GameObject.Transform.Find("OkButton")!.GameObject);
        f.Host.RunUntil(() => f.Shop != null && f.Host.Runtime.FindObjectOfType<GachaAnimationView>() == null, 120, "the shop is back");
        f.Settle();
        // A vertical position near 1 is the top of the list, so the shop comes back scrolled to
        // its start.
        Assert.True(f.Shop!.Table!.ScrollRect!.NormalizedPosition.Y >= 0.99f);
        Assert.Empty(f.Warnings.Concat(f.Errors));
    }

    [Fact]
    public void A_new_weapon_drawn_twice_shows_once_as_new_and_else_as_pieces()
    {
        using var f = new ShopFixture();
        LogNet.Of(f.Host).Expect("no gacha pool product 99", "an unknown product on purpose");
        // Products 1 and 2 are weapons 3 and 4 (owned from the start); product 11 is weapon 108 (new).
        var result = new GachaAnimationView.Param([11, 1, 11, 2, 99], [11, 11]);
        // Five ids give four cells in drawn order: the first 11 is the new weapon 108, 1 is a
        // piece of weapon 3, the second 11 is only a piece of 108, and 2 is a piece of weapon 4.
        // Product 99 is skipped with a log line. Listing 11 twice as new still yields one new
        // cell.
        List<RewardTableView.CellParam> cells = GachaAnimationView.ResultCells(result, f.Tables);
        Assert.Equal(
            [(ResourceType.Weapon, 108, true), (ResourceType.WeaponPiece, 3, false), (ResourceType.WeaponPiece, 108, false), (ResourceType.WeaponPiece, 4, false)],
            cells.Select(c => (c.resourceType, c.characterId, c.isNewChara)));
        Assert.Contains("GachaAnimationView: no gacha pool product 99", f.Logs);
    }

    [Fact]
    public void Each_result_cell_shows_its_weapon_in_the_frame_of_its_rarity()
    {
        using var f = new ShopFixture();
        f.OpenShop();
        // Weapons 108 (new), 3 and 4 (owned): one weapon cell, then two pieces.
        AppService.viewController.ExchangeSubView(typeof(ShopTopView), typeof(GachaAnimationView), new GachaAnimationView.Param([11, 1, 2], [11]));
        f.Settle();
        // Takes the screen past its 0.2 second wait, since the grid has no cells to read before
        // that.
        f.Host.StepSeconds(0.3);
        RewardTableView grid = f.Host.Runtime.FindObjectOfType<GachaAnimationView>()!.ResultTable!;

        RewardCharaCell fresh = grid.GetLoadedCell<RewardCharaCell>(0)!;
        Assert.True(fresh.NewLabelShown);
        Assert.Same(FrameOf(f, 108), fresh.Icon!.Frame!.Frame!.Sprite);
        foreach ((int index, int weapon) in new[] { (1, 3), (2, 4) })
        {
            RewardCharaPieceCell piece = grid.GetLoadedCell<RewardCharaPieceCell>(index)!;
            Assert.Equal("x1", piece.AmountText);
            Assert.Same(FrameOf(f, weapon), piece.Frame!.Frame!.Sprite);
        }
        Assert.Empty(f.Warnings.Concat(f.Errors));
    }

    /// <summary>
    /// Rarity values start at 1 for the first frame while the array starts at 0, hence the
    /// subtraction.
    /// </summary>
    private static Sprite? FrameOf(ShopFixture f, int weaponId) => HomeArt.Of(Runtime.Current).RarityFrames[(int)f.Tables.weapon.Get(weaponId)!.rarity - 1];

    [Fact]
    public void A_wrong_or_empty_result_goes_back_with_a_log_line()
    {
        using var f = new ShopFixture();
        LogNet.Of(f.Host).Expect("the draw holds no product", "an empty result on purpose");
        f.OpenShop();
        // With nothing to show, the screen must leave by itself: no click follows, yet the shop is
        // back after settling.
        AppService.viewController.ExchangeSubView(typeof(ShopTopView), typeof(GachaAnimationView), new GachaAnimationView.Param([], []));
        f.Settle();
        Assert.Contains("GachaAnimationView: StartWith: the draw holds no product", f.Logs);
        Assert.NotNull(f.Shop);
        Assert.Null(f.Host.Runtime.FindObjectOfType<GachaAnimationView>());
    }

    /// <summary>
    /// Each row is the level asked for, the title shown, and whether the left and right arrows
    /// appear. Level 1 has nothing to its left and level 4 nothing to its right.
    /// </summary>
    public static TheoryData<int, string, bool, bool> Levels => new()
    {
        { 1, "Odds\nLv 1", false, true },
        { 3, "Odds\nLv 3", true, true },
        { 4, "Odds\nLv 4", true, false },
        // Level 5 is the threshold the group works towards and never its level: a stale level shows the last one.
        { 5, "Odds\nLv 4", true, false },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_odds_title_offers_only_the_levels_there_are(int level, string title, bool left, bool right)
    {
        using var f = new ShopFixture();
        f.OpenShop();
        AppService.viewController.ExchangeSubView(typeof(ShopTopView), typeof(GachaOddsDetailView), new GachaOddsDetailView.Param(1, level));
        f.Settle();
        GachaOddsDetailView odds = f.Host.Runtime.FindObjectOfType<GachaOddsDetailView>()!;
        GachaOddsTitleCell cell = odds.Table!.GetLoadedCell<GachaOddsTitleCell>(0)!;
        Assert.Equal((title, left, right), (cell.Title, cell.LeftShown, cell.RightShown));
        // The highest level stays 4 whatever level was asked for, including the stale 5.
        Assert.Equal(4, odds.MaxGachaLevel);
    }

    [Fact]
    public void The_odds_read_the_same_in_a_comma_culture_and_the_arrows_stop_at_the_ends()
    {
        // Set before the screen is built, because German formatting writes a decimal comma: text
        // made with the current culture would read 3,50% and fail below.
        using var culture = new CultureScope("de-DE");
        using var f = new ShopFixture();
        f.OpenShop();
        AppService.viewController.ExchangeSubView(typeof(ShopTopView), typeof(GachaOddsDetailView), new GachaOddsDetailView.Param(1, 1));
        f.Settle();
        GachaOddsDetailView odds = f.Host.Runtime.FindObjectOfType<GachaOddsDetailView>()!;
        // Group 1 at level 1: weights 600, 250, 110, 35 and 5 of 1000.
        Assert.Equal(["60.00%", "25.00%", "11.00%", "3.50%", "0.50%"], Rows(odds).Select(c => c.OddsText));
        Assert.Equal(["Normal", "Good", "Rare", "Epic", "Legend"], Rows(odds).Select(c => c.NameText));

        // At level 1 a left click must leave the level alone rather than go to 0.
        odds.OnClickLeftLevel();
        Assert.Equal(1, odds.GachaLevel);
        // Three clicks reach level 4 from level 1; the other three must be ignored.
        for (int i = 0; i < 6; i++)
        {
            odds.OnClickRightLevel();
        }
        Assert.Equal(4, odds.GachaLevel);
        // Lets the rows take up the new level before their text is read.
        f.Host.Step(2);
        // Skips the title entry, which is not a rarity. The sum is compared to four decimals
        // because float shares rarely add up to exactly 1.
        float sum = odds.CellParams.Skip(1).Sum(p => p.odds);
        Assert.Equal(1f, sum, 4);
        Assert.Equal("54.00%", Rows(odds)[0].OddsText);

        f.Host.TapKey(Key.Escape);
        f.Settle();
        Assert.NotNull(f.Shop);
    }

    [Fact]
    public void Pools_whose_weights_are_all_zero_read_zero_rather_than_no_number()
    {
        using var f = new ShopFixture();
        // Edited before the screen opens, so the odds are worked out from a total of zero.
        // Dividing 0 by 0 in floating point gives NaN, which must not reach the text.
        foreach (GachaWeightMasterData.GachaWeightData row in f.Tables.gachaWeight.GetAll())
        {
            row.weight = 0;
        }
        f.OpenShop();
        AppService.viewController.ExchangeSubView(typeof(ShopTopView), typeof(GachaOddsDetailView), new GachaOddsDetailView.Param(2, 1));
        f.Settle();
        GachaOddsDetailView odds = f.Host.Runtime.FindObjectOfType<GachaOddsDetailView>()!;
        Assert.All(Rows(odds), r => Assert.Equal("0.00%", r.OddsText));
    }

    /// <summary>
    /// Counts from cell 1 to the last entry, leaving out the title at 0. Cells are fetched anew on
    /// each call, so the result matches the level on screen.
    /// </summary>
    private static List<GachaRarityOddsCell> Rows(GachaOddsDetailView odds) =>
        Enumerable.Range(1, odds.CellParams.Count - 1).Select(i => odds.Table!.GetLoadedCell<GachaRarityOddsCell>(i)!).ToList();
}
