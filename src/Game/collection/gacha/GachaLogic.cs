/*
 * Decides whether a gacha row can be drawn and carries the draw out against the player's profile.
 * TryDraw is the main path: it asks GetIsDrawable, seeds the generator, then for each item rolls a
 * pool by its weight at the group's level and a product by its weight within that pool. The ids
 * picked so far travel in a batch list, which lets the guarantee and duplicate checks see items
 * that are not yet recorded. Payment, granting, recording and saving follow in that order. The
 * other queries read the same records that RecordDrawnGacha is given, so their answers can change
 * after a draw.
 */
using System.Globalization;
using Engine;
using Vantu.HyperCasualUI.Data;

/// <summary>
/// Every rule of the gacha: whether a row can be drawn now and why not, the free and limited draws left, how many
/// items the next draw yields, the gacha level of a group, the draws left until a pool's guarantee, and the draw
/// itself. No state of its own: every query reads the tables and the profile afresh.
/// </summary>
public static class GachaLogic
{
    public const string REWARD_AMOUNT_ZERO = "Internal Error : REWARD_AMOUNT_ZERO";
    public const string LIMIT_REACHED = "Limit reached. \nPlease try again later.";
    public const string NOT_ENOUGH_TICKETS = "Not enough tickets. \nGo to battle and get more tickets!";
    /// <summary>
    /// The placeholder takes the shortfall, not the price: a cost of 300 with 120 gems held shows
    /// 180.
    /// </summary>
    public const string NOT_ENOUGH_GEMS = "You need <color=red>{0}</color> more Gems.";
    public const string DRAW_POOL_NOT_FOUND = "Internal Error:\nDRAW_POOL_NOT_FOUND";
    public const string DRAW_PRODUCT_NOT_FOUND = "Internal Error:\nDRAW_PRODUCT_NOT_FOUND";
    public const string DRAW_PRODUCT_COUNT_MISMATCH = "Internal Error:\nDRAW_PRODUCT_COUNT_MISMATCH";
    public const string CONSUME_GACHA_TICKET_FAILED = "Internal Error:\nCONSUME_GACHA_TICKET_FAILED";
    public const string CONSUME_GEM_FAILED = "Internal Error:\nCONSUME_GEM_FAILED";

    /// <summary>
    /// The checks run in a fixed order, and the first one that decides ends the method: a valid
    /// reward amount, free draws, the limit, then the cost. It only reads, so screens can ask
    /// freely, and TryDraw asks again itself before it picks anything.
    /// </summary>
    public static bool GetIsDrawable(GachaMasterData.GachaData gacha, out bool freeDraw, out ShopTopView.ShopError gachaError, out string errorSupplement)
    {
        freeDraw = false;
        if (gacha.rewardAmount <= 0)
        {
            Log.Error("gacha.rewardAmount <= 0, マスターに誤りがあり, gachaId:" + gacha.id.ToString(CultureInfo.InvariantCulture));
            gachaError = ShopTopView.ShopError.GachaInternalError;
            errorSupplement = REWARD_AMOUNT_ZERO;
            return false;
        }
        // A free draw left wins over everything below, so it passes even when the limit is used up
        // or the balance is too low. TryDraw relies on freeDraw to skip the payment.
        if (GetRemainingFreeDrawableCount(gacha) > 0)
        {
            freeDraw = true;
            gachaError = ShopTopView.ShopError.None;
            errorSupplement = string.Empty;
            return true;
        }
        if (IsReachedDrawableLimit(gacha))
        {
            gachaError = ShopTopView.ShopError.GachaLimitReached;
            errorSupplement = LIMIT_REACHED;
            return false;
        }
        UserData profile = AppService.userData;
        switch (gacha.costType)
        {
            // No balance to compare here, and TryDraw takes no currency for this type either.
            case CostType.Rewarded:
                break;
            case CostType.GachaTicket:
                // Holding exactly the cost is enough; only a smaller amount is refused.
                if (TicketsHeld(profile, gacha.costId) < gacha.costAmount)
                {
                    gachaError = ShopTopView.ShopError.NotEnoughGachaTicket;
                    errorSupplement = NOT_ENOUGH_TICKETS;
                    return false;
                }
                break;
            case CostType.Gem:
                if (profile.gem < gacha.costAmount)
                {
                    gachaError = ShopTopView.ShopError.NotEnoughGems;
                    errorSupplement = string.Format(CultureInfo.InvariantCulture, NOT_ENOUGH_GEMS, gacha.costAmount - profile.gem);
                    return false;
                }
                break;
            default:
                // The tables refuse such rows; a row made in code still fails as a refusal, not an exception.
                Log.Error("gacha " + gacha.id.ToString(CultureInfo.InvariantCulture) + " has a cost type no draw handles: " + gacha.costType);
                return Fail(DRAW_POOL_NOT_FOUND, out gachaError, out errorSupplement);
        }
        gachaError = ShopTopView.ShopError.None;
        errorSupplement = string.Empty;
        return true;
    }

