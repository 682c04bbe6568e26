/*
 * Drives claims and purchases in a whole running game and checks what the player's profile holds
 * afterwards. Each test builds a ShopFixture, whose clock starts at 22:00 UTC, opens the shop, and
 * finds cells by their offset from a section's header. Input comes in two ways: through the host's
 * clicks and ads, as a player gives it, or by calling a handler or button event directly, to reach
 * checks that the screen would normally keep out of reach. The host's steps carry the frames, so
 * the Step calls decide whether two presses fall into the same frame.
 */
using Engine.UI;
using UIKit;
using Vantu.HybridCasual;

namespace Game.Tests.Collection.Shop;

/// <summary>Claims in the shop: the claim button's faces through a day and into the next, refusals at the press,
/// gem purchases, and a purchase whose save fails.</summary>
public sealed class ShopClaimTests
{
    private const int DAILY_GEMS = 1;   // wide, 10 free gems: 2 free claims and 3 ads a day
    private const int DAILY_COINS = 2;  // one-third, 2000 coins: 1 free claim and 3 ads a day
    private const int COIN_PILE = 11;   // one-third, 20000 coins for 100 gems

    [Fact]
    public void The_daily_gems_go_free_twice_then_three_ads_then_wait_for_midnight()
    {
        using var f = new ShopFixture(ads: true);
        ShopTopView shop = f.OpenShop(new ShopTopView.Param(toSectionType: ShopTopView.DAILY_SHOP_SECTION));
        int cell = shop.HeaderCellIndexOfDailyShop!.Value + 1;
        int gems = f.User.freeGem;
        var faces = new List<string>();
        // Reads the face in order of precedence: the free button first, then the waiting mask with
        // its countdown, and the ad count when neither is shown. The cell is looked up afresh at
        // each call, so no reference to an earlier cell is kept.
        string Face()
        {
            ShopItemRewardedButtonCell claim = shop.Table!.GetLoadedCell<DailyShopCell>(cell)!.RewardedButton!;
            return claim.FreeShown ? "free" : claim.MaskShown ? "mask " + claim.TimerText : claim.RemainingCountText;
        }

        for (int i = 0; i < 2; i++)
        {
            faces.Add(Face());
            f.Host.Click(shop.Table!.GetLoadedCell<DailyShopCell>(cell)!.RewardedButton!.GameObject.Transform.Find("FreeButton")!.GameObject);
            f.Settle();
        }
        for (int i = 0; i < 3; i++)
        {
            faces.Add(Face());
            f.WatchAd(shop.Table!.GetLoadedCell<DailyShopCell>(cell)!.RewardedButton!.RewardedButton!);
        }
        faces.Add(Face());
        Assert.Equal(["free", "free", "3/3", "2/3", "1/3"], faces.Take(5));
        Assert.StartsWith("mask ", faces[5]);
        // The countdown depends on the moment it is read, so its text is not pinned; this rules
        // out a mask with an empty timer.
        Assert.NotEqual("mask ", faces[5]);
        // Five claims of 10 gems each: two free and three by ad make 50.
        Assert.Equal(gems + 50, f.User.freeGem);

        // Past midnight the free claims come back, without anything re-bound.
        f.Host.Clock.Advance(TimeSpan.FromHours(2.5).TotalSeconds);
        // The day began at 22:00, so 2.5 hours more lead to about 00:30 of the next one. The steps
        // give the button frames in which to notice that by itself.
        f.Host.Step(3);
        Assert.Equal("free", Face());
    }

    [Fact]
    public void Two_quick_taps_on_a_free_item_claim_it_once()
    {
        using var f = new ShopFixture();
        ShopTopView shop = f.OpenShop(new ShopTopView.Param(toSectionType: ShopTopView.DAILY_SHOP_SECTION));
        long coins = f.User.coin;
        ShopItemCell item = shop.Table!.GetLoadedCell<ShopItemCell>(shop.HeaderCellIndexOfDailyShop!.Value + 2)!;
        Assert.Equal("Daily Coins", item.Title);
        Button free = item.RewardedButton!.GameObject.Transform.Find("FreeButton")!.GameObject.GetComponent<Button>()!;
        LogNet.Of(f.Host).Expect("shop item 2 has no free claim left", "the second tap and the handler's own call find the free claim used");
        // No step runs between the two taps, so the second one arrives before any new frame; the
        // used-up claim has to refuse it.
        free.OnClick.Invoke();
        free.OnClick.Invoke();
        f.Host.Step(2);
        Assert.Equal(coins + 2000, f.User.coin);
        Assert.Equal(1, f.User.GetShopItemRecordData(f.Tables.shopItem.Get(DAILY_COINS)!)!.GetFreeClaimedTimes());
        Assert.False(item.RewardedButton.FreeShown);

        // The handler checks again itself, whatever the button shows.
        var section = (ShopItemTableViewImplement)shop.Sections[1].dataSource;
        section.OnClickedFreeButton(f.Tables.shopItem.Get(DAILY_COINS)!);
        Assert.Equal(coins + 2000, f.User.coin);
        Assert.Contains("ShopItemTableViewImplement: shop item 2 has no free claim left", f.Logs);
    }

