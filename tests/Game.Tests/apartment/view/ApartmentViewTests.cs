/*
 * Tests the home screen as the hub between the city, the camera and the popups opened over it. The
 * first class covers taps on rooms: what a status opens, and how a new room is paid for. The
 * second covers the callbacks that popups send back to ApartmentView, including room switching,
 * camera return, previews, moving residents and the Esc key. Popups load after the call that
 * requests them, so tests settle the fixture before looking for a view. Where a test calls twice
 * without settling, it checks that a repeated press is absorbed.
 */
using System.Numerics;
using _1_Game._0_Scenes._0_ApartmentView.Scripts;
using _1_Game._0_Scenes._1_RoomBuildingView.Scripts;
using _1_Game._0_Scenes._1_RoomDetailView.Scripts;
using _1_Game._0_Scenes._1_RoomTerminateContractView.Scripts;
using _1_Game._0_Scenes._2_ResidentListView.Scripts;
using _1_Game._0_Scenes._28_RentContractView.Scripts;
using Engine;
using UIKit;

namespace Game.Tests.Apartment.View;

public sealed class ApartmentViewTests
{
    private static ApartmentView Home(HomeFixture f) => f.Find<ApartmentView>()!;

    /// <summary>
    /// The room costs 2000 coins, so the first row pays with its last coin and the second is one
    /// coin short.
    /// </summary>
    [Theory]
    [InlineData(2000, true)]
    [InlineData(1999, false)]
    public void Tapping_a_buildable_room_asks_to_build_it_for_its_price(long coins, bool builds)
    {
        using var f = new HomeFixture();
        ApartmentView home = Home(f);
        f.User.coin = coins;
        int saves = f.User.SaveCount;

        // Both taps come before the box has loaded, and the popup service must still hold just one
        // request.
        home.OnRoomClicked(102, Room.RoomStatus.Buildable);
        home.OnRoomClicked(102, Room.RoomStatus.Buildable);
        f.Settle();
        Assert.Single(AppService.popupService.@params);
        PopupView.Param box = f.Box!.CurrentParam!;
        Assert.Equal("New Room 102", box.title);
        Assert.Equal("This room is available for rent.\nWould you like to build it?", box.message);
        Assert.Equal("Build\n<sprite name=coin> 2000", box.okButtonTitle);
        f.Click(f.Box, "OkButton");

        // The box offers the build even when the coins are short; the price is checked on
        // confirmation, so only then does the outcome differ.
        Assert.Equal(builds, f.User.worldData.TryFindUserRoom(102, out _));
        if (builds)
        {
            Assert.Equal(0, f.User.coin);
            Assert.Equal(saves + 1, f.User.SaveCount);
            // The user data changes at once, but the room in the city picks up its new status
            // during the following steps.
            f.Host.Step(2);
            Assert.Equal(Room.RoomStatus.Building, home.City!.roomDict[102].roomStatus);
        }
        else
        {
            Assert.Equal("Not enough money.", f.Box?.CurrentParam?.message);
            Assert.Equal(coins, f.User.coin);
        }
    }

    [Fact]
    public void A_gem_priced_room_is_charged_in_gems()
    {
        using var f = new HomeFixture();
        // A row made by hand, so a price in gems can be tested independently of the table. It goes
        // straight to the confirmed step, past the box.
        var row = new RoomMasterData.RoomData { buildingId = 1, roomNumber = 103, costType = CostType.Gem, costValue = 3, buildSeconds = 60 };
        f.User.paidGem = 0;
        f.User.freeGem = 3;
        long coins = f.User.coin;

        Home(f).ConfirmedBuildNewRoom(row);

        Assert.Equal(0, f.User.gem);
        Assert.Equal(coins, f.User.coin);
        Assert.True(f.User.worldData.TryFindUserRoom(103, out _));
    }

    /// <summary>
    /// Buildable is absent because it opens a question box and has its own test. The last column is
    /// true where the room's marker must disappear while the popup is open.
    /// </summary>
    [Theory]
    [InlineData(Room.RoomStatus.Unknown, null, false)]
    [InlineData(Room.RoomStatus.PlayerRankUnreached, null, false)]
    [InlineData(Room.RoomStatus.Maintenance, null, false)]
    [InlineData(Room.RoomStatus.Building, typeof(RoomBuildingView), false)]
    [InlineData(Room.RoomStatus.NeedFurniture, typeof(RoomDetailView), true)]
    [InlineData(Room.RoomStatus.Signable, typeof(RoomDetailView), false)]
    [InlineData(Room.RoomStatus.InResidence, typeof(RoomDetailView), false)]
    public void A_tap_opens_what_the_room_status_calls_for(Room.RoomStatus status, Type? opens, bool hidesStatus)
    {
        using var f = new HomeFixture();
        UserRoomData room = f.User.worldData.FindOrCreateUserRoom(102);
        if (status != Room.RoomStatus.Building)
        {
            // Creating the room starts its construction. A start far in the past makes it
            // finished, so the building popup is tested only with a build still running.
            room.buildStartedAtTicks = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc).Ticks;
        }
        f.Settle();
        ApartmentView home = Home(f);

