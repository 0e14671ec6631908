/*
 * Flattens authored surfaces and links into plain arrays that a search can index, and answers
 * point queries over them. Build places the polygons, sorts them into cells and finds portals,
 * then uses a temporary world without connections so that FindNearest can attach link ends, and
 * finally packs each polygon's connections side by side. FindNearest, ClosestPoint and
 * MoveAlongSurface read the finished arrays. Once Build returns, only visitStamp and stamp still
 * change, written by FindNearest, so two such queries must not run at once on one instance.
 */
namespace Dreadmoor.Platform.Navigation;

/// <summary>
/// Every enabled surface and link joined into one graph of world-space polygons: portals where polygon
/// edges meet, connections over links, and a grid of cells for nearest-point queries. Built again
/// whenever a surface or a link comes or goes; queries never allocate.
/// </summary>
internal sealed class NavWorld
{
    private const float CellSize = 4f;
    /// <summary>
    /// Serves as the largest gap between edges that still join, the shortest edge or portal worth
    /// keeping, and the padding when things are sorted into cells.
    /// </summary>
    private const float EdgeTolerance = 0.01f;
    private const int MaxQueryCells = 64;

    private readonly Vector3[] corners;
    private readonly NavPolygon[] polygons;
    private readonly NavConnection[] connections;
    private readonly NavLinkRecord[] links;
    private readonly Dictionary<(int, int, int), int[]> cells;
    /// <summary>
    /// The last query that looked at each polygon. A polygon can lie in several cells, and this
    /// keeps FindNearest from measuring it twice.
    /// </summary>
    private readonly int[] visitStamp;
    private int stamp;

    public static readonly NavWorld Empty = new([], [], []);

    private NavWorld(Vector3[] corners, NavPolygon[] polygons, NavConnection[] connections, NavLinkRecord[]? links = null,
        Dictionary<(int, int, int), int[]>? cells = null)
    {
        this.corners = corners;
        this.polygons = polygons;
        this.connections = connections;
        this.links = links ?? [];
        this.cells = cells ?? new Dictionary<(int, int, int), int[]>();
        visitStamp = new int[polygons.Length];
    }

    public int PolygonCount => polygons.Length;

    public ref readonly NavPolygon Polygon(int index) => ref polygons[index];

    public ref readonly NavConnection Connection(int index) => ref connections[index];

    public NavLinkRecord LinkRecord(int index) => links[index];

    public int LinkCount => links.Length;

    // ---- building -------------------------------------------------------------------------------

    public static NavWorld Build(IReadOnlyList<NavSurface> surfaces, IReadOnlyList<NavLink> linkComponents)
    {
        var cornerList = new List<Vector3>();
        var polygonList = new List<NavPolygon>();
        for (int s = 0; s < surfaces.Count; s++)
        {
            var data = surfaces[s].Data;
            if (data is null) continue;
            // Corners are fixed in world space here, so moving a surface afterwards has no effect
            // on this world until Build runs again.
            var toWorld = surfaces[s].Transform.LocalToWorld;
            for (int p = 0; p < data.PolygonCount; p++)
            {
                var indices = data.Polygons[p];
                int first = cornerList.Count;
                for (int i = 0; i < indices.Length; i++) cornerList.Add(Vector3.Transform(data.Vertices[indices[i]], toWorld));
                if (TryMakePolygon(cornerList, first, indices.Length, out var polygon)) polygonList.Add(polygon);
                else cornerList.RemoveRange(first, indices.Length);
            }
        }

        var cornerArray = cornerList.ToArray();
        var polygonArray = polygonList.ToArray();
        var cells = BuildCells(polygonArray);
        var outgoing = new List<NavConnection>[polygonArray.Length];
        for (int i = 0; i < outgoing.Length; i++) outgoing[i] = new List<NavConnection>(4);
        FindPortals(cornerArray, polygonArray, outgoing);

        // FindNearest needs corners, polygons and cells but no connections, so link ends can be
        // looked up before the connection array exists.
        var partial = new NavWorld(cornerArray, polygonArray, [], null, cells);
        var linkList = new List<NavLinkRecord>();
        for (int l = 0; l < linkComponents.Count; l++)
        {
            var link = linkComponents[l];
            // A link with either end farther than ConnectRadius from the mesh is left out. Its
            // index is taken after both checks, so indices match positions in the links array.
            if (!partial.FindNearest(link.StartPosition, NavLink.ConnectRadius, out int startPolygon, out var start)) continue;
            if (!partial.FindNearest(link.EndPosition, NavLink.ConnectRadius, out int endPolygon, out var end)) continue;
            int index = linkList.Count;
            linkList.Add(new NavLinkRecord(link, start, end, startPolygon, endPolygon));
            // A negative cost becomes the distance between the joined mesh points: -1 with ends 3
            // apart costs 3, while 0 stays free.
            float cost = link.cost >= 0f ? link.cost : Vector3.Distance(start, end);
            outgoing[startPolygon].Add(new NavConnection(endPolygon, start, end, index, cost));
            // The way back swaps the ends, so that A is still where the link is entered, and
            // shares the index of the same record.
            if (link.bidirectional) outgoing[endPolygon].Add(new NavConnection(startPolygon, end, start, index, cost));
        }

        var connectionList = new List<NavConnection>();
        for (int p = 0; p < polygonArray.Length; p++)
        {
            // Connection lists are laid end to end, each polygon keeping its start and count:
            // counts of 2, 0 and 3 give starts 0, 2 and 2.
            polygonArray[p].FirstConnection = connectionList.Count;
            polygonArray[p].ConnectionCount = outgoing[p].Count;
            connectionList.AddRange(outgoing[p]);
        }
        return new NavWorld(cornerArray, polygonArray, connectionList.ToArray(), linkList.ToArray(), cells);
    }

