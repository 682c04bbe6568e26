/*
 * Feeds small hand-written grids to the master data tables and checks what their lookups return
 * for missing ids, unsorted rows, out-of-range numbers and unreadable cells. Tables that refer to
 * one another are joined by TableTestKit.Root in WeaponRoot, GachaRoot and FurnitureRoot; a table
 * tested alone is imported and, where its lookups need it, initialized by the test. Rows are often
 * given out of order so that an expected id list shows whether a lookup sorts or keeps row order.
 * Tests that provoke a log message create a TableTestKit and announce the message before the call
 * that logs it, then read kit.Errors.
 */
using Engine;

namespace Game.Tests.MasterData;

/// <summary>Each table's lookups and derived values at the edge cases that matter.</summary>
public sealed class LookupTests
{
    /// <summary>
    /// The rows below fill these columns by position, so a column added or moved here must be added
    /// or moved in the rows as well.
    /// </summary>
    private const string WEAPON_HEADER = "WeaponID\tName\tWeaponType\tShooterAimType\tAssetID\tRarity\tUnlockType\tUnlockValue\tExplanation\tColor\tEquippedWeight";
    private const string WEAPON_LEVEL_HEADER = "ID\tWeaponID\tLevel\tNeedCoin\tNeedPiece\tHp\tHpRecovery\tEquippedPower\tOwnedPower\tCritical\tCriticalPower\tSize\tRange\tWeight\tSpeed\tStopMove\tWeaponNumber\tJointNumber";

    /// <summary>
    /// Builds a level row in the column order of WEAPON_LEVEL_HEADER. Only the ids, the level and
    /// NeedCoin vary: level 3 costs 300.
    /// </summary>
    private static string Level(int id, int weapon, int level) => $"{id}\t{weapon}\t{level}\t{level * 100}\t1\t0\t0\t100\t0\t0\t0\t0\t0\t0\t0\t0\t0\t0";

    /// <summary>
    /// Five weapons, each with a different unlock case. Weapon 1 alone has level rows and a
    /// furniture group, so the others serve as the "nothing found" cases.
    /// </summary>
    private static global::MasterData WeaponRoot()
    {
        var weapons = TableTestKit.Imported<WeaponMasterData>(WEAPON_HEADER,
            "1\tSofa\tSofa\tNear\ts\tEpic\tStage\t4\td\t#F00\t1",
            "2\tChest\tChest\tNear\tc\tLegend\tGachaGroup\t77\td\t#0F0\t1",
            "3\tBed\tBed\tNear\tb\tRare\tGachaGroup\t1\td\t#00F\t1",
            "4\tPlant\tPlant\tNear\tp\tNormal\tInitial\t0\td\t#FF0\t1",
            "5\tTable\tTable\tNear\tt\tGood\tGachaGroup\t2\td\t#0FF\t1");
        // Levels come in as 3, 1, 2, so a list that reads 1, 2, 3 must have been sorted by the
        // code under test.
        var levels = TableTestKit.Imported<WeaponLevelMasterData>(WEAPON_LEVEL_HEADER, Level(13, 1, 3), Level(11, 1, 1), Level(12, 1, 2));
        var sections = TableTestKit.Imported<ShopSectionMasterData>("ID\tSortID\tSectionType\tTitle", "1\t1\tGacha\tWeapon Agency");
        // Group 2 points at shop section 9, which doesn't exist, and weapon 2 above points at
        // gacha group 77, which doesn't exist either. These are the two ways the link from weapon
        // to section title can break.
        var groups = TableTestKit.Imported<GachaGroupMasterData>(
            "Id\tShopSectionID\tIconAssetId\tFrameAssetId\tFrameSize\tSortPriority\tDescription\tIsOpen",
            "1\t1\ti\tf\tWide\t1\td\t1", "2\t9\ti\tf\tWide\t1\td\t1");
        var furnitureGroups = TableTestKit.Imported<FurnitureGroupMasterData>("ID\tFurnitureType\tColor", "1\tSofa\t#123");
        return TableTestKit.Root(weapons, levels, sections, groups, furnitureGroups);
    }

    /// <summary>
    /// The ids end in the level, so 13 is the row of level 3. Asking for 7 gives the highest row
    /// and asking for 0 or -5 gives the lowest, with no null and no exception.
    /// </summary>
    [Theory]
    [InlineData(7, 13)]
    [InlineData(3, 13)]
    [InlineData(2, 12)]
    [InlineData(1, 11)]
    [InlineData(0, 11)]
    [InlineData(-5, 11)]
    public void Weapon_levels_are_clamped_to_the_rows(int level, int expectedId)
    {
        WeaponMasterData.WeaponData sofa = WeaponRoot().weapon.Get(1)!;
        Assert.Equal([1, 2, 3], sofa.levelDataList.Select(l => l.level));
        Assert.Equal(expectedId, sofa.GetLevelData(level)!.id);
    }

