/*
 * Paints a vest sprite for an armour level on first request and keeps it in a dictionary keyed by
 * that level, which an engine reset empties. Level does the look-up and calls Paint on a miss.
 * Paint layers plates and then chevrons over the cloth, both counted from the level.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;
using static Dreadmoor.Content.Pictures.Items.ShapePainter;

namespace Dreadmoor.Content.Pictures.Items;

/// <summary>The armour of each level: a vest that grows plates and gains a chevron per level.</summary>
public static class ArmourPictures
{
    private static readonly Color Cloth = new(0.24f, 0.26f, 0.22f);
    private static readonly Color Plate = new(0.55f, 0.56f, 0.52f);
    private static readonly Color Bone = new(0.86f, 0.82f, 0.72f);
    private static readonly Color Blood = new(0.85f, 0.12f, 0.07f);

    private static readonly Dictionary<int, Sprite> painted = [];

    static ArmourPictures() => Engine.OnReset(painted.Clear);

    /// <summary>The picture of an armour level (painted once per run).</summary>
    public static Sprite Level(int level)
    {
        if (!painted.TryGetValue(level, out var sprite))
        {
            sprite = Paint(level);
            painted[level] = sprite;
        }
        return sprite;
    }

    private static Sprite Paint(int level)
    {
        // The outline is mirrored about x = 0, so a changed corner needs its twin changed too.
        var vest = Cut(Polygon(new(-0.55f, 0.62f), new(-0.22f, 0.62f), new(0f, 0.38f), new(0.22f, 0.62f), new(0.55f, 0.62f),
            new(0.62f, 0.2f), new(0.55f, -0.7f), new(-0.55f, -0.7f), new(-0.62f, 0.2f)), Circle(new(0f, 0.66f), 0.2f));
        var p = new ShapePainter(128).Fill(vest, Cloth);
        // Plates: one more pair every other level, the top levels in bone.
        int plates = Math.Min(3, (level + 1) / 2);
        // Levels 1 and 2 get one pair, 3 and 4 two, 5 and above three. A level of 0 paints the
        // bare vest.
        for (int i = 0; i < plates; i++)
        {
            var colour = level >= 5 ? Bone : Plate;
            float y = 0.22f - i * 0.3f;
            p.Fill(Box(new(-0.26f, y), new(0.2f, 0.12f), 0f, 0.03f), colour).Fill(Box(new(0.26f, y), new(0.2f, 0.12f), 0f, 0.03f), colour);
        }
        for (int i = 0; i < level; i++)
        {
            // Six chevrons fill the row, from x = -0.72 to 0.73; a seventh would land on the
            // first.
            float x = -0.72f + (i % 6) * 0.29f;
            float y = -0.84f;
            p.Fill(Polygon(new(x - 0.11f, y + 0.02f), new(x, y + 0.12f), new(x + 0.11f, y + 0.02f), new(x + 0.11f, y - 0.04f), new(x, y + 0.06f), new(x - 0.11f, y - 0.04f)), Blood);
        }
        return p.ToSprite("Armour level " + level);
    }
}
