/*
 * Checks a generated rounded panel pixel by pixel against the distance formula for the shape,
 * worked out here independently. The theory's sizes cover long panels, odd dimensions, a full
 * circle and square corners.
 */
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Interface;

/// <summary>The rounded panel computes only its corners: every pixel must still be the rounded shape's own.</summary>
[Collection(WorldCollection.Name)]
public sealed class SpriteShapesTests : HeadlessWorldTest
{
    [Theory]
    [InlineData(256, 64, 10f)]
    [InlineData(1120, 600, 14f)]
    [InlineData(33, 21, 10.5f)]
    [InlineData(20, 20, 10f)]
    [InlineData(16, 9, 0f)]
    public void A_rounded_rectangle_is_opaque_inside_clear_beyond_its_corners_and_soft_on_their_curve(int width, int height, float radius)
    {
        var texture = SpriteShapes.RoundedRect(width, height, radius).Texture!;
        Assert.Equal((width, height), (texture.Width, texture.Height));
        var pixels = texture.PixelBytes;
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            float px = x + 0.5f, py = y + 0.5f;
            // Clamping finds the nearest point of the rectangle inset by the radius, so straight
            // edges and corners share one formula. The radius may be at most half the shorter
            // side, or Math.Clamp throws. Pixel (0, 0) at radius 10 is 13.4 from (10, 10), which
            // gives alpha 0.
            float cx = Math.Clamp(px, radius, width - radius), cy = Math.Clamp(py, radius, height - radius);
            float d = Vector2.Distance(new Vector2(px, py), new Vector2(cx, cy));
            byte expected = Color.ToByte(Math.Clamp(radius - d + 0.5f, 0f, 1f));
            int i = (y * width + x) * 4;
            Assert.True(pixels[i + 3] == expected, $"pixel ({x}, {y}) has alpha {pixels[i + 3]}, the shape's is {expected}");
            // The first colour byte stays 255 even where alpha is 0.
            Assert.Equal(255, pixels[i]);
        }
    }
}
