/*
 * Opens the shop in the running game and checks its layout and the ways out of it. The sections
 * share one numbering of cells and one of rows; the tests pin those ranges, the margins, and the
 * header that a requested section leads to. OnConsumeFailed raises a popup whose button depends on
 * the error and on whether a daily shop exists, and pressing it scrolls the grid or changes the
 * view. A test that needs other data edits the fixture's tables before it opens the shop, so that
 * the sections are built from the changed rows.
 */
using UIKit;

namespace Game.Tests.Collection.Shop;

/// <summary>The shop screen built from the shipped tables: its sections, where it opens, and what a refusal offers.</summary>
public sealed class ShopScreenTests
{
    // Gacha: header, a wide banner, two one-half banners. Daily Deals: header, the wide daily gems, five one-third
    // items (the last row padded). Gems & Coins: header, six one-third items.
    public static TheoryData<int, int, ShopSectionMasterData.SectionType> Cells => new()
    {
        { 0, 0, ShopSectionMasterData.SectionType.Gacha },
        { 3, 0, ShopSectionMasterData.SectionType.Gacha },
        { 4, 1, ShopSectionMasterData.SectionType.ShopItem },
        { 11, 1, ShopSectionMasterData.SectionType.ShopItem },
        { 12, 2, ShopSectionMasterData.SectionType.ShopItem },
        { 18, 2, ShopSectionMasterData.SectionType.ShopItem },
    };

    /// <summary>
    /// The cases take the first and last cell of each section, where a range that is off by one
    /// would show: 3 still belongs to section 0, 4 already to section 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cells))]
    public void A_cell_belongs_to_the_section_whose_range_holds_it(int cell, int section, ShopSectionMasterData.SectionType type)
    {
        using var f = new ShopFixture();
        ShopTopView shop = f.OpenShop();
        ShopTopView.SectionParam found = shop.FindSectionParamByCellIndex(cell)!;
        Assert.Same(shop.Sections[section], found);
        Assert.Equal(type, found.sectionType);
    }

    [Fact]
    public void Sections_take_consecutive_cells_and_rows_counted_from_their_columns()
    {
        using var f = new ShopFixture();
        ShopTopView shop = f.OpenShop();
        // Each entry holds the cell range, the row range and the columns per row, with both ends
        // of a range included. For section 1 the columns 1 + 1 + 3 + 3 make 8 cells, 4 to 11, and
        // its four rows are 3 to 6 because section 0 took 0 to 2.
        Assert.Equal(
            [((0, 3), (0, 2), new[] { 1, 1, 2 }), ((4, 11), (3, 6), new[] { 1, 1, 3, 3 }), ((12, 18), (7, 9), new[] { 1, 3, 3 })],
            shop.Sections.Select(s => (s.cellRange, s.rowRange, s.columnNumberPerRow.ToArray())));
        Assert.Equal(19, shop.NumberOfCellsInTableView(shop.Table!));
        Assert.Same(shop.Sections[1], shop.FindSectionParamByRowIndex(6));
        Assert.Same(shop.Sections[2], shop.FindSectionParamByRowIndex(7));
        // Ten rows and 19 cells are numbered from 0, so 10 and 19 are the first indexes past the
        // end and find no section.
        Assert.Null(shop.FindSectionParamByRowIndex(10));
        Assert.Null(shop.FindSectionParamByCellIndex(19));
        // Row 0 has 350 above it and the last row, 9, has 210 below it; the inner rows sampled
        // here get 12.
        Assert.Equal((350f, 12f, 12f, 210f), (shop.LengthForUpperMarginInTableView(shop.Table!, 0), shop.LengthForUpperMarginInTableView(shop.Table!, 1),
            shop.LengthForLowerMarginInTableView(shop.Table!, 8), shop.LengthForLowerMarginInTableView(shop.Table!, 9)));
        Assert.Empty(f.Warnings.Concat(f.Errors));
    }

    /// <summary>
    /// ShopItem leads to the coin section at cell 12, though the daily deals are of that type too;
    /// DAILY_SHOP_SECTION is what leads to cell 4. Null and an undefined value such as 7 fall back
    /// to the first header.
    /// </summary>
    public static TheoryData<ShopSectionMasterData.SectionType?, int> Jumps => new()
    {
        { null, 0 },
        { ShopSectionMasterData.SectionType.Gacha, 0 },
        { ShopTopView.DAILY_SHOP_SECTION, 4 },
        { ShopSectionMasterData.SectionType.ShopItem, 12 },
        { (ShopSectionMasterData.SectionType)7, 0 },
    };

