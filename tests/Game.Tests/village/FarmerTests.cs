/*
 * Checks how a crop area shares its plants among farmers. Hiring a farmer assigns it a plant at
 * once, and the area records that as a claim which keeps others away; `AssignNearest` moves the
 * farmer on, and starts a new round when nothing is left for it. The tests read both sides, the
 * farmer's target and the area's claims, so the two must agree.
 */
using System.Numerics;

namespace Game.Tests.Village;

/// <summary>Farmers choosing plants: nearest first, claimed ones skipped, rounds restarted, and nobody left idle
/// or hung when there is nothing free.</summary>
public sealed class FarmerTests
{
    /// <summary>
    /// The second row is a tie at distance 1, won by the plant added first. In the third the
    /// claimer takes index 2, so the asker at 5 goes to index 1, two units away. The fourth
    /// compares distances of 3 and 2.5 in the plane.
    /// </summary>
    public static TheoryData<Vector2[], Vector2?, Vector2, int> Choices => new()
    {
        // Plants, a first farmer that claims the plant nearest it (if any), the farmer asking -> its plant.
        { [new(0, 0), new(3, 0), new(6, 0)], null, new(5, 0), 2 },
        { [new(-1, 0), new(1, 0)], null, new(0, 0), 0 },
        { [new(0, 0), new(3, 0), new(6, 0)], new(6, 0), new(5, 0), 1 },
        { [new(0, 3), new(2.5f, 0)], null, new(0, 0), 1 },
        { [new(0, 0), new(0, 1)], new(0, 0), new(0, -5), 1 },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_farmer_goes_to_the_nearest_plant_nobody_has_claimed(Vector2[] plants, Vector2? claimer, Vector2 asker, int expected)
    {
        using var rig = new CropRig();
        foreach (Vector2 p in plants)
        {
            rig.Plant(p);
        }
        // The area starts with no farmers, so the only claims are those made by the hires below,
        // in that order.
        HarvestAreaManager area = rig.Area(0, Vector2.Zero);
        rig.Host.Step();
        if (claimer is Vector2 c)
        {
            area.HireFarmer(new Vector3(c, 0));
        }
        area.HireFarmer(new Vector3(asker, 0));
        HarvestFarmer farmer = area.Farmers[^1];
        Assert.Same(area.Harvests[expected], farmer.currentTarget);
        Assert.Same(farmer, area.ClaimOf(area.Harvests[expected]));
        Assert.Equal(Farmer.State.Move, farmer.CurrentState);
    }

    [Fact]
    public void A_round_ends_by_letting_go_of_its_own_claims_only()
    {
        using var rig = new CropRig();
        rig.Plant(new Vector2(0, 0));
        rig.Plant(new Vector2(1, 0));
        rig.Plant(new Vector2(9, 0));
        HarvestAreaManager area = rig.Area(0, Vector2.Zero);
        rig.Host.Step();
        area.HireFarmer(new Vector3(9, 0, 0));
        HarvestFarmer other = area.Farmers[0];
        area.HireFarmer(Vector3.Zero);
        HarvestFarmer farmer = area.Farmers[1];
        Assert.Same(area.Harvests[0], farmer.currentTarget);
        // The farmer's own visited plant is skipped as well: plant 0 is nearest but already done
        // this round, so it gets plant 1.
        area.AssignNearest(farmer);
        Assert.Same(area.Harvests[1], farmer.currentTarget);

        // Nothing left for it: a new round with its own two plants, the other's claim kept.
        area.AssignNearest(farmer);
        Assert.Same(area.Harvests[0], farmer.currentTarget);
        Assert.Equal([area.Harvests[0]], area.Visited(farmer));
        Assert.Same(other, area.ClaimOf(area.Harvests[2]));
        // The new round dropped both of its claims and took back only plant 0, so plant 1 is free
        // again.
        Assert.Null(area.ClaimOf(area.Harvests[1]));
    }

    [Fact]
    public void With_no_plants_or_none_free_a_farmer_stands_by_and_the_frame_goes_on()
    {
        using var rig = new CropRig();
        HarvestAreaManager empty = rig.Area(2, Vector2.Zero);
        rig.Host.StepSeconds(2);
        Assert.All(empty.Farmers, f => Assert.Equal((Farmer.State.StandBy, (Harvest?)null), (f.CurrentState, f.currentTarget)));

        // `Area` empties the rig's plant list when it takes the plants, so this plant belongs to
        // the second area alone.
        rig.Plant(new Vector2(3, 0));
        HarvestAreaManager one = rig.Area(1, Vector2.Zero);
        rig.Host.Step(2);
        // The first farmer already holds the only plant, so the one hired now finds none free.
        one.HireFarmers();
        Assert.Equal(Farmer.State.StandBy, one.Farmers[1].CurrentState);
    }

    [Fact]
    public void Farmers_sharing_too_few_plants_all_keep_working()
    {
        using var rig = new CropRig();
        rig.Plant(new Vector2(3, 0));
        HarvestAreaManager area = rig.Area(3, Vector2.Zero);
        rig.Host.StepSeconds(60);
        // Three farmers share one plant. Three arrivals each show that the claim is passed round
        // and that a farmer left waiting gets another turn.
        Assert.All(area.Farmers, f => Assert.True(f.Arrivals >= 3, $"{f.Name} reached its plant {f.Arrivals} times"));
    }
}
