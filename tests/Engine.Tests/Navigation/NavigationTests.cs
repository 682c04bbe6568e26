/*
 * Tests path finding on a small hand-built mesh, then the agents that walk it. The first tests
 * query the mesh directly for corners, path status, links and snapped positions. The agent tests
 * make that mesh active, set a destination and step the host, since a requested path stays pending
 * until a frame has worked on it. Distances and corners can be checked by hand from the rectangles
 * that Mesh lays out.
 */
using System.Numerics;

namespace Engine.Tests.Navigation;

public sealed class NavigationTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A 10 x 10 floor with a wall in the middle (x 4..6, y 0..8), and a separate 4 x 4 roof at x 20..24
    /// reached by a link from (9, 9) to (20, 2); an island at x 40 that nothing reaches.</summary>
    private static NavMeshData Mesh(bool withLink = true)
    {
        var b = new NavMeshBuilder();
        b.AddRectangle(new Rect(0, 0, 10, 10), [new Rect(4, 0, 2, 8)]);
        b.AddRectangle(new Rect(20, 0, 4, 4));
        b.AddRectangle(new Rect(40, 0, 2, 2));
        // Without the link the floor, the roof and the island are three separate pieces, so
        // nothing beyond x 10 can be reached from the floor.
        if (withLink)
        {
            b.AddLink(new Vector2(9, 9), new Vector2(20, 2));
        }
        return b.Build();
    }

    [Fact]
    public void PathGoesAroundTheObstacleWithTightCorners()
    {
        var path = new NavMeshPath();
        NavMeshPathStatus status = Mesh().CalculatePath(new Vector2(1, 1), new Vector2(9, 1), path);

        Assert.Equal(NavMeshPathStatus.PathComplete, status);
        // The wall leaves a gap at y 8..10, and the shortest way bends tightly around its two
        // upper corners, (4, 8) and (6, 8), with no extra points between.
        Assert.Equal([new Vector2(1, 1), new Vector2(4, 8), new Vector2(6, 8), new Vector2(9, 1)], path.Corners);
        Assert.Null(path.LinkAt(0, Mesh()));
    }

    [Fact]
    public void PathCrossesALinkToAnotherPartOfTheMesh()
    {
        NavMeshData mesh = Mesh();
        var path = new NavMeshPath();

        NavMeshPathStatus status = mesh.CalculatePath(new Vector2(7, 5), new Vector2(22, 3), path);

        Assert.Equal(NavMeshPathStatus.PathComplete, status);
        Assert.Equal([new Vector2(7, 5), new Vector2(9, 9), new Vector2(20, 2), new Vector2(22, 3)], path.Corners);
        // The index names the corner where a leg starts: leg 1 runs from (9, 9) to (20, 2) and is
        // the link, while leg 2 is plain walking on the roof.
        Assert.Same(mesh.Links[0], path.LinkAt(1, mesh));
        Assert.Null(path.LinkAt(2, mesh));
    }

    [Theory]
    [InlineData(41f, 1f, NavMeshPathStatus.PathPartial)]
    [InlineData(30f, 2f, NavMeshPathStatus.PathPartial)]
    [InlineData(9.5f, 10.5f, NavMeshPathStatus.PathComplete)]
    public void GoalsOutOfReachGiveAPartialPathToTheNearestReachablePoint(float gx, float gy, NavMeshPathStatus expected)
    {
        var path = new NavMeshPath();

        // The link has to be left out: with it the roof would be reachable, and its edge at x 24
        // lies nearer to both far goals than the floor's edge at x 10.
        NavMeshPathStatus status = Mesh(withLink: false).CalculatePath(new Vector2(1, 1), new Vector2(gx, gy), path);

        Assert.Equal(expected, status);
        Vector2 end = path.Corners[^1];
        if (expected == NavMeshPathStatus.PathPartial)
        {
            Assert.Equal(10f, end.X, 3);
        }
        else
        {
            // A goal 0.5 above the floor is moved to the edge, (9.5, 10), and the path still
            // counts as complete, unlike the goals on the island or far off the mesh.
            Assert.Equal(new Vector2(9.5f, 10), end);
        }
    }

    [Fact]
    public void StartOffTheMeshGivesAnInvalidPath()
    {
        var path = new NavMeshPath();
        Assert.Equal(NavMeshPathStatus.PathInvalid, Mesh().CalculatePath(new Vector2(-5, -5), new Vector2(1, 1), path));
        // An invalid path holds no corners, not even the start.
        Assert.Empty(path.Corners);
    }

    [Theory]
    [InlineData(2f, 2f, 0.5f, true, 2f, 2f)]
    [InlineData(4.6f, 3f, 1.5f, true, 4f, 3f)]
    [InlineData(5f, 3f, 0.5f, false, 0f, 0f)]
    [InlineData(-0.5f, 11f, 1.2f, true, 0f, 10f)]
    [InlineData(-0.5f, 11f, 1f, false, 0f, 0f)]
    public void SamplePositionSnapsWithinTheDistance(float x, float y, float max, bool hit, float ex, float ey)
    {
        // The nearest point wins and the distance is a straight line. From (4.6, 3) the wall's
        // left side is 0.6 away and its right side 1.4, so the result is x 4 although both are
        // within 1.5. From (-0.5, 11) the corner (0, 10) is about 1.118 away: 1.2 reaches it, 1
        // doesn't.
        NavMeshHit h = Mesh().SamplePosition(new Vector2(x, y), max);

        Assert.Equal(hit, h.Hit);
        if (hit)
        {
            Assert.Equal(ex, h.Position.X, 3);
            Assert.Equal(ey, h.Position.Y, 3);
        }
    }

    private NavMeshAgent Agent(Vector2 at, float stoppingDistance = 0f)
    {
        // The mesh is made active and the transform placed before the component is added, so the
        // agent starts out with both in place.
        NavMesh.Active = Mesh();
        var go = new GameObject("Walker");
        go.Transform.Position = at.ToVector3();
        NavMeshAgent agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = 4f;
        agent.StoppingDistance = stoppingDistance;
        return agent;
    }

    [Fact]
    public void AgentArrivesWithinItsStoppingDistanceAndHalts()
    {
        NavMeshAgent agent = Agent(new Vector2(1, 1), stoppingDistance: 0.5f);
        agent.SetDestination(new Vector3(9, 1, 0));
        // SetDestination just files the request; the Step below finds the path, and HasPath and
        // the steering target hold from then on.
        Assert.True(agent.PathPending);
        _host.Step();
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        // Steering aims at the first corner after the start, here the wall's upper left corner,
        // not at the goal.
        Assert.Equal(new Vector3(4, 8, 0), agent.SteeringTarget);

        _host.RunUntil(() => agent.RemainingDistance <= 0.5f + 1e-3f, 600, "agent arrives");
        // Further frames give the agent time to overshoot or creep on if it didn't really halt.
        _host.Step(10);

        Vector3 p = agent.Transform.Position;
        float left = Vector2.Distance(p.Xy(), new Vector2(9, 1));
        // The last leg from (6, 8) to (9, 1) is straight, so the straight distance to the goal
        // equals the path that is left and can be compared with the stopping distance of 0.5.
        Assert.InRange(left, 0.45f, 0.51f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void AgentWithAutomaticCrossingOffWaitsOnTheLinkUntilCompleted()
    {
        NavMeshAgent agent = Agent(new Vector2(7, 5));
        agent.AutoTraverseOffMeshLink = false;
        agent.SetDestination(new Vector3(22, 3, 0));

        _host.RunUntil(() => agent.IsOnOffMeshLink, 600, "agent reaches the link");
        Assert.Equal(new Vector2(9, 9), agent.CurrentOffMeshLinkData.StartPos);
        Assert.Equal(new Vector2(20, 2), agent.CurrentOffMeshLinkData.EndPos);
        // On the link the steering target is already its far end, which tells the game where to
        // carry the figure.
        Assert.Equal(new Vector3(20, 2, 0), agent.SteeringTarget);

        // The game carries the figure over the link itself; the agent leaves the transform alone.
        agent.Transform.Position = new Vector3(15, 5, 0);
        _host.Step(60);
        Assert.True(agent.IsOnOffMeshLink);
        Assert.Equal(new Vector3(15, 5, 0), agent.Transform.Position);

        agent.CompleteOffMeshLink();
        // Completing the link takes effect without a Step and puts the transform on the link's
        // end, wherever the game had left it; the agent then walks the last leg to (22, 3).
        Assert.False(agent.IsOnOffMeshLink);
        Assert.Equal(new Vector3(20, 2, 0), agent.Transform.Position);
        _host.RunUntil(() => agent.RemainingDistance < 1e-3f, 600, "agent walks on to the goal");
        _host.Step(10);
        Assert.Equal(new Vector2(22, 3), agent.Transform.Position.Xy());
    }

    [Fact]
    public void AgentWithAutomaticCrossingGoesOverTheLinkByItself()
    {
        NavMeshAgent agent = Agent(new Vector2(7, 5));
        agent.SetDestination(new Vector3(22, 3, 0));
        bool sawLink = false;
        _host.RunUntil(() =>
        {
            // The crossing is over by the time the agent arrives, so the condition also samples
            // the link state each time it runs and keeps any true it saw.
            sawLink |= agent.IsOnOffMeshLink;
            return agent.RemainingDistance < 1e-3f;
        }, 900, "agent crosses and arrives");
        _host.Step(10);
        Assert.True(sawLink);
        Assert.Equal(new Vector2(22, 3), agent.Transform.Position.Xy());
    }

    [Fact]
    public void SendingTheAgentToTheSameGoalEveryFrameKeepsItWalking()
    {
        NavMeshAgent agent = Agent(new Vector2(1, 1));
        var goal = new Vector3(9, 1, 0);
        int frames = 0;
        // HasPath is tested first so that a remaining distance read before there is a path can't
        // end the loop. Running out of frames leaves the counter at 901, which the assertion below
        // catches.
        while (frames++ < 900 && !(agent.HasPath && agent.RemainingDistance < 1e-3f))
        {
            agent.SetDestination(goal);
            _host.Step();
        }
        Assert.True(frames < 900, "the agent never arrived");
        // A different goal must still ask for a new path; otherwise the loop would also pass with
        // an agent that ignores later calls.
        agent.SetDestination(new Vector3(1, 1, 0));
        Assert.True(agent.PathPending);
    }

    [Fact]
    public void PathsBeyondTheFrameBudgetWaitTheirTurnWithoutStarving()
    {
        NavMesh.Active = Mesh();
        // Five agents ask in the first frame but two paths are allowed per frame. Serving the
        // lowest index first would give both to agents 0 and 1 each time and never reach agent 4.
        NavMeshSystem.Of(_host.Runtime).PathBudgetPerFrame = 2;
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 5; i++)
        {
            var go = new GameObject($"A{i}");
            go.Transform.Position = new Vector3(1, 1 + i, 0);
            agents.Add(go.AddComponent<NavMeshAgent>());
        }
        // Every frame the first agents ask anew for a different goal; the last must still get its path.
        for (int frame = 0; frame < 4; frame++)
        {
            for (int i = 0; i < 4; i++)
            {
                // The x of the goal alternates 2, 3, 2, 3, so each request differs from the one
                // before and can't be skipped as a repeat.
                agents[i].SetDestination(new Vector3(2 + (frame % 2), 9, 0));
            }
            if (frame == 0)
            {
                // The last agent asks once, in the first frame, and must not lose its place to the
                // later requests.
                agents[4].SetDestination(new Vector3(9, 1, 0));
            }
            _host.Step();
        }
        Assert.False(agents[4].PathPending);
        Assert.True(agents[4].HasPath);
    }

    [Fact]
    public void ReenabledAgentStandsOnTheMeshWhereTheGameLeftIt()
    {
        NavMeshAgent agent = Agent(new Vector2(1, 1));
        _host.Step();
        agent.Enabled = false;
        agent.Transform.Position = new Vector3(5, 9.5f, 0);
        agent.Enabled = true;
        // (5, 9.5) lies in the gap above the wall, so enabling leaves it alone; (5, 10.4) below is
        // 0.4 off the mesh and is pulled to the edge at y 10.
        Assert.Equal(new Vector3(5, 9.5f, 0), agent.Transform.Position);
        agent.Enabled = false;
        agent.Transform.Position = new Vector3(5, 10.4f, 0);
        agent.Enabled = true;
        Assert.Equal(new Vector3(5, 10, 0), agent.Transform.Position);
        agent.SetDestination(new Vector3(9, 9, 0));
        _host.Step();
        // The new path starts at the snapped position, not at the place from before the agent was
        // disabled.
        Assert.Equal(new Vector3(5, 10, 0), agent.Path.Corners[0].ToVector3());
    }

    [Fact]
    public void WarpSnapsAndDropsThePath()
    {
        NavMeshAgent agent = Agent(new Vector2(1, 1));
        agent.SetDestination(new Vector3(9, 1, 0));
        _host.Step(3);
        Assert.True(agent.Warp(new Vector3(5, 9.5f, 0)));
        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(5, 9.5f, 0), agent.Transform.Position);
        // (5, 3) is inside the wall, 1 unit from either side, and the warp is refused.
        Assert.False(agent.Warp(new Vector3(5, 3, 0)));
    }
}
