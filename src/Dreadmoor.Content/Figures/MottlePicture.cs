/*
 * Generates a square grey noise texture for tinting skins, setting each pixel's brightness from a
 * weighted mix of broad, fine and per-pixel noise.
 */
using Dreadmoor.Content.Demo;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Figures;

/// <summary>Grey blotches around white, so that a skin's tint shows through worn and stained.</summary>
internal static class MottlePicture
{
    public static Texture Paint(int size, int seed)
    {
        var picture = new Texture(size, size) { Name = "Mottle" };
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float n = 0.6f * DemoNoise.Smooth(x / 5f, y / 5f, seed) + 0.25f * DemoNoise.Hash(x, y, seed) + 0.15f * DemoNoise.Smooth(x / 2f, y / 2f, seed + 3);
            // The three weights add up to 1, so noise between 0 and 1 lands between 120 and 255;
            // 0.5 gives 187.
            byte v = (byte)Math.Clamp(120 + (int)(n * 135f), 0, 255);
            picture.SetPixel(x, y, new Color32(v, v, v));
        }
        picture.Apply();
        return picture;
    }
}
