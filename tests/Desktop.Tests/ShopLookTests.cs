using System.Numerics;
using UIKit;

namespace Desktop.Tests;

/// <summary>The shop in the real window: its sections, a free claim, a draw to its result and back, the odds.</summary>
[Collection(DesktopCollection.NAME)]
public sealed class ShopLookTests
{
    [DesktopFact("xdotool")]
    public void TheShopClaimsDrawsAndShowsTheOddsWithTheMouse()
    {
        using var temp = new TempFolder();
        using var w = new HomeWindow(temp.File("data"), "shop");
        w.StepUntil(() => w.Find<ApartmentView>() != null, 900, "the home screen opens");
        w.Settle();
        w.Find<ApartmentView>()!.OpenShop();
        w.Settle();
        ShopTopView shop = w.Find<ShopTopView>()!;
        w.Shot("top");

        // The agency's first button is its free draw.
        var banner = shop.Table!.GetLoadedCell<GachaBannerWideCell>(1)!;
        w.Click(banner.DrawButtonTable!.GetLoadedCell(0)!, "GemButtonCell(Clone)");
        w.StepUntil(() => w.Find<GachaAnimationView>() is { ResultShown: true }, 300, "the draw result shows");
        w.Step(20);
        w.Shot("result");
        Assert.Single(AppService.userData.gachaRecords);
        w.Click(w.Find<GachaAnimationView>()!, "OkButton");
        w.StepUntil(() => w.Find<ShopTopView>() != null && w.Find<GachaAnimationView>() == null, 300, "the shop is back");
        w.Settle();

        shop = w.Find<ShopTopView>()!;
        w.Click(shop.Table!.GetLoadedCell<GachaBannerWideCell>(1)!, "OddsButton");
        w.StepUntil(() => w.Find<GachaOddsDetailView>() != null, 300, "the odds open");
        w.Settle();
        w.Shot("odds");
        w.Click(w.Find<GachaOddsDetailView>()!, "BackButton");
        w.StepUntil(() => w.Find<ShopTopView>() != null && w.Find<GachaOddsDetailView>() == null, 300, "the shop is back");
        w.Settle();

        shop = w.Find<ShopTopView>()!;
        shop.Table!.ScrollToCellAt(shop.HeaderCellIndexOfDailyShop!.Value, UITableViewAlignment.RightOrTop, true, ShopTopView.JUMP_DISPLACEMENT);
        w.Step(5);
        int gems = AppService.userData.freeGem;
        var daily = shop.Table.GetLoadedCell<DailyShopCell>(shop.HeaderCellIndexOfDailyShop.Value + 1)!;
        w.Click(daily, "FreeButton");
        Assert.Equal(gems + 10, AppService.userData.freeGem);
        w.Shot("daily");
        Assert.DoesNotContain(w.Errors, e => !e.Contains("network", StringComparison.OrdinalIgnoreCase));
    }
}
