/*
 * Routes each reward item by its kind to the code that books it: currencies, tickets, weapons and
 * stamina go to the earning methods, a bundle is opened and its members granted in turn, and
 * passes and resident groups become records. What was booked is merged into the caller's list
 * along the way. Player-rank experience loops back, since a rank gained pays its gems through the
 * same entry point. Repair must have run first, because the record lists searched here have to
 * exist and hold no null entries.
 */
using Engine;

namespace Vantu.HyperCasualUI.Data;

public partial class UserData
{
    /// <summary>Grants one reward item: the one way rewards reach the profile. When <paramref name="addedResources"/>
    /// is given it gets one entry per (type, id), in order of first appearance. A bad item (unknown kind, a row that
    /// is not in the tables, a negative amount, a bundle inside itself) is skipped with a log line. Does not save.</summary>
    public void AddResource(IResourceData resource, List<ResourceData>? addedResources, int multiple)
    {
        // The null set marks the outermost call; a set is made only once a bundle is met.
        AddResource(resource, addedResources, multiple, null);
    }

    private void AddResource(IResourceData resource, List<ResourceData>? addedResources, int multiple, HashSet<int>? openGroups)
    {
        // Widened before multiplying: 100,000 x 50,000 is 5,000,000,000, which would wrap round in
        // an int but is caught here as too large. Zero passes the check.
        long total = (long)resource.ResourceAmount * multiple;
        if (total < 0 || total > int.MaxValue)
        {
            Log.Error($"AddResource: refused {resource.ResourceType} {resource.ResourceId} with amount {resource.ResourceAmount} x {multiple}");
            return;
        }
        int n = (int)total;
        int id = resource.ResourceId;
        switch (resource.ResourceType)
        {
            case ResourceType.Group:
                ResourceGroupData? group = _masterData.resourceGroup.Get(id);
                if (group == null)
                {
                    Log.Error($"AddResource: no resource group {id}");
                    return;
                }
                // Holds the bundles open on the current path, not those already finished. Bundle 1
                // inside bundle 2 inside bundle 1 stops at the second 1, while the same bundle
                // listed twice side by side is granted twice, because its id is removed again
                // after its members.
                openGroups ??= new HashSet<int>();
                if (!openGroups.Add(id))
                {
                    Log.Error($"AddResource: resource group {id} contains itself; skipped");
                    return;
                }
                foreach (ResourceData member in group.resouces)
                {
                    // The bundle's total becomes its members' multiplier: 2 bundles granted 3
                    // times pass on 6, so a member of 50 coins gives 300. Each member is checked
                    // by itself, so a refused one does not hold back the rest.
                    AddResource(member, addedResources, n, openGroups);
                }
                openGroups.Remove(id);
                return;
            case ResourceType.Coin:
                EarnCoins(n);
                // Coins and gems are listed under id 0 whatever id the item carries, so one
                // currency is never split over several entries.
                UpdateAddedResources(addedResources, ResourceType.Coin, 0, n);
                return;
            case ResourceType.PaidGem:
                EarnPaidGems(n);
                UpdateAddedResources(addedResources, ResourceType.PaidGem, 0, n);
                return;
            case ResourceType.FreeGem:
                EarnFreeGems(n);
                UpdateAddedResources(addedResources, ResourceType.FreeGem, 0, n);
                return;
            case ResourceType.Weapon:
                if (_masterData.weapon.Get(id) == null)
                {
                    Log.Error($"AddResource: no weapon {id}");
                    return;
                }
                // The first copy unlocks the weapon when it is new; every other copy is a piece, all in one step
                // (a grant of millions must not take millions of turns).
                int pieces = n;
                // The row was checked above, so a refusal here means the weapon is already owned.
                // Three copies of a new weapon give the weapon and 2 pieces; three of an owned one
                // give 3 pieces. The unlock has to come first, as EarnWeaponPiece adds only to an
                // owned weapon.
                if (pieces > 0 && TryUnlockWeapon(id, false))
                {
                    UpdateAddedResources(addedResources, ResourceType.Weapon, id, 1);
                    pieces--;
                }
                if (pieces > 0)
                {
                    EarnWeaponPiece(id, pieces);
                    UpdateAddedResources(addedResources, ResourceType.WeaponPiece, id, pieces);
                }
                return;
            case ResourceType.WeaponPiece:
                EarnWeaponPiece(id, n);
                UpdateAddedResources(addedResources, ResourceType.WeaponPiece, id, n);
                return;
            case ResourceType.GachaTicket:
                EarnGachaTicket(id, n);
                UpdateAddedResources(addedResources, ResourceType.GachaTicket, id, n);
                return;
            case ResourceType.MissionMedal:
                missionMedal = AddClamped(missionMedal, n);
                UpdateAddedResources(addedResources, ResourceType.MissionMedal, id, n);
                return;
            case ResourceType.PlayerRankExp:
                // Gems paid for a rank gained here do not enter addedResources; the
                // OnPlayerRankUpped post carries them instead.
                ReceivePlayerRankExpAndRankUpIfNeeded(n);
                UpdateAddedResources(addedResources, ResourceType.PlayerRankExp, id, n);
                return;
            case ResourceType.Pass:
                if (AddPass(id))
                {
                    UpdateAddedResources(addedResources, ResourceType.Pass, id, n);
                }
                return;
            case ResourceType.Stamina:
                EarnStamina(n);
                UpdateAddedResources(addedResources, ResourceType.Stamina, id, n);
                return;
            case ResourceType.ResidentGroup:
                // One record per group id: a repeated grant adds no second record but is still
                // listed.
                if (!worldData.TryFindUserResidentGroup(id, out _))
                {
                    var held = new UserResidentGroupData { residentGroupId = id };
                    held.Attach(this);
                    worldData.userResidentGroups.Add(held);
                }
                UpdateAddedResources(addedResources, ResourceType.ResidentGroup, id, n);
                return;
            default:
                Log.Error($"AddResource: unknown item kind {(int)resource.ResourceType} (id {id}); skipped");
                return;
        }
    }

