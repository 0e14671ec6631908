/*
 * Holds the table of enemy looks and a search over it. EnemyTemplates.Register walks the table to
 * register a model template per row, under SkinPrefix plus the key, and walks it again when the
 * skin table is built, adding an entry per key. The keys are therefore shared names: the default
 * skins in EnemyTemplates.Units have to appear here, or their template paths have nothing
 * registered by this table. The list is filled when the class is first used and is exposed
 * read-only.
 */
using Dreadmoor.Content.Figures;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Enemies;

/// <summary>
/// Every skin of the design data's enemy rows. Zombie skin is pale (grey-green, ashen, corpse white,
/// bruised) so that it reads under the moon; clothes differ in colour and cut, and the eye glow in
/// colour, so each kind is told apart at a glance.
/// </summary>
public static class EnemySkins
{
    private static Color C(float r, float g, float b) => new(r, g, b);

    /// <summary>
    /// Colours run skin, shirt, trousers, eyes. In SkinPaint the trailing options count for zombies
    /// only, as other kinds take their look from FigureLook. Options also depend on each other:
    /// LongHair shows only together with Hair, and Hair without LongHair at a Scale below 0.9 adds
    /// a bun, so the two granny rows (0.85 and 0.86) get one while oldzombie2 at 0.94 does not.
    /// Equal shirt and trousers colours, as in man5, read as one suit.
    /// </summary>
    public static readonly IReadOnlyList<EnemySkin> All =
    [
        new("man", FigureKind.Zombie, C(0.62f, 0.68f, 0.58f), C(0.58f, 0.55f, 0.47f), C(0.17f, 0.22f, 0.34f), C(1f, 0.85f, 0.3f)),
        new("man2", FigureKind.Zombie, C(0.6f, 0.65f, 0.71f), C(0.5f, 0.12f, 0.1f), C(0.33f, 0.24f, 0.16f), C(0.6f, 1f, 0.5f)),
        new("man3", FigureKind.Zombie, C(0.72f, 0.7f, 0.52f), C(0.22f, 0.36f, 0.2f), C(0.3f, 0.3f, 0.32f), C(1f, 0.55f, 0.15f)),
        new("man4", FigureKind.Zombie, C(0.8f, 0.8f, 0.76f), C(0.1f, 0.1f, 0.11f), C(0.5f, 0.45f, 0.3f), C(1f, 0.15f, 0.1f)),
        new("man5", FigureKind.Zombie, C(0.58f, 0.6f, 0.58f), C(0.15f, 0.25f, 0.5f), C(0.15f, 0.25f, 0.5f), C(0.3f, 0.95f, 1f), Scale: 1.03f),
        new("man6", FigureKind.Zombie, C(0.64f, 0.56f, 0.66f), C(0.55f, 0.68f, 0.62f), C(0.55f, 0.68f, 0.62f), C(0.8f, 0.9f, 1f), Dress: true),
        new("girl", FigureKind.Zombie, C(0.8f, 0.72f, 0.7f), C(0.75f, 0.35f, 0.5f), C(0.12f, 0.1f, 0.14f), C(0.5f, 1f, 0.4f), Scale: 0.93f, Hair: C(0.06f, 0.05f, 0.05f), LongHair: true, Dress: true),
        new("girl2", FigureKind.Zombie, C(0.78f, 0.74f, 0.68f), C(0.85f, 0.72f, 0.12f), C(0.2f, 0.26f, 0.42f), C(0.8f, 0.4f, 1f), Scale: 0.93f, Hair: C(0.5f, 0.16f, 0.06f), LongHair: true),
        new("girlzombie1", FigureKind.Zombie, C(0.6f, 0.66f, 0.56f), C(0.82f, 0.8f, 0.76f), C(0.82f, 0.8f, 0.76f), C(1f, 0.1f, 0.1f), Scale: 0.95f, Hair: C(0.75f, 0.66f, 0.4f), LongHair: true, Dress: true),
        new("grannyzombie1", FigureKind.Zombie, C(0.78f, 0.76f, 0.7f), C(0.4f, 0.22f, 0.45f), C(0.4f, 0.4f, 0.42f), C(1f, 0.85f, 0.3f), Scale: 0.85f, Hair: C(0.9f, 0.9f, 0.88f), Dress: true),
        new("grannyzombie2", FigureKind.Zombie, C(0.66f, 0.7f, 0.76f), C(0.3f, 0.45f, 0.3f), C(0.3f, 0.45f, 0.3f), C(1f, 0.55f, 0.15f), Scale: 0.86f, Hair: C(0.85f, 0.85f, 0.85f), Dress: true),
        new("oldzombie1", FigureKind.Zombie, C(0.6f, 0.6f, 0.58f), C(0.38f, 0.28f, 0.18f), C(0.35f, 0.35f, 0.36f), C(1f, 0.85f, 0.3f), Scale: 0.94f),
        new("oldzombie2", FigureKind.Zombie, C(0.72f, 0.7f, 0.55f), C(0.62f, 0.56f, 0.44f), C(0.3f, 0.22f, 0.15f), C(0.5f, 1f, 0.4f), Scale: 0.94f, Hair: C(0.88f, 0.88f, 0.86f)),
        new("fatzombie1", FigureKind.Zombie, C(0.64f, 0.7f, 0.56f), C(0.8f, 0.78f, 0.72f), C(0.33f, 0.24f, 0.16f), C(1f, 0.85f, 0.3f), Scale: 1.05f, Belly: true),
        new("fatzombie2", FigureKind.Zombie, C(0.8f, 0.8f, 0.76f), C(0.2f, 0.3f, 0.55f), C(0.08f, 0.08f, 0.09f), C(1f, 0.15f, 0.1f), Scale: 1.08f, Belly: true),
        new("toughzombie1", FigureKind.Zombie, C(0.56f, 0.6f, 0.55f), C(0.2f, 0.26f, 0.16f), C(0.3f, 0.32f, 0.22f), C(1f, 0.15f, 0.1f), Scale: 1.12f, Vest: true),
        new("toughzombie2", FigureKind.Zombie, C(0.6f, 0.64f, 0.72f), C(0.08f, 0.08f, 0.08f), C(0.1f, 0.1f, 0.12f), C(1f, 0.55f, 0.15f), Scale: 1.15f, Vest: true),
        new("dog", FigureKind.Dog, C(0.36f, 0.3f, 0.24f), C(0.42f, 0.2f, 0.18f), C(0.14f, 0.11f, 0.1f), C(1f, 0.25f, 0.12f)),
        new("bat", FigureKind.Bat, C(0.2f, 0.15f, 0.13f), C(0.3f, 0.2f, 0.17f), C(0.22f, 0.16f, 0.14f), C(1f, 0.2f, 0.15f)),
        new("spider", FigureKind.Spider, C(0.13f, 0.11f, 0.12f), C(0.19f, 0.14f, 0.1f), C(0.5f, 0.08f, 0.05f), C(1f, 0.15f, 0.1f)),
        new("pistolsynth", FigureKind.Robot, C(0.5f, 0.3f, 0.16f), C(0.16f, 0.16f, 0.17f), C(0.3f, 0.33f, 0.28f), C(1f, 0.12f, 0.08f)),
    ];

    /// <summary>
    /// Walks the rows in order and compares keys exactly, case included, so "Man" finds nothing
    /// while "man" gives the first row. An unknown key gives null rather than an exception, which
    /// the caller has to handle.
    /// </summary>
    public static EnemySkin? Find(string key)
    {
        foreach (var skin in All)
        {
            if (skin.Key == key) return skin;
        }
        return null;
    }
}
