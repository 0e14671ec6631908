namespace Dreadmoor.Platform.Rendering;

/// <summary>
/// Which row of a <see cref="Texture"/> its pixels start with. Pixel (x, y) and texture coordinate v
/// count rows in this order, so the same numbers address the same stored pixel either way.
/// </summary>
public enum PixelRowOrder
{
    /// <summary>The bottom row first, y up, like screen points and mesh texture coordinates: pictures for the scene.</summary>
    BottomRowFirst,

    /// <summary>The top row first, y down, like picture files and the interface: decoded and interface pictures.</summary>
    TopRowFirst,
}
