using Engine;
using Vantu.HybridCasual.MasterData;

namespace Game.Tests.MasterData;

/// <summary>The committed content: a fresh import equals the committed assets, the root loads it from the resources
/// with no integrity message, and its numbers make the opening of the game playable.</summary>
public sealed class ShippedContentTests
{
    [Fact]
    public void Every_table_the_root_loads_is_read_by_the_builds_reader_as_reflection_reads_it()
    {
        foreach (Type type in typeof(global::MasterData).GetFields().Select(f => f.FieldType))
        {
            Assert.True(JsonReaders.IsRegistered(type), $"the build wrote no reader of {type.Name}");
            string text = File.ReadAllText(Path.Combine(TableTestKit.ContentFolder, type.Name + ".json"));
            var generated = new List<string>();
            var reflected = new List<string>();
            object table = Json.FromJson(text, type, generated.Add);
            object reference = Json.FromJsonByReflection(text, type, reflected.Add);
            Assert.Empty(generated.Concat(reflected));
            Assert.True(Json.ToJson(reference, prettyPrint: true) == Json.ToJson(table, prettyPrint: true), $"{type.Name} reads otherwise by the build's reader");
        }
    }

    [Fact]
    public void Committed_assets_equal_a_fresh_import_of_the_grids()
    {
        using var kit = new TableTestKit();
        List<IMasterDataAsset> tables = TableImporter.ImportAll(Path.Combine(TableTestKit.ContentFolder, "tables"));
        Assert.Empty(kit.Errors.Concat(kit.Warnings));
        Assert.Equal(TableImporter.TableTypes.Count, tables.Count);
        foreach (IMasterDataAsset table in tables)
        {
            string committed = File.ReadAllText(Path.Combine(TableTestKit.ContentFolder, table.GetType().Name + ".json"));
            Assert.True(committed == TableImporter.ToAsset(table),
                $"{table.GetType().Name}.json differs from its grid: run dotnet run --project tools/TableImport");
        }
    }

    [Fact]
    public void The_root_loads_every_table_from_the_resources_without_an_integrity_message()
    {
        using var kit = new TableTestKit();
        var master = new global::MasterData();
        Assert.True(master.IntegrityProblems.Count == 0, string.Join("\n", master.IntegrityProblems));
        Assert.Empty(kit.Errors.Concat(kit.Warnings));
        Assert.NotEmpty(master.weapon.GetAll());
        Assert.Equal(5, master.gameSettings.weaponSlotCount);
        // A scene that loads a table by its name gets the root's indexed table.
        Assert.Same(master.furnitureGroup, Resources.Load<FurnitureGroupMasterData>(nameof(FurnitureGroupMasterData)));
        Assert.Equal(FurnitureGroupMasterData.FurnitureType.Bed, Resources.Load<FurnitureGroupMasterData>(nameof(FurnitureGroupMasterData))!.Get(6)!.type);
    }

    [Fact]
    public void The_first_minutes_build_furnish_and_rent_a_room_and_the_first_hour_ranks_up()
    {
        global::MasterData m = TableTestKit.Load();
        const int startCoins = 40000;
        RoomMasterData.RoomData first = m.room.Get(1, 101)!;
        Assert.Equal(CostType.Free, first.costType);
        Assert.True(first.buildSeconds <= 60);

        // Furnish every slot of the free room at level 1 with the cheapest coin furniture.
        int spent = 0;
        int exp = 0;
        int rent = 0;
        foreach (int groupId in first.furnitureGroupIds)
        {
            FurnitureLevelMasterData.FurnitureLevelData cheapest = m.furniture.EnumerateByGroupId(groupId)
                .Select(f => f.GetLevel(1)!).Where(l => l.costType is CostType.Coin or CostType.Rewarded).MinBy(l => l.costValue)!;
            spent += cheapest.costValue;
            exp += cheapest.playRankExp;
            rent += cheapest.rent;
        }
        ResidentGroupMasterData.ResidentGroupData cheapestGroup = m.residentGroup.GetAll().MinBy(g => g.brokerageFee)!;
        spent += (int)cheapestGroup.brokerageFee;
        Assert.True(spent < startCoins / 4, $"furnishing and renting the first room costs {spent}");
        rent += cheapestGroup.rent;
        Assert.True(rent * 6 * 10 >= 1000, "ten minutes of rent buys at least another piece");

        // Each 100 room experience is one rank point; the first room's level-ones alone reach rank 2.
        Assert.True(m.playerRank.FindPlayerRank(exp / 100)!.rank >= 2);
        // An hour of play (the first three rooms at level 2) gives a few ranks.
        int hourExp = 3 * first.furnitureGroupIds.Length * 2;
        Assert.InRange(m.playerRank.FindPlayerRank(hourExp)!.rank, 3, 6);

        // Prices and build times climb with the rooms.
        List<RoomMasterData.RoomData> rooms = m.room.EnumerateByBuildingId(1).ToList();
        for (int i = 1; i < rooms.Count; i++)
        {
            Assert.True(rooms[i].costValue > rooms[i - 1].costValue, $"room {rooms[i].roomNumber} is no dearer");
            Assert.True(rooms[i].buildSeconds > rooms[i - 1].buildSeconds);
            Assert.True(rooms[i].minPlayerRank >= rooms[i - 1].minPlayerRank);
        }
    }
}
