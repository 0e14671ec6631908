using Dreadmoor.Data;
using Dreadmoor.Game.Tests.Data;

namespace Dreadmoor.Game.Tests.Foundation;

/// <summary>
/// A small design-data store placed in the scene, holding only the rows a test needs, loaded by the
/// real loader from a small inline document.
/// </summary>
internal static class DesignDataFixture
{
    /// <param name="rankThresholds">Experience to leave rank 1, rank 2, ... (one row per rank).</param>
    public static GameData Place(
        int[]? rankThresholds = null,
        (string key, int clipSize)[]? weapons = null,
        Enums.SuperArcadeMap[]? superArcadeMaps = null,
        float armorAmount = 50f,
        float armorAmountPerUpgrade = 10f)
    {
        var document = new DesignDocumentBuilder();
        var thresholds = rankThresholds ?? [];
        for (int i = 0; i < thresholds.Length; i++)
            document.Row("rank" + (i + 1), "Rank", ("RankNumber", i + 1), ("ExpForRankUp", thresholds[i]));
        foreach (var (key, clipSize) in weapons ?? [])
            document.Row(key, "Weapon", ("ClipSize", clipSize));
        foreach (var map in superArcadeMaps ?? [])
            document.Row(map.ToString(), "SuperArcadeMap", ("LevelTableName", map + "Round"));
        document.Common(armorAmount, armorAmountPerUpgrade);
        return DesignData.Create(document.ToJson());
    }
}
