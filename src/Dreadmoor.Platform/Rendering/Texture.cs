using System.Runtime.InteropServices;

namespace Dreadmoor.Platform.Rendering;

/// <summary>
/// A picture in memory: four bytes of red, green, blue and alpha per pixel, no padding, rows stored in
/// <see cref="RowOrder"/>. Pixel (x, y) counts x from the left and y along that order: from the bottom
/// for pictures made for the scene (y up, like screen points and mesh texture coordinates), from the top
/// for decoded files and interface pictures (y down, like PNG rows). One type serves the renderer, the
/// interface, decoding and downloads, so a picture moves between them without a copy of its pixels.
/// Changes made with <see cref="SetPixel(int, int, Color32)"/> reach the window only after <see cref="Apply"/>.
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
    public const int MaxSize = 16384;

    private Color32[] pixels;

    public Texture(int width, int height, TextureFormat format = TextureFormat.Rgba32, PixelRowOrder rowOrder = PixelRowOrder.BottomRowFirst)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        Format = format;
        RowOrder = rowOrder;
        pixels = new Color32[checked(width * height)];
        if (format == TextureFormat.Rgb24) Array.Fill(pixels, new Color32(0, 0, 0, 255));
    }

    public string Name { get; set; } = "";

    public int Width { get; private set; }

    public int Height { get; private set; }

    public TextureFormat Format { get; private set; }

    /// <summary>Which row the pixels start with; pixel rows and texture coordinates count in this order.</summary>
    public PixelRowOrder RowOrder { get; private set; }

    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>Grows at every <see cref="Apply"/>; the window uploads the picture again when it changed.</summary>
    public int Version { get; private set; }

    public bool HasAlpha => Format != TextureFormat.Rgb24;

    /// <summary>The pixels, row by row in <see cref="RowOrder"/>. Call <see cref="Apply"/> after writing into them.</summary>
    public Span<Color32> Pixels => pixels;

    /// <summary>The same pixels as bytes: R, G, B, A of each, row by row in <see cref="RowOrder"/>.</summary>
    public Span<byte> PixelBytes => MemoryMarshal.AsBytes(pixels.AsSpan());

    /// <summary>A picture made from pixels given row by row from the bottom.</summary>
    public static Texture FromPixels(int width, int height, ReadOnlySpan<Color32> bottomUpPixels, TextureFormat format = TextureFormat.Rgba32)
    {
        var texture = new Texture(width, height, format);
        texture.SetPixels(bottomUpPixels);
        return texture;
    }

    /// <summary>A picture of one colour.</summary>
    public static Texture Filled(int width, int height, Color32 color, PixelRowOrder rowOrder = PixelRowOrder.TopRowFirst)
    {
        var texture = new Texture(width, height, TextureFormat.Rgba32, rowOrder);
        texture.pixels.AsSpan().Fill(color);
        return texture;
    }

    /// <summary>A picture made from R, G, B, A bytes given row by row in <paramref name="rowOrder"/>.</summary>
    public static Texture FromRgba(int width, int height, ReadOnlySpan<byte> rgba, PixelRowOrder rowOrder = PixelRowOrder.TopRowFirst)
    {
        var texture = new Texture(width, height, TextureFormat.Rgba32, rowOrder);
        if (rgba.Length != texture.PixelBytes.Length)
            throw new ArgumentException($"A {width}x{height} picture needs {texture.PixelBytes.Length} bytes of pixels, not {rgba.Length}.", nameof(rgba));
        rgba.CopyTo(texture.PixelBytes);
        return texture;
    }

    /// <summary>
    /// A picture decoded from PNG bytes, turned bottom row first for the scene; throws
    /// <see cref="Files.PictureFormatException"/> for bad data. <see cref="Files.PngCodec.Decode(ReadOnlySpan{byte})"/>
    /// gives the file's own top-row-first order without turning it.
    /// </summary>
    public static Texture FromPng(ReadOnlySpan<byte> png)
    {
        var texture = Files.PngCodec.Decode(png);
        texture.ForScene();
        return texture;
    }

    /// <summary>
    /// Replaces the picture with a PNG file's, taking its size, bottom row first. Damaged or unsupported
    /// data leaves the picture as it was and returns false, so that a bad download never blanks what is shown.
    /// </summary>
    public bool LoadImage(ReadOnlySpan<byte> png)
    {
        Texture decoded;
        try
        {
            decoded = Files.PngCodec.Decode(png);
        }
        catch (Files.PictureFormatException e)
        {
            Log.Error($"Texture::LoadImage() -> {e.Message}");
            return false;
        }
        decoded.ForScene();
        Width = decoded.Width;
        Height = decoded.Height;
        Format = decoded.Format;
        RowOrder = decoded.RowOrder;
        pixels = decoded.pixels;
        Apply();
        return true;
    }

    /// <summary>PNG bytes of the picture: the same pixels always give the same bytes.</summary>
    public byte[] EncodeToPng() => Files.PngCodec.Encode(this);

    /// <summary>Same size and the same pixels in the same places, whatever order each stores its rows in.</summary>
    public bool SamePixels(Texture other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.Width != Width || other.Height != Height) return false;
        if (other.RowOrder == RowOrder) return pixels.AsSpan().SequenceEqual(other.pixels);
        for (int y = 0; y < Height; y++)
        {
            if (!pixels.AsSpan(y * Width, Width).SequenceEqual(other.pixels.AsSpan((Height - 1 - y) * Width, Width))) return false;
        }
        return true;
    }

    /// <summary>Turns the picture to the other row order in place; pixel (x, y) then names the mirrored row.</summary>
    public void SetRowOrder(PixelRowOrder order)
    {
        if (order == RowOrder) return;
        var all = pixels.AsSpan();
        for (int top = 0, bottom = Height - 1; top < bottom; top++, bottom--)
        {
            var a = all.Slice(top * Width, Width);
            var b = all.Slice(bottom * Width, Width);
            for (int x = 0; x < Width; x++) (a[x], b[x]) = (b[x], a[x]);
        }
        RowOrder = order;
        Apply();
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

    /// <summary>Replaces every pixel, given row by row in <see cref="RowOrder"/>.</summary>
    public void SetPixels(ReadOnlySpan<Color32> rowPixels)
    {
        if (rowPixels.Length != pixels.Length)
            throw new ArgumentException($"A {Width}x{Height} picture takes {pixels.Length} pixels, not {rowPixels.Length}.", nameof(rowPixels));
        rowPixels.CopyTo(pixels);
        if (Format == TextureFormat.Rgb24) MakeOpaque();
        Apply();
    }

    /// <summary>The colour between pixels at texture coordinates u, v (0..1, v along <see cref="RowOrder"/>), wrapping.</summary>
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

    /// <summary>Bottom row first, and RGB when every pixel is opaque, as scene pictures read from files are.</summary>
    private void ForScene()
    {
        SetRowOrder(PixelRowOrder.BottomRowFirst);
        if (Format == TextureFormat.Rgba32 && IsOpaque()) Format = TextureFormat.Rgb24;
    }

    /// <summary>Whether every pixel reads as opaque.</summary>
    public bool IsOpaque()
    {
        if (Format == TextureFormat.Rgb24) return true;
        foreach (var pixel in pixels)
        {
            if (pixel.A != 255) return false;
        }
        return true;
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
