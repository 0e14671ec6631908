namespace Dreadmoor.Platform.Rendering;

/// <summary>A colour of four bytes, the way pictures store their pixels.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public override string ToString() => $"RGBA32({R}, {G}, {B}, {A})";
}
