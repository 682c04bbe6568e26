/*
 * Imports small tab-separated grids into the master data tables and checks both the rows that come
 * out and the log lines written on the way. The first line of a grid names the columns and later
 * lines are rows; some tables also need Initialize after Import, before their rows are read.
 * Faults fall into two kinds: a bad cell value is logged and costs only its row, while a broken
 * grid shape throws out of Import. Where a test opens a TableTestKit, it does so before importing,
 * so that the log can be checked afterwards.
 */
using Engine;
using Vantu.HybridCasual.MasterData;

namespace Game.Tests.MasterData;

/// <summary>The typed imports: keys, refused rows with each table's message, structural faults and the joins.</summary>
public sealed class TableImportTests
{
    [Fact]
    public void A_repeated_key_keeps_the_first_row_silently()
    {
        using var kit = new TableTestKit();
        var sections = TableTestKit.Imported<ShopSectionMasterData>(
            "ID\tSortID\tSectionType\tTitle", "1\t1\tGacha\tFirst", "2\t2\tShopItem\tOther", "1\t9\tShopItem\tSecond");
        Assert.Equal(["First", "Other"], sections.GetAll().Select(s => s.title));
        // Rooms are keyed by building and room number together: 1/101 and 2/101 are different
        // rooms, while the third row repeats 1/101 and is dropped along with its cost of 7.
        var rooms = TableTestKit.Imported<RoomMasterData>(
            "BuildingID\tRoomNumber\tMinResidents\tMaxResidents\tMinPlayerRank\tBuildSeconds\tMaintenancePeriodSeconds\tCostType\tCostValue\tFurnitureGroupIDs",
            "1\t101\t1\t2\t1\t30\t0\tFree\t0\t1 2", "2\t101\t1\t2\t1\t30\t0\tCoin\t5\t1", "1\t101\t1\t2\t9\t30\t0\tCoin\t7\t3");
        Assert.Equal([(1, 101, 0), (2, 101, 5)], rooms.GetAll().Select(r => (r.buildingId, r.roomNumber, r.costValue)));
        // The cell "1 2" is split at the space into two ids; the dropped row's 3 has not replaced
        // them.
        Assert.Equal([1, 2], rooms.GetAll()[0].furnitureGroupIds);
        // The comparison relies on LogType rising with severity, so it covers errors as well as
        // warnings.
        Assert.DoesNotContain(kit.Lines, l => l.Type >= LogType.Warning);
    }

    [Fact]
    public void In_the_weapon_tables_a_later_row_updates_the_first_in_place()
    {
        using var kit = new TableTestKit();
        // Weapon 12 comes twice. The later row's values win, but the weapon keeps its first place,
        // so Blade is listed ahead of Axe.
        var weapons = TableTestKit.Imported<WeaponMasterData>(
            "WeaponID\tName\tWeaponType\tShooterAimType\tAssetID\tRarity\tUnlockType\tUnlockValue\tExplanation\tColor\tEquippedWeight",
            "12\tSword\tBed\tNear\tsw\tRare\tInitial\t0\tx\t#FFF\t",
            "13\tAxe\tSofa\tNear\tax\tGood\tStage\t4\ty\tnot-a-colour\t2.5",
            "12\tBlade\tChest\tPenetrate\tbl\tEpic\t9\t0\tz\t#F00\t");
        weapons.Initialize();
        Assert.Equal(["Blade(12_Chest_Epic)", "Axe(13_Sofa_Good)"], weapons.GetAll().Select(w => w.displayName));
        WeaponMasterData.WeaponData axe = weapons.GetAll()[1];
        // An unreadable colour falls back to white and the row stays, unlike the gacha ticket
        // table, which refuses a row for a bad FrameColor.
        Assert.Equal((Color.White, 2.5f), (axe.color, axe.equippedWeight));
        // An unlock type that names no member reads as None rather than failing when its text is shown.
        Assert.Equal((WeaponMasterData.UnlockType.None, 1f), (weapons.GetAll()[0].unlockType, weapons.GetAll()[0].equippedWeight));

        // Both rows share ID 1 and differ in level, so the second overwrites the first and a
        // single row at level 2 remains.
        var levels = TableTestKit.Imported<WeaponLevelMasterData>(
            "ID\tWeaponID\tLevel\tNeedCoin\tNeedPiece\tHp\tHpRecovery\tEquippedPower\tOwnedPower\tCritical\tCriticalPower\tSize\tRange\tWeight\tSpeed\tStopMove\tWeaponNumber\tJointNumber",
            "1\t12\t1\t100\t2\t10\t1\t150\t50\t5\t200\t1\t80\t1\t3\t0\t1\t0",
            "1\t12\t2\t300\t4\t10\t1\t175\t50\t5\t200\t1\t80\t1\t3\t0\t1\t0");
        WeaponLevelMasterData.WeaponLevelData l = Assert.Single(levels.GetAll());
        // Powers and range are percentages in the grid and fractions in the row: 175 becomes 1.75,
        // 80 becomes 0.8 and 50 becomes 0.5.
        Assert.Equal(("12 => Level 2", 1.75f, 0.8f, 3f, 0.5f), (l.levelName, l.equippedPower, l.rangeRate, l.gravity.Y, l.ownedPower));
    }

