namespace Dreadmoor.Platform.Rendering;

/// <summary>A rectangle measured from the bottom-left, y up: a camera's viewport (0..1) or its pixels.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    /// <summary>The whole screen as a viewport.</summary>
    public static ScreenRect Full => new(0f, 0f, 1f, 1f);

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public bool Contains(Vector2 point) => point.X >= X && point.X <= XMax && point.Y >= Y && point.Y <= YMax;
}
