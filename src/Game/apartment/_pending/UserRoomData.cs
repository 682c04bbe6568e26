/// <summary>
/// Holds a room's saved state: its build clock, its signed resident group and its furniture. Times
/// are kept as ticks and compared with the owner's clock, while durations and furniture groups come
/// from the owner's tables. The owner must therefore be attached before any method that needs the
/// clock or tables.
/// </summary>
public class UserRoomData
{
    public int roomNumber;
    /// <summary>
    /// A negative id means no contract is signed.
    /// </summary>
    public int singedResidentGroupId = -1;
    public List<UserFurnitureData> ownedFurnitureList = new();
    public long buildStartedAtTicks;
    public long buildingSkippedAtTicks;
    public long rentCollectedAtTicks;

    internal UserData? owner;

    private UserData Owner => owner ?? throw new InvalidOperationException("room record is not attached to a profile");

#pragma warning disable IDE1006
    /// <summary>
    /// Unlike the members that go through Owner, this yields null for an unattached room instead of
    /// throwing.
    /// </summary>
    public UserResidentGroupData? signedUserResidentGroup =>
        singedResidentGroupId >= 0 && owner != null && owner.worldData.TryFindUserResidentGroup(singedResidentGroupId, out UserResidentGroupData g) ? g : null;

    public bool anySignedResidents => signedUserResidentGroup != null;
#pragma warning restore IDE1006

    /// <summary>
    /// Zero once skipped or when the tables have no such room. Otherwise it is not clamped: a
    /// 60-second build started 20 seconds ago gives 40 seconds, and one started 90 seconds ago
    /// gives minus 30.
    /// </summary>
    public TimeSpan RemainingBuildTime(int buildingId)
    {
        if (buildingSkippedAtTicks > 0)
        {
            return TimeSpan.Zero;
        }
        RoomMasterData.RoomData? row = Owner.Tables.room.Get(buildingId, roomNumber);
        return row == null ? TimeSpan.Zero : new DateTime(buildStartedAtTicks).AddSeconds(row.buildSeconds) - Owner.Now;
    }

    public bool IsBuilding(int buildingId) => RemainingBuildTime(buildingId) > TimeSpan.Zero;

    public void SkipBuilding() => buildingSkippedAtTicks = Owner.Now.Ticks;

    /// <summary>
    /// Signing again with a known group reuses its record and restamps it, so the world list gains
    /// no duplicate. Rent is counted from the moment of signing.
    /// </summary>
    public bool SignedContract(int signedResidentGroupId)
    {
        singedResidentGroupId = signedResidentGroupId;
        if (!Owner.worldData.TryFindUserResidentGroup(signedResidentGroupId, out UserResidentGroupData group))
        {
            group = new UserResidentGroupData { residentGroupId = signedResidentGroupId, owner = Owner };
            Owner.worldData.userResidentGroups.Add(group);
        }
        group.contractUpdatedAtTicks = Owner.Now.Ticks;
        rentCollectedAtTicks = Owner.Now.Ticks;
        return true;
    }

    /// <summary>
    /// The group's own record stays in the world data, ready to be reused by a later contract.
    /// </summary>
    public void TerminatedContract()
    {
        singedResidentGroupId = -1;
        rentCollectedAtTicks = 0;
    }

    public UserFurnitureData? GetOwnedFurniture(int furnitureId)
    {
        foreach (UserFurnitureData f in ownedFurnitureList)
        {
            if (f.furnitureId == furnitureId)
            {
                return f;
            }
        }
        return null;
    }

    /// <summary>
    /// Makes this piece the placed one of its furniture group. If pieces 1 and 2 share a group and
    /// 1 is placed, gaining 2 leaves 1 owned but unplaced.
    /// </summary>
    public void OnOwnedFurniture(FurnitureLevelMasterData.FurnitureLevelData levelData)
    {
        int groupId = Owner.Tables.furniture.Get(levelData.furnitureId)?.furnitureGroupId ?? int.MinValue;
        foreach (UserFurnitureData f in ownedFurnitureList)
        {
            if (f.furnitureData is { } row && row.furnitureGroupId == groupId)
            {
                f.isPlaced = false;
            }
        }
        // This comes after the loop because an upgraded piece is already in the list and was just
        // unplaced with its group.
        UserFurnitureData? record = GetOwnedFurniture(levelData.furnitureId);
        if (record == null)
        {
            record = new UserFurnitureData { furnitureId = levelData.furnitureId, owner = Owner };
            ownedFurnitureList.Add(record);
        }
        record.ownedLevel = levelData.level;
        record.isPlaced = true;
    }
}
