/*
 * Pins the coin-to-diamond price and the tier lookup of GemToGoldExchange with fixed pairs.
 * Several rows sit right beside a tier bound or on a rounding tie, so a changed comparison or
 * rounding mode turns up as a wrong number.
 */
using Brelmax.Business;

namespace Dreadmoor.Game.Tests.Foundation;

public sealed class GemToGoldExchangeTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(100, 1)]
    [InlineData(212, 1)]
    [InlineData(213, 2)]
    [InlineData(550, 3)]
    [InlineData(1000, 5)]
    [InlineData(1225, 6)]   // 5.5: halves go to the even neighbour
    [InlineData(1675, 6)]   // 6.5
    [InlineData(2125, 8)]   // 7.5
    [InlineData(5000, 14)]
    [InlineData(100000, 125)]
    [InlineData(2000000, 867)]
    [InlineData(100000000, 31001)]
    [InlineData(1000000000, 308342)]
    [InlineData(1500000000, 462513)]
    public void A_coin_shortfall_costs_diamonds_by_the_tier_table(int coins, int diamonds)
        => Assert.Equal(diamonds, GemToGoldExchange.CalculateGem(coins));

    /// <summary>
    /// A bound still belongs to the tier it closes: 1000 gives (0, 1) and 1001 gives (1, 2). Past
    /// the last bound both indexes are 7 and the flag is set.
    /// </summary>
    [Theory]
    [InlineData(50, 0, 0, false)]
    [InlineData(1000, 0, 1, false)]
    [InlineData(1001, 1, 2, false)]
    [InlineData(1000000000, 6, 7, false)]
    [InlineData(1000000001, 7, 7, true)]
    public void An_amount_falls_between_the_tier_below_and_the_first_tier_that_reaches_it(int coins, int low, int high, bool over)
    {
        GemToGoldExchange.GetTierIndex(coins, out int gotLow, out int gotHigh, out bool gotOver);
        Assert.Equal((low, high, over), (gotLow, gotHigh, gotOver));
    }
}
