/*
 * Tracks one room through its build, contract, rent and furniture. Times are stored as ticks and
 * compared with the owner's clock, so Attach must come first. SignedContract ties a group held by
 * UserWorldData to the room and starts the rent interval, which UserWorldData.UpdateDeltaTime
 * collects and stamps anew; TerminatedContract stops it. OnOwnedFurniture records a furniture
 * level and feeds both the room's experience, which spills over into player-rank experience, and
 * the signed group's morale.
 */
using Engine;
using Vantu.HyperCasualUI.Data;

/// <summary>One built room: its resident group under contract, its furniture, room experience and times.</summary>
public class UserRoomData
{
    public const int RENT_INTERVAL_SECONDS = 10;

    public int roomNumber;

    // The key is spelled so in every save file.
    public int singedResidentGroupId = -1;
    public List<UserFurnitureData> ownedFurnitureList = new();
    public int curPlayerRankExp;
    [NonSerialized]
    public int maxPlayerRanExp = 100;
    public long buildStartedAtTicks;
    public long buildingSkippedAtTicks;
    /// <summary>
    /// Zero means no rent is running. Signing sets it, and the world update moves it forward at
    /// each payment.
    /// </summary>
    public long rentCollectedAtTicks;
    public long maintenanceAtTicks;

    private UserData? _owner;

    /// <summary>
    /// Looks the signed id up in the world's group list on each read. Null when no id is set, when
    /// the room is not attached, or when the world holds no record for the id.
    /// </summary>
    public UserResidentGroupData? signedUserResidentGroup =>
        singedResidentGroupId >= 0 && _owner != null && _owner.worldData.TryFindUserResidentGroup(singedResidentGroupId, out UserResidentGroupData group)
            ? group
            : null;

    public bool anySignedResidents => signedUserResidentGroup != null;

    public int signedResidentGroupRent => signedUserResidentGroup?.residentGroupData?.rent ?? 0;

    public int placedFurnitureRent
    {
        get
        {
            int rent = 0;
            for (int i = 0; i < ownedFurnitureList.Count; i++)
            {
                UserFurnitureData furniture = ownedFurnitureList[i];
                if (furniture.isPlaced)
                {
                    rent += furniture.currentLevelData?.rent ?? 0;
                }
            }
            return rent;
        }
    }

    public int currentRent => signedResidentGroupRent + placedFurnitureRent;

    public DateTime rentCollectedAt => ProfileTicks.ToDate(rentCollectedAtTicks);

    public DateTime buildStartedAt => ProfileTicks.ToDate(buildStartedAtTicks);

    public DateTime maintenanceAt => ProfileTicks.ToDate(maintenanceAtTicks);

    /// <summary>
    /// DateTime.MaxValue stands for no rent running, which keeps timeToCollectRent false.
    /// </summary>
    public DateTime nextRentCollectAt => rentCollectedAtTicks < 1 ? DateTime.MaxValue : rentCollectedAt.AddSeconds(RENT_INTERVAL_SECONDS);

    public bool timeToCollectRent => Owner.Now >= nextRentCollectAt;

    public float curPlayerRankExpRate => maxPlayerRanExp > 0 ? curPlayerRankExp / (float)maxPlayerRanExp : 0f;

    public float roomExpRate => curPlayerRankExpRate;

    private UserData Owner => _owner ?? throw new InvalidOperationException("room record is not attached to a profile");

    internal void Attach(UserData owner)
    {
        _owner = owner;
        ownedFurnitureList ??= new();
        // Nulls go before the loop below and before GetOwnedFurniture, which both dereference the
        // entries.
        ownedFurnitureList.RemoveAll(f => f == null);
        curPlayerRankExp = ProfileRange.Hold(curPlayerRankExp, 0, int.MaxValue, $"room {roomNumber} {nameof(curPlayerRankExp)}");
        buildStartedAtTicks = ProfileTicks.Clamp(buildStartedAtTicks);
        buildingSkippedAtTicks = ProfileTicks.Clamp(buildingSkippedAtTicks);
        rentCollectedAtTicks = ProfileTicks.Clamp(rentCollectedAtTicks);
        maintenanceAtTicks = ProfileTicks.Clamp(maintenanceAtTicks);
        foreach (UserFurnitureData furniture in ownedFurnitureList)
        {
            furniture.Attach(owner);
        }
    }

