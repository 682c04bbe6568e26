/*
 * Steps a seeded village through 600 rounds of 60 frames while the player gets a new random
 * direction every second round. Each frame updates a record of how long plants stay busy, each
 * round compares the coins with the round before, and every sixtieth round checks farmers,
 * warehouses, porters and the shop against fixed bounds. The longest busy time and the shake count
 * are judged after the loop, since they cover the entire run.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Village;

/// <summary>The village left to run for a long time at a fixed step: everyone keeps working and nothing piles up.</summary>
public sealed class VillageSoakTests
{
    [Fact]
    public void Ten_minutes_with_the_player_walking_a_random_route_keep_every_farmer_working()
    {
        using var f = new VillageFixture(5, seed: 7);
        // The walk draws from its own fixed seed, so its legs do not depend on how many random
        // numbers the village uses.
        var route = new RandomSource(11);
        TopDownCharacter player = f.World.Player!;
        foreach (HarvestAreaManager field in f.Fields.Where(a => a.GameObject.ActiveSelf))
        {
            // More farmers than the plants can keep apart: claims run out now and then.
            field.HireFarmers();
            field.HireFarmers();
        }
        // Game time at which each currently busy plant was first seen busy. The entry goes as soon
        // as the plant is free, so separate claims are never added together.
        var busySince = new Dictionary<Harvest, float>();
        float longestBusy = 0f;
        int playerShakes = 0;
        long coins = f.Profile.coin;
        for (int second = 1; second <= 600; second++)
        {
            if (second % 2 == 0)
            {
                // A new leg of the walk, mostly through the fields above the road.
                player.SetMovement(new Vector2(route.Range(-1f, 1f), route.Range(-0.6f, 1f)));
            }
            for (int frame = 0; frame < 60; frame++)
            {
                f.Host.Step();
                foreach (HarvestAreaManager field in f.Fields)
                {
                    foreach (Harvest h in field.Harvests)
                    {
                        // TryAdd stores the time on the first busy frame and fails on later ones,
                        // which then measure the stretch: first seen at 10.0 and still busy at
                        // 12.5 gives 2.5, within the limit of 3.
                        if (!h.IsBusying())
                        {
                            busySince.Remove(h);
                        }
                        else if (!busySince.TryAdd(h, Time.GameTime))
                        {
                            longestBusy = MathF.Max(longestBusy, Time.GameTime - busySince[h]);
                        }
                    }
                }
            }
            // Read once per round, after its last frame, so this counts rounds that end with the
            // timer above 0.98 and misses shakes in between.
            playerShakes += f.World.PlayerAnimation!.FarmTimer > 0.98f ? 1 : 0;
            Assert.True(f.Profile.coin >= coins, "coins only go up");
            coins = f.Profile.coin;
            if (second % 60 == 0)
            {
                float now = Time.GameTime;
                foreach (HarvestAreaManager field in f.Fields.Where(a => a.GameObject.ActiveSelf))
                {
                    // The window is half the time between checks: a farmer whose last arrival is
                    // 30 seconds old or more fails, but a gap that closes before the check goes
                    // unseen.
                    Assert.All(field.Farmers, farmer => Assert.True(now - farmer.LastArrivalTime < 30f, $"{farmer.Name} last worked at {farmer.LastArrivalTime}, now {now}"));
                    Assert.InRange(field.warehouse!.Incoming, 0, 27);
                    Assert.InRange(field.warehouse.deltaPosition.Y, 0f, 1.4f + Warehouse.MAX_RISE);
                }
                foreach (AreaManager area in f.View.AreaManagers)
                {
                    Assert.All(area.Porters, p => Assert.InRange(p.RoutePointCount, 0, 16));
                }
                Assert.InRange(f.World.Shop!.WaitingPorters.Count, 0, 7);
            }
        }
        Assert.InRange(longestBusy, 0f, 3f);
        Assert.True(playerShakes > 0, "the walk went through a field");
        Assert.Empty(f.Warnings.Concat(f.Errors));
    }
}
