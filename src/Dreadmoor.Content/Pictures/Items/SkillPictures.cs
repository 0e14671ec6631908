using System.Numerics;
using Dreadmoor.Platform.Rendering;
using static Dreadmoor.Content.Pictures.Items.ShapePainter;

namespace Dreadmoor.Content.Pictures.Items;

/// <summary>
/// The skill icons, by skill row key: the ultimate skills on a blood-red disc, the passive skills on a
/// bone-white one, each with its sign drawn over it.
/// </summary>
public static class SkillPictures
{
    private const int Size = 128;
    private static readonly Color Bone = new(0.86f, 0.82f, 0.72f);
    private static readonly Color Blood = new(0.62f, 0.07f, 0.05f);
    private static readonly Color Deep = new(0.1f, 0.05f, 0.05f);
    private static readonly Color Ember = new(0.96f, 0.58f, 0.16f);

    public static readonly string[] ActiveKeys = ["activeskill1", "activeskill2", "activeskill3", "activeskill4", "activeskill5", "activeskill6"];
    public static readonly string[] PassiveKeys = ["passiveskill1", "passiveskill2", "passiveskill3", "passiveskill4", "passiveskill5"];

    /// <summary>An ultimate skill's icon: Rapid Fire, Bullet Time, Overkill, Deadeye, Iron Skin, Lock-On.</summary>
    public static Sprite Active(string key)
    {
        var p = new ShapePainter(Size).Fill(Circle(Vector2.Zero, 0.94f), Deep).Fill(Circle(Vector2.Zero, 0.86f), Blood).Fill(Ring(Vector2.Zero, 0.86f, 0.06f), Ember.WithAlpha(0.8f));
        switch (key)
        {
            case "activeskill1": // three rounds in a row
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
                p.Fill(Shield(0.55f), Bone).Fill(Shield(0.4f), Blood).Fill(Line(new(0f, 0.32f), new(0f, -0.3f), 0.08f), Bone);
                break;
            default: // a target with arrows closing in
                p.Fill(Ring(Vector2.Zero, 0.22f, 0.07f), Bone).Fill(Circle(Vector2.Zero, 0.07f), Ember);
                for (int i = 0; i < 4; i++)
                {
                    float a = i * MathF.PI / 2f + MathF.PI / 4f;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    var n = new Vector2(-d.Y, d.X);
                    p.Fill(Polygon(d * 0.34f, d * 0.6f + n * 0.13f, d * 0.6f - n * 0.13f), Bone);
                }
                break;
        }
        return p.ToSprite(key);
    }

    /// <summary>A passive skill's icon: Quick Trigger, Sharp Eye, Thick Skin, Extended Mags, Hollow Points.</summary>
    public static Sprite Passive(string key)
    {
        var p = new ShapePainter(Size).Fill(Circle(Vector2.Zero, 0.94f), Deep).Fill(Circle(Vector2.Zero, 0.86f), Bone).Fill(Ring(Vector2.Zero, 0.86f, 0.06f), Blood);
        switch (key)
        {
            case "passiveskill1": // a lightning bolt
                p.Fill(Polygon(new(0.12f, 0.62f), new(-0.32f, -0.04f), new(-0.02f, -0.04f), new(-0.14f, -0.62f), new(0.32f, 0.08f), new(0.02f, 0.08f)), Blood);
                break;
            case "passiveskill2": // an eye
                p.Fill(Lens(), Deep)
                 .Fill(Circle(Vector2.Zero, 0.2f), Blood).Fill(Circle(new(0.06f, 0.06f), 0.06f), Bone);
                break;
            case "passiveskill3": // a shield with a cross
                p.Fill(Shield(0.55f), Blood).Fill(Line(new(0f, 0.3f), new(0f, -0.3f), 0.1f), Bone).Fill(Line(new(-0.22f, 0.05f), new(0.22f, 0.05f), 0.1f), Bone);
                break;
            case "passiveskill4": // a long magazine
                p.Fill(Box(new(0f, 0.02f), new(0.17f, 0.56f), -12f, 0.05f), Deep)
                 .Fill(Box(new(0.015f, 0.42f), new(0.1f, 0.07f), -12f), Ember);
                break;
            default: // a bullet with a hollow nose
                Round(p, Vector2.Zero, Blood, 1.5f);
                p.Fill(Circle(new(0f, 0.48f), 0.07f), Bone);
                break;
        }
        return p.ToSprite(key);
    }

    /// <summary>One cartridge, nose up.</summary>
    private static void Round(ShapePainter p, Vector2 at, Color color, float scale = 1f)
    {
        p.Fill(Box(at + new Vector2(0f, -0.12f) * scale, new Vector2(0.11f, 0.3f) * scale, 0f, 0.02f), color)
         .Fill(Circle(at + new Vector2(0f, 0.18f) * scale, 0.11f * scale), color)
         .Fill(Line(at + new Vector2(-0.12f, -0.36f) * scale, at + new Vector2(0.12f, -0.36f) * scale, 0.05f * scale), Ember);
    }

    private static Shape Lens() => p => MathF.Max(Vector2.Distance(p, new Vector2(0f, -0.42f)) - 0.7f, Vector2.Distance(p, new Vector2(0f, 0.42f)) - 0.7f);

    private static Shape Shield(float size) => Polygon(new(-size, size * 0.9f), new(size, size * 0.9f), new(size, 0f), new(0f, -size * 1.15f), new(-size, 0f));

    private static Shape Star(int points, float outer, float inner)
    {
        var corners = new Vector2[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            float a = i * MathF.PI / points + MathF.PI / 2f;
            float r = i % 2 == 0 ? outer : inner;
            corners[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Polygon(corners);
    }
}
