/*
 * Checks the link between a walking visitor, the plant it touches and the animation that visitor
 * plays. The contact test calls the plant's trigger handlers by hand, so each condition can be
 * varied alone, and the key test then goes through the real input and village. The last test
 * drives CharacterFarmAnimation without either, ticking it by hand to pin down which state wins
 * and for how long.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Village;

/// <summary>The player in the fields: shaking plants by walking through them, and its farm and carry states.</summary>
public sealed class PlayerTests
{
    /// <summary>
    /// The first row meets all the conditions and each other row breaks just one: no movement,
    /// wrong tag, or too early. The wait needed lies somewhere above 1 second and at most 2.5.
    /// </summary>
    public static TheoryData<string, bool, float, bool> Contacts => new()
    {
        // Who touches, did it move inside, seconds since the plant was set up -> shaken (and the reap played).
        { "Player", true, 2.5f, true },
        { "Player", false, 2.5f, false },
        { "Untagged", true, 2.5f, false },
        { "Player", true, 1.0f, false },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void A_plant_shakes_when_the_player_moves_through_it_after_the_cooldown(string tag, bool moves, float after, bool shaken)
    {
        using var rig = new CropRig();
        Harvest plant = rig.Plant(Vector2.Zero);
        var visitor = new GameObject("Visitor") { Tag = tag };
        CircleCollider2D collider = visitor.AddComponent<CircleCollider2D>();
        CharacterFarmAnimation farm = visitor.AddComponent<CharacterFarmAnimation>();
        rig.Host.StepSeconds(after);
        // Enter comes before the move, so that Stay finds the visitor 0.2 units from where it came
        // in. Without the move, Stay sees the same position and the plant must keep still.
        plant.OnTriggerEnter2D(collider);
        if (moves)
        {
            visitor.Transform.Position = new Vector3(0.2f, 0, 0);
        }
        plant.OnTriggerStay2D(collider);
        Assert.Equal(shaken, plant.IsBusying());
        Assert.Equal(shaken ? Harvest.REAP_STATE : string.Empty, farm.FarmState);
        // The host is not stepped after the contact, so the timer still holds its full second.
        Assert.Equal(shaken ? 1f : 0f, farm.FarmTimer);
    }

    [Fact]
    public void Walking_with_the_keys_through_the_wheat_shakes_it_and_plays_the_reap()
    {
        using var f = new VillageFixture(3);
        HarvestAreaManager field = f.Area<HarvestAreaManager>(0);
        CharacterFarmAnimation farm = f.World.PlayerAnimation!;
        f.Host.StepSeconds(2.5);
        Vector2 start = f.PlayerAt;
        f.Host.KeyDown(Key.D);
        bool reaped = false;
        // The reap and the items leaving the plant need not fall in the same frame, so reaped
        // latches. It must stay the left operand of the && to be updated on each check.
        f.Host.RunUntil(() => (reaped |= farm.CurrentAnimationState == Harvest.REAP_STATE) && field.Harvests.Any(h => h.ItemsAway > 0), 240, "a plant is shaken");
        f.Host.KeyUp(Key.D);
        Assert.True(f.PlayerAt.X > start.X);
        Assert.Equal(start.Y, f.PlayerAt.Y, 3);
        // Longer than the one second a reap is held, and the key is already up, so the figure has
        // to be back at standby.
        f.Host.StepSeconds(1.5);
        Assert.Equal(CharacterFarmAnimation.STANDBY_STATE, farm.CurrentAnimationState);
    }

    [Fact]
    public void The_farm_state_holds_for_its_time_after_the_last_call_and_carrying_wins_over_everything()
    {
        using var host = new HeadlessHost();
        host.Runtime.MakeCurrent();
        var go = new GameObject("Character");
        Animator animator = VillageFigures.WithStates(go, "standby", "walk", "carry", "reap");
        CharacterFarmAnimation farm = go.AddComponent<CharacterFarmAnimation>();
        farm.Animator = animator;
        host.Step();

        farm.WalkSouth();
        Assert.Equal("walk", farm.CurrentAnimationState);
        farm.Farm("reap", 1f);
        Tick(farm, 0.5f);
        // The second call starts the second afresh: 0.5 has passed, the timer goes back to 1, and
        // after 0.9 more 0.1 is left, so the reap still plays 1.4 seconds after the first call.
        // The next 0.2 ends it. The walk call in between does not break the hold.
        farm.Farm("reap", 1f);
        farm.WalkSouth();
        Tick(farm, 0.9f);
        Assert.Equal("reap", farm.CurrentAnimationState);
        Tick(farm, 0.2f);
        Assert.Equal("standby", farm.CurrentAnimationState);

        farm.Carry();
        farm.Farm("reap", 1f);
        Tick(farm, 0.1f);
        farm.WalkSouth();
        Assert.Equal("carry", farm.CurrentAnimationState);
        Tick(farm, 2f);
        // The timer still reads 1 after 2.1 seconds of ticks, so it does not run down while the
        // figure carries.
        Assert.Equal(("carry", 1f), (farm.CurrentAnimationState, farm.FarmTimer));
    }

    private static void Tick(CharacterFarmAnimation farm, float seconds)
    {
        // Steps of 0.05, so 0.5 seconds is ten ticks. The small margin stops rounding in the
        // summed floats from adding an eleventh.
        for (float t = 0; t < seconds - 1e-4f; t += 0.05f)
        {
            farm.Tick(0.05f, moving: false);
        }
    }
}
