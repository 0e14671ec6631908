using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Pictures.Items;

/// <summary>
/// Paints item pictures from simple shapes on a square, in coordinates from -1 to 1 with y up. Each
/// shape is a signed distance (below 0 inside), so edges come out smooth at any size.
/// </summary>
internal sealed class ShapePainter
{
    private readonly int size;
    private readonly Vector4[] pixels;

    public ShapePainter(int size)
    {
        this.size = size;
        pixels = new Vector4[size * size];
    }

    public delegate float Shape(Vector2 p);

    /// <summary>Lays a shape over what is painted, with a soft edge about one pixel wide.</summary>
    public ShapePainter Fill(Shape shape, Color color, float softness = 1f)
    {
        float pixel = 2f / size * softness;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var p = new Vector2((x + 0.5f) / size * 2f - 1f, (y + 0.5f) / size * 2f - 1f);
            float cover = Math.Clamp(0.5f - shape(p) / pixel, 0f, 1f) * color.A;
            if (cover <= 0f) continue;
            ref var under = ref pixels[y * size + x];
            float a = cover + under.W * (1f - cover);
            if (a <= 0f) continue;
            var rgb = (new Vector3(color.R, color.G, color.B) * cover + new Vector3(under.X, under.Y, under.Z) * under.W * (1f - cover)) / a;
            under = new Vector4(rgb, a);
        }
        return this;
    }

    /// <summary>The painted picture, rows from the bottom as the shapes' y runs.</summary>
    public Texture ToTexture(string name)
    {
        var picture = new Texture(size, size) { Name = name, Wrap = TextureWrap.Clamp };
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var c = pixels[y * size + x];
            picture.SetPixel(x, y, new Color32(Byte(c.X), Byte(c.Y), Byte(c.Z), Byte(c.W)));
        }
        picture.Apply();
        return picture;
    }

    public Sprite ToSprite(string name) => new(name, ToTexture(name));

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    // ---- shapes ---------------------------------------------------------------------------------

    public static Shape Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    public static Shape Ring(Vector2 centre, float radius, float width) => p => MathF.Abs(Vector2.Distance(p, centre) - radius) - width * 0.5f;

    /// <summary>A box of half size <paramref name="half"/>, turned by <paramref name="degrees"/>, with round corners.</summary>
    public static Shape Box(Vector2 centre, Vector2 half, float degrees = 0f, float round = 0f) => p =>
    {
        var q = Rotate(p - centre, -degrees);
        var d = Vector2.Abs(q) - (half - new Vector2(round));
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - round;
    };

    /// <summary>A stroke from a to b of the given width, round at both ends.</summary>
    public static Shape Line(Vector2 a, Vector2 b, float width) => p =>
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - width * 0.5f;
    };

    /// <summary>A filled polygon (corners in either turning order).</summary>
    public static Shape Polygon(params Vector2[] corners) => p =>
    {
        float d = Vector2.DistanceSquared(p, corners[0]);
        float sign = 1f;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i, i++)
        {
            var e = corners[j] - corners[i];
            var w = p - corners[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= corners[i].Y, c2 = p.Y < corners[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    };

    public static Shape Union(params Shape[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    /// <summary>The first shape with the second cut out of it.</summary>
    public static Shape Cut(Shape shape, Shape hole) => p => MathF.Max(shape(p), -hole(p));

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        float a = degrees * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
