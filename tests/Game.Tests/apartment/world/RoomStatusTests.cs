/*
 * Exercises room status from three sides: the value computed from the profile, the changes
 * reported as frames pass, and the cover and furniture a room shows. Each test builds its own
 * ApartmentFixture, whose construction already lets rooms report changes, so tests either clear
 * the user's rooms first or take those early changes into account. The fixture's StatusChanges
 * list keeps room, old status and new status in order, and several tests read their result from
 * it.
 */
namespace Game.Tests.Apartment.World;

/// <summary>The status a room computes from the profile each frame, its cover, and the changes it reports.</summary>
public sealed class RoomStatusTests
{
    /// <summary>
    /// The columns are the case name, room number, player rank, seconds since building began, then
    /// whether it was skipped, furnished and signed, and the status expected. A start of -1 means
    /// the room has no record, so the three flags play no part in such a row.
    /// </summary>
    public static TheoryData<string, int, int, int, bool, bool, bool, Room.RoomStatus> Cases => new()
    {
        // room 103: rank 2 needed, costs coins, 120 s to build
        { "rank below the row", 103, 1, -1, false, false, false, Room.RoomStatus.PlayerRankUnreached },
        { "rank reached, not bought", 103, 2, -1, false, false, false, Room.RoomStatus.Buildable },
        { "bought just now", 103, 2, 0, false, false, false, Room.RoomStatus.Building },
        { "build time over", 103, 2, 121, false, false, false, Room.RoomStatus.NeedFurniture },
        { "build skipped", 103, 2, 0, true, false, false, Room.RoomStatus.NeedFurniture },
        { "furnished", 103, 2, 200, false, true, false, Room.RoomStatus.Signable },
        { "furnished while building", 103, 2, 0, false, true, false, Room.RoomStatus.Signable },
        { "signed", 103, 2, 200, false, true, true, Room.RoomStatus.InResidence },
        { "record outranks the rank", 103, 1, 200, false, false, false, Room.RoomStatus.NeedFurniture },
        // room 101: free, 30 s to build: the record is made on the first frame
        { "free room", 101, 1, -1, false, false, false, Room.RoomStatus.NeedFurniture },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void StatusFollowsTheProfile(string what, int roomNumber, int rank, int builtSecondsAgo, bool skipped, bool furnished, bool signed, Room.RoomStatus expected)
    {
        using var f = new ApartmentFixture();
        // The fixture has already given free room 101 a record, so the rooms are cleared to let a
        // row with -1 really start without one.
        f.User.worldData.userRooms.Clear();
        f.User.playerRank = rank;
        if (builtSecondsAgo >= 0)
        {
            UserRoomData record = f.User.worldData.FindOrCreateUserRoom(roomNumber);
            // The start is set back from the host's clock: with 120 s to build, 121 s ago is
            // finished and 0 s ago is still building.
            record.buildStartedAtTicks = f.Host.Clock.UtcNow.AddSeconds(-builtSecondsAgo).Ticks;
            if (skipped)
            {
                record.SkipBuilding();
            }
            if (furnished)
            {
                // Owning one level 1 piece of group 6 is enough for Signable, and it wins even
                // while the build time still runs.
                record.OnOwnedFurniture(f.Master.furniture.EnumerateByGroupId(6).First().GetLevel(1)!);
            }
            if (signed)
            {
                record.SignedContract(1);
            }
        }
        Room room = f.Room(roomNumber);
        // The status is asked for directly, without stepping a frame, and the case name is passed
        // so that a failure tells which row broke.
        Assert.True(expected == room.GetRoomStatus(room.roomData), what);
    }

    [Fact]
    public void AFreeRoomGetsItsRecordAtOnceThenShowsBuildingUntilItsTimeIsOver()
    {
        using var f = new ApartmentFixture();
        // The call that creates the record answers NeedFurniture, although the build has only
        // begun; Building follows a frame later, and 31 s then outlast the 30 s build.
        Assert.Contains((101, Room.RoomStatus.Unknown, Room.RoomStatus.NeedFurniture), f.StatusChanges);
        Assert.True(f.User.worldData.TryFindUserRoom(101, out _));
        f.Host.Step();
        Assert.Equal(Room.RoomStatus.Building, f.Room(101).roomStatus);
        f.Host.StepSeconds(31);
        Assert.Equal(Room.RoomStatus.NeedFurniture, f.Room(101).roomStatus);
        // Comparing the whole list for room 101 also catches a status reported twice or a change
        // in between.
        Assert.Equal(
            [Room.RoomStatus.NeedFurniture, Room.RoomStatus.Building, Room.RoomStatus.NeedFurniture],
            f.StatusChanges.Where(c => c.Room == 101).Select(c => c.To));
    }

    [Fact]
    public void EveryRoomReportsItsFirstStatusFromUnknownOnce()
    {
        using var f = new ApartmentFixture();
        // The extra frames give a room the chance to report from Unknown again, which would
        // lengthen the list and break the comparison below.
        f.Host.Step(3);
        var first = f.StatusChanges.Where(c => c.From == Room.RoomStatus.Unknown).Select(c => c.Room).ToList();
        Assert.Equal(f.City.rooms.Select(r => r.roomNumber).OrderBy(n => n), first.OrderBy(n => n));
        Assert.Equal(Room.RoomStatus.PlayerRankUnreached, f.Room(403).roomStatus);
        Assert.Equal(Room.RoomStatus.Buildable, f.Room(102).roomStatus);
    }

    [Theory]
    [InlineData(Room.RoomStatus.Unknown, true)]
    [InlineData(Room.RoomStatus.PlayerRankUnreached, true)]
    [InlineData(Room.RoomStatus.Buildable, true)]
    [InlineData(Room.RoomStatus.Building, true)]
    [InlineData(Room.RoomStatus.NeedFurniture, false)]
    [InlineData(Room.RoomStatus.Signable, false)]
    [InlineData(Room.RoomStatus.InResidence, false)]
    [InlineData(Room.RoomStatus.Maintenance, true)]
    public void TheCoverShowsWhileTheRoomCannotBeUsed(Room.RoomStatus status, bool covered)
    {
        using var f = new ApartmentFixture();
        Room room = f.Room(202);
        // The change is handed in directly, so the cover and the report depend on the arguments
        // and not on what the profile would give.
        room.OnRoomStatusChanged(Room.RoomStatus.Unknown, status);
        Assert.Equal(covered, room.roomCover!.GameObject.ActiveSelf);
        Assert.Equal((202, Room.RoomStatus.Unknown, status), f.StatusChanges[^1]);
    }

    [Fact]
    public void AStatusBeyondTheEnumerationIsRefused()
    {
        using var f = new ApartmentFixture();
        // The cast gets a number without a named status past the compiler, so the method has to
        // refuse it at run time.
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Room(202).OnRoomStatusChanged(Room.RoomStatus.Unknown, (Room.RoomStatus)8));
    }