    /// <summary>
    /// No record yet counts as nothing drawn. The floor at 0 covers a freeCount lower than what was
    /// already used: 1 allowed with 3 drawn gives 0, not -2.
    /// </summary>
    public static int GetRemainingFreeDrawableCount(GachaMasterData.GachaData gacha)
    {
        UserGachaRecordData? record = AppService.userData.GetGachaRecordData(gacha.id);
        return Math.Max(0, gacha.freeCount - (record?.GetFreeDrawnCount() ?? 0));
    }

    /// <summary>
    /// A result of 0 does not by itself mean the limit is used up, because a row with limitCount 0
    /// also gives 0. Ask IsReachedDrawableLimit for that.
    /// </summary>
    public static int GetRemainingDrawableCount(GachaMasterData.GachaData gacha)
    {
        UserGachaRecordData? record = AppService.userData.GetGachaRecordData(gacha.id);
        return Math.Max(0, gacha.limitCount - (record?.GetDrawnCount() ?? 0));
    }

    /// <summary>
    /// A limitCount of 0 or less means no limit. With a limit of 5, the fifth recorded draw makes
    /// this true.
    /// </summary>
    public static bool IsReachedDrawableLimit(GachaMasterData.GachaData gacha) => gacha.limitCount > 0 && GetRemainingDrawableCount(gacha) < 1;

    /// <summary>
    /// Adds the bonus items held in the player's record to the row's base amount, then caps the
    /// sum. With a base of 10 and a bonus of 3, a rewardMax of 12 gives 12, while a rewardMax of 0
    /// means no cap and gives 13. An unknown id gives 0.
    /// </summary>
    public static int GetNextGachaRewardCount(int gachaId)
    {
        GachaMasterData.GachaData? gacha = AppService.masterData.gacha.Get(gachaId);
        if (gacha == null)
        {
            Log.Error("GachaLogic: no gacha " + gachaId.ToString(CultureInfo.InvariantCulture));
            return 0;
        }
        long count = gacha.rewardAmount + (AppService.userData.GetGachaRecordData(gachaId)?.nextBonusRewardCount ?? 0);
        if (gacha.rewardMax > 0)
        {
            count = Math.Min(count, gacha.rewardMax);
        }
        // The clamp keeps the cast to int from wrapping round on a very large sum.
        return (int)Math.Clamp(count, int.MinValue, int.MaxValue);
    }

    /// <summary>The level row the group works towards: the first whose running sum of needed items exceeds the items
    /// drawn from the group so far, else the last row; none for a group without level rows.</summary>
    public static GachaLevelMasterData.GachaLevelData? FindNextGachaLevel(int gachaGroupId)
    {
        IReadOnlyList<GachaLevelMasterData.GachaLevelData>? levels = AppService.masterData.gachaLevel.GetSortedLevelsByGachaGroupId(gachaGroupId);
        if (levels == null || levels.Count == 0)
        {
            Log.Error("GachaLogic: no gacha levels for group " + gachaGroupId.ToString(CultureInfo.InvariantCulture));
            return null;
        }
        // Each needExp is the step from one row to the next, so the steps are summed. With steps
        // of 10, 20 and 30 the thresholds are 10, 30 and 60: 9 items drawn gives the first row,
        // and exactly 10 already gives the second, because the sum must be above the count.
        long drawn = DrawnFromGroup(gachaGroupId);
        long sum = 0;
        foreach (GachaLevelMasterData.GachaLevelData level in levels)
        {
            sum += level.needExp;
            if (sum > drawn)
            {
                return level;
            }
        }
        // Past the last threshold the group stays on the last row, as with 60 or more items in the
        // example above.
        return levels[^1];
    }

