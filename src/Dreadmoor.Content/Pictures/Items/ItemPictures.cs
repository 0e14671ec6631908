/*
 * Serves shop and loot pictures from one dictionary, painting each the first time it is asked for.
 * Most requests go through Get, which hands a fresh ItemSketch to a shape method and stores the
 * finished sprite; the coin and diamond come ready-made from CurrencyPictures through GetMade.
 * Shape methods paint from back to front in coordinates that run roughly from 0 to 1. An engine
 * reset empties the dictionary, after which the pictures are painted anew.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Pictures.Items;

/// <summary>
/// The pictures of everything the shop sells and the loot box gives, painted by code once per run:
/// coins, diamonds, an ammunition box, a grenade, a medkit, armour repair, three weapon blueprints,
/// the five passive skills, coin packs and the crate itself.
/// </summary>
public static class ItemPictures
{
    public const int Size = 128;

    private static readonly Color Gold = new(0.93f, 0.7f, 0.2f);
    private static readonly Color GoldDark = new(0.62f, 0.42f, 0.08f);
    private static readonly Color Steel = new(0.55f, 0.58f, 0.6f);
    private static readonly Color SteelDark = new(0.25f, 0.27f, 0.29f);
    private static readonly Color Olive = new(0.3f, 0.36f, 0.18f);
    private static readonly Color OliveDark = new(0.18f, 0.22f, 0.1f);
    private static readonly Color Wood = new(0.45f, 0.28f, 0.14f);
    private static readonly Color WoodDark = new(0.26f, 0.15f, 0.07f);
    private static readonly Color Bone = new(0.86f, 0.82f, 0.72f);
    private static readonly Color Blood = new(0.72f, 0.09f, 0.06f);
    private static readonly Color Paper = new(0.13f, 0.3f, 0.55f);
    private static readonly Color Ember = new(0.96f, 0.58f, 0.16f);
    private static readonly Color Brass = new(0.8f, 0.6f, 0.25f);

    /// <summary>
    /// Both getters share these keys, so a name must belong to one picture only. Pictures with a
    /// parameter carry it in the key, as in "coin_pack2".
    /// </summary>
    private static readonly Dictionary<string, Sprite> Made = [];

    static ItemPictures() => Engine.OnReset(Made.Clear);

    /// <summary>The coin and the diamond of the price tags, large.</summary>
    public static Sprite Coin => GetMade("coin", () => CurrencyPictures.Coin(Size));
    /// <summary>
    /// Passes Size because the method's own default is the smaller 48.
    /// </summary>
    public static Sprite Diamond => GetMade("diamond", () => CurrencyPictures.Diamond(Size));
    public static Sprite AmmoBox => Get("ammo_box", AmmoBoxShape);
    public static Sprite Grenade => Get("grenade", GrenadeShape);
    public static Sprite Medkit => Get("medkit", MedkitShape);
    public static Sprite ArmorRepair => Get("armor_repair", ArmorShape);
    public static Sprite Crate => Get("crate", CrateShape);

    /// <summary>A coin pack: more coins in the pile for a larger pack (1 to 4).</summary>
    public static Sprite CoinPack(int size) => Get("coin_pack" + size, p => CoinPile(p, size));

    /// <summary>A weapon blueprint; each of the three shows its own gun.</summary>
    public static Sprite Blueprint(int itemId) => Get("blueprint" + itemId, p => BlueprintShape(p, itemId));

    /// <summary>Passive skill 1 to 5: quick trigger, sharp eye, thick skin, extended magazines, hollow points.</summary>
    public static Sprite Passive(int number) => Get("passive" + number, p => PassiveShape(p, number));

    /// <summary>The loot box's picture of an item id ("1" gold to "9" the last blueprint).</summary>
    public static Sprite LootItem(int itemId) => itemId switch
    {
        1 => Coin,
        2 => Diamond,
        3 => AmmoBox,
        4 => Grenade,
        5 => Medkit,
        6 => ArmorRepair,
        _ => Blueprint(itemId),
    };

    /// <summary>
    /// Runs make only on a miss. The sprite keeps the name its maker gave it, without the "item_"
    /// prefix that Get adds.
    /// </summary>
    private static Sprite GetMade(string name, Func<Sprite> make)
    {
        if (!Made.TryGetValue(name, out var sprite)) Made[name] = sprite = make();
        return sprite;
    }

    /// <summary>
    /// Stores the sprite only after painting succeeds, so a paint that throws leaves no entry and
    /// the next request tries again.
    /// </summary>
    private static Sprite Get(string name, Action<ItemSketch> paint)
    {
        if (Made.TryGetValue(name, out var sprite)) return sprite;
        var sketch = new ItemSketch(Size);
        paint(sketch);
        sprite = sketch.ToSprite("item_" + name);
        Made[name] = sprite;
        return sprite;
    }

    /// <summary>
    /// Offsets and radii are multiples of r, so the whole coin scales with it. At r = 0.2 the ring
    /// has radius 0.144 and width 0.02.
    /// </summary>
    private static void CoinAt(ItemSketch p, float x, float y, float r)
    {
        // Sits slightly off the gold disc, so a thin dark edge shows on one side.
        p.Disc(x, y - r * 0.08f, r, GoldDark);
        p.Disc(x, y, r, Gold);
        p.Ring(x, y, r * 0.72f, r * 0.1f, GoldDark);
        // A skull stamped on the face.
        p.Disc(x, y + r * 0.08f, r * 0.3f, GoldDark);
        p.Box(x, y - r * 0.22f, r * 0.16f, r * 0.12f, r * 0.04f, GoldDark);
        // The eyes are gold discs over the dark skull and must come after it.
        p.Disc(x - r * 0.12f, y + r * 0.08f, r * 0.08f, Gold);
        p.Disc(x + r * 0.12f, y + r * 0.08f, r * 0.08f, Gold);
        p.Disc(x - r * 0.4f, y + r * 0.45f, r * 0.1f, new Color(1f, 0.95f, 0.7f, 0.8f));
    }

    private static void CoinPile(ItemSketch p, int size)
    {
        // Sizes outside 1 to 4 are clamped. With the extra coin below, sizes 1 to 4 give 2, 3, 5
        // and 6 coins.
        int coins = Math.Clamp(size, 1, 4) + 1;
        for (int i = 0; i < coins; i++)
        {
            // Three coins to a row, at x = 0.3, 0.5 and 0.7. The integer division i / 3 starts the
            // next row 0.1 further along and 0.26 higher, so coin 3 lies at (0.4, 0.58).
            float x = 0.3f + 0.4f * (i % 3) / 2f + (i / 3) * 0.1f;
            float y = 0.32f + (i / 3) * 0.26f;
            CoinAt(p, x, y, 0.2f);
        }
        if (size >= 3) CoinAt(p, 0.5f, 0.62f, 0.22f);
    }

    private static void AmmoBoxShape(ItemSketch p)
    {
        // The cartridges come before the box, which then covers their lower ends.
        for (int i = 0; i < 3; i++)
        {
            float x = 0.36f + i * 0.14f;
            p.Box(x, 0.66f, 0.045f, 0.12f, 0.01f, Brass);
            p.Disc(x, 0.78f, 0.045f, Brass);
        }
        p.Box(0.5f, 0.38f, 0.34f, 0.22f, 0.03f, OliveDark);
        p.Box(0.5f, 0.38f, 0.31f, 0.19f, 0.02f, Olive);
        p.Box(0.5f, 0.5f, 0.34f, 0.04f, 0.01f, OliveDark);
        p.Box(0.5f, 0.34f, 0.1f, 0.05f, 0.01f, Bone);
    }

    private static void GrenadeShape(ItemSketch p)
    {
        p.Oval(0.48f, 0.42f, 0.24f, 0.3f, OliveDark);
        p.Oval(0.48f, 0.42f, 0.21f, 0.27f, Olive);
        // Grooves at 0.3, 0.42 and 0.54 cross the body; with the upright one they cut it into
        // segments.
        for (int i = 0; i < 3; i++) p.Segment(0.3f, 0.3f + i * 0.12f, 0.66f, 0.3f + i * 0.12f, 0.025f, OliveDark);
        p.Segment(0.48f, 0.16f, 0.48f, 0.68f, 0.025f, OliveDark);
        p.Box(0.48f, 0.74f, 0.08f, 0.06f, 0.01f, SteelDark);
        p.Segment(0.56f, 0.78f, 0.74f, 0.5f, 0.045f, Steel);
        p.Ring(0.36f, 0.82f, 0.06f, 0.02f, Steel);
    }

    private static void MedkitShape(ItemSketch p)
    {
        // The handle is painted first so that the case hides its lower part; the translucent black
        // box on it suggests the opening.
        p.Box(0.5f, 0.73f, 0.12f, 0.07f, 0.03f, SteelDark);
        p.Box(0.5f, 0.73f, 0.07f, 0.03f, 0.01f, new Color(0, 0, 0, 0.6f));
        p.Box(0.5f, 0.42f, 0.36f, 0.27f, 0.05f, new Color(0.6f, 0.57f, 0.5f));
        p.Box(0.5f, 0.43f, 0.34f, 0.25f, 0.04f, Bone);
        p.Box(0.5f, 0.43f, 0.06f, 0.17f, 0.01f, Blood);
        p.Box(0.5f, 0.43f, 0.17f, 0.06f, 0.01f, Blood);
    }

    /// <summary>
    /// The face is the rim's outline drawn smaller, leaving a border. Armour repair and passive
    /// skill 3 both use it and paint their emblem afterwards.
    /// </summary>
    private static void ShieldAt(ItemSketch p, Color rim, Color face)
    {
        p.Polygon(rim, new(0.18f, 0.82f), new(0.82f, 0.82f), new(0.78f, 0.42f), new(0.5f, 0.1f), new(0.22f, 0.42f));
        p.Polygon(face, new(0.24f, 0.76f), new(0.76f, 0.76f), new(0.72f, 0.44f), new(0.5f, 0.18f), new(0.28f, 0.44f));
    }

    private static void ArmorShape(ItemSketch p)
    {
        ShieldAt(p, SteelDark, Steel);
        // A wrench across it: the repair.
        p.Segment(0.32f, 0.28f, 0.68f, 0.66f, 0.08f, Bone);
        p.Ring(0.7f, 0.68f, 0.07f, 0.05f, Bone);
        // Painted in the shield's face colour over the ring's outer side, which opens it into the
        // wrench's jaw.
        p.Disc(0.76f, 0.74f, 0.05f, Steel);
    }

    private static void BlueprintShape(ItemSketch p, int itemId)
    {
        p.Box(0.5f, 0.5f, 0.44f, 0.34f, 0.02f, Paper);
        var grid = new Color(1f, 1f, 1f, 0.15f);
        // One loop draws both directions: seven upright lines from x = 0.17 to 0.83, and five
        // level ones from y = 0.27 to 0.71.
        for (int i = 1; i < 8; i++)
        {
            p.Segment(0.06f + i * 0.11f, 0.17f, 0.06f + i * 0.11f, 0.83f, 0.008f, grid);
            if (i < 6) p.Segment(0.07f, 0.16f + i * 0.11f, 0.93f, 0.16f + i * 0.11f, 0.008f, grid);
        }
        var line = new Color(0.9f, 0.95f, 1f);
        // Ids other than 7 and 8 take the default gun. LootItem sends unlisted ids here too, so an
        // unknown id still gets a picture.
        switch (itemId)
        {
            case 7: // a long rifle with a curved magazine
                p.Segment(0.14f, 0.56f, 0.86f, 0.56f, 0.05f, line);
                p.Polygon(line, new(0.14f, 0.6f), new(0.26f, 0.6f), new(0.26f, 0.42f), new(0.12f, 0.44f));
                p.Polygon(line, new(0.5f, 0.54f), new(0.58f, 0.54f), new(0.62f, 0.32f), new(0.55f, 0.32f));
                p.Segment(0.38f, 0.54f, 0.36f, 0.4f, 0.04f, line);
                break;
            case 8: // a heavy rifle with a box magazine and a bipod
                p.Segment(0.12f, 0.58f, 0.88f, 0.58f, 0.06f, line);
                p.Polygon(line, new(0.12f, 0.62f), new(0.24f, 0.62f), new(0.24f, 0.44f), new(0.1f, 0.46f));
                p.Box(0.5f, 0.46f, 0.05f, 0.1f, 0.01f, line);
                p.Segment(0.76f, 0.56f, 0.7f, 0.34f, 0.025f, line);
                p.Segment(0.76f, 0.56f, 0.82f, 0.34f, 0.025f, line);
                break;
            default: // a short gun with a drum
                p.Segment(0.2f, 0.6f, 0.82f, 0.6f, 0.06f, line);
                p.Polygon(line, new(0.16f, 0.64f), new(0.3f, 0.64f), new(0.3f, 0.48f), new(0.14f, 0.5f));
                p.Ring(0.52f, 0.44f, 0.08f, 0.04f, line);
                p.Segment(0.4f, 0.58f, 0.38f, 0.44f, 0.04f, line);
                break;
        }
        p.Disc(0.84f, 0.24f, 0.05f, Blood);
    }

    private static void PassiveShape(ItemSketch p, int number)
    {
        p.Disc(0.5f, 0.5f, 0.44f, new Color(0.1f, 0.11f, 0.12f));
        p.Ring(0.5f, 0.5f, 0.42f, 0.04f, Blood);
        // Each emblem goes over the shared dark disc and red ring. Numbers outside 1 to 4 show the
        // bullet.
        switch (number)
        {
            case 1: // quick trigger: a lightning bolt
                // The two triangles overlap between y = 0.48 and 0.52, which joins them into one
                // bolt.
                p.Polygon(Ember, new(0.55f, 0.82f), new(0.32f, 0.48f), new(0.48f, 0.48f));
                p.Polygon(Ember, new(0.44f, 0.52f), new(0.68f, 0.52f), new(0.45f, 0.18f));
                break;
            case 2: // sharp eye
                p.Oval(0.5f, 0.5f, 0.3f, 0.16f, Bone);
                p.Disc(0.5f, 0.5f, 0.12f, Blood);
                p.Disc(0.5f, 0.5f, 0.05f, new Color(0.05f, 0.05f, 0.05f));
                p.Disc(0.46f, 0.54f, 0.025f, Bone);
                break;
            case 3: // thick skin
                ShieldAt(p, SteelDark, Bone);
                p.Box(0.5f, 0.5f, 0.04f, 0.16f, 0.01f, Blood);
                p.Box(0.5f, 0.54f, 0.14f, 0.04f, 0.01f, Blood);
                break;
            case 4: // extended magazines: two taped together
                p.Polygon(Steel, new(0.34f, 0.78f), new(0.48f, 0.78f), new(0.5f, 0.22f), new(0.38f, 0.24f));
                p.Polygon(SteelDark, new(0.52f, 0.78f), new(0.66f, 0.78f), new(0.64f, 0.24f), new(0.52f, 0.22f));
                // The tape comes last because it has to cross both magazines and the gap between
                // them.
                p.Box(0.5f, 0.5f, 0.2f, 0.05f, 0.01f, Ember);
                break;
            default: // hollow points: a bullet with a dark tip
                p.Box(0.5f, 0.34f, 0.1f, 0.16f, 0.02f, Brass);
                p.Oval(0.5f, 0.55f, 0.1f, 0.16f, new Color(0.72f, 0.45f, 0.25f));
                p.Disc(0.5f, 0.68f, 0.04f, new Color(0.1f, 0.05f, 0.03f));
                break;
        }
    }

    private static void CrateShape(ItemSketch p)
    {
        p.Box(0.5f, 0.46f, 0.4f, 0.34f, 0.03f, WoodDark);
        // Planks at y = 0.24, 0.46 and 0.68 leave strips of the dark backing visible as joints.
        for (int i = 0; i < 3; i++) p.Box(0.5f, 0.24f + i * 0.22f, 0.37f, 0.095f, 0.01f, Wood);
        p.Segment(0.16f, 0.16f, 0.84f, 0.76f, 0.06f, WoodDark);
        // The side bands sit at the x of the brace's two ends and are painted after it, so they
        // cover them.
        p.Box(0.16f, 0.46f, 0.05f, 0.34f, 0.01f, SteelDark);
        p.Box(0.84f, 0.46f, 0.05f, 0.34f, 0.01f, SteelDark);
        p.Box(0.5f, 0.8f, 0.42f, 0.04f, 0.01f, SteelDark);
        // The lock plate with a blood-red skull mark.
        p.Box(0.5f, 0.46f, 0.1f, 0.12f, 0.02f, Steel);
        p.Disc(0.5f, 0.49f, 0.05f, Blood);
        p.Box(0.5f, 0.42f, 0.025f, 0.03f, 0.005f, Blood);
    }
}
