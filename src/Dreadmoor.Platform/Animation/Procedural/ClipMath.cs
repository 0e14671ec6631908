namespace Dreadmoor.Platform.Animation.Procedural;

/// <summary>Small curves the procedural clips are made of.</summary>
public static class ClipMath
{
    /// <summary>A sine over one play: one full wave as t goes 0..1, shifted by a phase in plays.</summary>
    public static float Wave(float t, float phase = 0f, float cycles = 1f) => MathF.Sin((t * cycles + phase) * MathF.Tau);

    /// <summary>0 at both ends, 1 in the middle.</summary>
    public static float Bump(float t) => MathF.Sin(Math.Clamp(t, 0f, 1f) * MathF.PI);

    /// <summary>Smooth 0..1 over the part of t between start and end.</summary>
    public static float Ramp(float t, float start, float end)
    {
        float x = GameMath.InverseLerp(start, end, t);
        return x * x * (3f - 2f * x);
    }

    /// <summary>Style numbers come as floats from animator parameters; this picks the nearest whole one in range.</summary>
    public static int StyleIndex(float style, int count) => Math.Clamp((int)MathF.Round(style), 0, count - 1);
}
