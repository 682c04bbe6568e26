/*
 * Looks for broken references and unusable rows across the loaded tables and returns one line of
 * text per problem, so an empty list means that nothing was found. Check runs the table-area
 * checks in turn and hands each the same Add callback, which is the only way they report; they
 * share no other state and read the tables without changing them. CheckLevels and CheckItem hold
 * the rules that several areas have in common. The lookups go through the tables' own getters, so
 * a table that fills an index in Initialize must have done so first, or its rows are reported as
 * missing.
 */
using System.Globalization;

/// <summary>The cross-table references the game relies on, checked once the tables are loaded. Each problem is named
/// in one line; the shipped content has none.</summary>
public static class MasterDataIntegrity
{
    /// <summary>
    /// The one building that must have rooms. Rooms of other buildings are still checked row by row
    /// in CheckApartment.
    /// </summary>
    public const int APARTMENT_BUILDING_ID = 1;
    /// <summary>
    /// An exact count, not a minimum: CheckRanksAndPasses reports two passes as well as four.
    /// </summary>
    public const int RANK_PASS_COUNT = 3;

    /// <summary>
    /// Each entry is looked up by its enum member name, so renaming a member without renaming the
    /// matching currency row makes Check report it as missing.
    /// </summary>
    private static readonly CurrencyMasterData.Type[] _requiredCurrencies =
    [
        CurrencyMasterData.Type.Coin, CurrencyMasterData.Type.Gem, CurrencyMasterData.Type.Stamina,
        CurrencyMasterData.Type.MissionMedal, CurrencyMasterData.Type.PlayerRankExp,
    ];

    /// <summary>
    /// Data problems never stop the run; they are collected so that one call shows them together.
    /// Only a null argument is rejected outright. The order of the lines follows the order of the
    /// calls below and, within them, the order in which the tables return their rows.
    /// </summary>
    public static List<string> Check(MasterData m)
    {
        ArgumentNullException.ThrowIfNull(m);
        var problems = new List<string>();
        // Taking a FormattableString delays the formatting until here, where the invariant culture
        // is applied. With a plain string parameter the numbers in the holes, such as a negative
        // amount, would already have been written in the culture of the machine.
        void Add(FormattableString text) => problems.Add(FormattableString.Invariant(text));

        CheckWeapons(m, Add);
        CheckGachas(m, Add);
        CheckShop(m, Add);
        CheckApartment(m, Add);
        CheckBundles(m, Add);
        CheckRewards(m, Add);
        CheckMissions(m, Add);
        CheckRanksAndPasses(m, Add);
        foreach (CurrencyMasterData.Type type in _requiredCurrencies)
        {
            if (m.currency.Get(type.ToString()) == null)
            {
                Add($"CurrencyMasterData: no currency {type}");
            }
        }
        return problems;
    }

    /// <summary>
    /// Checks the link between weapons and their levels from both sides: the first loop starts at
    /// the weapons, the second at the level rows.
    /// </summary>
    private static void CheckWeapons(MasterData m, Action<FormattableString> add)
    {
        foreach (WeaponMasterData.WeaponData w in m.weapon.GetAll())
        {
            // A weapon and its furniture group are tied by having the same id, not by a reference
            // column. Weapon 12 therefore needs furniture group 12, and both must be of the same
            // type.
            FurnitureGroupMasterData.FurnitureGroupData? group = m.furnitureGroup.Get(w.id);
            if (group == null)
            {
                add($"WeaponMasterData {w.id}: no furniture group with the weapon's id");
            }
            else if (group.type != w.type)
            {
                add($"WeaponMasterData {w.id}: a {w.type} but its furniture group is a {group.type}");
            }
            CheckLevels($"WeaponLevelMasterData of weapon {w.id}", m.weaponLevel.GetByWeaponId(w.id).Select(l => l.level), add);
            // The unlock value is a gacha group id only for this unlock type, so it is not looked
            // up for the others.
            if (w.unlockType == WeaponMasterData.UnlockType.GachaGroup && m.gachaGroup.Get(w.unlockValue) == null)
            {
                add($"WeaponMasterData {w.id}: unlocked by gacha group {w.unlockValue}, which does not exist");
            }
        }
        // Finds level rows whose weapon is missing. The loop above cannot see them, because it
        // only asks for levels of weapons that exist.
        foreach (WeaponLevelMasterData.WeaponLevelData l in m.weaponLevel.GetAll())
        {
            if (m.weapon.Get(l.weaponId) == null)
            {
                add($"WeaponLevelMasterData {l.id}: weapon {l.weaponId} does not exist");
            }
        }
    }