    /// <summary>
    /// Holds the table's name, its header with one bad row, the exact message and the level, which
    /// differs between tables. Numbers are refused too where they name nothing usable, such as
    /// furniture type 0 or -1. "Unsupported" marks a value that is recognised but not taken there:
    /// as a gacha cost, Gems is unknown while Coin is unsupported.
    /// </summary>
    public static TheoryData<string, string[], string, LogType> RefusedRows => new()
    {
        { nameof(FurnitureGroupMasterData), ["ID\tFurnitureType\tColor", "1\tUnknown\t#FFF"], "Unknown FurnitureType: Unknown", LogType.Error },
        { nameof(FurnitureGroupMasterData), ["ID\tFurnitureType\tColor", "1\t-1\t#FFF"], "Unknown FurnitureType: -1", LogType.Error },
        { nameof(FurnitureGroupMasterData), ["ID\tFurnitureType\tColor", "1\t0\t#FFF"], "Unknown FurnitureType: 0", LogType.Error },
        { nameof(ResidentGroupMasterData), ["ID\tName\tRarity\tDescription\tBrokerageFee\tRent\tRentHour\tBaseMorale", "1\tA\t9\td\t1\t1\t1\t1"], "Unknown Rarity: 9", LogType.Warning },
        { nameof(GachaTicketMasterData), ["Id\tName\tAssetId\tFrameColor", "5\tT\tt\t#GGG"], "FrameColor is not valid.5", LogType.Error },
        { nameof(GachaPoolProductMasterData), ["Id\tGachaPoolId\tResourceType\tResourceId\tWeight", "1\t1\tcoin\t0\t1"], "Unknown resourceType: coin", LogType.Warning },
        { nameof(GachaPoolProductMasterData), ["Id\tGachaPoolId\tResourceType\tResourceId\tWeight", "1\t1\t99\t0\t1"], "Unknown resourceType: 99", LogType.Warning },
        { nameof(DailyMissionMasterData), ["ID\tMissionGroupID\tDay\tMissionType\tTargetCount\tSortOrder\tResourceType\tResourceID\tResourceAmount\tMedalAmount", "1\t1\t1\tPlayerRank\t2\t1\tCoins\t0\t5\t1"], "Unknown ResourceType: Coins", LogType.Error },
        { nameof(DailyMissionMasterData), ["ID\tMissionGroupID\tDay\tMissionType\tTargetCount\tSortOrder\tResourceType\tResourceID\tResourceAmount\tMedalAmount", "1\t1\t1\t5\t2\t1\tCoin\t0\t5\t1"], "Unsupported MissionType: 5", LogType.Error },
        { nameof(ShopItemMasterData), ["ID\tShopSectionID\tTitle\tFrameSize\tSortId\tCostType\tCostId\tCostAmount\tResourceType\tResourceId\tResourceAmount\tLimitCount\tLimitResetType\tLimitResetInterval\tFreeCount\tFreeResetType\tFreeResetInterval\tAssetId", "1\t2\tT\tHuge\t1\tGem\t0\t1\tCoin\t0\t1\t0\tNone\t0\t0\tNone\t0\ta"], "Unknown frameSize: Huge", LogType.Warning },
        { nameof(ShopItemMasterData), ["ID\tShopSectionID\tTitle\tFrameSize\tSortId\tCostType\tCostId\tCostAmount\tResourceType\tResourceId\tResourceAmount\tLimitCount\tLimitResetType\tLimitResetInterval\tFreeCount\tFreeResetType\tFreeResetInterval\tAssetId", "1\t2\tT\tWide\t1\tGem\t0\t1\tCoin\t0\t1\t0\tDaily\t0\t0\tNone\t0\ta"], "Unknown limitResetType: Daily", LogType.Error },
        { nameof(GachaMasterData), ["Id\tGachaGroupId\tDuplicateGroup\tSortOrder\tCostType\tCostId\tCostAmount\tRewardAmount\tRewardRate\tRewardMax\tLimitCount\tLimitResetType\tLimitResetInterval\tFreeCount\tFreeResetType\tFreeResetInterval\tFrameAssetId\tUnduplicatedDraw", "1\t1\t\t1\tGems\t0\t1\t1\t0\t0\t0\tNone\t0\t0\tNone\t0\t\t"], "Unknown cost type: Gems", LogType.Warning },
        { nameof(GachaMasterData), ["Id\tGachaGroupId\tDuplicateGroup\tSortOrder\tCostType\tCostId\tCostAmount\tRewardAmount\tRewardRate\tRewardMax\tLimitCount\tLimitResetType\tLimitResetInterval\tFreeCount\tFreeResetType\tFreeResetInterval\tFrameAssetId\tUnduplicatedDraw", "1\t1\t\t1\tCoin\t0\t1\t1\t0\t0\t0\tNone\t0\t0\tNone\t0\t\t"], "Unsupported cost type: Coin", LogType.Error },
        { nameof(DailyRewardMasterData), ["Day\tRewardType\tSortOrder\tResourceType\tResourceID\tResourceAmount", "1\tWeekly\t1\tCoin\t0\t1"], "Unknown RewardType: Weekly", LogType.Error },
        { nameof(PassGroupMasterData), ["ID\tGroupType\tDescription", "1\t2\td"], "Unknown GroupType: 2", LogType.Error },
        { nameof(MissionGroupMasterData), ["ID\tTitle\tMissionGroupType\tStartAt\tEndAt\tDescription\tClaimInMinutes", "1\tT\tWeekly\t\t\td\t"], "Unknown MissionGroupType: Weekly", LogType.Error },
        { nameof(RoomMasterData), ["BuildingID\tRoomNumber\tMinResidents\tMaxResidents\tMinPlayerRank\tBuildSeconds\tMaintenancePeriodSeconds\tCostType\tCostValue\tFurnitureGroupIDs", "1\t101\t1\t1\t1\t1\t0\tCoins\t1\t1"], "Unknown CostType: Coins", LogType.Error },
        { nameof(WeaponMasterData), ["WeaponID\tName\tWeaponType\tShooterAimType\tAssetID\tRarity\tUnlockType\tUnlockValue\tExplanation\tColor\tEquippedWeight", "1\tW\tBed\tNear\tw\tUnknown\tInitial\t0\te\t#FFF\t1"], "Unknown Rarity: Unknown", LogType.Warning },
        { nameof(WeaponMasterData), ["WeaponID\tName\tWeaponType\tShooterAimType\tAssetID\tRarity\tUnlockType\tUnlockValue\tExplanation\tColor\tEquippedWeight", "1\tW\tUnknown\tNear\tw\tRare\tInitial\t0\te\t#FFF\t1"], "Unknown weapon type: Unknown", LogType.Error },
    };

