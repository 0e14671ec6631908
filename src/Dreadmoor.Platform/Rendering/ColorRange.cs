namespace Dreadmoor.Platform.Rendering;

/// <summary>A colour drawn between two colours for each particle (equal colours: a constant).</summary>
public readonly record struct ColorRange(Color Min, Color Max)
{
    public static implicit operator ColorRange(Color constant) => new(constant, constant);

    public Color At(float t) => Color.Lerp(Min, Max, t);
}
