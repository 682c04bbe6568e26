/*
 * Tests the row of draw buttons apart from the shop, on tables that GachaFixture builds and that
 * single tests extend with rows of their own. ReloadData picks and orders the gachas to show and
 * binds a cell to each, and the host is stepped before cells are read. Presses reach the test
 * through onClickDraw, which carries the gacha and the press time. Handlers here either just note
 * that time or pass it on to GachaLogic.TryDraw, as daily limits depend on it.
 */
using Vantu.HybridCasual;

namespace Game.Tests.Collection.Gacha;

/// <summary>The draw row: which rows show, their lengths and texts, the claim button's faces and the press times.</summary>
public sealed class GachaDrawButtonRowTests
{
    // A and B make the same draw by ticket or by gems; C is an ad draw of its own.
    private const string ALTERNATIVES =
        "11\t1\t1\t1\tGachaTicket\t1\t1\t1\t0\t0\t0\tNone\t0\t0\tNone\t0\t\t0\n" +
        "12\t1\t1\t2\tGem\t0\t50\t1\t0\t0\t0\tNone\t0\t0\tNone\t0\t\t0\n" +
        "13\t1\t0\t3\tRewarded\t0\t0\t1\t0\t0\t0\tNone\t0\t0\tNone\t0\t\t0";

    /// <summary>
    /// With 2 tickets the ticket draw 11 is drawable and hides 12. Without tickets 12 takes its
    /// place, whether 100 gems can pay for it or not. The ad draw 13 has no alternative and shows
    /// in all three cases.
    /// </summary>
    [Theory]
    [InlineData(2, 0, new[] { 11, 13 })]
    [InlineData(0, 100, new[] { 12, 13 })]
    [InlineData(0, 0, new[] { 12, 13 })] // nothing drawable: the group's last row still shows
    public void One_row_of_each_duplicate_group_shows_the_first_drawable(int tickets, int gems, int[] shown)
    {
        using var f = new GachaFixture(extraGachas: ALTERNATIVES);
        f.Profile.freeGem = gems;
        if (tickets > 0)
        {
            f.Profile.EarnGachaTicket(GachaFixture.TICKET, tickets);
        }
        GachaDrawButtonTableView row = f.Row();
        // The gachas go in backwards while the ids are expected ascending, so the row has to sort
        // them itself.
        row.ReloadData([f.Gacha(13), f.Gacha(12), f.Gacha(11)]);
        Assert.Equal(shown, row.CellParams.Select(p => p.gachaData.id));
    }

    [Fact]
    public void Buttons_share_the_width_and_show_their_costs()
    {
        using var f = new GachaFixture(extraGachas: "14\t1\t0\t0\tGem\t0\t50\t1\t0\t0\t0\tNone\t0\t2\tMidnight\t1\t\t0");
        f.Profile.EarnGachaTicket(GachaFixture.TICKET, 3);
        GachaDrawButtonTableView row = f.Row();
        // The ticket gacha is passed first but is read from index 1 below, with the gem button at
        // 0: the position comes from the data and not from the argument order.
        row.ReloadData([f.Gacha(GachaFixture.TICKET_GACHA), f.Gacha(GachaFixture.GEM_GACHA), f.Gacha(GachaFixture.REWARDED_GACHA)]);
        f.Host.Step();
        // Three buttons and two gaps of 5 + 5 fill the 600 exactly.
        Assert.All(row.CellParams, p => Assert.Equal((600f - 20f) / 3f, p.length, 3));

        var ticket = (GachaDrawByTicketButtonCell)row.GetLoadedCell(1)!;
        // The text puts the 3 tickets owned before the 1 that a draw costs.
        Assert.Equal(("3 <sprite name=Arrow> 1", true), (ticket.CostText, ticket.MentionShown));
        var gem = (GachaDrawByGemButtonCell)row.GetLoadedCell(0)!;
        Assert.Equal(("Get x1", "<sprite name=gem> 50", false), (gem.GetText, gem.CostText, gem.MentionShown));
        Assert.Null(row.gemButtonCell); // index 2 holds the claim button

        // The amount is set to zero in place, and the row shows it once reloaded: a red 0, no
        // price after it and no mention.
        f.Profile.userGachaTicketDict[GachaFixture.TICKET].amount = 0;
        row.ReloadData([f.Gacha(GachaFixture.TICKET_GACHA), f.Gacha(14)]);
        f.Host.Step();
        ticket = (GachaDrawByTicketButtonCell)row.GetLoadedCell(1)!;
        Assert.Equal(("<color=red>0</color>", false), (ticket.CostText, ticket.MentionShown));
        gem = (GachaDrawByGemButtonCell)row.GetLoadedCell(0)!;
        // Gacha 14 has two free draws, so the free label replaces the gem price and the cost text
        // is left empty.
        Assert.Equal(("Free x2", true, string.Empty), (gem.FreeText, gem.FreeShown, gem.CostText));
    }

