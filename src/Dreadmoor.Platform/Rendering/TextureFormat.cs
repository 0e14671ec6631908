namespace Dreadmoor.Platform.Rendering;

/// <summary>How a picture keeps its pixels. RGB pictures have no alpha: every pixel reads as opaque.</summary>
public enum TextureFormat
{
    Rgba32,
    Argb32,
    Rgb24,
}
