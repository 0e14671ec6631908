using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Platform.Interface;

/// <summary>A whole texture (a preview picture, a downloaded image) stretched over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, 0..1 from its top-left.</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// The part of the height (0..1) over which the picture fades in from its top edge, smoothly, so a band
    /// laid over other widgets shows no seam; 0 draws it evenly. The fade is drawn, the pixels stay as they are.
    /// </summary>
    public float TopFade
    {
        get => topFade;
        set => topFade = Math.Clamp(value, 0f, 1f);
    }

    private float topFade;

    // Enough strips that the straight steps between them read as the smooth curve.
    private const int FadeStrips = 8;

    public override Vector2 PreferredSize => Texture is null ? Vector2.Zero : new Vector2(Texture.Width, Texture.Height);

    internal override void Emit(UiDrawList list, Rect rect, Color color)
    {
        if (color.A <= 0f) return;
        if (topFade <= 0f)
        {
            list.AddRect(Texture, color, rect, UvRect.Min, UvRect.Max);
            return;
        }
        // Strips from the top edge down, each shading between the smooth fade's values at its edges.
        for (int strip = 0; strip < FadeStrips; strip++)
        {
            float from = topFade * strip / FadeStrips, to = topFade * (strip + 1) / FadeStrips;
            AddBand(list, color, rect, from, to, Smooth((float)strip / FadeStrips), Smooth((float)(strip + 1) / FadeStrips));
        }
        if (topFade < 1f) AddBand(list, color, rect, topFade, 1f, 1f, 1f);
    }

    /// <summary>The part of the picture between two fractions of its height measured from the top.</summary>
    private void AddBand(UiDrawList list, Color color, Rect rect, float from, float to, float topAlpha, float bottomAlpha)
    {
        var band = new Rect(rect.X, rect.YMax - rect.Height * to, rect.Width, rect.Height * (to - from));
        var uv = UvRect;
        var uvMin = new Vector2(uv.X, uv.Y + uv.Height * from);
        var uvMax = new Vector2(uv.XMax, uv.Y + uv.Height * to);
        list.AddRect(Texture, color.WithAlpha(color.A * topAlpha), color.WithAlpha(color.A * bottomAlpha), band, uvMin, uvMax);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
