using Dreadmoor.Platform;
using Dreadmoor.Weapons;

namespace Dreadmoor.DevTools;

/// <summary>
/// Weapon bridge bench: the left button fires while held, R reloads in 2 s, F flips firing for one
/// frame, Z zooms in or out, Q swaps the firing rate between the primary's 0.1 s and the secondary's 0.4 s.
/// </summary>
public sealed class DemoFPS : Behaviour
{
    public const float PrimaryFiringRate = 0.1f;
    public const float SecondaryFiringRate = 0.4f;
    public const float ReloadSeconds = 2f;

    public FPSController? controller;
    public bool inited;

    protected override void OnUpdate()
    {
        if (controller == null) return;
        InitIfNeeded();

        bool held = Input.GetMouseButton(0);
        if (held && !controller.IsFiring) controller.Fire();
        else if (!held && controller.IsFiring) controller.StopFiring();

        if (Input.GetKeyDown(Key.R)) controller.Reload(ReloadSeconds);

        if (Input.GetKeyDown(Key.F))
        {
            if (controller.IsFiring) controller.StopFiring();
            else controller.Fire();
        }

        if (Input.GetKeyDown(Key.Z))
        {
            if (controller.IsZoomed) controller.ZoomOut();
            else controller.ZoomIn();
        }

        if (Input.GetKeyDown(Key.Q))
        {
            if (controller.IsHoldingPrimaryWeapon) UseSecondaryWeapon();
            else UsePrimaryWeapon();
        }
    }

    public void InitIfNeeded()
    {
        if (inited) return;
        UsePrimaryWeapon();
        inited = true;
    }

    public void UsePrimaryWeapon() => controller?.SetFiringRate(PrimaryFiringRate);

    public void UseSecondaryWeapon() => controller?.SetFiringRate(SecondaryFiringRate);
}
