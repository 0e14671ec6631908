namespace Dreadmoor.Players;

/// <summary>What a key or mouse button does in a round on the desktop.</summary>
public enum PlayerAction
{
    Fire = 0,
    Aim = 1,
    Reload = 2,
    Grenade = 3,
    SwitchWeapon = 4,
    Melee = 5,
    Medkit = 6,
    Ultimate = 7,
    MoveForward = 8,
    MoveBack = 9,
    MoveLeft = 10,
    MoveRight = 11,
    Scope = 12,
    ToggleFire = 13,
}
