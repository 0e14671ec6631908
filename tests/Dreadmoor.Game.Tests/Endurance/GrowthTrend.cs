namespace Dreadmoor.Game.Tests.Endurance;

/// <summary>
/// A straight line fitted through one measure taken after each round, to tell a leak from noise: a
/// leak climbs every round by about the same amount, noise wanders about a level. Growth counts only
/// when the slope stands clear of its own uncertainty and adds up to more than a floor that a run
/// may legitimately fill (caches warming, the log's ring filling) over the rounds measured.
/// </summary>
public readonly record struct GrowthTrend(double Slope, double SlopeError, int Count)
{
    /// <summary>Rounds measured before the fit: the first rounds fill caches that then stay.</summary>
    public const int WarmUpRounds = 3;

    /// <summary>Standard errors the slope must stand above zero to count as growth rather than noise.</summary>
    public const double Significance = 3.0;

    /// <summary>Least squares through the values after the warm-up, against their round numbers.</summary>
    public static GrowthTrend Fit(IReadOnlyList<double> values)
    {
        int n = values.Count - WarmUpRounds;
        if (n < 3) throw new ArgumentException($"A trend needs at least {WarmUpRounds + 3} rounds, not {values.Count}.", nameof(values));
        double meanX = 0, meanY = 0;
        for (int i = 0; i < n; i++)
        {
            meanX += i;
            meanY += values[WarmUpRounds + i];
        }
        meanX /= n;
        meanY /= n;
        double sxx = 0, sxy = 0;
        for (int i = 0; i < n; i++)
        {
            sxx += (i - meanX) * (i - meanX);
            sxy += (i - meanX) * (values[WarmUpRounds + i] - meanY);
        }
        double slope = sxy / sxx;
        double residuals = 0;
        for (int i = 0; i < n; i++)
        {
            double r = values[WarmUpRounds + i] - (meanY + slope * (i - meanX));
            residuals += r * r;
        }
        double slopeError = Math.Sqrt(residuals / (n - 2) / sxx);
        return new GrowthTrend(slope, slopeError, n);
    }

    /// <summary>The growth the line adds up to over the rounds it was fitted to.</summary>
    public double Growth => Slope * (Count - 1);

    /// <summary>Whether the values grow beyond noise and beyond <paramref name="floor"/> over the run.</summary>
    public bool Grows(double floor) => Slope > Significance * SlopeError && Growth > floor;
}
