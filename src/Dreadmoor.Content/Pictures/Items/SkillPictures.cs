/*
 * Paints the ultimate skills' icons on demand and keeps each sprite by key until the engine
 * resets; passive icons are fetched from ItemPictures by the number that ends their key. A missing
 * key goes from Active to PaintActive, which lays shapes on a ShapePainter in back-to-front order,
 * with helpers for the cartridge, shield and star. Coordinates run from -1 to 1 with y up.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;
using static Dreadmoor.Content.Pictures.Items.ShapePainter;

namespace Dreadmoor.Content.Pictures.Items;

/// <summary>
/// The skill icons, by skill row key: the ultimate skills on a blood-red disc with their sign drawn
/// over it; the passive skills are the shop's pictures.
/// </summary>
public static class SkillPictures
{
    /// <summary>
    /// Side in pixels. The shapes don't depend on it; it sets only sharpness, a soft edge being 2 /
    /// 128, about 0.016 units.
    /// </summary>
    private const int Size = 128;
    private static readonly Color Bone = new(0.86f, 0.82f, 0.72f);
    private static readonly Color Blood = new(0.62f, 0.07f, 0.05f);
    private static readonly Color Deep = new(0.1f, 0.05f, 0.05f);
    private static readonly Color Ember = new(0.96f, 0.58f, 0.16f);

    public static readonly string[] ActiveKeys = ["activeskill1", "activeskill2", "activeskill3", "activeskill4", "activeskill5", "activeskill6"];
    public static readonly string[] PassiveKeys = ["passiveskill1", "passiveskill2", "passiveskill3", "passiveskill4", "passiveskill5"];

    /// <summary>
    /// Ordinal keys are case-sensitive, as is the switch in PaintActive.
    /// </summary>
    private static readonly Dictionary<string, Sprite> painted = new(StringComparer.Ordinal);

    /// <summary>
    /// The callback is bound to this one dictionary, so empty it rather than replace it.
    /// </summary>
    static SkillPictures() => Engine.OnReset(painted.Clear);

    /// <summary>An ultimate skill's icon: Rapid Fire, Bullet Time, Overkill, Deadeye, Iron Skin, Lock-On (painted once per run).</summary>
    public static Sprite Active(string key)
    {
        if (!painted.TryGetValue(key, out var sprite))
        {
            sprite = PaintActive(key);
            painted[key] = sprite;
        }
        return sprite;
    }

    private static Sprite PaintActive(string key)
    {
        // The ember ring spans 0.83 to 0.89, hiding the edge of the red disc at 0.86 and leaving a
        // dark rim out to 0.94.
        var p = new ShapePainter(Size).Fill(Circle(Vector2.Zero, 0.94f), Deep).Fill(Circle(Vector2.Zero, 0.86f), Blood).Fill(Ring(Vector2.Zero, 0.86f, 0.06f), Ember.WithAlpha(0.8f));
        switch (key)
        {
            case "activeskill1": // three rounds in a row
                // Centres 0.34 apart leave a gap of about 0.05 between the base rims, each 0.29
                // wide with its round ends.
                for (int i = -1; i <= 1; i++) Round(p, new Vector2(i * 0.34f, -0.05f), Bone);
                break;
            case "activeskill2": // an hourglass
                p.Fill(Polygon(new(-0.4f, 0.55f), new(0.4f, 0.55f), new(0f, 0f)), Bone)
                 .Fill(Polygon(new(-0.4f, -0.55f), new(0f, 0f), new(0.4f, -0.55f)), Bone)
                 .Fill(Line(new(-0.48f, 0.58f), new(0.48f, 0.58f), 0.08f), Ember)
                 .Fill(Line(new(-0.48f, -0.58f), new(0.48f, -0.58f), 0.08f), Ember);
                break;
            case "activeskill3": // a burst
                p.Fill(Star(8, 0.62f, 0.28f), Ember).Fill(Star(8, 0.4f, 0.18f), Bone);
                break;
            case "activeskill4": // an eye in the sights
                p.Fill(Ring(Vector2.Zero, 0.5f, 0.07f), Bone)
                 .Fill(Line(new(0f, 0.66f), new(0f, 0.3f), 0.07f), Bone).Fill(Line(new(0f, -0.66f), new(0f, -0.3f), 0.07f), Bone)
                 .Fill(Line(new(0.66f, 0f), new(0.3f, 0f), 0.07f), Bone).Fill(Line(new(-0.66f, 0f), new(-0.3f, 0f), 0.07f), Bone)
                 .Fill(Circle(Vector2.Zero, 0.12f), Ember);
                break;
            case "activeskill5": // a shield
                // The inner shield repeats the disc's red, so the outer one shows as a bone
                // outline.
                p.Fill(Shield(0.55f), Bone).Fill(Shield(0.4f), Blood).Fill(Line(new(0f, 0.32f), new(0f, -0.3f), 0.08f), Bone);
                break;
            // Takes "activeskill6" and also any key without a case, which gets this picture
            // instead of an error.
            default: // a target with arrows closing in
                p.Fill(Ring(Vector2.Zero, 0.22f, 0.07f), Bone).Fill(Circle(Vector2.Zero, 0.07f), Ember);
                for (int i = 0; i < 4; i++)
                {
                    // Arrows sit on the diagonals: 45, 135, 225 and 315 degrees. Each tip, at
                    // 0.34, points inwards and clears the ring's outer edge at 0.255.
                    float a = i * MathF.PI / 2f + MathF.PI / 4f;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    var n = new Vector2(-d.Y, d.X);
                    p.Fill(Polygon(d * 0.34f, d * 0.6f + n * 0.13f, d * 0.6f - n * 0.13f), Bone);
                }
                break;
        }
        return p.ToSprite(key);
    }

    /// <summary>A passive skill's icon, the shop's picture of it.</summary>
    public static Sprite Passive(string key) => ItemPictures.Passive(int.Parse(key["passiveskill".Length..], System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>One cartridge, nose up.</summary>
    private static void Round(ShapePainter p, Vector2 at, Color color, float scale = 1f)
    {
        // The circle centred on the box's top edge forms the nose, so at scale 1 the cartridge
        // reaches from -0.42 to 0.29 around its position.
        p.Fill(Box(at + new Vector2(0f, -0.12f) * scale, new Vector2(0.11f, 0.3f) * scale, 0f, 0.02f), color)
         .Fill(Circle(at + new Vector2(0f, 0.18f) * scale, 0.11f * scale), color)
         .Fill(Line(at + new Vector2(-0.12f, -0.36f) * scale, at + new Vector2(0.12f, -0.36f) * scale, 0.05f * scale), Ember);
    }

    /// <summary>
    /// Straight sides down to y = 0, then a point: size 0.55 runs from 0.495 to about -0.63.
    /// </summary>
    private static Shape Shield(float size) => Polygon(new(-size, size * 0.9f), new(size, size * 0.9f), new(size, 0f), new(0f, -size * 1.15f), new(-size, 0f));

    private static Shape Star(int points, float outer, float inner)
    {
        var corners = new Vector2[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            // Starts at a quarter turn so the first tip points up; 8 points step by 22.5 degrees,
            // even corners outer and odd ones inner.
            float a = i * MathF.PI / points + MathF.PI / 2f;
            float r = i % 2 == 0 ? outer : inner;
            corners[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Polygon(corners);
    }
}
