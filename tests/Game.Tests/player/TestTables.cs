/*
 * Builds a MasterData in memory from tab-separated text, with a few rows per table. Create fills
 * most tables through Imported, which passes the lines split by Grid to the table's own Import;
 * the furniture table is imported by hand because it also needs the level table. The MasterData is
 * given a lookup by type: a type listed here yields the table built here, any other type a new
 * instance with nothing imported. Each call to Create makes its own tables, so a test that changes
 * one does not touch another test's.
 */
namespace Game.Tests.Player;

/// <summary>Small tables for the profile's rules, filled through each table's grid import (every column present).</summary>
internal static class TestTables
{
    /// <summary>
    /// These IDs must match the weapon rows in Create. Weapons 1 to 4 run through the rarities
    /// Normal, Rare, Epic and Legend; weapon 5 is a second Rare one, unlocked by stage 1, where
    /// weapon 4 needs stage 3.
    /// </summary>
    public const int WEAPON_NORMAL = 1;
    public const int WEAPON_RARE = 2;
    public const int WEAPON_EPIC = 3;
    public const int WEAPON_LEGEND = 4;
    public const int WEAPON_STAGE_1 = 5;
    /// <summary>
    /// The pass IDs are used in the pass table and again in the PassId column of the reward tables,
    /// so a change has to be made in all of them. Pass 200 has a FirstTime reward of 50 FreeGem and
    /// a Daily one of 100 Coin; pass 100 has rewards at ranks 2 and 5 only.
    /// </summary>
    public const int ETERNAL_PASS = 200;
    public const int RANK_PASS = 100;