    [Fact]
    public void Weapon_row_helpers()
    {
        global::MasterData m = WeaponRoot();
        WeaponMasterData.WeaponData sofa = m.weapon.Get(1)!;
        // Clamping needs at least one row: weapon 2 has no levels, so the result is null. The list
        // lookup on the next line gives an empty sequence instead, so callers must treat the two
        // differently.
        Assert.Null(m.weapon.Get(2)!.GetLevelData(1));
        Assert.Empty(m.weaponLevel.GetByWeaponId(99));
        Assert.Null(m.weapon.Get(99));
        // The Sofa row's own Color cell is #F00, yet its icon colour is white, while the Chest
        // gives back its #0F0.
        Assert.Equal(Color.White, sofa.colorForIcon);
        Assert.Equal(new Color(0, 1, 0, 1), m.weapon.Get(2)!.colorForIcon);
        // 1.125 and 1.5 have exact float values, so these comparisons need no tolerance.
        Assert.Equal(1.125f, sofa.ballScaleRatio);
        Assert.Equal((1.5f, 1.0f), (m.weapon.Get(2)!.ballScaleRatio, m.weapon.Get(3)!.ballScaleRatio));
        // The link goes by equal ids: weapon 1 finds furniture group 1, and weapon 2 finds none
        // because there is no group 2.
        Assert.Equal(FurnitureGroupMasterData.FurnitureType.Sofa, sofa.furnitureGroupData!.type);
        Assert.Null(m.weapon.Get(2)!.furnitureGroupData);
        Assert.Equal([4], m.weapon.GetInitialWeapons().Select(w => w.id));
        Assert.Equal([1, 2, 3, 4, 5], m.weapon.GetAll().Select(w => w.id));
        // Without sprites the icon falls back to nothing and the ratio to 1, never a crash.
        Assert.Null(sofa.icon);
        Assert.Equal(1f, sofa.iconScaleRatio);
    }

    /// <summary>
    /// Weapon 3 follows gacha group 1 to section 1 and shows its title. Weapon 2 fails at the group
    /// and weapon 5 at the section, and both fall back to "Shop". Weapon 1 uses its UnlockValue 4
    /// as the stage number, and the Initial weapon has no text.
    /// </summary>
    [Theory]
    [InlineData(1, "Stage4\nUnlock")]
    [InlineData(2, "Shop\nUnlock")]
    [InlineData(3, "Weapon Agency\nUnlock")]
    [InlineData(4, "")]
    [InlineData(5, "Shop\nUnlock")]
    public void Weapon_unlock_texts(int weaponId, string expected) =>
        Assert.Equal(expected, WeaponRoot().weapon.Get(weaponId)!.unlockDescription);

    /// <summary>
    /// Group 1 carries the full chain of pools, products, weights and levels. Group 2 has a single
    /// pool whose weight group 999 has no rows, and no levels, for the lookups that find nothing.
    /// </summary>
    private static global::MasterData GachaRoot()
    {
        // The IsOpen cells are 1, 0, empty, the word true and 2, one for each way of reading the
        // flag.
        var groups = TableTestKit.Imported<GachaGroupMasterData>(
            "Id\tShopSectionID\tIconAssetId\tFrameAssetId\tFrameSize\tSortPriority\tDescription\tIsOpen",
            "1\t1\ti\tf\tWide\t1\td\t1", "2\t1\ti\tf\tWide\t1\td\t0", "3\t1\ti\tf\tWide\t1\td\t", "4\t1\ti\tf\tWide\t1\td\ttrue", "5\t1\ti\tf\tHeader\t1\td\t2");
        // The blank DuplicateGroup in row 10 and the word in the last cell of row 12 are
        // deliberate; Gacha_rows_and_pools checks how they are read.
        var gachas = TableTestKit.Imported<GachaMasterData>(
            "Id\tGachaGroupId\tDuplicateGroup\tSortOrder\tCostType\tCostId\tCostAmount\tRewardAmount\tRewardRate\tRewardMax\tLimitCount\tLimitResetType\tLimitResetInterval\tFreeCount\tFreeResetType\tFreeResetInterval\tFrameAssetId\tUnduplicatedDraw",
            "10\t1\t\t1\tGem\t0\t30\t1\t0\t0\t0\tNone\t0\t1\tMidnight\t0\t\t1", "11\t2\t4\t1\tRewarded\t0\t0\t1\t0\t0\t3\tMidnight\t0\t0\tNone\t0\t\t0",
            "12\t1\t2\t2\tGachaTicket\t1\t1\t1\t0\t0\t0\tNone\t0\t0\tMinutes\t30\t\tno");
        var pools = TableTestKit.Imported<GachaPoolMasterData>("Id\tGachaGroupId\tRarity\tGachaWeightGroupId\tFirstGuarantee\tGuarantee",
            "1\t1\tNormal\t100\t0\t0", "2\t1\tEpic\t300\t0\t50", "3\t1\tRare\t200\t10\t10", "4\t2\tLegend\t999\t0\t0");
        var products = TableTestKit.Imported<GachaPoolProductMasterData>("Id\tGachaPoolId\tResourceType\tResourceId\tWeight",
            "1\t1\tWeapon\t5\t10", "2\t3\tWeapon\t6\t10", "3\t2\tWeapon\t7\t10", "4\t3\tResidentGroup\t8\t10");
        // Group 200 is out of level order, and its weights are ten times the level, so a returned
        // weight tells which row was taken.
        var weights = TableTestKit.Imported<GachaWeightMasterData>("GroupId\tLevel\tWeight", "200\t3\t30", "200\t1\t10", "200\t2\t20", "100\t1\t500");
        var levels = TableTestKit.Imported<GachaLevelMasterData>("GachaGroupId\tLevel\tNeedExp", "1\t2\t10", "1\t1\t0");
        return TableTestKit.Root(groups, gachas, pools, products, weights, levels);
    }

