/*
 * Runs the shipped gacha banners inside the whole offline game that ShopFixture starts. A test
 * sets up gems or draw records first, opens the shop, and reads the loaded cells of its table by
 * row index. Presses go in two ways: straight to the gacha section's OnClickDrawGacha, or as
 * pointer events at the screen positions of buttons. The outcome is then read from the user's
 * records and gems and from the screen that opened.
 */
using Engine.UI;
using Game.Tests.Collection.Shop;
using UIKit;
using Vantu.HybridCasual;

namespace Game.Tests.Collection.Gacha;

/// <summary>The shipped banners as the shop binds them: glow, item count, level progress, and the draw presses.</summary>
public sealed class GachaBannerTests
{
    // Rows of the gacha section: the header, the wide Weapon Agency, then Premium and Lucky side by side.
    private const int AGENCY = 1;
    private const int PREMIUM = 2;
    private const int LUCKY = 3;

    [Fact]
    public void Banners_glow_by_their_best_rarity_and_count_their_smallest_draw()
    {
        using var f = new ShopFixture();
        ShopTopView shop = f.OpenShop();
        // The glow is a floating-point value, so it is compared to three decimals.
        Assert.Equal(GachaBannerCell.GLOW_LEGEND, shop.Table!.GetLoadedCell<GachaBannerWideCell>(AGENCY)!.GlowShown, 3);
        GachaBannerOneHalfCell premium = shop.Table.GetLoadedCell<GachaBannerOneHalfCell>(PREMIUM)!;
        GachaBannerOneHalfCell lucky = shop.Table.GetLoadedCell<GachaBannerOneHalfCell>(LUCKY)!;
        Assert.Equal((GachaBannerCell.GLOW_LEGEND, "x1", true), (premium.GlowShown, premium.NumberText, premium.GuaranteeShown));
        Assert.Equal((GachaBannerCell.GLOW_EPIC, "x1"), (lucky.GlowShown, lucky.NumberText));
        Assert.Equal("frame_gold", premium.Frame!.Name);
        Assert.True(shop.Table.GetLoadedCell<GachaBannerWideCell>(AGENCY)!.OddsButtonShown);
    }

    [Fact]
    public void Banners_copied_from_one_template_each_keep_their_own_draw_buttons()
    {
        using var f = new ShopFixture();
        ShopTopView shop = f.OpenShop();
        GachaDrawButtonTableView premium = shop.Table!.GetLoadedCell<GachaBannerOneHalfCell>(PREMIUM)!.DrawButtonTable!;
        GachaDrawButtonTableView lucky = shop.Table.GetLoadedCell<GachaBannerOneHalfCell>(LUCKY)!.DrawButtonTable!;
        // The two banners must list different gacha ids; a draw table shared between the copies
        // would show one banner's ids in both.
        Assert.Equal([201, 202, 204], premium.CellParams.Select(p => p.gachaData.id));
        // A cell that is not loaded gives a null type here, so it fails the comparison instead of
        // throwing.
        Assert.Equal([typeof(GachaDrawByGemButtonCell), typeof(GachaDrawByGemButtonCell), typeof(ShopItemRewardedButtonCell)],
            Enumerable.Range(0, 3).Select(i => premium.GetLoadedCell(i)?.GetType()));
        Assert.Equal([401, 402], lucky.CellParams.Select(p => p.gachaData.id));
        Assert.Equal(2, lucky.GetAllLoadedCells().Count);
        Assert.Equal(("1/1", "Get x1"), (((ShopItemRewardedButtonCell)premium.GetLoadedCell(2)!).RemainingCountText, ((ShopItemRewardedButtonCell)premium.GetLoadedCell(2)!).GetText));
    }

    /// <summary>
    /// Level 1 takes 20 items and level 2 takes 60. After 25 items, 20 are used up and 5 count
    /// toward the 60; 80 fill the bar exactly, and 500 stay at 60/60 because the count is capped.
    /// </summary>
    [Theory]
    [InlineData(0, "Lv1", "0/20")]
    [InlineData(25, "Lv2", "5/60")]
    [InlineData(80, "Lv2", "60/60")]
    [InlineData(500, "Lv2", "60/60")]
    public void The_level_bar_counts_the_items_drawn_toward_the_next_level(int drawn, string level, string progress)
    {
        using var f = new ShopFixture();
        // Each record holds one item, so the loop count equals the items drawn. The records are
        // made before the shop opens, so the banner is bound with them in place.
        for (int i = 0; i < drawn; i++)
        {
            f.User.RecordDrawnGacha(401, false, [33], NetworkTime.Now);
        }
        ShopTopView shop = f.OpenShop();
        GachaBannerOneHalfCell lucky = shop.Table!.GetLoadedCell<GachaBannerOneHalfCell>(LUCKY)!;
        Assert.Equal((level, progress), (lucky.LevelText, lucky.LevelProgressText));
    }

