using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Shop;

/// <summary>The loot box's weighted roll, item names and the blueprints left out of the rolls.</summary>
public static class LootBoxUtil
{
    public const int TEST_ROLLS = 100_000;

    /// <summary>
    /// A roll weighted by the truncated chances: r uniform in 1..sum, each row in turn takes its chance
    /// off r, and the row that brings r below 1 is drawn. False (index -1) when nothing can be drawn.
    /// </summary>
    public static bool Roll(LootItem[] table, out int index)
    {
        int sum = GetSumOfChances(table);
        Log.Info("Sum was: " + sum);
        index = -1;
        if (sum <= 0) return false;
        int r = GameRandom.Range(1, sum + 1);
        for (int i = 0; i < table.Length; i++)
        {
            Log.Info("Roll was: " + r);
            r -= WHOLE_NUMBER(table[i].drop_rate);
            if (r < 1)
            {
                index = i;
                return true;
            }
        }
        return false;
    }

    /// <summary>The sum of the truncated chances; a negative chance counts as none.</summary>
    public static int GetSumOfChances(LootItem[] table)
    {
        int sum = 0;
        foreach (var item in table) sum += Math.Max(0, WHOLE_NUMBER(item.drop_rate));
        return sum;
    }

    public static int WHOLE_NUMBER(float value) => (int)MathF.Truncate(value);

    /// <summary>The item sheet's name for an id; empty, with an error, for an id it lacks.</summary>
    public static string GetItemName(int item_id)
    {
        foreach (var row in LootBoxGameData.items)
            if (row.item_id == item_id) return row.name;
        DLog.LogError("LootBoxUtil::GetItemName Unable to find item with id: " + item_id);
        return "";
    }

    /// <summary>The blueprint ids of blueprint weapons that need no more: unlocked, or with every blueprint already found.</summary>
    public static int[] GetExcludedBlueprintItemIds()
    {
        var data = GameData.Instance;
        if (data is null) return [];
        var wallet = PlayingData.Instance;
        var excluded = new List<int>();
        foreach (var row in data.weapondata.Values)
        {
            if (row.UnlockType != "blueprint") continue;
            string id = row.UnlockBlueprintItemId.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (PlayingData.IsWeaponUnlocked(row.Key) || wallet.GetBlueprintAmt(id) >= row.UnlockBlueprintCost)
                excluded.Add(row.UnlockBlueprintItemId);
        }
        return excluded.ToArray();
    }

    public static void InitialiseLootTable(LootItem[] source, out LootItem[] destination) => destination = source;

    /// <summary>A developer aid: the table rolled 100,000 times, the count of each row logged.</summary>
    public static void TestRoll(LootItem[] table)
    {
        var counts = new int[table.Length];
        for (int i = 0; i < TEST_ROLLS; i++)
        {
            if (!Roll(table, out int index))
            {
                DLog.LogError("Loot box is empty, nothing will be returned.");
                return;
            }
            counts[index]++;
        }
        Log.Info("Roll results with 100,000 rolls: ");
        for (int i = 0; i < counts.Length; i++) Log.Info(i + " -> " + counts[i]);
    }
}