    [Theory]
    [MemberData(nameof(Jumps))]
    public void The_shop_opens_at_the_header_of_the_section_asked_for(ShopSectionMasterData.SectionType? section, int first)
    {
        using var f = new ShopFixture();
        ShopTopView shop = f.OpenShop(new ShopTopView.Param(toSectionType: section));
        Assert.Equal(first, shop.JumpTarget(section));
        Assert.NotNull(shop.Table!.GetLoadedCell<ShopSectionHeaderCell>(first));
    }

    [Fact]
    public void A_later_section_with_free_gems_becomes_the_daily_shop_and_the_back_button_raises_the_grid()
    {
        using var f = new ShopFixture();
        // Both items sit in the last section. Once one of them gives free gems, that section takes
        // over the daily role, although the daily gems in section 1 are left as they are. No
        // section then remains as the coin shop, so its header index is null and a jump to
        // ShopItem falls back to 0.
        f.Tables.shopItem.Get(11)!.resourceType = ResourceType.FreeGem;
        f.Tables.shopItem.Get(12)!.resourceType = ResourceType.Stamina;
        ShopTopView shop = f.OpenShop(new ShopTopView.Param(showBackButton: true));
        Assert.Equal((12, (int?)null), (shop.JumpTarget(ShopTopView.DAILY_SHOP_SECTION), shop.HeaderCellIndexOfCoinShop));
        Assert.Equal(0, shop.JumpTarget(ShopSectionMasterData.SectionType.ShopItem));
        Assert.Equal((250f, true, false), (shop.HeaderMargin, shop.BackButtonShown, shop.CloseButtonShown));
    }

    /// <summary>The header has no backdrop: rows scrolled up must pass under the shop's band, where nothing of them
    /// shows or takes a press, and the band ends where the first row starts.</summary>
    [Theory]
    [InlineData(false, 350f)]
    [InlineData(true, 250f)]
    public void Rows_scrolled_up_pass_under_a_band_below_the_header_and_cannot_be_pressed_there(bool back, float band)
    {
        using var f = new ShopFixture();
        ShopTopView shop = f.OpenShop(new ShopTopView.Param(showBackButton: back));
        Engine.UI.ScrollRect scroll = shop.Table!.ScrollRect!;
        // Halfway through the scroll range there are rows behind the band, so the probe below has
        // something to hit if the band lets a press through.
        scroll.NormalizedPosition = new System.Numerics.Vector2(0, 0.5f);
        f.Host.Step(5);
        Engine.Rect rect = shop.HeaderBand!.WorldRect;
        // The expected band is given for a screen 1080 wide; the real width yields the factor that
        // converts it to world units.
        float scale = rect.width / 1080f;
        Assert.Equal(band * scale, rect.height, 1);
        for (float x = rect.XMin + 10; x < rect.XMax; x += 60)
        {
            for (float y = rect.YMin + 5; y < rect.YMax; y += 40)
            {
                // Hitting nothing, or something outside the table such as the band, is fine; a hit
                // on the table or its children fails.
                Engine.UI.Graphic? hit = Engine.UI.EventSystem.Of(Engine.Runtime.Current).Raycast(new System.Numerics.Vector2(x, y));
                Assert.False(hit != null && hit.Transform.IsChildOf(shop.Table.Transform), $"a row takes the press at {x},{y} under the header");
            }
        }
        // The opposite check: without it, the loop above would also pass if the rows took no press
        // anywhere.
        Engine.UI.Graphic? below = Engine.UI.EventSystem.Of(Engine.Runtime.Current).Raycast(new System.Numerics.Vector2(rect.Center.X, rect.YMin - 20));
        Assert.True(below != null && below.Transform.IsChildOf(shop.Table.Transform), "the rows take the pointer below the band");
    }

