/*
 * Builds a small, hand-written MasterData for tests of the player profile. Create makes a new
 * instance on each call and fills it table by table, with Grid turning tab-separated lines into
 * the rows that Import takes. The tables refer to each other by plain numbers, so an ID changed in
 * one must be changed in the rows that point to it and in the constants above Create.
 */
namespace Game.Tests.Player;

/// <summary>Small tables for the profile's rules, filled through each table's grid import.</summary>
internal static class TestTables
{
    /// <summary>
    /// These constants repeat the IDs in the rows below; nothing links them, so renumbering a
    /// weapon or pass row means changing its constant too.
    /// </summary>
    public const int WEAPON_NORMAL = 1;
    public const int WEAPON_RARE = 2;
    public const int WEAPON_EPIC = 3;
    public const int WEAPON_LEGEND = 4;
    public const int WEAPON_STAGE_1 = 5;
    public const int ETERNAL_PASS = 200;
    public const int RANK_PASS = 100;

    public static MasterData Create()
    {
        var m = new MasterData();
        // Each weapon differs in how it unlocks: 1 and 2 are Initial, 3 names gacha group 1, and 4
        // and 5 name stages 3 and 1.
        m.weapon.Import(Grid(
            "WeaponID\tName\tRarity\tUnlockType\tUnlockValue",
            "1\tStick\tNormal\tInitial\t0",
            "2\tBow\tRare\tInitial\t0",
            "3\tAxe\tEpic\tGachaGroup\t1",
            "4\tStar\tLegend\tStage\t3",
            "5\tSling\tRare\tStage\t1"));
        // Weapon 1 has three levels and weapon 2 has two, so they can be upgraded; weapons 3 to 5
        // have level 1 alone, which is also their last.
        m.weaponLevel.Import(Grid(
            "ID\tWeaponID\tLevel\tNeedCoin\tNeedPiece",
            "1\t1\t1\t0\t0",
            "2\t1\t2\t500\t10",
            "3\t1\t3\t1000\t20",
            "4\t2\t1\t0\t0",
            "5\t2\t2\t300\t5",
            "6\t3\t1\t0\t0",
            "7\t4\t1\t0\t0",
            "8\t5\t1\t0\t0"));
        m.playerRank.Import(Grid(
            "Rank\tDeltaExp",
            "1\t0",
            "2\t100",
            "3\t150",
            "4\t200",
            "5\t300"));
        // Group 10 is a plain group of two resources. Groups 11 and 12 contain each other and 13
        // contains itself, so code that expands groups meets both an indirect and a direct cycle
        // here.
        m.resourceGroup.Import(Grid(
            "GroupID\tResourceType\tResourceID\tResourceAmount",
            "10\tCoin\t0\t100",
            "10\tFreeGem\t0\t5",
            "11\tGroup\t12\t1",
            "12\tGroup\t11\t1",
            "12\tCoin\t0\t1",
            "13\tGroup\t13\t1"));
        m.gachaTicket.Import(Grid("Id\tName", "1\tTicket"));
        m.passGroup.Import(Grid("ID\tGroupType", "1\tPlayerRankPass", "2\tEternalPass"));
        // The IDs 100 and 200 are RANK_PASS and ETERNAL_PASS, and the reward rows below point to
        // them.
        m.pass.Import(Grid("ID\tPassGroupID\tSortOrder", "100\t1\t0", "200\t2\t0"));
        // Rewards sit at ranks 2 and 5 only; 5 is also the last rank in the playerRank rows.
        m.rankPassReward.Import(Grid(
            "ID\tRank\tPassId\tResourceType\tResourceID\tResourceAmount",
            "1\t2\t100\tCoin\t0\t100",
            "2\t5\t100\tFreeGem\t0\t10"));
        m.eternalPassReward.Import(Grid(
            "ID\tPassId\tRewardType\tResourceType\tResourceID\tResourceAmount",
            "1\t200\tFirstTime\tFreeGem\t0\t50",
            "2\t200\tDaily\tCoin\t0\t100"));
        // The trailing tab matters: it gives the row an empty third cell, so it has as many cells
        // as the header.
        m.missionGroup.Import(Grid("ID\tMissionGroupType\tClaimInMinutes", "1\tFirstSevenDays\t"));
        // Rows 1 and 2 share type and target and differ only in their day, 1 against 3.
        m.dailyMission.Import(Grid(
            "ID\tMissionGroupID\tDay\tMissionType\tTargetCount",
            "1\t1\t1\tClaimedCoinsCount\t1000",
            "2\t1\t3\tClaimedCoinsCount\t1000",
            "3\t1\t1\tPlayerRank\t3",
            "4\t1\t1\tConsumedGemsCount\t30",
            "5\t1\t2\tDailyLoginCount\t2"));
        m.missionMedalReward.Import(Grid("ID\tMissionGroupID\tMedalAmount", "1\t1\t10"));
        // Room 103 has zero build time and zero cost, the edge case beside the two ordinary rooms.
        m.room.Import(Grid(
            "BuildingID\tRoomNumber\tBuildSeconds\tMaintenancePeriodSeconds\tCostValue",
            "1\t101\t60\t0\t1000",
            "1\t102\t120\t0\t2000",
            "1\t103\t0\t0\t0"));
        // Furniture 1 has two levels, while 2 and 3 have one each. IDs here are level IDs: level
        // ID 3 is level 1 of furniture 2.
        m.furniture.Levels.Import(Grid(
            "ID\tFurnitureID\tLevel\tCostValue\tRent\tPlayRankExp\tResidentMorale",
            "1\t1\t1\t100\t5\t80\t25",
            "2\t1\t2\t200\t8\t250\t50",
            "3\t2\t1\t100\t7\t0\t0",
            "4\t3\t1\t100\t3\t0\t9"));
        m.furniture.Import(Grid("ID\tFurnitureGroupID", "1\t1", "2\t1", "3\t2"));
        m.residentGroup.Import(Grid(
            "ID\tRarity\tRent\tRentHour\tBaseMorale",
            "1\tNormal\t20\t2\t100",
            "2\tRare\t50\t24\t0",
            "3\tGood\t30\t1\t300"));
        m.gachaGroup.Import(Grid("Id\tIsOpen", "1\t1", "2\t0"));
        // Each gacha covers a different case: 1 costs gems, 2 has a limit of 3 with a 60-minute
        // reset plus a free count of 1, 3 costs two of ticket 1, 4 belongs to group 2, whose
        // IsOpen is 0, and 5 alone has a nonzero RewardRate.
        m.gacha.Import(Grid(
            "Id\tGachaGroupId\tCostType\tCostId\tCostAmount\tRewardAmount\tRewardRate\tLimitCount\tLimitResetType\tLimitResetInterval\tFreeCount\tFreeResetType\tFreeResetInterval",
            "1\t1\tGem\t0\t100\t10\t0\t0\tNone\t0\t0\tNone\t0",
            "2\t1\tRewarded\t0\t0\t1\t0\t3\tMinutes\t60\t1\tMidnight\t1",
            "3\t1\tGachaTicket\t1\t2\t1\t0\t0\tNone\t0\t0\tNone\t0",
            "4\t2\tRewarded\t0\t0\t1\t0\t0\tNone\t0\t5\tNone\t0",
            "5\t1\tGem\t0\t10\t2\t1\t0\tNone\t0\t0\tNone\t0"));
        // The three pools belong to group 1; group 2 has none. Each pool gets one product below.
        m.gachaPool.Import(Grid(
            "Id\tGachaGroupId\tRarity\tGuarantee",
            "1\t1\tNormal\t0",
            "2\t1\tRare\t10",
            "3\t1\tEpic\t30"));
        m.gachaPoolProduct.Import(Grid("Id\tGachaPoolId", "1\t1", "2\t2", "3\t3"));
        m.shopItem.Import(Grid(
            "ID\tCostType\tLimitCount\tLimitResetType\tLimitResetInterval\tFreeCount\tFreeResetType\tFreeResetInterval",
            "1\tFree\t0\tNone\t0\t1\tMidnight\t1",
            "2\tRewarded\t2\tMidnight\t1\t0\tNone\t0"));
        return m;
    }

    /// <summary>
    /// Splits on tabs only and keeps empty cells, so a cell can't hold a tab and spaces stay part
    /// of the value. The callers above pass the header as the first line.
    /// </summary>
    public static string[][] Grid(params string[] lines) => Array.ConvertAll(lines, l => l.Split('\t'));
}