    [Fact]
    public void Gacha_groups_read_open_as_a_number()
    {
        global::MasterData m = GachaRoot();
        // Any unreadable cell here counts as closed: empty and "true" both give false, while 2 is
        // open just like 1.
        Assert.Equal([true, false, false, false, true], m.gachaGroup.GetAll().Select(g => g.isOpen));
    }

    /// <summary>
    /// Pool 3 uses weight group 200, sorted to 10, 20, 30. Levels count from 1, so level 2 takes
    /// the second weight; -1 and 0 take the first, and 4 and 40 the last.
    /// </summary>
    [Theory]
    [InlineData(-1, 10)]
    [InlineData(0, 10)]
    [InlineData(1, 10)]
    [InlineData(2, 20)]
    [InlineData(3, 30)]
    [InlineData(4, 30)]
    [InlineData(40, 30)]
    public void A_pool_weight_is_taken_by_position_clamped(int level, int weight) =>
        Assert.Equal(weight, GachaRoot().gachaPool.Get(3)!.FindWeightByLevel(level));

    [Fact]
    public void A_pool_without_weights_weighs_nothing_and_says_so()
    {
        // The pool is fetched before the kit is made, so kit.Errors can only hold what the later
        // calls log.
        GachaPoolMasterData.GachaPoolData pool = GachaRoot().gachaPool.Get(4)!;
        using var kit = new TableTestKit();
        LogNet.Of(kit.Runtime).Expect("no weights for weight group", "a pool without weights on purpose");
        // A missing weight group gives 0 rather than an exception, and the log line is the only
        // sign of the bad data.
        Assert.Equal(0, pool.FindWeightByLevel(1));
        Assert.Contains(kit.Errors, e => e.Contains("no weights", StringComparison.Ordinal));
    }

    [Fact]
    public void Gacha_rows_and_pools()
    {
        global::MasterData m = GachaRoot();
        GachaPoolMasterData.GachaPoolData rare = m.gachaPool.Get(3)!;
        // Asked from the Rare pool, the result holds the Epic and Rare pools of the same group. It
        // leaves out the Normal pool 1 and the Legend pool 4, which belongs to group 2.
        Assert.Equal([2, 3], rare.EnumerateGuaranteeGachaPools().Select(p => p.id));
        // Products follow the order of the pools, not of their own ids: pool 2 gives product 3,
        // then pool 3 gives products 2 and 4.
        Assert.Equal([3, 2, 4], rare.EnumerateGuaranteeGachaPoolProducts().Select(p => p.id));
        Assert.Equal([1, 2, 3], m.gachaGroup.Get(1)!.EnumeratePools().Select(p => p.id));
        Assert.Equal([1, 2], m.gachaGroup.Get(1)!.EnumerateGachaLevels()!.Select(l => l.level));
        // A group without levels gives null, as does a weight group without rows, whereas an
        // unknown pool's products further down are an empty sequence.
        Assert.Null(m.gachaGroup.Get(2)!.EnumerateGachaLevels());
        Assert.Null(m.gachaWeight.GetSortedWeightsByGroupId(5));
        Assert.Equal([10, 12], m.gacha.EnumerateByGachaGroupId(1).Select(g => g.id));
        // A blank DuplicateGroup reads as -1, which keeps it apart from a real group number.
        Assert.Equal([-1, 4, 2], m.gacha.GetAll().Select(g => g.duplicateGroup));
        // The three cells are 1, 0 and "no", and the word reads as true here, unlike the word in
        // the IsOpen column of the gacha groups.
        Assert.Equal([true, false, true], m.gacha.GetAll().Select(g => g.unduplicatedDraw));
        // Same, not Equal: the row must hand out the very object kept in the group table.
        Assert.Same(m.gachaGroup.Get(2), m.gacha.Get(11)!.gachaGroupData);
        Assert.Same(m.gachaGroup.Get(1), rare.gachaGroupData);
        // The product grid has no amount column; the interface supplies a fixed 1 per product.
        Assert.All(m.gachaPoolProduct.GetAll(), p => Assert.Equal(1, ((IResourceData)p).ResourceAmount));
        Assert.Empty(m.gachaPoolProduct.EnumerateByGachaPoolId(42));
        Assert.Equal([2, 4], m.gachaPoolProduct.EnumerateByGachaPoolId(3).Select(p => p.id));
    }