    public static TheoryData<ShopTopView.ShopError, bool, string> Failures => new()
    {
        { ShopTopView.ShopError.NotEnoughGems, true, "Get Gems" },
        { ShopTopView.ShopError.NotEnoughGems, false, "OK" },
        { ShopTopView.ShopError.NotEnoughGachaTicket, true, "Go to battle" },
        { ShopTopView.ShopError.GachaLimitReached, true, "OK" },
        { ShopTopView.ShopError.GachaInternalError, true, "OK" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_refusal_shows_its_reason_with_the_way_on(ShopTopView.ShopError error, bool dailyShop, string button)
    {
        using var f = new ShopFixture();
        if (!dailyShop)
        {
            // The free gems of item 1 are what make its section the daily shop. With coins in
            // their place there is nowhere to send a player who is short of gems, so the popup
            // offers a plain OK.
            f.Tables.shopItem.Get(1)!.resourceType = ResourceType.Coin;
        }
        ShopTopView shop = f.OpenShop();
        shop.OnConsumeFailed(error, "why");
        f.Settle();
        PopupView.Param box = Assert.Single(AppService.popupService.@params);
        Assert.Equal(("why", button, null), (box.message, box.okButtonTitle, box.title));
        Assert.NotNull(f.Box);
    }

    [Fact]
    public void Get_gems_scrolls_to_the_daily_shop_in_a_fifth_of_a_second_and_stays()
    {
        using var f = new ShopFixture();
        ShopTopView shop = f.OpenShop();
        shop.OnConsumeFailed(ShopTopView.ShopError.NotEnoughGems, "why");
        f.Settle();
        f.Host.Click(f.Box!.GameObject.GetComponentsInChildren<Engine.UI.Button>().First(b => b.GameObject.ActiveInHierarchy && UIBuild.LabelOf(b)?.Text == "Get Gems").GameObject);
        f.Host.RunUntil(() => shop.Table!.IsScrolling, 60, "the grid starts scrolling");
        // The scroll lasts 0.2 seconds: at 0.1 it must still run, and at 0.1 + 0.12 = 0.22 it must
        // be over.
        f.Host.StepSeconds(0.1);
        Assert.True(shop.Table!.IsScrolling);
        f.Host.StepSeconds(0.12);
        Assert.False(shop.Table.IsScrolling);
        Assert.NotNull(shop.Table.GetLoadedCell<ShopSectionHeaderCell>(4));
        // The button moves the grid of the shop that is already open; it does not open another
        // one.
        Assert.Same(shop, f.Shop);
    }

    [Fact]
    public void Go_to_battle_leaves_the_shop_for_the_stage_select()
    {
        using var f = new ShopFixture();
        ShopTopView shop = f.OpenShop();
        shop.OnConsumeFailed(ShopTopView.ShopError.NotEnoughGachaTicket, GachaLogic.NOT_ENOUGH_TICKETS);
        f.Settle();
        f.Host.Click(f.Box!.GameObject.GetComponentsInChildren<Engine.UI.Button>().First(b => b.GameObject.ActiveInHierarchy && UIBuild.LabelOf(b)?.Text == "Go to battle").GameObject);
        f.Settle();
        f.Settle();
        // The stage select appears within the footer's view, so the current view type is
        // FooterView while StageSelectView is looked up as an object.
        Assert.Equal(typeof(FooterView), AppService.viewController.GetCurrentViewType());
        Assert.NotNull(f.Host.Runtime.FindObjectOfType<StageSelectView>());
        Assert.Null(f.Shop);
    }

    [Fact]
    public void Esc_and_the_close_button_leave_the_shop_for_the_home_screen()
    {
        using var f = new ShopFixture();
        ShopTopView shop = f.OpenShop();
        Assert.True(shop.CloseButtonShown);
        f.Host.TapKey(Engine.Key.Escape);
        f.Settle();
        Assert.Null(f.Shop);
        Assert.NotNull(f.Host.Runtime.FindObjectOfType<ApartmentView>());
    }

    [Fact]
    public void In_the_footer_the_shop_opens_at_the_daily_shop_under_a_header_of_its_own()
    {
        using var f = new ShopFixture();
        AppService.viewController.ChangeView<FooterView>(ShopTopView.DAILY_SHOP_SECTION);
        f.Settle();
        ShopTopView shop = f.Shop!;
        Assert.NotNull(shop.Table!.GetLoadedCell<ShopSectionHeaderCell>(shop.HeaderCellIndexOfDailyShop!.Value));
        Assert.Single(f.Host.Runtime.FindObjectsOfType<HeaderView>());
        Assert.False(shop.CloseButtonShown);
        // Lines that mention the network are let through; any other warning or error fails the
        // test.
        Assert.DoesNotContain(f.Warnings.Concat(f.Errors), l => !l.Contains("network", StringComparison.OrdinalIgnoreCase));

        // The header goes with the shop when the footer leaves it, and no second one stacks when it comes back.
        AppService.viewController.ChangeView<FooterView>(ShopTopView.DAILY_SHOP_SECTION);
        f.Settle();
        Assert.Single(f.Host.Runtime.FindObjectsOfType<HeaderView>());
    }
}
