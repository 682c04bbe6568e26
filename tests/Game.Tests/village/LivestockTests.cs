/*
 * Drives the pens from a fixed seed at two scales. The sampling test and the egg-bound test build
 * only what they need on a bare host, while the others open the whole village and use area 1 for
 * hens that lay and area 4 for cows that are served. The long runs step one frame at a time and
 * check limits inside the loop, so a breach that lasts a single frame still fails. Counts such as
 * Deliveries are read before a run and compared as differences, because the pens are already
 * working once the fixture has opened the village.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Village;

/// <summary>The pens: animals wandering inside their corners, keepers fetching eggs and serving animals, and
/// pens that keep working after being hidden and shown again.</summary>
public sealed class LivestockTests
{
    [Fact]
    public void Points_of_a_pen_lie_between_corners_zero_one_and_three_whatever_corner_two_says()
    {
        using var host = new HeadlessHost(new HeadlessOptions { Seed = 5 });
        host.Runtime.MakeCurrent();
        // Corners 0 and 1 give the X range -2 to 4, corners 3 and 0 the Y range -1 to 3. Corner 2
        // is put far outside, so a sampler that used it would soon leave those ranges in 2000
        // draws.
        Vector2[] corners = [new(-2, 3), new(4, 3), new(100, -100), new(-2, -1)];
        for (int i = 0; i < 2000; i++)
        {
            Vector2 p = Livestock.RandomPointIn(corners);
            Assert.InRange(p.X, -2f, 4f);
            Assert.InRange(p.Y, -1f, 3f);
        }
    }

    [Fact]
    public void Hens_wander_inside_their_pen_and_two_keepers_never_fetch_the_same_egg()
    {
        using var f = new VillageFixture(5, seed: 3);
        LivestockAreaManager pen = f.Area<LivestockAreaManager>(1);
        Assert.True(pen.LayProduces);
        IReadOnlyList<Vector2> c = pen.CornerPositions;
        int deliveries = pen.Deliveries;
        // Two minutes at 60 frames a second.
        for (int frame = 0; frame < 60 * 120; frame++)
        {
            f.Host.Step();
            foreach (Livestock hen in pen.Livestocks)
            {
                Vector3 p = hen.Transform.Position;
                // Corner 0 is the upper left of the pen, 1 the upper right and 3 a lower one. The
                // margin of 0.001 absorbs float rounding at the edge.
                Assert.InRange(p.X, c[0].X - 1e-3f, c[1].X + 1e-3f);
                Assert.InRange(p.Y, c[3].Y - 1e-3f, c[0].Y + 1e-3f);
            }
            Egg? a = pen.Workers[0].TargetEgg, b = pen.Workers[1].TargetEgg;
            // Two idle keepers both have a null target, which compares equal, so null has to be
            // ruled out first.
            Assert.False(a != null && a == b, "both keepers went for one egg");
            Assert.InRange(pen.GetComponentsInChildren<Egg>().Count(e => e.GameObject.ActiveSelf), 0, Livestock.MAX_EGGS_PER_PEN);
            // A landed egg shrinks to nothing; laid again it is whole.
            Assert.All(pen.GetComponentsInChildren<Egg>(), e => Assert.Equal(Vector3.One, e.Transform.LocalScale));
        }
        // Passing true counts hidden eggs as well. Fewer egg objects than deliveries means some
        // object was delivered more than once.
        Assert.True(pen.GetComponentsInChildren<Egg>(true).Length < pen.Deliveries, "flown eggs were laid again");
        Assert.True(pen.Deliveries - deliveries >= 10, $"{pen.Deliveries - deliveries} eggs in two minutes");
    }

    [Fact]
    public void A_keeper_serves_cows_in_turn_never_the_same_twice_running_and_the_milk_flies_a_second_later()
    {
        using var f = new VillageFixture(5, seed: 4);
        LivestockAreaManager pen = f.Area<LivestockAreaManager>(4);
        Assert.False(pen.LayProduces);
        var served = pen.Workers.Select(_ => new List<Livestock>()).ToArray();
        var timesServed = new Dictionary<Livestock, int>();
        (float At, Vector3 Where, Livestock Cow)? firstService = null;
        Produce? milk = null;
        // A negative time means not shown yet. If the milk never shows, the difference checked
        // after the loop is negative and falls out of range.
        float shownAt = -1f;
        Vector3 shownWhere = default;
        for (int frame = 0; frame < 60 * 180; frame++)
        {
            f.Host.Step();
            for (int k = 0; k < pen.Workers.Count; k++)
            {
                LivestockFarmer keeper = pen.Workers[k];
                if (keeper.CurrentState == Farmer.State.Farm && keeper.TargetLivestock is { } cow && (served[k].Count == 0 || served[k][^1] != cow || keeper.StopTimer > 1.99f))
                {
                    // A service lasts many frames, so a cow is recorded only when it differs from
                    // the keeper's last entry. That keeps timesServed a count of services and not
                    // of frames.
                    if (served[k].Count == 0 || served[k][^1] != cow)
                    {
                        served[k].Add(cow);
                        timesServed[cow] = timesServed.GetValueOrDefault(cow) + 1;
                        Assert.True(cow.IsStopped);
                        firstService ??= (Time.GameTime, cow.Transform.Position, cow);
                    }
                }
            }
            if (firstService != null && milk == null)
            {
                // The milk is in use before it becomes active, so the search must include inactive
                // objects. Once found, the same object is watched until it shows.
                milk = pen.GetComponentsInChildren<Produce>(true).FirstOrDefault(p => p.InUse);
            }
            if (milk != null && shownAt < 0f && milk.GameObject.ActiveSelf)
            {
                shownAt = Time.GameTime;
                shownWhere = milk.Transform.Position;
            }
        }
        // One second after the service began, with a few frames of slack on either side, as a
        // frame is about 0.017 seconds.
        Assert.InRange(shownAt - firstService!.Value.At, 0.98f, 1.05f);
        Assert.True(Vector3.Distance(firstService.Value.Where, shownWhere) < 0.1f, "the milk shows at its cow");
        foreach (List<Livestock> rounds in served)
        {
            Assert.True(rounds.Count >= 8, $"a keeper served {rounds.Count} times in three minutes");
            for (int i = 1; i < rounds.Count; i++)
            {
                Assert.NotSame(rounds[i - 1], rounds[i]);
            }
        }
        // A cow that was never served has no entry and reads as 0, so it fails the assertion
        // instead of throwing a missing key error.
        Assert.All(pen.Livestocks, cow => Assert.True(timesServed.GetValueOrDefault(cow) >= 2, "every cow is served again"));
        Assert.InRange(LivestockFarmer.Targets.Count, 0, 4);
    }

    [Fact]
    public void Pens_hidden_and_shown_again_keep_wandering_laying_and_delivering()
    {
        using var f = new VillageFixture(5, seed: 9);
        LivestockAreaManager hens = f.Area<LivestockAreaManager>(1), cows = f.Area<LivestockAreaManager>(4);
        f.Host.StepSeconds(30);
        // The gem count decides which areas are shown: 1 hides both pens, and 5 further down
        // brings both back.
        f.Profile.freeGem = 1;
        f.Host.StepSeconds(10);
        Assert.False(hens.GameObject.ActiveSelf || cows.GameObject.ActiveSelf);
        // A cow stands still while it is served. Hiding the pen in the middle of a service must
        // release it, or it would stay stopped when the pen returns.
        Assert.All(cows.Livestocks, cow => Assert.False(cow.IsStopped));
        Assert.InRange(LivestockFarmer.Targets.Count, 0, 2);

        (int Hens, int Cows) before = (hens.Deliveries, cows.Deliveries);
        Vector3[] where = cows.Livestocks.Select(a => a.Transform.Position).ToArray();
        f.Profile.freeGem = 5;
        f.Host.StepSeconds(60);
        Assert.True(hens.Deliveries > before.Hens + 5 && cows.Deliveries > before.Cows + 5, $"deliveries {before} -> ({hens.Deliveries}, {cows.Deliveries})");
        // Positions were taken while the pen was hidden, so a single cow that stayed frozen after
        // the return fails here.
        Assert.All(cows.Livestocks.Select((a, i) => (a, i)), x => Assert.NotEqual(where[x.i], x.a.Transform.Position));
    }

    [Fact]
    public void A_pen_nobody_collects_from_stops_laying_at_its_bound_and_reuses_a_flown_egg_first()
    {
        using var host = new HeadlessHost(new HeadlessOptions { Seed = 2 });
        host.Runtime.MakeCurrent();
        var pen = new GameObject("Pen");
        var eggTemplate = new GameObject("EggTemplate");
        eggTemplate.AddComponent<Egg>();
        // The template is inactive and sits outside the pen, so the searches under the pen do not
        // count it.
        eggTemplate.SetActive(false);
        var henGo = new GameObject("Hen", pen.Transform);
        Livestock hen = henGo.AddComponent<Livestock>();
        hen.Bind(eggTemplate, null);
        hen.Setup(true, [new(0, 2), new(4, 2), new(4, 0), new(0, 0)]);
        // Ten minutes without a keeper, long enough for laying to reach the bound and for any egg
        // beyond it to show up in the count.
        host.StepSeconds(600);
        Egg[] eggs = pen.GetComponentsInChildren<Egg>(true);
        Assert.Equal(Livestock.MAX_EGGS_PER_PEN, eggs.Length);
        Assert.All(eggs, e => Assert.True(e.GameObject.ActiveSelf));

        eggs[2].Collect();
        eggs[2].Reset();
        // Eggs 2 and 4 have both been reset, so the lay below also shows which one is chosen: the
        // existing object at 2, neither the later one nor a new egg.
        eggs[4].Reset();
        Assert.False(eggs[2].IsCollected || eggs[2].GameObject.ActiveSelf);
        GameObject? next = hen.CreateProduce();
        Assert.Same(eggs[2].GameObject, next);
        // The reused egg must be moved to where the hen is now, not left where it was last laid.
        Assert.Equal(hen.Transform.Position, next!.Transform.Position);
    }
}
