/*
 * Translates a numeric weapon id into the gun kind used by FPSController through a fixed switch,
 * and refuses ids it does not list.
 */
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Weapons;

namespace Dreadmoor.Data;

/// <summary>The gun kinds of the first six weapons, found on the gun facade's template.</summary>
public sealed class WeaponDataMapping : Behaviour, IWeaponMapping<FPSController.WeaponType>
{
    public FPSController.WeaponType GetIdOf(int inputID)
    {
        // The cast accepts any integer, so an id outside the enum is caught only by the default
        // case.
        switch ((Enums.Weapon)inputID)
        {
            case Enums.Weapon.weapon1:
                return FPSController.WeaponType.M1911;
            case Enums.Weapon.weapon3:
                return FPSController.WeaponType.SHOTGUN;
            case Enums.Weapon.weapon4:
                return FPSController.WeaponType.MP5;
            case Enums.Weapon.weapon5:
                return FPSController.WeaponType.AK47;
            // The two enums are ordered differently: weapon1 to weapon6 give kinds 0, 4, 1, 2, 3,
            // 5, so a cast or an offset cannot replace this switch.
            case Enums.Weapon.weapon2:
                return FPSController.WeaponType.M4;
            case Enums.Weapon.weapon6:
                return FPSController.WeaponType.SNIPER;
            default:
                string value = inputID.ToString(System.Globalization.CultureInfo.InvariantCulture);
                DLog.LogError("input ID not mapped properly : " + value);
                throw new NotImplementedException("input ID not mapped properly : " + value);
        }
    }
}
