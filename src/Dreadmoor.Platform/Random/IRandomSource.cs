namespace Dreadmoor.Platform;

/// <summary>Uniform numbers for the game; tests put in a seeded or scripted one.</summary>
public interface IRandomSource
{
    /// <summary>A double in [0, 1).</summary>
    double NextDouble();

    /// <summary>An int in [min, max); min when max &lt;= min.</summary>
    int Next(int min, int max);
}
