/*
 * Plays two shop screens with real mouse input and checks the purse, the views and the logged
 * errors after each step. The first test is one long session in which later steps rely on earlier
 * ones: the draws add up to the level the odds screen shows, and rows must be scrolled into view
 * before they are clicked. Visible and CellCentre tell it where a table row stands. The second
 * test sells from a CoinWallet, which stands in for the player's purse, so its prices and balance
 * can be checked apart from the saved coins.
 */
using System.Numerics;
using Engine.UI;
using Sdk;

namespace Desktop.Tests;

/// <summary>The shop in the real window, played with the mouse from the home dock: scrolled by wheel and drag, a
/// free claim and an ad claim in the daily shop, a draw to its result and back, the odds, and Esc home.</summary>
[Collection(DesktopCollection.NAME)]
[Trait(DisplayGroup.TRAIT, DisplayGroup.SCREENS)]
public sealed class ShopLookTests
{
    [DesktopFact("xdotool")]
    public void TheShopIsPlayedWithTheMouseFromTheHomeDock()
    {
        using var w = GameWindow.Open(shotPrefix: "shop");
        w.StepUntil(() => w.Find<ApartmentView>() != null, 1200, "the home screen opens");
        w.Settle();
        w.Click(w.Find<ApartmentView>()!, "Shop");
        ShopTopView shop = w.Find<ShopTopView>()!;
        Assert.NotNull(shop);
        w.Shot("top");

        var middle = new Vector2(GameWindow.WIDTH / 2f, GameWindow.HEIGHT / 2f);
        ScrollRect scroll = shop.Table!.ScrollRect!;
        float top = scroll.NormalizedPosition.Y;
        // A negative wheel step scrolls down, and the normalized position falls as the list moves
        // away from its top.
        w.Wheel(middle, -6);
        w.Step(30);
        Assert.True(scroll.NormalizedPosition.Y < top, "the wheel scrolls the shop down");
        float wheeled = scroll.NormalizedPosition.Y;
        // World Y grows upward, so adding 150 drags the content up and brings later rows in.
        w.Drag(middle, middle + new Vector2(0, 150));
        w.Step(60);
        Assert.True(scroll.NormalizedPosition.Y < wheeled, "dragging up scrolls further down");

        // Down to the daily shop: its wide item's free claim, then an ad for the coin bag.
        int dailyHeader = shop.HeaderCellIndexOfDailyShop!.Value;
        // Rows are counted from the section's header: the free claim is at +1 and the coin bag at
        // +3, so waiting for +4 asks for the row beyond both. The limit of 20 passes ends the loop
        // even if that row never comes into view.
        for (int i = 0; i < 20 && !Visible(shop, dailyHeader + 4); i++)
        {
            w.Wheel(middle, Visible(shop, dailyHeader) && CellCentre(shop, dailyHeader).Y < middle.Y ? 2 : -2);
            // Lets the list move before the next pass measures the rows again.
            w.Step(20);
        }
        int gems = AppService.userData.freeGem;
        w.Click(shop.Table.GetLoadedCell<DailyShopCell>(dailyHeader + 1)!, "FreeButton");
        Assert.Equal(gems + 10, AppService.userData.freeGem);

        long coins = AppService.userData.coin;
        ShopItemCell bag = shop.Table.GetLoadedCell<ShopItemCell>(dailyHeader + 3)!;
        // Guards the fixed offset: if the shop's rows were reordered, the test would stop here and
        // not claim the wrong item.
        Assert.Equal("Coin Bag", bag.Title);
        // Set before the load is asked for, so the request is made with the network reported as
        // reachable.
        w.Runtime.InternetReachable = true;
        AppService.systemService?.LoadRewarded();
        // The cast to the local network gives the test the ad's close state and the place of its
        // close button, which it needs to click the ad away.
        var ads = (LocalAdNetwork)SdkSet.Of(w.Runtime).Ads;
        w.WaitUntil(() => bag.RewardedButton!.RewardedButton!.IsRewardReady, 30, "an ad is ready");
        Vector3 ad = w.Button(bag, "RewardedButton").RectTransform!.WorldCenter;
        w.ClickAt(new Vector2(ad.X, ad.Y));
        w.WaitUntil(() => ads.CloseOffered, 30, "the ad offers its close button");
        w.Shot("ad");
        w.ClickAt(ads.CloseButtonRect.Center);
        w.Settle();
        // The reward is checked only once the ad is closed and the screen has settled. One claim
        // pays 5000 coins and takes the counter from three to two.
        Assert.Equal(coins + 5000, AppService.userData.coin);
        Assert.Equal("2/3", bag.RewardedButton!.RemainingCountText);
        w.Shot("daily");

        // Back up to the agency banner and draw its free draw.
        for (int i = 0; i < 30 && !Visible(shop, 1); i++)
        {
            // Positive steps wheel back up; the banner is row 1, and the loop stops as soon as its
            // centre is inside the visible band.
            w.Wheel(middle, 3);
            w.Step(20);
        }
        w.Step(30);
        GachaBannerWideCell agency = shop.Table.GetLoadedCell<GachaBannerWideCell>(1)!;
        w.Shot("banner");
        w.Click(agency.DrawButtonTable!.GetLoadedCell(0)!, "GemButtonCell(Clone)");
        // The pattern also fails on null, so this one wait covers both the view opening and its
        // result appearing.
        w.StepUntil(() => w.Find<GachaAnimationView>() is { ResultShown: true }, 300, "the draw result shows");
        w.Step(20);
        w.Shot("result");
        w.Click(w.Find<GachaAnimationView>()!, "OkButton");
        w.StepUntil(() => w.Find<ShopTopView>() != null && w.Find<GachaAnimationView>() == null, 300, "the shop is back");
        w.Settle();

        // Ten at once, for gems.
        AppService.userData.EarnFreeGems(300);
        // Looked up again after coming back from a draw, so the test does not rely on the view it
        // held before.
        shop = w.Find<ShopTopView>()!;
        w.Click(shop.Table!.GetLoadedCell<GachaBannerWideCell>(1)!.DrawButtonTable!.GetLoadedCell(1)!, "GemButtonCell(Clone)");
        w.StepUntil(() => w.Find<GachaAnimationView>() is { ResultShown: true }, 300, "the ten-draw result shows");
        w.Step(20);
        Assert.Equal(10, w.Find<GachaAnimationView>()!.ResultTable!.rewards.Length);
        w.Shot("result-ten");
        // The first result was closed with its button; this one is closed with Esc, so both ways
        // out are covered.
        w.Keys("Escape");
        w.StepUntil(() => w.Find<ShopTopView>() != null && w.Find<GachaAnimationView>() == null, 300, "Esc returns to the shop");
        w.Settle();

        shop = w.Find<ShopTopView>()!;
        w.Click(shop.Table!.GetLoadedCell<GachaBannerWideCell>(1)!, "OddsButton");
        w.StepUntil(() => w.Find<GachaOddsDetailView>() != null, 300, "the odds open");
        w.Settle();
        w.Shot("odds");
        GachaOddsDetailView odds = w.Find<GachaOddsDetailView>()!;
        int level = odds.GachaLevel;
        // The single draw and the ten-draw make 1 + 10 = 11 items.
        Assert.Equal(2, level); // eleven items drawn: past the first level's ten
        w.Click(odds.Table!.GetLoadedCell<GachaOddsTitleCell>(0)!, "RightArrow");
        Assert.Equal(level + 1, odds.GachaLevel);
        w.Shot("odds-next-level");
        w.Click(odds, "BackButton");
        w.StepUntil(() => w.Find<ShopTopView>() != null && w.Find<GachaOddsDetailView>() == null, 300, "the shop is back");
        w.Settle();

        w.Keys("Escape");
        w.Settle();
        Assert.Null(w.Find<ShopTopView>());
        w.Shot("home");

        // The stamina popup's "Go Shop" way in: the footer at the daily shop.
        AppService.viewController.ChangeView<FooterView>(ShopTopView.DAILY_SHOP_SECTION);
        w.Settle();
        Assert.NotNull(w.Find<ShopTopView>());
        w.Shot("footer-daily-shop");
        // Only messages naming an exception fail the test; other logged errors are let through.
        Assert.DoesNotContain(w.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// A row counts only if it is loaded and its centre is more than 150 pixels from the bottom and
    /// top edges, so one peeking in at an edge does not. The null check must come first, because
    /// CellCentre reads the cell without one.
    /// </summary>
    private static bool Visible(ShopTopView shop, int index) => shop.Table!.GetLoadedCell(index) != null
        && CellCentre(shop, index).Y is > 150 and < GameWindow.HEIGHT - 150;

    /// <summary>
    /// The row must be loaded; otherwise the lookup gives null and this throws.
    /// </summary>
    private static Vector3 CellCentre(ShopTopView shop, int index) => shop.Table!.GetLoadedCell(index)!.rectTransform.WorldCenter;

    // A purse of 100 coins of its own, so the toolbox (80) is out of reach once the paint (30) is bought.
    private sealed class CoinWallet : Vantu.HyperCasualUI.IItemShopDataSource
    {
        public int coins = 100;

        /// <summary>
        /// The order fixes the rows the test uses: paint is row 1 and toolbox row 2.
        /// </summary>
        public IEnumerable<string> ItemShopItemTags => ["key", "paint", "toolbox"];

        /// <summary>
        /// A price equal to the balance can still be paid. With 100 coins the toolbox at 80 is in
        /// reach; with 70 it is not.
        /// </summary>
        public bool ItemShopCanPurchaseItem(string itemTag) => AppService.masterData.item.Get(itemTag)!.price <= coins;

        public string ItemShopCurrencyTagOfPurchasingItem(string itemTag) => "Coin";

        public bool ItemShopTryPurchaseItem(string itemTag)
        {
            // Checked again at the moment of sale, so a refused purchase leaves the coins
            // untouched and the balance cannot fall below zero.
            if (!ItemShopCanPurchaseItem(itemTag))
            {
                return false;
            }
            coins -= AppService.masterData.item.Get(itemTag)!.price;
            return true;
        }
    }

    /// <summary>The item-shop screen, which nothing in the game opens, over the home screen with a coin wallet.</summary>
    [DesktopFact("xdotool")]
    public void TheItemShopListsAndSellsItsItems()
    {
        using var w = GameWindow.Open(shotPrefix: "item-shop");
        w.StepUntil(() => w.Find<ApartmentView>() != null, 1200, "the home screen opens");
        w.Settle();
        var wallet = new CoinWallet();
        AppService.viewController.AddSubView<Vantu.HyperCasualUI.UIItemShopView>(new Vantu.HyperCasualUI.UIItemShopView.Param(wallet));
        w.Settle();
        var view = w.Find<Vantu.HyperCasualUI.UIItemShopView>()!;
        w.Shot("list");
        var paint = view.Table!.GetLoadedCell<Vantu.HyperCasualUI.Scenes._8_UIItemShopView.Scripts.ShopItemCell>(1)!;
        w.Click(paint, "BuyButton");
        Assert.Equal(70, wallet.coins);
        // The toolbox's button was never clicked: it must go dead because buying the paint left 70
        // coins against its price of 80.
        Assert.False(view.Table.GetLoadedCell<Vantu.HyperCasualUI.Scenes._8_UIItemShopView.Scripts.ShopItemCell>(2)!.Button!.Interactable);
        w.Shot("bought");
        w.Click(view, "CloseButton");
        Assert.Null(w.Find<Vantu.HyperCasualUI.UIItemShopView>());
        Assert.DoesNotContain(w.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }
}