    /// <summary>
    /// Walks the gacha tables from the group down to the pool products. Parents are asked whether
    /// they have children and children whether their parent exists, since either side can be
    /// missing without the other noticing.
    /// </summary>
    private static void CheckGachas(MasterData m, Action<FormattableString> add)
    {
        foreach (GachaGroupMasterData.GachaGroupData g in m.gachaGroup.GetAll())
        {
            if (m.shopSection.Get(g.shopSectionId) == null)
            {
                add($"GachaGroupMasterData {g.id}: shop section {g.shopSectionId} does not exist");
            }
            // Null stands for a group without rows here, so it gets its own message instead of
            // reaching CheckLevels.
            IReadOnlyList<GachaLevelMasterData.GachaLevelData>? levels = m.gachaLevel.GetSortedLevelsByGachaGroupId(g.id);
            if (levels == null)
            {
                add($"GachaLevelMasterData: gacha group {g.id} has no levels");
            }
            else
            {
                CheckLevels($"GachaLevelMasterData of gacha group {g.id}", levels.Select(l => l.level), add);
                // A row that needs no draws is passed at once: the level before it is never reached.
                for (int i = 1; i < levels.Count; i++)
                {
                    if (levels[i].needExp <= 0)
                    {
                        add($"GachaLevelMasterData of gacha group {g.id}: level {levels[i].level} needs {levels[i].needExp} draws, so level {levels[i - 1].level} is never reached");
                    }
                }
            }
            if (!m.gacha.EnumerateByGachaGroupId(g.id).Any())
            {
                add($"GachaMasterData: gacha group {g.id} has no gachas");
            }
            if (!m.gachaPool.EnumerateByGachaGroupId(g.id).Any())
            {
                add($"GachaPoolMasterData: gacha group {g.id} has no pools");
            }
        }
        // The loop above visits only groups that exist, so the absence of this particular group
        // has to be tested by its id.
        GachaGroupMasterData.GachaGroupData? residents = m.gachaGroup.Get(GachaGroupMasterData.RESIDENT_GACHA_GROUP_ID);
        if (residents == null)
        {
            add($"GachaGroupMasterData: no gacha group {GachaGroupMasterData.RESIDENT_GACHA_GROUP_ID} for the resident search");
        }
        foreach (GachaMasterData.GachaData g in m.gacha.GetAll())
        {
            if (m.gachaGroup.Get(g.gachaGroupId) == null)
            {
                add($"GachaMasterData {g.id}: gacha group {g.gachaGroupId} does not exist");
            }
            // The cost id is checked against the ticket table only when the cost is a ticket.
            if (g.costType == CostType.GachaTicket && m.gachaTicket.Get(g.costId) == null)
            {
                add($"GachaMasterData {g.id}: costs ticket {g.costId}, which does not exist");
            }
        }
        foreach (GachaPoolMasterData.GachaPoolData p in m.gachaPool.GetAll())
        {
            if (m.gachaGroup.Get(p.gachaGroupId) == null)
            {
                add($"GachaPoolMasterData {p.id}: gacha group {p.gachaGroupId} does not exist");
            }
            IReadOnlyList<GachaWeightMasterData.GachaWeightData>? weights = m.gachaWeight.GetSortedWeightsByGroupId(p.gachaWeightGroupId);
            if (weights == null)
            {
                add($"GachaPoolMasterData {p.id}: weight group {p.gachaWeightGroupId} has no rows");
            }
            if (m.gachaPoolProduct.EnumerateByGachaPoolId(p.id).Count == 0)
            {
                add($"GachaPoolMasterData {p.id}: no products");
            }
        }
        foreach (GachaPoolProductMasterData.GachaPoolProductData p in m.gachaPoolProduct.GetAll())
        {
            GachaPoolMasterData.GachaPoolData? pool = m.gachaPool.Get(p.gachaPoolId);
            if (pool == null)
            {
                add($"GachaPoolProductMasterData {p.id}: pool {p.gachaPoolId} does not exist");
            }
            else if (pool.gachaGroupId == GachaGroupMasterData.RESIDENT_GACHA_GROUP_ID && p.resourceType != ResourceType.ResidentGroup)
            {
                add($"GachaPoolProductMasterData {p.id}: the resident search draws resident groups, not {p.resourceType}");
            }
            if (p.weight <= 0)
            {
                add($"GachaPoolProductMasterData {p.id}: weight {p.weight} is never drawn");
            }
            CheckItem(m, $"GachaPoolProductMasterData {p.id}", p, add);
        }
    }

