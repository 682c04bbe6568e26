namespace Game.Tests.Home.Header;

/// <summary>The header as a sub-view: the rank-up sequence over frames, the currency bar's amounts and the events it hears.</summary>
public sealed class HeaderViewTests
{
    [Fact]
    public void A_level_result_with_a_rank_up_rolls_back_holds_the_bar_then_shows_the_rises()
    {
        using var f = new HomeWidgetFixture();
        f.Profile.freeGem = 500;
        f.Profile.coin = 2000;
        var param = new HeaderView.Param
        {
            fromRank = 4,
            toRank = 7,
            rankUpRewards = [new ResourceData(ResourceType.FreeGem, 0, 50)],
            clearRewards = [new ResourceData(ResourceType.PlayerRankExp, 0, 120), new ResourceData(ResourceType.Coin, 0, 300)],
        };
        HeaderView header = f.OpenHeader(param);
        CurrencyBarCell gem = f.Cell(header, CurrencyMasterData.Type.Gem);
        CurrencyBarCell coin = f.Cell(header, CurrencyMasterData.Type.Coin);

        f.Host.RunUntil(() => header.RankUpPanel!.Opened, 5, "the rank-up plays");
        Assert.Equal((450L, "450", 1700L, "1700"), (gem.ShownQuantity, gem.QuantityText, coin.ShownQuantity, coin.QuantityText));
        Assert.Equal("4 <sprite name=arrow_right> 7", header.RankUpPanel!.RankText);
        Assert.Equal([4, 5, 6, 7], header.RankUpPanel.RankNumberTable!.Items);
        Assert.InRange(header.HoldTime, 2.0f, 2.1f);
        Assert.Equal("7", header.PlayerRankGauge!.RankText);
        Assert.True(header.PlayerRankGauge.RewardAnimation!.PlayingCount > 0);

        // Held: the cells neither update nor count their delays.
        f.Host.StepSeconds(2.0);
        Assert.Equal((450L, 1700L, (float?)null), (gem.ShownQuantity, coin.ShownQuantity, gem.Delay));
        f.Host.RunUntil(() => gem.Delay != null, 20, "the hold ends");
        Assert.True(gem.RewardAnimation!.PlayingCount > 0);
        Assert.Equal(0, coin.RewardAnimation!.PlayingCount);
        f.Host.StepSeconds(0.5);
        Assert.Equal(450L, gem.ShownQuantity);
        f.Host.StepSeconds(0.25);
        Assert.Equal((500L, "500", 2000L, "2000"), (gem.ShownQuantity, gem.QuantityText, coin.ShownQuantity, coin.QuantityText));

        // The panel closes by itself 4 s after its scroll.
        f.Host.RunUntil(() => !header.RankUpPanel.GameObject.ActiveSelf, 400, "the panel closes");
    }

    [Fact]
    public void A_result_without_a_rank_up_needs_no_rank_up_rewards()
    {
        using var f = new HomeWidgetFixture();
        f.Profile.coin = 1000;
        HeaderView header = f.OpenHeader(new HeaderView.Param { fromRank = 3, toRank = 3, rankUpRewards = null, clearRewards = [new ResourceData(ResourceType.Coin, 0, 100)] });
        f.Host.Step(3);
        CurrencyBarCell coin = f.Cell(header, CurrencyMasterData.Type.Coin);
        Assert.Equal(900L, coin.ShownQuantity);
        Assert.False(header.RankUpPanel!.Opened);
        f.Host.StepSeconds(0.8);
        Assert.Equal(1000L, coin.ShownQuantity);
    }

    [Fact]
    public void Spends_show_at_once_and_rises_after_a_delay_with_the_fly_in_only_for_gems()
    {
        using var f = new HomeWidgetFixture();
        HeaderView header = f.OpenHeader();
        f.Host.Step(2);
        CurrencyBarCell gem = f.Cell(header, CurrencyMasterData.Type.Gem);
        CurrencyBarCell coin = f.Cell(header, CurrencyMasterData.Type.Coin);
        long coins = f.Profile.coin;

        Assert.True(f.Profile.TryConsumeCoins(100));
        f.Host.Step();
        Assert.Equal((coins - 100).ToString(System.Globalization.CultureInfo.InvariantCulture), coin.QuantityText);
        Assert.Null(coin.Delay);

        f.Profile.EarnCoins(500);
        f.Profile.EarnFreeGems(7);
        f.Host.Step();
        Assert.InRange(coin.Delay!.Value, 0.55f, 0.7f);
        Assert.Equal((0, true), (coin.RewardAnimation!.PlayingCount, gem.RewardAnimation!.PlayingCount > 0));
        Assert.Equal(coins - 100, coin.ShownQuantity);
        f.Host.StepSeconds(0.75);
        Assert.Equal((coins + 400, (long)f.Profile.gem), (coin.ShownQuantity, gem.ShownQuantity));
    }

