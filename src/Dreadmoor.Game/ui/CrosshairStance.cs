/*
 * Polls the weapon controller's stance each frame and switches two crosshair pictures in
 * opposition, one on and the other off.
 */
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Weapons;

namespace Dreadmoor.UI;

/// <summary>The crosshair picture of the current stance.</summary>
public sealed class CrosshairStance : Behaviour
{
    public SceneObject? movementStance;
    public SceneObject? combatStance;

    protected override void OnUpdate()
    {
        if (WeaponController.Instance is not { } weapons) return;
        bool? moving = weapons.stance switch
        {
            WeaponController.STANCE.MOVEMENT => true,
            WeaponController.STANCE.COMBAT => false,
            _ => null,
        };
        // A stance other than these two gives null and leaves both pictures as they were; COMBAT
        // gives false, so movementStance goes off.
        if (moving is not { } m) return;
        if (movementStance is not null) Util.SetActiveEx(movementStance, m);
        if (combatStance is not null) Util.SetActiveEx(combatStance, !m);
    }
}
