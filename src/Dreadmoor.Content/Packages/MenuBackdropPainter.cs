/*
 * Builds one opaque picture from back to front in a float buffer of red, green and blue, and turns
 * it into bytes only at the end. Paint calls the layer methods in a fixed order: sky, stars, moon,
 * far ridge, fog, near ridge, trees, fog. Each layer mixes its colour over what is already there
 * through Blend, so changing the order changes what hides what. Positions are mostly fractions of
 * width and height, with row 0 at the top. Nothing is kept between calls.
 */
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Packages;

/// <summary>
/// Paints the menu backdrop: a night sky over the moor with stars, a hazy moon, two ridges of hills,
/// dead trees and a band of fog. Pure arithmetic, so the same build paints the same bytes (and the
/// package keeps its version).
/// </summary>
public static class MenuBackdropPainter
{
    public const int Width = 480;
    public const int Height = 270;

    public static Texture Paint(int width, int height)
    {
        // Three floats per pixel, row after row. The buffer starts at zero and PaintSky covers it
        // completely, so later layers have a colour to mix with.
        var pixels = new float[width * height * 3];
        PaintSky(pixels, width, height);
        PaintStars(pixels, width, height);
        PaintMoon(pixels, width, height);
        PaintRidge(pixels, width, height, baseline: 0.60f, amplitude: 0.05f, seed: 1.3f, r: 0.13f, g: 0.11f, b: 0.19f);
        PaintFog(pixels, width, height, centre: 0.66f, thickness: 0.05f, strength: 0.35f);
        // The baseline, amplitude and seed are repeated in PaintTrees, which uses them to find the
        // ground; change them in both places or the trees float or sink.
        PaintRidge(pixels, width, height, baseline: 0.74f, amplitude: 0.04f, seed: 4.1f, r: 0.05f, g: 0.045f, b: 0.07f);
        PaintTrees(pixels, width, height);
        PaintFog(pixels, width, height, centre: 0.86f, thickness: 0.06f, strength: 0.25f);

        var picture = new Texture(width, height, TextureFormat.Rgba32, PixelRowOrder.TopRowFirst) { Name = "Menu Backdrop" };
        var rgba = picture.PixelBytes;
        // The source advances by three floats and the target by four bytes, because alpha is added
        // here.
        for (int i = 0, j = 0; i < pixels.Length; i += 3, j += 4)
        {
            rgba[j] = ToByte(pixels[i]);
            rgba[j + 1] = ToByte(pixels[i + 1]);
            rgba[j + 2] = ToByte(pixels[i + 2]);
            rgba[j + 3] = 255;
        }
        return picture;
    }

    /// <summary>
    /// Clamping after rounding keeps an overbright value from wrapping: 1.2 gives 306, stored as
    /// 255.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);

    /// <summary>
    /// Moves the pixel toward the colour by alpha: 0 leaves it, 1 replaces it. There is no bounds
    /// check, so callers must keep x and y inside the picture; an x past the right edge would land
    /// in the next row.
    /// </summary>
    private static void Blend(float[] pixels, int width, int x, int y, float r, float g, float b, float alpha)
    {
        int i = (y * width + x) * 3;
        pixels[i] += (r - pixels[i]) * alpha;
        pixels[i + 1] += (g - pixels[i + 1]) * alpha;
        pixels[i + 2] += (b - pixels[i + 2]) * alpha;
    }

    private static void PaintSky(float[] pixels, int width, int height)
    {
        for (int y = 0; y < height; y++)
        {
            // The gradient ends at 70% of the height (row 189 of 270), and the rows below keep the
            // final colour. Squaring t for red and green holds them back, so the upper sky stays
            // blue.
            float t = Math.Clamp(y / (height * 0.7f), 0f, 1f);
            float r = 0.03f + 0.22f * t * t, g = 0.04f + 0.12f * t * t, b = 0.11f + 0.17f * t;
            for (int x = 0; x < width; x++) Blend(pixels, width, x, y, r, g, b, 1f);
        }
    }

    private static void PaintStars(float[] pixels, int width, int height)
    {
        // The fixed start value makes the stars repeat exactly. Each star takes three steps of the
        // generator, so an extra step would move the stars after it.
        uint state = 0x2545F491u;
        // One star per 700 pixels: 480 x 270 gives 185.
        for (int n = 0; n < width * height / 700; n++)
        {
            state = state * 1664525u + 1013904223u;
            // Dropping the low eight bits avoids the generator's least random ones and leaves a
            // value that fits a non-negative int.
            int x = (int)(state >> 8) % width;
            state = state * 1664525u + 1013904223u;
            // Keeps stars in the top 55%: rows 0 to 147 for a height of 270.
            int y = (int)((state >> 8) % (uint)(height * 0.55f));
            state = state * 1664525u + 1013904223u;
            float brightness = 0.45f + (state >> 24) / 255f * 0.5f;
            Blend(pixels, width, x, y, brightness, brightness, brightness * 0.95f, 0.9f);
        }
    }

