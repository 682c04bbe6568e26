/*
 * Checks GachaLogic against the small tables of GachaFixture: each test builds its own fixture,
 * bends the profile or a table, then asks for a draw and compares the error, wallet, events and
 * stored record. GetIsDrawable only answers whether a draw may go ahead, while TryDraw picks,
 * pays, grants and records. The picks depend on the start time handed to TryDraw, so a test
 * repeats that time to get the same products and moves it to get others. Refused draws are checked
 * for what they leave behind, because they must change nothing. Pool ids 1, 2 and 3 are Normal,
 * Rare and Epic throughout.
 */
namespace Game.Tests.Collection.Gacha;

/// <summary>Drawability, costs, periods, the draw's picks and what it grants, records and saves.</summary>
public sealed class GachaDrawTests
{
    /// <summary>
    /// The gem row costs 50, so 30 gems fall 20 short; the ticket row costs 2, so 3 tickets leave
    /// 1. The last case holds 100 gems to show that gems never stand in for missing tickets. The
    /// number after the event name is the gacha id.
    /// </summary>
    [Theory]
    // gacha, gems held, tickets held, drawable, error, text, gems after, tickets after, event
    [InlineData(GachaFixture.GEM_GACHA, 50, 0, true, ShopTopView.ShopError.None, "", 0, 0, "gem_gacha 1")]
    [InlineData(GachaFixture.GEM_GACHA, 30, 0, false, ShopTopView.ShopError.NotEnoughGems, "You need <color=red>20</color> more Gems.", 30, 0, null)]
    [InlineData(GachaFixture.TICKET_GACHA, 0, 3, true, ShopTopView.ShopError.None, "", 0, 1, "ticket_gacha 2")]
    [InlineData(GachaFixture.TICKET_GACHA, 0, 2, true, ShopTopView.ShopError.None, "", 0, 0, "ticket_gacha 2")]
    [InlineData(GachaFixture.TICKET_GACHA, 100, 1, false, ShopTopView.ShopError.NotEnoughGachaTicket, "Not enough tickets. \nGo to battle and get more tickets!", 100, 1, null)]
    public void Each_cost_with_enough_and_too_little(int gachaId, int gems, int tickets, bool drawable, ShopTopView.ShopError error, string text, int gemsAfter, int ticketsAfter, string? sent)
    {
        using var f = new GachaFixture();
        f.Profile.freeGem = gems;
        // With zero tickets nothing is earned, so the dictionary may hold no entry; the later
        // TryGetValue reads that as 0.
        if (tickets > 0)
        {
            f.Profile.EarnGachaTicket(GachaFixture.TICKET, tickets);
        }
        int owned = f.Profile.ownedWeapons.Count;

        // The check must not pay: if it took the 50 gems, the TryDraw below would find an empty
        // wallet and fail the first case.
        Assert.Equal(drawable, GachaLogic.GetIsDrawable(f.Gacha(gachaId), out bool free, out ShopTopView.ShopError checkError, out string checkText));
        Assert.False(free);
        Assert.Equal((error, text), (checkError, checkText));

        Assert.Equal(drawable, GachaLogic.TryDraw(gachaId, f.Now, out _, out int[]? drawn, out _, out ShopTopView.ShopError drawError, out string drawText));
        Assert.Equal((error, text), (drawError, drawText));
        Assert.Equal(gemsAfter, f.Profile.gem);
        Assert.Equal(ticketsAfter, f.Profile.userGachaTicketDict.TryGetValue(GachaFixture.TICKET, out var held) ? held.amount : 0);
        Assert.Equal(sent == null ? [] : new[] { sent }, f.Events);
        // A refused draw hands back null, counted here as 0; both rows give one product per draw.
        Assert.Equal(drawable ? 1 : 0, drawn?.Length ?? 0);
        // The count can grow only because the pools hold weapons from 11 up, while the starting
        // weapon is number 1. A repeat would become a piece instead.
        Assert.Equal(drawable ? owned + 1 : owned, f.Profile.ownedWeapons.Count);
        Assert.Equal(drawable, f.Profile.GetGachaRecordData(gachaId) != null);
    }

    [Fact]
    public void A_payment_that_fails_after_the_check_sends_no_draw_event_and_changes_nothing()
    {
        // Tickets held for a ticket row the tables lack: the check counts them, the payment cannot take them.
        using var f = new GachaFixture();
        // Gacha 7 asks for one ticket of id 9, but the ticket table has only id 1. Holding five
        // gets past the check and leaves the failure to the payment step.
        f.Profile.EarnGachaTicket(9, 5);
        Assert.True(GachaLogic.GetIsDrawable(f.Gacha(GachaFixture.MISSING_TICKET_GACHA), out _, out _, out _));

        Assert.False(GachaLogic.TryDraw(GachaFixture.MISSING_TICKET_GACHA, f.Now, out _, out int[]? drawn, out _, out ShopTopView.ShopError error, out string text));
        Assert.Equal((ShopTopView.ShopError.GachaInternalError, "Internal Error:\nCONSUME_GACHA_TICKET_FAILED"), (error, text));
        Assert.Null(drawn);
        Assert.Empty(f.Events);
        // All five tickets remain; a payment taken before the failure would leave four.
        Assert.Equal(5, f.Profile.userGachaTicketDict[9].amount);
        Assert.Null(f.Profile.GetGachaRecordData(GachaFixture.MISSING_TICKET_GACHA));
    }

