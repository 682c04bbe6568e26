/*
 * Times the world layer in two scenes and returns the rows together at the end. In the first, a
 * crowd walks while host steps and draw lists are measured apart; in the second, one path query is
 * repeated over a mesh, and a mesh is then built against a stopwatch. The crowd's measurements
 * share one running scene, so each starts where the one before left the agents.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using TestKit;

namespace Bench.World;

/// <summary>
/// The world layer's costs: a frame of 200 agents walking a building (update and agent steps, then the draw list
/// with sorting and the navigation overlay), managed bytes per steady frame (the goal is 0), and path queries
/// across a building-sized mesh.
/// </summary>
public sealed class WorldBenchmark : IBenchmark
{
    private const int AGENTS = 200;
    private const int FRAMES = 600;

    public string Group => "world";

    public IEnumerable<BenchRow> Run()
    {
        var rows = new List<BenchRow>();
        using (var host = new HeadlessHost(new HeadlessOptions { Seed = 3 }))
        {
            List<NavMeshAgent> agents = CrowdScene.Build(host.Runtime, AGENTS);
            // These frames get the agents under way before anything is drawn or measured.
            host.Step(600);
            RenderPipeline rendering = host.Runtime.Rendering;
            rendering.Build();
            double stepUs = Measure.MicrosecondsPer(() => host.Step(), FRAMES, warmup: 600);
            // No step runs between these builds, so the same standing scene is drawn each time and
            // the agents' movement stays out of the figure.
            double drawUs = Measure.MicrosecondsPer(() => rendering.Build(), FRAMES, warmup: 1000);
            NavMeshDebugRenderer overlay = host.Runtime.FindObjectOfType<NavMeshDebugRenderer>()!;
            // The overlay is off for one measurement only: drawUs less drawBareUs is its share. It
            // must be on again before drawBytes is taken, which counts the overlay in.
            overlay.Enabled = false;
            double drawBareUs = Measure.MicrosecondsPer(() => rendering.Build(), FRAMES);
            overlay.Enabled = true;
            double stepBytes = Measure.BytesPer(() => host.Step(), FRAMES);
            double drawBytes = Measure.BytesPer(() => rendering.Build(), FRAMES);
            // Read after the last step, so the count covers settling and warm-up frames as well as
            // measured ones. It shows that the agents do reach their goals and is no rate per
            // frame.
            int arrivals = 0;
            foreach (NavMeshAgent a in agents)
            {
                arrivals += a.GetComponent<Wanderer>()!.arrivals;
            }
            NavMeshData mesh = NavMeshSystem.Of(host.Runtime).Mesh!;
            rows.Add(new BenchRow($"{AGENTS} agents: frame (update + agents)", stepUs, "µs", $"{mesh.Polygons.Count} polygons, {arrivals} arrivals"));
            rows.Add(new BenchRow($"{AGENTS} agents: draw list (sort + overlay)", drawUs, "µs", $"{rendering.DrawList.VertexCount} vertices"));
            rows.Add(new BenchRow($"{AGENTS} agents: draw list without the overlay", drawBareUs, "µs"));
            rows.Add(new BenchRow($"{AGENTS} agents: allocated per frame", stepBytes, "B", "goal 0"));
            rows.Add(new BenchRow($"{AGENTS} agents: allocated per draw", drawBytes, "B", "goal 0"));
        }
        using (var host = new HeadlessHost())
        {
            NavMeshData mesh = CrowdScene.BuildMesh(floors: 10, rooms: 8, out List<Vector2> goals, out _, out _);
            // One path object takes the result of each query, so the byte figure holds no new path
            // object.
            var path = new NavMeshPath();
            var from = new Vector2(-5, 1);
            Vector2 to = goals[^1];
            mesh.CalculatePath(from, to, path);
            NavMeshPathStatus status = path.Status;
            double us = Measure.MicrosecondsPer(() => mesh.CalculatePath(from, to, path), 2000);
            double bytes = Measure.BytesPer(() => mesh.CalculatePath(from, to, path), 2000);
            rows.Add(new BenchRow("path query, street to top floor (10 floors x 8 rooms)", us, "µs", $"{mesh.Polygons.Count} polygons, {mesh.Links.Count} links, {path.CornerCount} corners, {status}"));
            rows.Add(new BenchRow("path query: allocated", bytes, "B", "goal 0"));
            // A single reading, not a mean. The mesh built above has already run the same code, so
            // this is not a first, cold build.
            var watch = Stopwatch.StartNew();
            NavMeshData built = CrowdScene.BuildMesh(floors: 10, rooms: 8, out _, out _, out _);
            rows.Add(new BenchRow("mesh build (10 floors x 8 rooms)", watch.Elapsed.TotalMilliseconds, "ms", $"{built.Polygons.Count} polygons"));
        }
        return rows;
    }
}