    public TimeSpan RemainingBuildTime(int buildingId)
    {
        // A skip stamp ends the build at once, whatever its start time.
        if (buildingSkippedAtTicks > 0)
        {
            return TimeSpan.Zero;
        }
        RoomMasterData.RoomData? row = Owner.Tables.room.Get(buildingId, roomNumber);
        if (row == null)
        {
            Log.Error($"RemainingBuildTime: no room row for building {buildingId}, room {roomNumber}");
            return TimeSpan.Zero;
        }
        // A clock set back before the build's start must not stretch the build past its full length, nor its
        // skip price past the full length's.
        TimeSpan full = TimeSpan.FromSeconds(row.buildSeconds);
        TimeSpan left = buildStartedAt.AddSeconds(row.buildSeconds) - Owner.Now;
        // With 600 build seconds and a clock 100 s before the start, left is 700 s and 600 s is
        // returned. A build past its end gives a negative span, which IsBuilding reads as done.
        return left > full ? full : left;
    }

    public bool IsBuilding(int buildingId) => RemainingBuildTime(buildingId) > TimeSpan.Zero;

    public void SkipBuilding() => buildingSkippedAtTicks = Owner.Now.Ticks;

    /// <summary>
    /// DateTime.MaxValue means maintenance never falls due: the room has no master row, or its
    /// period is zero or less.
    /// </summary>
    public DateTime NextMaintenanceAt(int buildingId)
    {
        RoomMasterData.RoomData? row = Owner.Tables.room.Get(buildingId, roomNumber);
        if (row == null || row.maintenancePeriodSeconds <= 0)
        {
            return DateTime.MaxValue;
        }
        return maintenanceAt.AddSeconds(row.maintenancePeriodSeconds);
    }

    /// <summary>Signs a resident group into this room. Refused (false) when the group is already under contract in
    /// another room: the same group in two rooms would pay rent twice.</summary>
    public bool SignedContract(int signedResidentGroupId)
    {
        UserWorldData world = Owner.worldData;
        // Checked before anything is written, so a refusal leaves both rooms as they were. The
        // same room may sign its group again, which restarts the contract and the rent interval.
        if (world.TryFindContractedUserRoom(signedResidentGroupId, out UserRoomData other) && other != this)
        {
            Log.Error($"SignedContract: resident group {signedResidentGroupId} is already in room {other.roomNumber}");
            return false;
        }
        singedResidentGroupId = signedResidentGroupId;
        // A group already held keeps its rank and morale; a new record starts at rank 0 with no
        // morale.
        if (!world.TryFindUserResidentGroup(signedResidentGroupId, out UserResidentGroupData group))
        {
            group = new UserResidentGroupData { residentGroupId = signedResidentGroupId };
            group.Attach(Owner);
            world.userResidentGroups.Add(group);
        }
        long now = Owner.Now.Ticks;
        group.contractUpdatedAtTicks = now;
        // Counting from the signing makes the first rent due RENT_INTERVAL_SECONDS later.
        rentCollectedAtTicks = now;
        return true;
    }

    public void TerminatedContract()
    {
        // Read before the id is cleared, because the lookup goes through singedResidentGroupId.
        // The group's record stays in the world list, so its rank and morale outlast the contract.
        UserResidentGroupData? group = signedUserResidentGroup;
        if (group != null)
        {
            group.contractUpdatedAtTicks = 0;
        }
        singedResidentGroupId = -1;
        rentCollectedAtTicks = 0;
    }

    /// <summary>
    /// Levels are cumulative: a record at level 3 also counts as owning levels 1 and 2.
    /// </summary>
    public bool IsOwnedFurniture(FurnitureLevelMasterData.FurnitureLevelData levelData)
    {
        UserFurnitureData? owned = GetOwnedFurniture(levelData.furnitureId);
        return owned != null && owned.ownedLevel >= levelData.level;
    }

