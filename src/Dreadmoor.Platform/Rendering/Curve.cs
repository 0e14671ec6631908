namespace Dreadmoor.Platform.Rendering;

/// <summary>A number over 0..1 (a particle's life), straight between keys and flat beyond the ends.</summary>
/// <example>
/// <code>
/// smoke.SizeOverLifetime = Curve.Linear(0.4f, 2.5f);        // grows as it rises
/// flash.SizeOverLifetime = new Curve((0f, 1f), (0.2f, 1.4f), (1f, 0f));
/// </code>
/// </example>
[ContentData]
public sealed class Curve
{
    private float[] times = [0f];
    private float[] values = [1f];

    public Curve()
    {
    }

    /// <summary>Keys as (time, value); they are sorted by time.</summary>
    public Curve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0) return;
        var sorted = ((float Time, float Value)[])keys.Clone();
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        times = new float[sorted.Length];
        values = new float[sorted.Length];
        for (int i = 0; i < sorted.Length; i++) (times[i], values[i]) = sorted[i];
    }

    public static Curve Constant(float value) => new((0f, value));

    public static Curve Linear(float from, float to) => new((0f, from), (1f, to));

    public int KeyCount => times.Length;

    public float Evaluate(float t)
    {
        if (t <= times[0]) return values[0];
        int last = times.Length - 1;
        if (t >= times[last]) return values[last];
        int i = 1;
        while (times[i] < t) i++;
        float span = times[i] - times[i - 1];
        float k = span > 0f ? (t - times[i - 1]) / span : 1f;
        return values[i - 1] + (values[i] - values[i - 1]) * k;
    }
}
