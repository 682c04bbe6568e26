using Engine;

namespace Vantu.HyperCasualUI.Data;

public partial class UserData
{
    // Fills what an older or damaged file lacks, drops entries no lookup could reach, rebuilds the run-time
    // indexes and attaches every record to this profile.
    private void Repair()
    {
        gachaRecords ??= new();
        gachaGuarantees ??= new();
        userGachaTickets ??= [];
        clearedTutorialProgresses ??= new();
        readMailIds ??= new();
        shopItemRecords ??= new();
        missionGroupRecords ??= new();
        rankPassRecords ??= new();
        eternalPassRecords ??= new();
        gachaRecords.RemoveAll(r => r == null);
        gachaGuarantees.RemoveAll(r => r == null);
        shopItemRecords.RemoveAll(r => r == null);
        missionGroupRecords.RemoveAll(r => r == null);
        rankPassRecords.RemoveAll(r => r == null);
        eternalPassRecords.RemoveAll(r => r == null);
        staminaRecoverChanceResetAtTicks = ProfileTicks.Clamp(staminaRecoverChanceResetAtTicks);
        HoldAmountsInRange();

        behaviorRecord ??= new UserBehaviorRecordData();

        // The index keeps the later record of an id; the earlier one would be written back for ever, never updated.
        KeepLastOfEachId(gachaRecords, r => r.gachaId);
        KeepLastOfEachId(gachaGuarantees, r => r.gachaGroupId);
        _gachaRecordDict = new Dictionary<int, UserGachaRecordData>();
        foreach (UserGachaRecordData record in gachaRecords)
        {
            _gachaRecordDict[record.gachaId] = record;
        }
        _gachaGuaranteeDict = new Dictionary<int, UserGachaGroupRecordData>();
        foreach (UserGachaGroupRecordData record in gachaGuarantees)
        {
            _gachaGuaranteeDict[record.gachaGroupId] = record;
        }
        // These are found by the first record of an id.
        ProfileLists.RemoveLaterDuplicates(shopItemRecords, r => r.shopItemId);
        ProfileLists.RemoveLaterDuplicates(missionGroupRecords, r => r.missionGroupId);
        ProfileLists.RemoveLaterDuplicates(rankPassRecords, r => r.rankPassId);
        ProfileLists.RemoveLaterDuplicates(eternalPassRecords, r => r.passId);

        staminaData ??= UserStaminaData.Create();
        worldData ??= UserWorldData.Create();
        dailyRewardRecord ??= new UserDailyRewardRecordData();

        if (ownedWeapons == null)
        {
            ownedWeapons = new List<UserWeaponRecordData>();
            foreach (WeaponMasterData.WeaponData weapon in _masterData.weapon.GetInitialWeapons())
            {
                ownedWeapons.Add(new UserWeaponRecordData { weaponId = weapon.id, weaponLevel = 1 });
            }
        }
        ownedWeapons.RemoveAll(w => w == null);
        ProfileLists.RemoveLaterDuplicates(ownedWeapons, w => w.weaponId);
        if (equippedWeaponIds == null)
        {
            equippedWeaponIds = new List<int>();
            foreach (UserWeaponRecordData weapon in ownedWeapons)
            {
                equippedWeaponIds.Add(weapon.weaponId);
            }
        }
        // Every equipped id is an owned weapon, in one slot only.
        var equipped = new HashSet<int>();
        equippedWeaponIds.RemoveAll(id => GetUserWeapon(id) == null || !equipped.Add(id));

        userGachaTicketDict = new Dictionary<int, UserGachaTicket>();
        foreach (UserGachaTicket? ticket in userGachaTickets)
        {
            if (ticket == null)
            {
                continue;
            }
            if (userGachaTicketDict.TryGetValue(ticket.gachaTicketId, out UserGachaTicket? held))
            {
                held.amount = AddClamped(held.amount, ticket.amount);
            }
            else
            {
                userGachaTicketDict.Add(ticket.gachaTicketId, new UserGachaTicket { gachaTicketId = ticket.gachaTicketId, amount = ticket.amount });
            }
        }

        AddHeldEternalPasses();
        AttachRecords();
    }

