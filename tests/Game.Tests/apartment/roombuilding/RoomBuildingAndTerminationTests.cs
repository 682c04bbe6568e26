/*
 * Covers the two popups that cost gems: skipping the rest of a room's construction and ending a
 * running contract early. Tests set paidGem and freeGem to the exact price or just below it, press
 * the button and check the balance, the room and the box shown on a shortage. Elapsed time is
 * simulated by moving the room's start tick back, not by waiting. OpenBuilding and OpenTermination
 * prepare the room and return it with the view, so a test can change the room while the popup is
 * open.
 */
using _1_Game._0_Scenes._1_RoomBuildingView.Scripts;
using _1_Game._0_Scenes._1_RoomTerminateContractView.Scripts;

namespace Game.Tests.Apartment.RoomBuilding;

public sealed class RoomBuildingAndTerminationTests
{
    /// <summary>
    /// Minutes are rounded up: 61 seconds is just over one minute and costs 2, while 60 fits
    /// exactly and costs 1. Even half a second costs a full gem.
    /// </summary>
    [Theory]
    [InlineData(90.0, 2)]
    [InlineData(60.0, 1)]
    [InlineData(61.0, 2)]
    [InlineData(0.5, 1)]
    public void Skipping_costs_a_gem_per_started_minute(double seconds, int gems) =>
        Assert.Equal(gems, RoomBuildingView.SkipPrice(TimeSpan.FromSeconds(seconds)));

    /// <summary>Room 102 (60 s to build) started building <paramref name="secondsAgo"/> seconds ago.</summary>
    private static (UserRoomData Room, RoomBuildingView View) OpenBuilding(HomeFixture f, double secondsAgo)
    {
        // Creating the user room also starts its construction, so the start tick has a value that
        // can be moved back.
        UserRoomData room = f.User.worldData.FindOrCreateUserRoom(102);
        room.buildStartedAtTicks -= TimeSpan.FromSeconds(secondsAgo).Ticks;
        RoomMasterData.RoomData row = f.Tables.room.Get(1, 102)!;
        return (room, f.Open<RoomBuildingView>(new RoomBuildingView.Param(room, row)));
    }

    [Fact]
    public void The_popup_shows_the_time_left_and_a_skip_with_exactly_the_price_leaves_no_gems_and_is_saved()
    {
        using var f = new HomeFixture();
        (UserRoomData room, RoomBuildingView view) = OpenBuilding(f, 0);
        f.User.paidGem = 0;
        // With the whole 60 seconds left the price is one gem, so this single gem is the smallest
        // balance that can pay.
        f.User.freeGem = 1;
        int saves = f.User.SaveCount;

        Assert.Equal("Room 102", view.Title);
        Assert.Equal(1, view.CurrentGems);
        Assert.Equal("<size=30>Confirm</size>\n<sprite name=gem> 1", view.SkipTitle);
        Assert.StartsWith("<sprite name=clock> ", view.RemainingTime, StringComparison.Ordinal);
        f.Click(view, "SkipButton");

        Assert.Equal(0, f.User.gem);
        Assert.False(room.IsBuilding(1));
        Assert.Equal(saves + 1, f.User.SaveCount);
        Assert.Null(f.Find<RoomBuildingView>());
    }

    [Fact]
    public void Too_few_gems_for_a_skip_shows_the_box_and_changes_nothing()
    {
        using var f = new HomeFixture();
        (UserRoomData room, RoomBuildingView view) = OpenBuilding(f, 0);
        f.User.paidGem = 0;
        f.User.freeGem = 0;

        f.Click(view, "SkipButton");

        Assert.Equal("Not enough gems.", f.Box?.CurrentParam?.message);
        Assert.Equal("OK", f.Box!.CurrentParam!.okButtonTitle);
        Assert.True(room.IsBuilding(1));
        // The building popup closes even though the skip failed, and the box takes over.
        Assert.Null(f.Find<RoomBuildingView>());
    }

    [Fact]
    public void A_skip_confirmed_after_the_build_ended_charges_nothing()
    {
        using var f = new HomeFixture();
        (UserRoomData room, RoomBuildingView view) = OpenBuilding(f, 0);
        int gems = f.User.gem;
        // The build ends between the last price check and the press.
        room.buildStartedAtTicks -= TimeSpan.FromSeconds(120).Ticks;

        // Called without settling first, because settling would let the popup notice the finished
        // build and close itself before the confirmation ran.
        view.OnClickConfirm();
        f.Settle();

        Assert.Equal(gems, f.User.gem);
        // Zero means that no skip was recorded, so the build counts as ended by time.
        Assert.Equal(0, room.buildingSkippedAtTicks);
        Assert.Null(f.Box);
    }

    [Fact]
    public void The_popup_closes_by_itself_when_the_build_is_over()
    {
        using var f = new HomeFixture();
        (UserRoomData room, RoomBuildingView _) = OpenBuilding(f, 0);

        // Moves the start back 120 seconds, past the 60 the room needs, so the build is over at
        // the next update.
        room.buildStartedAtTicks -= TimeSpan.FromSeconds(120).Ticks;
        f.Settle();

        Assert.Null(f.Find<RoomBuildingView>());
    }

    private static (UserRoomData Room, RoomTerminateContractView View, RecordingDelegate Heard) OpenTermination(HomeFixture f)
    {
        UserRoomData room = f.BuiltRoom(101, 111);
        // Signs group 2, the id that must come back in the "out 101 2" report.
        room.SignedContract(2);
        var d = new RecordingDelegate();
        return (room, f.Open<RoomTerminateContractView>(new RoomTerminateContractView.Param(room, d)), d);
    }

    [Fact]
    public void A_paid_termination_charges_fifty_gems_then_reports_the_move_out()
    {
        using var f = new HomeFixture();
        (UserRoomData _, RoomTerminateContractView view, RecordingDelegate d) = OpenTermination(f);
        f.User.paidGem = 0;
        // Exactly the price of 50; the shortage test below uses 49 to check the other side of the
        // limit.
        f.User.freeGem = 50;

        Assert.Equal("<size=30>Confirm</size>\n<sprite name=gem> 50", view.SkipTitle);
        f.Click(view, "SkipButton");

        Assert.Equal(0, f.User.gem);
        Assert.Equal(["out 101 2"], d.Heard);
        Assert.Null(f.Find<RoomTerminateContractView>());
    }

    [Fact]
    public void Too_few_gems_for_a_termination_shows_the_box_and_keeps_the_residents()
    {
        using var f = new HomeFixture();
        (UserRoomData room, RoomTerminateContractView view, RecordingDelegate d) = OpenTermination(f);
        f.User.paidGem = 0;
        f.User.freeGem = 49;

        f.Click(view, "SkipButton");

        Assert.Equal("Not enough gems.", f.Box?.CurrentParam?.message);
        // Nothing may be reported on a shortage, since the report is what announces the move-out.
        Assert.Empty(d.Heard);
        Assert.Equal(49, f.User.gem);
        Assert.True(room.anySignedResidents);
    }
}
