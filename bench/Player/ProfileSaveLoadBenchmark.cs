using Engine;
using Vantu.HybridCasual;
using Vantu.HyperCasualUI.Data;

namespace Bench.Player;

/// <summary>Save and load of a late-game profile: every record kind filled as after months of play.</summary>
public sealed class ProfileSaveLoadBenchmark : IBenchmark
{
    public string Group => "player";

    public IEnumerable<BenchRow> Run()
    {
        using var host = new HeadlessHost();
        host.Runtime.MakeCurrent();
        var tables = new global::MasterData((name, type) => Activator.CreateInstance(type));
        DateTime now = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc);
        UserData profile = UserData.Load(tables, () => now);
        Fill(profile, now);
        profile.Save();
        long bytes = new FileInfo(LocalSaveDataUtility.FilePath("plimotud")).Length;

        double serialise = Measure.MicrosecondsPer(() => Json.ToJson(profile), 200, 20);
        double save = Measure.MicrosecondsPer(() => profile.Save(), 200, 20);
        double saveBytes = Measure.BytesPer(() => profile.Save(), 50, 5);
        double load = Measure.MicrosecondsPer(() => UserData.Load(tables, () => now), 200, 20);
        double frame = Measure.MicrosecondsPer(() => profile.UpdateDeltaTime(1f / 60), 20000, 1000);
        double frameBytes = Measure.BytesPer(() => profile.UpdateDeltaTime(1f / 60), 20000, 1000);

        yield return new BenchRow("file size", bytes / 1024.0, "KiB", "40 rooms, 300 furniture, 60 weapons, 120 use records");
        yield return new BenchRow("save", save / 1000.0, "ms", "JSON, scramble, backup, atomic write");
        yield return new BenchRow("of which JSON text", serialise / 1000.0, "ms");
        yield return new BenchRow("save allocation", saveBytes / 1024.0, "KiB");
        yield return new BenchRow("load", load / 1000.0, "ms", "read, parse, repair, index");
        yield return new BenchRow("frame update (no rent due)", frame, "µs");
        yield return new BenchRow("frame update allocation", frameBytes, "B");
    }

    private static void Fill(UserData p, DateTime now)
    {
        p.coin = 123_456_789;
        p.paidGem = 4321;
        p.freeGem = 987;
        p.playerRank = 42;
        p.playerRankExp = 98765;
        for (int i = 0; i < 40; i++)
        {
            var room = new UserRoomData { roomNumber = 101 + i, singedResidentGroupId = i, curPlayerRankExp = i, buildStartedAtTicks = now.Ticks, rentCollectedAtTicks = now.Ticks };
            for (int k = 0; k < 8; k++)
            {
                room.ownedFurnitureList.Add(new UserFurnitureData { furnitureId = (i * 10) + k, ownedLevel = 1 + (k % 5), isPlaced = k % 2 == 0 });
            }
            p.worldData.userRooms.Add(room);
            p.worldData.userResidentGroups.Add(new UserResidentGroupData { residentGroupId = i, currentRank = i % 6, currentMorale = i * 7, contractUpdatedAtTicks = now.Ticks });
        }
        p.ownedWeapons.Clear();
        for (int i = 0; i < 60; i++)
        {
            p.ownedWeapons.Add(new UserWeaponRecordData { weaponId = i, weaponLevel = 1 + (i % 20), weaponPieceAmount = i * 3 });
        }
        p.equippedWeaponIds.AddRange([0, 1, 2, 3, 4]);
        for (int i = 0; i < 60; i++)
        {
            p.gachaRecords.Add(new UserGachaRecordData { gachaId = i, drawnCount = i, freeDrawnCount = i, drawnAtTicks = now.Ticks, freeDrawnAtTicks = now.Ticks });
            p.shopItemRecords.Add(new UserShopItemRecordData { shopItemId = i, consumedTimes = i, consumedAtTicks = now.Ticks });
        }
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
