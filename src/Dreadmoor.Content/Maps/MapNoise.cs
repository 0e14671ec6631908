/*
 * Turns coordinates and a seed into repeatable numbers; Smooth blends the Hash values of the four
 * lattice points around a position.
 */
namespace Dreadmoor.Content.Maps;

/// <summary>Repeatable value noise for placing scenery: the same map is built the same way every time.</summary>
internal static class MapNoise
{
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            // The low 24 bits over 2^24 fit a float exactly, so the result stays below 1.
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    public static float Smooth(float x, float y, int seed)
    {
        // Floor, unlike a bare cast, puts -0.3 in cell -1 with fraction 0.7.
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Hash(x0, y0, seed), b = Hash(x0 + 1, y0, seed), c = Hash(x0, y0 + 1, seed), d = Hash(x0 + 1, y0 + 1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }
}
