using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Data;

// Stand-in for the design-data store and its rows, which are being built at the same time. Only the
// members that the wallet and the shared helpers call are here, with the names the store will have.
// This file goes away when the design data lands.

/// <summary>The design-data store (stand-in: tables are filled by whoever places it).</summary>
public class GameData : Behaviour
{
    private static GameData? instance_;

    static GameData() => Engine.OnReset(() => instance_ = null);

    public static GameData? Instance => PersistentInstance.FindPlaced(ref instance_);

    public OrderedDictionary<string, RankData> rankdata = new();
    public OrderedDictionary<string, WeaponData> weapondata = new();
    public OrderedDictionary<string, SuperArcadeMapData> superarcademapdata = new();
    public CommonData? commondata;

    public int GetMaxRank() => rankdata.Count;

    public RankData? GetRankData(int rank)
    {
        foreach (var row in rankdata.Values)
        {
            if (row.RankNumber == rank) return row;
        }
        return null;
    }

    public WeaponData? GetWeaponData(string key)
        => key is not null && weapondata.TryGetValue(key, out var row) ? row : null;

    public SuperArcadeMapData GetSuperArcadeMapData(Enums.SuperArcadeMap map)
        => superarcademapdata.TryGetValue(map.ToString(), out var row)
            ? row
            : throw new KeyNotFoundException("No SuperArcadeMap row for " + map + ".");
}

public sealed class RankData
{
    public string Key { get; init; } = "";
    public int RankNumber { get; init; }
    public int ExpForRankUp { get; init; }
}

public sealed class WeaponData
{
    public string Key { get; init; } = "";
    public int ClipSize { get; init; }
}

public sealed class SuperArcadeMapData
{
    public string Key { get; init; } = "";
}

public sealed class CommonData
{
    public string Key { get; init; } = "Common";
    public float ArmorAmount { get; init; }
    public float ArmorAmountPerUpgrade { get; init; }
}

public static class Enums
{
    public enum SuperArcadeMap
    {
        sam1 = 1,
        sam2 = 2,
        sam3 = 3,
        sam4 = 4,
        sam5 = 5,
        sam6 = 6,
        sam7 = 7,
        sam8 = 8,
        sam9 = 9,
    }
}
