/*
 * Finds polygons by point through a uniform grid of bounding boxes, and finds paths with an A*
 * search over polygons. CalculatePath snaps both ends, lets Search spread through portals and
 * links, reads the parent chain back into a corridor, and pulls that corridor tight into corners
 * with a funnel. These steps hand data on through the shared scratch fields, so they must run in
 * this order and one query must finish before the next begins. The constructor sizes the scratch
 * arrays by polygon count, so the set of polygons is fixed from then on, while links are appended
 * afterwards.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A built navigation mesh: convex polygons joined by portals, plus links. Answers point lookups, snapping and
/// path queries. Queries reuse scratch buffers (one query at a time, on the game thread) and allocate nothing
/// once warm. A search expands at most <see cref="MaxSearchNodes"/> polygons; past that it returns the partial
/// path to the nearest polygon found.
/// </summary>
public sealed class NavMeshData
{
    private readonly List<NavPolygon> _polygons;
    private readonly List<OffMeshLink> _links = new();
    private readonly List<int>[] _grid;
    private readonly int _gridW;
    private readonly int _gridH;
    private readonly float _cell;
    private readonly Rect _bounds;

    // Search scratch, stamped per query so nothing is cleared.
    private readonly float[] _g;
    /// <summary>
    /// The polygon the search came from, or -1 for the start.
    /// </summary>
    private readonly int[] _parent;
    /// <summary>
    /// The link used to get here from the parent, or -1 when it was a portal.
    /// </summary>
    private readonly int[] _parentLink;
    /// <summary>
    /// The position in the parent's portals list, or -1 when a link was used.
    /// </summary>
    private readonly int[] _parentPortal;
    /// <summary>
    /// The point where the best route so far enters the polygon; costs onward are measured from it.
    /// </summary>
    private readonly Vector2[] _entry;
    /// <summary>
    /// The query that last reset this polygon's scratch; any other number means its values are
    /// stale.
    /// </summary>
    private readonly int[] _stamp;
    private readonly bool[] _closed;
    private readonly NavHeap _open;
    private readonly List<int> _corridor = new(64);
    private readonly List<int> _corridorLinks = new(64);
    private readonly List<int> _corridorPortals = new(64);
    private readonly List<Vector2> _portalLeft = new(64);
    private readonly List<Vector2> _portalRight = new(64);
    /// <summary>
    /// Raised before each search, so the first one runs as 1 and the zeros in a new stamp array
    /// count as stale.
    /// </summary>
    private int _query;

    internal NavMeshData(List<NavPolygon> polygons)
    {
        _polygons = polygons;
        int n = polygons.Count;
        _g = new float[n];
        _parent = new int[n];
        _parentLink = new int[n];
        _parentPortal = new int[n];
        _entry = new Vector2[n];
        _stamp = new int[n];
        _closed = new bool[n];
        // An initial size, not a limit: a polygon is pushed again whenever a cheaper way to it
        // turns up.
        _open = new NavHeap(Math.Max(16, n));
        if (n == 0)
        {
            // An empty mesh gets a unit box so that the grid has a valid size; lookups in it find
            // empty cells.
            _bounds = new Rect(0, 0, 1, 1);
        }
        else
        {
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (NavPolygon p in polygons)
            {
                x0 = MathF.Min(x0, p.Bounds.XMin);
                y0 = MathF.Min(y0, p.Bounds.YMin);
                x1 = MathF.Max(x1, p.Bounds.XMax);
                y1 = MathF.Max(y1, p.Bounds.YMax);
            }
            _bounds = Rect.MinMax(x0, y0, x1, y1);
        }
        // Cells are sized to about one and a half times the side of an average polygon. Four
        // polygons in a 10 by 10 box give sqrt(100 / 4) * 1.5 = 7.5, hence a 2 by 2 grid. The
        // floors on area and cell size keep a flat or tiny mesh from dividing by zero or making
        // minute cells.
        float area = MathF.Max(1e-3f, _bounds.width * _bounds.height);
        _cell = MathF.Max(0.25f, MathF.Sqrt(area / Math.Max(1, n)) * 1.5f);
        // Where the limit of 512 cuts the grid short, everything beyond it shares the last row or
        // column, since lookups clamp the same way.
        _gridW = Math.Clamp((int)MathF.Ceiling(_bounds.width / _cell), 1, 512);
        _gridH = Math.Clamp((int)MathF.Ceiling(_bounds.height / _cell), 1, 512);
        _grid = new List<int>[_gridW * _gridH];
        for (int i = 0; i < _grid.Length; i++)
        {
            _grid[i] = new List<int>(2);
        }
        foreach (NavPolygon p in polygons)
        {
            // A polygon is entered in each cell its box touches, so a point lookup has to read
            // just one cell.
            CellRange(p.Bounds, out int cx0, out int cy0, out int cx1, out int cy1);
            for (int y = cy0; y <= cy1; y++)
            {
                for (int x = cx0; x <= cx1; x++)
                {
                    _grid[(y * _gridW) + x].Add(p.Index);
                }
            }
        }
    }

    public IReadOnlyList<NavPolygon> Polygons => _polygons;

    public IReadOnlyList<OffMeshLink> Links => _links;

    public Rect Bounds => _bounds;

    public int MaxSearchNodes { get; set; } = 4096;

    internal void AddLink(OffMeshLink link) => _links.Add(link);

    /// <summary>The polygon containing the point, or -1.</summary>
    public int FindPolygon(Vector2 p)
    {
        if (!_bounds.Contains(p))
        {
            return -1;
        }
        List<int> cell = _grid[CellIndex(p)];
        for (int i = 0; i < cell.Count; i++)
        {
            // When several polygons contain the point, as may happen on a common edge, the first
            // one entered in the cell is returned.
            NavPolygon poly = _polygons[cell[i]];
            if (poly.Bounds.Contains(p) && Geometry2D.Contains(poly.Vertices, p))
            {
                return poly.Index;
            }
        }
        return -1;
    }

    /// <summary>The nearest point of the mesh within <paramref name="maxDistance"/> of <paramref name="p"/>.</summary>
    public NavMeshHit SamplePosition(Vector2 p, float maxDistance)
    {
        int inside = FindPolygon(p);
        if (inside >= 0)
        {
            // A point already on the mesh is returned unchanged, at distance zero.
            return new NavMeshHit(true, p, 0f, inside);
        }
        if (_polygons.Count == 0)
        {
            return default;
        }
        var query = new Rect(p.X - maxDistance, p.Y - maxDistance, maxDistance * 2, maxDistance * 2);
        CellRange(query, out int cx0, out int cy0, out int cx1, out int cy1);
        // Squared distances are compared, and the start value makes a point at exactly maxDistance
        // still count. A polygon listed in several cells is measured again, which does not change
        // the result.
        float best = maxDistance * maxDistance;
        int bestPoly = -1;
        Vector2 bestPoint = default;
        for (int y = cy0; y <= cy1; y++)
        {
            for (int x = cx0; x <= cx1; x++)
            {
                List<int> cell = _grid[(y * _gridW) + x];
                for (int i = 0; i < cell.Count; i++)
                {
                    NavPolygon poly = _polygons[cell[i]];
                    if (!poly.Bounds.Overlaps(query) && !poly.Bounds.Contains(p))
                    {
                        continue;
                    }
                    Vector2 c = Geometry2D.ClosestPoint(poly.Vertices, p);
                    float d = Vector2.DistanceSquared(c, p);
                    if (d <= best)
                    {
                        best = d;
                        bestPoly = poly.Index;
                        bestPoint = c;
                    }
                }
            }
        }
        return bestPoly < 0 ? default : new NavMeshHit(true, bestPoint, MathF.Sqrt(best), bestPoly);
    }

    /// <summary>
    /// Fills <paramref name="path"/> from <paramref name="from"/> to <paramref name="to"/>. Both ends are snapped
    /// to the mesh within <paramref name="snapDistance"/>; a start off the mesh gives an invalid path, a goal that
    /// cannot be reached a partial path to the reachable point nearest to it.
    /// </summary>
    public NavMeshPathStatus CalculatePath(Vector2 from, Vector2 to, NavMeshPath path, float snapDistance = 1f)
    {
        path.Clear();
        NavMeshHit start = SamplePosition(from, snapDistance);
        if (!start.Hit)
        {
            return path.Status = NavMeshPathStatus.PathInvalid;
        }
        NavMeshHit goalHit = SamplePosition(to, snapDistance);
        // With -1 no polygon can match the goal, so the search runs until it has nothing left or
        // hits its limit, and the path comes out partial.
        int goalPoly = goalHit.Hit ? goalHit.Polygon : -1;
        Vector2 goal = goalHit.Hit ? goalHit.Position : to;
        int reached = Search(start.Polygon, start.Position, goalPoly, goal, out bool complete);
        // A partial path ends at the point of the reached polygon nearest to the requested target,
        // not to a snapped one.
        Vector2 end = complete ? goal : Geometry2D.ClosestPoint(_polygons[reached].Vertices, to);
        BuildCorridor(reached);
        BuildCorners(start.Position, end, path);
        return path.Status = complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
    }

    /// <summary>
    /// Runs A* from the start polygon, ordering by cost so far plus the straight distance to the
    /// goal. It returns the goal polygon with complete set, or else the expanded polygon nearest
    /// the goal, and leaves the route in the parent arrays for BuildCorridor.
    /// </summary>
    private int Search(int startPoly, Vector2 startPos, int goalPoly, Vector2 goal, out bool complete)
    {
        _query++;
        _open.Clear();
        Touch(startPoly);
        _g[startPoly] = 0;
        _entry[startPoly] = startPos;
        _open.Push(startPoly, Vector2.Distance(startPos, goal));
        int best = startPoly;
        // This is a squared distance, used for ranking the fallback polygon and never added to a
        // cost.
        float bestH = DistanceTo(startPoly, goal);
        int expanded = 0;
        complete = false;
        while (_open.Count > 0)
        {
            int cur = _open.Pop();
            // Left over from an earlier, dearer push; the polygon was already handled under its
            // lower key.
            if (_closed[cur])
            {
                continue;
            }
            _closed[cur] = true;
            if (cur == goalPoly)
            {
                complete = true;
                return cur;
            }
            float h = DistanceTo(cur, goal);
            if (h < bestH)
            {
                bestH = h;
                best = cur;
            }
            // The check comes after the goal test and the nearest-polygon update, so the polygon
            // that passes the limit still counts for both but is not expanded.
            if (++expanded > MaxSearchNodes)
            {
                break;
            }
            NavPolygon poly = _polygons[cur];
            Vector2 at = _entry[cur];
            for (int i = 0; i < poly.portals.Count; i++)
            {
                NavPortal portal = poly.portals[i];
                Vector2 mid = ClosestOnPortal(portal, at, goal);
                Relax(cur, portal.Neighbour, _g[cur] + Vector2.Distance(at, mid), mid, -1, i, goal);
            }
            for (int i = 0; i < poly.links.Count; i++)
            {
                OffMeshLink link = _links[poly.links[i]];
                // A bidirectional link is listed by the polygons at both of its ends, so the
                // direction depends on which one is being left.
                bool forward = link.startPolygon == cur;
                Vector2 a = forward ? link.Start : link.End, b = forward ? link.End : link.Start;
                int next = forward ? link.endPolygon : link.startPolygon;
                // The walk to the link counts in full and the link's own length is scaled: 3 units
                // of walking and a link 4 long at modifier 0.5 add 3 + 2 = 5.
                float cost = _g[cur] + Vector2.Distance(at, a) + (Vector2.Distance(a, b) * link.CostModifier);
                Relax(cur, next, cost, b, link.Index, -1, goal);
            }
        }
        return best;
    }

    private void Relax(int cur, int next, float g, Vector2 entry, int link, int portal, Vector2 goal)
    {
        // The reset must come first, or the comparison below would read the cost of an earlier
        // query.
        Touch(next);
        // An equal cost is refused as well, so the first of two equally good routes is kept and no
        // needless entry is pushed.
        if (_closed[next] || g >= _g[next])
        {
            return;
        }
        _g[next] = g;
        _parent[next] = cur;
        _parentLink[next] = link;
        _parentPortal[next] = portal;
        _entry[next] = entry;
        _open.Push(next, g + Vector2.Distance(entry, goal));
    }

    private static Vector2 ClosestOnPortal(NavPortal portal, Vector2 from, Vector2 goal)
    {
        // Entering where the straight line to the goal crosses (or the portal point nearest it) keeps costs close
        // to the walked length, so detours through wide portals are not overrated.
        Vector2 a = portal.Left, b = portal.Right;
        // Solves for the place t along the portal where it meets the line to the goal. From (0, 0)
        // to (4, 0) with the portal from (2, 1) to (2, -1), t is -4 / -8 = 0.5, giving (2, 0).
        // When the line is parallel or misses the portal, the portal point nearest the goal is
        // used instead.
        Vector2 d = goal - from, e = b - a;
        float denom = Geometry2D.Cross(d, e);
        if (MathF.Abs(denom) > 1e-9f)
        {
            float t = Geometry2D.Cross(a - from, d) / denom;
            if (t is >= 0f and <= 1f)
            {
                return a + (e * t);
            }
        }
        return Geometry2D.ClosestPointOnSegment(goal, a, b);
    }

    /// <summary>
    /// Resets a polygon's scratch on its first use in a query, so the cost of a search depends on
    /// the polygons it meets, not on the size of the mesh.
    /// </summary>
    private void Touch(int poly)
    {
        if (_stamp[poly] != _query)
        {
            _stamp[poly] = _query;
            _g[poly] = float.MaxValue;
            _parent[poly] = -1;
            _parentLink[poly] = -1;
            _parentPortal[poly] = -1;
            _closed[poly] = false;
        }
    }

    private float DistanceTo(int poly, Vector2 p) => Vector2.DistanceSquared(Geometry2D.ClosestPoint(_polygons[poly].Vertices, p), p);

    /// <summary>
    /// Follows the parents from the last polygon back to the start, then reverses. The three lists
    /// stay in step: entry i tells by which link or portal polygon i was entered from polygon i -
    /// 1, and entry 0 has neither.
    /// </summary>
    private void BuildCorridor(int last)
    {
        _corridor.Clear();
        _corridorLinks.Clear();
        _corridorPortals.Clear();
        for (int p = last; p >= 0; p = _parent[p])
        {
            _corridor.Add(p);
            _corridorLinks.Add(_parentLink[p]);
            _corridorPortals.Add(_parentPortal[p]);
            // A route without repeats cannot hold more polygons than the mesh, so this bounds the
            // walk.
            if (_corridor.Count > _polygons.Count)
            {
                break;
            }
        }
        _corridor.Reverse();
        _corridorLinks.Reverse();
        _corridorPortals.Reverse();
    }

    private void BuildCorners(Vector2 start, Vector2 end, NavMeshPath path)
    {
        // The corridor is walked in runs between links; each run is pulled tight through its portals.
        Vector2 runStart = start;
        _portalLeft.Clear();
        _portalRight.Clear();
        // Starts at 1 because the first polygon was not entered from another.
        for (int i = 1; i < _corridor.Count; i++)
        {
            int link = _corridorLinks[i];
            if (link >= 0)
            {
                OffMeshLink l = _links[link];
                bool forward = l.startPolygon == _corridor[i - 1] && l.endPolygon == _corridor[i];
                Vector2 a = forward ? l.Start : l.End, b = forward ? l.End : l.Start;
                // The run ends at the near end of the link. Both link ends are then added one
                // after the other, because the agent takes the marked corner and the next one as
                // the two ends of the crossing.
                Funnel(runStart, a, path);
                path.AddCorner(a);
                path.MarkLinkFromLast(link);
                path.AddCorner(b);
                // Portals before the link must not bend the path after it, so the next run starts
                // at the far end with empty lists.
                runStart = b;
                _portalLeft.Clear();
                _portalRight.Clear();
            }
            else
            {
                NavPortal portal = _polygons[_corridor[i - 1]].portals[_corridorPortals[i]];
                _portalLeft.Add(portal.Left);
                _portalRight.Add(portal.Right);
            }
        }
        Funnel(runStart, end, path);
        path.AddCorner(end);
    }

    /// <summary>The string-pulling funnel: adds the corners from <paramref name="start"/> (included) up to, not
    /// including, <paramref name="end"/>, through the collected portals.</summary>
    private void Funnel(Vector2 start, Vector2 end, NavMeshPath path)
    {
        path.AddCorner(start);
        int n = _portalLeft.Count;
        // The funnel is the wedge from apex through left and right that a straight line can still
        // pass. The index of each side is the portal that set it.
        Vector2 apex = start, left = start, right = start;
        int apexIndex = -1, leftIndex = -1, rightIndex = -1;
        // The extra turn at i = n treats the end as a portal of zero width, so the last stretch is
        // checked like the others.
        for (int i = 0; i <= n; i++)
        {
            Vector2 l = i < n ? _portalLeft[i] : end;
            Vector2 r = i < n ? _portalRight[i] : end;
            // The new right point is taken up if it does not widen the funnel; otherwise the old
            // side stays. The left side below mirrors this.
            if (Geometry2D.Cross(right - apex, r - apex) >= 0f)
            {
                if (Near(apex, right) || Geometry2D.Cross(left - apex, r - apex) < 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    // The right side has crossed over the left, so no straight line fits and the
                    // path must turn at the left point. It becomes the new apex, and the loop goes
                    // on with the portal after the one that set it.
                    apex = left;
                    apexIndex = leftIndex;
                    path.AddCorner(apex);
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
            if (Geometry2D.Cross(left - apex, l - apex) <= 0f)
            {
                if (Near(apex, left) || Geometry2D.Cross(right - apex, l - apex) > 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    // The mirrored case. From (0, 0) through a portal with left (1, 2) and right
                    // (1, 1) to the end (3, 0), the end falls outside the right side, so (1, 1)
                    // becomes a corner and the scan resumes from there.
                    apex = right;
                    apexIndex = rightIndex;
                    path.AddCorner(apex);
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
    }

    /// <summary>
    /// Tells whether a funnel side still sits on the apex; such a side has no direction, so the
    /// next point is accepted as it is.
    /// </summary>
    private static bool Near(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-10f;

    private int CellIndex(Vector2 p)
    {
        // Clamping puts a point on the far edge into the last cell, where the division alone could
        // give an index one too high.
        int x = Math.Clamp((int)((p.X - _bounds.x) / _cell), 0, _gridW - 1);
        int y = Math.Clamp((int)((p.Y - _bounds.y) / _cell), 0, _gridH - 1);
        return (y * _gridW) + x;
    }

    /// <summary>
    /// Uses the same rounding and clamping as CellIndex, so polygons are stored where point lookups
    /// search. A box wholly outside the mesh still yields the nearest border cells.
    /// </summary>
    private void CellRange(Rect r, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Math.Clamp((int)((r.XMin - _bounds.x) / _cell), 0, _gridW - 1);
        y0 = Math.Clamp((int)((r.YMin - _bounds.y) / _cell), 0, _gridH - 1);
        x1 = Math.Clamp((int)((r.XMax - _bounds.x) / _cell), 0, _gridW - 1);
        y1 = Math.Clamp((int)((r.YMax - _bounds.y) / _cell), 0, _gridH - 1);
    }
}
