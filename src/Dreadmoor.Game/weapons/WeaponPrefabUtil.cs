using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Startup;

namespace Dreadmoor.Weapons;

/// <summary>
/// Finds a gun's template, packed with the game or in the content package named in the weapon table,
/// and flags the equipped guns' packages. A scene opened without a round start (a preview, a developer's
/// scene, a test rig) has fetched no gun package: the guns built into the game stand in there, as a map
/// bakes its own surface when its package was not fetched.
/// </summary>
public static class WeaponPrefabUtil
{
    /// <summary>Where the guns built into the game are packed: "Guns/M1911", "Guns/Warmup/warmup-M1911".</summary>
    public const string BUILT_IN_FOLDER = "Guns/";

    public static string BuiltInPathOf(string weaponName) => BUILT_IN_FOLDER + weaponName;

    public static string BuiltInWarmupPathOf(string warmupPrefix, string weaponName) => BUILT_IN_FOLDER + "Warmup/" + warmupPrefix + weaponName;

    /// <summary>The gun view of a weapon's template; none when neither the packed assets nor the packages hold it.</summary>
    public static WeaponBehavior? Load(string weaponName)
    {
        WeaponBehavior? packed = Packed(weaponName);
        if (packed != null) return packed;
        var table = WeaponDataResource.Instance;
        string package = PackageOf(table, weaponName);
        if (package.Length == 0) return null;
        if (!RemoteResources.IsAssetBundleLoaded(package)) return BuiltIn(BuiltInPathOf(weaponName), package, weaponName);
        return FromPackage(RemoteResources.GetPrefab(package, package), weaponName, warmUp: false, BuiltInPathOf(weaponName));
    }

    /// <summary>The gun view of a weapon's warm-up model: packed under "Warmup/", else in the gun's own package.</summary>
    public static WeaponBehavior? LoadWarmup(string weaponName)
    {
        var table = WeaponDataResource.Instance;
        string prefix = table != null ? table.warmupPrefix : "";
        WeaponBehavior? packed = Packed("Warmup/" + prefix + weaponName);
        if (packed != null) return packed;
        string package = PackageOf(table, weaponName);
        if (package.Length == 0) return null;
        string builtIn = BuiltInWarmupPathOf(prefix, weaponName);
        if (!RemoteResources.IsAssetBundleLoaded(package)) return BuiltIn(builtIn, package, weaponName);
        return FromPackage(RemoteResources.GetPrefab(prefix + package, package), weaponName, warmUp: true, builtIn);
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
        if (row is null || row.name.Length == 0) return;
        string package = PackageOf(table, row.name);
        if (package.Length > 0) RemoteResources.Require(package);
    }

    /// <summary>The content package (and template) of a weapon in the table; empty when the table names none.</summary>
    private static string PackageOf(WeaponDataResource? table, string weaponName)
    {
        if (table == null || !table.weaponPrefab.ContainsKey(weaponName)) return "";
        return table.weaponPrefab[weaponName]?.prefabName ?? "";
    }

    private static WeaponBehavior? Packed(string path) => Assets.Exists(path) ? Assets.Load<WeaponBehavior>(path) : null;

    private static WeaponBehavior? BuiltIn(string path, string package, string weaponName)
    {
        Log.Info("WeaponPrefabUtil -> " + package + " is not loaded; the " + weaponName + " built into the game stands in.");
        return Packed(path);
    }

    /// <summary>
    /// The gun of a fetched package. A template that describes another gun (a package written for another
    /// row) is said in the error log, and the built-in gun stands in rather than the wrong one.
    /// </summary>
    private static WeaponBehavior? FromPackage(SceneObject? template, string weaponName, bool warmUp, string builtInPath)
    {
        if (template == null) return null;
        if (template.GetComponent<WeaponBehavior>() is { } whole) return whole;
        var packaged = template.GetComponent<IPackagedWeapon>();
        if (packaged is not null && packaged.WeaponName == weaponName && packaged.IsWarmUpModel == warmUp && packaged.View() is { } view) return view;
        DLog.LogError("WeaponPrefabUtil -> The package template " + template.Name + " holds no " + (warmUp ? "warm-up model of " : "gun ") + weaponName + "; the gun built into the game stands in.");
        return Packed(builtInPath);
    }
}
