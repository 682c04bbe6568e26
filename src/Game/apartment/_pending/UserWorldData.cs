/// <summary>
/// Stores the player's rooms and resident groups as plain lists searched from the front, so the
/// first record wins if an id occurs twice. The finders report a miss by returning false, and only
/// FindOrCreateUserRoom adds a record here.
/// </summary>
public class UserWorldData
{
    public List<UserRoomData> userRooms = new();
    public List<UserResidentGroupData> userResidentGroups = new();

    internal UserData? owner;

    /// <summary>
    /// On false the out value is null despite its non-nullable type, so check the result first.
    /// </summary>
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

    /// <summary>
    /// A missing room is created with its build clock starting now, so the first call for a number
    /// begins construction. That path needs the owner to be set.
    /// </summary>
    public UserRoomData FindOrCreateUserRoom(int roomNumber)
    {
        if (TryFindUserRoom(roomNumber, out UserRoomData existing))
        {
            return existing;
        }
        var room = new UserRoomData { roomNumber = roomNumber, buildStartedAtTicks = owner!.Now.Ticks, owner = owner };
        userRooms.Add(room);
        return room;
    }
}