    public UserFurnitureData? GetOwnedFurniture(int furnitureId)
    {
        for (int i = 0; i < ownedFurnitureList.Count; i++)
        {
            if (ownedFurnitureList[i].furnitureId == furnitureId)
            {
                return ownedFurnitureList[i];
            }
        }
        return null;
    }

    public FurnitureLevelMasterData.FurnitureLevelData? GetUnownedNextFurnitureLevel(int furnitureId)
    {
        FurnitureMasterData.FurnitureData? furniture = Owner.Tables.furniture.Get(furnitureId);
        if (furniture == null)
        {
            return null;
        }
        // The owned level row's nextLevel, or level 1 when nothing of it is owned.
        UserFurnitureData? owned = GetOwnedFurniture(furnitureId);
        if (owned != null && furniture.GetLevel(owned.ownedLevel) is { } ownedLevel)
        {
            // Null once the last level is owned: with three levels, owning 3 asks for 4, which
            // GetLevel answers with null.
            return furniture.GetLevel(ownedLevel.level + 1);
        }
        return furniture.GetLevel(1);
    }

    /// <summary>Room experience: every 100 becomes one point of player-rank experience.</summary>
    public void AddPlayerRankExp(int exp)
    {
        if (exp < 0)
        {
            Log.Error($"AddPlayerRankExp: refused a negative amount {exp}");
            return;
        }
        // Added as long and capped, so a huge amount cannot wrap to a negative. With a step of
        // 100, 80 held plus 250 makes 330: the loop hands over three points and 30 stay in the
        // room.
        curPlayerRankExp = (int)Math.Min(int.MaxValue, (long)curPlayerRankExp + exp);
        int step = maxPlayerRanExp > 0 ? maxPlayerRanExp : 100;
        while (curPlayerRankExp >= step)
        {
            curPlayerRankExp -= step;
            Owner.AddResource(new ResourceData { resourceType = ResourceType.PlayerRankExp, resourceId = 0, resourceAmount = 1 }, null, 1);
        }
    }

    public void OnOwnedFurniture(FurnitureLevelMasterData.FurnitureLevelData levelData)
    {
        // Tested while the record still shows the old level. Updating the record first would make
        // the level look owned already, and its experience and morale would be lost.
        if (!IsOwnedFurniture(levelData))
        {
            AddPlayerRankExp(levelData.playRankExp);
            UserResidentGroupData? group = signedUserResidentGroup;
            if (group != null)
            {
                // Whole-number ceiling of percent x maximum: single-precision floats round some pairs up by one.
                long amount = ((long)levelData.residentMorale * group.currentMaxMorale + 99) / 100;
                // For 25 percent of a maximum of 130 this is (3250 + 99) / 100 = 33, the exact
                // share being 32.5.
                if (amount > 0)
                {
                    group.AddMorale((int)Math.Min(int.MaxValue, amount));
                }
            }
        }
        // Pieces of one furniture group replace each other, so the group's owned pieces are taken
        // down before this one is placed. int.MinValue is the fallback id when the furniture has
        // no row.
        int groupId = Owner.Tables.furniture.Get(levelData.furnitureId)?.furnitureGroupId ?? int.MinValue;
        foreach (UserFurnitureData furniture in ownedFurnitureList)
        {
            if (furniture.furnitureData is { } row && row.furnitureGroupId == groupId)
            {
                furniture.isPlaced = false;
            }
        }
        UserFurnitureData? record = GetOwnedFurniture(levelData.furnitureId);
        if (record != null)
        {
            record.isPlaced = true;
            record.ownedLevel = levelData.level;
        }
        else
        {
            record = new UserFurnitureData { furnitureId = levelData.furnitureId, ownedLevel = levelData.level, isPlaced = true };
            record.Attach(Owner);
            ownedFurnitureList.Add(record);
        }
    }
}
