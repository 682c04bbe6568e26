/*
 * Draws a debugging view of the navigation state held by the runtime's NavMeshSystem, reading mesh
 * and agents afresh on each Draw and changing neither. Without an active mesh it draws nothing,
 * agent paths included. Polygons and links come first and paths last, through one projection made
 * from the camera.
 */
using System.Numerics;

namespace Engine;

/// <summary>Draws the active mesh (polygons and their outlines), its links, and each agent's remaining path.
/// Put it on a high sorting layer to see it over the world.</summary>
public sealed class NavMeshDebugRenderer : Renderer
{
    public Color PolygonColor { get; set; } = new(0.2f, 0.6f, 1f, 0.18f);

    public Color EdgeColor { get; set; } = new(0.2f, 0.5f, 0.9f, 0.6f);

    public Color LinkColor { get; set; } = new(1f, 0.55f, 0.1f, 0.9f);

    public Color PathColor { get; set; } = new(1f, 0.95f, 0.2f, 0.8f);

    public bool ShowMesh { get; set; } = true;

    public bool ShowPaths { get; set; } = true;

    public override void Draw(DrawList list, Camera camera)
    {
        NavMeshSystem system = NavMeshSystem.Of(GameObject.Runtime);
        NavMeshData? mesh = system.Mesh;
        if (mesh == null)
        {
            return;
        }
        var projection = ScreenProjection.Of(camera);
        if (ShowMesh)
        {
            IReadOnlyList<NavPolygon> polys = mesh.Polygons;
            for (int i = 0; i < polys.Count; i++)
            {
                WorldDraw.ConvexPolygon(list, projection, polys[i].Vertices, PolygonColor);
            }
            // Outlines get their own pass after all fills, so a neighbour's fill is not added over
            // an edge already drawn.
            for (int i = 0; i < polys.Count; i++)
            {
                WorldDraw.Outline(list, projection, polys[i].Vertices, 1f, EdgeColor);
            }
            IReadOnlyList<OffMeshLink> links = mesh.Links;
            for (int i = 0; i < links.Count; i++)
            {
                OffMeshLink l = links[i];
                WorldDraw.Line(list, projection, l.Start, l.End, 3f, LinkColor);
                // Dividing pixels by the camera's scale keeps the end discs the same size on
                // screen at any zoom: at 100 pixels per unit, 0.06 units.
                float r = 6f / camera.PixelsPerUnit;
                WorldDraw.Disc(list, projection, l.Start, r, LinkColor, 10);
                WorldDraw.Disc(list, projection, l.End, r, LinkColor, 10);
            }
        }
        if (ShowPaths)
        {
            IReadOnlyList<NavMeshAgent> agents = system.Agents;
            for (int i = 0; i < agents.Count; i++)
            {
                NavMeshAgent a = agents[i];
                if (!a.HasPath)
                {
                    continue;
                }
                IReadOnlyList<Vector2> corners = a.Path.Corners;
                Vector2 from = a.NextPosition.Xy();
                Vector2 steer = a.SteeringTarget.Xy();
                WorldDraw.Line(list, projection, from, steer, 1.5f, PathColor);
                // Stays -1 when no corner exactly equals the steering target; then only the line
                // from agent to target is drawn.
                int start = -1;
                for (int c = 0; c < corners.Count; c++)
                {
                    if (corners[c] == steer)
                    {
                        start = c;
                        break;
                    }
                }
                // Corners before the target are already passed, so they are left out. With four
                // corners and a match at 1, this draws 1-2 and 2-3, each coloured by the link
                // index stored at its first corner.
                for (int c = Math.Max(0, start); start >= 0 && c + 1 < corners.Count; c++)
                {
                    WorldDraw.Line(list, projection, corners[c], corners[c + 1], 1.5f, a.Path.LinkIndexAt(c) >= 0 ? LinkColor : PathColor);
                }
            }
        }
    }
}
