using _1_Game._0_Scenes._1_RoomBuildingView.Scripts;
using _1_Game._0_Scenes._1_RoomDetailView.Scripts;
using _1_Game._0_Scenes._28_RentContractView.Scripts;
using _1_Game._0_Scenes._2_ResidentListView.Scripts;
using UIKit;
using Vantu.HyperCasualUI.Data;

namespace Desktop.Tests;

/// <summary>A new player's first session in the real window, with the mouse: the launch screen, the apartment,
/// the free room and a paid one built, a room furnished, residents found and signed, the truck bringing them,
/// rent arriving; then the game is closed and started again and everything is where it was.</summary>
[Collection(DesktopCollection.NAME)]
public sealed class FirstSessionTests
{
    [DesktopFact("xdotool")]
    public void ANewPlayerBuildsFurnishesAndRentsThenFindsItAllAgain()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        long coinsAtQuit;
        DateTime quitAt;
        using (var w = GameWindow.Open(data, "session"))
        {
            w.Step(2);
            w.Shot("launch");
            w.StepUntil(() => w.Find<ApartmentView>() != null, 1200, "the home screen opens");
            w.Settle();
            ApartmentView home = w.Find<ApartmentView>()!;
            w.Step(30);
            w.Shot("home");

            // The free room builds by itself; the paid one is bought with the mouse.
            w.TapRoom(home, 102);
            PopupView box = w.Find<PopupView>()!;
            Assert.Equal("New Room 102", box.CurrentParam!.title);
            w.Shot("new-room");
            w.Click(box, "OkButton");
            Assert.True(AppService.userData.worldData.TryFindUserRoom(102, out _));
            w.Step(5);
            w.Shot("building");

            w.TapRoom(home, 102);
            RoomBuildingView building = w.Find<RoomBuildingView>()!;
            Assert.NotNull(building);
            w.Shot("building-popup");
            w.Click(building, "SkipButton");
            w.StepUntil(() => home.City!.roomDict[102].roomStatus == Room.RoomStatus.NeedFurniture, 300, "room 102 is built");

            // Waiting out the free room's build.
            w.WaitUntil(() => home.City!.roomDict[101].roomStatus == Room.RoomStatus.NeedFurniture, 200, "room 101 is built");
            w.Shot("built");

            w.TapRoom(home, 101);
            RoomDetailView room = w.Find<RoomDetailView>()!;
            Assert.Equal(101, room.RoomNumber);
            w.Shot("room-popup");
            w.Click(room, "PurchaseButton");
            w.Shot("furnished");
            Assert.True(AppService.userData.worldData.TryFindUserRoom(101, out UserRoomData record));
            Assert.NotEmpty(record.ownedFurnitureList);

            w.Click(room, "SearchButton");
            ResidentListView list = w.Find<ResidentListView>()!;
            w.Shot("search");
            w.Click(list.Table!.GetLoadedCell<ResidentCell>(0)!, "Button");
            RentContractView contract = w.Find<RentContractView>()!;
            w.Shot("contract");
            w.Click(contract, "BrokerageFeeButton");
            Assert.True(record.anySignedResidents);
            w.Shot("signed");
            w.Click(room, "CloseButton");

            w.StepUntil(() => home.City!.cars.Count > 0, 120, "the truck comes");
            w.Step(90);
            w.Shot("truck");
            w.WaitUntil(() => home.City!.roomDict[101].residents.Count > 0, 200, "the residents move in", step: 0.1);
            w.Step(60);
            w.Shot("moved-in");

            long before = AppService.userData.coin;
            w.WaitUntil(() => AppService.userData.coin > before, 100, "rent arrives");
            w.Step(20);
            w.Shot("rent");
            coinsAtQuit = AppService.userData.coin;
            quitAt = w.Clock.UtcNow;
            Assert.DoesNotContain(w.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
        }

        using (var again = GameWindow.Open(data, "session-again", quitAt.AddSeconds(5)))
        {
            again.StepUntil(() => again.Find<ApartmentView>() != null, 1200, "the home screen opens again");
            again.Settle();
            again.Step(30);
            again.Shot("home-again");
            UserData user = AppService.userData;
            Assert.True(user.coin >= coinsAtQuit, $"coins {user.coin} < {coinsAtQuit}");
            Assert.True(user.worldData.TryFindUserRoom(102, out UserRoomData paid) && !paid.IsBuilding(1));
            Assert.True(user.worldData.TryFindUserRoom(101, out UserRoomData rented) && rented.anySignedResidents);
            Assert.NotEmpty(rented.ownedFurnitureList);
        }
    }
}
