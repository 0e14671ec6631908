/*
 * Keeps the boxes of items in a binary tree stored in one array, with indexes as links. Insert
 * returns a leaf index that the caller keeps for GetBox, Move and Remove, and that stays valid
 * until Remove. Adding or removing a leaf splices a branch in or out, then Refit climbs to the
 * root, rebalancing and recomputing boxes and heights. Query and Ray only read the tree: they skip
 * subtrees whose box misses and hand the items of the leaves they reach to the visitor. Each
 * branch has two children, and its box encloses both.
 */
using System.Buffers;

namespace Dreadmoor.Platform.Physics;

/// <summary>
/// The broad phase: a balanced tree of boxes that grows and shrinks as colliders come and go. Leaves
/// keep a box a little larger than their collider, so a collider that moves a little costs nothing here.
/// Walks use a stack on the call's own frame, so a visitor may start another walk.
/// </summary>
internal sealed class AabbTree
{
    private const int Null = -1;

    private struct Node
    {
        public Aabb Box;
        /// <summary>
        /// In a free slot this holds the next free index instead of a parent.
        /// </summary>
        public int Parent;
        public int Left;
        public int Right;
        /// <summary>
        /// 0 for a leaf, one more than the taller child for a branch, -1 for a free slot.
        /// </summary>
        public int Height;
        public int Item;

        public readonly bool IsLeaf => Left == Null;
    }

    private Node[] nodes = new Node[64];
    /// <summary>
    /// Slots ever taken into use, free ones included; it does not fall, because Free recycles slots
    /// through the free list.
    /// </summary>
    private int nodeCount;
    private int freeList = Null;
    private int root = Null;

    public int Count { get; private set; }

    public Aabb GetBox(int leaf) => nodes[leaf].Box;

    /// <summary>
    /// The box is stored as given; only Move adds a margin.
    /// </summary>
    public int Insert(in Aabb box, int item)
    {
        int leaf = Allocate();
        nodes[leaf].Box = box;
        nodes[leaf].Item = item;
        nodes[leaf].Height = 0;
        InsertLeaf(leaf);
        Count++;
        return leaf;
    }

    public void Remove(int leaf)
    {
        RemoveLeaf(leaf);
        Free(leaf);
        Count--;
    }

    /// <summary>Refits a leaf when its collider left its grown box; false when nothing had to change.</summary>
    public bool Move(int leaf, in Aabb tight, float margin)
    {
        // With a margin of 0.1, a collider spanning 0..1 is stored as -0.1..1.1: a shift of 0.05
        // still fits and ends here, a shift of 0.2 goes on to a refit.
        if (nodes[leaf].Box.Contains(tight)) return false;
        // This detaches the leaf without freeing its slot, so the caller's index survives the
        // reinsertion.
        RemoveLeaf(leaf);
        nodes[leaf].Box = tight.Expanded(margin);
        InsertLeaf(leaf);
        return true;
    }

    public void Query<T>(in Aabb box, ref T visitor) where T : struct, ITreeVisitor, allows ref struct
    {
        if (root == Null) return;
        int[]? rented = null;
        Span<int> stack = stackalloc int[256];
        int top = 0;
        stack[top++] = root;
        try
        {
            while (top > 0)
            {
                int index = stack[--top];
                ref var node = ref nodes[index];
                if (!node.Box.Overlaps(box)) continue;
                if (node.IsLeaf)
                {
                    // False from the visitor ends the whole walk; the finally block still returns
                    // a rented stack.
                    if (!visitor.Visit(node.Item)) return;
                    continue;
                }
                // Children are pushed untested and checked when popped. Each branch takes one
                // entry off and puts two on, so the stack gains one entry per branch opened.
                if (top + 2 > stack.Length) Grow(ref stack, ref rented);
                stack[top++] = node.Left;
                stack[top++] = node.Right;
            }
        }
        finally
        {
            if (rented is not null) ArrayPool<int>.Shared.Return(rented);
        }
    }

