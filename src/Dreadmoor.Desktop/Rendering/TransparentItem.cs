namespace Dreadmoor.Desktop.Rendering;

/// <summary>One see-through thing to draw after the solid world, sorted by queue, then far to near.</summary>
internal struct TransparentItem
{
    public int Queue;
    public int SortingOrder;
    public float Distance;
    public TransparentKind Kind;
    public int Index;
    public int Slot;
}
