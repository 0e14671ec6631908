using Dreadmoor.Data;
using Dreadmoor.Foundation;

namespace Dreadmoor.Shop;

/// <summary>
/// Coins and diamonds paid from amounts that this code does not fix itself (coin packs set in the
/// scene, loot rolls): an amount that is not positive, larger than one grant may be, or that would
/// carry the balance past what it can hold is refused with an error, and nothing is paid.
/// </summary>
public static class WalletGrant
{
    public const int MAX_COINS_PER_GRANT = 10_000_000;
    public const int MAX_DIAMONDS_PER_GRANT = 100_000;

    /// <summary>Adds coins through <see cref="PlayingData.AddCoins"/> when the amount is sound.</summary>
    public static bool AddCoins(int amount, string source)
    {
        var wallet = PlayingData.Instance;
        if (!IsSound(amount, MAX_COINS_PER_GRANT, wallet.coins, "coins", source)) return false;
        wallet.AddCoins(amount);
        return true;
    }

    /// <summary>Adds diamonds through <see cref="PlayingData.AddDiamonds"/> when the amount is sound.</summary>
    public static bool AddDiamonds(int amount, string source)
    {
        var wallet = PlayingData.Instance;
        if (!IsSound(amount, MAX_DIAMONDS_PER_GRANT, wallet.diamonds, "diamonds", source)) return false;
        wallet.AddDiamonds(amount);
        return true;
    }

    /// <summary>Whether a grant of <paramref name="amount"/> is positive, within its cap and fits the balance.</summary>
    public static bool IsSound(int amount, int cap, int balance, string what, string source)
    {
        if (amount <= 0 || amount > cap)
        {
            DLog.LogError(source + " -> " + amount + " " + what + " is no amount to grant (1 to " + cap + "); nothing was paid.");
            return false;
        }
        if (balance > int.MaxValue - amount)
        {
            DLog.LogError(source + " -> " + amount + " " + what + " would carry the balance past its limit; nothing was paid.");
            return false;
        }
        return true;
    }
}
