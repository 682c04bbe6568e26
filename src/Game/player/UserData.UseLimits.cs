/*
 * Counts gacha draws and shop purchases, and tells from those counts what can still be taken. The
 * recording methods find or make the record of an id and pass the use on to it; the shop badge
 * compares the same records with the limits in the tables. Gacha and guarantee records are held
 * both in a saved list and in a run-time index that Repair builds, so a new one must enter both.
 * Shop item records have only the list and are searched. A missing record stands for no use so
 * far.
 */
namespace Vantu.HyperCasualUI.Data;

public partial class UserData
{
    /// <summary>Records one gacha draw: the gacha's record, the draw post, the group's guarantee counters and the
    /// attribution milestones of the group's cumulative product count. Does not save.</summary>
    public void RecordDrawnGacha(int gachaId, bool drawnByFree, IReadOnlyCollection<int> drawnGachaPoolProductIds, DateTime drawStartAt)
    {
        if (!_gachaRecordDict.TryGetValue(gachaId, out UserGachaRecordData? record))
        {
            record = new UserGachaRecordData { gachaId = gachaId };
            record.Attach(this);
            // Index and list share one object: lookups go through the index, while the list is
            // what is saved. A record in the index alone would be gone after the next load.
            _gachaRecordDict.Add(gachaId, record);
            gachaRecords.Add(record);
        }
        record.Record(drawnByFree, drawStartAt);
        _notificationCenter?.OnDrawnGacha(drawnGachaPoolProductIds.Count);

        // A gacha without a table row has its guarantee counted under group 0.
        int groupId = _masterData.gacha.Get(gachaId)?.gachaGroupId ?? 0;
        if (!_gachaGuaranteeDict.TryGetValue(groupId, out UserGachaGroupRecordData? guarantee))
        {
            guarantee = new UserGachaGroupRecordData { gachaGroupId = groupId };
            guarantee.Attach(this);
            _gachaGuaranteeDict.Add(groupId, guarantee);
            gachaGuarantees.Add(guarantee);
        }
        guarantee.ApplyGuaranteeData(drawnGachaPoolProductIds);

        // Only the milestones need the sum below; the record and the guarantee are already updated
        // when no sender is wired.
        if (SendDrawGacha == null)
        {
            return;
        }
        // Counted in products actually given (totalRewardCount), so a gacha whose draws grow by rewardRate
        // neither repeats milestones nor sends counts below 1.
        long sum = 0;
        foreach (UserGachaRecordData other in _gachaRecordDict.Values)
        {
            // A record whose gacha has no table row is left out, as its group cannot be told.
            if (other.gacha is { } row && row.gachaGroupId == groupId)
            {
                sum += other.totalRewardCount;
            }
        }
        // One call per product of this draw: with a sum of 25 after 10 products, k runs from 16 to
        // 25. Should the sum be smaller than the draw, it starts at 1. As a long, k can step past
        // int.MaxValue and end the loop instead of wrapping round.
        for (long k = Math.Max(1, sum - drawnGachaPoolProductIds.Count + 1); k <= sum && k <= int.MaxValue; k++)
        {
            SendDrawGacha(groupId, (int)k);
        }
    }

    public void RecordConsumedShopItem(ShopItemMasterData.ShopItemData data, bool freeClaimed, DateTime consumedStartAt)
    {
        // Searched before adding, so an item keeps a single record; a second one would never be
        // found, since the search returns the first match.
        UserShopItemRecordData? record = GetShopItemRecordData(data);
        if (record == null)
        {
            record = new UserShopItemRecordData { shopItemId = data.id };
            record.Attach(this);
            shopItemRecords.Add(record);
        }
        record.Record(freeClaimed, consumedStartAt);
    }

    /// <summary>
    /// Null for a gacha never drawn; callers count that as zero draws.
    /// </summary>
    public UserGachaRecordData? GetGachaRecordData(int gachaId) => _gachaRecordDict.GetValueOrDefault(gachaId);

    public UserGachaGroupRecordData? GetGachaGuaranteeData(GachaGroupMasterData.GachaGroupData gachaGroup) =>
        _gachaGuaranteeDict.GetValueOrDefault(gachaGroup.id);

    public UserShopItemRecordData? GetShopItemRecordData(ShopItemMasterData.ShopItemData data)
    {
        for (int i = 0; i < shopItemRecords.Count; i++)
        {
            if (shopItemRecords[i].shopItemId == data.id)
            {
                return shopItemRecords[i];
            }
        }
        return null;
    }

    /// <summary>The shop badge: anything in the shop can be taken now (with onlyRewardedMention, only by an ad).</summary>
    public bool AnyMentionFromShop(bool onlyRewardedMention)
    {
        // Indexed walks: the badges poll this every second, and an interface enumerator would allocate each time.
        IReadOnlyList<GachaMasterData.GachaData> gachas = _masterData.gacha.GetAll();
        for (int i = 0; i < gachas.Count; i++)
        {
            GachaMasterData.GachaData gacha = gachas[i];
            GachaGroupMasterData.GachaGroupData? group = _masterData.gachaGroup.Get(gacha.gachaGroupId);
            // Only a group known to be closed hides its gachas; one whose group row is missing is
            // still checked.
            if (group != null && !group.isOpen)
            {
                continue;
            }
            UserGachaRecordData? record = GetGachaRecordData(gacha.id);
            // GachaLogic's GetRemainingFreeDrawableCount and IsReachedDrawableLimit, on this profile's records.
            int freeLeft = Math.Max(0, gacha.freeCount - (record?.GetFreeDrawnCount() ?? 0));
            // A limitCount of 0 or less means no limit. With a limit of 3, 2 draws leave 1 and the
            // gacha stays open; 3 draws leave 0 and the limit is reached.
            bool limitReached = gacha.limitCount > 0 && gacha.limitCount - (record?.GetDrawnCount() ?? 0) < 1;
            if (!onlyRewardedMention && freeLeft >= 1)
            {
                return true;
            }
            switch (gacha.costType)
            {
                // An ad draw counts in both modes, a ticket draw only when ads are not singled
                // out. Other cost types raise the badge through their free draws alone.
                case CostType.Rewarded when !limitReached:
                    return true;
                case CostType.GachaTicket when !onlyRewardedMention
                    && userGachaTicketDict.TryGetValue(gacha.costId, out UserGachaTicket? ticket) && ticket.amount >= gacha.costAmount:
                    return true;
            }
        }
        IReadOnlyList<ShopItemMasterData.ShopItemData> items = _masterData.shopItem.GetAll();
        for (int i = 0; i < items.Count; i++)
        {
            ShopItemMasterData.ShopItemData item = items[i];
            UserShopItemRecordData? record = GetShopItemRecordData(item);
            if (!onlyRewardedMention && item.freeCount - (record?.GetFreeClaimedTimes() ?? 0) >= 1)
            {
                return true;
            }
            // As with gachas, a limitCount below 1 means no limit. Free claims are tested above
            // against their own count, so a used-up free claim does not stop an ad purchase from
            // raising the badge.
            if (item.costType == CostType.Rewarded && (item.limitCount < 1 || item.limitCount - (record?.GetConsumedTimes() ?? 0) >= 1))
            {
                return true;
            }
        }
        return false;
    }
}