    private static bool TryMakePolygon(List<Vector3> cornerList, int first, int count, out NavPolygon polygon)
    {
        polygon = default;
        // Newell's normal copes with any convex corner order; it is turned to face the walkable side below.
        var normal = Vector3.Zero;
        var center = Vector3.Zero;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < count; i++)
        {
            var p = cornerList[first + i];
            var q = cornerList[first + (i + 1) % count];
            // The sum's length is twice the polygon's area. A unit square traced along X, then Z,
            // sums to (0,-2,0), becomes (0,-1,0) and is flipped upwards below.
            normal += new Vector3((p.Y - q.Y) * (p.Z + q.Z), (p.Z - q.Z) * (p.X + q.X), (p.X - q.X) * (p.Y + q.Y));
            center += p;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        if (normal.LengthSquared() < 1e-10f) return false;   // a degenerate sliver walks nowhere
        normal = Vector3.Normalize(normal);
        // Floors always face up, whatever order their corners were traced in; walls and slopes steeper
        // than 60 degrees keep the side their corner order gives (see NavMeshBuilder.AddRectangle).
        if (normal.Y < -0.5f) normal = -normal;
        polygon = new NavPolygon
        {
            FirstCorner = first,
            CornerCount = count,
            Normal = normal,
            Center = center / count,
            Min = min,
            Max = max,
        };
        return true;
    }

    /// <summary>
    /// Lists each polygon in every cell its padded bounds touch, so a query can limit itself to the
    /// cells around its point. A polygon from x 3 to x 9 goes into columns 0, 1 and 2.
    /// </summary>
    private static Dictionary<(int, int, int), int[]> BuildCells(NavPolygon[] polygons)
    {
        var lists = new Dictionary<(int, int, int), List<int>>();
        for (int p = 0; p < polygons.Length; p++)
        {
            Cell(polygons[p].Min - new Vector3(EdgeTolerance), out int x0, out int y0, out int z0);
            Cell(polygons[p].Max + new Vector3(EdgeTolerance), out int x1, out int y1, out int z1);
            for (int x = x0; x <= x1; x++)
                for (int y = y0; y <= y1; y++)
                    for (int z = z0; z <= z1; z++)
                    {
                        if (!lists.TryGetValue((x, y, z), out var list)) lists[(x, y, z)] = list = new List<int>(4);
                        list.Add(p);
                    }
        }
        var cells = new Dictionary<(int, int, int), int[]>(lists.Count);
        foreach (var (key, list) in lists) cells[key] = list.ToArray();
        return cells;
    }

    private static void Cell(Vector3 p, out int x, out int y, out int z)
    {
        // Floor, unlike a plain cast, keeps cells equal in size around zero: -1 falls in cell -1,
        // whereas truncation would put it in cell 0 together with 1.
        x = (int)MathF.Floor(p.X / CellSize);
        y = (int)MathF.Floor(p.Y / CellSize);
        z = (int)MathF.Floor(p.Z / CellSize);
    }