    /// <summary>
    /// The current level is one below the row being worked towards, and at least 1: a target row of
    /// level 3 means level 2. A group without level rows also reads as level 1.
    /// </summary>
    public static int FindCurrentGachaLevel(int gachaGroupId) => Math.Max(1, (FindNextGachaLevel(gachaGroupId)?.level ?? 1) - 1);

    /// <summary>
    /// Counts how many picks remain until the pool's guarantee, the guaranteed pick included, so 1
    /// means the very next one. The id list holds picks of a draw in progress, oldest first, which
    /// the profile does not know yet; null or an empty list asks about the recorded state alone.
    /// False means no guarantee applies, and remainingTimes is then 0.
    /// </summary>
    public static bool TryGetRemainingTimesUntilGuaranteed(GachaPoolMasterData.GachaPoolData pool, IReadOnlyList<int>? drawingGachaPoolProductIds, out int remainingTimes)
    {
        remainingTimes = 0;
        if (pool.guarantee <= 0 && pool.firstGuarantee <= 0)
        {
            return false;
        }
        var guaranteed = new HashSet<int>();
        foreach (GachaPoolProductMasterData.GachaPoolProductData product in pool.EnumerateGuaranteeGachaPoolProducts())
        {
            guaranteed.Add(product.id);
        }
        int n = 0;
        if (drawingGachaPoolProductIds != null)
        {
            // Walks back from the newest pick, with n counting the misses since the last
            // guaranteed product. For a guarantee of 10 and four picks with the hit at index 1, n
            // is 2 at the hit, so 8 remain. A hit here makes the recorded count irrelevant, hence
            // the return inside the loop.
            for (int i = drawingGachaPoolProductIds.Count - 1; i >= 0; i--, n++)
            {
                if (!guaranteed.Contains(drawingGachaPoolProductIds[i]))
                {
                    continue;
                }
                // A hit in this batch has used up the first guarantee, so a pool without a
                // repeating one has nothing left to count down to.
                if (pool.guarantee <= 0)
                {
                    return false;
                }
                remainingTimes = Math.Max(1, pool.guarantee - n);
                return true;
            }
        }
        // No hit in the batch, so all of its picks are misses and add to those already recorded.
        n = drawingGachaPoolProductIds?.Count ?? 0;
        GachaGroupMasterData.GachaGroupData? group = AppService.masterData.gachaGroup.Get(pool.gachaGroupId);
        UserGachaGroupRecordData? record = group == null ? null : AppService.userData.GetGachaGuaranteeData(group);
        if (record != null)
        {
            n += record.GetDrawnCountWithoutGuarantee(pool.id);
        }
        // The first guarantee holds until the record shows a guaranteed item, and goes before the
        // repeating one when both are set. A player with no record for the group is treated as
        // never having had one.
        if ((record == null || !record.anyGuaranteed) && pool.firstGuarantee > 0)
        {
            // An overdue guarantee stays at 1 and does not drop to 0 or below: with firstGuarantee
            // 10, both 9 and 12 misses give 1. IsGuaranteedDraw tests for exactly 1 and depends on
            // this.
            remainingTimes = Math.Max(1, pool.firstGuarantee - n);
            return true;
        }
        if (pool.guarantee > 0)
        {
            remainingTimes = Math.Max(1, pool.guarantee - n);
            return true;
        }
        return false;
    }

    public static bool IsGuaranteedDraw(GachaPoolMasterData.GachaPoolData pool, IReadOnlyList<int>? drawingGachaPoolProductIds) =>
        TryGetRemainingTimesUntilGuaranteed(pool, drawingGachaPoolProductIds, out int remainingTimes) && remainingTimes == 1;

