/*
 * Follows a resident from being sent to a spot until idle again, with a fake agent doing the
 * walking. A visit books the spot on sending, walks there, slides the figure onto the use point,
 * uses the spot, slides back and releases it. Each frame must be advanced by hand in the order
 * agent, resident, spot. Other tests cover changing the target, moving out, facing and the rule
 * for arrival.
 */
using System.Numerics;
using _1_Game._0_Scenes._0_ApartmentView.Scripts;
using Engine;

namespace Game.Tests.Apartment.Actors;

/// <summary>A resident's visit of a spot over frames, walked by a scripted agent; bookings and facing.</summary>
public sealed class ResidentVisitTests : IDisposable
{
    /// <summary>
    /// Sixty updates make one second, so the frame counts below are sixtieths of a second.
    /// </summary>
    private const float DT = 1f / 60f;
    private readonly HeadlessHost _host = new();

    [Fact]
    public void AVisitWalksSlidesOnUsesSlidesBackAndEndsIdleWithOneVisitCounted()
    {
        (Resident resident, FakeAgent agent) = MakeResident(7);
        // The agent's default speed of 2 covers the 4 units in about two seconds; the use point
        // lies 0.6 above the spot and the use lasts 1 s.
        Interactable sofa = MakeSpot("Sofa", new Vector3(4, 0, 0), new Vector3(4, 0.6f, 0), 1f);
        _host.Step();
        Assert.True(resident.TrySetTargetInteractable(sofa, Resident.ANIMATOR_STATE_WALK));
        // The booking is made on sending, so another resident is refused while this one is still
        // walking.
        Assert.False(sofa.IsBookable(8));

        var seen = new List<Resident.Status>();
        // Stops when the resident is idle again, or after 600 frames (10 s). The check on seen
        // lets the first pass run whatever the status is.
        for (int i = 0; i < 60 * 10 && (seen.Count == 0 || resident.status != Resident.Status.Idle); i++)
        {
            agent.Step(DT);
            resident.UpdateDeltaTime(DT);
            sofa.UpdateDeltaTime(DT);
            // Only changes are recorded, so the list holds the order of the phases, not their
            // lengths.
            if (seen.Count == 0 || seen[^1] != resident.status)
            {
                seen.Add(resident.status);
            }
            if (resident.status == Resident.Status.Interactive)
            {
                // During the use the figure's root sits on the use point; afterwards its local
                // position must be back at zero.
                Assert.Equal(new Vector3(4, 0.6f, 0), resident.interactiveRoot!.Position);
                Assert.Equal("sit", resident.currentAnimator!.CurrentStateName);
            }
        }
        Assert.Equal([Resident.Status.Move, Resident.Status.EnterInteractive, Resident.Status.Interactive, Resident.Status.ExitInteractive, Resident.Status.Idle], seen);
        Assert.Same(sofa, resident.lastInteractable);
        Assert.Equal(1, sofa.interactedCount);
        Assert.Equal(0, sofa.bookedCount);
        Assert.True(sofa.IsBookable(8));
        Assert.Equal(Vector3.Zero, resident.interactiveRoot!.LocalPosition);
        // The resident refuses the spot it has just used, although the line above shows that
        // another could book it.
        Assert.False(resident.TrySetTargetInteractable(sofa, Resident.ANIMATOR_STATE_WALK));
    }

    [Fact]
    public void AWalkThroughSpotEndsTheVisitOnArrival()
    {
        (Resident resident, FakeAgent agent) = MakeResident(1);
        // With a time of -1 there is no use phase: reaching the spot ends the visit and counts it.
        // One unit takes about half a second, so 60 frames are enough.
        Interactable hall = MakeSpot("Hall", new Vector3(1, 0, 0), new Vector3(1, 0, 0), -1f);
        _host.Step();
        resident.SetTargetInteractable(hall, Resident.ANIMATOR_STATE_WALK);
        Run(resident, agent, hall, 60);
        Assert.True(resident.isIdle);
        Assert.Equal(1, hall.interactedCount);
    }

    [Fact]
    public void MovingOutWhileUsingASpotStopsTheUse()
    {
        (Resident resident, FakeAgent agent) = MakeResident(3);
        // The use lasts 100 s, so within the frames run here only moving out can end it.
        Interactable bed = MakeSpot("Bed", new Vector3(0.2f, 0, 0), new Vector3(0.2f, 0.5f, 0), 100f);
        _host.Step();
        resident.SetTargetInteractable(bed, Resident.ANIMATOR_STATE_WALK);
        // Advances one frame at a time to stop as soon as the use begins, within 120 frames (2 s).
        for (int i = 0; i < 120 && resident.status != Resident.Status.Interactive; i++)
        {
            Run(resident, agent, bed, 1);
        }
        Assert.Equal(Resident.Status.Interactive, resident.status);
        resident.StartMoveOut();
        Run(resident, agent, bed, 60);
        Assert.True(resident.isIdle);
        Assert.Equal(0, bed.bookedCount);
    }

