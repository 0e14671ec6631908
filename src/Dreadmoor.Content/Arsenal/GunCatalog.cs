/*
 * Holds the table that ties each weapon row's key to a gun's name, kind, scope, fire mode and
 * reload, and turns a name into the path of a packed template. The name links the two:
 * ArsenalScene passes one to BuiltInPathOf and loads the template found there, so respelling a
 * name changes the path it leads to. The table is static data built once, and the path methods do
 * not consult it.
 */
using Dreadmoor.Weapons;

namespace Dreadmoor.Content.Arsenal;

/// <summary>
/// The arsenal: one entry per weapon row of the design data. A round takes each gun from its content
/// package; the built-in gun is packed under "Guns/" + the row's name, its warm-up model under
/// "Guns/Warmup/" + the warm-up prefix + that name.
/// </summary>
public static class GunCatalog
{
    /// <summary>
    /// Goes into the lookup path of warm-up models, so a model packed under a different prefix is
    /// out of WarmupPathOf's reach.
    /// </summary>
    public const string WARMUP_PREFIX = "warmup-";

    /// <summary>
    /// Arguments left out take GunEntry's defaults of no scope, Auto fire and Clip reload, so the
    /// M4 row is an unscoped automatic rifle. Kind does not settle the handling: M870 is a Semi
    /// shotgun with PumpShell, AA-12 an Auto one with Pump. Keys run from weapon1 to weapon42
    /// without a gap, and no name occurs twice.
    /// </summary>
    public static readonly IReadOnlyList<GunEntry> Guns =
    [
        new("weapon1", "M1911", GunKind.Pistol, Fire: GunFire.Semi),
        new("weapon2", "M4", GunKind.Rifle),
        new("weapon3", "M870", GunKind.Shotgun, Fire: GunFire.Semi, Reload: GunReload.PumpShell),
        new("weapon4", "MP5", GunKind.Smg),
        new("weapon5", "AK47", GunKind.Rifle),
        new("weapon6", "M24", GunKind.Sniper, Scope: true, Fire: GunFire.Semi, Reload: GunReload.Lever),
        new("weapon7", "Desert Eagle", GunKind.Revolver, Fire: GunFire.Semi, Reload: GunReload.Revolver),
        new("weapon8", "UZI", GunKind.Smg),
        new("weapon9", "PPSH-41", GunKind.Smg),
        new("weapon10", "SPAS-12", GunKind.Shotgun, Fire: GunFire.Semi, Reload: GunReload.PumpShellObject),
        new("weapon11", "FAMAS", GunKind.Rifle, Fire: GunFire.Burst),
        new("weapon12", "Sturmgewehr 44", GunKind.Rifle),
        new("weapon13", "Dragunov", GunKind.Sniper, Scope: true, Fire: GunFire.Semi),
        new("weapon14", "M240", GunKind.MachineGun, Reload: GunReload.SingleClip),
        new("weapon15", "P90", GunKind.Smg),
        new("weapon16", "BAR", GunKind.MachineGun, Reload: GunReload.SingleClip),
        new("weapon17", "AA-12", GunKind.Shotgun, Reload: GunReload.Pump),
        new("weapon18", "SCAR-H", GunKind.Rifle, Scope: true, Fire: GunFire.Burst),
        new("weapon19", "M79", GunKind.GrenadeLauncher, Fire: GunFire.Semi),
        new("weapon20", "Barrett M82", GunKind.Sniper, Scope: true, Fire: GunFire.Semi),
        new("weapon21", "Flamethrower", GunKind.Flamethrower),
        new("weapon22", "Vector", GunKind.Smg),
        new("weapon23", "G36C", GunKind.Rifle),
        new("weapon24", "RPG-7", GunKind.RocketLauncher, Fire: GunFire.Semi),
        new("weapon25", "M249", GunKind.MachineGun, Reload: GunReload.SingleClip),
        new("weapon26", "Laser Rifle", GunKind.Laser),
        new("weapon27", "Striker", GunKind.Shotgun, Fire: GunFire.Semi, Reload: GunReload.PumpShellObject),
        new("weapon28", "Minigun", GunKind.Minigun),
        new("weapon29", "AWM", GunKind.Sniper, Scope: true, Fire: GunFire.Semi),
        new("weapon30", "AUG", GunKind.Rifle, Scope: true),
        new("weapon31", "M202", GunKind.RocketLauncher, Fire: GunFire.Semi),
        new("weapon32", "Plasma Rifle", GunKind.Plasma),
        new("weapon33", "Marsh Ripper", GunKind.Smg),
        new("weapon34", "MG42", GunKind.MachineGun, Reload: GunReload.SingleClip),
        new("weapon35", "Hailstorm SR", GunKind.Sniper, Scope: true, Fire: GunFire.Semi, Reload: GunReload.Lever),
        new("weapon36", "Tempest AR", GunKind.Rifle, Fire: GunFire.Burst),
        new("weapon37", "Thunderclap", GunKind.Shotgun, Fire: GunFire.Semi, Reload: GunReload.Pump),
        new("weapon38", "Hellfire GL", GunKind.GrenadeLauncher, Fire: GunFire.Semi),
        new("weapon39", "Vulcan", GunKind.Minigun),
        new("weapon40", "Arc Lancer", GunKind.Plasma),
        new("weapon41", "Longshot X", GunKind.Sniper, Scope: true, Fire: GunFire.Semi, Reload: GunReload.Lever),
        new("weapon42", "Moorfire Annihilator", GunKind.Flamethrower),
    ];

    /// <summary>
    /// Takes any string without checking it against Guns; ArsenalScene copes with a failed lookup
    /// by skipping a gun whose load gives null.
    /// </summary>
    public static string BuiltInPathOf(string name) => WeaponPrefabUtil.BuiltInPathOf(name);

    /// <summary>
    /// Hands over prefix and name as separate parts, for example warmup- and M4, and leaves the
    /// joining to WeaponPrefabUtil.
    /// </summary>
    public static string WarmupPathOf(string name) => WeaponPrefabUtil.BuiltInWarmupPathOf(WARMUP_PREFIX, name);
}