    /// <summary>Draws once: picks the products, takes the payment, grants, records and saves. Nothing is paid,
    /// granted or recorded unless every pick succeeded; <paramref name="drawStartAt"/> (the press, or the start of
    /// the rewarded ad) seeds the shared random generator and is the draw's recorded time.</summary>
    public static bool TryDraw(int gachaId, DateTime drawStartAt, out bool drawnByFree, out int[]? drawnGachaPoolProductIds, out int[]? newGachaPoolProductIds, out ShopTopView.ShopError gachaError, out string errorSupplement)
    {
        drawnByFree = false;
        drawnGachaPoolProductIds = null;
        newGachaPoolProductIds = null;
        MasterData tables = AppService.masterData;
        GachaMasterData.GachaData? gacha = tables.gacha.Get(gachaId);
        if (gacha == null)
        {
            Log.Error("GachaLogic.TryDraw: no gacha " + gachaId.ToString(CultureInfo.InvariantCulture));
            return Fail(DRAW_POOL_NOT_FOUND, out gachaError, out errorSupplement);
        }
        if (!GetIsDrawable(gacha, out bool freeDraw, out gachaError, out errorSupplement))
        {
            return false;
        }

        // The cast keeps the low 32 bits of the tick count, which is too large for an int. Seeding
        // comes after the eligibility check and before the first roll, so the picks follow from
        // the start time together with the tables and the profile.
        Rng.InitState(unchecked((int)drawStartAt.Ticks));

        var pools = new List<GachaPoolMasterData.GachaPoolData>(tables.gachaPool.EnumerateByGachaGroupId(gacha.gachaGroupId));
        // The sorted copy serves the guarantee search and ordinary rolls, while the first list
        // stays in table order for the guaranteed roll.
        var byRarity = new List<GachaPoolMasterData.GachaPoolData>(pools);
        StableSortByRarity(byRarity);
        int count = GetNextGachaRewardCount(gachaId);
        // Count and level are read once, before anything is recorded, so the whole draw uses the
        // odds of the level it started at, even if its own items reach the next one.
        int level = FindCurrentGachaLevel(gacha.gachaGroupId);
        var batch = new List<int>(Math.Max(0, count));
        var candidates = new List<GachaPoolMasterData.GachaPoolData>();
        var totals = new List<int>();
        var products = new List<GachaPoolProductMasterData.GachaPoolProductData>();
        for (int i = 0; i < count; i++)
        {
            GachaPoolMasterData.GachaPoolData? due = null;
            // Rarity rises along this list and a later match overwrites an earlier one, so due
            // ends as the rarest pool whose guarantee has come.
            foreach (GachaPoolMasterData.GachaPoolData pool in byRarity)
            {
                if (IsGuaranteedDraw(pool, batch))
                {
                    due = pool;
                }
            }
            candidates.Clear();
            long extra = 0;
            // The guarantee is enforced on the last item only. In a draw of ten, a pool that falls
            // due at the third item stays due, its remaining count held at 1, until a guaranteed
            // product turns up by chance or the tenth item forces one.
            if (i == count - 1 && due != null)
            {
                foreach (GachaPoolMasterData.GachaPoolData pool in pools)
                {
                    if (pool.rarity >= due.rarity)
                    {
                        candidates.Add(pool);
                    }
                    else
                    {
                        // The weights of the pools left out are gathered and given to the first
                        // candidate, so the rarer pools keep their usual chance. With weights 70,
                        // 25 and 5 and the middle pool due, the 70 joins the 25 and the totals
                        // become 95 and 100.
                        extra += pool.FindWeightByLevel(level);
                    }
                }
            }
            else
            {
                candidates.AddRange(byRarity);
            }

            totals.Clear();
            long running = 0;
            for (int c = 0; c < candidates.Count; c++)
            {
                if (extra >= 1 && c == 0)
                {
                    running += extra;
                }
                // Under an unduplicated draw a pool whose products are all drawn already has nothing left to
                // give: it is not picked, where it would fail the whole draw.
                if (!gacha.unduplicatedDraw || !AllDrawn(tables, candidates[c], batch))
                {
                    // Negative weights count as 0, so the running totals never fall and the search
                    // below can stop at the first one above the roll.
                    running += Math.Max(0, candidates[c].FindWeightByLevel(level));
                }
                // One total is added for each candidate, even when its weight is skipped, because
                // the search reads both lists by the same index.
                totals.Add((int)Math.Min(running, int.MaxValue));
            }
            // The first total above the roll wins: with totals of 70, 95 and 100, a roll of 69
            // takes the first pool and a roll of 70 the second. When the weights add up to 0, no
            // total is above the roll and the null branch below refuses the draw.
            int r = Rng.Range(0, totals.Count == 0 ? 0 : totals[^1]);
            GachaPoolMasterData.GachaPoolData? drawPool = null;
            for (int c = 0; c < candidates.Count; c++)
            {
                if (totals[c] > r)
                {
                    drawPool = candidates[c];
                    break;
                }
            }
            if (drawPool == null)
            {
                Log.Error("drawPool == null, 抽選ロジックバグ！");
                return Fail(DRAW_POOL_NOT_FOUND, out gachaError, out errorSupplement);
            }

            // The second roll picks a product inside the chosen pool in the same way, reusing the
            // totals list, which must be emptied first to stay in step with products.
            products.Clear();
            totals.Clear();
            running = 0;
            foreach (GachaPoolProductMasterData.GachaPoolProductData product in tables.gachaPoolProduct.EnumerateByGachaPoolId(drawPool.id))
            {
                // Products already drawn are left out before the weights are summed, so the rest
                // share the whole range. With weights 1, 1 and 2 and the first already drawn, the
                // totals are 1 and 3.
                if (gacha.unduplicatedDraw && batch.Contains(product.id))
                {
                    continue;
                }
                running += Math.Max(0, product.weight);
                products.Add(product);
                totals.Add((int)Math.Min(running, int.MaxValue));
            }
            if (products.Count == 0)
            {
                Log.Error("drawPool == null, 抽選できる商品がないか、重複抽選OFFの場合抽選できる商品がたりなくなってる可能性があります！");
                return Fail(DRAW_POOL_NOT_FOUND, out gachaError, out errorSupplement);
            }
            r = Rng.Range(0, totals[^1]);
            GachaPoolProductMasterData.GachaPoolProductData? drawProduct = null;
            for (int p = 0; p < products.Count; p++)
            {
                if (totals[p] > r)
                {
                    drawProduct = products[p];
                    break;
                }
            }
            if (drawProduct == null)
            {
                Log.Error("drawProduct == null, 抽選ロジックバグ！");
                return Fail(DRAW_PRODUCT_NOT_FOUND, out gachaError, out errorSupplement);
            }
            // Added at once, because the next pass reads the batch for its guarantee count and its
            // duplicate check.
            batch.Add(drawProduct.id);
        }
        // A count of 0 or less skips the loop altogether and is refused here, before payment.
        if (batch.Count != count || count <= 0)
        {
            Log.Error("drawProducts.Count != rewardAmount, 抽選ロジックバグ！");
            return Fail(DRAW_PRODUCT_COUNT_MISMATCH, out gachaError, out errorSupplement);
        }

        // A product that cannot be granted is a table error: refused here, before anything is paid.
        foreach (int id in batch)
        {
            GachaPoolProductMasterData.GachaPoolProductData product = tables.gachaPoolProduct.Get(id)!;
            // A weapon must have a row in the weapon table; a resident group is accepted by its
            // type alone. Other resource types are refused.
            bool grantable = product.resourceType switch
            {
                ResourceType.Weapon => tables.weapon.Get(product.resourceId) != null,
                ResourceType.ResidentGroup => true,
                _ => false,
            };
            if (!grantable)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "GachaLogic: product {0} gives {1} {2}, which a draw cannot grant", product.id, product.resourceType, product.resourceId));
                return Fail(DRAW_PRODUCT_NOT_FOUND, out gachaError, out errorSupplement);
            }
        }

        // The analytics event follows a payment that went through, so a refused payment is never counted as a draw.
        UserData profile = AppService.userData;
        string eventName;
        if (freeDraw)
        {
            eventName = "free_gacha";
        }
        else
        {
            switch (gacha.costType)
            {
                case CostType.GachaTicket:
                    GachaTicketMasterData.GachaTicketData? ticket = tables.gachaTicket.Get(gacha.costId);
                    // A missing ticket row and a refused payment end the same way, with nothing
                    // granted or recorded.
                    if (ticket == null || !profile.TryUseGachaTicket(ticket, gacha.costAmount))
                    {
                        return Fail(CONSUME_GACHA_TICKET_FAILED, out gachaError, out errorSupplement);
                    }
                    eventName = "ticket_gacha";
                    break;
                case CostType.Gem:
                    if (!profile.TryConsumeGems(gacha.costAmount, "Gacha"))
                    {
                        return Fail(CONSUME_GEM_FAILED, out gachaError, out errorSupplement);
                    }
                    eventName = "gem_gacha";
                    break;
                default:
                    // Only rewarded draws get here: GetIsDrawable has refused the other cost
                    // types, and a free draw does not enter the switch.
                    eventName = "reward_gacha";
                    break;
            }
        }
        profile.SendEvent?.Invoke(eventName, gachaId);

        drawnByFree = freeDraw;
        var fresh = new List<int>();
        foreach (int id in batch)
        {
            GachaPoolProductMasterData.GachaPoolProductData product = tables.gachaPoolProduct.Get(id)!;
            // Must be asked before AddResource grants the item, otherwise the weapon just given
            // could be taken for one already owned. Only weapons can be listed as new.
            if (product.resourceType == ResourceType.Weapon && profile.GetUserWeapon(product.resourceId) == null)
            {
                fresh.Add(id);
            }
            profile.AddResource(product, null, 1);
        }
        drawnGachaPoolProductIds = batch.ToArray();
        newGachaPoolProductIds = fresh.ToArray();
        // Recording comes before Save so that the payment, the items and the draw counters go into
        // the same save.
        profile.RecordDrawnGacha(gachaId, drawnByFree, batch, drawStartAt);
        profile.Save();
        gachaError = ShopTopView.ShopError.None;
        errorSupplement = string.Empty;
        return true;
    }

    /// <summary>
    /// A pool with no products at all also gives true, so an unduplicated draw adds no weight for
    /// it.
    /// </summary>
    private static bool AllDrawn(MasterData tables, GachaPoolMasterData.GachaPoolData pool, List<int> batch)
    {
        foreach (GachaPoolProductMasterData.GachaPoolProductData product in tables.gachaPoolProduct.EnumerateByGachaPoolId(pool.id))
        {
            if (!batch.Contains(product.id))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Sets both out values and returns false, so a caller can refuse in a single return statement.
    /// The error kind is GachaInternalError in each case; only the text differs.
    /// </summary>
    private static bool Fail(string text, out ShopTopView.ShopError gachaError, out string errorSupplement)
    {
        gachaError = ShopTopView.ShopError.GachaInternalError;
        errorSupplement = text;
        return false;
    }

    /// <summary>
    /// A ticket the player has no entry for counts as 0 held.
    /// </summary>
    private static int TicketsHeld(UserData profile, int ticketId) =>
        profile.userGachaTicketDict.TryGetValue(ticketId, out UserData.UserGachaTicket? held) ? held.amount : 0;

    /// <summary>The items drawn from a group so far: what its gacha level counts.</summary>
    public static long DrawnFromGroup(int gachaGroupId)
    {
        long sum = 0;
        foreach (UserGachaRecordData record in AppService.userData.gachaRecords)
        {
            // Draws from different gachas of one group add up here. Records that have no gacha row
            // are passed over, since their group cannot be told.
            if (record.gacha is { } row && row.gachaGroupId == gachaGroupId)
            {
                sum += record.totalRewardCount;
            }
        }
        return sum;
    }

    // Insertion sort keeps rows of equal rarity in table order.
    private static void StableSortByRarity(List<GachaPoolMasterData.GachaPoolData> pools)
    {
        for (int i = 1; i < pools.Count; i++)
        {
            GachaPoolMasterData.GachaPoolData pool = pools[i];
            int j = i - 1;
            // The strict comparison is what keeps equal rarities in order. TryDraw takes the last
            // due pool in this list, so reordering equals could change which one it finds.
            while (j >= 0 && pools[j].rarity > pool.rarity)
            {
                pools[j + 1] = pools[j];
                j--;
            }
            pools[j + 1] = pool;
        }
    }
}
