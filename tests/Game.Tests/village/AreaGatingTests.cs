/*
 * Drives the village through the profile's free gem count and checks which areas the view shows. A
 * test sets `freeGem` and steps the host, because the view takes up the new count during a frame,
 * not on assignment. Showing an area for the first time starts it and brings its porter; hiding
 * and showing it again must reuse both. Each test owns its VillageFixture, so no count carries
 * over.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Village;

/// <summary>Areas shown by the profile's free gems: which show, their buttons, the lazy start, and showing and
/// hiding again.</summary>
public sealed class AreaGatingTests
{
    /// <summary>
    /// Free gems, then areas shown. The last row passes the number of areas: 12 gems still show 7,
    /// while `LastLevel` is expected to keep the full 12.
    /// </summary>
    public static TheoryData<int, int> Counts => new() { { 0, 0 }, { 3, 3 }, { 5, 5 }, { 7, 7 }, { 12, 7 } };

    [Theory]
    [MemberData(nameof(Counts))]
    public void As_many_areas_show_as_there_are_free_gems_and_the_hidden_ones_have_not_started(int freeGem, int shown)
    {
        using var f = new VillageFixture(freeGem);
        IReadOnlyList<AreaManager> areas = f.View.AreaManagers;
        Assert.Equal(FarmViewScene.AREA_COUNT, areas.Count);
        for (int i = 0; i < areas.Count; i++)
        {
            AreaManager a = areas[i];
            bool on = i < shown;
            Assert.Equal((on, on, on), (a.GameObject.ActiveSelf, a.tapIcon!.GameObject.ActiveSelf, a.HasStarted));
            Assert.Equal(on ? 1 : 0, a.Porters.Count);
            if (a is HarvestAreaManager field)
            {
                Assert.Equal(on, field.UpgradeButton!.GameObject.ActiveSelf);
            }
        }
        Assert.Equal(freeGem, f.View.LastLevel);
    }

    [Fact]
    public void A_count_of_minus_one_on_the_first_frame_leaves_the_areas_as_the_scene_built_them()
    {
        using var f = new VillageFixture(-1);
        // Neither flag may be set on any area: a count of -1 shows nothing and starts nothing.
        Assert.All(f.View.AreaManagers, a => Assert.False(a.GameObject.ActiveSelf || a.HasStarted));
        f.Profile.freeGem = 2;
        f.Host.Step();
        Assert.Equal([true, true, false, false, false, false, false], f.View.AreaManagers.Select(a => a.GameObject.ActiveSelf));
    }

    [Fact]
    public void Areas_follow_the_count_up_and_down_and_a_shown_again_area_starts_over_without_new_porters()
    {
        using var f = new VillageFixture(3);
        // Index 3 is the fourth area, the first one hidden at 3 gems, so it has not started and
        // has no porter yet.
        AreaManager third = f.View.AreaManagers[3];
        Assert.Empty(third.Porters);

        f.Profile.freeGem = 4;
        f.Host.Step(2);
        Assert.True(third.GameObject.ActiveSelf && third.tapIcon!.GameObject.ActiveSelf && third.HasStarted);
        PorterWorker porter = Assert.Single(third.Porters);
        // Time for the porter to get on with its work, so that the restart below has a changed
        // state and position to put back.
        f.Host.StepSeconds(20);

        f.Profile.freeGem = 2;
        f.Host.Step();
        Assert.Equal([true, true, false, false, false, false, false], f.View.AreaManagers.Select(a => a.GameObject.ActiveSelf));
        Assert.False(third.tapIcon!.GameObject.ActiveSelf);
        // Hiding the area must also take its porter out of both queues, or the shop or the
        // warehouse would go on counting a hidden porter as waiting.
        Assert.False(porter.GameObject.ActiveSelf);
        Assert.DoesNotContain(porter, f.World.Shop!.WaitingPorters);
        Assert.DoesNotContain(porter, third.warehouse!.WaitingPorters);

        f.Profile.freeGem = 4;
        f.Host.Step();
        // The same porter comes back, reset to waiting at the first queue place, rather than a
        // second one being made.
        Assert.Same(porter, Assert.Single(third.Porters));
        Assert.True(porter.GameObject.ActiveSelf);
        Assert.Equal((PorterWorker.State.WaitingForAction, false), (porter.CurrentState, porter.Transporting));
        Assert.Equal(third.warehouse!.queuePositions[0], porter.Transform.Position);
    }

    [Fact]
    public void A_tapped_button_stays_shrunk_when_its_area_shows_again()
    {
        using var f = new VillageFixture(3);
        HUDAdFarmButton button = f.View.AreaManagers[0].tapIcon!;
        f.Host.Click(button.button!.GameObject);
        f.Host.StepSeconds(0.5);
        f.Profile.freeGem = 0;
        f.Host.Step();
        Assert.False(button.GameObject.ActiveSelf);
        f.Profile.freeGem = 3;
        f.Host.Step();
        Assert.True(button.GameObject.ActiveSelf);
        // Two objects are involved: the outer button is switched on again with its area, while the
        // inner one keeps the zero scale the tap left.
        Assert.Equal(Vector3.Zero, button.button!.Transform.LocalScale);
    }

    [Fact]
    public void Focus_goes_to_the_first_area_hidden_in_the_hierarchy_and_back_to_the_player()
    {
        using var f = new VillageFixture(7);
        FollowCamera camera = f.View.FollowCamera!;
        Transform player = f.World.Player!.Transform;
        Assert.False(f.View.TryFocusNewArea());
        Assert.Same(player, camera.Target);

        // Hiding the common parent hides every area in the hierarchy while each keeps its own flag.
        f.World.GameObject.SetActive(false);
        Assert.True(f.View.AreaManagers[0].GameObject.ActiveSelf);
        Assert.True(f.View.TryFocusNewArea());
        Assert.Same(f.View.AreaManagers[0].warehouse!.center, camera.Target);
        f.View.CancelFocus();
        Assert.Same(player, camera.Target);
        f.World.GameObject.SetActive(true);

        f.Profile.freeGem = 5;
        f.Host.Step();
        Assert.True(f.View.TryFocusNewArea());
        // Five gems show indexes 0 to 4, so index 5 is the first hidden area.
        Assert.Same(f.View.AreaManagers[5].warehouse!.center, camera.Target);
    }
}
