namespace Dreadmoor.Platform.Interface;

/// <summary>
/// A region of a <see cref="UiTexture"/> shown by an <see cref="Image"/>. The region is in texture
/// pixels from the top-left; its size is the sprite's native size on a canvas.
/// </summary>
public sealed class UiSprite
{
    public UiSprite(string name, UiTexture texture) : this(name, texture, new Rect(0, 0, texture.Width, texture.Height)) { }

    public UiSprite(string name, UiTexture texture, Rect region)
    {
        Name = name;
        Texture = texture;
        Region = region;
    }

    public string Name { get; }

    public UiTexture Texture { get; }

    /// <summary>Pixels of the texture, from its top-left corner.</summary>
    public Rect Region { get; }

    public Vector2 NativeSize => Region.Size;

    /// <summary>Texture coordinates (0..1, v from the top) of the region's corners.</summary>
    public Vector2 UvMin => new(Region.X / Texture.Width, Region.Y / Texture.Height);

    public Vector2 UvMax => new(Region.XMax / Texture.Width, Region.YMax / Texture.Height);

    public override string ToString() => Name;
}
