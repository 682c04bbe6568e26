/*
 * Lets the complete village run and changes only the gem count, which shows or hides areas. The
 * first test hides one area while its porter stands in the shop line, then follows the porter
 * behind it and the shop's sales. The second runs thirty simulated minutes, checking sales and
 * coins in each frame and the sizes of queues, routes and pens once a minute. Both measure sales
 * through TotalSales.
 */
using Xunit.Abstractions;

namespace Game.Tests.Village;

/// <summary>The whole village running by itself: sales across areas, a hidden area's porters, and thirty minutes
/// with areas hidden and shown again.</summary>
public sealed class VillageRunTests(ITestOutputHelper output)
{
    [Fact]
    public void Hiding_an_area_takes_its_porter_out_of_the_shop_line_and_the_shop_goes_on_selling()
    {
        using var f = new VillageFixture(7);
        Shop shop = f.World.Shop!;
        AreaManager last = f.View.AreaManagers[6];
        PorterWorker porter = Assert.Single(last.Porters);
        // Leaving out the last in line guarantees that somebody stands behind this porter, which
        // the lookup at place + 1 below relies on.
        f.Host.RunUntil(() => shop.WaitingPorters.Count >= 3 && shop.WaitingPorters.Take(shop.WaitingPorters.Count - 1).Contains(porter), 60 * 600, "the last area's porter stands in a line at the shop");
        int place = shop.WaitingPorters.ToList().IndexOf(porter);
        PorterWorker behind = shop.WaitingPorters[place + 1];
        int behindPoints = behind.RoutePointCount;

        f.Profile.freeGem = 6;
        f.Host.Step();
        Assert.DoesNotContain(porter, shop.WaitingPorters);
        // Hiding the area takes its porter out of the line within one step, and the one behind
        // gets exactly one more point: the slot that was just freed.
        Assert.Equal(behindPoints + 1, behind.RoutePointCount);
        Assert.Equal(shop.queuePositions[place], behind.RoutePoints.Last());
        int sales = TotalSales(f);
        f.Host.StepSeconds(Shop.CHECK_INTERVAL * 3);
        Assert.True(TotalSales(f) > sales, "the shop sold on without the hidden area's porter");

        f.Profile.freeGem = 7;
        f.Host.Step();
        // A porter shown again starts over from waiting and does not resume the queue place it
        // had.
        Assert.Equal((true, PorterWorker.State.WaitingForAction), (porter.GameObject.ActiveSelf, porter.CurrentState));
        f.Host.RunUntil(() => porter.Sales > 0 || shop.WaitingPorters.Contains(porter), 60 * 300, "the shown-again porter heads for the shop again");
    }

    [Fact]
    public void Thirty_minutes_of_showing_and_hiding_keep_sales_coming_once_a_tick_and_nothing_piles_up()
    {
        using var f = new VillageFixture(7, seed: 5);
        Shop shop = f.World.Shop!;
        long startCoins = f.Profile.coin, coins = startCoins;
        var perMinute = new List<int>();
        // Starting at -1 lets the first sale pass whatever tick it falls in.
        int sales = TotalSales(f), lastTick = -1;
        int[] pens = [1, 4];
        int[] penObjects = new int[2];
        for (int minute = 1; minute <= 30; minute++)
        {
            // Minutes 11 to 20 run with fewer areas shown; the ten before and the ten after have
            // all of them.
            f.Profile.freeGem = minute is > 10 and <= 20 ? 3 : 7;
            int startSales = TotalSales(f);
            for (int frame = 0; frame < 3600; frame++)
            {
                f.Host.Step();
                int now = TotalSales(f);
                if (now > sales)
                {
                    // The total may rise by one at most in a frame, and the next check requires a
                    // later shop tick for each sale, so two porters can never share one.
                    Assert.Equal(sales + 1, now);
                    Assert.True(shop.Ticks > lastTick, "two sales in one tick");
                    lastTick = shop.Ticks;
                    sales = now;
                }
                Assert.True(f.Profile.coin >= coins, "coins only go up");
                coins = f.Profile.coin;
            }
            perMinute.Add(sales - startSales);
            Assert.InRange(shop.WaitingPorters.Count, 0, 7);
            Assert.All(f.View.AreaManagers, a => Assert.All(a.Porters, p => Assert.InRange(p.RoutePointCount, 0, 16)));
            Assert.InRange(LivestockFarmer.Targets.Count, 0, 4);
            for (int k = 0; k < pens.Length; k++)
            {
                LivestockAreaManager pen = f.Area<LivestockAreaManager>(pens[k]);
                Assert.InRange(pen.FlightCount, 0, 4);
                if (minute == 5)
                {
                    // After five minutes the pen's child count becomes the baseline. Eggs and milk
                    // are reused, so later counts may exceed it by no more than one pen's bound of
                    // eggs; an object leaked per delivery would soon pass that.
                    penObjects[k] = pen.Transform.ChildCount;
                }
                else if (minute > 5)
                {
                    Assert.InRange(pen.Transform.ChildCount, 0, penObjects[k] + Livestock.MAX_EGGS_PER_PEN);
                }
            }
            foreach (HarvestAreaManager field in f.Fields)
            {
                Assert.InRange(field.warehouse!.Incoming, 0, 27);
            }
        }
        output.WriteLine("sales per minute: " + string.Join(" ", perMinute));
        // With every area shown the shop is the limit: close to one sale a tick (20 a minute; a minute can
        // hold the use of a tick made just before it).
        Assert.All(perMinute.Take(10).Skip(2).Concat(perMinute.Skip(22)), n => Assert.InRange(n, 15, 21));
        // Index 12 is minute 13, so the first two minutes after the areas are hidden are left out
        // while porters settle. The floor drops to 5 because fewer porters supply the shop. The
        // check above likewise skips minutes 1, 2, 21 and 22.
        Assert.All(perMinute.Skip(12).Take(8), n => Assert.InRange(n, 5, 21));
        // Every sale paid 20 coins into the profile, and nothing else did.
        Assert.Equal(20L * perMinute.Sum(), f.Profile.coin - startCoins);
        Assert.Empty(f.Warnings.Concat(f.Errors));
    }

    /// <summary>
    /// Hidden areas stay in AreaManagers, as the second test reads pen 4 at its index throughout,
    /// so the sales of their porters remain in the sum when an area disappears.
    /// </summary>
    private static int TotalSales(VillageFixture f) => f.View.AreaManagers.Sum(a => a.Porters.Sum(p => p.Sales));
}
