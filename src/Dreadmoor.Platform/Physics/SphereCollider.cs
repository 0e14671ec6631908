/*
 * Keeps a local centre and radius and turns them into a world-space sphere and bounds, from which
 * volume and inertia are then read.
 */
namespace Dreadmoor.Platform.Physics;

/// <summary>A ball around <see cref="Center"/> (in the object's space), grown by the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => radius;
        // A negative radius is stored as 0.
        set { radius = MathF.Max(0f, value); ShapeChanged(); }
    }

    internal override void UpdateWorldShape()
    {
        var t = Transform;
        // One factor serves all axes, so the ball stays round: radius 0.5 at scale (1, 2, 3) gives
        // 1.5.
        float r = radius * MaxAbs(t.LossyScale);
        Shape = Primitive.Sphere(t.TransformPoint(center), r);
        WorldBounds = Shape.Bounds;
    }

    /// <summary>
    /// Uses the scaled radius, so it is current only after UpdateWorldShape.
    /// </summary>
    internal override float Volume => 4f / 3f * MathF.PI * Shape.Radius * Shape.Radius * Shape.Radius;

    internal override Vector3 UnitInertia => new(0.4f * Shape.Radius * Shape.Radius);
}
