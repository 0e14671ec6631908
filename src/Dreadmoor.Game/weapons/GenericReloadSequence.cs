using System.Collections;
using Dreadmoor.Platform;

namespace Dreadmoor.Weapons;

/// <summary>The single-clip reload: the gun's "Reload" clip over the reload time, then a full clip.</summary>
public sealed class GenericReloadSequence : BCustomReloadSequence
{
    public override IEnumerator WeaponAnimateReload(WeaponBehavior wb)
    {
        // The gun's own clip player and facade, whatever the model says.
        weaponAnimation = wb.WeaponAnimationComponent;
        controller = wb.controller;
        if (weaponAnimation != null && weaponAnimation.HasClip(WeaponBehavior.RELOAD_CLIP))
        {
            weaponAnimation.Rewind(WeaponBehavior.RELOAD_CLIP);
            FitToDuration(WeaponBehavior.RELOAD_CLIP, ReloadDuration);
            if (wb.reloadDontUseCrossFade) weaponAnimation.Play(WeaponBehavior.RELOAD_CLIP);
            else weaponAnimation.CrossFade(WeaponBehavior.RELOAD_CLIP, 0.35f);
        }
        yield return WhilePlaying();
        Weapons?.ReloadAmmoNow();
        ReportDone();
    }

    public override void CancelWeaponAnimateReload(WeaponBehavior wb)
    {
    }
}
