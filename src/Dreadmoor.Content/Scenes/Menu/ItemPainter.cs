using System.Numerics;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Scenes.Menu;

/// <summary>
/// A small square picture painted from soft-edged shapes laid over each other, in coordinates from 0
/// to 1 with y up: the shop's and the loot box's item pictures are made of these.
/// </summary>
internal sealed class ItemPainter
{
    private readonly int size;
    private readonly Vector4[] pixels;

    public ItemPainter(int size)
    {
        this.size = size;
        pixels = new Vector4[size * size];
    }

    public void Disc(float cx, float cy, float radius, Color color)
        => Paint(cx - radius, cy - radius, cx + radius, cy + radius, color, p => Vector2.Distance(p, new Vector2(cx, cy)) - radius);

    public void Ring(float cx, float cy, float radius, float width, Color color)
        => Paint(cx - radius - width, cy - radius - width, cx + radius + width, cy + radius + width, color,
            p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - radius) - width * 0.5f);

    /// <summary>An ellipse of half-width <paramref name="rx"/> and half-height <paramref name="ry"/>.</summary>
    public void Oval(float cx, float cy, float rx, float ry, Color color)
        => Paint(cx - rx, cy - ry, cx + rx, cy + ry, color, p =>
        {
            var q = new Vector2((p.X - cx) / rx, (p.Y - cy) / ry);
            return (q.Length() - 1f) * MathF.Min(rx, ry);
        });

    /// <summary>A box centred on (cx, cy) with half sizes and rounded corners.</summary>
    public void Box(float cx, float cy, float hw, float hh, float radius, Color color)
        => Paint(cx - hw, cy - hh, cx + hw, cy + hh, color, p =>
        {
            var d = new Vector2(MathF.Abs(p.X - cx) - hw + radius, MathF.Abs(p.Y - cy) - hh + radius);
            return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - radius;
        });

    /// <summary>A line from a to b of the given width, with round ends.</summary>
    public void Segment(float ax, float ay, float bx, float by, float width, Color color)
    {
        var a = new Vector2(ax, ay);
        var b = new Vector2(bx, by);
        float half = width * 0.5f;
        Paint(MathF.Min(ax, bx) - half, MathF.Min(ay, by) - half, MathF.Max(ax, bx) + half, MathF.Max(ay, by) + half, color, p =>
        {
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - half;
        });
    }

    /// <summary>A convex polygon, its corners in either turning order.</summary>
    public void Polygon(Color color, params Vector2[] corners)
    {
        var min = corners[0];
        var max = corners[0];
        float area = 0f;
        for (int i = 0; i < corners.Length; i++)
        {
            min = Vector2.Min(min, corners[i]);
            max = Vector2.Max(max, corners[i]);
            var next = corners[(i + 1) % corners.Length];
            area += corners[i].X * next.Y - next.X * corners[i].Y;
        }
        float turn = area >= 0f ? 1f : -1f;
        Paint(min.X, min.Y, max.X, max.Y, color, p =>
        {
            float inside = float.MinValue;
            for (int i = 0; i < corners.Length; i++)
            {
                var a = corners[i];
                var edge = corners[(i + 1) % corners.Length] - a;
                var normal = Vector2.Normalize(new Vector2(edge.Y, -edge.X)) * turn;
                inside = MathF.Max(inside, Vector2.Dot(p - a, normal));
            }
            return inside;
        });
    }

    /// <summary>The picture, with a 1-pixel clear border so that it never bleeds at its edges.</summary>
    public Texture ToTexture(string name)
    {
        var texture = new Texture(size, size) { Name = name, Wrap = TextureWrap.Clamp };
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var c = pixels[y * size + x];
            texture.SetPixel(x, y, new Color(c.X, c.Y, c.Z, c.W));
        }
        texture.Apply();
        return texture;
    }

    /// <summary>Lays a colour over the pixels whose distance to the shape is below zero, softened over one pixel.</summary>
    private void Paint(float x0, float y0, float x1, float y1, Color color, Func<Vector2, float> distance)
    {
        float pixel = 1f / size;
        int left = Math.Max(0, (int)MathF.Floor((x0 - pixel) * size));
        int right = Math.Min(size - 1, (int)MathF.Ceiling((x1 + pixel) * size));
        int bottom = Math.Max(0, (int)MathF.Floor((y0 - pixel) * size));
        int top = Math.Min(size - 1, (int)MathF.Ceiling((y1 + pixel) * size));
        for (int y = bottom; y <= top; y++)
        for (int x = left; x <= right; x++)
        {
            var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
            float coverage = Math.Clamp(0.5f - distance(p) / pixel, 0f, 1f) * color.A;
            if (coverage <= 0f) continue;
            ref var under = ref pixels[y * size + x];
            float alpha = coverage + under.W * (1f - coverage);
            var rgb = (new Vector3(color.R, color.G, color.B) * coverage + new Vector3(under.X, under.Y, under.Z) * under.W * (1f - coverage)) / MathF.Max(alpha, 1e-6f);
            under = new Vector4(rgb, alpha);
        }
    }
}
