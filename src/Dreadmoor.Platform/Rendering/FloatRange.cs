namespace Dreadmoor.Platform.Rendering;

/// <summary>A number drawn between two bounds for each particle (equal bounds: a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float constant) => new(constant, constant);

    public float At(float t) => Min + (Max - Min) * t;
}
