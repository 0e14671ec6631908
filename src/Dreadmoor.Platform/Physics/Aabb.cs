/*
 * Stores two corners and derives measures, tests and new boxes from them. The corners are kept as
 * given, so the results rely on Min being no greater than Max on each axis.
 */
namespace Dreadmoor.Platform.Physics;

/// <summary>An axis-aligned box in world space, from <see cref="Min"/> to <see cref="Max"/>.</summary>
public readonly struct Aabb
{
    public readonly Vector3 Min;
    public readonly Vector3 Max;

    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Extents => (Max - Min) * 0.5f;

    public Vector3 Size => Max - Min;

    public static Aabb FromCenter(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    /// <summary>
    /// Boxes overlap unless some axis separates them. Touching counts: 0..1 and 1..2 on X pass that
    /// axis because 1 &lt;= 1.
    /// </summary>
    public bool Overlaps(in Aabb other)
        => Min.X <= other.Max.X && Max.X >= other.Min.X
        && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y
        && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>
    /// The limits are inclusive, so a box contains itself.
    /// </summary>
    public bool Contains(in Aabb other)
        => Min.X <= other.Min.X && Min.Y <= other.Min.Y && Min.Z <= other.Min.Z
        && Max.X >= other.Max.X && Max.Y >= other.Max.Y && Max.Z >= other.Max.Z;

    public bool Contains(Vector3 point)
        => point.X >= Min.X && point.Y >= Min.Y && point.Z >= Min.Z
        && point.X <= Max.X && point.Y <= Max.Y && point.Z <= Max.Z;

    public Aabb Union(in Aabb other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>
    /// The margin goes on both sides: 0.1 turns a width of 1 into 1.2, and a negative margin
    /// shrinks the box.
    /// </summary>
    public Aabb Expanded(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    public Aabb Expanded(Vector3 margin) => new(Min - margin, Max + margin);

    /// <summary>This box and the box moved by <paramref name="motion"/>.</summary>
    public Aabb Swept(Vector3 motion) => new(Vector3.Min(Min, Min + motion), Vector3.Max(Max, Max + motion));

    /// <summary>The surface area, the cost measure of the bounding-volume trees.</summary>
    public float Area
    {
        get
        {
            var d = Max - Min;
            // Three different faces, each present twice: a box of 1 by 2 by 3 gives 2 * (2 + 6 +
            // 3) = 22.
            return 2f * (d.X * d.Y + d.Y * d.Z + d.Z * d.X);
        }
    }

    public override string ToString() => FormattableString.Invariant($"[{Min} .. {Max}]");
}
