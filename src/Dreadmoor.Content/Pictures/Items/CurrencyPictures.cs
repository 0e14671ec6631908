/*
 * Draws the two currency sprites by chaining fills on a new ShapePainter, dark shape first and
 * lighter ones over it. Coordinates do not depend on the pixel size, so one drawing serves small
 * and large pictures. Every call paints again, so a caller that needs the sprite often should keep
 * it.
 */
using System.Numerics;
using Dreadmoor.Platform.Rendering;
using static Dreadmoor.Content.Pictures.Items.ShapePainter;

namespace Dreadmoor.Content.Pictures.Items;

/// <summary>The coin and the diamond shown beside prices.</summary>
public static class CurrencyPictures
{
    private static readonly Color Gold = new(0.93f, 0.72f, 0.22f);
    private static readonly Color GoldDark = new(0.62f, 0.42f, 0.1f);
    private static readonly Color Gem = new(0.42f, 0.82f, 0.95f);
    private static readonly Color GemDark = new(0.16f, 0.45f, 0.66f);

    /// <summary>
    /// The face, ring and bar share the centre (-0.04, 0.04), which makes the dark rim uneven; move
    /// them together.
    /// </summary>
    public static Sprite Coin(int size = 48) => new ShapePainter(size)
        .Fill(Circle(Vector2.Zero, 0.92f), GoldDark)
        .Fill(Circle(new Vector2(-0.04f, 0.04f), 0.82f), Gold)
        .Fill(Ring(new Vector2(-0.04f, 0.04f), 0.58f, 0.09f), GoldDark.WithAlpha(0.8f))
        .Fill(Box(new Vector2(-0.04f, 0.04f), new Vector2(0.1f, 0.32f), 0f, 0.05f), GoldDark.WithAlpha(0.8f))
        .ToSprite("Coin");

    /// <summary>
    /// The pale facet and the line both meet the inner gem at y = 0.3, its widest level.
    /// </summary>
    public static Sprite Diamond(int size = 48) => new ShapePainter(size)
        .Fill(Polygon(new(-0.9f, 0.3f), new(-0.5f, 0.78f), new(0.5f, 0.78f), new(0.9f, 0.3f), new(0f, -0.9f)), GemDark)
        .Fill(Polygon(new(-0.72f, 0.3f), new(-0.42f, 0.66f), new(0.42f, 0.66f), new(0.72f, 0.3f), new(0f, -0.7f)), Gem)
        .Fill(Polygon(new(-0.42f, 0.66f), new(0f, 0.3f), new(0.42f, 0.66f)), new Color(0.8f, 0.96f, 1f, 0.8f))
        .Fill(Line(new(-0.72f, 0.3f), new(0.72f, 0.3f), 0.06f), GemDark.WithAlpha(0.7f))
        .ToSprite("Diamond");
}
