/*
 * Walks two sequences in step and returns the first non-zero element comparison.
 */
namespace Dreadmoor.Foundation;

/// <summary>Orders sequences element by element; a sequence that ends first is the smaller.</summary>
public sealed class EnumerableComparer<T> : IComparer<IEnumerable<T>>
{
    private readonly IComparer<T> comp;

    public EnumerableComparer()
        : this(Comparer<T>.Default)
    {
    }

    public EnumerableComparer(IComparer<T> comparer)
    {
        comp = comparer;
    }

    public int Compare(IEnumerable<T>? x, IEnumerable<T>? y)
    {
        // Null counts as empty, so the two compare equal.
        using var left = (x ?? []).GetEnumerator();
        using var right = (y ?? []).GetEnumerator();
        while (true)
        {
            // Both sides advance before either is tested, keeping them on one index: [1, 2]
            // against [1, 2, 0] ties twice, then gives -1.
            bool hasLeft = left.MoveNext();
            bool hasRight = right.MoveNext();
            if (!hasLeft && !hasRight) return 0;
            if (!hasLeft) return -1;
            if (!hasRight) return 1;
            int order = comp.Compare(left.Current, right.Current);
            if (order != 0) return order;
        }
    }
}