        // The status passed in decides what opens, even where it differs from the status the room
        // has in the city.
        home.OnRoomClicked(102, status);
        home.OnRoomClicked(102, status);
        f.Settle();

        Assert.Equal(opens == typeof(RoomBuildingView) ? 1 : 0, f.Host.Runtime.FindObjectsOfType<RoomBuildingView>().Count());
        Assert.Equal(opens == typeof(RoomDetailView) ? 1 : 0, f.Host.Runtime.FindObjectsOfType<RoomDetailView>().Count());
        Assert.Null(f.Box);
        HUDRoomStatus display = home.HudRoomStatusDict[102];
        // Looks up the marker by the status the city holds, not by the tapped one. A status may
        // have no marker, and then there is nothing to check.
        GameObject? marker = display.MarkerOf(home.City!.roomDict[102].roomStatus);
        if (marker != null)
        {
            Assert.Equal(!hidesStatus, marker.ActiveSelf);
        }
    }

    [Fact]
    public void A_status_outside_the_enumeration_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() =>
        {
            // Created inside the lambda so that the fixture is disposed when the expected
            // exception leaves it.
            using var f = new HomeFixture();
            Home(f).OnRoomClicked(102, (Room.RoomStatus)8);
        });
}

public sealed class ApartmentViewDelegateTests
{
    private static ApartmentView Home(HomeFixture f) => f.Find<ApartmentView>()!;

    private static void BuildAll(HomeFixture f, params int[] rooms)
    {
        // Raised before the rooms are built, so that player rank does not hold any of them back.
        f.User.playerRank = 99;
        foreach (int number in rooms)
        {
            f.BuiltRoom(number, 111);
        }
        // Lets the city take over the new rooms, because callers read roomStatus right afterwards.
        f.Settle();
    }

    /// <summary>
    /// Numbers run from 101 to 403 across the floors. Going back from 101 wraps to 403, going on
    /// from 403 wraps to 101, and 202 simply moves to 201 or 203.
    /// </summary>
    [Theory]
    [InlineData(101, true, 403)]
    [InlineData(403, false, 101)]
    [InlineData(202, true, 201)]
    [InlineData(202, false, 203)]
    public void Previous_and_next_room_wrap_around_the_sorted_numbers(int from, bool previous, int opened)
    {
        using var f = new HomeFixture();
        BuildAll(f, 101, 102, 103, 201, 202, 203, 301, 302, 303, 401, 402, 403);
        ApartmentView home = Home(f);
        home.OnRoomClicked(from, home.City!.roomDict[from].roomStatus);
        f.Settle();
        Assert.Equal(from, f.Find<RoomDetailView>()!.RoomNumber);

        if (previous)
        {
            home.OnFocusPrevRoom(from);
        }
        else
        {
            home.OnFocusNextRoom(from);
        }
        f.Settle();

        // Switching rooms must replace the popup, not stack a second one over it.
        Assert.Single(f.Host.Runtime.FindObjectsOfType<RoomDetailView>());
        Assert.Equal(opened, f.Find<RoomDetailView>()!.RoomNumber);
        Assert.Same(f.Find<RoomDetailView>(), home.OpenedRoomDetailView);
    }

    [Fact]
    public void Closing_the_room_popup_gives_the_camera_back_and_clears_the_popup()
    {
        using var f = new HomeFixture();
        BuildAll(f, 102);
        ApartmentView home = Home(f);
        CameraController camera = home.CameraController!;
        // Position and size are noted before the popup opens, as they must come back exactly when
        // it closes.
        Vector3 target = camera.followTarget!.Position;
        float size = camera.orthographicSize;
        home.OnRoomClicked(102, home.City!.roomDict[102].roomStatus);
        f.Settle();
        Assert.False(camera.isControlable);
        // The room shows whole in the upper half of the screen, above the popup.
        Vector3 room = home.City.roomDict[102].Transform.Position;
        // Projects the floor and the ceiling of the room to the screen. Y grows upwards here, so
        // the floor must lie above half the height and the ceiling below the full height.
        float bottom = camera.mainCamera!.WorldToScreenPoint(room).Y;
        float top = camera.mainCamera.WorldToScreenPoint(room + new Vector3(0, ApartmentLayout.ROOM_HEIGHT, 0)).Y;
        Assert.InRange(bottom, f.Host.Runtime.Screen.Height * 0.5f, top);
        Assert.InRange(top, bottom, f.Host.Runtime.Screen.Height);
        // Moves the camera away from the room as well, so the return is tested from a second focus
        // and not just from the one set on opening.
        home.OnPreviewFurniture(102, f.Level(111));
        Assert.NotEqual(target, camera.followTarget.Position);

        f.Click(f.Find<RoomDetailView>()!, "CloseButton");
        f.Host.Step(2);

        // The view the player had before the popup focused a piece, not the focus clamped into the zoom range.
        Assert.True(camera.isControlable);
        Assert.Equal(target, camera.followTarget.Position);
        Assert.Equal(size, camera.orthographicSize);
        Assert.Null(home.OpenedRoomDetailView);
        Assert.Null(f.Find<RoomDetailView>());
    }

