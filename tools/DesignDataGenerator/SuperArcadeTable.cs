namespace Dreadmoor.Tools.DesignData;

/// <summary>The "SuperArcadeMap" table and the 100-level table of each map. Each map starts harder
/// than the one before, and its levels climb from there.</summary>
internal static class SuperArcadeTable
{
    public static double Difficulty(int map, int level) => 1.0 + 0.25 * (map - 1) + 0.02 * (level - 1);

    public static int GoldReward(int map, int level) => (int)Math.Round((300 + 20.0 * (level - 1) + 100 * (map - 1)) / 10) * 10;

    public static IEnumerable<GeneratedRow> MapRows(ContentPlan plan)
    {
        foreach (SuperArcadeMapPlan map in plan.SuperArcade)
        {
            yield return new GeneratedRow(map.Key, "SuperArcadeMap")
                .Text("MapName", map.Layout.Scene)
                .Text("LevelTableName", map.LevelTableName)
                .Text("FriendlyName", map.FriendlyName)
                .Text("ResourceName", map.Key + "_preview")
                .Text("Description", map.Description);
        }
    }

    public static IEnumerable<GeneratedRow> LevelRows(SuperArcadeMapPlan map)
    {
        for (int level = 1; level <= ContentPlan.SuperArcadeLevels; level++)
        {
            int gameType = ContentPlan.SuperArcadeGameType(level);
            SpawnScriptPlan script = gameType == RoundGameTypes.Survive
                ? map.SurvivalScript
                : map.WaveScripts[(level - 1) % map.WaveScripts.Count];
            yield return RoundRowWriter.Write(
                map.LevelTableName + "_level" + level,
                map.LevelTableName,
                level,
                gameType,
                GoldReward(map.Number, level),
                Difficulty(map.Number, level),
                script.Id,
                map.Layout,
                map.FriendlyName,
                script.Tier,
                // The level pickers show only the map's own description; 900 briefings nobody reads
                // would double the document the game parses at start-up.
                withBriefing: false);
        }
    }
}
