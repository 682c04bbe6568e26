namespace Game.Tests.Collection.Gacha;

/// <summary>The guarantee, level and item-count arithmetic of the gacha rules.</summary>
public sealed class GachaArithmeticTests
{
    // Pool 2 (Rare) guarantees within its first guarantee until any guarantee is met, then within the later one.
    [Theory]
    // the rare pool's first and later guarantee, normals drawn before, a rare drawn before them, the batch so far
    // (N normal, R rare, E epic), draws left
    [InlineData(5, 10, 0, false, "", 5)]
    [InlineData(5, 10, 3, false, "", 2)]
    [InlineData(5, 10, 3, false, "N", 1)]
    [InlineData(5, 10, 9, false, "", 1)] // overdue stays due
    [InlineData(5, 10, 0, true, "", 10)] // after any guarantee the later one counts
    [InlineData(5, 10, 4, true, "NN", 4)]
    [InlineData(5, 10, 0, false, "NRN", 9)] // a rare in the batch restarts the count from it
    [InlineData(5, 10, 0, false, "NEN", 9)] // so does anything rarer
    [InlineData(5, 10, 0, false, "RNN", 8)] // also when it is the batch's first
    [InlineData(5, 10, 20, true, "RNNNNNNNNNNNN", 1)]
    [InlineData(0, 10, 3, false, "", 7)] // without a first guarantee the later one counts from the start
    public void Draws_left_until_a_guarantee(int first, int later, int normalsBefore, bool rareBefore, string batch, int expected)
    {
        using var f = new GachaFixture(pools: $"1\t1\tNormal\t1\t0\t0\n2\t1\tRare\t2\t{first}\t{later}\n3\t1\tEpic\t3\t0\t0");
        if (rareBefore)
        {
            f.Record(GachaFixture.GEM_GACHA, 201);
        }
        for (int i = 0; i < normalsBefore; i++)
        {
            f.Record(GachaFixture.GEM_GACHA, 101);
        }
        List<int> picked = batch.Select(c => c switch { 'N' => 101, 'R' => 201, _ => 301 }).ToList();

        Assert.True(GachaLogic.TryGetRemainingTimesUntilGuaranteed(f.Pool(2), picked, out int left));
        Assert.Equal(expected, left);
        Assert.Equal(expected == 1, GachaLogic.IsGuaranteedDraw(f.Pool(2), picked));
    }

    [Theory]
    [InlineData(0, 0, false)] // no guarantee at all
    [InlineData(5, 0, false)] // a first guarantee only, already met inside the batch
    [InlineData(5, 0, true)] // a first guarantee only, once the group's epic guarantee was met
    public void A_pool_without_a_running_guarantee_reports_none(int first, int later, bool epicBefore)
    {
        using var f = new GachaFixture(pools: $"1\t1\tNormal\t1\t0\t0\n2\t1\tRare\t2\t{first}\t{later}\n3\t1\tEpic\t3\t0\t30");
        if (epicBefore)
        {
            f.Record(GachaFixture.GEM_GACHA, 301);
        }
        List<int> batch = epicBefore ? [101, 101] : [101, 201];
        Assert.False(GachaLogic.TryGetRemainingTimesUntilGuaranteed(f.Pool(2), batch, out int left));
        Assert.Equal(0, left);
    }

    [Theory]
    // level rows need 0, 10 and 20 items (levels 1, 2, 3): the current level never reaches the last row
    [InlineData(0, 1, 2)]
    [InlineData(9, 1, 2)]
    [InlineData(10, 2, 3)]
    [InlineData(29, 2, 3)]
    [InlineData(30, 2, 3)]
    [InlineData(100, 2, 3)]
    public void Gacha_level_by_items_drawn(int itemsDrawn, int current, int next)
    {
        using var f = new GachaFixture(levels: "1\t1\t0\n1\t2\t10\n1\t3\t20");
        for (int i = 0; i < itemsDrawn; i++)
        {
            f.Record(GachaFixture.GEM_GACHA, 101);
        }
        Assert.Equal(current, GachaLogic.FindCurrentGachaLevel(1));
        Assert.Equal(next, GachaLogic.FindNextGachaLevel(1)!.level);
    }

    [Fact]
    public void Weights_follow_the_level_from_the_exact_draw_that_reaches_it()
    {
        // Level 1 draws only Normal, level 2 only Rare; level 2 starts once 10 items were drawn.
        using var f = new GachaFixture(weights: "1\t1\t1\n1\t2\t0\n2\t1\t0\n2\t2\t1\n3\t1\t0\n3\t2\t0", levels: "1\t1\t0\n1\t2\t10\n1\t3\t20");
        f.Profile.freeGem = 1000;
        var pools = new List<int>();
        for (int i = 0; i < 12; i++)
        {
            pools.Add(f.PoolOf(f.Draw(GachaFixture.GEM_GACHA, GachaFixture.START.AddSeconds(i))[0]));
        }
        Assert.Equal([1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 2, 2], pools);
    }

    [Fact]
    public void Items_per_draw_grow_by_the_rate_up_to_the_cap()
    {
        using var f = new GachaFixture();
        var counts = new List<int>();
        for (int i = 0; i < 7; i++)
        {
            counts.Add(GachaLogic.GetNextGachaRewardCount(GachaFixture.GROWING_GACHA));
            Assert.Equal(counts[^1], f.Draw(GachaFixture.GROWING_GACHA, GachaFixture.START.AddSeconds(i)).Length);
        }
        Assert.Equal([1, 2, 3, 4, 5, 5, 5], counts);
    }

    // Free and paid draws made of the gacha that grows by one item a draw from one, capped at five -> the items of
    // the next draw, the items drawn so far (what the group's level counts).
    [Theory]
    [InlineData(1, 0, 2, 1)]
    [InlineData(0, 1, 2, 1)]
    [InlineData(1, 2, 4, 6)]
    [InlineData(2, 1, 4, 6)]
    [InlineData(3, 3, 5, 21)]
    public void Free_draws_count_toward_the_growth_as_paid_draws_do(int free, int paid, int next, long drawn)
    {
        using var f = new GachaFixture();
        for (int i = 0; i < free + paid; i++)
        {
            f.Profile.RecordDrawnGacha(GachaFixture.GROWING_GACHA, i < free, [11], f.Now);
        }
        Assert.Equal((next, drawn), (GachaLogic.GetNextGachaRewardCount(GachaFixture.GROWING_GACHA), GachaLogic.DrawnFromGroup(1)));
    }
}