    /// <summary>What each way of opening leaves on top of the home screen, and what the first Esc leaves under it.</summary>
    [Theory]
    [InlineData("build box", null)]
    [InlineData("room", null)]
    [InlineData("construction", null)]
    [InlineData("search", typeof(RoomDetailView))]
    [InlineData("contract", typeof(RoomDetailView))]
    [InlineData("kick out", typeof(RoomDetailView))]
    public void Esc_closes_what_is_on_top_of_the_home_screen_one_step_per_press(string opened, Type? under)
    {
        using var f = new HomeFixture();
        ApartmentView home = Home(f);
        Type top = OpenOnHome(f, home, opened);
        // Compares the exact type, so a view derived from the expected one would not count.
        Assert.Single(f.Host.Runtime.FindObjectsOfType<UIView>(), v => v.GetType() == top);

        f.Host.TapKey(Key.Escape);
        f.Settle();

        Assert.DoesNotContain(f.Host.Runtime.FindObjectsOfType<UIView>(), v => v.GetType() == top);
        // The header is left out because it is a sub view too. The last remaining type is what now
        // lies on top, or null when the home screen is bare.
        Assert.Equal(under, AppService.viewController.EnumerateCurrentSubViewTypes().LastOrDefault(t => t != typeof(HeaderView)));
        Assert.False(f.User.worldData.TryFindUserRoom(103, out _), "Esc on the build box builds nothing");
        if (under != null)
        {
            // A second press closes the room popup below and gives camera control back.
            f.Host.TapKey(Key.Escape);
            f.Settle();
            Assert.Null(f.Find<RoomDetailView>());
            Assert.True(home.CameraController!.isControlable);
        }
        Assert.NotNull(f.Find<ApartmentView>());
        Assert.Empty(f.Errors);
    }

    private static Type OpenOnHome(HomeFixture f, ApartmentView home, string opened)
    {
        if (opened == "build box")
        {
            f.User.playerRank = 2;
            home.OnRoomClicked(103, Room.RoomStatus.Buildable);
            f.Settle();
            return typeof(PopupView);
        }
        if (opened == "construction")
        {
            // Starts a construction and lets the city show it before the tap.
            f.User.worldData.FindOrCreateUserRoom(102);
            f.Settle();
            home.OnRoomClicked(102, Room.RoomStatus.Building);
            f.Settle();
            return typeof(RoomBuildingView);
        }
        BuildAll(f, 102);
        if (opened == "kick out")
        {
            // The result is not checked, since BuildAll has just created room 102.
            f.User.worldData.TryFindUserRoom(102, out UserRoomData room);
            room.SignedContract(1);
            // Settles after signing so that the status read for the tap below is that of an
            // occupied room.
            f.Settle();
        }
        home.OnRoomClicked(102, home.City!.roomDict[102].roomStatus);
        f.Settle();
        RoomDetailView popup = f.Find<RoomDetailView>()!;
        // Goes on from the room popup through its real buttons and returns the type that should
        // end up on top. The "room" case falls to the default, because the popup is already open.
        switch (opened)
        {
            case "search":
                f.Click(popup, "SearchButton");
                return typeof(ResidentListView);
            case "contract":
                f.Click(popup, "SearchButton");
                f.Click(f.Find<ResidentListView>()!.Table!.GetLoadedCell<ResidentCell>(0)!, "Button");
                return typeof(RentContractView);
            case "kick out":
                f.Click(popup, "KickOutButton");
                return typeof(RoomTerminateContractView);
            default:
                return typeof(RoomDetailView);
        }
    }

