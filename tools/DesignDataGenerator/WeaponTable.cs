namespace Dreadmoor.Tools.DesignData;

/// <summary>The 42 weapons as one ladder: the further up, the harder it hits, the later it unlocks
/// and the more its upgrades cost.</summary>
internal static class WeaponTable
{
    public const int MaxUpgradeLevel = 10;

    private sealed record Entry(string Name, WeaponClass Class, int BlueprintItem = 0, int BlueprintCost = 0, int ScopeType = -1);

    // The first six keep the order of the gun kinds they are drawn with (pistol, rifle, shotgun,
    // smg, rifle, sniper); the three blueprint guns are the items 7, 8 and 9 of the loot sheets.
    private static readonly Entry[] Ladder =
    [
        new("M1911", WeaponClass.Pistol),
        new("M4", WeaponClass.Rifle),
        new("M870", WeaponClass.Shotgun),
        new("MP5", WeaponClass.Smg),
        new("AK47", WeaponClass.Rifle),
        new("M24", WeaponClass.Sniper),
        new("Desert Eagle", WeaponClass.Pistol),
        new("UZI", WeaponClass.Smg),
        new("PPSH-41", WeaponClass.Smg, BlueprintItem: 9, BlueprintCost: 20),
        new("SPAS-12", WeaponClass.Shotgun),
        new("FAMAS", WeaponClass.Rifle),
        new("Sturmgewehr 44", WeaponClass.Rifle, BlueprintItem: 7, BlueprintCost: 30),
        new("Dragunov", WeaponClass.Sniper),
        new("M240", WeaponClass.Machinegun),
        new("P90", WeaponClass.Smg),
        new("BAR", WeaponClass.Machinegun, BlueprintItem: 8, BlueprintCost: 40),
        new("AA-12", WeaponClass.Shotgun),
        new("SCAR-H", WeaponClass.Rifle, ScopeType: 1),
        new("M79", WeaponClass.Launcher),
        new("Barrett M82", WeaponClass.Sniper),
        new("Flamethrower", WeaponClass.Beam),
        new("Vector", WeaponClass.Smg),
        new("G36C", WeaponClass.Rifle),
        new("RPG-7", WeaponClass.Launcher),
        new("M249", WeaponClass.Machinegun),
        new("Laser Rifle", WeaponClass.Beam),
        new("Striker", WeaponClass.Shotgun),
        new("Minigun", WeaponClass.Minigun),
        new("AWM", WeaponClass.Sniper),
        new("AUG", WeaponClass.Rifle, ScopeType: 1),
        new("M202", WeaponClass.Launcher),
        new("Plasma Rifle", WeaponClass.Beam),
        new("Marsh Ripper", WeaponClass.Smg),
        new("MG42", WeaponClass.Machinegun),
        new("Hailstorm SR", WeaponClass.Sniper),
        new("Tempest AR", WeaponClass.Rifle),
        new("Thunderclap", WeaponClass.Shotgun),
        new("Hellfire GL", WeaponClass.Launcher),
        new("Vulcan", WeaponClass.Minigun),
        new("Arc Lancer", WeaponClass.Beam),
        new("Longshot X", WeaponClass.Sniper),
        new("Moorfire Annihilator", WeaponClass.Beam),
    ];

    public static int Count => Ladder.Length;

    public static IEnumerable<GeneratedRow> Rows()
    {
        for (int i = 0; i < Ladder.Length; i++)
        {
            yield return Row(i + 1, Ladder[i]);
        }
    }

    /// <summary>How much stronger the weapon at a ladder position is than its family's base.</summary>
    public static double Power(int position) => 1.0 + 0.055 * (position - 1);

    private static GeneratedRow Row(int position, Entry entry)
    {
        WeaponClass c = entry.Class;
        double power = Power(position);
        bool blueprint = entry.BlueprintItem != 0;
        int clip = c.ClipSize + (int)Math.Round(c.ClipSize * 0.01 * (position - 1));
        double shotDamage = Math.Round(c.ShotDamage * power, 1);
        // The first weapon is owned from the start; the rest cost a steadily growing number of
        // diamonds, so early guns are an impulse buy and the top of the ladder a long saving goal.
        int unlockCost = position == 1 ? 0 : RoundTo(15 * Math.Pow(1.105, position - 1), 5);
        int unlockRank = position == 1 ? 1 : 1 + (int)Math.Round((position - 1) * 2.2);
        int scopeType = entry.ScopeType >= 0 ? entry.ScopeType : c.ScopeType;
        int hasScope = entry.ScopeType >= 0 ? 1 : c.HasScope;
        return new GeneratedRow("weapon" + position, "Weapon")
            .Int("ClipSize", clip)
            .Int("SingleBulletCost", c.SingleBulletCost + (position - 1) / 14)
            .Int("MagazineCost", (int)Math.Ceiling(clip * (c.SingleBulletCost + (position - 1) / 14) * 0.9))
            .Int("UnlockBlueprintItemId", entry.BlueprintItem)
            .Int("UnlockBlueprintCost", entry.BlueprintCost)
            .Int("UnlockCost", unlockCost)
            .Int("UnlockRank", unlockRank)
            .Int("DiaStartLevel", 6)
            .Int("MaxUpgradeLevel", MaxUpgradeLevel)
            .Int("HasScope", hasScope)
            .Int("ScopeType", scopeType)
            .Float("ShotDamage", shotDamage)
            .Float("ShootCooldown", c.ShootCooldown)
            .Float("ReloadTime", c.ReloadTime)
            .Float("UpgradeCostGoldBase", RoundTo(40 * (1 + 0.1 * (position - 1)), 5))
            .Float("AnimationReloadTime", c.ReloadTime)
            .Float("AnimationShootTime", c.ShootCooldown)
            .Float("BaseCritChance", c.BaseCritChance)
            .Float("CritPerLevel", 0.005)
            .Float("DamagePerLevel", Math.Round(shotDamage * 0.08, 2))
            .Float("ReloadTimePerLevel", Math.Round(c.ReloadTime * 0.03, 3))
            .Float("FireRatePerLevel", Math.Round(c.ShootCooldown * 0.02, 4))
            .Float("UpgradeCostDiaBase", 2 + position / 10)
            .Text("name", entry.Name)
            .Text("UnlockType", blueprint ? "blueprint" : "standard")
            .Text("Description", c.Blurb);
    }

    private static int RoundTo(double value, int step) => (int)Math.Round(value / step, MidpointRounding.AwayFromZero) * step;
}