    // What the shop screen can show: banners wide or one-half, wide items claimed free or by ads, one-third items
    // also for gems, and weapon products in the shop's gachas (the result screen shows them as weapons).
    private static void CheckShop(MasterData m, Action<FormattableString> add)
    {
        foreach (GachaGroupMasterData.GachaGroupData g in m.gachaGroup.GetAll())
        {
            // Only open groups need a frame size the shop can show; a closed group may have a
            // different one.
            if (g.isOpen && g.frameSize is not (ShopFrameSize.Wide or ShopFrameSize.OneHalf))
            {
                add($"GachaGroupMasterData {g.id}: the shop has no {g.frameSize} banner");
            }
        }
        foreach (ShopItemMasterData.ShopItemData item in m.shopItem.GetAll())
        {
            if (m.shopSection.Get(item.shopSectionId) == null)
            {
                add($"ShopItemMasterData {item.id}: shop section {item.shopSectionId} does not exist");
            }
            // Pairs each frame size with the cost types the shop offers for it. A one-third item
            // for gems passes, while a wide item for gems is reported. A frame size not listed
            // here, such as one-half, is reported at any price, so a new kind of shop item must be
            // added to this switch.
            bool sold = item.frameSize switch
            {
                ShopFrameSize.Wide => item.costType == CostType.Rewarded,
                ShopFrameSize.OneThird => item.costType is CostType.Rewarded or CostType.Gem,
                _ => false,
            };
            if (!sold)
            {
                add($"ShopItemMasterData {item.id}: the shop has no {item.frameSize} item priced {item.costType}");
            }
            CheckItem(m, $"ShopItemMasterData {item.id}", item, add);
        }
        foreach (GachaPoolProductMasterData.GachaPoolProductData p in m.gachaPoolProduct.GetAll())
        {
            GachaPoolMasterData.GachaPoolData? pool = m.gachaPool.Get(p.gachaPoolId);
            // A product whose pool is missing is skipped, because CheckGachas already reports it
            // and its gacha group cannot be known.
            if (pool != null && pool.gachaGroupId != GachaGroupMasterData.RESIDENT_GACHA_GROUP_ID && p.resourceType != ResourceType.Weapon)
            {
                add($"GachaPoolProductMasterData {p.id}: a shop gacha draws weapons, not {p.resourceType}");
            }
        }
    }

    /// <summary>
    /// Follows the chain from rooms to furniture groups to furniture, then checks the furniture and
    /// resident rows by themselves.
    /// </summary>
    private static void CheckApartment(MasterData m, Action<FormattableString> add)
    {
        if (!m.room.EnumerateByBuildingId(APARTMENT_BUILDING_ID).Any())
        {
            add($"RoomMasterData: building {APARTMENT_BUILDING_ID} has no rooms");
        }
        foreach (RoomMasterData.RoomData r in m.room.GetAll())
        {
            if (r.furnitureGroupIds.Length == 0)
            {
                add($"RoomMasterData {r.buildingId}/{r.roomNumber}: no furniture slots");
            }
            // Each slot of a room names a furniture group. The group must exist and also have at
            // least one furniture, so a group row alone is not enough.
            foreach (int groupId in r.furnitureGroupIds)
            {
                if (m.furnitureGroup.Get(groupId) == null)
                {
                    add($"RoomMasterData {r.buildingId}/{r.roomNumber}: furniture group {groupId} does not exist");
                }
                else if (!m.furniture.EnumerateByGroupId(groupId).Any())
                {
                    add($"RoomMasterData {r.buildingId}/{r.roomNumber}: furniture group {groupId} has no furniture");
                }
            }
            // Distinct drops repeats, so a shorter count means that some group is listed twice.
            // For slots 4, 7, 4 it gives 2 against a length of 3. The room gets one line however
            // many groups repeat.
            if (r.furnitureGroupIds.Distinct().Count() != r.furnitureGroupIds.Length)
            {
                add($"RoomMasterData {r.buildingId}/{r.roomNumber}: a furniture group has two slots");
            }
        }
        foreach (FurnitureMasterData.FurnitureData f in m.furniture.GetAll())
        {
            if (m.furnitureGroup.Get(f.furnitureGroupId) == null)
            {
                add($"FurnitureMasterData {f.id}: furniture group {f.furnitureGroupId} does not exist");
            }
            // Needed beside the CheckLevels call below, which has nothing to compare in an empty
            // sequence and reports nothing.
            if (f.levels.Length == 0)
            {
                add($"FurnitureMasterData {f.id}: no levels");
            }
            CheckLevels($"FurnitureLevelMasterData of furniture {f.id}", f.levels.Select(l => l.level), add);
        }
        foreach (ResidentGroupMasterData.ResidentGroupData g in m.residentGroup.GetAll())
        {
            if (g.residents.Length == 0)
            {
                add($"ResidentGroupMasterData {g.id}: no residents");
            }
            if (g.baseMorale <= 0)
            {
                add($"ResidentGroupMasterData {g.id}: base morale {g.baseMorale} can never rank up");
            }
        }
    }

