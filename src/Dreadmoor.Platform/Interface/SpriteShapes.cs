using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Platform.Interface;

/// <summary>
/// Simple pictures drawn by code for interfaces that have no artwork: soft discs, rings, rounded
/// panels, gradients and a vignette. Each is made once per size and kept.
/// </summary>
public static class SpriteShapes
{
    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    static SpriteShapes() => Engine.OnReset(Cache.Clear);

    /// <summary>A white disc with a soft edge (tint it with the image's colour).</summary>
    public static Sprite Disc(int size = 128, float softness = 1.5f)
        => Get($"disc:{size}:{softness:0.##}", size, size, (x, y) =>
        {
            float r = size * 0.5f;
            float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r));
            return Math.Clamp((r - d) / softness, 0f, 1f);
        });

    /// <summary>A white ring of the given thickness (pixels).</summary>
    public static Sprite Ring(int size = 128, float thickness = 10f)
        => Get($"ring:{size}:{thickness:0.##}", size, size, (x, y) =>
        {
            float r = size * 0.5f;
            float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r));
            float outer = Math.Clamp((r - d) / 1.5f, 0f, 1f);
            float inner = Math.Clamp((d - (r - thickness)) / 1.5f, 0f, 1f);
            return outer * inner;
        });

    /// <summary>A white rectangle with rounded corners.</summary>
    public static Sprite RoundedRect(int width, int height, float radius)
        => Get($"rounded:{width}:{height}:{radius:0.##}", width, height, (x, y) =>
        {
            float px = x + 0.5f, py = y + 0.5f;
            float cx = Math.Clamp(px, radius, width - radius), cy = Math.Clamp(py, radius, height - radius);
            float d = Vector2.Distance(new Vector2(px, py), new Vector2(cx, cy));
            return Math.Clamp(radius - d + 0.5f, 0f, 1f);
        }, solidBeyondCorners: radius >= 0.5f ? (int)MathF.Ceiling(radius) : -1);

    /// <summary>A white triangle pointing up with a soft edge: an arrowhead (turn its image to point it).</summary>
    public static Sprite Triangle(int size = 64, float softness = 1.5f)
        => Get($"triangle:{size}:{softness:0.##}", size, size, (x, y) =>
        {
            // Rows run from the top: the apex is the middle of row 0, the base the bottom row.
            float half = (y + 0.5f) / size * size * 0.5f;
            float across = MathF.Abs(x + 0.5f - size * 0.5f);
            float side = (half - across) / softness * 0.9f;
            float bottom = (size - (y + 0.5f)) / softness;
            return Math.Clamp(MathF.Min(side, bottom), 0f, 1f);
        });

    /// <summary>White from opaque at the top to transparent at the bottom.</summary>
    public static Sprite VerticalFade(int height = 64)
        => Get($"vfade:{height}", 4, height, (_, y) => 1f - (y + 0.5f) / height);

    /// <summary>Black, clear in the middle and darkening toward the edges (over a whole screen).</summary>
    public static Sprite Vignette(int size = 256, float strength = 0.85f)
        => Get($"vignette:{size}:{strength:0.##}", size, size, (x, y) =>
        {
            var p = new Vector2((x + 0.5f) / size * 2f - 1f, (y + 0.5f) / size * 2f - 1f);
            float d = Math.Clamp((p.Length() - 0.45f) / 0.95f, 0f, 1f);
            return d * d * strength;
        }, black: true);

    /// <param name="solidBeyondCorners">When 0 or more, the shape is opaque everywhere but in the four corner
    /// squares of this side, and only those are computed: a large panel is made while its screen is built.
    /// (A rounded rectangle is opaque along its straight edges only for a radius of half a pixel or more.)</param>
    private static Sprite Get(string key, int width, int height, Func<int, int, float> alpha, bool black = false, int solidBeyondCorners = -1)
    {
        if (Cache.TryGetValue(key, out var sprite)) return sprite;
        var texture = new Texture(width, height, rowOrder: PixelRowOrder.TopRowFirst) { Name = key };
        var pixels = texture.PixelBytes;
        byte shade = black ? (byte)0 : (byte)255;
        int corner = solidBeyondCorners;
        for (int y = 0; y < height; y++)
        {
            bool cornerRow = corner < 0 || y < corner || y >= height - corner;
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = shade;
                bool computed = cornerRow && (corner < 0 || x < corner || x >= width - corner);
                pixels[i + 3] = computed ? Color.ToByte(alpha(x, y)) : (byte)255;
            }
        }
        sprite = new Sprite(key, texture);
        Cache[key] = sprite;
        return sprite;
    }
}