    [Fact]
    public void An_ad_that_ends_after_the_uses_ran_out_gives_nothing_and_says_so()
    {
        using var f = new ShopFixture();
        ShopTopView shop = f.OpenShop();
        ShopItemMasterData.ShopItemData agencyTicket = f.Tables.shopItem.Get(4)!;
        var section = (ShopItemTableViewImplement)shop.Sections[1].dataSource;
        LogNet.Of(f.Host).Expect("shop item 4 has no use left; the ad gives nothing", "the second ad ends after the one use");
        // Stands for the end of an ad. The first call spends the item's one use and gives a
        // ticket; the second must leave the count at 1 and raise the limit popup.
        section.OnCompletedRewarded(agencyTicket, NetworkTime.Now);
        // A later ad, not a second press of the same frame: only the use limit refuses it.
        f.Host.Step(2);
        section.OnCompletedRewarded(agencyTicket, NetworkTime.Now);
        f.Settle();
        Assert.Equal(1, f.User.userGachaTicketDict[1].amount);
        Assert.Equal(GachaLogic.LIMIT_REACHED, Assert.Single(AppService.popupService.@params).message);
    }

    [Fact]
    public void Too_few_gems_buy_nothing_and_offer_the_daily_shop()
    {
        using var f = new ShopFixture();
        // 60 free and 0 paid gems against a price of 100 leave 40 missing, the figure the popup
        // has to name.
        f.User.freeGem = 60;
        f.User.paidGem = 0;
        long coins = f.User.coin;
        ShopTopView shop = f.OpenShop(new ShopTopView.Param(toSectionType: ShopSectionMasterData.SectionType.ShopItem));
        ShopItemCell pile = shop.Table!.GetLoadedCell<ShopItemCell>(shop.HeaderCellIndexOfCoinShop!.Value + 1)!;
        Assert.Equal(("Coin Pile", "<sprite name=gem> 100", "<sprite name=coin> 20000", true), (pile.Title, pile.PriceText, pile.RewardAmountText, pile.PriceShown));
        f.Host.Click(pile.PriceButton!.GameObject);
        f.Settle();
        Assert.Equal((60, coins), (f.User.gem, f.User.coin));
        // A refused purchase must not even start a record for the item.
        Assert.Null(f.User.GetShopItemRecordData(f.Tables.shopItem.Get(COIN_PILE)!));
        PopupView.Param box = Assert.Single(AppService.popupService.@params);
        Assert.Equal(("You need <color=red>40</color> more Gems.", "Get Gems"), (box.message, box.okButtonTitle));
    }

    [Fact]
    public void A_purchase_whose_save_fails_leaves_the_next_start_as_before_it()
    {
        string data = Path.Combine(Path.GetTempPath(), "game-tests", Guid.NewGuid().ToString("N"));
        try
        {
            long coins;
            using (var f = new ShopFixture(dataPath: data))
            {
                LogNet.Of(f.Host).Expect("AtomicFile: could not write plimotud", "the folder refuses the save on purpose").Expect("progress cannot be saved", "the folder refuses the save on purpose");
                f.User.freeGem = 500;
                // This save succeeds and puts 500 gems on disk, the state the second fixture has
                // to find.
                f.User.Save();
                coins = f.User.coin;
                ShopTopView shop = f.OpenShop(new ShopTopView.Param(toSectionType: ShopSectionMasterData.SectionType.ShopItem));
                // A folder under the temporary file's name makes the write fail, since no file can
                // be created where a folder stands. It has to come after the good save and before
                // the press.
                Directory.CreateDirectory(Path.Combine(data, "plimotud.tmp"));
                f.Host.Click(shop.Table!.GetLoadedCell<ShopItemCell>(shop.HeaderCellIndexOfCoinShop!.Value + 1)!.PriceButton!.GameObject);
                f.Host.Step(2);
                // In memory the purchase stands, with 500 - 100 = 400 gems and 20000 more coins,
                // although its save failed.
                Assert.Equal((400, coins + 20000), (f.User.gem, f.User.coin));
            }
            // The save on quit failed too: the file still holds the profile from before the purchase.
            Directory.Delete(Path.Combine(data, "plimotud.tmp"));
            using (var again = new ShopFixture(dataPath: data))
            {
                Assert.Equal((500, coins), (again.User.gem, again.User.coin));
                Assert.Null(again.User.GetShopItemRecordData(again.Tables.shopItem.Get(COIN_PILE)!));
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
