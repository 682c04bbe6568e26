/*
 * Owns the lists of rooms and resident groups and is where rooms look up their groups. Attach
 * mends the loaded lists, hands the owner to each record and makes sure that a group is signed
 * into one room at most. After that, UpdateDeltaTime pays rent for the rooms whose interval has
 * run out, using the stamps that UserRoomData sets on signing. The finders scan the lists in
 * order, and FindOrCreateUserRoom adds rooms as they are built.
 */
using Vantu.HyperCasualUI.Data;

/// <summary>The apartment world of the profile: built rooms, held resident groups, the groups offered by the search.</summary>
public class UserWorldData : IUpdatable
{
    public List<UserRoomData> userRooms = new();
    public List<UserResidentGroupData> userResidentGroups = new();
    public List<int> drawnResidentGroupIds = new();

    private UserData? _owner;

    public static UserWorldData Create() => new();

    private UserData Owner => _owner ?? throw new InvalidOperationException("world record is not attached to a profile");

    internal void Attach(UserData owner)
    {
        _owner = owner;
        userRooms ??= new();
        userResidentGroups ??= new();
        drawnResidentGroupIds ??= new();
        // Nulls must go before duplicates are removed, because the key selectors dereference each
        // entry.
        userRooms.RemoveAll(r => r == null);
        userResidentGroups.RemoveAll(g => g == null);
        ProfileLists.RemoveLaterDuplicates(userRooms, r => r.roomNumber);
        ProfileLists.RemoveLaterDuplicates(userResidentGroups, g => g.residentGroupId);
        foreach (UserResidentGroupData group in userResidentGroups)
        {
            group.Attach(owner);
        }
        foreach (UserRoomData room in userRooms)
        {
            room.Attach(owner);
        }
        // A group signed into two rooms (an older file) keeps the first room only.
        var signed = new HashSet<int>();
        foreach (UserRoomData room in userRooms)
        {
            // Add returns false for an id seen before. If rooms 1 and 2 both hold group 7, room 2
            // loses it, and its zeroed stamp stops the rent there. Ids below 0 mean no contract
            // and are passed over.
            if (room.singedResidentGroupId >= 0 && !signed.Add(room.singedResidentGroupId))
            {
                Engine.Log.Error($"UserWorldData: resident group {room.singedResidentGroupId} was signed into a second room {room.roomNumber}; contract ended there");
                room.singedResidentGroupId = -1;
                room.rentCollectedAtTicks = 0;
            }
        }
    }

    public bool TryFindUserRoom(int roomNumber, out UserRoomData roomData)
    {
        for (int i = 0; i < userRooms.Count; i++)
        {
            if (userRooms[i].roomNumber == roomNumber)
            {
                roomData = userRooms[i];
                return true;
            }
        }
        // The out value is null whenever false is returned, so callers must test the result before
        // using it.
        roomData = null!;
        return false;
    }

    public bool TryFindContractedUserRoom(int residentGroupId, out UserRoomData roomData)
    {
        for (int i = 0; i < userRooms.Count; i++)
        {
            UserRoomData room = userRooms[i];
            // The id alone is not enough: anySignedResidents also demands a group record in this
            // world. It also keeps empty rooms, which hold -1, from matching a search for -1.
            if (room.singedResidentGroupId == residentGroupId && room.anySignedResidents)
            {
                roomData = room;
                return true;
            }
        }
        roomData = null!;
        return false;
    }

    public bool TryFindUserResidentGroup(int groupId, out UserResidentGroupData data)
    {
        for (int i = 0; i < userResidentGroups.Count; i++)
        {
            if (userResidentGroups[i].residentGroupId == groupId)
            {
                data = userResidentGroups[i];
                return true;
            }
        }
        data = null!;
        return false;
    }

    /// <summary>Building a room: the existing record, or a new one whose build starts now.</summary>
    public UserRoomData FindOrCreateUserRoom(int roomNumber)
    {
        // An existing room is returned untouched, so asking again does not restart its build.
        if (TryFindUserRoom(roomNumber, out UserRoomData existing))
        {
            return existing;
        }
        var room = new UserRoomData { roomNumber = roomNumber, buildStartedAtTicks = Owner.Now.Ticks };
        room.Attach(Owner);
        userRooms.Add(room);
        return room;
    }

    /// <summary>Rent: every signed room pays 10 s after its last collection (no catch-up); one save if any paid.</summary>
    public void UpdateDeltaTime(float deltaTime)
    {
        UserData owner = Owner;
        bool anyPaid = false;
        for (int i = 0; i < userRooms.Count; i++)
        {
            UserRoomData room = userRooms[i];
            if (room.rentCollectedAtTicks < 1 || !room.anySignedResidents || !room.timeToCollectRent)
            {
                continue;
            }
            // Stamped with the present time, not with the due time, so a room that is 35 s late
            // pays once and waits a full interval again.
            room.rentCollectedAtTicks = owner.Now.Ticks;
            int rent = room.signedResidentGroupRent + room.placedFurnitureRent;
            owner.EarnCoins(rent);
            owner.Hub?.OnRentCollected(room.roomNumber, rent);
            anyPaid = true;
        }
        // Saved after the loop, so several rooms paying in one update cost a single save.
        if (anyPaid)
        {
            owner.Save();
        }
    }
}
