using System.Numerics;
using Dreadmoor.Platform.Rendering;
using static Dreadmoor.Content.Pictures.Items.ShapePainter;

namespace Dreadmoor.Content.Pictures.Items;

/// <summary>
/// The item pictures' shapes laid out on a square from 0 to 1 (y up), the way they were drawn on
/// paper, and handed to a <see cref="ShapePainter"/>.
/// </summary>
internal sealed class ItemSketch(int size)
{
    private readonly ShapePainter painter = new(size);

    public void Disc(float cx, float cy, float radius, Color color) => painter.Fill(Circle(At(cx, cy), radius * 2f), color);

    public void Ring(float cx, float cy, float radius, float width, Color color) => painter.Fill(ShapePainter.Ring(At(cx, cy), radius * 2f, width * 2f), color);

    /// <summary>An ellipse of half-width <paramref name="rx"/> and half-height <paramref name="ry"/>.</summary>
    public void Oval(float cx, float cy, float rx, float ry, Color color)
    {
        var centre = At(cx, cy);
        var half = new Vector2(rx, ry) * 2f;
        painter.Fill(p => ((p - centre) / half).Length() * MathF.Min(half.X, half.Y) - MathF.Min(half.X, half.Y), color);
    }

    /// <summary>A box centred on (cx, cy) with half sizes and round corners.</summary>
    public void Box(float cx, float cy, float hw, float hh, float radius, Color color)
        => painter.Fill(ShapePainter.Box(At(cx, cy), new Vector2(hw, hh) * 2f, 0f, radius * 2f), color);

    public void Segment(float ax, float ay, float bx, float by, float width, Color color) => painter.Fill(Line(At(ax, ay), At(bx, by), width * 2f), color);

    public void Polygon(Color color, params Vector2[] corners)
    {
        var placed = new Vector2[corners.Length];
        for (int i = 0; i < corners.Length; i++) placed[i] = At(corners[i].X, corners[i].Y);
        painter.Fill(ShapePainter.Polygon(placed), color);
    }

    public Sprite ToSprite(string name) => painter.ToSprite(name);

    private static Vector2 At(float x, float y) => new(x * 2f - 1f, y * 2f - 1f);
}
