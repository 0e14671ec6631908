using Dreadmoor.Data;
using Dreadmoor.Platform;

namespace Dreadmoor.Game.Tests.Foundation;

/// <summary>
/// A small design-data store placed in the scene, holding only the rows a test needs. The one place
/// that knows how the store is filled: when the real loader lands, this builds the same rows from a
/// small inline document instead.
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
        var data = new SceneObject("GameData").AddComponent<GameData>();
        var thresholds = rankThresholds ?? [];
        for (int i = 0; i < thresholds.Length; i++)
        {
            string key = "rank" + (i + 1);
            data.rankdata.Add(key, new RankData { Key = key, RankNumber = i + 1, ExpForRankUp = thresholds[i] });
        }
        foreach (var (key, clipSize) in weapons ?? [])
            data.weapondata.Add(key, new WeaponData { Key = key, ClipSize = clipSize });
        foreach (var map in superArcadeMaps ?? [])
            data.superarcademapdata.Add(map.ToString(), new SuperArcadeMapData { Key = map.ToString() });
        data.commondata = new CommonData { ArmorAmount = armorAmount, ArmorAmountPerUpgrade = armorAmountPerUpgrade };
        return data;
    }
}
