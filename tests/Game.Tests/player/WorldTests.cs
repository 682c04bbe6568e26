/*
 * Exercises the rooms of a player's world: contracts with resident groups, rent collected over
 * time, morale, furniture, room experience and building time. Tests change a room through its own
 * methods, move the fixture's clock, and call Frame to let due rent be paid, since moving the
 * clock alone pays nothing. Payments are heard through the notification hub and gathered in one
 * list. The restart test replaces both profile and hub and must subscribe again, while the list
 * carries on.
 */
using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Player;

public sealed class WorldTests : IDisposable
{
    private readonly ProfileFixture _f = new();
    /// <summary>
    /// Not readonly, because the restart test swaps in a profile loaded from the save, along with a
    /// new hub.
    /// </summary>
    private UserData _profile;
    private NotificationCenter _hub;
    private readonly List<(int Room, int Rent)> _rents = new();

    public WorldTests()
    {
        (_profile, _hub) = _f.Start();
        _hub.ReceiveRentCollected += (room, rent) => _rents.Add((room, rent));
    }

    public void Dispose() => _f.Dispose();

    private FurnitureLevelMasterData.FurnitureLevelData Level(int furnitureId, int level) => _f.Tables.furniture.Get(furnitureId)!.GetLevel(level)!;

    /// <summary>
    /// The furniture goes in before the contract, and the group then starts with no morale: adding
    /// 607 later ends on exactly 7. Signing first changes this, as the test that signs group 3
    /// before adding the same furniture gets 27 morale. Keep the order if a test relies on exact
    /// morale.
    /// </summary>
    private UserRoomData SignedRoom(int roomNumber, int groupId)
    {
        UserRoomData room = _profile.worldData.FindOrCreateUserRoom(roomNumber);
        room.OnOwnedFurniture(Level(3, 1));
        Assert.True(room.SignedContract(groupId));
        return room;
    }

    [Theory]
    [InlineData(9.9, 0)]
    [InlineData(10.0, 1)]
    [InlineData(3600.0, 1)]
    public void RentFallsDueTenSecondsAfterTheLastCollection(double seconds, int payments)
    {
        SignedRoom(101, 1);
        long coins = _profile.coin;
        int saves = _profile.SaveCount;

        _f.Advance(TimeSpan.FromSeconds(seconds));
        _f.Frame(_profile, _hub);
        // The second frame runs at the same clock time and must not pay again.
        _f.Frame(_profile, _hub);

        Assert.Equal(payments, _rents.Count);
        // An hour's wait pays 23 coins once, the same as ten seconds, so missed periods are not
        // made up. Each payment also costs exactly one save.
        Assert.Equal(coins + (payments * (20 + 3)), _profile.coin);
        Assert.Equal(saves + payments, _profile.SaveCount);
    }

    [Fact]
    public void RentEveryTenSecondsAndNoCatchUpAcrossARestart()
    {
        SignedRoom(101, 1);
        for (int i = 0; i < 6; i++)
        {
            _f.Advance(TimeSpan.FromSeconds(5));
            _f.Frame(_profile, _hub);
        }
        // Six moves of 5 seconds make 30 seconds, and every second frame finds a full ten seconds
        // gone, giving three payments.
        Assert.Equal(3, _rents.Count);
        _profile.Save();
        long coins = _profile.coin;

        _f.Advance(TimeSpan.FromHours(1));
        _profile = _f.Load();
        _hub = new NotificationCenter(_profile, _f.Tables);
        // The new hub knows nothing of the old subscription, so without this line the payments
        // after the restart would go unheard.
        _hub.ReceiveRentCollected += (room, rent) => _rents.Add((room, rent));
        _f.Frame(_profile, _hub);
        _f.Advance(TimeSpan.FromSeconds(9));
        _f.Frame(_profile, _hub);
        // The hour away earned one payment, on the first frame after loading. Nine seconds later
        // nothing more is due, which shows that the timer restarted at that payment.
        Assert.Equal(4, _rents.Count);
        _f.Advance(TimeSpan.FromSeconds(1));
        _f.Frame(_profile, _hub);

        Assert.Equal(5, _rents.Count);
        Assert.Equal(coins + (2 * 23), _profile.coin);
    }