    /// <summary>A refused row is skipped with the table's message and level; the row after it still imports.</summary>
    [Theory]
    [MemberData(nameof(RefusedRows))]
    public void A_row_whose_validated_column_fails_is_logged_and_skipped(string table, string[] lines, string message, LogType level)
    {
        using var kit = new TableTestKit();
        LogNet.Of(kit.Runtime).Expect(message, "the row is refused on purpose");
        // The bare name is enough for GetType because these tables sit in no namespace; one inside
        // a namespace would come back null here. The table also needs a parameterless constructor.
        var asset = (IMasterDataAsset)Activator.CreateInstance(typeof(RoomMasterData).Assembly.GetType(table)!)!;
        string[] withGood = [.. lines, GoodRowFor(lines)];
        asset.Import(TableTestKit.Grid(withGood));
        Assert.Contains(kit.Lines, l => l.Type == level && l.Message == message);
        // Exactly one line at warning level or above means that the bad row logged once and the
        // repaired row after it logged nothing.
        Assert.Single(kit.Lines, l => l.Type >= LogType.Warning);
        // Initialize is looked up by name because IMasterDataAsset is all the test knows of the
        // table; where a table has none, the null lookup skips the call.
        asset.GetType().GetMethod("Initialize")?.Invoke(asset, null);
        int rows = ((System.Collections.ICollection)asset.GetType().GetMethod("GetAll")!.Invoke(asset, null)!).Count;
        // The one row left is the repaired one: the bad row was skipped without ending the import.
        Assert.Equal(1, rows);
    }

