using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Startup;

namespace Dreadmoor.Weapons;

/// <summary>Finds a gun's template, packed with the game or in the content package named in the weapon table, and flags the equipped guns' packages.</summary>
public static class WeaponPrefabUtil
{
    /// <summary>The gun view of a weapon's template; none when neither the packed assets nor the packages hold it.</summary>
    public static WeaponBehavior? Load(string weaponName)
    {
        WeaponBehavior? packed = Assets.Exists(weaponName) ? Assets.Load<WeaponBehavior>(weaponName) : null;
        if (packed != null) return packed;
        var table = WeaponDataResource.Instance;
        if (table == null || !table.weaponPrefab.ContainsKey(weaponName)) return null;
        WeaponPrefabResource? entry = table.weaponPrefab[weaponName];
        if (entry is null || entry.prefabName.Length == 0) return null;
        return RemoteResources.GetPrefab(entry.prefabName, entry.prefabName)?.GetComponent<WeaponBehavior>();
    }

    /// <summary>The gun view of a weapon's warm-up model: packed under "Warmup/", else in the gun's own package.</summary>
    public static WeaponBehavior? LoadWarmup(string weaponName)
    {
        var table = WeaponDataResource.Instance;
        string prefix = table != null ? table.warmupPrefix : "";
        string path = "Warmup/" + prefix + weaponName;
        WeaponBehavior? packed = Assets.Exists(path) ? Assets.Load<WeaponBehavior>(path) : null;
        if (packed != null) return packed;
        if (table == null || !table.weaponPrefab.ContainsKey(weaponName)) return null;
        WeaponPrefabResource? entry = table.weaponPrefab[weaponName];
        if (entry is null || entry.prefabName.Length == 0) return null;
        return RemoteResources.GetPrefab(prefix + entry.prefabName, entry.prefabName)?.GetComponent<WeaponBehavior>();
    }

    /// <summary>Queues the packages of the two equipped guns, slot 1 first.</summary>
    public static void FlagRemoteResources()
    {
        var table = WeaponDataResource.Instance;
        var data = GameData.Instance;
        if (table == null || data == null) return;
        FlagSlot(table, data, "weapon1");
        FlagSlot(table, data, "weapon2");
    }

    private static void FlagSlot(WeaponDataResource table, GameData data, string slotKey)
    {
        WeaponData? row = Preferences.HasKey(slotKey) ? data.GetWeaponData(Preferences.GetString(slotKey, "")) : null;
        if (row is null || row.name.Length == 0 || !table.weaponPrefab.ContainsKey(row.name)) return;
        WeaponPrefabResource? entry = table.weaponPrefab[row.name];
        if (entry is not null && entry.prefabName.Length > 0) RemoteResources.Require(entry.prefabName);
    }
}
