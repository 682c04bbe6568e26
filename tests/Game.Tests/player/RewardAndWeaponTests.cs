/*
 * Checks what the profile does with granted resources, rank points and weapons, and what it
 * reports back. Every test case starts a fresh profile together with its notification hub; the
 * tests change the profile through its own methods, then compare its fields, the list of added
 * entries and the posts on the hub. The started profile holds 40000 coins and 5 free gems and has
 * weapons 1 and 2 equipped. Where input is bad on purpose, the test announces the log line to
 * LogNet before causing it.
 */
using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Player;

public sealed class RewardAndWeaponTests : IDisposable
{
    private readonly ProfileFixture _f = new();
    private readonly UserData _profile;
    private readonly NotificationCenter _hub;

    public RewardAndWeaponTests() => (_profile, _hub) = _f.Start();

    public void Dispose() => _f.Dispose();

    private static ResourceData Item(ResourceType type, int id, int amount) => new() { resourceType = type, resourceId = id, resourceAmount = amount };

    /// <summary>
    /// Writes type, id and amount in list order, so both the merging and the order of the entries
    /// are checked.
    /// </summary>
    private static string Entries(List<ResourceData> added) => string.Join(" ", added.Select(r => $"{r.resourceType}:{r.resourceId}:{r.resourceAmount}"));