    [Fact]
    public void A_paid_termination_saves_once_sends_one_truck_and_the_open_popup_shows_the_room_empty()
    {
        using var f = new HomeFixture();
        BuildAll(f, 102);
        f.User.worldData.TryFindUserRoom(102, out UserRoomData room);
        room.SignedContract(1);
        f.Settle();
        ApartmentView home = Home(f);
        home.OnRoomClicked(102, home.City!.roomDict[102].roomStatus);
        f.Settle();
        RoomDetailView popup = f.Find<RoomDetailView>()!;
        Assert.True(popup.ResidentInfo!.ShowsResident);
        f.Click(popup, "KickOutButton");
        // Covers the termination price of 50 from the paid balance alone, whatever free gems there
        // are.
        f.User.paidGem = 50;
        // Counted after the popup is open, so only the saves caused by the confirmation are
        // measured.
        int saves = f.User.SaveCount;
        int cars = home.City.cars.Count;

        f.Click(f.Find<RoomTerminateContractView>()!, "SkipButton");

        Assert.False(room.anySignedResidents);
        Assert.True(f.User.SaveCount == saves + 1, $"saves {f.User.SaveCount - saves}");
        Assert.Equal(cars + 1, home.City.cars.Count);
        // Reads the popup opened before the termination, which shows that it was refreshed in
        // place and not reopened.
        Assert.False(popup.ResidentInfo.ShowsResident);
        Assert.Equal("Search for\nresidents", popup.ResidentInfo.SearchButtonTitle!.Text);
    }

    [Fact]
    public void A_signed_contract_refreshes_the_popup_and_sends_the_truck_with_the_residents()
    {
        using var f = new HomeFixture();
        BuildAll(f, 102);
        ApartmentView home = Home(f);
        home.OnRoomClicked(102, home.City!.roomDict[102].roomStatus);
        f.Settle();
        RoomDetailView popup = f.Find<RoomDetailView>()!;
        f.Click(popup, "SearchButton");
        ResidentListView list = f.Find<ResidentListView>()!;
        f.Click(list.Table!.GetLoadedCell<ResidentCell>(0)!, "Button");
        f.Click(f.Find<RentContractView>()!, "BrokerageFeeButton");

        Assert.True(popup.ResidentInfo!.ShowsResident);
        Assert.Single(home.City.cars);
        // The contract is signed at once, but the residents appear in the room only later, so the
        // test runs on until they do, up to the given limit.
        f.Host.RunUntil(() => home.City.roomDict[102].residents.Count > 0, 3600, "the residents move in");
    }

    [Fact]
    public void Previewing_the_level_already_placed_closes_the_preview_and_focuses_the_slot()
    {
        using var f = new HomeFixture();
        BuildAll(f, 102);
        ApartmentView home = Home(f);
        home.OnRoomClicked(102, home.City!.roomDict[102].roomStatus);
        f.Settle();
        Furniture slot = home.City.FindFurniture(102, f.Level(111))!;

        home.OnPreviewFurniture(102, f.Level(111));

        // Full opacity means the real piece is shown. Level 111 is already placed, so there is
        // nothing to preview.
        Assert.Equal(1f, slot.spriteRenderer!.Color.a);
        Assert.Equal(ApartmentView.FOCUS_SIZE, home.CameraController!.orthographicSize);

        Furniture floor = home.City.FindFurniture(102, f.Level(211))!;
        home.OnPreviewFurniture(102, f.Level(211));
        // Level 211 is not owned, so its slot shows the piece half transparent as a preview.
        Assert.Equal(0.5f, floor.spriteRenderer!.Color.a);
    }

    [Fact]
    public void Pressing_twice_before_a_popup_has_loaded_opens_it_once()
    {
        using var f = new HomeFixture();
        BuildAll(f, 102, 103);
        f.User.worldData.TryFindUserRoom(103, out UserRoomData taken);
        taken.SignedContract(1);
        ApartmentView home = Home(f);
        home.OnRoomClicked(103, home.City!.roomDict[103].roomStatus);
        f.Settle();
        RoomDetailView popup = f.Find<RoomDetailView>()!;

        // The second call arrives before the first popup has loaded, when a search for an open
        // view would not yet find it.
        popup.OnClickedTerminateContract();
        popup.OnClickedTerminateContract();
        f.Settle();
        Assert.Single(f.Host.Runtime.FindObjectsOfType<RoomTerminateContractView>());
        // Closed without paying, so room 103 still has its residents at this point.
        f.Find<RoomTerminateContractView>()!.OnCloseButtonClicked();
        f.Settle();

        // Reports the move-out directly to empty the room, which the search for new residents
        // needs.
        home.OnResidentsMovedOut(103, 1);
        home.OnOpenResidentListView(103);
        home.OnOpenResidentListView(103);
        f.Settle();
        ResidentListView list = Assert.Single(f.Host.Runtime.FindObjectsOfType<ResidentListView>());

        // The same double press one level deeper: the list is still at hand while its contract
        // popup loads.
        list.OnSelectResident(list.DrawnResidentGroupIds[0]);
        list.OnSelectResident(list.DrawnResidentGroupIds[0]);
        f.Settle();
        Assert.Single(f.Host.Runtime.FindObjectsOfType<RentContractView>());
    }
}