    [Fact]
    public void A_draw_the_player_can_not_pay_shows_why_and_a_second_tap_after_a_draw_is_ignored()
    {
        using var f = new ShopFixture();
        f.User.freeGem = 0;
        f.User.paidGem = 0;
        ShopTopView shop = f.OpenShop();
        var section = (GachaBannerTableViewImplement)shop.Sections[0].dataSource;
        // Gacha 201 costs 50 gems and the user has none, so the message names the full 50 as
        // missing.
        section.OnClickDrawGacha(f.Tables.gacha.Get(201)!, NetworkTime.Now);
        f.Settle();
        PopupView.Param box = Assert.Single(AppService.popupService.@params);
        Assert.Equal(("You need <color=red>50</color> more Gems.", "Get Gems"), (box.message, box.okButtonTitle));

        AppService.popupService.Close(box);
        f.Settle();
        LogNet.Of(f.Host).Expect("gacha 102 pressed while the shop is leaving; ignored", "the second tap comes while the first draw leaves the shop");
        // No frame runs between the two calls. The first starts leaving the shop, and the second
        // must be turned away on that state alone. Gacha 101 goes through although the user still
        // has no gems.
        section.OnClickDrawGacha(f.Tables.gacha.Get(101)!, NetworkTime.Now);
        section.OnClickDrawGacha(f.Tables.gacha.Get(102)!, NetworkTime.Now);
        f.Settle();
        // One record shows that the refused press left no trace in the profile.
        Assert.Single(f.User.gachaRecords);
        Assert.NotNull(f.Host.Runtime.FindObjectOfType<GachaAnimationView>());
    }

    // Two taps that reach the shop in one frame (a touchpad's taps, queued) both get past the input block the
    // screen change puts up, which only holds from the next frame; the banner's own guard keeps the second one out.
    [Theory]
    [InlineData("premium draw", "lucky draw", "201", 50, true)]
    [InlineData("premium draw", "odds", "201", 50, true)]
    [InlineData("odds", "lucky draw", "", 0, false)]
    public void Two_taps_in_one_frame_leave_the_shop_once_and_pay_for_one_draw_at_most(string first, string second, string drawn, int spent, bool drawResult)
    {
        using var f = new ShopFixture();
        f.User.freeGem = 1000;
        ShopTopView shop = f.OpenShop();
        // Any name other than "odds" means the first draw button of the premium or lucky banner;
        // the odds button is taken from the wide banner.
        System.Numerics.Vector2 Target(string what) => f.Host.ScreenPointOf(what switch
        {
            "odds" => shop.Table!.GetLoadedCell<GachaBannerWideCell>(AGENCY)!.OddsButton!.GameObject,
            _ => shop.Table!.GetLoadedCell<GachaBannerOneHalfCell>(what == "premium draw" ? PREMIUM : LUCKY)!
                .DrawButtonTable!.GetLoadedCell(0)!.GetComponentInChildren<Button>()!.GameObject,
        });
        // Both positions are worked out before the first tap, while the shop and its cells are
        // certain to be there.
        System.Numerics.Vector2 a = Target(first);
        System.Numerics.Vector2 b = Target(second);
        // Only the end of the message is given, since the refused press may be a draw or the odds
        // button.
        LogNet.Of(f.Host).Expect("pressed while the shop is leaving; ignored", "the second tap comes in the frame of the first");
        // All four pointer events are queued before the single step, which puts both taps into one
        // frame.
        f.Host.PointerDown(a);
        f.Host.PointerUp(a);
        f.Host.PointerDown(b);
        f.Host.PointerUp(b);
        f.Host.Step();
        f.Settle();

        Assert.Equal(drawn, string.Join(",", f.User.gachaRecords.Select(r => r.gachaId)));
        // A premium draw leaves 950 of the 1000 gems, and opening the odds first leaves all 1000,
        // as the draw after it is refused.
        Assert.Equal(1000 - spent, f.User.freeGem);
        // Exactly one of the two screens may be open, the one belonging to the first tap.
        Assert.Equal((drawResult, !drawResult), (f.Find<GachaAnimationView>() != null, f.Find<GachaOddsDetailView>() != null));
        Assert.Null(f.Shop);
    }
}
