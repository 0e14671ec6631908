namespace Brelmax.Business;

/// <summary>
/// The diamond price of a shortfall of coins, interpolated between the tiers of a fixed table. Every
/// amount up to 100 coins costs 1 diamond (the exchange is only offered when coins fall short, so the
/// amount is at least 1).
/// </summary>
public static class GemToGoldExchange
{
    /// <summary>(coins, diamonds) per tier, ascending.</summary>
    public static readonly (int coins, int gems)[] goldToGemByTier =
    [
        (100, 1),
        (1000, 5),
        (10000, 25),
        (100000, 125),
        (1000000, 600),
        (10000000, 3000),
        (100000000, 31001),
        (1000000000, 308342),
    ];

    public static int CalculateGem(int goldQty)
    {
        GetTierIndex(goldQty, out int low, out int high, out bool isOverTier);
        var (coinsLow, gemsLow) = goldToGemByTier[low];
        var (coinsHigh, gemsHigh) = goldToGemByTier[high];

        // Single precision and halves to even, as the prices the players have seen were computed.
        if (isOverTier) return (int)MathF.Round((float)gemsHigh / coinsHigh * goldQty, MidpointRounding.ToEven);
        if (gemsLow == gemsHigh) return gemsLow;
        float coinsPerGem = (float)(coinsHigh - coinsLow) / (gemsHigh - gemsLow);
        return (int)MathF.Round((goldQty - coinsLow) / coinsPerGem + gemsLow, MidpointRounding.ToEven);
    }

    /// <summary>The bracket of an amount: <paramref name="high"/> is the first tier whose coins reach it,
    /// <paramref name="low"/> the tier before (0 when high is 0); above the last tier both are the last.</summary>
    public static void GetTierIndex(int goldQty, out int low, out int high, out bool isOverTier)
    {
        isOverTier = false;
        low = 0;
        for (int i = 0; i < goldToGemByTier.Length; i++)
        {
            if (goldToGemByTier[i].coins >= goldQty)
            {
                high = i;
                return;
            }
            low = i;
        }
        high = goldToGemByTier.Length - 1;
        low = high;
        isOverTier = true;
    }
}
