namespace Dreadmoor.Content.Arsenal;

/// <summary>The look, sound and handling families of the arsenal; every weapon row belongs to one.</summary>
public enum GunKind
{
    Pistol,
    Revolver,
    Shotgun,
    Smg,
    Rifle,
    Sniper,
    MachineGun,
    GrenadeLauncher,
    RocketLauncher,
    Flamethrower,
    Laser,
    Plasma,
    Minigun,
}