    /// <summary>
    /// Visits the leaves a ray (or a shape of half-size <paramref name="grow"/> swept along it) passes, nearer
    /// subtrees first, so that a visitor that lowers the distance prunes most of the tree.
    /// </summary>
    public void Ray<T>(Vector3 origin, Vector3 direction, float maxDistance, Vector3 grow, ref T visitor) where T : struct, IRayVisitor, allows ref struct
    {
        if (root == Null) return;
        var slab = new RaySlab(origin, direction);
        // Nodes are tested before they are pushed, so the root needs its own test here.
        if (!slab.Hits(nodes[root].Box.Min, nodes[root].Box.Max, grow, maxDistance, out float rootEnter)) return;
        int[]? rented = null;
        float[]? rentedEnter = null;
        Span<int> stack = stackalloc int[128];
        Span<float> enters = stackalloc float[128];
        int top = 0;
        stack[top] = root;
        enters[top++] = rootEnter;
        try
        {
            while (top > 0)
            {
                top--;
                // The visitor may have lowered maxDistance since this entry was pushed, so its
                // entry distance is compared again. With a hit at 5, a subtree entered at 8 is
                // dropped unopened.
                if (enters[top] > maxDistance) continue;
                int index = stack[top];
                ref var node = ref nodes[index];
                if (node.IsLeaf)
                {
                    visitor.Visit(node.Item, ref maxDistance);
                    continue;
                }
                bool hitLeft = slab.Hits(nodes[node.Left].Box.Min, nodes[node.Left].Box.Max, grow, maxDistance, out float enterLeft);
                bool hitRight = slab.Hits(nodes[node.Right].Box.Min, nodes[node.Right].Box.Max, grow, maxDistance, out float enterRight);
                // Both stacks share top, so they must grow together; the check reads the length of
                // one only.
                if (top + 2 > stack.Length)
                {
                    Grow(ref stack, ref rented);
                    GrowEnters(ref enters, ref rentedEnter);
                }
                // The farther child goes on the stack first so that the nearer one is walked first.
                if (hitLeft && hitRight)
                {
                    bool leftFirst = enterLeft <= enterRight;
                    stack[top] = leftFirst ? node.Right : node.Left;
                    enters[top++] = leftFirst ? enterRight : enterLeft;
                    stack[top] = leftFirst ? node.Left : node.Right;
                    enters[top++] = leftFirst ? enterLeft : enterRight;
                }
                else if (hitLeft)
                {
                    stack[top] = node.Left;
                    enters[top++] = enterLeft;
                }
                else if (hitRight)
                {
                    stack[top] = node.Right;
                    enters[top++] = enterRight;
                }
            }
        }
        finally
        {
            if (rented is not null) ArrayPool<int>.Shared.Return(rented);
            if (rentedEnter is not null) ArrayPool<float>.Shared.Return(rentedEnter);
        }
    }

    private static void GrowEnters(ref Span<float> stack, ref float[]? rented)
    {
        var bigger = ArrayPool<float>.Shared.Rent(stack.Length * 2);
        stack.CopyTo(bigger);
        if (rented is not null) ArrayPool<float>.Shared.Return(rented);
        rented = bigger;
        stack = bigger;
    }

    /// <summary>
    /// Doubles a walk's stack from the shared pool. The first time, the old stack lies on the
    /// call's frame and there is nothing to return; later, the previous array goes back only after
    /// its contents were copied.
    /// </summary>
    private static void Grow(ref Span<int> stack, ref int[]? rented)
    {
        var bigger = ArrayPool<int>.Shared.Rent(stack.Length * 2);
        stack.CopyTo(bigger);
        if (rented is not null) ArrayPool<int>.Shared.Return(rented);
        rented = bigger;
        stack = bigger;
    }

    // ---- structure ------------------------------------------------------------------------------

    private int Allocate()
    {
        // With no slot to reuse, a new one is made into a free list of one entry, and the code
        // below takes it like any other.
        if (freeList == Null)
        {
            // Resizing replaces the array, so a ref into nodes must not be held across Allocate;
            // the structural code works with indexes for this reason.
            if (nodeCount == nodes.Length) Array.Resize(ref nodes, nodes.Length * 2);
            freeList = nodeCount;
            nodes[nodeCount] = new Node { Parent = Null, Left = Null, Right = Null, Height = -1 };
            nodeCount++;
        }
        int index = freeList;
        // The next free index has to be read before Parent is cleared, or the rest of the list
        // would be lost.
        freeList = nodes[index].Parent;
        nodes[index].Parent = Null;
        nodes[index].Left = Null;
        nodes[index].Right = Null;
        nodes[index].Height = 0;
        return index;
    }

    private void Free(int index)
    {
        nodes[index].Parent = freeList;
        nodes[index].Height = -1;
        nodes[index].Left = Null;
        freeList = index;
    }

