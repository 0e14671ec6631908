namespace Dreadmoor.Desktop.Rendering;

/// <summary>Lower queues first; within a queue the lower sorting order, then the farthest first.</summary>
internal readonly struct TransparentOrder : IComparer<TransparentItem>
{
    public int Compare(TransparentItem a, TransparentItem b)
    {
        if (a.Queue != b.Queue) return a.Queue.CompareTo(b.Queue);
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        return b.Distance.CompareTo(a.Distance);
    }
}