    /// <summary>
    /// Sees to it that a pass has its record; the type of the pass's group decides which kind. True
    /// also when an eternal pass was already held, so the caller lists the grant; on false it lists
    /// nothing.
    /// </summary>
    private bool AddPass(int passId)
    {
        PassMasterData.PassData? pass = _masterData.pass.Get(passId);
        PassGroupMasterData.PassGroupData? group = pass == null ? null : _masterData.passGroup.Get(pass.passGroupId);
        if (pass == null || group == null)
        {
            Log.Error($"AddResource: no pass {passId} or no pass group for it");
            return false;
        }
        switch (group.type)
        {
            case PassGroupMasterData.GroupType.EternalPass:
                // Repair already gives the eternal passes of the tables their records, so this
                // normally finds one. Adding without the search would leave a second record that
                // lookups by first match never reach.
                if (eternalPassRecords.Find(r => r.passId == passId) == null)
                {
                    var record = new UserEternalPassRecordData { passId = passId };
                    record.Attach(this);
                    eternalPassRecords.Add(record);
                }
                return true;
            case PassGroupMasterData.GroupType.PlayerRankPass:
                GetRankPassRecord(passId);
                return true;
            default:
                Log.Error($"AddResource: unknown pass group type {(int)group.type}");
                return false;
        }
    }

    /// <summary>
    /// Adds to the entry of the same type and id, held at int.MaxValue, or appends a new one. The
    /// new entry is a fresh object, not the granted item, because later merges write into it and
    /// would otherwise change the reward's own data.
    /// </summary>
    private static void UpdateAddedResources(List<ResourceData>? addedResources, ResourceType type, int id, int amount)
    {
        if (addedResources == null)
        {
            return;
        }
        foreach (ResourceData entry in addedResources)
        {
            if (entry.resourceType == type && entry.resourceId == id)
            {
                entry.resourceAmount = AddClamped(entry.resourceAmount, amount);
                return;
            }
        }
        addedResources.Add(new ResourceData { resourceType = type, resourceId = id, resourceAmount = amount });
    }

    /// <summary>Adds player-rank experience; each rank gained gives 10 free gems, granted as one item.</summary>
    public void ReceivePlayerRankExpAndRankUpIfNeeded(int receivedAmount)
    {
        if (!IsAmount(receivedAmount, nameof(ReceivePlayerRankExpAndRankUpIfNeeded)))
        {
            return;
        }
        playerRankExp = AddClamped(playerRankExp, receivedAmount);
        // Looked up from the running total, which a rank-up does not reduce, so one large grant
        // can pass several ranks at once. Without a row the experience stays added and the rank is
        // left alone.
        PlayerRankMasterData.PlayerRankData? row = _masterData.playerRank.FindPlayerRank(playerRankExp);
        if (row == null)
        {
            return;
        }
        int from = playerRank;
        int to = row.rank;
        // The rank only rises here; a total that maps to the same or a lower rank changes nothing
        // and pays nothing.
        if (from >= to)
        {
            return;
        }
        IResourceData[] rewards = GetRankUpRewards(from, to);
        foreach (IResourceData reward in rewards)
        {
            AddResource(reward, null, 1);
        }
        // Set before the post, so listeners already read the new rank.
        playerRank = to;
        _notificationCenter?.OnPlayerRankUpped(to, rewards);
    }

    /// <summary>
    /// Going from rank 3 to rank 5 gives one item of 20 gems (2 x 10). toRank must be above
    /// fromRank, which the rank-up method checks before it calls.
    /// </summary>
    public static IResourceData[] GetRankUpRewards(int fromRank, int toRank) =>
    [
        new ResourceData { resourceType = ResourceType.FreeGem, resourceId = 0, resourceAmount = (toRank - fromRank) * EARNED_GEM_PER_RANKUP },
    ];
}