    [Fact]
    public void TwoRoomsDueTogetherPayInOrderWithOneSave()
    {
        SignedRoom(101, 1);
        SignedRoom(102, 3);
        int saves = _profile.SaveCount;
        _f.Advance(TimeSpan.FromSeconds(10));

        // Frame is given no hub here, yet the payments still reach the list through the
        // constructor's subscription.
        _f.Frame(_profile, null);

        Assert.Equal([(101, 23), (102, 33)], _rents);
        // Two payments in one frame share a single save.
        Assert.Equal(saves + 1, _profile.SaveCount);
    }

    [Fact]
    public void ExpiredContractKeepsPayingAndEndsFree()
    {
        UserRoomData room = SignedRoom(101, 1);
        _f.Advance(TimeSpan.FromHours(3));
        _f.Frame(_profile, null);

        // Three hours is past the end of the contract. The rent is still paid, and the contract
        // can now be ended without cost.
        Assert.Single(_rents);
        Assert.True(room.signedUserResidentGroup!.isContractExpired);
        Assert.True(room.signedUserResidentGroup.canContractTerminateFree);
    }

    [Fact]
    public void RoomWithoutARentTimerNeverPays()
    {
        UserRoomData room = SignedRoom(101, 1);
        // Zero ticks stand for no timer. The next collection is then DateTime.MaxValue, so no
        // clock time reaches it.
        room.rentCollectedAtTicks = 0;
        _f.Advance(TimeSpan.FromDays(1));
        _f.Frame(_profile, null);
        Assert.Empty(_rents);
        Assert.Equal(DateTime.MaxValue, room.nextRentCollectAt);
    }

    [Fact]
    public void GroupCannotBeSignedIntoTwoRooms()
    {
        LogNet.Of(_f.Host).Expect("is already in room 101", "a second room on purpose");
        SignedRoom(101, 1);
        UserRoomData other = _profile.worldData.FindOrCreateUserRoom(102);

        Assert.False(other.SignedContract(1));
        // The value -1 means that no group is signed. The refused contract leaves the second room
        // at that value and the first room's contract as it was.
        Assert.Equal(-1, other.singedResidentGroupId);
        Assert.True(_profile.worldData.TryFindContractedUserRoom(1, out UserRoomData signed));
        Assert.Equal(101, signed.roomNumber);
    }

    [Fact]
    public void OlderFileWithAGroupInTwoRoomsKeepsOnlyTheFirstContract()
    {
        LogNet.Of(_f.Host).Expect("was signed into a second room", "an older file with a group in two rooms");
        SignedRoom(101, 1);
        UserRoomData second = _profile.worldData.FindOrCreateUserRoom(102);
        // SignedContract refuses a group that already has a room, so the fields are written
        // directly to produce such a save.
        second.singedResidentGroupId = 1;
        second.rentCollectedAtTicks = _f.Now.Ticks;
        _profile.Save();

        UserData loaded = _f.Load();

        Assert.True(loaded.worldData.TryFindUserRoom(102, out UserRoomData room));
        // Loading clears the rent timer together with the group, so the second room cannot go on
        // collecting without a contract.
        Assert.Equal((-1, 0L), (room.singedResidentGroupId, room.rentCollectedAtTicks));
        Assert.True(loaded.worldData.TryFindUserRoom(101, out UserRoomData first));
        Assert.Equal(1, first.singedResidentGroupId);
    }