    [Fact]
    public void Free_and_limited_draws_are_counted_per_UTC_day()
    {
        // The rewarded row: 1 free draw and 2 ad draws a day.
        using var f = new GachaFixture();
        GachaMasterData.GachaData row = f.Gacha(GachaFixture.REWARDED_GACHA);
        var seen = new List<string>();
        // Reads the live state at each call as free draws left, limited draws left and whether the
        // limit is reached, so the list becomes a history of the day.
        void Note() => seen.Add($"{GachaLogic.GetRemainingFreeDrawableCount(row)}/{GachaLogic.GetRemainingDrawableCount(row)}/{GachaLogic.IsReachedDrawableLimit(row)}");

        Note();
        // The free draw is used first and does not touch the limited count: the note goes from 1/2
        // to 0/2.
        Assert.True(GachaLogic.TryDraw(row.id, f.Now, out bool byFree, out _, out _, out _, out _));
        Assert.True(byFree);
        Note();
        // With no free draw left, these two use up the limit of 2, giving 0/0/True.
        f.Draw(row.id);
        f.Draw(row.id);
        Note();
        Assert.False(GachaLogic.GetIsDrawable(row, out _, out ShopTopView.ShopError error, out string text));
        Assert.Equal((ShopTopView.ShopError.GachaLimitReached, "Limit reached. \nPlease try again later."), (error, text));

        // The start is 23:59 UTC, so this is 00:01 the next day. The profile reads the fixture's
        // Now, which is why both counts return without any reset call.
        f.Now = f.Now.AddMinutes(2); // past midnight
        Note();
        Assert.True(GachaLogic.GetIsDrawable(row, out bool free, out _, out _));
        Assert.True(free);
        Assert.Equal(["1/2/False", "0/2/False", "0/0/True", "1/2/False"], seen);
        Assert.Equal(["free_gacha 3", "reward_gacha 3", "reward_gacha 3"], f.Events);
    }

    [Fact]
    public void A_row_with_a_cost_no_draw_takes_is_refused_not_thrown()
    {
        using var f = new GachaFixture();
        LogNet.Of(f.Host).Expect("has a cost type no draw handles", "a cost no draw takes, on purpose");
        GachaMasterData.GachaData row = f.Gacha(GachaFixture.GEM_GACHA);
        // Changes the row after loading, so the refusal comes from the cost check and not from the
        // table import. Each fixture builds its own tables, so other tests keep the Gem cost.
        row.costType = CostType.Coin;

        Assert.False(GachaLogic.GetIsDrawable(row, out _, out ShopTopView.ShopError error, out _));
        Assert.Equal(ShopTopView.ShopError.GachaInternalError, error);
    }

    [Fact]
    public void A_free_draw_left_wins_over_a_reached_limit_and_an_empty_wallet()
    {
        using var f = new GachaFixture();
        f.Profile.freeGem = 0;
        GachaMasterData.GachaData row = f.Gacha(GachaFixture.REWARDED_GACHA);
        // Recorded directly as not free, twice, to reach the limit of 2. Real draws could not set
        // this up, since the first would spend the free draw.
        f.Profile.RecordDrawnGacha(row.id, false, [101], f.Now);
        f.Profile.RecordDrawnGacha(row.id, false, [101], f.Now);
        Assert.True(GachaLogic.IsReachedDrawableLimit(row));
        Assert.True(GachaLogic.GetIsDrawable(row, out bool free, out ShopTopView.ShopError error, out _));
        Assert.True(free);
        Assert.Equal(ShopTopView.ShopError.None, error);
    }

    [Fact]
    public void The_same_start_time_gives_the_same_picks_and_two_presses_give_independent_draws()
    {
        using var f = new GachaFixture(productsPerPool: 5);
        int[] first = f.Draw(GachaFixture.TEN_GACHA, GachaFixture.START);
        int[] again = f.Draw(GachaFixture.TEN_GACHA, GachaFixture.START);
        // Sixteen milliseconds is about one frame at 60 frames a second, so even start times that
        // close must lead to different picks.
        int[] later = f.Draw(GachaFixture.TEN_GACHA, GachaFixture.START.AddMilliseconds(16));
        // The first draw is already in the profile's history when the second runs; with no
        // guarantee in these pools, that history must not alter the picks.
        Assert.Equal(first, again);
        Assert.NotEqual(first, later);
    }

