namespace Dreadmoor.Platform.Rendering;

/// <summary>
/// A piece of a picture to draw on its own, in the scene or on a canvas: a rectangle of the texture in
/// pixels (rows counted in the texture's <see cref="Texture.RowOrder"/>: from the top-left for interface
/// pictures, from the bottom-left for scene pictures), a pivot (0..1 within the rectangle; the point the
/// sprite is placed and turned by) and a scale in pixels per world unit. On a canvas its native size is
/// the rectangle's size.
/// </summary>
/// <example>
/// <code>
/// var coin = Sprite.Create(atlas, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), pixelsPerUnit: 100);
/// var icon = new Sprite("icon", atlas, new Rect(32, 0, 32, 16));
/// </code>
/// </example>
public sealed class Sprite
{
    /// <summary>A sprite showing the whole picture, pivot in the middle.</summary>
    public Sprite(string name, Texture texture) : this(name, texture, new Rect(0, 0, texture.Width, texture.Height)) { }

    /// <summary>A sprite showing a region of the picture, pivot in the middle.</summary>
    public Sprite(string name, Texture texture, Rect rect) : this(texture, rect, new Vector2(0.5f, 0.5f), 100f)
    {
        Name = name;
    }

    private Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.Width < 1 || rect.Height < 1 || rect.X < 0 || rect.Y < 0 || rect.X + rect.Width > texture.Width || rect.Y + rect.Height > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(rect), $"The rectangle {rect} does not lie inside the {texture.Width}x{texture.Height} picture.");
        if (!(pixelsPerUnit > 0f)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be above 0.");
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f) => new(texture, rect, pivot, pixelsPerUnit);

    /// <summary>A sprite showing the whole picture, pivot in the middle.</summary>
    public static Sprite Create(Texture texture) => Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));

    public string Name { get; set; } = "";

    public Texture Texture { get; }

    /// <summary>Pixels of the texture, rows counted in its row order.</summary>
    public Rect Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The size in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>The size on a canvas: the rectangle's pixels.</summary>
    public Vector2 NativeSize => Rect.Size;

    /// <summary>The rectangle as texture coordinates: (u min, v min, u max, v max), v along the texture's rows.</summary>
    public Vector4 UvRect => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.XMax / Texture.Width, Rect.YMax / Texture.Height);

    /// <summary>
    /// The rectangle's top-left corner as texture coordinates measured from the picture's top-left, as a
    /// canvas draws it whichever order the picture keeps its rows in.
    /// </summary>
    public Vector2 UvMin => Texture.RowOrder == PixelRowOrder.TopRowFirst
        ? new(Rect.X / Texture.Width, Rect.Y / Texture.Height)
        : new(Rect.X / Texture.Width, 1f - Rect.YMax / Texture.Height);

    /// <summary>The rectangle's bottom-right corner, measured like <see cref="UvMin"/>.</summary>
    public Vector2 UvMax => Texture.RowOrder == PixelRowOrder.TopRowFirst
        ? new(Rect.XMax / Texture.Width, Rect.YMax / Texture.Height)
        : new(Rect.XMax / Texture.Width, 1f - Rect.Y / Texture.Height);

    public override string ToString() => Name;
}