    /// <summary>
    /// Each row holds the items, the multiple and the expected entries. The first copy of a weapon
    /// not yet owned unlocks it and the rest become pieces: 3 epic weapons give 1 weapon and 2
    /// pieces, while 2 of the owned normal weapon give 2 pieces. A billion times 2 still fits an
    /// int, and less the unlocked one leaves 1999999999. Bundles are reported as their contents,
    /// multiplied: group 10 times 3 gives 300 coins and 15 gems. Unknown kinds, unknown ids and
    /// negative amounts add no entry and do not stop the items after them.
    /// </summary>
    public static TheoryData<ResourceData[], int, string> Grants => new()
    {
        { [Item(ResourceType.Coin, 0, 100), Item(ResourceType.Coin, 0, 50)], 1, "Coin:0:150" },
        { [Item(ResourceType.Weapon, TestTables.WEAPON_EPIC, 3)], 1, "Weapon:3:1 WeaponPiece:3:2" },
        { [Item(ResourceType.Weapon, TestTables.WEAPON_NORMAL, 2)], 1, "WeaponPiece:1:2" },
        { [Item(ResourceType.Weapon, TestTables.WEAPON_EPIC, 1_000_000_000)], 2, "Weapon:3:1 WeaponPiece:3:1999999999" },
        { [Item(ResourceType.WeaponPiece, TestTables.WEAPON_LEGEND, 4)], 1, "WeaponPiece:4:4" },
        { [Item(ResourceType.Group, 10, 1)], 3, "Coin:0:300 FreeGem:0:15" },
        { [Item(ResourceType.GachaTicket, 1, 2), Item(ResourceType.MissionMedal, 0, 5)], 2, "GachaTicket:1:4 MissionMedal:0:10" },
        { [Item(ResourceType.Pass, TestTables.RANK_PASS, 1), Item(ResourceType.Stamina, 0, 5)], 1, "Pass:100:1 Stamina:0:5" },
        { [Item(ResourceType.Pass, TestTables.ETERNAL_PASS, 1)], 1, "Pass:200:1" },
        { [Item(ResourceType.PaidGem, 0, 3), Item(ResourceType.PlayerRankExp, 0, 50)], 2, "PaidGem:0:6 PlayerRankExp:0:100" },
        { [Item(ResourceType.Group, 14, 1)], 1, "Coin:0:200 FreeGem:0:10" },
        { [Item(ResourceType.ResidentGroup, 3, 1)], 1, "ResidentGroup:3:1" },
        { [Item(ResourceType.None, 0, 1), Item((ResourceType)99, 0, 1), Item(ResourceType.Coin, 0, 1)], 1, "Coin:0:1" },
        { [Item(ResourceType.Weapon, 77, 1), Item(ResourceType.Group, 404, 1), Item(ResourceType.Coin, 0, -5)], 1, "" },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void AddResourceMergesOneEntryPerTypeAndId(ResourceData[] items, int multiple, string expected)
    {
        // Set for every row, though only the last two hold bad items: it allows such lines and
        // does not demand them.
        LogNet.Of(_f.Host).Expect("AddResource: ", "some items are bad on purpose");
        var added = new List<ResourceData>();
        foreach (ResourceData item in items)
        {
            // All items share one list, so equal types and ids have to merge across separate
            // calls.
            _profile.AddResource(item, added, multiple);
        }
        Assert.Equal(expected, Entries(added));
    }

    [Fact]
    public void GrantsChangeTheProfile()
    {
        // A null list is allowed when the caller wants no report; the grant itself still happens.
        _profile.AddResource(Item(ResourceType.Group, 10, 1), null, 2);
        _profile.AddResource(Item(ResourceType.Weapon, TestTables.WEAPON_EPIC, 3), null, 1);
        _profile.AddResource(Item(ResourceType.Pass, TestTables.RANK_PASS, 1), null, 1);
        _profile.AddResource(Item(ResourceType.ResidentGroup, 3, 1), null, 1);
        // Granted twice on purpose: the profile must still hold the resident group once.
        _profile.AddResource(Item(ResourceType.ResidentGroup, 3, 1), null, 1);
        _profile.AddResource(Item(ResourceType.Stamina, 0, 5), null, 1);
        _profile.AddResource(Item(ResourceType.Pass, TestTables.ETERNAL_PASS, 1), null, 1);

        Assert.Equal(40200, _profile.coin);
        // 5 gems from the start plus 2 x 5 from the bundle; the coins likewise grow by 2 x 100.
        Assert.Equal(15, _profile.freeGem);
        Assert.Equal(2, _profile.GetUserWeapon(TestTables.WEAPON_EPIC)!.weaponPieceAmount);
        // Unlocking through a grant does not put the weapon into the team.
        Assert.DoesNotContain(TestTables.WEAPON_EPIC, _profile.equippedWeaponIds);
        Assert.Equal(TestTables.RANK_PASS, Assert.Single(_profile.rankPassRecords).rankPassId);
        Assert.Single(_profile.worldData.userResidentGroups);
        Assert.Equal(35, _profile.staminaData.currentStamina);
        // The started profile already has this pass, so the grant must not add a second record.
        Assert.Single(_profile.eternalPassRecords, r => r.passId == TestTables.ETERNAL_PASS);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(13)]
    public void BundleThatContainsItselfDoesNotRecurse(int groupId)
    {
        LogNet.Of(_f.Host).Expect("contains itself", "the bundle contains itself on purpose");
        var added = new List<ResourceData>();
        _profile.AddResource(Item(ResourceType.Group, groupId, 1), added, 1);

        Assert.True(_f.Logged("contains itself"));
        // At most one coin may come out of the looping bundle, so its contents are not paid again
        // on each turn of the loop.
        Assert.True(_profile.coin <= 40001);
    }

    [Fact]
    public void UnknownKindIsSkippedWithALogLine()
    {
        LogNet.Of(_f.Host).Expect("unknown item kind 42", "an unknown kind on purpose");
        _profile.AddResource(Item((ResourceType)42, 0, 1), null, 1);
        Assert.True(_f.Logged("unknown item kind 42"));
    }

    [Fact]
    public void RankUpAcrossTwoRanksGivesOneRewardAndOnePost()
    {
        var posts = new List<(int, int, IResourceData[])>();
        _hub.ReceivePlayerRankUpped += (from, to, rewards) => posts.Add((from, to, rewards));

        _profile.ReceivePlayerRankExpAndRankUpIfNeeded(99);
        Assert.Empty(posts);
        // 99 points stay below the first rank-up. The total of 250 then crosses two ranks in one
        // call, which must post once, from 1 to 3, with a single entry of 20 free gems.
        _profile.ReceivePlayerRankExpAndRankUpIfNeeded(151);

        (int from, int to, IResourceData[] rewards) = Assert.Single(posts);
        Assert.Equal((1, 3), (from, to));
        IResourceData reward = Assert.Single(rewards);
        Assert.Equal((ResourceType.FreeGem, 20), (reward.ResourceType, reward.ResourceAmount));
        // Points are a running total and are not used up by ranking up. The gems are 5 from the
        // start plus the reward of 20.
        Assert.Equal((3, 250, 25), (_profile.playerRank, _profile.playerRankExp, _profile.freeGem));
        Assert.Equal(3, _profile.behaviorRecord.reachedPlayerRank);
    }

    /// <summary>
    /// Going from level 1 to 2 costs 10 pieces and 500 coins. The other rows fail for too few
    /// coins, for too few pieces, and at level 3, the top level; a failed attempt must leave level,
    /// pieces and coins as they were.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 500, true, 2, 0, 0)]
    [InlineData(1, 10, 400, false, 1, 10, 400)]
    [InlineData(1, 9, 5000, false, 1, 9, 5000)]
    [InlineData(3, 50, 5000, false, 3, 50, 5000)]
    public void LevelUpPaysPiecesAndCoins(int level, int pieces, long coins, bool ok, int levelAfter, int piecesAfter, long coinsAfter)
    {
        LogNet.Of(_f.Host).Expect("Not enough coin or piece", "some cases cannot pay, on purpose").Expect("Already Max Level", "a weapon at its top level, on purpose");
        UserWeaponRecordData weapon = _profile.GetUserWeapon(TestTables.WEAPON_NORMAL)!;
        weapon.weaponLevel = level;
        weapon.weaponPieceAmount = pieces;
        _profile.coin = coins;
        var order = new List<string>();
        // Records each coin post, so a success must post exactly once and a failure not at all.
        _hub.ReceiveCoinChanged += () => order.Add("coin");
        // Taken before the attempt, so only the change made by this call is compared.
        long levelUps = _profile.behaviorRecord.charaLeveledUpCount;

        UserWeaponRecordData? result = _profile.LevelUpWeapon(TestTables.WEAPON_NORMAL);

        Assert.Equal(ok, result != null);
        Assert.Equal((levelAfter, piecesAfter, coinsAfter), (weapon.weaponLevel, weapon.weaponPieceAmount, _profile.coin));
        Assert.Equal(ok ? 1 : 0, _profile.behaviorRecord.charaLeveledUpCount - levelUps);
        Assert.Equal(ok ? ["coin"] : [], order);
        Assert.True(ok || _f.Logged(level == 3 ? "Already Max Level: 1" : "Not enough coin or piece"));
    }

    [Fact]
    public void ChangeWeaponEquipsReplacesAndUnequips()
    {
        _profile.TryUnlockWeapon(TestTables.WEAPON_EPIC, false);
        _profile.TryUnlockWeapon(TestTables.WEAPON_LEGEND, false);
        int changes = 0;
        _hub.ReceiveWeaponChanged += () => changes++;

        // -1 as the first argument equips into a new place at the end, and -1 as the second takes
        // a weapon off. With two real ids the new weapon takes the place of the old, which is why
        // 4 stands first below.
        _profile.ChangeWeapon(-1, TestTables.WEAPON_EPIC);
        Assert.Equal([1, 2, 3], _profile.equippedWeaponIds);
        _profile.ChangeWeapon(TestTables.WEAPON_NORMAL, TestTables.WEAPON_LEGEND);
        Assert.Equal([4, 2, 3], _profile.equippedWeaponIds);
        UserBehaviorRecordData r = _profile.behaviorRecord;
        // Each counter includes the higher grades: of the team 4, 2, 3, all three are rare or
        // higher, two are epic or higher and one is legend.
        Assert.Equal((3, 2, 1), (r.assignedRareOrHigherCharaCount, r.assignedEpicOrHigherCharaCount, r.assignedLegendOrHigherCharaCount));

        _profile.ChangeWeapon(TestTables.WEAPON_RARE, -1);
        Assert.Equal([4, 3], _profile.equippedWeaponIds);
        // The team has shrunk to two, but the counters do not drop when a weapon is taken off.
        Assert.Equal((3, 2, 1), (r.assignedRareOrHigherCharaCount, r.assignedEpicOrHigherCharaCount, r.assignedLegendOrHigherCharaCount));
        Assert.Equal(3, changes);
    }

    [Fact]
    public void TeamGuardsHoldAgainstDuplicatesStrayUnequipsAndAnEmptyTeam()
    {
        LogNet.Of(_f.Host).Expect("ChangeWeapon: ", "the guards are tried on purpose");
        _profile.TryUnlockWeapon(TestTables.WEAPON_EPIC, false);
        int changes = 0;
        _hub.ReceiveWeaponChanged += () => changes++;

        // Four calls that must be refused: swapping in a weapon already in the team, equipping one
        // already there, taking off one that is not in the team, and replacing one that is not in
        // the team.
        _profile.ChangeWeapon(TestTables.WEAPON_NORMAL, TestTables.WEAPON_RARE);
        _profile.ChangeWeapon(-1, TestTables.WEAPON_NORMAL);
        _profile.ChangeWeapon(TestTables.WEAPON_EPIC, -1);
        _profile.ChangeWeapon(TestTables.WEAPON_LEGEND, TestTables.WEAPON_NORMAL);
        Assert.Equal([1, 2], _profile.equippedWeaponIds);

        _profile.ChangeWeapon(TestTables.WEAPON_NORMAL, -1);
        // Refused because weapon 2 is the last one left; a team may not become empty. Only the
        // removal before it posts a change, so refused calls stay silent.
        _profile.ChangeWeapon(TestTables.WEAPON_RARE, -1);
        Assert.Equal([2], _profile.equippedWeaponIds);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void UnknownWeaponIsNotUnlocked()
    {
        LogNet.Of(_f.Host).Expect("no weapon 77 in the tables", "an unknown weapon on purpose");
        Assert.False(_profile.TryUnlockWeapon(77, false));
        Assert.Null(_profile.GetUserWeapon(77));
        Assert.True(_profile.TryUnlockWeapon(TestTables.WEAPON_EPIC, false));
        // Unlocking an owned weapon again returns false, so true means that it was newly unlocked.
        Assert.False(_profile.TryUnlockWeapon(TestTables.WEAPON_EPIC, false));
        Assert.True(_f.Logged("Unlock: 3"));
    }

    [Fact]
    public void LockedWeaponsAreSortedByUnlockTypeThenValue()
    {
        // The order comes from the unlock conditions, not from the ids; unlocking weapon 4 removes
        // it and leaves the others in their order.
        Assert.Equal([5, 4, 3], _profile.GetLockWeaponIds());
        _profile.TryUnlockWeapon(TestTables.WEAPON_LEGEND, false);
        Assert.Equal([5, 3], _profile.GetLockWeaponIds());
    }

    /// <summary>
    /// Exactly 10 pieces and 500 coins are enough, and being one short of either turns the badge
    /// off. The check covers the whole collection, so the false rows also rely on no other weapon
    /// being affordable.
    /// </summary>
    [Theory]
    [InlineData(10, 500, true)]
    [InlineData(10, 499, false)]
    [InlineData(9, 500, false)]
    public void BadgeWhenTheNextLevelIsAffordable(int pieces, long coins, bool expected)
    {
        _profile.GetUserWeapon(TestTables.WEAPON_NORMAL)!.weaponPieceAmount = pieces;
        _profile.coin = coins;
        Assert.Equal(expected, _profile.AnyWeaponCanBeLeveledUp());
    }
}