    [Fact]
    public void An_unduplicated_draw_passes_over_a_pool_it_has_emptied_instead_of_failing()
    {
        // Normal holds all but all the weight and only four products: the last six picks must come from the others.
        using var f = new GachaFixture(productsPerPool: 4, unduplicated: true, weights: "1\t1\t1000\n2\t1\t1\n3\t1\t1");
        // Ten picks without repeats from twelve products, four in each pool. Normal has 1000 of
        // 1002 weight, so it runs dry long before the tenth pick.
        int[] drawn = f.Draw(GachaFixture.TEN_GACHA);
        Assert.Equal(10, drawn.Distinct().Count());
        // Exactly four means Normal was emptied and then skipped, not picked again or treated as a
        // failure.
        Assert.Equal(4, drawn.Count(id => f.PoolOf(id) == 1));
    }

    [Fact]
    public void A_guarantee_due_mid_draw_waits_for_the_last_pick()
    {
        // Only Normal has weight; Rare is guaranteed within 4 and takes the lower pools' weight on the last pick.
        using var f = new GachaFixture(pools: "1\t1\tNormal\t1\t0\t0\n2\t1\tRare\t2\t4\t4\n3\t1\tEpic\t3\t0\t0", weights: "1\t1\t100\n2\t1\t0\n3\t1\t0");
        int[] drawn = f.Draw(GachaFixture.TEN_GACHA);
        // Counted pick by pick, the Rare would fall due on the fourth product. Inside one draw it
        // is held back to the tenth, so nine Normals come first and a single Rare settles it.
        Assert.Equal([1, 1, 1, 1, 1, 1, 1, 1, 1, 2], drawn.Select(f.PoolOf));
        Assert.True(f.Profile.GetGachaGuaranteeData(f.Tables.gachaGroup.Get(1)!)!.anyGuaranteed);
    }

    // Epic, never drawn by weight, is guaranteed within the first ten products and by no later guarantee: the
    // tenth product drawn is the group's one epic, whether the products come one by one or ten at a time.
    [Theory]
    [InlineData(GachaFixture.GEM_GACHA, 20)]
    [InlineData(GachaFixture.TEN_GACHA, 2)]
    public void A_first_guarantee_alone_is_met_once_counting_across_draws(int gachaId, int draws)
    {
        using var f = new GachaFixture(pools: "1\t1\tNormal\t1\t0\t0\n2\t1\tRare\t2\t0\t0\n3\t1\tEpic\t3\t10\t0", weights: "1\t1\t100\n2\t1\t0\n3\t1\t0");
        // Twenty single draws at 50 gems cost 1,000, so the wallet never decides the result; the
        // ten-product row costs nothing.
        f.Profile.freeGem = 10_000;
        var pools = new List<int>();
        for (int i = 0; i < draws; i++)
        {
            // Both cases add up to 20 products in one list, so an index in it counts products
            // across draws.
            pools.AddRange(f.Draw(gachaId, GachaFixture.START.AddSeconds(i)).Select(f.PoolOf));
        }
        // Index 9 is the tenth product. Expecting exactly one index also proves that no second
        // Epic follows among the next ten.
        Assert.Equal([9], Enumerable.Range(0, pools.Count).Where(i => pools[i] == 3));
        Assert.True(f.Profile.GetGachaGuaranteeData(f.Tables.gachaGroup.Get(1)!)!.anyGuaranteed);
    }

    [Fact]
    public void On_a_guaranteed_pick_the_lower_weights_go_to_the_first_candidate_in_table_order()
    {
        // Table order Epic, Rare, Normal; Rare due on every pick: the candidates are Epic (5 + 70) and Rare (25).
        using var f = new GachaFixture(pools: "3\t1\tEpic\t3\t0\t0\n2\t1\tRare\t2\t1\t1\n1\t1\tNormal\t1\t0\t0");
        // Indexed by pool id, so slot 0 stays unused.
        var counts = new int[4];
        for (int i = 0; i < 400; i++)
        {
            // Only the last product is counted, because a due guarantee is applied on the last
            // pick of a draw. Each round moves the start by a second to get fresh picks.
            counts[f.PoolOf(f.Draw(GachaFixture.TEN_GACHA, GachaFixture.START.AddSeconds(i))[^1])]++;
        }
        Assert.Equal(0, counts[1]);
        // Epic holds 75 of 100 once it takes Normal's 70, so 0.75 is expected. Over 400 draws the
        // standard deviation is about 0.022, and the range allows roughly three of them either
        // way.
        Assert.InRange(counts[3] / 400.0, 0.68, 0.82);
    }