    // The refused row with its validated cells repaired and a fresh key.
    private static string GoodRowFor(string[] lines)
    {
        string[] cells = lines[1].Split('\t');
        string[] header = lines[0].Split('\t');
        // Replaces every listed column found in the header, not just the faulty one; names must
        // match exactly, including case. A new case with another validated column needs an entry
        // here, or its good row would be refused as well. Cost is Gem because gachas refuse Coin.
        var repaired = new Dictionary<string, string>
        {
            ["FurnitureType"] = "Bed", ["Rarity"] = "Rare", ["FrameColor"] = "#FFF", ["ResourceType"] = "Coin",
            ["MissionType"] = "PlayerRank", ["FrameSize"] = "Wide", ["LimitResetType"] = "None", ["CostType"] = "Gem",
            ["RewardType"] = "Daily", ["GroupType"] = "EternalPass", ["MissionGroupType"] = "FirstSevenDays", ["WeaponType"] = "Bed",
        };
        for (int i = 0; i < header.Length; i++)
        {
            if (repaired.TryGetValue(header[i], out string? good))
            {
                cells[i] = good;
            }
        }
        // A fresh key keeps the good row from counting as a repeat. It goes in the first column,
        // except for rooms, where RoomNumber is the part changed. For example, "1, -1, #FFF" in
        // the furniture groups becomes "202, Bed, #FFF".
        cells[Array.IndexOf(header, header.Contains("BuildingID") ? "RoomNumber" : header[0])] = "202";
        return string.Join('\t', cells);
    }

    [Fact]
    public void A_key_tested_before_its_validated_column_skips_a_repeated_row_silently()
    {
        // The second row of each grid has both a repeated id and a bad cell. Silence proves the
        // key is tested first; with the checks swapped, Bogus and nope would each be logged.
        using var kit = new TableTestKit();
        var pools = TableTestKit.Imported<GachaPoolMasterData>(
            "Id\tGachaGroupId\tRarity\tGachaWeightGroupId\tFirstGuarantee\tGuarantee", "1\t1\tRare\t1\t0\t0", "1\t1\tBogus\t1\t0\t0");
        var tickets = TableTestKit.Imported<GachaTicketMasterData>("Id\tName\tAssetId\tFrameColor", "1\tA\ta\t#FFF", "1\tB\tb\tnope");
        Assert.Single(pools.GetAll());
        Assert.Single(tickets.GetAll());
        Assert.DoesNotContain(kit.Lines, l => l.Type >= LogType.Warning);
    }

