namespace Dreadmoor.Platform.Rendering;

/// <summary>The emitter's shape: where particles start and which way they fly, placed in the system's object.</summary>
[ContentData]
public sealed class ParticleShape
{
    public ParticleShapeType Type = ParticleShapeType.Cone;

    public float Radius = 0.5f;

    /// <summary>Half-angle of a cone in degrees.</summary>
    public float Angle = 25f;

    /// <summary>Stretches the shape (a death smoke grows with the body it rises from).</summary>
    public Vector3 Scale = Vector3.One;

    public Vector3 Position;

    /// <summary>Pitch, yaw and roll of the shape in degrees.</summary>
    public Vector3 Rotation;

    /// <summary>Fly in a random direction instead of the shape's.</summary>
    public bool RandomDirection;
}
