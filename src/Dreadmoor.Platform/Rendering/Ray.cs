namespace Dreadmoor.Platform.Rendering;

/// <summary>A half-line from an origin along a unit direction, such as a camera's ray through a screen point.</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = GameMath.SafeNormalize(direction);
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