    [Fact]
    public void Bundles_gather_the_rows_of_one_group_and_drop_none_items()
    {
        using var kit = new TableTestKit();
        LogNet.Of(kit.Host).Expect("Invalid ResourceType: ", "two rows name no resource on purpose");
        // Rows of groups 7 and 3 alternate, so gathering cannot depend on a group's rows being
        // adjacent.
        var bundles = TableTestKit.Imported<ResourceGroupMasterData>(
            "GroupID\tResourceType\tResourceID\tResourceAmount",
            "7\tNone\t0\t1", "3\tFreeGem\t0\t10", "7\t0\t0\t1", "3\tPaidGem\t0\t5");
        bundles.Initialize();
        // Bundles stand in order of first appearance, 7 before 3, and are not sorted by id.
        Assert.Equal([7, 3], bundles.GetAll().Select(b => b.id));
        // Both rows of group 7 are dropped, yet the bundle itself remains with an empty list; only
        // an id that no row mentions, such as 1 below, gives null.
        Assert.Empty(bundles.Get(7)!.resouces);
        Assert.Equal([(ResourceType.FreeGem, 10), (ResourceType.PaidGem, 5)], bundles.Get(3)!.resouces.Select(r => (r.resourceType, r.resourceAmount)));
        Assert.Equal(["Invalid ResourceType: None", "Invalid ResourceType: 0"], kit.Warnings);
        Assert.Null(bundles.Get(1));
    }

    [Fact]
    public void Structural_faults_end_the_import_with_the_earlier_rows_kept()
    {
        using var kit = new TableTestKit();
        var groups = new FurnitureGroupMasterData();
        // Two columns named ID fail while the header is read, before any row is stored.
        Assert.Throws<ArgumentException>(() => groups.Import(TableTestKit.Grid("ID\tID\tFurnitureType", "1\t1\tBed")));
        Assert.Empty(groups.GetAll());
        // The second row has one cell for three columns, so reading it runs past its end. The
        // first row was stored by then and stays.
        Assert.Throws<IndexOutOfRangeException>(() => groups.Import(TableTestKit.Grid("ID\tFurnitureType\tColor", "1\tBed\t#FFF", "2\tBed")));
        Assert.Single(groups.GetAll());
        // The typed import asks for Color by name, so a header without that column throws rather
        // than leaving a default. The next case has no header line at all.
        Assert.Throws<KeyNotFoundException>(() => groups.Import(TableTestKit.Grid("ID\tFurnitureType", "1\tBed")));
        Assert.Throws<InvalidOperationException>(() => groups.Import([]));
    }

    [Fact]
    public void Player_ranks_are_sorted_and_summed_into_totals()
    {
        // Totals are running sums taken after sorting: 0, then 0 + 100 = 100, then 100 + 150 =
        // 250. The repeated rank 2 with 999 is ignored and adds nothing.
        var ranks = TableTestKit.Imported<PlayerRankMasterData>("Rank\tDeltaExp", "3\t150", "1\t0", "2\t100", "2\t999");
        Assert.Equal([(1, 0), (2, 100), (3, 250)], ranks.GetAll().Select(r => (r.rank, r.totalExp)));
    }

