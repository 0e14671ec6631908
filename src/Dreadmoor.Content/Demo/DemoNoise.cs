namespace Dreadmoor.Content.Demo;

/// <summary>Smooth repeatable noise for shaping the moor and scattering its plants; the same seed, the same moor.</summary>
internal static class DemoNoise
{
    public static float Hash(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 144665);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / 16777216f;
    }

    /// <summary>Value noise in 0..1, smooth between whole coordinates.</summary>
    public static float Smooth(float x, float y, int seed)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Hash(ix, iy, seed), b = Hash(ix + 1, iy, seed), c = Hash(ix, iy + 1, seed), d = Hash(ix + 1, iy + 1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Three octaves: broad swells with smaller lumps on them.</summary>
    public static float Fractal(float x, float y, int seed)
        => Smooth(x, y, seed) * 0.6f + Smooth(x * 2.1f, y * 2.1f, seed + 1) * 0.28f + Smooth(x * 4.3f, y * 4.3f, seed + 2) * 0.12f;
}