    /// <summary>
    /// Some resource groups are awkward on purpose: 11 and 12 contain each other and 13 contains
    /// itself, so following them without a guard would not end. Group 14 lists group 10 twice
    /// without a loop; with 10 worth 100 Coin and 5 FreeGem, 14 comes to 200 Coin and 10 FreeGem. A
    /// guard that merely skips groups seen before would count only half of that.
    /// </summary>
    public static global::MasterData Create()
    {
        // Made first because the furniture import below takes it. Furniture 1 has two levels, with
        // Rent going from 5 to 8, while 2 and 3 have one level each.
        var levels = Imported<FurnitureLevelMasterData>(
            "ID\tFurnitureID\tLevel\tCostType\tCostValue\tRent\tPlayRankExp\tResidentMorale\tStamina",
            "1\t1\t1\tCoin\t100\t5\t80\t25\t0",
            "2\t1\t2\tCoin\t200\t8\t250\t50\t0",
            "3\t2\t1\tCoin\t100\t7\t0\t0\t0",
            "4\t3\t1\tCoin\t100\t3\t0\t9\t0");
        var furniture = new FurnitureMasterData();
        // Furniture 1 and 2 share group 1, the Bed group, and 3 is in group 2, the Plant group.
        // Groups 3 to 5 have no furniture.
        furniture.Import(Grid(
            "ID\tFurnitureGroupID\tName\tDescription\tAssetID",
            "1\t1\tBed\t\tbed_a",
            "2\t1\tBunk\t\tbed_b",
            "3\t2\tLamp\t\tlamp_a"), levels);
        // Rows refer to each other by ID across the tables, so an ID has to be changed wherever it
        // is used. Weapon 1 has three levels, at 500 coins and 10 pieces and then 1000 and 20;
        // weapon 2 has two, and the others one. Gacha 4 belongs to group 2, the one with IsOpen 0,
        // and the other gachas to group 1. Rooms 101 and 102 cost 1000 and 2000 coins and take 60
        // and 120 seconds, while 103 is free with 0 seconds.
        object[] tables =
        [
            levels,
            furniture,
            Imported<FurnitureGroupMasterData>("ID\tFurnitureType\tColor", "1\tBed\t#FFFFFF", "2\tPlant\t#FFFFFF", "3\tSofa\t#FFFFFF", "4\tTable\t#FFFFFF", "5\tChest\t#FFFFFF"),
            Imported<WeaponMasterData>(
                "WeaponID\tName\tWeaponType\tShooterAimType\tAssetID\tRarity\tUnlockType\tUnlockValue\tExplanation\tColor\tEquippedWeight",
                "1\tStick\tBed\tNear\tstick\tNormal\tInitial\t0\t\t#FFFFFF\t1",
                "2\tBow\tPlant\tNear\tbow\tRare\tInitial\t0\t\t#FFFFFF\t1",
                "3\tAxe\tSofa\tNear\taxe\tEpic\tGachaGroup\t1\t\t#FFFFFF\t1",
                "4\tStar\tTable\tNear\tstar\tLegend\tStage\t3\t\t#FFFFFF\t1",
                "5\tSling\tChest\tNear\tsling\tRare\tStage\t1\t\t#FFFFFF\t1"),
            Imported<WeaponLevelMasterData>(
                "ID\tWeaponID\tLevel\tNeedCoin\tNeedPiece\tHp\tHpRecovery\tEquippedPower\tOwnedPower\tCritical\tCriticalPower\tSize\tRange\tWeight\tSpeed\tStopMove\tWeaponNumber\tJointNumber",
                "1\t1\t1\t0\t0\t0\t0\t0\t0\t0\t0\t1\t0\t1\t1\t0\t1\t0",
                "2\t1\t2\t500\t10\t0\t0\t0\t0\t0\t0\t1\t0\t1\t1\t0\t1\t0",
                "3\t1\t3\t1000\t20\t0\t0\t0\t0\t0\t0\t1\t0\t1\t1\t0\t1\t0",
                "4\t2\t1\t0\t0\t0\t0\t0\t0\t0\t0\t1\t0\t1\t1\t0\t1\t0",
                "5\t2\t2\t300\t5\t0\t0\t0\t0\t0\t0\t1\t0\t1\t1\t0\t1\t0",
                "6\t3\t1\t0\t0\t0\t0\t0\t0\t0\t0\t1\t0\t1\t1\t0\t1\t0",
                "7\t4\t1\t0\t0\t0\t0\t0\t0\t0\t0\t1\t0\t1\t1\t0\t1\t0",
                "8\t5\t1\t0\t0\t0\t0\t0\t0\t0\t0\t1\t0\t1\t1\t0\t1\t0"),
            Imported<PlayerRankMasterData>("Rank\tDeltaExp", "1\t0", "2\t100", "3\t150", "4\t200", "5\t300"),
            Imported<ResourceGroupMasterData>(
                "GroupID\tResourceType\tResourceID\tResourceAmount",
                "10\tCoin\t0\t100",
                "10\tFreeGem\t0\t5",
                "11\tGroup\t12\t1",
                "12\tGroup\t11\t1",
                "12\tCoin\t0\t1",
                "13\tGroup\t13\t1",
                "14\tGroup\t10\t1",
                "14\tGroup\t10\t1"),
            Imported<GachaTicketMasterData>("Id\tName\tAssetId\tFrameColor", "1\tTicket\tticket\t#FFFFFF"),
            Imported<PassGroupMasterData>("ID\tGroupType\tDescription", "1\tPlayerRankPass\t", "2\tEternalPass\t"),
            Imported<PassMasterData>("ID\tPassGroupID\tSortOrder", "100\t1\t0", "200\t2\t0"),
            Imported<RankPassRewardMasterData>(
                "ID\tRank\tPassId\tResourceType\tResourceID\tResourceAmount",
                "1\t2\t100\tCoin\t0\t100",
                "2\t5\t100\tFreeGem\t0\t10"),
            Imported<EternalPassRewardMasterData>(
                "ID\tPassId\tRewardType\tResourceType\tResourceID\tResourceAmount",
                "1\t200\tFirstTime\tFreeGem\t0\t50",
                "2\t200\tDaily\tCoin\t0\t100"),
            Imported<MissionGroupMasterData>("ID\tTitle\tMissionGroupType\tStartAt\tEndAt\tDescription\tClaimInMinutes", "1\tFirst days\tFirstSevenDays\t\t\t\t"),
            Imported<DailyMissionMasterData>(
                "ID\tMissionGroupID\tDay\tMissionType\tTargetCount\tSortOrder\tResourceType\tResourceID\tResourceAmount\tMedalAmount",
                "1\t1\t1\tClaimedCoinsCount\t1000\t0\tCoin\t0\t10\t1",
                "2\t1\t3\tClaimedCoinsCount\t1000\t0\tCoin\t0\t10\t1",
                "3\t1\t1\tPlayerRank\t3\t0\tCoin\t0\t10\t1",
                "4\t1\t1\tDrawnGachaCount\t30\t0\tCoin\t0\t10\t1",
                "5\t1\t2\tDailyLoginCount\t2\t0\tCoin\t0\t10\t1"),
            Imported<MissionMedalRewardMasterData>(
                "ID\tMissionGroupID\tMedalAmount\tSortOrder\tResourceType\tResourceID\tResourceAmount\tAsChestBox",
                "1\t1\t10\t0\tCoin\t0\t100\t0"),
            Imported<RoomMasterData>(
                "BuildingID\tRoomNumber\tMinResidents\tMaxResidents\tMinPlayerRank\tBuildSeconds\tMaintenancePeriodSeconds\tCostType\tCostValue\tFurnitureGroupIDs",
                "1\t101\t1\t2\t1\t60\t0\tCoin\t1000\t1",
                "1\t102\t1\t2\t1\t120\t0\tCoin\t2000\t1",
                "1\t103\t1\t2\t1\t0\t0\tFree\t0\t1"),
            Imported<ResidentGroupMasterData>(
                "ID\tName\tRarity\tDescription\tBrokerageFee\tRent\tRentHour\tBaseMorale",
                "1\tAnn\tNormal\t\t0\t20\t2\t100",
                "2\tBo\tRare\t\t0\t50\t24\t0",
                "3\tCy\tGood\t\t0\t30\t1\t300"),
            Imported<GachaGroupMasterData>(
                "Id\tShopSectionID\tIconAssetId\tFrameAssetId\tFrameSize\tSortPriority\tDescription\tIsOpen",
                "1\t1\t\t\tWide\t0\t\t1",
                "2\t1\t\t\tWide\t0\t\t0"),
            Imported<GachaMasterData>(
                "Id\tGachaGroupId\tDuplicateGroup\tSortOrder\tCostType\tCostId\tCostAmount\tRewardAmount\tRewardRate\tRewardMax\tLimitCount\tLimitResetType\tLimitResetInterval\tFreeCount\tFreeResetType\tFreeResetInterval\tFrameAssetId\tUnduplicatedDraw",
                "1\t1\t-1\t0\tGem\t0\t100\t10\t0\t0\t0\tNone\t0\t0\tNone\t0\t\t0",
                "2\t1\t-1\t0\tRewarded\t0\t0\t1\t0\t0\t3\tMinutes\t60\t1\tMidnight\t1\t\t0",
                "3\t1\t-1\t0\tGachaTicket\t1\t2\t1\t0\t0\t0\tNone\t0\t0\tNone\t0\t\t0",
                "4\t2\t-1\t0\tRewarded\t0\t0\t1\t0\t0\t0\tNone\t0\t5\tNone\t0\t\t0",
                "5\t1\t-1\t0\tGem\t0\t10\t2\t1\t0\t0\tNone\t0\t0\tNone\t0\t\t0"),
            Imported<GachaPoolMasterData>(
                "Id\tGachaGroupId\tRarity\tGachaWeightGroupId\tFirstGuarantee\tGuarantee",
                "1\t1\tNormal\t1\t0\t0",
                "2\t1\tRare\t1\t0\t10",
                "3\t1\tEpic\t1\t0\t30"),
            Imported<GachaPoolProductMasterData>(
                "Id\tGachaPoolId\tResourceType\tResourceId\tWeight",
                "1\t1\tCoin\t0\t1",
                "2\t2\tCoin\t0\t1",
                "3\t3\tCoin\t0\t1"),
            Imported<ShopItemMasterData>(
                "ID\tShopSectionID\tTitle\tFrameSize\tSortId\tCostType\tCostId\tCostAmount\tResourceType\tResourceId\tResourceAmount\tLimitCount\tLimitResetType\tLimitResetInterval\tFreeCount\tFreeResetType\tFreeResetInterval\tAssetId",
                "1\t2\tFree coins\tWide\t0\tFree\t0\t0\tCoin\t0\t100\t0\tNone\t0\t1\tMidnight\t1\t",
                "2\t2\tAd gems\tWide\t0\tRewarded\t0\t0\tFreeGem\t0\t5\t2\tMidnight\t1\t0\tNone\t0\t"),
        ];
        // Only the type decides; the name is ignored. The match is on the exact type and the first
        // hit wins, so a second table of the same type in the list would never be found. An
        // unlisted type needs a constructor without parameters, and asking for it twice gives two
        // different instances.
        return new global::MasterData((name, type) => tables.FirstOrDefault(t => t.GetType() == type) ?? Activator.CreateInstance(type));
    }

    /// <summary>
    /// Import is called through dynamic because T has no shared interface constraint here, so a
    /// table without an Import that takes a string[][] fails at run time, not at compile time. The
    /// first line holds the column names, the rest the rows.
    /// </summary>
    public static T Imported<T>(params string[] lines)
        where T : new()
    {
        var table = new T();
        ((dynamic)table).Import(Grid(lines));
        return table;
    }

    /// <summary>
    /// Split keeps empty cells, which is what holds the columns in place: "1\t1\tBed\t\tbed_a"
    /// gives five cells, the fourth of them empty for Description. Tabs at the end of a row count
    /// too, so dropping one leaves the row a cell short of its header.
    /// </summary>
    public static string[][] Grid(params string[] lines) => Array.ConvertAll(lines, l => l.Split('\t'));
}
