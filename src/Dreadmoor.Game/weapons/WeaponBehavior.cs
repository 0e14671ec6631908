using Dreadmoor.Platform;

namespace Dreadmoor.Weapons;

/// <summary>
/// The visible gun on a gun template: what the inventory holds per weapon. Its presentation (fire
/// modes, recoil, shells, reload clips) joins it with the guns themselves.
/// </summary>
public sealed class WeaponBehavior : Behaviour
{
    /// <summary>Projectiles one shot fires.</summary>
    public int projectilePerShot = 1;

    /// <summary>Set on a gun's warm-up variant, which plays its presentations once and switches itself off.</summary>
    public bool isWarmUpModel;
}
