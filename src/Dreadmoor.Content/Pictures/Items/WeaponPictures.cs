using System.Numerics;
using Dreadmoor.Content.Arsenal;
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;
using static Dreadmoor.Content.Pictures.Items.ShapePainter;

namespace Dreadmoor.Content.Pictures.Items;

/// <summary>
/// The menu's weapon pictures, one per gun of the arsenal, for the whole run. They start empty and
/// the menu's studio photographs the gun models into them (<see cref="Dreadmoor.UI.WeaponPictureStudio"/>);
/// the packed table "WeaponPreviewData" hands them out by weapon row key.
/// </summary>
public static class WeaponPictures
{
    public const int Width = 480;
    public const int Height = 200;

    private static readonly Dictionary<string, Texture> pictures = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    static WeaponPictures() => Engine.OnReset(() => { pictures.Clear(); sprites.Clear(); });

    /// <summary>The picture of a weapon row key (made empty on first use).</summary>
    public static Texture Of(string key)
    {
        if (!pictures.TryGetValue(key, out var picture))
        {
            picture = new Texture(Width, Height) { Name = "Weapon " + key, Wrap = TextureWrap.Clamp };
            picture.Apply();
            pictures[key] = picture;
        }
        return picture;
    }

    public static Sprite SpriteOf(string key)
    {
        if (!sprites.TryGetValue(key, out var sprite))
        {
            sprite = new Sprite(key, Of(key));
            sprites[key] = sprite;
        }
        return sprite;
    }

    public static void Register() => Assets.RegisterTemplate(WeaponPreviewData.ASSET_NAME, root => root.With<WeaponPreviewDataSchema>(table =>
    {
        table.errorSprite = Unknown();
        foreach (var gun in GunCatalog.Guns)
            table.spriteMap.spriteMap.Add(new SpriteMapItem { key = gun.Key, sprite = SpriteOf(gun.Key) });
    }));

    /// <summary>A weapon without a model: a question mark on a crate.</summary>
    private static Sprite Unknown() => new ShapePainter(128)
        .Fill(Box(Vector2.Zero, new Vector2(0.7f, 0.55f), 0f, 0.08f), new Color(0.25f, 0.22f, 0.18f))
        .Fill(Ring(new Vector2(0f, 0.12f), 0.22f, 0.1f), new Color(0.86f, 0.82f, 0.72f))
        .Fill(Box(new Vector2(0.12f, 0.12f), new Vector2(0.12f, 0.12f)), new Color(0.25f, 0.22f, 0.18f))
        .Fill(Line(new Vector2(0f, -0.1f), new Vector2(0f, -0.02f), 0.1f), new Color(0.86f, 0.82f, 0.72f))
        .Fill(Circle(new Vector2(0f, -0.28f), 0.06f), new Color(0.86f, 0.82f, 0.72f))
        .ToSprite("Unknown weapon");
}
