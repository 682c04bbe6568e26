/*
 * Exercises the queue, the shop's selling tick and a porter's walking without the village around
 * them. Time moves only when a test passes seconds to Tick, FollowRoute or UpdateDeltaTime. A
 * porter joins in two stages: EnterShopQueue returns a lazy entry, and enumerating it puts the
 * porter in line and yields the points to walk. LeaveQueue then appends new points to the routes
 * of those behind.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Village;

/// <summary>A building's queue on its own: the lazy walk in, and the leave that moves everyone up.</summary>
public sealed class QueueTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each has its own host, made
    /// current in the constructor before any object is created.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public QueueTests() => _host.Runtime.MakeCurrent();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The walk starts at the last slot and goes down to the smaller of the number waiting and the
    /// last slot. With 3 slots and 1 waiting it is 2, 1; with 5 waiting the place is beyond the
    /// slots, so only 2 is walked.
    /// </summary>
    public static TheoryData<int, int, int[]> Entries => new()
    {
        // Slots, porters already waiting -> the slots the newcomer walks, back first.
        { 3, 0, [2, 1, 0] },
        { 3, 1, [2, 1] },
        { 3, 2, [2] },
        { 3, 3, [2] },
        { 3, 5, [2] },
        { 1, 0, [0] },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void A_porter_walks_in_at_the_back_and_up_to_its_place_once_the_walk_starts(int slots, int waiting, int[] walked)
    {
        PorterQueueableBuilding building = Building(slots);
        for (int i = 0; i < waiting; i++)
        {
            // ToList runs the lazy entry to its end. Without it the porter would never join and
            // the queue would stay empty.
            _ = building.EnterShopQueue(Porter("Waiting" + i)).ToList();
        }
        PorterWorker newcomer = Porter("Newcomer");
        QueueEntry entry = building.EnterShopQueue(newcomer);
        // The entry exists but has not been enumerated, so the newcomer is not in line yet.
        Assert.Equal(waiting, building.WaitingPorters.Count);

        var points = new List<Vector3>();
        foreach (Vector3 p in entry)
        {
            points.Add(p);
        }
        Assert.Equal(walked.Select(i => building.queuePositions[i]), points);
        Assert.Same(newcomer, building.WaitingPorters[^1]);
        Assert.Equal(waiting == 0, newcomer.EnteredFirstOfQueue);
    }

    /// <summary>
    /// Each porter behind the leaver goes to its new index, capped at the last slot. With 2 slots
    /// and 4 waiting, the new indexes 0, 1, 2 become slots 0, 1, 1. Porters ahead of the leaver get
    /// no new point.
    /// </summary>
    public static TheoryData<int, int, int, int?[]> Leaves => new()
    {
        // Slots, porters waiting, who leaves -> the slot each one left is sent to (null: none).
        { 3, 3, 0, [0, 1] },
        { 2, 4, 0, [0, 1, 1] },
        { 3, 1, 0, [] },
        { 3, 3, 1, [null, 1] },
        { 3, 3, 2, [null, null] },
    };

    [Theory]
    [MemberData(nameof(Leaves))]
    public void When_a_porter_leaves_those_behind_it_move_up_and_a_new_head_is_told(int slots, int waiting, int leaving, int?[] sentTo)
    {
        PorterQueueableBuilding building = Building(slots);
        var porters = new List<PorterWorker>();
        for (int i = 0; i < waiting; i++)
        {
            PorterWorker p = Porter("P" + i);
            _ = building.EnterShopQueue(p).ToList();
            porters.Add(p);
        }
        // Porters already have points from walking in or moving up, so only the growth of each
        // route is compared.
        var before = porters.Select(p => p.RoutePointCount).ToList();
        bool headFlag = porters[0].EnteredFirstOfQueue;
        building.LeaveQueue(porters[leaving]);

        List<PorterWorker> left = porters.Where((_, i) => i != leaving).ToList();
        Assert.Equal(left, building.WaitingPorters);
        for (int i = 0; i < left.Count; i++)
        {
            int added = left[i].RoutePointCount - before[porters.IndexOf(left[i])];
            Assert.Equal(sentTo[i] == null ? 0 : 1, added);
            if (sentTo[i] is int slot)
            {
                Assert.Equal(building.queuePositions[slot], left[i].RoutePoints.Last());
            }
        }
        if (left.Count > 0)
        {
            // When the head leaves, the next porter must get the flag. When someone further back
            // leaves, the head keeps the value it had before.
            Assert.Equal(leaving == 0 || headFlag, left[0].EnteredFirstOfQueue);
        }
    }

    [Fact]
    public void Leaving_a_queue_one_is_not_in_changes_nothing_and_the_slots_are_world_points_of_the_building()
    {
        PorterQueueableBuilding building = Building(2);
        PorterWorker stranger = Porter("Stranger");
        building.LeaveQueue(stranger);
        Assert.Empty(building.WaitingPorters);
        Assert.Equal(0, stranger.RoutePointCount);
        // The building stands at (10, 5), so local slots (1, 0) and (2, 0) become (11, 5) and (12,
        // 5).
        Assert.Equal([new Vector3(11, 5, 0), new Vector3(12, 5, 0)], building.queuePositions);
    }

    [Fact]
    public void A_shop_can_sell_once_a_tick_and_a_sale_uses_the_tick_up()
    {
        var shop = new GameObject("Shop").AddComponent<Shop>();
        shop.Tick(2.99f);
        Assert.False(shop.canSell);
        shop.Tick(0.02f);
        // 2.99 and 0.02 make 3.01, past the 3 second tick. The timer restarts at 0 and the extra
        // 0.01 is dropped.
        Assert.Equal((true, 0f), (shop.canSell, shop.Timer));
        // Leaving the queue is what uses up the tick, even for a buyer that never stood in it. The
        // 2.9 seconds after it are too short for another.
        shop.LeaveQueue(Porter("Buyer"));
        Assert.False(shop.canSell);
        shop.Tick(2.9f);
        Assert.False(shop.canSell);
    }

    [Fact]
    public void A_porter_steps_towards_its_point_without_passing_it_and_faces_the_way_it_goes()
    {
        PorterWorker porter = Porter("Walker");
        porter.Speed = 1f;
        porter.OnOtherPorterLeftQueue(new Vector3(-1, 0, 0));
        porter.OnOtherPorterLeftQueue(new Vector3(-1, 2, 0));
        porter.FollowRoute(0.5f);
        Assert.Equal((new Vector3(-0.5f, 0, 0), -1f, 2), (porter.Transform.Position, porter.Transform.LocalScale.X, porter.RoutePointCount));
        // At speed 1 this brings the porter to x = -0.95, and the point at -1 already counts as
        // reached, so a small distance is enough to drop it.
        porter.FollowRoute(0.45f);
        Assert.Equal(1, porter.RoutePointCount);
        porter.FollowRoute(5f);
        // Five seconds could cover 5 units, yet the porter stops on the last point. The upward leg
        // leaves it facing left.
        Assert.Equal((new Vector3(-1, 2, 0), -1f, 0), (porter.Transform.Position, porter.Transform.LocalScale.X, porter.RoutePointCount));
    }

    [Fact]
    public void A_porter_in_a_state_that_does_not_exist_is_an_error()
    {
        PorterWorker porter = Porter("Lost");
        // Setup supplies the warehouse and shop, so the state is the only thing out of order when
        // the update runs.
        porter.Setup(null, new GameObject("W").AddComponent<Warehouse>(), new GameObject("S").AddComponent<Shop>(), []);
        porter.CurrentState = (PorterWorker.State)7;
        Assert.Throws<ArgumentOutOfRangeException>(() => porter.UpdateDeltaTime(0.1f));
    }

    private static PorterQueueableBuilding Building(int slots)
    {
        var go = new GameObject("Building");
        go.Transform.Position = new Vector3(10, 5, 0);
        PorterQueueableBuilding building = go.AddComponent<PorterQueueableBuilding>();
        // Slot i lies at local x = 1 + i, which is world (11 + i, 5).
        building.SetQueueLocalPositions(Enumerable.Range(0, slots).Select(i => new Vector2(1 + i, 0)).ToArray());
        return building;
    }

    private static PorterWorker Porter(string name) => new GameObject(name).AddComponent<PorterWorker>();
}
