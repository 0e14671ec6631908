using System.Collections;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;

namespace Dreadmoor.Weapons;

/// <summary>
/// A scripted reload on a gun's model. It replaces the gun's single reload clip: it plays its clips step
/// by step, loads the rounds itself through the weapon state as it goes, and reports the end of the
/// reload to the facade with <see cref="FPSController.ReloadDone"/>. A cancel kills its routine and then
/// calls <see cref="CancelWeaponAnimateReload"/>; rounds loaded so far stay loaded.
/// </summary>
public abstract class BCustomReloadSequence : Behaviour
{
    /// <summary>The gun's clip player; taken from the gun at each reload when not set on the model.</summary>
    public ClipPlayer? weaponAnimation;

    /// <summary>The gun facade; taken from the gun at each reload when not set on the model.</summary>
    public FPSController? controller;

    public abstract IEnumerator WeaponAnimateReload(WeaponBehavior wb);

    public abstract void CancelWeaponAnimateReload(WeaponBehavior wb);

    protected void Prepare(WeaponBehavior wb)
    {
        if (weaponAnimation == null) weaponAnimation = wb.WeaponAnimationComponent;
        if (controller == null) controller = wb.controller;
    }

    protected static WeaponController? Weapons => WeaponController.Instance;

    protected float ReloadDuration => controller != null && controller.ReloadDuration > 0f ? controller.ReloadDuration : 1f;

    /// <summary>Rounds the clip can take from the reserve now.</summary>
    protected static int RoundsToLoad() => Weapons?.GetNumberOfAmmoToReload() ?? 0;

    protected void ReportDone()
    {
        if (controller != null) controller.ReloadDone();
    }

    /// <summary>Waits until the clip player has no clip playing; one step at least, so a cross-fade begun this frame counts.</summary>
    protected IEnumerator WhilePlaying()
    {
        yield return null;
        while (weaponAnimation != null && weaponAnimation.IsPlaying) yield return null;
    }

    protected IEnumerator UntilNormalizedTime(string clip, float atLeast)
    {
        while (weaponAnimation != null && weaponAnimation[clip] is { } state && state.Enabled && state.NormalizedTime < atLeast) yield return null;
    }

    protected void CrossFade(string clip, float fade)
    {
        if (weaponAnimation != null && weaponAnimation.HasClip(clip)) weaponAnimation.CrossFade(clip, fade);
    }

    protected void FitToDuration(string clip, float duration)
    {
        if (weaponAnimation?[clip] is { } state && duration > 0f) state.Speed = state.Length / duration;
    }
}