    /// <summary>
    /// Applies three rules to each bundle: its items must be valid, they must be free or paid gems,
    /// and the bundle must not lead back to itself. A bundle nested in another therefore breaks the
    /// gem rule even when it forms no loop.
    /// </summary>
    private static void CheckBundles(MasterData m, Action<FormattableString> add)
    {
        foreach (ResourceGroupData bundle in m.resourceGroup.GetAll())
        {
            foreach (ResourceData item in bundle.resouces)
            {
                CheckItem(m, $"ResourceGroupMasterData {bundle.id}", item, add);
                if (item.resourceType is not (ResourceType.FreeGem or ResourceType.PaidGem))
                {
                    add($"ResourceGroupMasterData {bundle.id}: holds {item.resourceType}, but a bundle is shown as one gem amount");
                }
            }
            // Each bundle starts with a new visited set. Sharing one between the bundles would end
            // later walks early and hide loops.
            if (ReachesItself(m, bundle.id, bundle.id, new HashSet<int>()))
            {
                add($"ResourceGroupMasterData {bundle.id}: the bundle contains itself");
            }
        }
    }

    /// <summary>
    /// Walks depth first through the nested bundles and returns true once an item names the start
    /// bundle again. If 1 holds 2, 2 holds 3 and 3 holds 2, the walk from 1 finds no way back to 1
    /// and returns false, while the walks from 2 and from 3 return true. The loop is thus reported
    /// for its members and not for the bundles that merely lead into it.
    /// </summary>
    private static bool ReachesItself(MasterData m, int start, int current, HashSet<int> visited)
    {
        ResourceGroupData? bundle = m.resourceGroup.Get(current);
        // A bundle already visited ends this branch, which keeps the recursion finite when the
        // data has a loop that does not pass through the start. A missing bundle ends it too;
        // CheckItem reports that one.
        if (bundle == null || !visited.Add(current))
        {
            return false;
        }
        foreach (ResourceData item in bundle.resouces)
        {
            // The start is compared before recursing, because it is already in the visited set and
            // a recursive call on it would return false.
            if (item.resourceType == ResourceType.Group && (item.resourceId == start || ReachesItself(m, start, item.resourceId, visited)))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Checks what the shop, the daily rewards and both kinds of pass hand out, and that the daily
    /// rewards cover the first week.
    /// </summary>
    private static void CheckRewards(MasterData m, Action<FormattableString> add)
    {
        foreach (ShopItemMasterData.ShopItemData s in m.shopItem.GetAll())
        {
            if (m.shopSection.Get(s.shopSectionId) == null)
            {
                add($"ShopItemMasterData {s.id}: shop section {s.shopSectionId} does not exist");
            }
            CheckItem(m, $"ShopItemMasterData {s.id}", s, add);
        }
        foreach (DailyRewardMasterData.DailyRewardData d in m.dailyReward.GetAll())
        {
            CheckItem(m, $"DailyRewardMasterData day {d.day}", d, add);
        }
        // Bonus rows do not count as the reward of a day, so a day with nothing but a bonus is
        // reported. Rows of the other reward types count, loop rows included.
        for (int day = 1; day <= 7; day++)
        {
            if (!m.dailyReward.GetAll().Any(d => d.day == day && d.rewardType != DailyRewardMasterData.RewardType.Bonus))
            {
                add($"DailyRewardMasterData: day {day} has no reward");
            }
        }
        if (!m.dailyReward.GetAll().Any(d => d.rewardType == DailyRewardMasterData.RewardType.LoopDaily))
        {
            add($"DailyRewardMasterData: no loop rows, so the days after the last row have no reward");
        }
        foreach (RankPassRewardMasterData.RankPassRewardData r in m.rankPassReward.GetAll())
        {
            CheckItem(m, $"RankPassRewardMasterData {r.id}", r, add);
        }
        foreach (EternalPassRewardMasterData.EternalPassRewardData r in m.eternalPassReward.GetAll())
        {
            CheckItem(m, $"EternalPassRewardMasterData {r.id}", r, add);
        }
    }

    /// <summary>
    /// Requires missions and medal rewards for each group, and in addition a mission on each of the
    /// seven days for the first-seven-days group.
    /// </summary>
    private static void CheckMissions(MasterData m, Action<FormattableString> add)
    {
        // Kept for the check by day further down. When it is null that check is skipped, so a
        // missing group gives one line rather than eight.
        MissionGroupMasterData.MissionGroupData? group = m.missionGroup.Find(g => g.type == MissionGroupMasterData.MissionGroupType.FirstSevenDays);
        if (group == null)
        {
            add($"MissionGroupMasterData: no {MissionGroupMasterData.MissionGroupType.FirstSevenDays} group");
        }
        foreach (MissionGroupMasterData.MissionGroupData g in m.missionGroup.GetAll())
        {
            // The two group getters are read through Count without a null test, so they have to
            // return an empty list for a group without rows.
            if (m.dailyMission.GetDailyMissionsByGroup(g.id).Count == 0)
            {
                add($"DailyMissionMasterData: mission group {g.id} has no missions");
            }
            if (m.missionMedalReward.GetMissionMedalRewardsByGroup(g.id).Count == 0)
            {
                add($"MissionMedalRewardMasterData: mission group {g.id} has no medal rewards");
            }
        }
        if (group != null)
        {
            for (int day = 1; day <= 7; day++)
            {
                // Missions on days 1 to 6 only would give a single line, for day 7.
                if (!m.dailyMission.GetDailyMissionsByGroup(group.id).Any(d => d.day == day))
                {
                    add($"DailyMissionMasterData: mission group {group.id} has no missions on day {day}");
                }
            }
        }
        foreach (DailyMissionMasterData.DailyMissionData d in m.dailyMission.GetAll())
        {
            if (m.missionGroup.Get(d.missionGroupId) == null)
            {
                add($"DailyMissionMasterData {d.id}: mission group {d.missionGroupId} does not exist");
            }
            // The reward is an object of its own inside the mission row, unlike the tables here
            // whose rows are passed to CheckItem directly.
            CheckItem(m, $"DailyMissionMasterData {d.id}", d.reward, add);
        }
        foreach (MissionMedalRewardMasterData.MissionMedalRewardData r in m.missionMedalReward.GetAll())
        {
            CheckItem(m, $"MissionMedalRewardMasterData {r.id}", r, add);
        }
    }

    /// <summary>
    /// The ranks come first because their highest value limits the rank pass rewards checked after
    /// them.
    /// </summary>
    private static void CheckRanksAndPasses(MasterData m, Action<FormattableString> add)
    {
        IReadOnlyList<PlayerRankMasterData.PlayerRankData> ranks = m.playerRank.GetAll();
        CheckLevels("PlayerRankMasterData", ranks.Select(r => r.rank), add);
        // The first row is taken as rank 1, which relies on the table being in rank order;
        // CheckLevels above reports it when it is not. An empty table is reported here, as
        // CheckLevels accepts one.
        if (ranks.Count == 0 || ranks[0].totalExp != 0)
        {
            add($"PlayerRankMasterData: rank 1 must need no experience");
        }
        // The last row gives the top rank. Without ranks it is 0, so each pass reward for rank 1
        // or higher is then reported as out of reach.
        int topRank = ranks.Count > 0 ? ranks[^1].rank : 0;

        PassGroupMasterData.PassGroupData? rankPass = m.passGroup.First(PassGroupMasterData.GroupType.PlayerRankPass);
        // Null covers both a missing pass group and a group without passes, and the message below
        // counts either as 0.
        IReadOnlyList<PassMasterData.PassData>? rankPasses = rankPass == null ? null : m.pass.GetPassesByGroup(rankPass.id);
        if (rankPasses == null || rankPasses.Count != RANK_PASS_COUNT)
        {
            add($"PassMasterData: the rank pass group needs {RANK_PASS_COUNT} passes, found {rankPasses?.Count ?? 0}");
        }
        // Passes are still checked one by one when their number is wrong; only a null list leaves
        // nothing to visit.
        foreach (PassMasterData.PassData p in rankPasses ?? [])
        {
            IReadOnlyList<RankPassRewardMasterData.RankPassRewardData>? rewards = m.rankPassReward.GetSortedRankRewardsByPass(p.id);
            if (rewards == null)
            {
                add($"RankPassRewardMasterData: rank pass {p.id} has no rewards");
                continue;
            }
            foreach (RankPassRewardMasterData.RankPassRewardData r in rewards)
            {
                // With 50 ranks, a reward at rank 50 passes and one at rank 51 is reported,
                // because no player could reach it.
                if (r.rank > topRank)
                {
                    add($"RankPassRewardMasterData {r.id}: rank {r.rank} is above the top rank {topRank}");
                }
            }
        }
        PassGroupMasterData.PassGroupData? eternal = m.passGroup.First(PassGroupMasterData.GroupType.EternalPass);
        IReadOnlyList<PassMasterData.PassData>? eternalPasses = eternal == null ? null : m.pass.GetPassesByGroup(eternal.id);
        if (eternalPasses == null || eternalPasses.Count == 0)
        {
            add($"PassMasterData: no eternal pass");
        }
        // Only the daily reward type is demanded of an eternal pass. Rows of other types do not
        // make up for it.
        foreach (PassMasterData.PassData p in eternalPasses ?? [])
        {
            if (!m.eternalPassReward.EnumerateRewardsByPass(p.id, EternalPassRewardMasterData.RewardType.Daily).Any())
            {
                add($"EternalPassRewardMasterData: eternal pass {p.id} has no daily rewards");
            }
        }
        // Covers passes of any group type, including those that neither lookup above returned
        // because their group does not exist.
        foreach (PassMasterData.PassData p in m.pass.GetAll())
        {
            if (m.passGroup.Get(p.passGroupId) == null)
            {
                add($"PassMasterData {p.id}: pass group {p.passGroupId} does not exist");
            }
        }
    }

    /// <summary>Levels must run 1, 2, 3 ... without gaps or repeats, because they are found by position.</summary>
    private static void CheckLevels(string what, IEnumerable<int> levels, Action<FormattableString> add)
    {
        // Compares in the order given, so callers must pass the levels as the game will index
        // them. An empty sequence reports nothing; the gacha, furniture and rank checks test for
        // that themselves.
        int expected = 1;
        foreach (int level in levels)
        {
            if (level != expected)
            {
                add($"{what}: level {level} where level {expected} belongs (levels run 1, 2, 3 ... without gaps)");
                // Stops at the first break, since the levels after it would mostly be off as well.
                // For 1, 2, 4, 5 the one line says that level 4 stands where level 3 belongs.
                return;
            }
            expected++;
        }
    }

    /// <summary>An item of a reward or a cost must name something that exists and come in a positive amount.</summary>
    private static void CheckItem(MasterData m, string where, IResourceData item, Action<FormattableString> add)
    {
        // Resource types with a table of their own are looked up by id. For the rest the id is
        // ignored and the type only has to be a declared enum member, so a new type with its own
        // table needs a case here or its ids go unchecked. None is declared but names nothing,
        // hence its explicit case.
        bool known = item.ResourceType switch
        {
            ResourceType.Group => m.resourceGroup.Get(item.ResourceId) != null,
            ResourceType.Weapon or ResourceType.WeaponPiece => m.weapon.Get(item.ResourceId) != null,
            ResourceType.GachaTicket => m.gachaTicket.Get(item.ResourceId) != null,
            ResourceType.ResidentGroup => m.residentGroup.Get(item.ResourceId) != null,
            ResourceType.None => false,
            _ => Enum.IsDefined(item.ResourceType),
        };
        if (!known)
        {
            add($"{where}: {item.ResourceType} {item.ResourceId.ToString(CultureInfo.InvariantCulture)} does not exist");
        }
        // Independent of the test above, so one item can give two lines.
        if (item.ResourceAmount <= 0)
        {
            add($"{where}: amount {item.ResourceAmount} grants nothing");
        }
    }
}
