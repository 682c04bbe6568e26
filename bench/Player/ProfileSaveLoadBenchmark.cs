/*
 * Fills a fresh profile in memory, saves it once, then times serialising, saving, loading and the
 * per-frame update against that same profile. Every figure is taken before the first row is
 * yielded, so the rows only report. The first save has to come before the file size is read and
 * before the load is timed, since both use the file it writes. The clock handed to the profile
 * always returns one fixed instant.
 */
using Engine;
using Vantu.HybridCasual;
using Vantu.HyperCasualUI.Data;

namespace Bench.Player;

/// <summary>Save and load of a late-game profile on the shipped tables: every room of building 1 furnished to
/// its last levels and rented, every weapon owned, every record kind filled as after months of play.</summary>
public sealed class ProfileSaveLoadBenchmark : IBenchmark
{
    public string Group => "player";

    public IEnumerable<BenchRow> Run()
    {
        using var host = new HeadlessHost();
        // Made current before the tables are built, because the parameterless MasterData
        // constructor loads them through the runtime's resources.
        host.Runtime.MakeCurrent();
        var tables = new global::MasterData();
        // Fill stamps each room's rent as collected at this instant and the clock never moves past
        // it, so no rent falls due in the frame rows.
        DateTime now = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc);
        UserData profile = UserData.Load(tables, () => now);
        Fill(profile, tables, now);
        profile.Save();
        long bytes = new FileInfo(LocalSaveDataUtility.FilePath("plimotud")).Length;

        double serialise = Measure.MicrosecondsPer(() => Json.ToJson(profile), 200, 20);
        double save = Measure.MicrosecondsPer(() => profile.Save(), 200, 20);
        double saveBytes = Measure.BytesPer(() => profile.Save(), 50, 5);
        // Each call builds a separate UserData from the saved file and drops it; the profile being
        // measured stays as it was.
        double load = Measure.MicrosecondsPer(() => UserData.Load(tables, () => now), 200, 20);
        // The 21,000 calls pass 350 s of delta time while the clock stands still.
        double frame = Measure.MicrosecondsPer(() => profile.UpdateDeltaTime(1f / 60), 20000, 1000);
        double frameBytes = Measure.BytesPer(() => profile.UpdateDeltaTime(1f / 60), 20000, 1000);

