using System.Numerics;
using Engine;

namespace Game.Tests.Village;

/// <summary>Porters meeting at a shop: in the village's game with no areas shown, a shop of three slots and a
/// warehouse of our own, porters whose routes differ in length so they arrive in a chosen order.</summary>
public sealed class ShopChoreographyTests
{
    public static TheoryData<float[], int[]> Arrivals => new()
    {
        // Detour of each porter's route (units) -> the order they sell in.
        { [0f, 3f, 6f], [0, 1, 2] },
        { [6f, 0f, 3f], [1, 2, 0] },
        { [0f, 1.5f, 3f, 4.5f, 6f], [0, 1, 2, 3, 4] },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void Porters_sell_in_the_order_they_reach_the_shop_one_a_tick_and_the_others_wait_in_the_slots(float[] detours, int[] order)
    {
        using var f = new VillageFixture(0);
        (Shop shop, List<PorterWorker> porters) = Rig(f, detours);
        var sales = new List<(int Porter, int Tick)>();
        bool sawLine = false;
        long coins = f.Profile.coin;
        f.Host.RunUntil(() =>
        {
            for (int i = 0; i < porters.Count; i++)
            {
                if (porters[i].Sales > sales.Count(s => s.Porter == i))
                {
                    sales.Add((i, shop.Ticks));
                }
            }
            // Those standing in the queue stand on their slots: the head at the counter, the others behind it.
            IReadOnlyList<PorterWorker> line = shop.WaitingPorters;
            int standing = 0;
            for (int i = 0; i < line.Count; i++)
            {
                if (line[i].RoutePointCount == 0)
                {
                    standing++;
                    Vector3 slot = shop.queuePositions[Math.Min(i, shop.queuePositions.Length - 1)];
                    Assert.True(Vector3.Distance(slot, line[i].Transform.Position) <= PorterWorker.ARRIVAL_DISTANCE, $"porter {i} of the line at {line[i].Transform.Position}");
                }
            }
            sawLine |= standing >= 2;
            return sales.Count == porters.Count;
        }, 60 * 60, "every porter sells once");

        Assert.Equal(order, sales.Select(s => s.Porter));
        for (int i = 1; i < sales.Count; i++)
        {
            Assert.True(sales[i].Tick > sales[i - 1].Tick, $"two sales in tick {sales[i].Tick}");
        }
        Assert.True(sawLine, "the waiting porters stood on the slots");
        Assert.Equal(coins + (PorterWorker.COINS_PER_SALE * porters.Count), f.Profile.coin);
    }

    /// <summary>A shop at (100, 0) with three slots to its right, a warehouse far below, and porters whose routes
    /// run to the shop's back with a detour up and down of the given length.</summary>
    private static (Shop, List<PorterWorker>) Rig(VillageFixture f, float[] detours)
    {
        Transform world = f.World.Transform;
        var shopGo = new GameObject("TestShop");
        shopGo.Transform.SetParent(world, false);
        shopGo.Transform.Position = new Vector3(100, 0, 0);
        Shop shop = shopGo.AddComponent<Shop>();
        shop.SetQueueLocalPositions([new Vector2(1, 0), new Vector2(2, 0), new Vector2(3, 0)]);
        shop.Bind(shopGo.Transform, null);
        var barnGo = new GameObject("TestWarehouse");
        barnGo.Transform.SetParent(world, false);
        barnGo.Transform.Position = new Vector3(110, -6, 0);
        Warehouse warehouse = barnGo.AddComponent<Warehouse>();
        warehouse.SetQueueLocalPositions([new Vector2(0, 0)]);
        warehouse.Bind(barnGo.Transform, Vector3.Zero);
        var porters = new List<PorterWorker>();
        for (int i = 0; i < detours.Length; i++)
        {
            var go = new GameObject("TestPorter" + i);
            go.Transform.SetParent(world, false);
            PorterWorker p = go.AddComponent<PorterWorker>();
            p.Bind(null, null, 4f);
            float d = detours[i];
            p.Setup(null, warehouse, shop, [new Vector3(110, -6 - (d / 2), 0), new Vector3(110, -6, 0), new Vector3(104, 0, 0)]);
            p.Restart(warehouse.queuePositions[0]);
            porters.Add(p);
        }
        return (shop, porters);
    }
}
