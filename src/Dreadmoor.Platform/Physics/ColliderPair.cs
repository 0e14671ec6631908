namespace Dreadmoor.Platform.Physics;

/// <summary>Two colliders that touch, keyed by their serial numbers (never reused, unlike slots).</summary>
internal readonly struct ColliderPair
{
    public readonly Collider A;
    public readonly Collider B;
    public readonly long Key;

    public ColliderPair(Collider a, Collider b)
    {
        A = a;
        B = b;
        Key = KeyOf(a, b);
    }

    public static long KeyOf(Collider a, Collider b)
    {
        int lo = Math.Min(a.Serial, b.Serial), hi = Math.Max(a.Serial, b.Serial);
        return ((long)lo << 32) | (uint)hi;
    }
}
