namespace Dreadmoor.Platform.Files;

/// <summary>
/// A picture as plain pixels: 8-bit red, green, blue and alpha per pixel, rows from the top, no
/// padding. Decoding and downloading produce it off the main thread; the renderer turns it into a
/// texture when it needs one.
/// </summary>
public sealed class DecodedPicture
{
    public DecodedPicture(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A picture is at least 1 x 1 pixels, not {width} x {height}.");
        if ((long)width * height * 4 != rgba.Length)
            throw new ArgumentException($"A {width} x {height} picture needs {(long)width * height * 4} bytes of pixels, not {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    /// <summary>A picture of one colour.</summary>
    public static DecodedPicture Filled(int width, int height, byte r, byte g, byte b, byte a = 255)
    {
        var pixels = new byte[checked(width * height * 4)];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }
        return new DecodedPicture(width, height, pixels);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Width x height x 4 bytes: R, G, B, A of each pixel, row by row from the top.</summary>
    public byte[] Rgba { get; }

    /// <summary>The colour of one pixel as (r, g, b, a).</summary>
    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width} x {Height} picture.");
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    /// <summary>Same size and same pixels.</summary>
    public bool SamePixels(DecodedPicture other)
        => other.Width == Width && other.Height == Height && Rgba.AsSpan().SequenceEqual(other.Rgba);
}
