namespace Dreadmoor.Platform.Interface;

/// <summary>A colour with alpha, each channel 0..1, as widgets, tweens and the draw list carry it.</summary>
public readonly record struct UiColor(float R, float G, float B, float A = 1f)
{
    public static readonly UiColor White = new(1f, 1f, 1f, 1f);
    public static readonly UiColor Black = new(0f, 0f, 0f, 1f);
    public static readonly UiColor Clear = new(0f, 0f, 0f, 0f);
    public static readonly UiColor Red = new(1f, 0f, 0f, 1f);
    public static readonly UiColor Green = new(0f, 1f, 0f, 1f);
    public static readonly UiColor Yellow = new(1f, 0.92f, 0.016f, 1f);

    /// <summary>From 0..255 channels, the way artists write colours down.</summary>
    public static UiColor FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public UiColor WithAlpha(float alpha) => this with { A = alpha };

    public static UiColor Lerp(UiColor a, UiColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static UiColor operator *(UiColor a, UiColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>A channel as a byte, rounded and clamped, for backends.</summary>
    public static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
