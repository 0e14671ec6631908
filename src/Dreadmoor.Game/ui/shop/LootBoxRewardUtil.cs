using System.Globalization;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Shop;

/// <summary>The amount of a loot drop, scaled by rank, and its grant.</summary>
public static class LootBoxRewardUtil
{
    /// <summary>No consumable drop is larger than this, whatever a price row says.</summary>
    public const int MAX_ITEMS_PER_DROP = 10_000;

    public const int GOLD = 1;
    public const int DIAMOND = 2;
    public const int AMMO_BOX = 3;
    public const int GRENADES = 4;
    public const int MEDKITS = 5;
    public const int ARMOR_REPAIR = 6;
    public const int FIRST_BLUEPRINT = 7;
    public const int LAST_BLUEPRINT = 9;

    public static float CalculateReward(int item_id, float modifier)
    {
        var common = GameData.Instance?.commondata;
        switch (item_id)
        {
            case GOLD:
                return CalculateGold(modifier);
            case DIAMOND:
            case AMMO_BOX:
                return modifier;
            case GRENADES:
                return CalculateByCost(modifier, common?.GrenadeCost ?? 0, true);
            case MEDKITS:
                return CalculateByCost(modifier, common?.MedkitCost ?? 0, true);
            case ARMOR_REPAIR:
                return CalculateByCost(modifier, common?.ArmorCost ?? 0f, true);
            case >= FIRST_BLUEPRINT and <= LAST_BLUEPRINT:
                return modifier;
            default:
                DLog.LogError(string.Format(CultureInfo.InvariantCulture, "LootBoxRewardUtil::CalculateReward item with id {0} does not have proper handling yet.", item_id));
                return 0f;
        }
    }

    /// <summary>trunc(rank x u), u uniform in [m/2, 3m/2].</summary>
    public static int CalculateGold(float modifier)
    {
        float u = GameRandom.Range(modifier - modifier / 2f, modifier + modifier / 2f);
        return (int)MathF.Truncate(RankFactor() * u);
    }

    /// <summary>
    /// About rank x m coins' worth of an item of price <paramref name="cost"/>: at least 1, at most
    /// <see cref="MAX_ITEMS_PER_DROP"/>. A price row of 0 (or less, or not a number) would make the
    /// drop endless; it is reported and the drop is the least one.
    /// </summary>
    public static int CalculateByCost(float modifier, float cost, bool use_player_level)
    {
        if (!(cost > 0f))
        {
            DLog.LogError("LootBoxRewardUtil::CalculateByCost() -> The price " + cost.ToString(CultureInfo.InvariantCulture) + " is no price; the drop is 1.");
            return 1;
        }
        float rank = use_player_level ? RankFactor() : 1f;
        float u = GameRandom.Range(modifier - modifier / 2f, modifier + modifier / 2f);
        float x = rank * u / cost;
        if (x < 1f) return 1;
        if (x >= MAX_ITEMS_PER_DROP) return MAX_ITEMS_PER_DROP;
        return (int)MathF.Truncate(x);
    }

    /// <summary>Grants a drop of trunc(<paramref name="exact"/>); a drop of nothing grants nothing.</summary>
    public static void IssueReward(int item_id, float exact)
    {
        int q = (int)MathF.Truncate(Math.Clamp(exact, 0f, int.MaxValue / 2f));
        if (q <= 0)
        {
            DLog.LogError("LootBoxRewardUtil::IssueReward() -> A drop of " + exact.ToString(CultureInfo.InvariantCulture) + " of item " + item_id + " grants nothing.");
            return;
        }
        var wallet = PlayingData.Instance;
        var data = GameData.Instance;
        switch (item_id)
        {
            case GOLD:
                WalletGrant.AddCoins(q, "LootBoxRewardUtil::IssueReward()");
                break;
            case DIAMOND:
                WalletGrant.AddDiamonds(q, "LootBoxRewardUtil::IssueReward()");
                break;
            case AMMO_BOX:
                wallet.ammo_box += q;
                break;
            case GRENADES when data is not null:
                data.grenades += q;
                break;
            case MEDKITS when data is not null:
                data.medkits += q;
                break;
            case ARMOR_REPAIR when data is not null:
                data.armor += q;
                break;
            case >= FIRST_BLUEPRINT and <= LAST_BLUEPRINT:
                wallet.AddBlueprintAmt(item_id.ToString(CultureInfo.InvariantCulture), q);
                break;
            default:
                DLog.LogError("LootBoxRewardUtil::IssueReward() -> Item " + item_id + " cannot be granted" + (data is null ? " without the design data." : "."));
                break;
        }
    }

    private static float RankFactor()
    {
        int rank = PlayingData.Instance.rank;
        return rank <= 0 ? 1f : rank;
    }
}
