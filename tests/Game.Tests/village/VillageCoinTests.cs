using Game.Tests.Apartment;

namespace Game.Tests.Village;

/// <summary>Coins the village earns reach the profile file: the ad button's 200 at once, sales when the village goes.</summary>
public sealed class VillageCoinTests
{
    [Fact]
    public void A_watched_ad_pays_200_coins_and_saves_them_and_leaving_the_village_saves_its_sales()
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
        saves = f.User.SaveCount;
        AppService.viewController.RemoveSubView<FarmView>();
        f.Settle();
        Assert.Null(f.Find<FarmView>());
        Assert.True(f.User.SaveCount > saves, "leaving the village saved");
    }
}
