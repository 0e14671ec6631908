using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Pictures;

/// <summary>Square pictures painted outwards from their middle: flashes, holes, puffs.</summary>
internal static class RoundPicture
{
    /// <summary>The colour of one pixel, given its offset from the middle (-1..1 on each axis) and its distance from it.</summary>
    public delegate Color32 PixelPainter(int x, int y, float dx, float dy, float r);

    /// <summary>Paints every pixel of a clamped square picture and applies it.</summary>
    public static Texture Paint(string name, int size, PixelPainter paint)
    {
        var picture = new Texture(size, size) { Name = name, Wrap = TextureWrap.Clamp };
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            picture.SetPixel(x, y, paint(x, y, dx, dy, r));
        }
        picture.Apply();
        return picture;
    }
}
