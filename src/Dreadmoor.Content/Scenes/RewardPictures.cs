/*
 * Paints small sprites pixel by pixel, with no image files. Each icon passes Draw a function that
 * receives a point, with both axes running from -1 to 1 and the origin in the centre, and its
 * distance from that centre; it answers with a colour, or null for a transparent pixel. Wheel has
 * its own loop because it takes a size and softens its rim. Nothing is cached, so each call
 * creates a new texture and callers should keep the sprite.
 */
using System.Numerics;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Scenes;

/// <summary>
/// The small pictures of the menu's rewards, drawn by code: a coin, a diamond, a grenade, a medkit,
/// the five passive-skill charges, and the lucky wheel's face.
/// </summary>
public static class RewardPictures
{
    private const int Size = 64;

    public static Sprite Coin() => Draw("coin", (p, r) =>
    {
        if (r > 0.92f) return null;
        var gold = new Color(0.93f, 0.7f, 0.2f);
        // From the outside in: a darker rim between 0.74 and 0.92, then a plain face with a darker
        // upright bar in the middle.
        return r > 0.74f ? gold * 0.7f : MathF.Abs(p.X) < 0.12f && MathF.Abs(p.Y) < 0.45f ? gold * 0.75f : gold;
    });

    public static Sprite Diamond() => Draw("diamond", (p, _) =>
    {
        // Values up to 1 form a rhombus 0.8 wide to each side and 0.9 tall each way, centred at y
        // = 0.05, so it reaches from -0.85 to 0.95.
        float d = MathF.Abs(p.X) / 0.8f + MathF.Abs(p.Y - 0.05f) / 0.9f;
        if (d > 1f) return null;
        var ice = new Color(0.45f, 0.85f, 0.95f);
        return p.Y > 0.25f ? ice * 1.1f : p.X < 0f ? ice * 0.8f : ice;
    });

    public static Sprite Grenade() => Draw("grenade", (p, r) =>
    {
        var olive = new Color(0.35f, 0.42f, 0.22f);
        // The cap is tested before the body because the two overlap: the body's top is at -0.12 +
        // 0.72 = 0.6, and the cap starts at 0.55.
        if (p.Y > 0.55f && p.Y < 0.85f && MathF.Abs(p.X) < 0.2f) return new Color(0.55f, 0.55f, 0.5f);
        float body = Vector2.Distance(p, new Vector2(0f, -0.12f));
        if (body > 0.72f) return null;
        // Stripes are 0.2 high: y = 0.25 gives 6.25, band 6, plain olive; y = 0.1 gives 5.5, band
        // 5, darker.
        return (int)MathF.Floor((p.Y + 1f) * 5f) % 2 == 0 ? olive : olive * 0.8f;
    });

    public static Sprite Medkit() => Draw("medkit", (p, _) =>
    {
        if (MathF.Abs(p.X) > 0.85f || MathF.Abs(p.Y) > 0.7f) return null;
        bool cross = MathF.Abs(p.X) < 0.16f && MathF.Abs(p.Y) < 0.48f || MathF.Abs(p.Y) < 0.16f && MathF.Abs(p.X) < 0.48f;
        return cross ? NightStyle.BloodBright : new Color(0.9f, 0.88f, 0.82f);
    });

    /// <summary>A charge of passive skill 1 to 5: a ring with as many pips.</summary>
    public static Sprite Passive(int skill) => Draw("passive" + skill, (p, r) =>
    {
        var violet = new Color(0.62f, 0.45f, 0.9f);
        if (r > 0.92f) return null;
        if (r > 0.76f) return violet;
        for (int i = 0; i < skill; i++)
        {
            // Pips are spread evenly round the circle from the positive y axis: skill 1 has one at
            // (0, 0.42), skill 2 adds one at (0, -0.42). A skill of 0 would leave the bare ring.
            float a = MathF.PI * 2f * i / skill + MathF.PI / 2f;
            if (Vector2.Distance(p, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.42f) < 0.14f) return NightStyle.Bone;
        }
        return null;
    });

    /// <summary>A five-pointed star in white (tint it with the image's colour).</summary>
    public static Sprite Star() => Draw("star", (p, r) =>
    {
        float angle = MathF.Atan2(p.X, p.Y);
        // Spoke is 1 along a point and 0 midway between two. At angle 0 the reach is 0.42 + 0.5 =
        // 0.92; at 36 degrees it falls to 0.42. Adding 1 before the second remainder brings
        // negative angles into range.
        float spoke = MathF.Abs(((angle / (MathF.PI * 2f) * 5f % 1f) + 1f) % 1f - 0.5f) * 2f;
        float reach = 0.42f + 0.5f * spoke * spoke;
        return r <= reach ? Color.White : null;
    });

    /// <summary>The wheel's face: <paramref name="slices"/> slices clockwise from the top, blood and dark in turn, a bone rim and knots.</summary>
    public static Sprite Wheel(int size, int slices)
    {
        var texture = new Texture(size, size, TextureFormat.Rgba32) { Name = "Wheel" };
        float c = size * 0.5f;
        float slice = 360f / slices;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                float r = MathF.Sqrt(dx * dx + dy * dy) / c;
                // The distance to the rim in pixels, divided by 1.5, gives an edge that fades over
                // the last pixel and a half.
                float alpha = Math.Clamp((1f - r) * c / 1.5f, 0f, 1f);
                if (alpha <= 0f)
                {
                    texture.SetPixel(x, y, new Color32(0, 0, 0, 0));
                    continue;
                }
                float clockwise = (MathF.Atan2(dx, dy) * 180f / MathF.PI + 360f) % 360f;
                // Shifting by half a slice centres slice 0 on the top. With 8 slices of 45
                // degrees, 350 gives 372.5 / 45, so 8, which wraps to 0. The count must be above
                // zero, and even if the first and last slices are to differ in colour.
                int index = (int)MathF.Floor((clockwise + slice * 0.5f) / slice) % slices;
                // Degrees from the middle of the slice: 0 at its centre, half a slice at its
                // borders.
                float edge = MathF.Abs(((clockwise + slice * 0.5f) % slice) - slice * 0.5f);
                Color colour = index % 2 == 0 ? new Color(0.45f, 0.05f, 0.04f) : new Color(0.1f, 0.1f, 0.11f);
                // Order matters from here on, as later tests paint over earlier ones: divider
                // lines, then rim, hub, and the knots where dividers meet the rim.
                if (edge > slice * 0.5f - 0.6f && r > 0.12f) colour = NightStyle.Bone * 0.6f;
                if (r > 0.93f) colour = NightStyle.Bone * 0.85f;
                if (r < 0.12f) colour = NightStyle.Bone * 0.85f;
                if (r > 0.88f && r < 0.93f && edge > slice * 0.5f - 2.5f) colour = NightStyle.Ember;
                texture.SetPixel(x, y, colour with { A = alpha });
            }
        texture.Apply();
        return Sprite.Create(texture);
    }

    private static Sprite Draw(string name, Func<Vector2, float, Color?> shade)
    {
        var texture = new Texture(Size, Size, TextureFormat.Rgba32) { Name = name };
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2((x + 0.5f) / Size * 2f - 1f, (y + 0.5f) / Size * 2f - 1f);
                var colour = shade(p, p.Length());
                // Alpha is forced to 1 for painted pixels, so shading a colour by multiplication
                // cannot make it see-through.
                texture.SetPixel(x, y, colour is { } c ? new Color(c.R, c.G, c.B, 1f) : new Color(0f, 0f, 0f, 0f));
            }
        texture.Apply();
        return Sprite.Create(texture);
    }
}
