/*
 * Drives HUDRoomStatus directly: UpdateData sets the room's data and status, UpdateDeltaTime
 * advances the countdown text, and SetHidden covers and restores the markers. The rank-up test
 * goes through the hub instead, as the display listens for that event. Markers are compared by
 * their own active flag, with MarkerOf linking a status to its object.
 */
using _1_Game._0_Scenes._0_ApartmentView.Scripts;
using Engine;
using Engine.UI;

namespace Game.Tests.Apartment.View;

/// <summary>The status display over a room: one marker per status, the build time twice a second, rank-ups.</summary>
public sealed class HUDRoomStatusTests
{
    [Theory]
    [InlineData(Room.RoomStatus.Unknown)]
    [InlineData(Room.RoomStatus.PlayerRankUnreached)]
    [InlineData(Room.RoomStatus.Buildable)]
    [InlineData(Room.RoomStatus.Building)]
    [InlineData(Room.RoomStatus.NeedFurniture)]
    [InlineData(Room.RoomStatus.Signable)]
    [InlineData(Room.RoomStatus.InResidence)]
    [InlineData(Room.RoomStatus.Maintenance)]
    public void OneMarkerShowsForEachStatusAndNoneWhileHiddenOrLived(Room.RoomStatus status)
    {
        using var f = new ApartmentFixture();
        HUDRoomStatus display = f.Scene.CreateRoomStatus(f.Room(302));
        display.UpdateData(f.Room(302).roomData!, status);
        // ToList fixes the result now; left lazy, the query would be evaluated again after hiding
        // and the last comparison would prove nothing.
        var shown = AllMarkers(display).Where(m => m.ActiveSelf).ToList();
        // A null marker means that the status shows nothing, so the expected list is then empty.
        GameObject? expected = display.MarkerOf(status);
        Assert.Equal(expected == null ? [] : [expected], shown);
        display.SetHidden(true);
        Assert.DoesNotContain(AllMarkers(display), m => m.ActiveSelf);
        display.SetHidden(false);
        Assert.Equal(shown, AllMarkers(display).Where(m => m.ActiveSelf));
    }

    [Fact]
    public void AStatusBeyondTheEnumerationIsRefused()
    {
        using var f = new ApartmentFixture();
        HUDRoomStatus display = f.Scene.CreateRoomStatus(f.Room(302));
        // C# lets any integer be cast to an enum, so an undefined status can reach the method and
        // must throw.
        Assert.Throws<ArgumentOutOfRangeException>(() => display.UpdateData(f.Room(302).roomData!, (Room.RoomStatus)9));
    }

    [Fact]
    public void WhileBuildingTheTimeIsWrittenOnTheFirstFrameThenTwiceASecond()
    {
        using var f = new ApartmentFixture();
        UserRoomData record = f.User.worldData.FindOrCreateUserRoom(302);
        // The countdown needs a start time; taking the host's clock makes the build begin right
        // now.
        record.buildStartedAtTicks = f.Host.Clock.UtcNow.Ticks;
        HUDRoomStatus display = f.Scene.CreateRoomStatus(f.Room(302));
        display.UpdateData(f.Room(302).roomData!, Room.RoomStatus.Building);
        TextLabel label = display.remainingBuildingTime!;
        // Emptying the label turns it into a detector: any text found afterwards was written by
        // the update in between.
        label.Text = "";
        display.UpdateDeltaTime(0.01f);
        Assert.NotEqual("", label.Text);
        var writes = 0;
        // Sixty passes of 1/60 s make one second, so a write every half second gives two. The
        // label is emptied on each pass to count writes, not changes of text.
        for (int i = 0; i < 60; i++)
        {
            label.Text = "";
            display.UpdateDeltaTime(1f / 60f);
            writes += label.Text.Length > 0 ? 1 : 0;
        }
        Assert.Equal(2, writes);
    }

    [Fact]
    public void ARankUpSetsTheGaugeEvenWhileItIsHiddenAndIsHarmlessBeforeAnyData()
    {
        using var f = new ApartmentFixture();
        // This display never gets UpdateData, so the event meets one without room data.
        HUDRoomStatus fresh = f.Scene.CreateRoomStatus(f.Room(303));
        HUDRoomStatus display = f.Scene.CreateRoomStatus(f.Room(302));
        display.UpdateData(f.Room(302).roomData!, Room.RoomStatus.Signable);
        f.Hub.OnPlayerRankUpped(4, []);
        Assert.False(display.playerRank!.GameObject.ActiveSelf);
        // The search includes inactive children, since the rank marker is hidden while the status
        // is Signable.
        Assert.Equal($"4/{f.Room(302).roomData!.minPlayerRank}", display.playerRank.GetComponentsInChildren<TextLabel>(true).Single(l => l.Name == "Gauge").Text);
        Assert.NotNull(fresh);
    }

    /// <summary>
    /// Unknown and InResidence are left out because they have no marker. The query is lazy, so each
    /// enumeration asks the display afresh.
    /// </summary>
    private static IEnumerable<GameObject> AllMarkers(HUDRoomStatus d) =>
        new[] { Room.RoomStatus.PlayerRankUnreached, Room.RoomStatus.Buildable, Room.RoomStatus.Building, Room.RoomStatus.NeedFurniture, Room.RoomStatus.Signable, Room.RoomStatus.Maintenance }
            .Select(s => d.MarkerOf(s)!);
}