    [Fact]
    public void PlacedFurnitureShowsAndAPreviewIsHalfTransparentInAnEmptySlotOnly()
    {
        using var f = new ApartmentFixture();
        f.Furnish(201, 6);
        Room room = f.Room(201);
        room.ClosePreview();
        Furniture bed = room.furnitureArr.Single(s => s.groupId == 6);
        Furniture sofa = room.furnitureArr.Single(s => s.groupId == 8);
        Assert.True(bed.spriteRenderer!.Enabled);
        Assert.Equal(1f, bed.spriteRenderer.Color.a);
        // Only group 6 was furnished, so the slot for group 8 has nothing to draw and its renderer
        // stays off.
        Assert.False(sofa.spriteRenderer!.Enabled);
        Assert.Contains(bed.interactable!, room.interactableList);

        room.OpenPreview(f.Master.furniture.EnumerateByGroupId(8).First().GetLevel(2)!);
        Assert.True(sofa.spriteRenderer.Enabled);
        Assert.Equal(0.5f, sofa.spriteRenderer.Color.a);
        // A preview changes what is drawn but not what the slot holds, so levelData stays null.
        Assert.Null(sofa.levelData);
        // The bed slot already holds level 1, so previewing level 2 there must leave both its
        // opacity and its level alone.
        room.OpenPreview(f.Master.furniture.EnumerateByGroupId(6).First().GetLevel(2)!);
        Assert.Equal(1f, bed.spriteRenderer.Color.a);
        Assert.Equal(1, bed.levelData!.level);

        room.ClosePreview();
        Assert.False(sofa.spriteRenderer.Enabled);
        // The one entry left is the bed, so the previewed sofa has not stayed behind as something
        // to interact with.
        Assert.Single(room.interactableList);
    }
}