        int furniture = profile.worldData.userRooms.Sum(r => r.ownedFurnitureList.Count);
        // The 120 is written by hand: 60 gacha and 60 shop records from Fill. Change it together
        // with that loop.
        string contents = $"{profile.worldData.userRooms.Count} rooms, {furniture} furniture, {profile.ownedWeapons.Count} weapons, 120 use records";
        yield return new BenchRow("file size", bytes / 1024.0, "KiB", contents);
        yield return new BenchRow("save", save / 1000.0, "ms", "JSON, scramble, backup, atomic write");
        // Already contained in the save row above, so the two must not be added.
        yield return new BenchRow("of which JSON text", serialise / 1000.0, "ms");
        yield return new BenchRow("save allocation", saveBytes / 1024.0, "KiB");
        yield return new BenchRow("load", load / 1000.0, "ms", "read, parse, repair, index");
        yield return new BenchRow("frame update (no rent due)", frame, "µs");
        yield return new BenchRow("frame update allocation", frameBytes, "B");
    }

    /// <summary>
    /// Writes mostly straight into the profile's lists, without the game's purchase or contract
    /// steps. It expects a newly loaded profile, because rooms and records are appended without
    /// looking for existing ones, and it leaves saving to the caller.
    /// </summary>
    private static void Fill(UserData p, global::MasterData tables, DateTime now)
    {
        p.coin = 123_456_789;
        p.paidGem = 4321;
        p.freeGem = 987;
        p.playerRank = 42;
        p.playerRankExp = 98765;
        var groups = tables.residentGroup.GetAll();
        int r = 0;
        foreach (RoomMasterData.RoomData row in tables.room.EnumerateByBuildingId(1))
        {
            // Wraps round when there are more rooms than groups: with 5 groups, the sixth room
            // gets the first group again. The group table must not be empty, or the remainder
            // throws.
            int groupId = groups[r % groups.Count].id;
            var room = new UserRoomData { roomNumber = row.roomNumber, singedResidentGroupId = groupId, curPlayerRankExp = r, buildStartedAtTicks = now.Ticks, rentCollectedAtTicks = now.Ticks };
            foreach (int furnitureGroup in row.furnitureGroupIds)
            {
                foreach (FurnitureMasterData.FurnitureData furniture in tables.furniture.EnumerateByGroupId(furnitureGroup))
                {
                    // Levels count from 1 here, so the array length is the last level.
                    room.ownedFurnitureList.Add(new UserFurnitureData { furnitureId = furniture.id, ownedLevel = furniture.levels.Length, isPlaced = true });
                }
            }
            p.worldData.userRooms.Add(room);
            // Varies the values by room: r = 11 gives rank 5 and morale 77.
            p.worldData.userResidentGroups.Add(new UserResidentGroupData { residentGroupId = groupId, currentRank = r % 6, currentMorale = r * 7, contractUpdatedAtTicks = now.Ticks });
            r++;
        }
        // Drops any weapons the loaded profile starts with, so the loop adds one record per table
        // row.
        p.ownedWeapons.Clear();
        foreach (WeaponMasterData.WeaponData weapon in tables.weapon.GetAll())
        {
            // At least 1, so a weapon without level rows doesn't cause a division by zero below.
            int levels = Math.Max(1, tables.weaponLevel.GetByWeaponId(weapon.id).Count);
            // The level stays within 1 to levels: id 7 with 5 levels gives level 3 and 21 pieces.
            p.ownedWeapons.Add(new UserWeaponRecordData { weaponId = weapon.id, weaponLevel = 1 + (weapon.id % levels), weaponPieceAmount = weapon.id * 3 });
        }
        // Reads ownedWeapons, so it has to follow the loop above.
        p.equippedWeaponIds.AddRange(p.ownedWeapons.Take(5).Select(w => w.weaponId));
        // These ids are plain counters, not looked up in the tables; what counts is the number of
        // records.
        for (int i = 0; i < 60; i++)
        {
            p.gachaRecords.Add(new UserGachaRecordData { gachaId = i, drawnCount = i, freeDrawnCount = i, drawnAtTicks = now.Ticks, freeDrawnAtTicks = now.Ticks });
            p.shopItemRecords.Add(new UserShopItemRecordData { shopItemId = i, consumedTimes = i, consumedAtTicks = now.Ticks });
        }
        // Across the ten passes this adds 350 claimed mission ids and 400 claimed rank reward ids.
        for (int i = 0; i < 10; i++)
        {
            var guarantee = new UserGachaGroupRecordData { gachaGroupId = i };
            guarantee.guarantees.Add(new UserGachaGroupRecordData.GuaranteeData { gachaPoolId = i, drawnCount = i });
            p.gachaGuarantees.Add(guarantee);
            var missions = new UserMissionGroupRecordData { missionGroupId = i };
            missions.claimedMissionRewardMissionIds.AddRange(Enumerable.Range(0, 35));
            p.missionGroupRecords.Add(missions);
            p.rankPassRecords.Add(new UserRankPassRecordData { rankPassId = i, claimedRankRewardIds = Enumerable.Range(0, 40).ToList() });
            p.eternalPassRecords.Add(new UserEternalPassRecordData { passId = i, claimedAtTicks = now.Ticks, claimedAtPrevTicks = now.Ticks });
        }
        p.readMailIds.AddRange(Enumerable.Range(0, 200));
        for (int i = 0; i < 20; i++)
        {
            p.EarnGachaTicket(i, 5);
        }
        p.clearedTutorialProgresses.AddRange(Enum.GetValues<TutorialTask.Progress>());
    }
}
