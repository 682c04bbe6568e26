/*
 * Generates a multi-storey building as a navigation mesh and draws matching coloured blocks, so
 * what is seen and what is walkable come from the same rectangles. BuildMesh lays out the street,
 * floors, obstacles and links and hands back the goals; Build installs that mesh in the runtime,
 * frames it with a camera, draws the blocks and doorplates, and places agents that wander between
 * the goals. The layout is fixed by floors and rooms, while the random choices for agents follow
 * from the seed.
 */
using System.Numerics;
using Engine;

namespace TestKit;

/// <summary>
/// A building of floors over a street: rooms split by walls with door gaps, furniture as obstacles, stairs as
/// links on both sides, and a crowd of agents walking between points, sorted along the custom axis by their roots,
/// with the navigation overlay drawn on top.
/// </summary>
public static class CrowdScene
{
    public const float WIDTH = 24f;
    public const float FLOOR_HEIGHT = 5f;
    public const float STREET_HEIGHT = 4f;

    /// <summary>The mesh: <paramref name="floors"/> floors of <paramref name="rooms"/> rooms each.</summary>
    public static NavMeshData BuildMesh(int floors, int rooms, out List<Vector2> goals, out List<Rect> obstacles, out List<Rect> floorRects)
    {
        var b = new NavMeshBuilder();
        goals = new List<Vector2>();
        obstacles = new List<Rect>();
        floorRects = new List<Rect>();
        // The street reaches 6 units past the building on both sides; its two goals lie out there,
        // at x = -5 and x = WIDTH + 5.
        var street = new Rect(-6, 0, WIDTH + 12, STREET_HEIGHT);
        b.AddRectangle(street);
        goals.Add(new Vector2(-5, 1));
        goals.Add(new Vector2(WIDTH + 5, 2));
        float roomWidth = WIDTH / rooms;
        for (int f = 0; f < floors; f++)
        {
            // Floor 2 starts at 4 + 2 * 5 = 14 and is walkable up to 17.5. The 1.5 units above it
            // belong to no rectangle, so storeys are joined only by the links below.
            float y0 = STREET_HEIGHT + (f * FLOOR_HEIGHT);
            var floor = new Rect(0, y0, WIDTH, 3.5f);
            floorRects.Add(floor);
            var blocks = new List<Rect>();
            for (int r = 0; r < rooms; r++)
            {
                float x0 = r * roomWidth;
                // Room 0 is skipped because its left side is the edge of the floor. Other walls
                // span y0 + 1.3 to the floor's top at y0 + 3.5, leaving the lowest 1.3 units open.
                if (r > 0)
                {
                    // A wall with a door gap at the bottom.
                    blocks.Add(new Rect(x0 - 0.2f, y0 + 1.3f, 0.4f, 2.2f));
                }
                // The furniture must stay clear of the two goals added below. With 4 rooms of
                // width 6, the blocks span x0 + 1.8 to 3.3 and x0 + 3.9 to 4.8; one goal is at x0
                // + 3 but lower than both, the other at x0 + 1.2, left of both.
                blocks.Add(new Rect(x0 + (roomWidth * 0.3f), y0 + 2.2f, roomWidth * 0.25f, 0.9f));
                blocks.Add(new Rect(x0 + (roomWidth * 0.65f), y0 + 1.6f, roomWidth * 0.15f, 0.6f));
                goals.Add(new Vector2(x0 + (roomWidth * 0.5f), y0 + 0.6f));
                goals.Add(new Vector2(x0 + (roomWidth * 0.2f), y0 + 2.9f));
            }
            b.AddRectangle(floor, blocks);
            obstacles.AddRange(blocks);
            // The top floor has nothing above it to link to. Links start 0.5 above a floor's
            // bottom edge, below walls and furniture, so both ends land on open ground.
            if (f + 1 < floors)
            {
                float up = y0 + FLOOR_HEIGHT;
                b.AddLink(new Vector2(0.6f, y0 + 0.5f), new Vector2(0.6f, up + 0.5f));
                b.AddLink(new Vector2(WIDTH - 0.6f, y0 + 0.5f), new Vector2(WIDTH - 0.6f, up + 0.5f));
            }
        }
        return b.Build();
    }

