namespace Dreadmoor.Platform;

/// <summary>The game's one random source.</summary>
public static class GameRandom
{
    public static IRandomSource Source { get; set; } = new SeededRandom(Environment.TickCount);

    public static void Seed(int seed) => Source = new SeededRandom(seed);

    /// <summary>An int in [min, max); min when max &lt;= min.</summary>
    public static int Range(int min, int max) => Source.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        // Mapping [0,1) onto [0,1] by the largest double below 1 lets max itself come up.
        double unit = Math.Min(1.0, Source.NextDouble() / 0.99999999999999989);
        return (float)(min + (max - min) * unit);
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);

    /// <summary>A point inside the unit circle, uniform over its area.</summary>
    public static Vector2 InsideUnitCircle()
    {
        double angle = Source.NextDouble() * Math.PI * 2;
        double radius = Math.Sqrt(Source.NextDouble());
        return new Vector2((float)(Math.Cos(angle) * radius), (float)(Math.Sin(angle) * radius));
    }

    /// <summary>A point inside the unit sphere, uniform over its volume.</summary>
    public static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    /// <summary>One element of a non-empty list.</summary>
    public static T Pick<T>(IReadOnlyList<T> items)
    {
        if (items.Count == 0) throw new ArgumentException("Cannot pick from an empty list.", nameof(items));
        return items[Range(0, items.Count)];
    }

    internal static void Reset() => Source = new SeededRandom(Environment.TickCount);
}