    /// <summary>
    /// The callback gives the draws left for a pool, and null means that no guarantee is running,
    /// so the pool gets no line. Pool 1 has guarantee 0 and gives null; pool 2 gives 50 - 1 = 49
    /// and pool 3 gives 10 - 1 = 9. Each line ends in a newline, the last one too.
    /// </summary>
    [Fact]
    public void The_guarantee_text_has_a_line_per_running_guarantee()
    {
        GachaGroupMasterData.GachaGroupData group = GachaRoot().gachaGroup.Get(1)!;
        Assert.Equal(string.Empty, group.GetGuaranteeDescription(_ => null));
        string text = group.GetGuaranteeDescription(p => p.guarantee > 0 ? p.guarantee - 1 : null);
        Assert.Equal($"Get {NotationUtility.ToRarityNotationWithColorTag(RarityType.Epic)} in 49 times\n"
            + $"Get {NotationUtility.ToRarityNotationWithColorTag(RarityType.Rare)} in 9 times\n", text);
    }

    /// <summary>
    /// Imports daily reward rows under the shared header. This table isn't put under a root, so
    /// Initialize is called here before the lookups are used.
    /// </summary>
    private static DailyRewardMasterData Daily(params string[] rows)
    {
        var table = TableTestKit.Imported<DailyRewardMasterData>(["Day\tRewardType\tSortOrder\tResourceType\tResourceID\tResourceAmount", .. rows]);
        table.Initialize();
        return table;
    }

    /// <summary>
    /// The amount equals the day in each row, so an entry such as "5:3" reads as "day 5 is served
    /// by the row of day 3".
    /// </summary>
    private static readonly string[] _loopRows =
        ["1\tDaily\t1\tCoin\t0\t1", "2\tDaily\t1\tCoin\t0\t2", "3\tLoopDaily\t1\tCoin\t0\t3", "4\tLoopDaily\t1\tCoin\t0\t4"];

    /// <summary>
    /// Days 1 to 4 have their own rows; later days repeat the loop rows 3 and 4. The loop is laid
    /// out from the start day, not from the calendar day: day 6 gets row 4 when asked from day 5,
    /// but row 3 when asked from day 6. A single day asked from 5 gets the latest loop row, 4. Zero
    /// or negative counts give an empty result.
    /// </summary>
    [Theory]
    [InlineData(5, 3, "5:3 6:4 7:3")]
    [InlineData(1, 4, "1:1 2:2 3:3 4:4")]
    [InlineData(5, 1, "5:4")]
    [InlineData(6, 3, "6:3 7:4 8:3")]
    [InlineData(3, 0, "")]
    [InlineData(3, -2, "")]
    public void Daily_rewards_loop_through_the_loop_rows_at_or_before_the_start(int startDay, int days, string expected)
    {
        Dictionary<int, IReadOnlyList<DailyRewardMasterData.DailyRewardData>> result = Daily(_loopRows).GetDailyRewards(startDay, days);
        // Only the first reward of each day is compared, which is enough because each day has one
        // row here.
        Assert.Equal(expected, string.Join(' ', result.Select(p => $"{p.Key}:{p.Value[0].resourceAmount}")));
    }

    /// <summary>
    /// Seven days are asked for, 8 to 14, with neither their own rows nor loop rows. The days are
    /// missing from the dictionary rather than present with empty lists, and one message stands for
    /// all seven.
    /// </summary>
    [Fact]
    public void Days_without_rows_or_loop_rows_are_left_out_with_one_message()
    {
        using var kit = new TableTestKit();
        LogNet.Of(kit.Runtime).Expect("ループできる報酬ありません", "no loop rows on purpose");
        DailyRewardMasterData table = Daily(Enumerable.Range(1, 7).Select(d => $"{d}\tDaily\t1\tCoin\t0\t{d}").ToArray());
        Assert.Empty(table.GetDailyRewards(8, 7));
        // The full text is compared, including the start day 8 written into it.
        Assert.Equal(["ループできる報酬ありません。8日以前のループできるデータがあるかをマスターデータ(daily_reward)を確認してください。"], kit.Errors);
    }

    /// <summary>
    /// On day 30 the page is filled backwards to five entries, 7 to 35, instead of showing only the
    /// 35 that is left. Past the last bonus a page of ten holds all six. On day 7 a page of two
    /// starts at 14, so the bonus of the current day counts as passed.
    /// </summary>
    [Theory]
    [InlineData(10, 5, "3 7 14 21 28")]
    [InlineData(30, 5, "7 14 21 28 35")]
    [InlineData(0, 5, "3 7 14 21 28")]
    [InlineData(40, 10, "3 7 14 21 28 35")]
    [InlineData(7, 2, "14 21")]
    public void Bonus_pages(int today, int days, string expected)
    {
        DailyRewardMasterData table = Daily(new[] { 3, 7, 14, 21, 28, 35 }.Select(d => $"{d}\tBonus\t1\tFreeGem\t0\t{d}").ToArray());
        Assert.Equal(expected, string.Join(' ', table.GetBonusRewards(today, days).Keys));
        // Takes the bonus rows from the beginning up to day 20, whatever the theory's own
        // arguments are.
        Assert.Equal([3, 7, 14], table.EnumerateBonusRewards(20).Select(r => r.day));
    }

