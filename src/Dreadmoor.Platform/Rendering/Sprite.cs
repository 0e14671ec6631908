namespace Dreadmoor.Platform.Rendering;

/// <summary>
/// A piece of a picture to draw on its own: a rectangle of the texture in pixels (from its bottom-left),
/// a pivot (0..1 within the rectangle; the point the sprite is placed and turned by) and a scale in
/// pixels per world unit.
/// </summary>
/// <example>
/// <code>
/// var coin = Sprite.Create(atlas, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), pixelsPerUnit: 100);
/// </code>
/// </example>
public sealed class Sprite
{
    private Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.Width < 1 || rect.Height < 1 || rect.X < 0 || rect.Y < 0 || rect.X + rect.Width > texture.Width || rect.Y + rect.Height > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(rect), $"The rectangle {rect} does not lie inside the {texture.Width}x{texture.Height} picture.");
        if (!(pixelsPerUnit > 0f)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be above 0.");
        return new Sprite(texture, rect, pivot, pixelsPerUnit);
    }

    /// <summary>A sprite showing the whole picture, pivot in the middle.</summary>
    public static Sprite Create(Texture texture) => Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));

    public string Name { get; set; } = "";

    public Texture Texture { get; }

    public Rect Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The size in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>The rectangle as texture coordinates: (u min, v min, u max, v max).</summary>
    public Vector4 UvRect => new(
        (float)Rect.X / Texture.Width,
        (float)Rect.Y / Texture.Height,
        (float)(Rect.X + Rect.Width) / Texture.Width,
        (float)(Rect.Y + Rect.Height) / Texture.Height);
}