    [Fact]
    public void SentAgainToItsSpotItKeepsOneBookingAndSentElsewhereItGivesTheOldOneUp()
    {
        (Resident resident, FakeAgent agent) = MakeResident(5);
        // The spots lie 9 units to either side, and 30 frames at speed 2 cover only one unit, so
        // neither is reached and only the bookings change.
        Interactable bed = MakeSpot("Bed", new Vector3(9, 0, 0), new Vector3(9, 0.5f, 0), 5f);
        Interactable truck = MakeSpot("Truck", new Vector3(-9, 0, 0), new Vector3(-9, 0, 0), 0.5f);
        _host.Step();
        resident.SetTargetInteractable(bed, Resident.ANIMATOR_STATE_WALK);
        resident.StartMoveOut();
        for (int i = 0; i < 30; i++)
        {
            // Repeating the same target each frame must neither book again nor set a new path: the
            // agent ends with two destinations, one for the bed and one for the truck.
            resident.SetTargetInteractable(truck, Resident.ANIMATOR_STATE_CARRY);
            Run(resident, agent, truck, 1);
        }
        Assert.Equal(0, bed.bookedCount);
        Assert.True(bed.IsBookable(6));
        Assert.Equal(1, truck.bookedCount);
        Assert.Equal(2, agent.Destinations);
    }

    /// <summary>
    /// The ID is padded to at least three digits; longer ones are kept whole.
    /// </summary>
    [Theory]
    [InlineData(7, "Resident_007")]
    [InlineData(1234, "Resident_1234")]
    public void TheObjectIsNamedByTheResidentId(int id, string name) => Assert.Equal(name, Resident.ObjectName(id));

    /// <summary>
    /// Two figures serve four directions: East and South show the front, West and North the back,
    /// and the sign of the x scale tells each pair apart.
    /// </summary>
    [Theory]
    [InlineData(Direction.East, 1f, true)]
    [InlineData(Direction.South, -1f, true)]
    [InlineData(Direction.West, -1f, false)]
    [InlineData(Direction.North, 1f, false)]
    public void FacingMirrorsAndPicksTheFigure(Direction direction, float scaleX, bool front)
    {
        (Resident resident, _) = MakeResident(2);
        resident.UpdateDirection(direction);
        Assert.Equal(scaleX, resident.Transform.LocalScale.X);
        Assert.Equal(front, resident.currentAnimator!.Name == "Front");
    }

    /// <summary>
    /// Only a target that is higher turns the back; one at equal height counts as front.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 1f, false)]
    [InlineData(0f, -1f, true)]
    public void ATargetAboveTurnsTheBackLevelOrBelowTheFront(float dx, float dy, bool front)
    {
        (Resident resident, _) = MakeResident(2);
        resident.UpdateDirection(resident.Transform.Position + new Vector3(dx, dy, 0), false);
        Assert.Equal(front, resident.currentAnimator!.Name == "Front");
    }

    /// <summary>
    /// The distance must be strictly below 0.5, the path complete and no path pending; each failing
    /// case breaks just one of these.
    /// </summary>
    [Theory]
    [InlineData(0.49f, NavMeshPathStatus.PathComplete, false, true)]
    [InlineData(0.5f, NavMeshPathStatus.PathComplete, false, false)]
    [InlineData(0.1f, NavMeshPathStatus.PathPartial, false, false)]
    [InlineData(0.1f, NavMeshPathStatus.PathComplete, true, false)]
    public void ArrivalNeedsACompletePathAndHalfAUnit(float distance, NavMeshPathStatus status, bool pending, bool arrived)
    {
        (Resident resident, FakeAgent agent) = MakeResident(2);
        agent.PathStatus = status;
        agent.PathPending = pending;
        // The agent is not stepped, so the distance is exactly the offset given here.
        Assert.Equal(arrived, resident.IsArrived(resident.Transform.Position + new Vector3(distance, 0, 0)));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Advances in the same order as a full visit: the resident reacts to the position the agent
    /// has just reached, and the spot's timer runs last.
    /// </summary>
    private static void Run(Resident resident, FakeAgent agent, Interactable spot, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            agent.Step(DT);
            resident.UpdateDeltaTime(DT);
            spot.UpdateDeltaTime(DT);
        }
    }

    private (Resident, FakeAgent) MakeResident(int id)
    {
        var go = new GameObject("Resident");
        Transform root = new GameObject("InteractiveRoot").Transform;
        // Both figures hang under this root, so moving it slides the visible figure while the
        // transform driven by the agent stays in place.
        root.SetParent(go.Transform, false);
        // The object names matter: the facing tests tell the figures apart by the name "Front".
        ActorAnimator front = new GameObject("Front").AddComponent<ActorAnimator>();
        ActorAnimator back = new GameObject("Back").AddComponent<ActorAnimator>();
        front.Transform.SetParent(root, false);
        back.Transform.SetParent(root, false);
        Resident resident = go.AddComponent<Resident>();
        resident.SetUp(null, front, back, root);
        var agent = new FakeAgent(go.Transform);
        resident.SetAgent(agent);
        resident.Apply(new ResidentMasterData.ResidentData { id = id });
        return (resident, agent);
    }

    /// <summary>
    /// Both positions are in world space; the use point is placed after parenting, so it isn't
    /// added to the spot's own position.
    /// </summary>
    private static Interactable MakeSpot(string name, Vector3 at, Vector3 point, float time)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        Interactable spot = go.AddComponent<Interactable>();
        spot.interactionTime = time;
        spot.interactiveState = "sit";
        var p = new GameObject("Point");
        p.Transform.SetParent(go.Transform, false);
        p.Transform.Position = point;
        spot.interactivePosition = p.Transform;
        spot.SetLayer(Interactable.Layer.Middle);
        return spot;
    }
}
