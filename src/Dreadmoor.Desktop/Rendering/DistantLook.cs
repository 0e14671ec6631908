using System.Numerics;
using PTexture = Dreadmoor.Platform.Rendering.Texture;

namespace Dreadmoor.Desktop.Rendering;

/// <summary>
/// What a repeating picture looks like far off: its average colour, which the lighting program blends
/// towards as more than a texel falls on a pixel. It stands in for smaller copies of the picture
/// (mipmaps), whose choice per pixel is dear under the software renderer, and keeps distant ground and
/// skin from shimmering. Pictures that do not repeat, or are drawn as hard pixels, keep their texels.
/// </summary>
internal readonly record struct DistantLook(Vector4 Average, Vector2 Texels)
{
    public static DistantLook Of(PTexture texture)
    {
        bool fades = texture.Wrap == Platform.Rendering.TextureWrap.Repeat && texture.Filter == Platform.Rendering.TextureFilter.Bilinear
            && texture.Width >= 32 && texture.Height >= 32;
        if (!fades) return default;
        var sum = Vector4.Zero;
        var pixels = texture.Pixels;
        for (int i = 0; i < pixels.Length; i++) sum += new Vector4(pixels[i].R, pixels[i].G, pixels[i].B, pixels[i].A);
        return new DistantLook(sum / (255f * pixels.Length), new Vector2(texture.Width, texture.Height));
    }
}