    /// <summary>
    /// The type may be given by name or by number: "13" yields the same sentence as
    /// AssignedEpicOrHigherWeaponCount, with the plural chosen because the target is 3. The target
    /// 9000000000 doesn't fit an int, so the column and the text must keep it as a long.
    /// </summary>
    [Theory]
    [InlineData("AssignedEpicOrHigherWeaponCount", 1, "Assign 1 hero that is Epic or higher in a team.")]
    [InlineData("13", 3, "Assign 3 heroes that is Epic or higher in a team.")]
    [InlineData("ClaimedCoinsCount", 500, "Claim 500 golds")]
    [InlineData("DrawnGachaCount", 2, "Open Weapon Agency for 2 times")]
    [InlineData("PlayerRank", 9000000000, "Reach Lv.9000000000")]
    public void Mission_descriptions(string type, long target, string expected)
    {
        var missions = TableTestKit.Imported<DailyMissionMasterData>(
            "ID\tMissionGroupID\tDay\tMissionType\tTargetCount\tSortOrder\tResourceType\tResourceID\tResourceAmount\tMedalAmount",
            $"1\t1\t1\t{type}\t{target}\t1\tCoin\t0\t100\t20");
        DailyMissionMasterData.DailyMissionData m = Assert.Single(missions.GetAll());
        Assert.Equal(expected, m.description);
        // The medal reward comes from the MedalAmount cell, with 0 as its resource id, while the
        // ordinary reward comes from the three Resource cells. The two are separate payouts of one
        // mission.
        Assert.Equal((ResourceType.MissionMedal, 0, 20), (m.medalReward.resourceType, m.medalReward.resourceId, m.medalReward.resourceAmount));
        Assert.Equal((ResourceType.Coin, 100), (m.reward.resourceType, m.reward.resourceAmount));
    }

