/*
 * Checks that a watched ad replaces payment in two places: claiming a rewarded piece of furniture
 * and signing a rent contract. The fixture is created with ads that fill at once, and WatchAd then
 * takes the view's rewarded button through the ad. Balances are noted before the ad and must be
 * unchanged after it.
 */
using _1_Game._0_Scenes._1_RoomDetailView.Scripts;
using _1_Game._0_Scenes._28_RentContractView.Scripts;

namespace Game.Tests.Apartment.RoomDetail;

public sealed class RewardedAdTests
{
    [Fact]
    public void A_watched_ad_claims_a_rewarded_piece_without_charging()
    {
        using var f = new HomeFixture(adsFillAtOnce: true);
        f.BuiltRoom(101);
        RoomDetailView view = f.Open<RoomDetailView>(new RoomDetailView.Param(1, 101, [1, 2, 6, 4, 3], new RecordingDelegate()));
        // Finds the cell by furniture id because its position depends on the table. Piece 32
        // offers the rewarded button instead of a price.
        view.FurnitureTable!.SelectCell(view.FurnitureTable.DataList.ToList().FindIndex(l => l.furnitureId == 32));
        (long coins, int gems) = (f.User.coin, f.User.gem);

        f.WatchAd(view.FurnitureInfo!.RewardedButton!);

        Assert.True(f.User.worldData.TryFindUserRoom(101, out UserRoomData room));
        Assert.Equal(1, room.GetOwnedFurniture(32)?.ownedLevel);
        Assert.Equal((coins, gems), (f.User.coin, f.User.gem));
    }

    [Fact]
    public void A_watched_ad_signs_the_contract_without_the_fee()
    {
        using var f = new HomeFixture(adsFillAtOnce: true);
        UserRoomData room = f.BuiltRoom(101, 111);
        var d = new RecordingDelegate();
        RentContractView view = f.Open<RentContractView>(new RentContractView.Param(101, 2, d));
        long coins = f.User.coin;

        f.WatchAd(view.RewardedButton!);

        Assert.Equal(2, room.singedResidentGroupId);
        Assert.Equal(coins, f.User.coin);
        Assert.Equal(["in 101 2"], d.Heard);
    }
}
