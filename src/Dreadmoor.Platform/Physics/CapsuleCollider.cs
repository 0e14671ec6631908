namespace Dreadmoor.Platform.Physics;

/// <summary>
/// A capsule around <see cref="Center"/>: <see cref="Height"/> end to end (round ends included) along
/// <see cref="Direction"/>, with <see cref="Radius"/>. Casts and overlaps can use its world shape
/// (<see cref="GetWorldShape"/>), which is how area weapons test what they reach.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleAxis direction = CapsuleAxis.Y;

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => radius;
        set { radius = MathF.Max(0f, value); ShapeChanged(); }
    }

    public float Height
    {
        get => height;
        set { height = MathF.Max(0f, value); ShapeChanged(); }
    }

    public CapsuleAxis Direction
    {
        get => direction;
        set { direction = value; ShapeChanged(); }
    }

    /// <summary>The capsule in world space: the centres of its two round ends and its radius.</summary>
    public void GetWorldShape(out Vector3 point0, out Vector3 point1, out float worldRadius)
    {
        _ = Bounds;
        point0 = Shape.A;
        point1 = Shape.B;
        worldRadius = Shape.Radius;
    }

    internal override void UpdateWorldShape()
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        int axis = (int)direction;
        float along = Casting.Component(scale, axis);
        float across = axis == 0 ? MathF.Max(scale.Y, scale.Z) : axis == 1 ? MathF.Max(scale.X, scale.Z) : MathF.Max(scale.X, scale.Y);
        float r = radius * across;
        float halfSegment = MathF.Max(0f, height * 0.5f * along - r);
        var localAxis = Vector3.Zero;
        Casting.SetComponent(ref localAxis, axis, 1f);
        var worldAxis = Vector3.Transform(localAxis, t.Rotation);
        var c = t.TransformPoint(center);
        Shape = Primitive.Capsule(c - worldAxis * halfSegment, c + worldAxis * halfSegment, r);
        WorldBounds = Shape.Bounds;
    }

    internal override float Volume
    {
        get
        {
            float r = Shape.Radius, length = Vector3.Distance(Shape.A, Shape.B);
            return MathF.PI * r * r * length + 4f / 3f * MathF.PI * r * r * r;
        }
    }

    internal override Vector3 UnitInertia
    {
        get
        {
            // A solid cylinder as long as the segment plus one radius stands in for the capsule.
            float r = Shape.Radius, length = Vector3.Distance(Shape.A, Shape.B) + r;
            float axial = 0.5f * r * r, across = (3f * r * r + length * length) / 12f;
            var result = new Vector3(across);
            Casting.SetComponent(ref result, (int)direction, axial);
            return result;
        }
    }
}
