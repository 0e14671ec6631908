/*
 * Names the three ways a gun can fire, numbered from 0.
 */
namespace Dreadmoor.Content.Weapons;

public enum GunFire
{
    Semi,
    Burst,
    Auto,
}