    private void InsertLeaf(int leaf)
    {
        if (root == Null)
        {
            root = leaf;
            nodes[leaf].Parent = Null;
            return;
        }

        // Walk down to the sibling that makes the cheapest tree by surface area.
        var box = nodes[leaf].Box;
        int index = root;
        while (!nodes[index].IsLeaf)
        {
            int left = nodes[index].Left, right = nodes[index].Right;
            float area = nodes[index].Box.Area;
            float combined = nodes[index].Box.Union(box).Area;
            // Cost of stopping here and pairing the leaf with this whole subtree. Example: a unit
            // cube (area 6) and a second cube stacked on it combine to 10, so stopping costs 20
            // and descending inherits 2 * (10 - 6) = 8. Leaf children filling the lower and upper
            // halves unite with the new box to 10 and 8, giving 18 and 16, so the walk goes to the
            // upper one.
            float cost = 2f * combined;
            float inherited = 2f * (combined - area);
            float costLeft = DescendCost(left, box) + inherited;
            float costRight = DescendCost(right, box) + inherited;
            if (cost < costLeft && cost < costRight) break;
            // Equal costs go right.
            index = costLeft < costRight ? left : right;
        }

        // The chosen node, leaf or branch, and the new leaf become the children of a new branch
        // that takes the chosen node's place.
        int sibling = index;
        int oldParent = nodes[sibling].Parent;
        int newParent = Allocate();
        nodes[newParent].Parent = oldParent;
        nodes[newParent].Box = box.Union(nodes[sibling].Box);
        nodes[newParent].Height = nodes[sibling].Height + 1;
        nodes[newParent].Left = sibling;
        nodes[newParent].Right = leaf;
        nodes[sibling].Parent = newParent;
        nodes[leaf].Parent = newParent;
        if (oldParent == Null) root = newParent;
        else if (nodes[oldParent].Left == sibling) nodes[oldParent].Left = newParent;
        else nodes[oldParent].Right = newParent;

        Refit(nodes[leaf].Parent);
    }

    /// <summary>
    /// A leaf would need a new branch around it, so the full united area counts; a branch already
    /// exists, so only its growth does.
    /// </summary>
    private float DescendCost(int child, in Aabb box)
    {
        float union = nodes[child].Box.Union(box).Area;
        return nodes[child].IsLeaf ? union : union - nodes[child].Box.Area;
    }

    private void RemoveLeaf(int leaf)
    {
        // A leaf that is the root is the last one, so no branch has to go.
        if (leaf == root)
        {
            root = Null;
            return;
        }
        int parent = nodes[leaf].Parent;
        int grandParent = nodes[parent].Parent;
        // A branch cannot keep a single child, so the sibling moves up into the parent's place and
        // the parent's slot is freed.
        int sibling = nodes[parent].Left == leaf ? nodes[parent].Right : nodes[parent].Left;
        if (grandParent == Null)
        {
            root = sibling;
            nodes[sibling].Parent = Null;
            Free(parent);
            return;
        }
        if (nodes[grandParent].Left == parent) nodes[grandParent].Left = sibling;
        else nodes[grandParent].Right = sibling;
        nodes[sibling].Parent = grandParent;
        Free(parent);
        Refit(grandParent);
    }

    private void Refit(int index)
    {
        while (index != Null)
        {
            // Going upward means the children's heights are already current when Balance compares
            // them. A rotation may put another node on top, so the climb continues from the
            // returned index.
            index = Balance(index);
            int left = nodes[index].Left, right = nodes[index].Right;
            nodes[index].Height = 1 + Math.Max(nodes[left].Height, nodes[right].Height);
            nodes[index].Box = nodes[left].Box.Union(nodes[right].Box);
            index = nodes[index].Parent;
        }
    }

    /// <summary>Lifts the taller grandchild when one side is more than one level deeper; returns the subtree's new top.</summary>
    private int Balance(int a)
    {
        if (nodes[a].IsLeaf || nodes[a].Height < 2) return a;
        int b = nodes[a].Left, c = nodes[a].Right;
        int balance = nodes[c].Height - nodes[b].Height;
        if (balance > 1) return Rotate(a, c, b, liftRight: true);
        if (balance < -1) return Rotate(a, b, c, liftRight: false);
        return a;
    }

    /// <summary>Makes <paramref name="up"/> (a child of <paramref name="a"/>) the parent of a.</summary>
    private int Rotate(int a, int up, int stay, bool liftRight)
    {
        // Both grandchildren are read first because the links of up are overwritten next. Example:
        // stay has height 0, up has 2, f has 1 and g has 0. Then f stays, g moves to a, a gets
        // height 1 and up gets 2, where the subtree had 3.
        int f = nodes[up].Left, g = nodes[up].Right;
        nodes[up].Left = a;
        nodes[up].Parent = nodes[a].Parent;
        nodes[a].Parent = up;
        int parent = nodes[up].Parent;
        if (parent == Null) root = up;
        else if (nodes[parent].Left == a) nodes[parent].Left = up;
        else nodes[parent].Right = up;

        // The taller grandchild stays under the lifted node; the shorter one moves down to a.
        int keep = nodes[f].Height > nodes[g].Height ? f : g;
        int give = keep == f ? g : f;
        nodes[up].Right = keep;
        if (liftRight) nodes[a].Right = give;
        else nodes[a].Left = give;
        nodes[give].Parent = a;
        // The node a is now below up, so its box and height must be computed first.
        nodes[a].Box = nodes[stay].Box.Union(nodes[give].Box);
        nodes[a].Height = 1 + Math.Max(nodes[stay].Height, nodes[give].Height);
        nodes[up].Box = nodes[a].Box.Union(nodes[keep].Box);
        nodes[up].Height = 1 + Math.Max(nodes[a].Height, nodes[keep].Height);
        return up;
    }
}
