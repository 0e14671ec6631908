namespace Dreadmoor.Desktop.Rendering;

/// <summary>
/// Lower queues first; within a queue the lower sorting order, then the farthest first.
/// The comparison is one delegate made once: sorting a span with a struct comparer would box it and
/// make a delegate on every call.
/// </summary>
internal static class TransparentOrder
{
    public static readonly Comparison<TransparentItem> Comparison = Compare;

    public static int Compare(TransparentItem a, TransparentItem b)
    {
        if (a.Queue != b.Queue) return a.Queue.CompareTo(b.Queue);
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        return b.Distance.CompareTo(a.Distance);
    }
}
