/*
 * Maps a tween's raw progress to eased progress with pure arithmetic and no stored state. Tween
 * calls Evaluate before each Apply, and a yoyo run going back passes a falling t, so it retraces
 * the same curve.
 */
namespace Dreadmoor.Platform.Tweening;

/// <summary>The ease curves: each takes the share of time passed (0..1) and gives the share of the way.</summary>
public static class Easing
{
    private const float Overshoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        // Only the input is clamped; the back and elastic curves still return values outside 0..1.
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return 0.5f * (1f - MathF.Cos(t * MathF.PI));
            // Negative until t is about 0.63, which is the pull back: t = 0.5 gives about -0.088.
            case Ease.InBack: return t * t * ((Overshoot + 1f) * t - Overshoot);
            case Ease.OutBack: { float u = t - 1f; return 1f + u * u * ((Overshoot + 1f) * u + Overshoot); }
            case Ease.InOutBack:
            {
                const float s = Overshoot * 1.525f;
                if (t < 0.5f) { float u = 2f * t; return 0.5f * u * u * ((s + 1f) * u - s); }
                float v = 2f * t - 2f;
                return 0.5f * (v * v * ((s + 1f) * v + s) + 2f);
            }
            case Ease.OutBounce: return Bounce(t);
            case Ease.OutElastic:
                // Pins the end, where the formula below would give about 1.0005 instead of 1.
                if (t <= 0f || t >= 1f) return t;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            default: return t;
        }
    }

    /// <summary>
    /// Four parabolas that meet at 1; each later branch shifts t to its own low point, at 0.75,
    /// 0.9375 and 0.984375.
    /// </summary>
    private static float Bounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