    [Fact]
    public void An_unlimited_ad_row_offers_infinite_draws()
    {
        using var f = new GachaFixture(extraGachas: "15\t1\t0\t0\tRewarded\t0\t0\t3\t0\t0\t0\tNone\t0\t0\tNone\t0\t\t0");
        var param = new GachaBannerRewardedButtonParam(f.Gacha(15));
        // A row without a limit reports int.MaxValue as its remaining chance, which the button
        // below must show as "Infinite" and not as a number.
        Assert.Equal((int.MaxValue, false, 3), (param.GetRemainingChance(), param.hasLimit, param.GetRewardAmount()));
        GachaDrawButtonTableView row = f.Row();
        row.ReloadData([f.Gacha(15)]);
        f.Host.Step(2);
        var claim = (ShopItemRewardedButtonCell)row.GetLoadedCell(0)!;
        Assert.Equal((true, "Infinite", "Get x3"), (claim.RewardedShown, claim.RemainingCountText, claim.GetText));
    }

    [Fact]
    public void No_row_to_show_empties_the_table_and_says_so()
    {
        using var f = new GachaFixture();
        LogNet.Of(f.Host).Expect("ガチャボタンがないよ", "no row on purpose");
        GachaDrawButtonTableView row = f.Row();
        row.ReloadData([]);
        Assert.Equal(0, row.NumberOfCells);
        // The message is a warning or error in the log as well as an empty table, so a missing row
        // is noticed by whoever set up the data.
        Assert.Contains("GachaDrawButtonTableView: ガチャボタンがないよ。", f.Logs);
    }

    [Fact]
    public void Two_gem_presses_without_rebinding_pass_their_own_press_times()
    {
        using var f = new GachaFixture();
        f.Profile.freeGem = 500;
        GachaDrawButtonTableView row = f.Row();
        var presses = new List<(int Id, DateTime At, DateTime Now)>();
        // The handler makes no draw, so nothing rebinds the button between presses. It keeps the
        // time passed in beside the clock at that moment, and the two must be equal.
        row.onClickDraw += (gacha, at, _) => presses.Add((gacha.id, at, NetworkTime.Now));
        row.ReloadData([f.Gacha(GachaFixture.GEM_GACHA)]);
        f.Host.Step(2);
        var gem = (GachaDrawByGemButtonCell)row.GetLoadedCell(0)!;
        f.Host.Click(gem.GameObject);
        // Thirty frames move the clock on, so a time stored at binding or at the first press would
        // be wrong for the second.
        f.Host.Step(30);
        f.Host.Click(gem.GameObject);
        f.Host.Step();
        Assert.Equal(2, presses.Count);
        Assert.All(presses, p => Assert.Equal((GachaFixture.GEM_GACHA, p.Now), (p.Id, p.At)));
        Assert.True(presses[1].At > presses[0].At);
    }

