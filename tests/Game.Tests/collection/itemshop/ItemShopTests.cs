/*
 * Opens the item shop directly as a sub view and feeds it from Wallet, a small in-memory data
 * source that holds the coins and notes each purchase. The view asks the source which tags to
 * list, whether each can be bought and to carry out a purchase; the tests then compare the cells
 * with the wallet. The other tests cover an unknown tag and an argument that is no data source.
 */
using Game.Tests.Collection.Shop;
using Vantu.HyperCasualUI;
using ItemCell = Vantu.HyperCasualUI.Scenes._8_UIItemShopView.Scripts.ShopItemCell;

namespace Game.Tests.Collection.ItemShop;

/// <summary>The item-shop screen, which nothing in the game opens, driven through a data source of the test's.</summary>
public sealed class ItemShopTests
{
    private sealed class Wallet : IItemShopDataSource
    {
        /// <summary>
        /// Sixty coins cover the key at 50 or the paint at 30, but not both, and not the toolbox at
        /// 80.
        /// </summary>
        public int coins = 60;
        public readonly List<string> bought = new();

        public IEnumerable<string> ItemShopItemTags { get; set; } = ["key", "paint", "toolbox"];

        /// <summary>
        /// A tag without an item row fails the pattern and so cannot be bought. A price equal to
        /// the coins held still passes.
        /// </summary>
        public bool ItemShopCanPurchaseItem(string itemTag) => AppService.masterData.item.Get(itemTag) is { } item && item.price <= coins;

        public string ItemShopCurrencyTagOfPurchasingItem(string itemTag) => nameof(CurrencyMasterData.Type.Coin);

        public bool ItemShopTryPurchaseItem(string itemTag)
        {
            // Checked again at purchase time, because a row can be clicked directly even when its
            // button is disabled. This also ensures the item exists before its price is read
            // below.
            if (!ItemShopCanPurchaseItem(itemTag))
            {
                return false;
            }
            coins -= AppService.masterData.item.Get(itemTag)!.price;
            bought.Add(itemTag);
            return true;
        }
    }

    [Fact]
    public void The_items_of_the_source_list_with_what_the_player_can_buy_and_a_purchase_refreshes_them()
    {
        using var f = new ShopFixture();
        var wallet = new Wallet();
        AppService.viewController.AddSubView<UIItemShopView>(new UIItemShopView.Param(wallet));
        f.Settle();
        UIItemShopView view = f.Host.Runtime.FindObjectOfType<UIItemShopView>()!;
        // A function rather than a stored list, so each use fetches the cells as they are after a
        // refresh.
        List<ItemCell> Rows() => Enumerable.Range(0, 3).Select(i => view.Table!.GetLoadedCell<ItemCell>(i)!).ToList();

        Assert.Equal(["Master Key", "Paint Bucket", "Toolbox"], Rows().Select(r => r.NameText));
        Assert.Equal(["50", "30", "80"], Rows().Select(r => r.PriceText));
        Assert.Equal([true, true, false], Rows().Select(r => r.Button!.Interactable));

        // Paint (30) leaves 30: the key (50) can no longer be bought, and the rows say so at once.
        f.Host.Click(Rows()[1].Button!.GameObject);
        f.Host.Step(2);
        Assert.Equal(30, wallet.coins);
        Assert.Equal(["paint"], wallet.bought);
        // Paint stays available because its price of 30 equals the 30 coins left.
        Assert.Equal([false, true, false], Rows().Select(r => r.Button!.Interactable));

        // A purchase the source refuses changes nothing.
        Rows()[0].OnClicked();
        Assert.Equal(30, wallet.coins);
        Assert.Single(wallet.bought);
    }

    [Fact]
    public void A_tag_the_item_table_does_not_know_shows_an_empty_row_with_a_log_line()
    {
        using var f = new ShopFixture();
        LogNet.Of(f.Host).Expect("no item ghost", "an unknown tag on purpose");
        var wallet = new Wallet { ItemShopItemTags = ["key", "ghost"] };
        // The known key comes first, so the unknown tag lands in cell 1 and must keep its place as
        // an empty row instead of being dropped.
        AppService.viewController.AddSubView<UIItemShopView>(new UIItemShopView.Param(wallet));
        f.Settle();
        UIItemShopView view = f.Host.Runtime.FindObjectOfType<UIItemShopView>()!;
        ItemCell ghost = view.Table!.GetLoadedCell<ItemCell>(1)!;
        Assert.Equal((string.Empty, false), (ghost.NameText, ghost.Button!.Interactable));
        Assert.Contains("UIItemShopView: no item ghost", f.Logs);
    }

    [Fact]
    public void Without_a_data_source_the_list_stays_empty_and_close_takes_it_away()
    {
        using var f = new ShopFixture();
        // A plain string takes the place of the Param, so the view has no source to ask and must
        // list nothing rather than fail.
        AppService.viewController.AddSubView<UIItemShopView>("no source");
        f.Settle();
        UIItemShopView view = f.Host.Runtime.FindObjectOfType<UIItemShopView>()!;
        Assert.Equal(0, view.Table!.NumberOfCells);
        view.OnCloseButtonClicked();
        f.Settle();
        Assert.Null(f.Host.Runtime.FindObjectOfType<UIItemShopView>());
        // Closing removes only the item shop; the apartment view is still there.
        Assert.NotNull(f.Host.Runtime.FindObjectOfType<ApartmentView>());
    }
}
