/*
 * Turns a local centre and size into the world-space box that the physics uses; UpdateWorldShape
 * must run before Volume and UnitInertia, which read the resulting Shape.
 */
namespace Dreadmoor.Platform.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    public Vector3 Size
    {
        get => size;
        // Negative sizes become zero per axis: (-1, 2, 3) is stored as (0, 2, 3).
        set { size = Vector3.Max(Vector3.Zero, value); ShapeChanged(); }
    }

    internal override void UpdateWorldShape()
    {
        var t = Transform;
        // The absolute scale keeps half sizes positive under mirroring, while the centre below
        // still follows the sign.
        var half = size * 0.5f * Vector3.Abs(t.LossyScale);
        Shape = Primitive.Box(t.TransformPoint(center), t.Rotation, half);
        WorldBounds = Shape.Bounds;
    }

    internal override float Volume => 8f * Shape.HalfExtents.X * Shape.HalfExtents.Y * Shape.HalfExtents.Z;

    internal override Vector3 UnitInertia
    {
        get
        {
            var s = Shape.HalfExtents * 2f;
            // Solid-box inertia per unit mass about its own axes: sides 1, 2, 3 give (13, 10, 5) /
            // 12.
            return new Vector3(s.Y * s.Y + s.Z * s.Z, s.X * s.X + s.Z * s.Z, s.X * s.X + s.Y * s.Y) / 12f;
        }
    }
}
