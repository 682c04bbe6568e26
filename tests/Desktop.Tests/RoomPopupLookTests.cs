/*
 * Walks one room from purchase to a signed contract on a new data folder, mixing real clicks with
 * direct calls. The popup and the search are opened through the view controller, while the
 * purchase, the choice of a group and the signing are clicks. Each step needs the one before it,
 * and the asserts read the user data as well as the views.
 */
using _1_Game._0_Scenes._1_RoomDetailView.Scripts;
using _1_Game._0_Scenes._2_ResidentListView.Scripts;
using _1_Game._0_Scenes._28_RentContractView.Scripts;

namespace Desktop.Tests;

/// <summary>The room popup, the resident search and the contract popup in the real window, bought and signed with
/// the mouse.</summary>
[Collection(DesktopCollection.NAME)]
public sealed class RoomPopupLookTests
{
    [DesktopFact("xdotool")]
    public void TheRoomPopupBuysWithTheMouseAndTheSearchSignsAGroup()
    {
        // Declared before the window, so it is disposed after it and the folder outlives the game
        // that writes there.
        using var temp = new TempFolder();
        using var w = GameWindow.Open(temp.File("data"), "popups");
        w.StepUntil(() => w.Find<ApartmentView>() != null, 900, "the home screen opens");
        w.Settle();
        UserRoomData room = AppService.userData.worldData.FindOrCreateUserRoom(101);
        // A start in the year 2000 leaves any build time counted from it long past.
        room.buildStartedAtTicks = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc).Ticks;
        AppService.viewController.AddSubView<RoomDetailView>(new RoomDetailView.Param(1, 101, [1, 2, 6, 4, 3], null));
        w.Settle();
        RoomDetailView view = w.Find<RoomDetailView>()!;
        w.Shot("room-popup");
        long coins = AppService.userData.coin;

        w.Click(view, "PurchaseButton");
        w.Shot("bought");
        Assert.Equal(coins - 500, AppService.userData.coin);
        Assert.True(view.ResidentInfo!.SearchButton!.Interactable);

        AppService.viewController.AddSubView<ResidentListView>(new ResidentListView.Param(101, null));
        w.Settle();
        ResidentListView list = w.Find<ResidentListView>()!;
        w.Shot("search");
        w.Click(list.Table!.GetLoadedCell<ResidentCell>(0)!, "Button");
        RentContractView contract = w.Find<RentContractView>()!;
        Assert.NotNull(contract);
        w.Shot("contract");
        w.Click(contract, "BrokerageFeeButton");
        Assert.True(room.anySignedResidents);
        // The popup was opened before the signing, so it is refreshed by hand and given a few
        // frames before the picture is taken.
        view.Refresh();
        w.Step(5);
        w.Shot("signed");
        Assert.DoesNotContain(w.Errors, e => !e.Contains("network", StringComparison.OrdinalIgnoreCase));
    }
}