    private static void PaintMoon(float[] pixels, int width, int height)
    {
        float cx = width * 0.74f, cy = height * 0.22f, radius = height * 0.075f;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                if (d <= radius)
                {
                    // A little shading toward the lower left gives the disc some roundness.
                    float shade = 0.86f + 0.14f * ((cx - x) + (cy - y)) / (2f * radius);
                    // The shade is highest at the upper left and lowest at the lower right, from
                    // about 0.96 to 0.76 at the rim.
                    Blend(pixels, width, x, y, 0.93f * shade, 0.91f * shade, 0.80f * shade, 1f);
                }
                else if (d < radius * 4f)
                {
                    // Falls from 1 at the rim to 0 at four radii, so the halo has no visible outer
                    // edge.
                    float glow = (1f - (d - radius) / (radius * 3f));
                    Blend(pixels, width, x, y, 0.55f, 0.52f, 0.60f, 0.35f * glow * glow);
                }
            }
        }
    }

    /// <summary>
    /// The three weights add up to 1, so the result stays within -1 and 1 and a ridge never leaves
    /// its baseline by more than its amplitude.
    /// </summary>
    private static float RidgeHeight(float u, float seed)
        => MathF.Sin(u * 5.1f + seed) * 0.55f + MathF.Sin(u * 13.7f + seed * 2.3f) * 0.3f + MathF.Sin(u * 31.3f + seed * 0.7f) * 0.15f;

    private static void PaintRidge(float[] pixels, int width, int height, float baseline, float amplitude, float seed, float r, float g, float b)
    {
        for (int x = 0; x < width; x++)
        {
            float top = height * (baseline - amplitude * RidgeHeight(x / (float)width, seed));
            // Fills down to the bottom edge, starting in the row the ridge line crosses. With top
            // at 160.3, row 160 gets alpha 0.7 and row 161 gets 1.
            for (int y = Math.Max(0, (int)top); y < height; y++)
            {
                // Anti-aliased top edge.
                float alpha = Math.Clamp(y + 1 - top, 0f, 1f);
                Blend(pixels, width, x, y, r, g, b, alpha);
            }
        }
    }

    private static void PaintFog(float[] pixels, int width, int height, float centre, float thickness, float strength)
    {
        for (int y = 0; y < height; y++)
        {
            float d = (y / (float)height - centre) / thickness;
            float band = MathF.Exp(-d * d);
            // Skips rows more than about 2.15 thicknesses from the centre, where the fog would be
            // invisible.
            if (band < 0.01f) continue;
            for (int x = 0; x < width; x++)
            {
                // Varies the fog between half and full strength; the y term slants the wisps.
                float wisp = 0.75f + 0.25f * MathF.Sin(x / (float)width * 17f + y * 0.05f);
                Blend(pixels, width, x, y, 0.42f, 0.42f, 0.48f, strength * band * wisp);
            }
        }
    }

    private static void PaintTrees(float[] pixels, int width, int height)
    {
        float[] positions = [0.12f, 0.19f, 0.58f, 0.87f];
        float[] sizes = [0.30f, 0.18f, 0.24f, 0.21f];
        for (int t = 0; t < positions.Length; t++)
        {
            // Follows the near ridge's outline at this position, then goes two rows lower so that
            // the trunk stands in the ground.
            int foot = (int)(height * (0.74f - 0.04f * RidgeHeight(positions[t], 4.1f))) + 2;
            int trunkX = (int)(width * positions[t]);
            int tall = (int)(height * sizes[t]);
            Line(pixels, width, height, trunkX, foot, trunkX + tall / 12, foot - tall, Math.Max(1, tall / 25));
            for (int branch = 1; branch <= 4; branch++)
            {
                // Branches leave the trunk at 3/7 to 6/7 of its height. The integer arithmetic
                // multiplies before dividing by 7: for tall 81, the first starts 34 rows up.
                int startY = foot - tall * (branch + 2) / 7;
                int startX = trunkX + tall / 12 * (branch + 2) / 7;
                int side = branch % 2 == 0 ? 1 : -1;
                Line(pixels, width, height, startX, startY, startX + side * tall / 4, startY - tall / 6, 1);
            }
        }
    }

    private static void Line(float[] pixels, int width, int height, int x0, int y0, int x1, int y1, int thickness)
    {
        // Two samples per pixel of the longer axis leave no gaps, and the added 1 avoids dividing
        // by zero when both ends meet.
        int steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0)) * 2 + 1;
        for (int s = 0; s <= steps; s++)
        {
            float t = s / (float)steps;
            int x = (int)MathF.Round(x0 + (x1 - x0) * t), y = (int)MathF.Round(y0 + (y1 - y0) * t);
            for (int dx = 0; dx < thickness; dx++)
            {
                int px = x + dx;
                // Blend does not check bounds, so parts of a tree outside the picture are dropped
                // here.
                if (px >= 0 && px < width && y >= 0 && y < height) Blend(pixels, width, px, y, 0.03f, 0.025f, 0.04f, 1f);
            }
        }
    }
}
