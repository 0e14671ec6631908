namespace Dreadmoor.Platform.Rendering;

/// <summary>
/// A picture in memory. Pixels are addressed from the bottom-left corner, y up, like screen points and
/// texture coordinates; PNG files, whose rows run top-down, are turned over on the way in and out.
/// Changes made with <see cref="SetPixel"/> reach the window only after <see cref="Apply"/>.
/// </summary>
/// <example>
/// <code>
/// var picture = new Texture(2, 2);
/// picture.SetPixel(0, 0, new Color32(255, 0, 0));
/// picture.Apply();
/// File.WriteAllBytes(path, picture.EncodeToPng());
/// </code>
/// </example>
public class Texture
{
    /// <summary>The largest side a picture may have; larger PNG files are refused rather than allocated.</summary>
    public const int MaxSize = 8192;

    private Color32[] pixels;

    public Texture(int width, int height, TextureFormat format = TextureFormat.Rgba32)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        Format = format;
        pixels = new Color32[width * height];
        if (format == TextureFormat.Rgb24) Array.Fill(pixels, new Color32(0, 0, 0, 255));
    }

    public string Name { get; set; } = "";

    public int Width { get; private set; }

    public int Height { get; private set; }

    public TextureFormat Format { get; private set; }

    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>Grows at every <see cref="Apply"/>; the window uploads the picture again when it changed.</summary>
    public int Version { get; private set; }

    public bool HasAlpha => Format != TextureFormat.Rgb24;

    /// <summary>The pixels, row by row from the bottom. Call <see cref="Apply"/> after writing into them.</summary>
    public Span<Color32> Pixels => pixels;

    /// <summary>A picture made from pixels given row by row from the bottom.</summary>
    public static Texture FromPixels(int width, int height, ReadOnlySpan<Color32> bottomUpPixels, TextureFormat format = TextureFormat.Rgba32)
    {
        var texture = new Texture(width, height, format);
        texture.SetPixels(bottomUpPixels);
        return texture;
    }

    /// <summary>A picture decoded from PNG bytes; throws <see cref="Files.PictureFormatException"/> for bad data.</summary>
    public static Texture FromPng(ReadOnlySpan<byte> png)
    {
        var decoded = ToPixels(Files.PngCodec.Decode(png), out bool hasAlpha);
        var texture = new Texture(decoded.Width, decoded.Height, hasAlpha ? TextureFormat.Rgba32 : TextureFormat.Rgb24);
        texture.TakeTopDown(decoded.TopDownPixels);
        return texture;
    }

    /// <summary>A decoded picture as top-down pixels; it has alpha when any pixel is not opaque.</summary>
    private static (int Width, int Height, Color32[] TopDownPixels) ToPixels(Files.DecodedPicture picture, out bool hasAlpha)
    {
        var rgba = picture.Rgba;
        var pixels = new Color32[picture.Width * picture.Height];
        hasAlpha = false;
        for (int i = 0; i < pixels.Length; i++)
        {
            byte a = rgba[i * 4 + 3];
            hasAlpha |= a != 255;
            pixels[i] = new Color32(rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], a);
        }
        return (picture.Width, picture.Height, pixels);
    }

    /// <summary>
    /// Replaces the picture with a PNG file's, taking its size. Damaged or unsupported data leaves the
    /// picture as it was and returns false, so that a bad download never blanks what is shown.
    /// </summary>
    public bool LoadImage(ReadOnlySpan<byte> png)
    {
        (int Width, int Height, Color32[] TopDownPixels) decoded;
        bool hasAlpha;
        try
        {
            decoded = ToPixels(Files.PngCodec.Decode(png), out hasAlpha);
        }
        catch (Files.PictureFormatException e)
        {
            Log.Error($"Texture::LoadImage() -> {e.Message}");
            return false;
        }
        Width = decoded.Width;
        Height = decoded.Height;
        Format = hasAlpha ? TextureFormat.Rgba32 : TextureFormat.Rgb24;
        pixels = new Color32[Width * Height];
        TakeTopDown(decoded.TopDownPixels);
        return true;
    }

    /// <summary>PNG bytes of the picture: the same pixels always give the same bytes.</summary>
    public byte[] EncodeToPng()
    {
        var rgba = new byte[pixels.Length * 4];
        for (int row = 0; row < Height; row++)
        {
            int target = (Height - 1 - row) * Width * 4;
            for (int x = 0; x < Width; x++)
            {
                var c = pixels[row * Width + x];
                int at = target + x * 4;
                rgba[at] = c.R;
                rgba[at + 1] = c.G;
                rgba[at + 2] = c.B;
                // A picture without alpha is written opaque whatever its pixels hold.
                rgba[at + 3] = HasAlpha ? c.A : (byte)255;
            }
        }
        return Files.PngCodec.Encode(new Files.DecodedPicture(Width, Height, rgba));
    }

    public Color32 GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        return pixels[y * Width + x];
    }

    /// <summary>Writes one pixel; outside the picture it does nothing.</summary>
    public void SetPixel(int x, int y, Color32 color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        pixels[y * Width + x] = Format == TextureFormat.Rgb24 ? color with { A = 255 } : color;
    }

    public void SetPixel(int x, int y, Color color) => SetPixel(x, y, (Color32)color);

    public void SetPixels(ReadOnlySpan<Color32> bottomUpPixels)
    {
        if (bottomUpPixels.Length != pixels.Length)
            throw new ArgumentException($"A {Width}x{Height} picture takes {pixels.Length} pixels, not {bottomUpPixels.Length}.", nameof(bottomUpPixels));
        bottomUpPixels.CopyTo(pixels);
        if (Format == TextureFormat.Rgb24) MakeOpaque();
        Apply();
    }

    /// <summary>The colour between pixels at texture coordinates u, v (0..1 from the bottom-left), wrapping.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float x = u * Width - 0.5f;
        float y = v * Height - 0.5f;
        int x0 = (int)MathF.Floor(x);
        int y0 = (int)MathF.Floor(y);
        float fx = x - x0;
        float fy = y - y0;
        Color a = Wrapped(x0, y0), b = Wrapped(x0 + 1, y0), c = Wrapped(x0, y0 + 1), d = Wrapped(x0 + 1, y0 + 1);
        return Color.Lerp(Color.Lerp(a, b, fx), Color.Lerp(c, d, fx), fy);
    }

    /// <summary>
    /// Copies a rectangle of the active render texture into this picture at (destX, destY). The rectangle
    /// is in whole pixels; fractions are dropped.
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY)
    {
        var from = RenderTexture.Active ?? throw new InvalidOperationException("ReadPixels reads the active render texture: set RenderTexture.Active first.");
        from.RefreshFromWindow();
        int sourceX = (int)source.X, sourceY = (int)source.Y, sourceWidth = (int)source.Width, sourceHeight = (int)source.Height;
        for (int row = 0; row < sourceHeight; row++)
        {
            int sy = sourceY + row;
            int dy = destY + row;
            if ((uint)sy >= (uint)from.Height || (uint)dy >= (uint)Height) continue;
            for (int column = 0; column < sourceWidth; column++)
            {
                int sx = sourceX + column;
                int dx = destX + column;
                if ((uint)sx >= (uint)from.Width || (uint)dx >= (uint)Width) continue;
                var pixel = from.pixels[sy * from.Width + sx];
                pixels[dy * Width + dx] = Format == TextureFormat.Rgb24 ? pixel with { A = 255 } : pixel;
            }
        }
    }

    /// <summary>Marks the pixels as changed so that the window uploads them again.</summary>
    public void Apply() => Version++;

    private Color32 Wrapped(int x, int y)
    {
        if (Wrap == TextureWrap.Repeat)
        {
            x = ((x % Width) + Width) % Width;
            y = ((y % Height) + Height) % Height;
        }
        return GetPixel(x, y);
    }

    private void TakeTopDown(Color32[] topDown)
    {
        for (int row = 0; row < Height; row++)
            topDown.AsSpan(row * Width, Width).CopyTo(pixels.AsSpan((Height - 1 - row) * Width, Width));
        if (Format == TextureFormat.Rgb24) MakeOpaque();
        Apply();
    }

    private void MakeOpaque()
    {
        for (int i = 0; i < pixels.Length; i++) pixels[i] = pixels[i] with { A = 255 };
    }

    private static void CheckSize(int width, int height)
    {
        if (width < 1 || height < 1 || width > MaxSize || height > MaxSize)
            throw new ArgumentOutOfRangeException(nameof(width), $"A picture is 1 to {MaxSize} pixels on each side, not {width}x{height}.");
    }
}
