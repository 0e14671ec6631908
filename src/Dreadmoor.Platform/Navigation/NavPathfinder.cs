/*
 * Turns a start and an end point, each with its polygon, into a list of corners to walk. Use must
 * bind a world before FindPath is asked about that world's polygon indices. FindPath lets Search
 * leave a chain of parents in the per-polygon arrays, reads that chain back into the corridor and
 * hands it to StringPull, which cuts it into nearly flat runs and straightens each with Funnel.
 * The arrays, the heap and the corridor lists are shared scratch space, so one instance can run
 * one search at a time.
 */
namespace Dreadmoor.Platform.Navigation;

/// <summary>
/// A* over the polygons of a <see cref="NavWorld"/>, then the corridor of portals pulled taut into
/// corners. Off-mesh links become two corners, their entry and their exit. Working arrays are kept
/// between searches and grown only when the world grows, so a search allocates nothing.
/// </summary>
internal sealed class NavPathfinder
{
    private NavWorld world = NavWorld.Empty;
    /// <summary>
    /// The per-polygon values here mean something only where seen holds the current stamp;
    /// elsewhere they are leftovers of earlier searches. closed marks polygons already expanded in
    /// the same way.
    /// </summary>
    private float[] cost = [];
    private int[] parent = [];
    private int[] parentConnection = [];
    private Vector3[] entry = [];
    private int[] seen = [];
    private int[] closed = [];
    /// <summary>
    /// A min-heap in two parallel arrays. A polygon may be in it several times, since a cheaper
    /// route pushes it again instead of moving its old entry.
    /// </summary>
    private int[] heap = [];
    private float[] heapKey = [];
    private int heapCount;
    private int stamp;

    private readonly List<int> corridor = new(64);
    private readonly List<Vector3> portalLeft = new(64);
    private readonly List<Vector3> portalRight = new(64);

    public void Use(NavWorld newWorld)
    {
        world = newWorld;
        int n = world.PolygonCount;
        // Arrays that are large enough stay as they are: stamp keeps counting up, so marks left
        // from the former world do not match the next search.
        if (cost.Length >= n) return;
        cost = new float[n];
        parent = new int[n];
        parentConnection = new int[n];
        entry = new Vector3[n];
        seen = new int[n];
        closed = new int[n];
        heap = new int[n * 4 + 16];
        heapKey = new float[heap.Length];
        stamp = 0;
    }

    /// <summary>Fills <paramref name="path"/> from a point on one polygon to a point on another.</summary>
    public void FindPath(int startPolygon, Vector3 start, int endPolygon, Vector3 end, NavPath path)
    {
        path.Clear();
        if (startPolygon < 0 || endPolygon < 0)
        {
            path.Status = NavPathStatus.Invalid;
            return;
        }
        // Zero has to stay the mark of an untouched polygon, so at the top of the range both
        // arrays are cleared and counting restarts at 1.
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            stamp = 1;
        }

        int reached = Search(startPolygon, start, endPolygon, end, out int nearest);
        bool complete = reached == endPolygon;
        int last = complete ? endPolygon : nearest;
        var goal = complete ? end : world.ClosestPoint(last, end);

        corridor.Clear();
        // Parents lead backwards: a route 3, 7, 9 is gathered as 9, 7, 3 and then reversed. The
        // start is closed first and gets no new parent, which is why the walk ends there.
        for (int p = last; p != startPolygon; p = parent[p]) corridor.Add(p);
        corridor.Add(startPolygon);
        corridor.Reverse();