    [Fact]
    public void A_rank_up_from_the_event_hub_opens_the_panel_and_the_gauge_follows_the_experience()
    {
        using var f = new HomeWidgetFixture();
        f.Profile.ReceivePlayerRankExpAndRankUpIfNeeded(1);
        HeaderView header = f.OpenHeader();
        f.Host.Step(2);
        int needed = f.Tables.playerRank.Get(f.Profile.playerRank + 1)!.totalExp - f.Profile.playerRankExp;
        int from = f.Profile.playerRank;

        f.Profile.ReceivePlayerRankExpAndRankUpIfNeeded(needed);
        Assert.True(header.RankUpPanel!.Opened);
        Assert.Equal($"{from} <sprite name=arrow_right> {from + 1}", header.RankUpPanel.RankText);
        Assert.InRange(header.HoldTime, 1.69f, 1.71f);

        // The gauge waits 0.6 to 0.7 s, then shows the new rank's experience.
        f.Host.StepSeconds(0.5);
        Assert.NotEqual(f.Profile.playerRankExp, header.PlayerRankGauge!.ShownValue);
        f.Host.StepSeconds(0.25);
        Assert.Equal(f.Profile.playerRankExp, header.PlayerRankGauge.ShownValue);
        Assert.Equal(0, header.PlayerRankGauge.Gauge!.Value);

        // Gone with the header (kept hidden for its next open): the hub no longer reaches it.
        f.Navigator.RemoveSubView<HeaderView>();
        f.Host.RunUntil(() => !header.IsActiveAndEnabled, 30, "the header closes");
        float held = header.HoldTime;
        f.Profile.ReceivePlayerRankExpAndRankUpIfNeeded(100_000);
        Assert.Equal(held, header.HoldTime);
    }

    [Fact]
    public void A_fresh_profile_without_experience_still_animates_its_first_gain()
    {
        using var f = new HomeWidgetFixture();
        Assert.Equal(0, f.Profile.playerRankExp);
        HeaderView header = f.OpenHeader();
        f.Host.Step(2);
        f.Profile.ReceivePlayerRankExpAndRankUpIfNeeded(5);
        f.Host.StepSeconds(0.75);
        Assert.Equal(5, header.PlayerRankGauge!.ShownValue);
    }

    [Fact]
    public void Coins_that_keep_changing_are_shown_without_allocating()
    {
        using var f = new HomeWidgetFixture();
        HeaderView header = f.OpenHeader();
        f.Host.Step(2);
        CurrencyBarCell coin = f.Cell(header, CurrencyMasterData.Type.Coin);

        // Rent comes in (shown after its delay) and a purchase goes out (shown at once, and counted by the
        // shortcut's spend mission), drawn every frame. Only the frames are measured: earning and spending are
        // the profile's and the event hub's work.
        long Change(int i)
        {
            f.Profile.EarnCoins(97 + i);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int frame = 0; frame < 45; frame++)
            {
                f.Host.Step();
                f.Host.Runtime.Rendering.Build();
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(f.Profile.TryConsumeCoins(3));
            before = GC.GetAllocatedBytesForCurrentThread();
            f.Host.Step();
            f.Host.Runtime.Rendering.Build();
            return allocated + GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // Warm up: every digit drawn (glyphs are painted on first use), next to every other, and the amount at
        // its longest.
        for (int pair = 0; pair < 100; pair++)
        {
            f.Profile.coin = 1_000_000 + (pair * 10_101);
            Change(pair);
        }
        // The quietest of a few windows: the runtime's own work (code recompiled as it warms up) can land in any
        // one window, while an allocation per change shows in every window.
        long quietest = long.MaxValue;
        for (int window = 0; window < 4; window++)
        {
            long allocated = 0;
            for (int i = 0; i < 10; i++)
            {
                allocated += Change((window * 10) + i);
            }
            quietest = Math.Min(quietest, allocated);
        }

        Assert.Equal(0, quietest);
        Assert.Equal(f.Profile.coin, coin.ShownQuantity);
        Assert.Equal(f.Profile.coin.ToString(System.Globalization.CultureInfo.InvariantCulture), coin.QuantityText);
    }
}
