/*
 * Holds the base figures that WeaponTable turns into weapon rows, with one shared instance per gun
 * family. Damage, clip size and bullet cost grow with the ladder position, while cooldown, reload
 * time and base crit chance are written as they stand here, so changing one figure alters each
 * weapon of that family.
 */
namespace Dreadmoor.Tools.DesignData;

/// <summary>The stats of a gun family at the bottom of the ladder. Each weapon is one family's base
/// scaled by its place on the ladder.</summary>
internal sealed record WeaponClass(
    string Family,
    double ShotDamage,
    double ShootCooldown,
    double ReloadTime,
    int ClipSize,
    int SingleBulletCost,
    double BaseCritChance,
    int HasScope,
    int ScopeType,
    string Blurb)
{
    /// <summary>
    /// At position 7 the power is 1.33, so 28 damage becomes 37.2 after rounding.
    /// </summary>
    public static readonly WeaponClass Pistol = new("pistol", 28, 0.32, 1.3, 8, 1, 0.05, 0, 0, "A dependable sidearm.");
    public static readonly WeaponClass Smg = new("smg", 16, 0.075, 1.7, 30, 1, 0.04, 0, 0, "Sprays a storm of light rounds at close range.");
    public static readonly WeaponClass Shotgun = new("shotgun", 15, 0.85, 2.6, 6, 3, 0.03, 0, 0, "Fires a spread of pellets that shreds anything up close.");
    public static readonly WeaponClass Rifle = new("rifle", 30, 0.11, 2.1, 30, 2, 0.06, 0, 0, "Accurate automatic fire at any range.");
    /// <summary>
    /// The one family with a scope by default; a ladder entry with its own ScopeType gets one
    /// whatever its family says.
    /// </summary>
    public static readonly WeaponClass Sniper = new("sniper", 130, 1.15, 2.8, 5, 6, 0.15, 1, 0, "One shot, one kill - aim for the head.");
    public static readonly WeaponClass Machinegun = new("lmg", 27, 0.085, 4.0, 100, 2, 0.04, 0, 0, "A belt-fed wall of lead with a long reload.");
    public static readonly WeaponClass Minigun = new("minigun", 20, 0.045, 5.0, 200, 2, 0.03, 0, 0, "Spins up and never stops.");
    public static readonly WeaponClass Launcher = new("launcher", 240, 1.4, 3.0, 4, 20, 0.02, 0, 0, "Explosive rounds that break up a whole crowd.");
    public static readonly WeaponClass Beam = new("beam", 11, 0.05, 3.2, 120, 1, 0.02, 0, 0, "A continuous beam that burns through flesh.");
}