    [Fact]
    public void Mission_groups_and_their_missions_and_medals()
    {
        // Group 1 leaves StartAt and ClaimInMinutes blank, and group 2 has an EndAt that is no
        // date, to show what the import does with such cells.
        var groups = TableTestKit.Imported<MissionGroupMasterData>("ID\tTitle\tMissionGroupType\tStartAt\tEndAt\tDescription\tClaimInMinutes",
            "1\tT\tFirstSevenDays\t\t2030-01-01 00:00\td\t", "2\tT\t0\t2024-05-01 10:00\tbad\td\t30");
        groups.Initialize();
        MissionGroupMasterData.MissionGroupData first = groups.Get(1)!;
        // A blank start becomes tick 0, so the group counts as started at any real date, and a
        // blank claim time becomes -1.
        Assert.Equal((0L, -1), (first.startAtTicks, first.claimInMinutes));
        Assert.True(first.IsOpen(new DateTime(1, 1, 2, 0, 0, 0, DateTimeKind.Utc)));
        // The end is exclusive: at the exact EndAt the group is already closed.
        Assert.False(first.IsOpen(new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        // An unreadable date ends up as tick 0 without an exception, the same value as the blank
        // start above.
        Assert.Equal((0L, 30), (groups.Get(2)!.EndAt.Ticks, groups.Get(2)!.claimInMinutes));

        var missions = TableTestKit.Imported<DailyMissionMasterData>(
            "ID\tMissionGroupID\tDay\tMissionType\tTargetCount\tSortOrder\tResourceType\tResourceID\tResourceAmount\tMedalAmount",
            "1\t1\t2\tPlayerRank\t2\t2\tCoin\t0\t1\t1", "2\t1\t1\tPlayerRank\t2\t1\tCoin\t0\t1\t1",
            "3\t1\t2\tPlayerRank\t2\t1\tCoin\t0\t1\t1", "4\t1\t2\tPlayerRank\t2\t1\tCoin\t0\t1\t1", "5\t2\t1\tPlayerRank\t2\t1\tCoin\t0\t1\t1");
        missions.Initialize();
        // The flat list keeps row order and ignores both Day and SortOrder.
        Assert.Equal([1, 2, 3, 4], missions.GetDailyMissionsByGroup(1).Select(d => d.id));
        Dictionary<int, List<DailyMissionMasterData.DailyMissionData>> byDay = missions.GetDailyMissionGroupByDay(1);
        // The days come in the order in which the rows first mention them, 2 before 1, so a caller
        // that wants them ascending has to sort the keys.
        Assert.Equal([2, 1], byDay.Keys);
        // Inside a day the missions are sorted by SortOrder, and ties keep row order: 3 and 4
        // share order 1, then comes 1 with order 2.
        Assert.Equal([3, 4, 1], byDay[2].Select(d => d.id));
        Assert.Empty(missions.GetDailyMissionsByGroup(9));
        Assert.Empty(missions.GetDailyMissionGroupByDay(9));

        var medals = TableTestKit.Imported<MissionMedalRewardMasterData>(
            "ID\tMissionGroupID\tMedalAmount\tSortOrder\tResourceType\tResourceID\tResourceAmount\tAsChestBox",
            "1\t1\t50\t2\tCoin\t0\t1\t1", "2\t1\t10\t1\tCoin\t0\t1\t", "3\t1\t50\t1\tFreeGem\t0\t1\t0");
        medals.Initialize();
        // Grouping works as for the days above: the amounts keep first-seen order, 50 before 10,
        // and rewards of equal amount are sorted by SortOrder.
        Dictionary<int, List<MissionMedalRewardMasterData.MissionMedalRewardData>> byAmount = medals.GetMissionMedalRewardsGroupByMedalAmount(1);
        Assert.Equal([50, 10], byAmount.Keys);
        Assert.Equal([3, 1], byAmount[50].Select(r => r.id));
        // The AsChestBox cells are 1, blank and 0, and a blank one counts as false.
        Assert.Equal([true, false, false], medals.GetMissionMedalRewardsByGroup(1).Select(r => r.asChestBox));
        Assert.Empty(medals.GetMissionMedalRewardsByGroup(2));
    }

    /// <summary>
    /// The rows are steps, so the totals needed are 0, 100 and 0 + 100 + 150 = 250. 249 is still
    /// rank 2 and 250 is rank 3. A negative total gives the lowest rank and 10000 the highest.
    /// </summary>
    [Theory]
    [InlineData(-5, 1)]
    [InlineData(0, 1)]
    [InlineData(99, 1)]
    [InlineData(100, 2)]
    [InlineData(249, 2)]
    [InlineData(250, 3)]
    [InlineData(10000, 3)]
    public void The_rank_of_an_experience_total(int exp, int rank)
    {
        // The rows are out of rank order, so the running totals only come out right if they are
        // summed by rank.
        var ranks = TableTestKit.Imported<PlayerRankMasterData>("Rank\tDeltaExp", "3\t150", "1\t0", "2\t100");
        ranks.Initialize();
        Assert.Equal(rank, ranks.FindPlayerRank(exp)!.rank);
        // A table with no rows has no rank to clamp to and gives null, even without Initialize
        // having been called.
        Assert.Null(new PlayerRankMasterData().FindPlayerRank(exp));
        Assert.Equal(250, ranks.Get(3)!.totalExp);
    }

    [Fact]
    public void Passes_and_their_rewards()
    {
        var groups = TableTestKit.Imported<PassGroupMasterData>("ID\tGroupType\tDescription",
            "1\tEternalPass\ta", "2\tPlayerRankPass\tb", "3\tEternalPass\tc");
        var passes = TableTestKit.Imported<PassMasterData>("ID\tPassGroupID\tSortOrder");
        // Two passes with one id can only come from a hand-made asset.
        passes = Json.FromJson<PassMasterData>("{\"list\":[{\"id\":7,\"passGroupId\":2,\"sortOrder\":2},{\"id\":8,\"passGroupId\":2,\"sortOrder\":1},{\"id\":7,\"passGroupId\":2,\"sortOrder\":3}]}");
        var rank = TableTestKit.Imported<RankPassRewardMasterData>("ID\tRank\tPassId\tResourceType\tResourceID\tResourceAmount",
            "1\t5\t7\tCoin\t0\t1", "2\t2\t7\tCoin\t0\t2", "3\t5\t7\tFreeGem\t0\t3", "4\t1\t8\tCoin\t0\t4");
        var eternal = TableTestKit.Imported<EternalPassRewardMasterData>("ID\tPassId\tRewardType\tResourceType\tResourceID\tResourceAmount",
            "1\t9\tDaily\tCoin\t0\t1", "2\t9\tFirstTime\tGroup\t1\t1", "3\t9\tDaily\tFreeGem\t0\t1");
        global::MasterData m = TableTestKit.Root(groups, passes, rank, eternal);
        // Groups 1 and 3 are both of type EternalPass, and the first row wins.
        Assert.Equal(1, m.passGroup.First(PassGroupMasterData.GroupType.EternalPass)!.id);
        Assert.Equal(2, m.passGroup.First(PassGroupMasterData.GroupType.PlayerRankPass)!.id);
        // Sorted by SortOrder, with both passes of id 7 kept in the list.
        Assert.Equal([8, 7, 7], m.pass.GetPassesByGroup(2)!.Select(p => p.id));
        // Lookup by id resolves the duplicate to the first row, the one with order 2, instead of
        // throwing.
        Assert.Equal(2, m.pass.Get(7)!.sortOrder);
        Assert.Same(m.passGroup.Get(2), m.pass.Get(7)!.passGroup);
        // A group without passes gives null, and so does a pass without rank rewards below, but
        // the eternal rewards give an empty sequence.
        Assert.Null(m.pass.GetPassesByGroup(1));
        // Sorted by rank, with ties in row order: reward 2 is for rank 2, then 1 and 3 are both
        // for rank 5.
        Assert.Equal([2, 1, 3], m.rankPassReward.GetSortedRankRewardsByPass(7)!.Select(r => r.id));
        Assert.Null(m.rankPassReward.GetSortedRankRewardsByPass(1));
        Assert.Equal([1, 3], m.eternalPassReward.EnumerateRewardsByPass(9, EternalPassRewardMasterData.RewardType.Daily).Select(r => r.id));
        Assert.Empty(m.eternalPassReward.EnumerateRewardsByPass(1, EternalPassRewardMasterData.RewardType.Daily));
    }

    /// <summary>
    /// Furniture 1 gets levels 2 and 1, in that order, plus the row passed in, which the tests use
    /// as level 3. Group 13 has an unreadable colour on purpose.
    /// </summary>
    private static global::MasterData FurnitureRoot(string levelRow)
    {
        var groups = TableTestKit.Imported<FurnitureGroupMasterData>("ID\tFurnitureType\tColor", "6\tBed\t#FFF", "13\tKitchen\tnope");
        var levels = TableTestKit.Imported<FurnitureLevelMasterData>(
            "ID\tFurnitureID\tLevel\tCostType\tCostValue\tRent\tPlayRankExp\tResidentMorale\tStamina",
            "2\t1\t2\tCoin\t20\t7\t0\t0\t0", "1\t1\t1\tCoin\t10\t5\t0\t0\t0", levelRow);
        var furniture = new FurnitureMasterData();
        // The level table is handed to Import with the furniture grid and isn't given to the root
        // by itself, so it has to be imported first.
        furniture.Import(TableTestKit.Grid("ID\tFurnitureGroupID\tName\tDescription\tAssetID", "1\t6\tBed\tA soft bed.\tsofa_a", "2\t13\tStove\tHot.\tstove"), levels);
        return TableTestKit.Root(groups, furniture);
    }

    [Fact]
    public void Furniture_levels_by_position()
    {
        // Built before the kit, so that kit.Errors starts empty and holds only what the level
        // lookups log.
        global::MasterData m = FurnitureRoot("3\t1\t3\tGem\t5\t9\t0\t0\t0");
        using var kit = new TableTestKit();
        LogNet.Of(kit.Runtime).Expect("Invalid level", "a level out of range on purpose");
        FurnitureMasterData.FurnitureData bed = m.furniture.Get(1)!;
        Assert.Equal([1, 2, 3], bed.levels.Select(l => l.level));
        // Levels count from 1, so 0 is out of range. Unlike the weapon levels, it isn't clamped:
        // the result is null and the level is logged.
        Assert.Null(bed.GetLevel(0));
        // Checked before GetLevel(4) is called, so the test makes no claim about what that call
        // logs.
        Assert.Equal(["Invalid level: 0"], kit.Errors);
        Assert.Null(bed.GetLevel(4));
        // The last row knows that it is the last: maxLevel is set and nextLevel is null, which a
        // caller must check before offering an upgrade.
        Assert.True(bed.GetLevel(3)!.maxLevel);
        Assert.Null(bed.GetLevel(3)!.nextLevel);
        Assert.Same(bed.GetLevel(2), bed.GetLevel(1)!.nextLevel);
        Assert.Same(bed, bed.GetLevel(2)!.furnitureData);
        // The level's asset id is the furniture's own id with the level added, so the art has to
        // be named to that pattern.
        Assert.Equal("sofa_a_lv2", bed.GetLevel(2)!.assetId);
        // AtlasName receives only the type, so the number in front is the enum's value and not
        // read from a group row. Renumbering or renaming the enum changes the atlas names.
        Assert.Equal(("6_bed", "13_kitchen"), (FurnitureMasterData.FurnitureData.AtlasName(bed.furnitureGroupData!.type),
            FurnitureMasterData.FurnitureData.AtlasName(FurnitureGroupMasterData.FurnitureType.Kitchen)));
        // The cell "nope" can't be read as a colour and becomes Clear instead of stopping the
        // import.
        Assert.Equal(Color.Clear, m.furnitureGroup.Get(13)!.color);
        Assert.Equal([1], m.furniture.EnumerateByGroupId(6).Select(f => f.id));
        Assert.Null(bed.GetLevel(1)!.icon);
    }

    /// <summary>
    /// Exp and morale count in hundreds. Exp 100 gives "+1" and the "increased" mark as well, and
    /// 99 gives the mark alone; morale 100 gives "+1" without the mark, and 50 the mark. Zeros
    /// leave both out but keep the space after the rent. Stamina adds a second line only when it
    /// isn't 0.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 0, "A soft bed.\n<sprite name=coin>9 <sprite name=blue_star>+1 <sprite name=blue_star_p>increased<sprite name=yellow_star>increased")]
    [InlineData(99, 100, 0, "A soft bed.\n<sprite name=coin>9 <sprite name=blue_star_p>increased<sprite name=yellow_star>+1")]
    [InlineData(0, 0, 0, "A soft bed.\n<sprite name=coin>9 ")]
    [InlineData(1, 1, 3, "A soft bed.\n<sprite name=coin>9 <sprite name=blue_star_p>increased<sprite name=yellow_star>increased\n<sprite name=stamina><color=red>3</color>")]
    public void Furniture_level_descriptions(int exp, int morale, int stamina, string expected)
    {
        // The first two levels rent for 7 and 5, so the 9 in the text is the level's own rent and
        // not a sum.
        global::MasterData m = FurnitureRoot($"3\t1\t3\tGem\t5\t9\t{exp}\t{morale}\t{stamina}");
        Assert.Equal(expected, m.furniture.Get(1)!.GetLevel(3)!.description);
    }

    [Fact]
    public void Rooms_by_building_and_number()
    {
        var rooms = TableTestKit.Imported<RoomMasterData>(
            "BuildingID\tRoomNumber\tMinResidents\tMaxResidents\tMinPlayerRank\tBuildSeconds\tMaintenancePeriodSeconds\tCostType\tCostValue\tFurnitureGroupIDs",
            "1\t203\t1\t2\t1\t30\t0\tFree\t0\t6 13", "2\t101\t1\t2\t1\t30\t0\tCoin\t1\t6");
        rooms.Initialize();
        RoomMasterData.RoomData room = rooms.Get(1, 203)!;
        // The number 203 is read as floor 2, position 3.
        Assert.Equal(("203", 2, 3), (room.displayName, room.Floor, room.PositionOnFloor));
        // The key is building and number together: room 101 exists, but only in building 2.
        Assert.Null(rooms.Get(1, 101));
        Assert.Null(rooms.Get(3, 203));
        // Two rooms with the same building and number make Initialize throw, whereas a duplicate
        // pass id is let through.
        var twice = Json.FromJson<RoomMasterData>("{\"list\":[{\"buildingId\":1,\"roomNumber\":5},{\"buildingId\":1,\"roomNumber\":5}]}");
        Assert.Throws<ArgumentException>(twice.Initialize);
    }

    /// <summary>
    /// The end is fixed at 12:00, so 11:59 is open and 12:00 is closed, while the start at 10:00 is
    /// already open.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 11, 59, true)]
    [InlineData(10, 0, 10, 0, true)]
    [InlineData(10, 0, 12, 0, false)]
    [InlineData(10, 0, 9, 59, false)]
    public void Open_periods_include_the_start_and_exclude_the_end(int startHour, int startMinute, int atHour, int atMinute, bool open)
    {
        var term = new MailData
        {
            StartAt = new DateTime(2024, 5, 1, startHour, startMinute, 0, DateTimeKind.Utc),
            EndAt = new DateTime(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc),
        };
        var at = new DateTime(2024, 5, 1, atHour, atMinute, 0, DateTimeKind.Utc);
        Assert.Equal(open, term.IsOpen(at));
        // A default EndAt means no end. From then on only the start decides, so the 12:00 case
        // turns from closed to open.
        term.EndAt = default;
        Assert.Equal(at >= term.StartAt, term.IsOpen(at));
        // With neither date set the period is open at each of the times tried.
        Assert.True(new MailData().IsOpen(at));
    }

    [Fact]
    public void Login_bonus_days_wrap_round_and_fall_back_to_day_zero()
    {
        using var kit = new TableTestKit();
        LogNet.Of(kit.Runtime).Expect("の報酬見つからなかったため", "days with no reward on purpose");
        // Each reward's quantity is its own index, so the quantity shows which entry was returned.
        var bonus = new LoginBonusMasterData { rewards = Enumerable.Range(0, 7).Select(i => new LoginBonusMasterData.Reward { quantity = i }).ToArray() };
        bonus.Initialize();
        // Day 10 wraps to 10 % 7 = 3, and the empty error list after it shows that wrapping is
        // normal use and isn't logged.
        Assert.Equal(3, bonus.Get(10)!.quantity);
        Assert.Empty(kit.Errors);
        // The remainder of a negative number stays negative in C#, -4 % 7 = -4, which is no valid
        // index. The result is entry 0, and the log names the day asked for.
        Assert.Equal(0, bonus.Get(-4)!.quantity);
        Assert.Equal(["Day-4の報酬見つからなかったため、D0の報酬を返す"], kit.Errors);
        var none = new LoginBonusMasterData();
        none.Initialize();
        // Without rewards there is no entry 0 to fall back to, so the result is null.
        Assert.Null(none.Get(1));
    }

    [Fact]
    public void Currencies_by_type_and_by_tag()
    {
        using var kit = new TableTestKit();
        LogNet.Of(kit.Runtime).Expect("GetCurrency(string tag)を使ってください", "the old lookup is asked on purpose");
        var currency = new CurrencyMasterData
        {
            currencies =
            [
                new CurrencyMasterData.Currency { typeForSearch = CurrencyMasterData.Type.Coin },
                new CurrencyMasterData.Currency { typeForSearch = CurrencyMasterData.Type.DependOnTag, tagForSearch = "Ticket" },
            ],
        };
        // The lookups are built here from the array, so changing currencies later has no effect
        // until Initialize runs again.
        currency.Initialize();
        Assert.Same(currency.currencies[0], currency.Get(CurrencyMasterData.Type.Coin));
        // A currency with a plain type is also found by its type's name, so "Coin" and Type.Coin
        // lead to the same object.
        Assert.Same(currency.currencies[0], currency.Get("Coin"));
        Assert.Same(currency.currencies[1], currency.Get("Ticket"));
        Assert.Null(currency.Get(CurrencyMasterData.Type.Gem));
        // DependOnTag doesn't single out one currency, so asking by that type gives null and logs
        // a hint to use the tag. The missing Gem just before gives null silently, which is why one
        // error is expected in total.
        Assert.Null(currency.Get(CurrencyMasterData.Type.DependOnTag));
        Assert.Equal(["public CurrencyMasterData.Currency GetCurrency(string tag)を使ってください。"], kit.Errors);
        // The tag "Coin" clashes with the name under which the Coin type is already filed. Tags
        // and type names share one key space, so Initialize throws.
        currency.currencies = [.. currency.currencies, new CurrencyMasterData.Currency { typeForSearch = CurrencyMasterData.Type.DependOnTag, tagForSearch = "Coin" }];
        Assert.Throws<ArgumentException>(currency.Initialize);
    }
}
