namespace Dreadmoor.Desktop.Rendering;

/// <summary>
/// Nearest first: what stands in front is drawn before what it hides, so that the depth test turns
/// hidden pixels away before they are shaded, which the software renderer otherwise pays for in full.
/// One delegate made once, so that sorting allocates nothing.
/// </summary>
internal static class OpaqueOrder
{
    public static readonly Comparison<OpaqueItem> Comparison = Compare;

    public static int Compare(OpaqueItem a, OpaqueItem b)
    {
        int byDistance = a.Distance.CompareTo(b.Distance);
        return byDistance != 0 ? byDistance : a.Index.CompareTo(b.Index);
    }
}
