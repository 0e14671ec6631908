namespace Dreadmoor.Platform.Interface;

/// <summary>Small geometry helpers shared by hit tests and the draw list.</summary>
public static class UiGeometry
{
    /// <summary>Whether a point lies inside a convex quad given corner by corner (either winding).</summary>
    public static bool QuadContains(ReadOnlySpan<Vector3> corners, Vector2 point)
    {
        bool anyPositive = false, anyNegative = false;
        for (int i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) & 3];
            float cross = (b.X - a.X) * (point.Y - a.Y) - (b.Y - a.Y) * (point.X - a.X);
            if (cross > 1e-4f) anyPositive = true;
            else if (cross < -1e-4f) anyNegative = true;
            if (anyPositive && anyNegative) return false;
        }
        return true;
    }

    /// <summary>The smallest axis-aligned rectangle around the quad.</summary>
    public static Rect Bounds(ReadOnlySpan<Vector3> corners)
    {
        float x0 = corners[0].X, x1 = x0, y0 = corners[0].Y, y1 = y0;
        for (int i = 1; i < 4; i++)
        {
            x0 = MathF.Min(x0, corners[i].X); x1 = MathF.Max(x1, corners[i].X);
            y0 = MathF.Min(y0, corners[i].Y); y1 = MathF.Max(y1, corners[i].Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
