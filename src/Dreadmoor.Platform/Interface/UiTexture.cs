using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Platform.Interface;

/// <summary>
/// A picture for the interface: RGBA pixels, top row first, made by code (the game ships no picture
/// files of its own). Backends upload it on first use and again whenever <see cref="Version"/> moves.
/// </summary>
public sealed class UiTexture
{
    public UiTexture(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        if (pixels is not null && pixels.Length != width * height * 4)
            throw new ArgumentException($"{name}: {width}x{height} RGBA needs {width * height * 4} bytes, not {pixels.Length}.", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Moves on every <see cref="MarkChanged"/>, so backends know to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Linear filtering when scaled (false: nearest, for pixel art).</summary>
    public bool Smooth { get; set; } = true;

    public void SetPixel(int x, int y, Color color)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = Color.ToByte(color.R);
        Pixels[i + 1] = Color.ToByte(color.G);
        Pixels[i + 2] = Color.ToByte(color.B);
        Pixels[i + 3] = Color.ToByte(color.A);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void MarkChanged() => Version++;

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
