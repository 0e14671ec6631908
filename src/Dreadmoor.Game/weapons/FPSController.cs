using Dreadmoor.Platform;

namespace Dreadmoor.Weapons;

/// <summary>
/// The player's weapon controller. So far it holds only what the design data needs, the weapon types
/// its tables are keyed by; the weapons work finishes it.
/// </summary>
public sealed class FPSController : Behaviour
{
    public enum WeaponType
    {
        M1911 = 0,
        SHOTGUN = 1,
        MP5 = 2,
        AK47 = 3,
        M4 = 4,
        SNIPER = 5,
        LASER = 6,
        FLAMETHROWER = 7,
        M202 = 8,
        MINIGUN = 9,
        PLASMA = 10,
        RPG = 11,
        M240 = 12,
        GRENADELAUNCHER = 13,
        SNIPEREX = 14,
    }
}