    [Fact]
    public void TerminateKeepsRankAndMoraleAndSigningAgainRestartsTheContract()
    {
        UserRoomData room = SignedRoom(101, 1);
        room.OnOwnedFurniture(Level(1, 1));
        UserResidentGroupData group = room.signedUserResidentGroup!;
        Assert.Equal(25, group.currentMorale);

        room.TerminatedContract();
        // Ending the contract resets the room's group and timer and the group's contract time, but
        // the group's morale stays at 25.
        Assert.Equal((-1, 0L, 0L), (room.singedResidentGroupId, room.rentCollectedAtTicks, group.contractUpdatedAtTicks));
        Assert.Equal(25, group.currentMorale);

        _f.Advance(TimeSpan.FromMinutes(5));
        Assert.True(room.SignedContract(1));
        Assert.Equal(_f.Now.Ticks, group.contractUpdatedAtTicks);
        Assert.Equal(_f.Now.AddSeconds(10), room.nextRentCollectAt);
        // Signing again reuses the existing group entry. A second entry would have started without
        // the morale earned before.
        Assert.Single(_profile.worldData.userResidentGroups);
    }

    [Theory]
    [InlineData(90, 25, 1, 15)]
    [InlineData(0, 25, 0, 25)]
    [InlineData(99, 1, 1, 0)]
    public void FurnitureMoraleRaisesTheGroupRank(int moraleBefore, int percent, int rankAfter, int moraleAfter)
    {
        UserRoomData room = SignedRoom(101, 1);
        UserResidentGroupData group = room.signedUserResidentGroup!;
        group.currentMorale = moraleBefore;
        // The level is built by hand so that only its morale percentage matters, free of the
        // table's own values.
        var level = new FurnitureLevelMasterData.FurnitureLevelData { furnitureId = 2, level = 1, residentMorale = percent };

        room.OnOwnedFurniture(level);

        // The maximum at rank 0 is 100. From 90, 25 percent adds 25 to make 115, which is rank 1
        // with 15 left. Reaching exactly 100, as 99 plus 1 does, already raises the rank and
        // leaves 0.
        Assert.Equal((rankAfter, moraleAfter), (group.currentRank, group.currentMorale));
    }

    [Fact]
    public void MoraleAmountIsAWholeNumberCeilingOfPercentTimesMaximum()
    {
        UserRoomData room = _profile.worldData.FindOrCreateUserRoom(101);
        Assert.True(room.SignedContract(3));
        room.OnOwnedFurniture(Level(3, 1));
        Assert.Equal(27, room.signedUserResidentGroup!.currentMorale);
    }

    [Fact]
    public void MoraleCoveringSeveralMaximaRaisesSeveralRanks()
    {
        UserRoomData room = SignedRoom(101, 1);
        UserResidentGroupData group = room.signedUserResidentGroup!;
        // Each rank needs 100 more than the one before, so 607 pays for three ranks and leaves 7,
        // with 400 needed for the next.
        group.AddMorale(100 + 200 + 300 + 7);
        Assert.Equal((3, 7), (group.currentRank, group.currentMorale));
        Assert.Equal(400, group.currentMaxMorale);
    }

    [Fact]
    public void GroupWithoutBaseMoraleDoesNotHang()
    {
        LogNet.Of(_f.Host).Expect("no positive base morale", "a group without base morale on purpose");
        UserRoomData room = SignedRoom(101, 2);
        room.signedUserResidentGroup!.AddMorale(10);
        // With no positive maximum, a loop that subtracts it for each rank would never finish. The
        // call has to return with the rank unchanged and the reason logged.
        Assert.Equal(0, room.signedUserResidentGroup.currentRank);
        Assert.True(_f.Logged("no positive base morale"));
    }

    [Fact]
    public void RoomExperienceBecomesPlayerRankExperienceInStepsOf100()
    {
        UserRoomData room = _profile.worldData.FindOrCreateUserRoom(101);
        room.curPlayerRankExp = 80;
        room.AddPlayerRankExp(250);
        // 80 plus 250 makes 330: three full hundreds become 3 player rank experience and 30 stays
        // in the room.
        Assert.Equal((30, 3), (room.curPlayerRankExp, _profile.playerRankExp));
    }

