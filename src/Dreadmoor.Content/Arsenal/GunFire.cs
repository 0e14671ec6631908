/*
 * Names a gun's fire mode; GunEntry assumes Auto, though default(GunFire) is Semi.
 */
namespace Dreadmoor.Content.Arsenal;

public enum GunFire
{
    Semi,
    Burst,
    Auto,
}
