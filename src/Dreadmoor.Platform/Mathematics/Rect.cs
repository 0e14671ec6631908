namespace Dreadmoor.Platform;

/// <summary>
/// An axis-aligned rectangle. <see cref="X"/>, <see cref="Y"/> is its corner of smallest coordinates, so
/// which corner that is follows the space it lives in: the bottom-left in the y-up spaces (canvases,
/// screen points, camera viewports), the top-left in the y-down ones (window pixels of developer labels,
/// picture pixels, which run top row first). Pixel rectangles of pictures hold whole numbers.
/// </summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>0..1 on both axes: the whole screen as a camera viewport.</summary>
    public static Rect Unit => new(0f, 0f, 1f, 1f);

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Inside or on the edge.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>The overlap of two rectangles (empty when they do not meet).</summary>
    public Rect Intersect(Rect other)
    {
        float x0 = MathF.Max(X, other.X), y0 = MathF.Max(Y, other.Y);
        float x1 = MathF.Min(XMax, other.XMax), y1 = MathF.Min(YMax, other.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