    [Fact]
    public void OnePlacedFurniturePerGroupAndOnlyItPaysRent()
    {
        UserRoomData room = _profile.worldData.FindOrCreateUserRoom(101);
        room.OnOwnedFurniture(Level(1, 1));
        Assert.Equal(80, room.curPlayerRankExp);
        Assert.Equal(0, _profile.playerRankExp);

        room.OnOwnedFurniture(Level(2, 1));
        Assert.Equal([false, true], room.ownedFurnitureList.Select(x => x.isPlaced));
        // Only the newly placed piece counts. The first is still owned, but its rent is left out
        // of the 7.
        Assert.Equal(7, room.placedFurnitureRent);

        room.OnOwnedFurniture(Level(1, 1));
        // Owning the same level again puts that piece back in place of the other and leaves the
        // room's experience at 80.
        Assert.Equal([true, false], room.ownedFurnitureList.Select(x => x.isPlaced));
        Assert.Equal(80, room.curPlayerRankExp);

        room.OnOwnedFurniture(Level(1, 2));
        Assert.Equal((2, 8), (room.GetOwnedFurniture(1)!.ownedLevel, room.placedFurnitureRent));
        Assert.Equal(3, _profile.playerRankExp);
    }

    [Fact]
    public void NextFurnitureLevelIsLevelOneThenTheNextThenNone()
    {
        UserRoomData room = _profile.worldData.FindOrCreateUserRoom(101);
        Assert.Equal(1, room.GetUnownedNextFurnitureLevel(1)!.level);
        room.OnOwnedFurniture(Level(1, 1));
        Assert.Equal(2, room.GetUnownedNextFurnitureLevel(1)!.level);
        room.OnOwnedFurniture(Level(1, 2));
        Assert.Null(room.GetUnownedNextFurnitureLevel(1));
        // Holding level 2 still counts as owning level 1.
        Assert.True(room.IsOwnedFurniture(Level(1, 1)));
    }

    [Theory]
    [InlineData(-86_400.0, 60.0)]
    [InlineData(-1.0, 60.0)]
    [InlineData(0.0, 60.0)]
    [InlineData(45.0, 15.0)]
    public void TheTimeLeftOfABuildNeverExceedsItsFullLengthWhenTheClockGoesBack(double clockMove, double leftSeconds)
    {
        UserRoomData room = _profile.worldData.FindOrCreateUserRoom(101);
        _f.Advance(TimeSpan.FromSeconds(clockMove));
        // The build lasts 60 seconds from the room's creation. A clock set back by a second or a
        // day would otherwise give more than that, so the result is capped at 60.
        Assert.Equal(TimeSpan.FromSeconds(leftSeconds), room.RemainingBuildTime(1));
    }

    [Fact]
    public void BuildLastsTheRowsSecondsAndSkippingEndsItForGood()
    {
        LogNet.Of(_f.Host).Expect("no room row for building 1, room 555", "a room with no row, on purpose");
        UserRoomData room = _profile.worldData.FindOrCreateUserRoom(101);
        Assert.Same(room, _profile.worldData.FindOrCreateUserRoom(101));
        _f.Advance(TimeSpan.FromSeconds(59));
        Assert.True(room.IsBuilding(1));
        _f.Advance(TimeSpan.FromSeconds(1));
        // The build is over at exactly 60 seconds, not one tick later.
        Assert.False(room.IsBuilding(1));

        UserRoomData later = _profile.worldData.FindOrCreateUserRoom(102);
        // A start three days ahead would read as a full build still to come. Skipping must bring
        // the time left to zero even then.
        later.buildStartedAtTicks = _f.Now.AddDays(3).Ticks;
        later.SkipBuilding();
        Assert.Equal(TimeSpan.Zero, later.RemainingBuildTime(1));
        Assert.Equal(TimeSpan.Zero, _profile.worldData.FindOrCreateUserRoom(555).RemainingBuildTime(1));
    }
}