    /// <summary>Joins polygons whose edges lie on one line and overlap: the overlap is their portal.</summary>
    private static void FindPortals(Vector3[] corners, NavPolygon[] polygons, List<NavConnection>[] outgoing)
    {
        // Edges are compared only with edges that share a cell, which avoids testing each edge
        // against the whole mesh. Positions decide, not vertex indices, so polygons of different
        // surfaces can join.
        var cellEdges = new Dictionary<(int, int, int), List<(int Polygon, int Edge)>>();
        for (int p = 0; p < polygons.Length; p++)
        {
            for (int e = 0; e < polygons[p].CornerCount; e++)
            {
                Edge(corners, polygons[p], e, out var a, out var b);
                Cell(Vector3.Min(a, b) - new Vector3(EdgeTolerance), out int x0, out int y0, out int z0);
                Cell(Vector3.Max(a, b) + new Vector3(EdgeTolerance), out int x1, out int y1, out int z1);
                for (int x = x0; x <= x1; x++)
                    for (int y = y0; y <= y1; y++)
                        for (int z = z0; z <= z1; z++)
                        {
                            if (!cellEdges.TryGetValue((x, y, z), out var list)) cellEdges[(x, y, z)] = list = new List<(int, int)>(8);
                            list.Add((p, e));
                        }
            }
        }

        // A pair of edges can meet in several cells; without this set it would get the same portal
        // more than once.
        var joined = new HashSet<(int, int, int, int)>();
        foreach (var list in cellEdges.Values)
        {
            for (int i = 0; i < list.Count; i++)
            {
                for (int j = i + 1; j < list.Count; j++)
                {
                    var (p, e) = list[i];
                    var (q, f) = list[j];
                    if (p == q) continue;
                    var key = p < q ? (p, e, q, f) : (q, f, p, e);
                    if (!joined.Add(key)) continue;
                    Edge(corners, polygons[p], e, out var a, out var b);
                    Edge(corners, polygons[q], f, out var c, out var d);
                    if (!Overlap(a, b, c, d, out var from, out var to)) continue;
                    // Both directions store the ends in the same order, so a walker must work out
                    // left and right itself. Cost 0 is not a price here: the path search measures
                    // the walk to the portal instead.
                    outgoing[p].Add(new NavConnection(q, from, to, -1, 0f));
                    outgoing[q].Add(new NavConnection(p, from, to, -1, 0f));
                }
            }
        }
    }

    private static void Edge(Vector3[] corners, in NavPolygon polygon, int edge, out Vector3 a, out Vector3 b)
    {
        a = corners[polygon.FirstCorner + edge];
        b = corners[polygon.FirstCorner + (edge + 1) % polygon.CornerCount];
    }

    /// <summary>
    /// Projects c and d on the line through a and b and keeps the shared stretch. With a at x 0, b
    /// at 4, c at 6 and d at 1, the portal runs from 1 to 4.
    /// </summary>
    private static bool Overlap(Vector3 a, Vector3 b, Vector3 c, Vector3 d, out Vector3 from, out Vector3 to)
    {
        from = to = default;
        var ab = b - a;
        float length = ab.Length();
        if (length < EdgeTolerance) return false;
        var dir = ab / length;
        if (DistanceToLine(c, a, dir) > EdgeTolerance || DistanceToLine(d, a, dir) > EdgeTolerance) return false;
        float tc = Vector3.Dot(c - a, dir), td = Vector3.Dot(d - a, dir);
        float lo = MathF.Max(0f, MathF.Min(tc, td));
        float hi = MathF.Min(length, MathF.Max(tc, td));
        // The difference is negative for edges on one line with a gap between them, and zero for
        // edges that share just a corner; neither can be crossed.
        if (hi - lo < EdgeTolerance) return false;
        from = a + dir * lo;
        to = a + dir * hi;
        return true;
    }

    private static float DistanceToLine(Vector3 p, Vector3 origin, Vector3 dir)
    {
        var v = p - origin;
        return (v - dir * Vector3.Dot(v, dir)).Length();
    }

    // ---- queries --------------------------------------------------------------------------------