    [Fact]
    public void A_free_draw_pressed_after_midnight_on_a_button_bound_before_it_uses_up_the_new_day()
    {
        // The rewarded row: one free draw and two ad draws a day. The clock starts at 23:59.
        using var f = new GachaFixture(networkClock: true);
        GachaMasterData.GachaData gacha = f.Gacha(GachaFixture.REWARDED_GACHA);
        GachaDrawButtonTableView row = f.Row();
        var drawnAt = new List<DateTime>();
        row.onClickDraw += (g, at, afterAd) =>
        {
            // The draw is made with the time the button passes, and only a successful one is
            // noted, so drawnAt counts draws and not presses.
            if (GachaLogic.TryDraw(g.id, at, out _, out _, out _, out _, out _))
            {
                drawnAt.Add(at);
            }
        };
        row.ReloadData([gacha]);
        f.Host.Step(2);
        var claim = (ShopItemRewardedButtonCell)row.GetLoadedCell(0)!;
        Assert.True(claim.FreeShown);

        claim.OnClickDraw();
        f.Host.Step(2);
        // The free draw does not touch the ad draws: the button turns to its ad face with both of
        // them left.
        Assert.Equal((false, true, "2/2"), (claim.FreeShown, claim.RewardedShown, claim.RemainingCountText));
        claim.OnClickDraw(); // no free draw left: refused
        Assert.Single(drawnAt);

        // From 23:59, 75 seconds lead past midnight. The row is not reloaded, so the button must
        // find the new free draw by itself.
        f.Host.StepSeconds(75);
        Assert.True(NetworkTime.Now.Date > GachaFixture.START.Date);
        Assert.True(claim.FreeShown);
        claim.OnClickDraw();
        f.Host.Step(2);
        Assert.Equal(2, drawnAt.Count);
        // A press time kept from binding would carry the old date, on which the free draw is
        // already spent.
        Assert.True(drawnAt[1].Date > GachaFixture.START.Date);
        Assert.Equal(0, GachaLogic.GetRemainingFreeDrawableCount(gacha));
        Assert.False(claim.FreeShown);
    }
    [Fact]
    public void A_steady_frame_of_the_claim_countdown_allocates_nothing_and_the_text_still_ticks()
    {
        using var f = new GachaFixture(networkClock: true);
        GachaMasterData.GachaData gacha = f.Gacha(GachaFixture.REWARDED_GACHA);
        // Three draws use up the day's one free and two ad draws, which masks the button and
        // starts its countdown.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(GachaLogic.TryDraw(gacha.id, NetworkTime.Now, out _, out _, out _, out _, out _));
        }
        GachaDrawButtonTableView row = f.Row();
        row.ReloadData([gacha]);
        f.Host.Step(3);
        var claim = (ShopItemRewardedButtonCell)row.GetLoadedCell(0)!;
        Assert.True(claim.MaskShown);
        // Lets the countdown run first, so that its text exists before anything is measured.
        f.Host.StepSeconds(1.1);
        string before = claim.TimerText;
        Assert.NotEqual(string.Empty, before);

        // Frames within one second of the countdown show the same text: none of them builds a string.
        long allocated = 0;
        // Twenty frames of 1/60 s take about a third of a second, short enough to stay within one
        // second of the countdown.
        for (int i = 0; i < 20; i++)
        {
            // The frame itself runs before the counter is read, so allocations elsewhere in the
            // game are left out and just the button's own update is measured.
            f.Host.Step();
            long start = GC.GetAllocatedBytesForCurrentThread();
            claim.UpdateDeltaTime(1f / 60);
            allocated += GC.GetAllocatedBytesForCurrentThread() - start;
        }
        Assert.Equal(0, allocated);
        f.Host.StepSeconds(1.0);
        // Without this check a countdown that had stopped would also pass as allocating nothing.
        Assert.NotEqual(before, claim.TimerText);
    }
}