        StringPull(start, goal, path);
        path.Status = complete ? NavPathStatus.Complete : NavPathStatus.Partial;
    }

    /// <summary>Returns the goal polygon when reached (else -1) and the visited polygon nearest the goal.</summary>
    private int Search(int startPolygon, Vector3 start, int endPolygon, Vector3 end, out int nearest)
    {
        heapCount = 0;
        Visit(startPolygon, -1, -1, start, 0f);
        Push(startPolygon, Vector3.Distance(start, end));
        nearest = startPolygon;
        float nearestDistance = Vector3.Distance(world.ClosestPoint(startPolygon, end), end);

        while (heapCount > 0)
        {
            int current = Pop();
            // An outdated duplicate: the entry with the lower key was popped earlier and settled
            // this polygon.
            if (closed[current] == stamp) continue;
            closed[current] = stamp;
            // The end is accepted when popped, not when first seen, so a cheaper way in found
            // meanwhile can still replace the first one.
            if (current == endPolygon) return current;

            float toGoal = Vector3.Distance(world.ClosestPoint(current, end), end);
            if (toGoal < nearestDistance)
            {
                nearestDistance = toGoal;
                nearest = current;
            }

            ref readonly var polygon = ref world.Polygon(current);
            for (int c = 0; c < polygon.ConnectionCount; c++)
            {
                int connectionIndex = polygon.FirstConnection + c;
                ref readonly var connection = ref world.Connection(connectionIndex);
                int next = connection.To;
                if (closed[next] == stamp) continue;
                Vector3 arrive;
                float step;
                if (connection.Link >= 0)
                {
                    arrive = connection.B;
                    step = Vector3.Distance(entry[current], connection.A) + connection.Cost;
                }
                else
                {
                    // The real crossing point is not known until the path is pulled taut, so the
                    // middle of the portal is used as an estimate: a portal from x 0 to x 4 is
                    // priced as crossed at 2.
                    arrive = next == endPolygon ? ClosestOnPortal(connection, entry[current], end) : (connection.A + connection.B) * 0.5f;
                    step = Vector3.Distance(entry[current], arrive);
                }
                float total = cost[current] + step;
                if (seen[next] == stamp && total >= cost[next]) continue;
                Visit(next, current, connectionIndex, arrive, total);
                // The heap key adds the straight distance still to go, while cost keeps just the
                // distance so far; mixing them would count the estimate again at each step.
                Push(next, total + Vector3.Distance(arrive, end));
            }
        }
        return -1;
    }

    private static Vector3 ClosestOnPortal(in NavConnection portal, Vector3 from, Vector3 to)
    {
        // The point of the portal nearest the straight way: good enough an entry for the last polygon.
        return NavWorld.ClosestOnSegment(portal.A, portal.B, (from + to) * 0.5f);
    }

    private void Visit(int polygon, int from, int connection, Vector3 at, float total)
    {
        seen[polygon] = stamp;
        parent[polygon] = from;
        parentConnection[polygon] = connection;
        entry[polygon] = at;
        cost[polygon] = total;
    }

    // ---- string pulling -------------------------------------------------------------------------

    private void StringPull(Vector3 start, Vector3 goal, NavPath path)
    {
        path.Corners.Add(new PathCorner(start, corridor[0], -1));
        int runStart = 0;
        var from = start;
        for (int i = 1; i < corridor.Count; i++)
        {
            ref readonly var connection = ref world.Connection(parentConnection[corridor[i]]);
            bool link = connection.Link >= 0;
            // 0.85 is the cosine of about 32 degrees. The comparison is with the run's first
            // polygon, so small bends add up: steps of 20 degrees give 0.94, then 0.77, and the
            // run is cut at the second step.
            bool bend = !link && Vector3.Dot(world.Polygon(corridor[i]).Normal, world.Polygon(corridor[runStart]).Normal) < 0.85f;
            if (!link && !bend) continue;

            // The run of walked polygons ends here: pull it taut up to the link's entry, or to the middle
            // of the portal where the surface bends too far for one plane.
            var runEnd = link ? connection.A : (connection.A + connection.B) * 0.5f;
            Funnel(runStart, i - 1, from, runEnd, path);
            if (link)
            {
                // The entry corner carries the link's index and the polygon being left; the exit
                // carries -1 and the polygon landed on. The next run starts from the exit.
                path.Corners.Add(new PathCorner(connection.A, corridor[i - 1], connection.Link));
                path.Corners.Add(new PathCorner(connection.B, corridor[i], -1));
                from = connection.B;
            }
            else
            {
                path.Corners.Add(new PathCorner(runEnd, corridor[i], -1));
                from = runEnd;
            }
            runStart = i;
        }
        Funnel(runStart, corridor.Count - 1, from, goal, path);
        path.Corners.Add(new PathCorner(goal, corridor[^1], -1));
        RemoveDuplicates(path);
    }

    /// <summary>The funnel over the portals between corridor[first] and corridor[last], in the plane of the first polygon.</summary>
    private void Funnel(int first, int last, Vector3 from, Vector3 to, NavPath path)
    {
        // Within one convex polygon the straight way needs no corner; the caller adds both ends of
        // the run itself.
        if (last <= first) return;
        var n = world.Polygon(corridor[first]).Normal;

        portalLeft.Clear();
        portalRight.Clear();
        for (int i = first + 1; i <= last; i++)
        {
            ref readonly var connection = ref world.Connection(parentConnection[corridor[i]]);
            // Left and right as seen walking from the previous polygon into this one.
            var direction = world.Polygon(corridor[i]).Center - world.Polygon(corridor[i - 1]).Center;
            var mid = (connection.A + connection.B) * 0.5f;
            // With n up and walking along +Z, an end lying toward +X gives a positive value and is
            // the left one. Portals store their ends in no walking order, so this is worked out
            // for each.
            bool aLeft = Vector3.Dot(n, Vector3.Cross(direction, connection.A - mid)) > 0f;
            portalLeft.Add(aLeft ? connection.A : connection.B);
            portalRight.Add(aLeft ? connection.B : connection.A);
        }
        // The target closes the list as a portal of zero width, which forces the funnel to decide
        // on its last turn.
        portalLeft.Add(to);
        portalRight.Add(to);

        var apex = from;
        var left = from;
        var right = from;
        int apexIndex = -1, leftIndex = -1, rightIndex = -1;
        for (int i = 0; i < portalLeft.Count; i++)
        {
            var pl = portalLeft[i];
            var pr = portalRight[i];

            // Narrow the funnel's right side, or, when it crosses the left side, turn at the left corner.
            if (Left(apex, right, pr, n) >= 0f)
            {
                if (Same(apex, right) || Left(apex, left, pr, n) < 0f)
                {
                    right = pr;
                    rightIndex = i;
                }
                else
                {
                    apex = left;
                    apexIndex = leftIndex;
                    // Portal k leads into corridor[first + k + 1]. The target's own slot would
                    // give one past the run, hence the cap: with first 2 and last 5, slot 3 gives
                    // 6 and becomes 5.
                    AddCorner(path, apex, corridor[Math.Min(first + apexIndex + 1, last)]);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    // Portals after the new apex are scanned again because the funnel was reset to
                    // a point; the loop's own increment moves on to apexIndex + 1.
                    i = apexIndex;
                    continue;
                }
            }

            if (Left(apex, left, pl, n) <= 0f)
            {
                if (Same(apex, left) || Left(apex, right, pl, n) > 0f)
                {
                    left = pl;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    apexIndex = rightIndex;
                    AddCorner(path, apex, corridor[Math.Min(first + apexIndex + 1, last)]);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                }
            }
        }
    }

    /// <summary>Positive when c lies left of the way from a to b, seen from the side the normal points to.</summary>
    private static float Left(Vector3 a, Vector3 b, Vector3 c, Vector3 normal) => Vector3.Dot(normal, Vector3.Cross(b - a, c - a));

    private static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-8f;

    private static void AddCorner(NavPath path, Vector3 at, int polygon)
    {
        var corners = path.Corners;
        if (corners.Count > 0 && Same(corners[^1].Position, at)) return;
        corners.Add(new PathCorner(at, polygon, -1));
    }

    /// <summary>Drops a corner that repeats the one before it, keeping the start and any link's entry.</summary>
    private static void RemoveDuplicates(NavPath path)
    {
        var corners = path.Corners;
        // Going backwards keeps the indices still to be checked valid after a removal. If a path
        // has just a start and a goal and they coincide, the start remains.
        for (int i = corners.Count - 1; i > 0; i--)
        {
            if (!Same(corners[i].Position, corners[i - 1].Position)) continue;
            if (corners[i].Link < 0) corners.RemoveAt(i);
            else if (i - 1 > 0 && corners[i - 1].Link < 0) corners.RemoveAt(i - 1);
        }
    }

    // ---- binary heap ----------------------------------------------------------------------------

    private void Push(int item, float key)
    {
        if (heapCount == heap.Length)
        {
            Array.Resize(ref heap, heap.Length * 2);
            Array.Resize(ref heapKey, heap.Length);
        }
        int i = heapCount++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (heapKey[up] <= key) break;
            heap[i] = heap[up];
            heapKey[i] = heapKey[up];
            i = up;
        }
        heap[i] = item;
        heapKey[i] = key;
    }

    /// <summary>
    /// Needs a heap that is not empty. The last entry fills the gap at the root and sinks below
    /// smaller children: keys 2, 5, 3, 9 return 2 and leave 3, 5, 9.
    /// </summary>
    private int Pop()
    {
        int top = heap[0];
        int item = heap[--heapCount];
        float key = heapKey[heapCount];
        int i = 0;
        while (true)
        {
            int child = i * 2 + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && heapKey[child + 1] < heapKey[child]) child++;
            if (heapKey[child] >= key) break;
            heap[i] = heap[child];
            heapKey[i] = heapKey[child];
            i = child;
        }
        heap[i] = item;
        heapKey[i] = key;
        return top;
    }
}
