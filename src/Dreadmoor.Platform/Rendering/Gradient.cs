namespace Dreadmoor.Platform.Rendering;

/// <summary>A colour over 0..1 (a particle's life), straight between keys and flat beyond the ends.</summary>
/// <example>
/// <code>
/// blood.ColorOverLifetime = Gradient.Fade(new Color(0.45f, 0.02f, 0.02f, 1f));
/// fire.ColorOverLifetime = new Gradient((0f, Color.White), (0.3f, orange), (1f, smoke.WithAlpha(0f)));
/// </code>
/// </example>
[ContentData]
public sealed class Gradient
{
    private float[] times = [0f];
    private Color[] colors = [Color.White];

    public Gradient()
    {
    }

    public Gradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0) return;
        var sorted = ((float Time, Color Color)[])keys.Clone();
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        times = new float[sorted.Length];
        colors = new Color[sorted.Length];
        for (int i = 0; i < sorted.Length; i++) (times[i], colors[i]) = sorted[i];
    }

    /// <summary>The colour throughout, its alpha falling from full to nothing.</summary>
    public static Gradient Fade(Color color) => new((0f, color), (1f, color.WithAlpha(0f)));

    /// <summary>Fades in quickly, holds, then fades out: soft smoke.</summary>
    public static Gradient FadeInOut(Color color, float fadeIn = 0.15f, float fadeOutFrom = 0.5f)
        => new((0f, color.WithAlpha(0f)), (fadeIn, color), (fadeOutFrom, color), (1f, color.WithAlpha(0f)));

    public Color Evaluate(float t)
    {
        if (t <= times[0]) return colors[0];
        int last = times.Length - 1;
        if (t >= times[last]) return colors[last];
        int i = 1;
        while (times[i] < t) i++;
        float span = times[i] - times[i - 1];
        return Color.Lerp(colors[i - 1], colors[i], span > 0f ? (t - times[i - 1]) / span : 1f);
    }
}
