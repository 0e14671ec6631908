/*
 * Sorts piece indices into a binary tree of boxes, so that overlap and ray queries can skip whole
 * groups of pieces. The constructor runs the recursive Build, which reorders items and writes
 * nodes in depth-first order; neither array changes afterwards. Query and Ray walk the nodes with
 * a small stack of their own and hand the visitor indices into the box span given at construction.
 */
namespace Dreadmoor.Platform.Physics;

/// <summary>
/// A bounding-volume tree built once over the fixed pieces of a map collider (triangles or boxes), in the
/// collider's own frame. Split at the median of the longest axis; leaves hold up to four pieces.
/// </summary>
internal sealed class StaticBvh
{
    private const int LeafSize = 4;

    private struct Node
    {
        public Vector3 Min, Max;
        public int Start;   // first item (leaf) or right child (inner; the left child follows the node)
        public int Count;   // items in a leaf, 0 for an inner node
    }

    private readonly Node[] nodes;
    private readonly int[] items;

    public StaticBvh(ReadOnlySpan<Aabb> boxes)
    {
        // Leaves refer to ranges of this array, so sorting it moves pieces between nodes while the
        // caller's numbering stays intact.
        items = new int[boxes.Length];
        for (int i = 0; i < items.Length; i++) items[i] = i;
        // Scratch sort keys shared by all levels: each call fills its own range and is done with
        // it before recursing.
        var centers = new float[boxes.Length];
        var list = new List<Node>(Math.Max(1, boxes.Length / 2));
        if (boxes.Length > 0) Build(boxes, centers, list, 0, boxes.Length);
        nodes = list.ToArray();
    }

    public int ItemCount => items.Length;

    public Aabb Bounds => nodes.Length == 0 ? default : new Aabb(nodes[0].Min, nodes[0].Max);

    private int Build(ReadOnlySpan<Aabb> boxes, float[] centers, List<Node> list, int start, int count)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        // The split axis comes from the spread of the centres, not of the boxes, so one huge piece
        // does not decide it alone.
        var centerMin = min;
        var centerMax = max;
        for (int i = start; i < start + count; i++)
        {
            var b = boxes[items[i]];
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
            centerMin = Vector3.Min(centerMin, b.Center);
            centerMax = Vector3.Max(centerMax, b.Center);
        }
        // The node is added before its children, which puts the left child at index + 1. With 10
        // boxes the root is 0, its left half takes nodes 1 to 3, and the right child is 4.
        int index = list.Count;
        list.Add(new Node { Min = min, Max = max, Start = start, Count = count });
        if (count <= LeafSize) return index;

        var spread = centerMax - centerMin;
        int axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        for (int i = start; i < start + count; i++) centers[i] = Casting.Component(boxes[items[i]].Center, axis);
        // Sorts only this range, so the ranges of parent and sibling nodes still cover the same
        // pieces.
        Array.Sort(centers, items, start, count);
        // Splitting by count ends the recursion even when all centres coincide: 5 pieces become 2
        // and 3.
        int half = count / 2;
        Build(boxes, centers, list, start, half);
        int right = Build(boxes, centers, list, start + half, count - half);
        // Replaces the provisional leaf now that the right child's index is known; Count 0 marks
        // it as inner.
        list[index] = new Node { Min = min, Max = max, Start = right, Count = 0 };
        return index;
    }

    public void Query<T>(in Aabb box, ref T visitor) where T : struct, ITreeVisitor
    {
        if (nodes.Length == 0) return;
        // Halving keeps the tree about 30 levels deep at most, and each level leaves one extra
        // entry waiting, so 64 is enough.
        Span<int> stack = stackalloc int[64];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            int index = stack[--top];
            ref readonly var node = ref nodes[index];
            if (!new Aabb(node.Min, node.Max).Overlaps(box)) continue;
            if (node.Count > 0)
            {
                // A false from the visitor ends the whole query, not just this leaf.
                for (int i = node.Start; i < node.Start + node.Count; i++)
                    if (!visitor.Visit(items[i])) return;
                continue;
            }
            stack[top++] = index + 1;
            stack[top++] = node.Start;
        }
    }

    public void Ray<T>(Vector3 origin, Vector3 direction, float maxDistance, Vector3 grow, ref T visitor) where T : struct, IRayVisitor
    {
        if (nodes.Length == 0) return;
        var slab = new RaySlab(origin, direction);
        Span<int> stack = stackalloc int[64];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            int index = stack[--top];
            ref readonly var node = ref nodes[index];
            if (!slab.Hits(node.Min, node.Max, grow, maxDistance, out _)) continue;
            if (node.Count > 0)
            {
                // The visitor gets the distance by reference; if it shortens it, nodes popped
                // later are tested against the shorter ray.
                for (int i = node.Start; i < node.Start + node.Count; i++) visitor.Visit(items[i], ref maxDistance);
                continue;
            }
            stack[top++] = index + 1;
            // Pushed last, so the right child is visited first; hits do not arrive in order of
            // distance.
            stack[top++] = node.Start;
        }
    }
}
