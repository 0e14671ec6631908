namespace Dreadmoor.Platform.Physics;

/// <summary>
/// One convex piece of a collider in world space: what the queries and the contact tests work on.
/// Sphere: centre <see cref="A"/>. Capsule: segment <see cref="A"/>-<see cref="B"/>. Triangle:
/// <see cref="A"/>, <see cref="B"/>, <see cref="C"/>. Box: centre <see cref="A"/>, <see cref="Rotation"/>,
/// <see cref="HalfExtents"/>.
/// </summary>
internal struct Primitive
{
    public PrimitiveKind Kind;
    public Vector3 A, B, C;
    public float Radius;
    public Quaternion Rotation;
    public Vector3 HalfExtents;

    public static Primitive Sphere(Vector3 center, float radius)
        => new() { Kind = PrimitiveKind.Sphere, A = center, B = center, Radius = radius, Rotation = Quaternion.Identity };

    public static Primitive Capsule(Vector3 a, Vector3 b, float radius)
        => new() { Kind = PrimitiveKind.Capsule, A = a, B = b, Radius = radius, Rotation = Quaternion.Identity };

    public static Primitive Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
        => new() { Kind = PrimitiveKind.Box, A = center, Rotation = rotation, HalfExtents = halfExtents };

    public static Primitive Triangle(Vector3 a, Vector3 b, Vector3 c)
        => new() { Kind = PrimitiveKind.Triangle, A = a, B = b, C = c, Rotation = Quaternion.Identity };

    /// <summary>The core of a round shape: a sphere or a capsule is its segment grown by its radius.</summary>
    public readonly bool IsRound => Kind <= PrimitiveKind.Capsule;

    public readonly Aabb Bounds
    {
        get
        {
            switch (Kind)
            {
                case PrimitiveKind.Sphere:
                case PrimitiveKind.Capsule:
                    var r = new Vector3(Radius);
                    return new Aabb(Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
                case PrimitiveKind.Box:
                    return Aabb.FromCenter(A, Geometry.RotatedExtents(Rotation, HalfExtents));
                default:
                    return new Aabb(Vector3.Min(Vector3.Min(A, B), C), Vector3.Max(Vector3.Max(A, B), C));
            }
        }
    }

    /// <summary>The centre of the piece, used to orient two-sided triangle normals.</summary>
    public readonly Vector3 Center => Kind switch
    {
        PrimitiveKind.Capsule => (A + B) * 0.5f,
        PrimitiveKind.Triangle => (A + B + C) / 3f,
        _ => A,
    };

    /// <summary>The same piece moved from a local frame into the world.</summary>
    public readonly Primitive Transformed(Vector3 position, Quaternion rotation)
    {
        var p = this;
        p.A = position + Vector3.Transform(A, rotation);
        p.B = position + Vector3.Transform(B, rotation);
        p.C = position + Vector3.Transform(C, rotation);
        if (Kind == PrimitiveKind.Box) p.Rotation = Quaternion.Normalize(rotation * Rotation);
        return p;
    }
}
