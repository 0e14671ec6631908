namespace Dreadmoor.Tools.DesignData;

/// <summary>Ranks and armour levels. Experience is damage dealt, so a rank costs a few rounds early
/// on and a few dozen near the top.</summary>
internal static class ProgressTables
{
    public const int RankCount = 99;
    public const int ArmorLevels = 6;

    public static int ExpForRankUp(int rank)
    {
        int r = rank - 1;
        return (int)Math.Round((1200 + 600.0 * r + 15.0 * r * r) / 50) * 50;
    }

    public static IEnumerable<GeneratedRow> Ranks()
    {
        for (int rank = 1; rank <= RankCount; rank++)
        {
            yield return new GeneratedRow("rank" + rank, "Rank")
                .Int("RankNumber", rank)
                .Int("ExpForRankUp", ExpForRankUp(rank));
        }
    }

    public static IEnumerable<GeneratedRow> Armor()
    {
        int[] upgradeCost = [2000, 5000, 10000, 20000, 40000, 0];
        for (int level = 0; level < ArmorLevels; level++)
        {
            yield return new GeneratedRow("armorlevel" + level, "Armor")
                .Int("Level", level)
                .Int("UpgradeCost", upgradeCost[level]);
        }
    }
}