    // A damaged or edited file may carry negative or overflowing amounts; each is held to its range and logged,
    // so no later sum wraps round and no screen shows a minus balance.
    private void HoldAmountsInRange()
    {
        coin = ProfileRange.Hold(coin, 0, MAX_COIN, nameof(coin));
        paidGem = ProfileRange.Hold(paidGem, 0, MAX_GEM, nameof(paidGem));
        freeGem = ProfileRange.Hold(freeGem, 0, MAX_GEM, nameof(freeGem));
        missionMedal = ProfileRange.Hold(missionMedal, 0, int.MaxValue, nameof(missionMedal));
        playerRankExp = ProfileRange.Hold(playerRankExp, 0, int.MaxValue, nameof(playerRankExp));
        int maxRank = 1;
        foreach (PlayerRankMasterData.PlayerRankData row in _masterData.playerRank.GetAll())
        {
            maxRank = Math.Max(maxRank, row.rank);
        }
        playerRank = ProfileRange.Hold(playerRank, 1, maxRank, nameof(playerRank));
        foreach (UserGachaTicket? ticket in userGachaTickets)
        {
            if (ticket != null)
            {
                ticket.amount = ProfileRange.Hold(ticket.amount, 0, int.MaxValue, "gacha ticket " + ticket.gachaTicketId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }
    }

    /// <summary>What makes a profile that reads cleanly still damaged: a part the game could only drop, which would
    /// erase progress in silence. A room whose number no table has is such a part (nothing shows it, and its
    /// furniture and contract would be lost with it); the backup is tried instead.</summary>
    private static string? FindLostPart(UserData data, MasterData tables)
    {
        foreach (UserRoomData? room in data.worldData?.userRooms ?? [])
        {
            if (room != null && !tables.room.GetAll().Any(r => r.roomNumber == room.roomNumber))
            {
                return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"room {room.roomNumber} is in no building");
            }
        }
        return null;
    }

    // Every eternal pass counts as held, so each has its record from the start.
    private void AddHeldEternalPasses()
    {
        foreach (PassGroupMasterData.PassGroupData group in _masterData.passGroup.GetAll())
        {
            if (group.type != PassGroupMasterData.GroupType.EternalPass)
            {
                continue;
            }
            foreach (PassMasterData.PassData pass in _masterData.pass.GetPassesByGroup(group.id) ?? [])
            {
                if (eternalPassRecords.Find(r => r.passId == pass.id) == null)
                {
                    eternalPassRecords.Add(new UserEternalPassRecordData { passId = pass.id });
                }
            }
        }
    }

    private void AttachRecords()
    {
        behaviorRecord.Attach(this);
        staminaData.Attach(this);
        worldData.Attach(this);
        dailyRewardRecord.Attach(this);
        foreach (UserGachaRecordData record in gachaRecords)
        {
            record.Attach(this);
        }
        foreach (UserGachaGroupRecordData record in gachaGuarantees)
        {
            record.Attach(this);
        }
        foreach (UserShopItemRecordData record in shopItemRecords)
        {
            record.Attach(this);
        }
        foreach (UserMissionGroupRecordData record in missionGroupRecords)
        {
            record.Attach(this);
        }
        foreach (UserRankPassRecordData record in rankPassRecords)
        {
            record.Repair();
        }
        foreach (UserEternalPassRecordData record in eternalPassRecords)
        {
            record.Attach(this);
        }
        foreach (UserWeaponRecordData weapon in ownedWeapons)
        {
            weapon.Attach(this);
        }
    }

    private static void KeepLastOfEachId<T>(List<T> list, Func<T, int> key)
    {
        var last = new Dictionary<int, T>();
        foreach (T item in list)
        {
            last[key(item)] = item;
        }
        if (last.Count != list.Count)
        {
            Log.Warning($"UserData: dropped {list.Count - last.Count} repeated {typeof(T).Name} entries");
            list.RemoveAll(item => !ReferenceEquals(last[key(item)], item));
        }
    }
}
