/*
 * Follows fruit from a shake to the warehouse and back, reading the plant's flags and the
 * warehouse's rise after each hand-run frame. `CropRig.Frame` steps the engine first and then
 * ticks the plants, so the tests must use it rather than step the host alone. Times are taken from
 * the moment of the shake and compared through `AssertNear`, since an event is only seen on a
 * whole frame.
 */
using System.Numerics;

namespace Game.Tests.Village;

/// <summary>A plant's fruit after a shake, frame by frame: the falls one after the other, the flights to the
/// warehouse, the regrowth and the busy flag.</summary>
public sealed class CropLoopTests
{
    private const float FRAME = 1f / 60f;

    [Fact]
    public void Two_fruit_fall_in_turn_fly_to_the_warehouse_and_grow_back()
    {
        using var rig = new CropRig();
        Harvest plant = rig.Plant(Vector2.Zero);
        float t = rig.Now;
        plant.ShakeObject();
        Assert.True(plant.IsBusying());
        // Both fruit get the same drop time; falling in turn comes from the second waiting for the
        // first to land, not from a later time of its own.
        Assert.Equal([t + Harvest.DROP_DELAY, t + Harvest.DROP_DELAY], new[] { plant.DropTime(0), plant.DropTime(1) });

        var fallStart = new float?[2];
        var landed = new float?[2];
        var flightStart = new float?[2];
        var back = new float?[2];
        float? notBusy = null;
        float highest = 0f;
        for (int frame = 0; frame < 120; frame++)
        {
            rig.Frame();
            float now = rig.Now - t;
            for (int i = 0; i < 2; i++)
            {
                // `??=` keeps the first frame on which each flag was seen and ignores later ones.
                // `IsGrowing` covers the flight and the regrowth together, so its end marks the
                // fruit as back.
                fallStart[i] ??= plant.IsFalling(i) ? now : null;
                landed[i] ??= plant.IsDropped(i) ? now : null;
                flightStart[i] ??= plant.IsGrowing(i) ? now : null;
                if (flightStart[i] != null && back[i] == null && !plant.IsGrowing(i))
                {
                    back[i] = now;
                }
            }
            highest = MathF.Max(highest, rig.Warehouse.deltaPosition.Y);
            // The plant is also not busy before its first flight, so a free plant counts only once
            // the second fruit is back.
            if (back[1] != null && notBusy == null && !plant.IsBusying())
            {
                notBusy = now;
            }
        }

        // Falls of 0.3 s one after the other from the drop time; each flight at least 0.5 s after the drop time,
        // 10 units at 50 a second, then 0.3 s of regrowth.
        AssertNear(0.1f, fallStart[0]);
        AssertNear(0.4f, landed[0]);
        AssertNear(0.4f, fallStart[1]);
        AssertNear(0.7f, landed[1]);
        AssertNear(0.6f, flightStart[0]);
        AssertNear(0.7f, flightStart[1]);
        AssertNear(0.6f + 0.2f + 0.3f, back[0]);
        AssertNear(0.7f + 0.2f + 0.3f, back[1]);
        AssertNear(back[1]!.Value, notBusy);
        // The flights last from about 0.6 to 0.8 and from 0.7 to 0.9, so for a moment both fruit
        // are in the air and the target rises by 2.
        Assert.Equal(2f, highest);
        Assert.Equal((0f, 0), (rig.Warehouse.deltaPosition.Y, rig.Warehouse.Incoming));
        Assert.Equal(new Vector3(0, 1, 0), plant.Items[0].Position);
        Assert.Equal(Vector3.One, plant.Items[0].LocalScale);
    }

    [Fact]
    public void A_shake_while_fruit_are_away_gives_a_drop_time_only_to_those_not_on_the_ground_or_away()
    {
        using var rig = new CropRig();
        Harvest plant = rig.Plant(Vector2.Zero, items: 3);
        float t = rig.Now;
        plant.ShakeObject();
        // 0.45 falls between the first landing at 0.4 and the second at 0.7, which puts the three
        // fruit in three different states.
        while (rig.Now - t < 0.45f)
        {
            rig.Frame();
        }
        // Fruit 0 is on the ground, fruit 1 is falling, fruit 2 waits its turn; nothing is away yet, so the plant is free.
        Assert.Equal((true, true, false), (plant.IsDropped(0), plant.IsFalling(1), plant.IsBusying()));
        float again = rig.Now;
        plant.ShakeObject();
        // The fruit on the ground keeps its old time, while the one in mid-fall is given a new one
        // like the one still waiting.
        Assert.Equal(t + Harvest.DROP_DELAY, plant.DropTime(0));
        Assert.Equal(again + Harvest.DROP_DELAY, plant.DropTime(1));
        Assert.Equal(again + Harvest.DROP_DELAY, plant.DropTime(2));

        // A busy plant ignores shakes.
        while (!plant.IsBusying())
        {
            rig.Frame();
        }
        float before = plant.DropTime(2);
        plant.ShakeObject();
        Assert.Equal(before, plant.DropTime(2));
    }

    [Fact]
    public void The_warehouse_target_rises_with_the_fruit_in_flight_and_never_past_its_bound()
    {
        using var rig = new CropRig();
        var plants = new List<Harvest>();
        for (int i = 0; i < 6; i++)
        {
            // The plants stand 50 units or more from the warehouse at x = 10, about a second's
            // flight at 50 a second, so many of the 18 fruit are in the air together.
            plants.Add(rig.Plant(new Vector2(-40 - i, 0), items: 3));
        }
        plants.ForEach(p => p.ShakeObject());
        int most = 0;
        float highest = 0f;
        for (int frame = 0; frame < 600; frame++)
        {
            rig.Frame();
            most = Math.Max(most, rig.Warehouse.Incoming);
            highest = MathF.Max(highest, rig.Warehouse.deltaPosition.Y);
        }
        // Without more fruit in flight than the bound, the next check would not show that the rise
        // is capped.
        Assert.True(most > Warehouse.MAX_RISE, $"{most} in flight at once");
        Assert.Equal(Warehouse.MAX_RISE, highest);
        Assert.Equal((0, 0f), (rig.Warehouse.Incoming, rig.Warehouse.deltaPosition.Y));
        Assert.All(plants, p => Assert.Equal((0, false), (p.ItemsAway, p.IsBusying())));
    }

    /// <summary>
    /// Allows two and a half frames, about 0.042 seconds, either way. A null fails the pattern, so
    /// an event that never happened fails too.
    /// </summary>
    private static void AssertNear(float expected, float? actual) =>
        Assert.True(actual is { } a && MathF.Abs(a - expected) <= 2.5f * FRAME, $"expected about {expected}, got {actual}");
}