    /// <summary>Builds the whole scene in the current runtime and returns the agents.</summary>
    public static List<NavMeshAgent> Build(Runtime runtime, int agents, int floors = 6, int rooms = 4, int seed = 7)
    {
        NavMeshData mesh = BuildMesh(floors, rooms, out List<Vector2> goals, out List<Rect> obstacles, out List<Rect> floorRects);
        NavMeshSystem.Of(runtime).Mesh = mesh;
        // Layers are named from back to front: agents cover the building, and the overlay covers
        // both.
        SortingLayers.Define("Building", "Actors", "Debug");
        Sprite white = Sprite.FromTexture(Texture.White, pixelsPerUnit: 1f);

        float height = STREET_HEIGHT + (floors * FLOOR_HEIGHT);
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        Camera cam = camGo.AddComponent<Camera>();
        cam.SortMode = SortMode.CustomAxis;
        // Blocks, plates and agents are placed at z = 0, so y decides their order along this axis.
        // Sorting by root keeps a head, which sits higher than its body, from being ordered apart
        // from it.
        cam.SortAxis = new Vector3(0, 1, -0.49f);
        cam.SortByRoot = true;
        cam.BackgroundColor = Color.FromHex(0xBFE3F0);
        float aspect = runtime.Screen.Width / (float)Math.Max(1, runtime.Screen.Height);
        // Takes the larger of two half-heights so that both directions fit. Six floors give a
        // height of 34 and so 18; on a screen half as wide as high, the width needs 14 / 0.5 = 28,
        // which wins. The street's far ends may then lie outside the view.
        cam.OrthographicSize = MathF.Max(height * 0.5f + 1f, ((WIDTH + 4f) * 0.5f) / aspect);
        camGo.Transform.Position = new Vector3(WIDTH * 0.5f, height * 0.5f, -10);

        // Orders within the layer run from the facade at -3 through street, floors and obstacles
        // to the doorplates at 1; without them the facade could hide the floors.
        Block("Street", new Rect(-6, 0, WIDTH + 12, STREET_HEIGHT), Color.FromHex(0x9AA5AE), white, -2);
        Block("Facade", new Rect(-0.5f, STREET_HEIGHT, WIDTH + 1f, floors * FLOOR_HEIGHT), Color.FromHex(0xE8C9A0), white, -3);
        foreach (Rect f in floorRects)
        {
            Block("Floor", f, Color.FromHex(0xF6EBDD), white, -1);
        }
        foreach (Rect o in obstacles)
        {
            Block("Obstacle", o, Color.FromHex(0x8C6A4F), white, 0);
        }
        // A drawer already set on this runtime is kept.
        WorldTextDrawing.Of(runtime).Drawer ??= new FontGlyphDrawer();
        float roomWidth = WIDTH / rooms;
        for (int f = 0; f < floors; f++)
        {
            for (int r = 0; r < rooms; r++)
            {
                var plate = new GameObject("Doorplate");
                plate.Transform.Position = new Vector3((r + 0.5f) * roomWidth, STREET_HEIGHT + (f * FLOOR_HEIGHT) + 4.2f, 0);
                WorldText label = plate.AddComponent<WorldText>();
                // Floor number, then a two-digit room number, both counted from 1: f = 1 and r = 2
                // give "203".
                label.Text = $"{f + 1}{r + 1:D2}";
                label.Size = 0.8f;
                label.Color = Color.FromHex(0x5A4632);
                label.SortingLayerName = "Building";
                label.SortingOrder = 1;
            }
        }

        var rng = new RandomSource(seed);
        // All wanderers share this one array, so changing an element would change it for the
        // entire crowd.
        Vector2[] goalArray = [.. goals];
        var list = new List<NavMeshAgent>(agents);
        for (int i = 0; i < agents; i++)
        {
            var go = new GameObject($"Agent_{i:D3}");
            // Agents start on a goal, which the layout keeps off the obstacles; several may start
            // on the same one. The order of draws matters: a start, then a speed, for each agent
            // in turn, so a larger crowd leaves the earlier agents' values unchanged.
            go.Transform.Position = new Vector3(goalArray[rng.Range(0, goalArray.Length)], 0);
            NavMeshAgent agent = go.AddComponent<NavMeshAgent>();
            agent.Speed = rng.Range(2.5f, 3.5f);
            agent.StoppingDistance = 0.1f;
            Wanderer w = go.AddComponent<Wanderer>();
            w.goals = goalArray;
            // Each wanderer has its own generator, so its choices do not depend on the order in
            // which agents update. Seed 7 and agent 3 give 7003.
            w.random = new RandomSource(seed * 1000 + i);
            Color shirt = Color.FromHex(_palette[i % _palette.Length]);
            Part(go, "Body", new Vector2(0, 0.35f), new Vector2(0.45f, 0.7f), shirt, white);
            Part(go, "Head", new Vector2(0, 0.9f), new Vector2(0.4f, 0.4f), Color.FromHex(0xF2C9A6), white);
            list.Add(agent);
        }

        var overlay = new GameObject("NavMeshOverlay");
        NavMeshDebugRenderer debug = overlay.AddComponent<NavMeshDebugRenderer>();
        debug.SortingLayerName = "Debug";
        return list;
    }

    private static readonly uint[] _palette = [0xE57373, 0x64B5F6, 0x81C784, 0xFFB74D, 0xBA68C8, 0x4DB6AC, 0xF06292, 0x7986CB];

    private static void Block(string name, Rect r, Color color, Sprite sprite, int order)
    {
        var go = new GameObject(name);
        // The rectangle is measured from its corner, but the object is placed at its centre.
        go.Transform.Position = new Vector3(r.Center, 0);
        SpriteRenderer sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.Size = r.Size;
        sr.Color = color;
        sr.SortingLayerName = "Building";
        sr.SortingOrder = order;
    }

    private static void Part(GameObject root, string name, Vector2 at, Vector2 size, Color color, Sprite sprite)
    {
        var go = new GameObject(name, root.Transform);
        // Offsets are local, so the parts move with the agent, whose root is at the feet: the body
        // spans 0 to 0.7 and the head 0.7 to 1.1.
        go.Transform.LocalPosition = new Vector3(at, 0);
        SpriteRenderer sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.Size = size;
        sr.Color = color;
        // Parts of one figure share their root's sort distance; the head, added last, draws over the body.
        sr.SortingLayerName = "Actors";
    }
}