    /// <summary>The point of a polygon nearest to p.</summary>
    public Vector3 ClosestPoint(int index, Vector3 p)
    {
        ref readonly var polygon = ref polygons[index];
        var n = polygon.Normal;
        var onPlane = p - n * Vector3.Dot(p - corners[polygon.FirstCorner], n);
        // The corners may run either way round the normal, because it may have been flipped. A
        // point is inside unless it is left of one edge and right of another; values within 1e-6
        // of zero count for neither side.
        bool positive = false, negative = false;
        for (int e = 0; e < polygon.CornerCount; e++)
        {
            var a = corners[polygon.FirstCorner + e];
            var b = corners[polygon.FirstCorner + (e + 1) % polygon.CornerCount];
            float side = Vector3.Dot(Vector3.Cross(b - a, onPlane - a), n);
            if (side > 1e-6f) positive = true;
            else if (side < -1e-6f) negative = true;
        }
        if (!(positive && negative)) return onPlane;

        var best = corners[polygon.FirstCorner];
        float bestDistance = float.MaxValue;
        for (int e = 0; e < polygon.CornerCount; e++)
        {
            var a = corners[polygon.FirstCorner + e];
            var b = corners[polygon.FirstCorner + (e + 1) % polygon.CornerCount];
            var q = ClosestOnSegment(a, b, p);
            float distance = Vector3.DistanceSquared(q, p);
            if (distance < bestDistance) { bestDistance = distance; best = q; }
        }
        return best;
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The nearest point of the mesh within a radius of p, and its polygon.</summary>
    public bool FindNearest(Vector3 p, float radius, out int polygon, out Vector3 point)
    {
        polygon = -1;
        point = default;
        // The negated comparison also rejects a NaN radius. On failure polygon stays -1 and point
        // stays zero.
        if (polygons.Length == 0 || !(radius >= 0f) || !float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return false;
        if (float.IsPositiveInfinity(radius)) radius = float.MaxValue;
        // Squaring a very large radius would overflow a float, so from 1e18 on the limit is the
        // largest float. The box below is capped separately, to keep cell numbers around ordinary
        // positions within an int.
        float bestSquared = radius >= 1e18f ? float.MaxValue : radius * radius;
        var r = new Vector3(MathF.Min(radius, 1e9f));
        Cell(p - r, out int x0, out int y0, out int z0);
        Cell(p + r, out int x1, out int y1, out int z1);
        long cellCount = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);

        // A radius of 1 touches at most 8 cells; one of 10 spans 6 per axis, 216 in all, and goes
        // through the polygons directly instead.
        if (cellCount > MaxQueryCells || cellCount <= 0)
        {
            for (int i = 0; i < polygons.Length; i++) Consider(i, p, ref bestSquared, ref polygon, ref point);
            return polygon >= 0;
        }

        NextStamp();
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                for (int z = z0; z <= z1; z++)
                {
                    if (!cells.TryGetValue((x, y, z), out var members)) continue;
                    for (int m = 0; m < members.Length; m++)
                    {
                        int i = members[m];
                        if (visitStamp[i] == stamp) continue;
                        visitStamp[i] = stamp;
                        Consider(i, p, ref bestSquared, ref polygon, ref point);
                    }
                }
        return polygon >= 0;
    }

    /// <summary>
    /// bestSquared starts as the squared radius, so no separate range check is needed. The bounds
    /// are never farther from p than the polygon inside them, which is why the early exit loses no
    /// candidate. A tie goes to the polygon considered later.
    /// </summary>
    private void Consider(int index, Vector3 p, ref float bestSquared, ref int polygon, ref Vector3 point)
    {
        ref readonly var candidate = ref polygons[index];
        // Skip polygons whose bounds are already farther than the best point.
        var clamped = Vector3.Clamp(p, candidate.Min, candidate.Max);
        if (Vector3.DistanceSquared(clamped, p) > bestSquared) return;
        var q = ClosestPoint(index, p);
        float d = Vector3.DistanceSquared(q, p);
        if (d > bestSquared) return;
        bestSquared = d;
        polygon = index;
        point = q;
    }

    private void NextStamp()
    {
        if (++stamp != int.MaxValue) return;
        Array.Clear(visitStamp);
        stamp = 1;
    }

    /// <summary>
    /// Moves from a point on a polygon toward a target, walking across portals (never links) and
    /// sliding along the mesh's edges: returns the polygon reached and the point nearest the target.
    /// </summary>
    public int MoveAlongSurface(int start, Vector3 target, out Vector3 result)
    {
        // Each step enters the neighbour that brings the point closest to the target. With floors
        // from x 0 to 2 and 2 to 4 and a target at x 3, the point stops at 2, then moves on to 3.
        // start must be a valid polygon index.
        int current = start;
        result = ClosestPoint(current, target);
        float best = Vector3.DistanceSquared(result, target);
        for (int step = 0; step < 64 && best > 1e-10f; step++)
        {
            ref readonly var polygon = ref polygons[current];
            int next = -1;
            var nextPoint = result;
            for (int c = 0; c < polygon.ConnectionCount; c++)
            {
                ref readonly var connection = ref connections[polygon.FirstConnection + c];
                if (connection.Link >= 0) continue;
                // A neighbour is entered only where the way out of this polygon lies on their portal, so a
                // move never jumps a wall between two polygons that meet elsewhere.
                if (Vector3.DistanceSquared(ClosestOnSegment(connection.A, connection.B, result), result) > 1e-6f) continue;
                var q = ClosestPoint(connection.To, target);
                float d = Vector3.DistanceSquared(q, target);
                // The required gain keeps the walk from switching back and forth between polygons
                // that are equally near.
                if (d < best - 1e-8f)
                {
                    best = d;
                    next = connection.To;
                    nextPoint = q;
                }
            }
            // No neighbour is nearer, so the point held at the edge is the result; that is what
            // makes a blocked move slide.
            if (next < 0) break;
            current = next;
            result = nextPoint;
        }
        return current;
    }

    public Vector3 Corner(int index) => corners[index];
}
