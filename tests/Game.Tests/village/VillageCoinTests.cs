using Game.Tests.Apartment;
using Vantu.HybridCasual;
using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Village;

/// <summary>Coins the village earns reach the profile file: the ad button's 200 and each sale at once, and the village saves again when it goes.</summary>
public sealed class VillageCoinTests
{
    [Fact]
    public void A_watched_ad_pays_200_coins_and_the_ad_each_sale_and_leaving_the_village_are_saved()
    {
        using var f = new HomeFixture(adsFillAtOnce: true);
        f.User.freeGem = 7;
        f.Open<FarmView>(null!);
        VillageRewardedButton button = f.Find<VillageRewardedButton>()!;
        long coins = f.User.coin;
        int saves = f.User.SaveCount;

        f.WatchAd(button.RewardedButton!);
        Assert.Equal(coins + VillageRewardedButton.REWARD_COINS, f.User.coin);
        Assert.True(f.User.SaveCount > saves, "the reward was saved");

        f.Host.RunUntil(() => f.User.coin > coins + VillageRewardedButton.REWARD_COINS, 60 * 120, "a sale");
        // The sale is on disk in the frame it was made: a crash after it loses nothing.
        Assert.Equal(f.User.coin, UserData.Load(f.Tables, () => NetworkTime.Now).coin);
        saves = f.User.SaveCount;
        AppService.viewController.RemoveSubView<FarmView>();
        f.Settle();
        Assert.Null(f.Find<FarmView>());
        Assert.True(f.User.SaveCount > saves, "leaving the village saved");
    }
}