    [Fact]
    public void Furniture_takes_its_levels_sorted_and_groups_take_their_residents_in_order()
    {
        using var kit = new TableTestKit();
        // Levels of furniture 1 come in the order 2, 1, 3, with a row of furniture 2 between them,
        // so the join must both filter and sort.
        var levels = TableTestKit.Imported<FurnitureLevelMasterData>(
            "ID\tFurnitureID\tLevel\tCostType\tCostValue\tRent\tPlayRankExp\tResidentMorale\tStamina",
            "12\t1\t2\tCoin\t20\t2\t0\t0\t0", "99\t2\t1\tGem\t5\t1\t0\t0\t0", "11\t1\t1\tCoin\t10\t1\t0\t0\t0", "13\t1\t3\tRewarded\t0\t3\t0\t0\t0");
        // The join reads the level asset by its name from the resources, as it stands at that moment.
        kit.Runtime.Resources.Register(nameof(FurnitureLevelMasterData), levels);
        var furniture = TableTestKit.Imported<FurnitureMasterData>(
            "ID\tFurnitureGroupID\tName\tDescription\tAssetID", "1\t6\tBed\tSoft\tbed_a", "3\t6\tNone\tNo levels\tnone");
        furniture.Initialize();
        Assert.Equal([11, 12, 13], furniture.GetAll()[0].levels.Select(l => l.id));
        // Furniture without level rows gets an empty list, not null.
        Assert.Empty(furniture.GetAll()[1].levels);

        // The second row with ID 5 is a repeat and is dropped, even though it names another
        // resident group.
        var residents = TableTestKit.Imported<ResidentMasterData>(
            "ID\tResidentGroupID\tName\tAssetID\tRequiredFurnitureGroupID\tRequiredFurnitureLevel",
            "5\t2\tEve\tr5\t0\t0", "1\t1\tAda\tr1\t0\t0", "2\t2\tBob\t\t0\t0", "5\t1\tDup\tr9\t0\t0");
        var groups = new ResidentGroupMasterData();
        // This overload is handed the resident table directly, whereas furniture finds its levels
        // through the resources.
        groups.Import(TableTestKit.Grid("ID\tName\tRarity\tDescription\tBrokerageFee\tRent\tRentHour\tBaseMorale",
            "2\tPair\tEpic\td\t9000000000\t1\t1\t1", "1\tSolo\tNormal\td\t1\t1\t1\t1"), residents);
        // Residents keep their grid order: Eve with ID 5 comes before Bob with ID 2.
        Assert.Equal(["Eve", "Bob"], groups.GetAll()[0].residents.Select(r => r.name));
        // The fee of 9000000000 is beyond the int limit of 2147483647, so it must be held as a
        // long all the way through.
        Assert.Equal((6, "S", 9000000000L), (groups.GetAll()[0].rarityToRank, groups.GetAll()[0].rarityDisplayName, groups.GetAll()[0].brokerageFee));
        Assert.Equal((3, "C"), (groups.GetAll()[1].rarityToRank, groups.GetAll()[1].rarityDisplayName));
        ResidentMasterData.ResidentData bob = groups.GetAll()[0].residents[1];
        // Bob's AssetID is blank, which leaves the bare icon prefix and an empty atlas name
        // without refusing the row.
        Assert.Equal(("icon_", ""), (bob.iconAssetId, bob.atlasName));
        Assert.Equal(("icon_r5", "r5"), (groups.GetAll()[0].residents[0].iconAssetId, groups.GetAll()[0].residents[0].atlasName));
        Assert.Empty(kit.Errors);
    }

    public sealed class PlainRow
    {
        public string Name = string.Empty;
        public string Note = string.Empty;
    }

    /// <summary>
    /// Adds no Import of its own, so the test runs the one inherited from MasterDataAsset, which
    /// matches header names to PlainRow's fields.
    /// </summary>
    public sealed class PlainTable : MasterDataAsset<PlainRow>
    {
    }

    [Fact]
    public void The_default_route_reads_cells_into_fields_of_the_header_names()
    {
        using var kit = new TableTestKit();
        var table = new PlainTable();
        // Extra has no field and is passed over, and quotes and backslashes arrive unchanged. The
        // short row "b" leaves Note empty, where the typed furniture group import throws.
        table.Import(TableTestKit.Grid("Name\tNote\tExtra", "a \"quoted\" one\tback\\slash\tignored", "b"));
        Assert.Equal([("a \"quoted\" one", "back\\slash"), ("b", "")], table.GetAll().Select(r => (r.Name, r.Note)));
        Assert.Equal("b", table.Find(r => r.Note.Length == 0)!.Name);
        // Importing again replaces the old rows, so a grid with only a header empties the table.
        table.Import(TableTestKit.Grid("Name\tNote"));
        Assert.Empty(table.GetAll());
        // A row may be shorter than the header but not longer: two cells under one column throw.
        Assert.Throws<IndexOutOfRangeException>(() => table.Import(TableTestKit.Grid("Name", "a\tb")));
    }
}