    [Fact]
    public void One_hundred_thousand_picks_follow_the_weights()
    {
        using var f = new GachaFixture(productsPerPool: 4);
        var pools = new int[4];
        var products = new Dictionary<int, int>();
        for (int i = 0; i < 100; i++)
        {
            // One hundred draws of 1,000 products each; the 17 ms step gives every draw its own
            // start time.
            foreach (int id in f.Draw(GachaFixture.BIG_GACHA, GachaFixture.START.AddMilliseconds(i * 17)))
            {
                pools[f.PoolOf(id)]++;
                products[id] = products.GetValueOrDefault(id) + 1;
            }
        }
        Assert.Equal(100_000, pools.Sum());
        // For a share of 0.7 over 100,000 picks the standard deviation is about 0.0015, so this
        // range is a little over three of them wide on each side.
        Assert.InRange(pools[1] / 100_000.0, 0.695, 0.705);
        Assert.InRange(pools[2] / 100_000.0, 0.245, 0.255);
        Assert.InRange(pools[3] / 100_000.0, 0.047, 0.053);
        // Products of a pool weigh the same.
        Assert.All(products.Where(p => f.PoolOf(p.Key) == 1), p => Assert.InRange(p.Value / (double)pools[1], 0.24, 0.26));
    }

    [Theory]
    [InlineData("1\t1\t70\n2\t1\t25\n3\t1\t5", 3, true, "Internal Error:\nDRAW_POOL_NOT_FOUND")] // 10 picks, 9 products, no repeats
    [InlineData("1\t1\t0\n2\t1\t0\n3\t1\t0", 3, false, "Internal Error:\nDRAW_POOL_NOT_FOUND")] // nothing weighs
    public void A_draw_that_cannot_pick_pays_and_records_nothing(string weights, int productsPerPool, bool unduplicated, string text)
    {
        using var f = new GachaFixture(weights: weights, productsPerPool: productsPerPool, unduplicated: unduplicated);
        LogNet.Of(f.Host).Expect("drawPool == null", "nothing can be drawn, on purpose");
        f.Profile.freeGem = 100;
        int owned = f.Profile.ownedWeapons.Count;
        // The first case fails only on the tenth pick, after nine products were found; the second
        // fails on the first. Neither may leave a trace, so picking has to finish before anything
        // is granted or recorded.
        Assert.False(GachaLogic.TryDraw(GachaFixture.TEN_GACHA, f.Now, out _, out _, out _, out ShopTopView.ShopError error, out string got));
        Assert.Equal((ShopTopView.ShopError.GachaInternalError, text), (error, got));
        Assert.Equal(100, f.Profile.gem);
        Assert.Empty(f.Events);
        Assert.Equal(owned, f.Profile.ownedWeapons.Count);
        Assert.Null(f.Profile.GetGachaRecordData(GachaFixture.TEN_GACHA));
    }

    [Fact]
    public void A_weapon_drawn_twice_is_new_once_and_a_piece_the_second_time()
    {
        // Only Normal has weight and it holds only product 101, so all ten picks are forced to be
        // weapon 11.
        using var f = new GachaFixture(weights: "1\t1\t1\n2\t1\t0\n3\t1\t0", productsPerPool: 1);
        Assert.True(GachaLogic.TryDraw(GachaFixture.TEN_GACHA, f.Now, out _, out int[]? drawn, out int[]? fresh, out _, out _));
        Assert.Equal(Enumerable.Repeat(101, 10), drawn!);
        Assert.Equal([101], fresh!);
        // Ten copies: the first unlocks the weapon and the other nine become pieces. The record
        // below still counts all ten.
        Assert.Equal(9, f.Profile.GetUserWeapon(11)!.weaponPieceAmount);
        Assert.Equal(10, f.Profile.GetGachaRecordData(GachaFixture.TEN_GACHA)!.totalRewardCount);
    }

    [Fact]
    public void A_row_with_no_items_per_draw_is_refused_as_a_table_error()
    {
        // Gacha 8 costs 0 gems and gives 0 products, so the refusal can only come from the reward
        // amount.
        using var f = new GachaFixture(extraGachas: "8\t1\t-1\t8\tGem\t0\t0\t0\t0\t0\t0\tNone\t0\t0\tNone\t0\t\t0");
        LogNet.Of(f.Host).Expect("gacha.rewardAmount <= 0", "a row with no items on purpose");
        Assert.False(GachaLogic.GetIsDrawable(f.Gacha(8), out _, out ShopTopView.ShopError error, out string text));
        Assert.Equal((ShopTopView.ShopError.GachaInternalError, "Internal Error : REWARD_AMOUNT_ZERO"), (error, text));
        Assert.Contains(f.Logs, l => l.StartsWith("gacha.rewardAmount <= 0", StringComparison.Ordinal));
    }
}
