/*
 * Plays the gun's reload as sound, gun clip and camera clip, with speeds derived from one duration
 * so that they end together. OnEnabled subscribes DoReload and DoCancelReload to the controller's
 * events; DoReload keeps the running Reload routine in reloadCR so that it can be stopped midway.
 * The flag ironsights.reloading is held while Reload waits, and it blocks a second DoReload.
 * Round-by-round guns leave Reload early and move rounds through the helpers further down, which
 * need ComputeBulletsToReload to have run first.
 */
using System.Collections;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Audio;

namespace Dreadmoor.Weapons;

public sealed partial class WeaponBehavior
{
    public const string CAMERA_RELOAD_RIFLE = "CameraReloadAK47";
    public const string CAMERA_RELOAD_SMG = "CameraReloadMP5";

    [RuntimeState] private string? cameraReloadClip;

    /// <summary>
    /// A positive duration on the controller wins; otherwise the gun's own reloadTime is used.
    /// </summary>
    private float ReloadDuration => controller != null && controller.ReloadDuration > 0f ? controller.ReloadDuration : reloadTime;

    public bool IsReloadingByMagazine() => !isReloadTypeBulletByBullet;

    /// <summary>
    /// On an armed gun OnCreated has clamped bulletsToReload to the clip, so 50 against a clip of
    /// 30 becomes 30 and this is false.
    /// </summary>
    public bool IsReloadingBulletByBullet() => bulletsPerClip != bulletsToReload;

    /// <summary>
    /// A 3 second clip wanted in 1.5 seconds plays at speed 2; a duration of zero or less gives 1
    /// instead of a division by zero.
    /// </summary>
    public float CalculatePlaybackSpeed(float length, float desiredDuration) => desiredDuration > 0f ? length / desiredDuration : 1f;

    /// <summary>The facade announced a reload: ignored while one shows or while firing.</summary>
    public void DoReload(float duration)
    {
        if (IsSightsReloading || (controller != null && controller.IsFiring)) return;
        CancelReloadCR();
        reloadCR = StartRoutine(Reload());
    }

    /// <summary>
    /// The facade cancelled the reload. The clips jump to their ends and the reload's wait is ended
    /// too: a reload cut short leaves the gun free to fire at once.
    /// </summary>
    public void DoCancelReload()
    {
        if (WeaponAnimationComponent != null && WeaponAnimationComponent[RELOAD_CLIP] is { } reload)
        {
            reload.NormalizedTime = 1f;
        }
        CameraCancelAnimateReload();
        CancelReloadCR();
        // Stopping the routine skips its own last line, so the flag is cleared here; left set, it
        // would make DoReload return at once.
        if (ironsights != null) ironsights.reloading = false;
        // The stopped routine may not have reached its own loop that shows these parts again.
        foreach (SceneObject part in rpgShowRocketWhenReloading)
        {
            if (part != null) part.SetActive(true);
        }
    }

    public IEnumerator Reload()
    {
        if (isWarmUpModel && !reloadedOnceMark)
        {
            reloadedOnceMark = true;
            yield break;
        }
        if (isReloadTypeBulletByBullet) yield break;
        // Read once, so the wait below keeps this length even if the controller's value changes
        // meanwhile.
        float duration = ReloadDuration;
        if (customReloadSequence == null) PlayReloadSound();
        if (useCameraShakeWhenReloading) CameraAnimateReload();
        if (ironsights != null) ironsights.reloading = true;
        ResetBurstFireState();
        if (customReloadSequence != null)
        {
            customReloadSequenceHandle = StartRoutine(customReloadSequence.WeaponAnimateReload(this));
            yield return customReloadSequenceHandle;
        }
        else
        {
            WeaponAnimateReload();
        }
        yield return null;
        foreach (SceneObject part in rpgShowRocketWhenReloading)
        {
            if (part != null) part.SetActive(true);
        }
        // A custom sequence has already been waited for above, so only the plain reload waits
        // here.
        if (customReloadSequence == null) yield return Wait.Seconds(duration);
        if (ironsights != null) ironsights.reloading = false;
    }

    public void PlayReloadSound()
    {
        if (reloadSnd.Length == 0) return;
        float length = Sounds.GetClipLength(reloadSnd);
        // A 2 second sound for a 1 second reload at time scale 0.5 gets pitch 2 * 0.5 = 1.
        float pitch = length > 0f ? CalculatePlaybackSpeed(length, ReloadDuration) * Time.TimeScale : Time.TimeScale;
        soundResultReload = Sounds.Play(reloadSnd, 1f, pitch);
    }

    public void CameraAnimateReload()
    {
        if (cameraAnimation == null) return;
        // The chosen name is kept so that CameraCancelAnimateReload ends the same clip.
        cameraReloadClip = weaponNumber is 3 or 5 or 6 or 7 ? CAMERA_RELOAD_RIFLE : CAMERA_RELOAD_SMG;
        if (cameraAnimation[cameraReloadClip] is not { } state) return;
        // A cancelled reload leaves the clip at its end, so it must start over from the beginning.
        cameraAnimation.Rewind(cameraReloadClip);
        state.Speed = CalculatePlaybackSpeed(state.Length, ReloadDuration);
        cameraAnimation.CrossFade(cameraReloadClip, 0.35f);
    }

    public void CameraCancelAnimateReload()
    {
        if (cameraAnimation == null || cameraReloadClip is null) return;
        if (cameraAnimation[cameraReloadClip] is { } state) state.NormalizedTime = 1f;
    }

    public void WeaponAnimateReload()
    {
        if (WeaponAnimationComponent == null || WeaponAnimationComponent[RELOAD_CLIP] is not { } state) return;
        WeaponAnimationComponent.Rewind(RELOAD_CLIP);
        state.Speed = CalculatePlaybackSpeed(state.Length, ReloadDuration);
        if (reloadDontUseCrossFade) WeaponAnimationComponent.Play(RELOAD_CLIP);
        else WeaponAnimationComponent.CrossFade(RELOAD_CLIP, 0.35f);
    }

    public void StopReloadSoundIfNeeded()
    {
        if (soundResultReload.Instance.IsPlaying) soundResultReload.Instance.Stop();
    }

    public void PlayReadyWeaponSound()
    {
        if (readySnd.Length > 0) soundResultReadyWeapon = Sounds.Play(readySnd, 1f, Time.TimeScale);
    }

    public void StopReadySoundIfNeeded()
    {
        if (soundResultReadyWeapon.Instance.IsPlaying) soundResultReadyWeapon.Instance.Stop();
    }

    /// <summary>Ends the reload routine when it runs; the inventory calls it at a switch.</summary>
    public void CancelReloadCR()
    {
        if (reloadCR is { IsRunning: true }) reloadCR.Stop();
        reloadCR = null;
    }

    public void StopCustomReloadSequenceIfNeeded()
    {
        if (customReloadSequence == null) return;
        // The routine is stopped before the sequence is told to cancel, so it cannot carry on
        // afterwards.
        if (customReloadSequenceHandle is { IsRunning: true }) customReloadSequenceHandle.Stop();
        customReloadSequenceHandle = null;
        customReloadSequence.CancelWeaponAnimateReload(this);
    }

    // Round-by-round helpers, called by the events of the gun's own reload clips.

    public void ComputeBulletsToReload() => bulletsNeeded = bulletsPerClip - bulletsLeft;

    public void ReloadOneTimeBullet()
    {
        // With 3 rounds needed and 2 per step this loads 2; bulletsNeeded stays 3 until
        // ComputeBulletsToReload runs again.
        int step = bulletsNeeded < bulletsToReload ? bulletsNeeded : bulletsToReload;
        if (ammo < step)
        {
            bulletsLeft += ammo;
            ammo = 0;
        }
        else
        {
            ammo -= step;
            bulletsLeft += step;
            bulletsReloaded += bulletsToReload;
        }
    }

    /// <summary>
    /// True already when one step covers the need last computed, so it can hold before the final
    /// round is in.
    /// </summary>
    public bool IsDoneReloading() => bulletsToReload >= bulletsNeeded || ammo <= 0;

    public void CalibrateOneBulletReloadSpeed()
    {
        // The last step plays at normal speed, earlier ones at shellRldAnimSpeed.
        if (WeaponAnimationComponent?[RELOAD_CLIP] is { } state) state.Speed = IsDoneReloading() ? 1f : shellRldAnimSpeed;
    }

    /// <summary>
    /// For reloadLastTime seconds after this, OnFixedUpdate may reload an empty gun without the
    /// trigger held.
    /// </summary>
    public void TrackReloadTime() => reloadLastStartTime = Time.TimeSinceStartup;

    /// <summary>
    /// Leaves burstHold set, so a held trigger starts no new burst until it is released.
    /// </summary>
    public void ResetBurstFireState()
    {
        burstShotsFired = 0;
        burstState = false;
    }

    /// <summary>Routine that ends the warm-up model: it switches itself off after two real seconds.</summary>
    public IEnumerator DisableSoon()
    {
        yield return Wait.RealSeconds(2f);
        SceneObject.SetActive(false);
    }

    public IEnumerator WaitForReloadTimeIfNeeded(float duration)
    {
        yield return Wait.Seconds(duration);
    }

    /// <summary>Runs each presentation once, so their first costs are paid behind the loading screen.</summary>
    private void RunWarmUp()
    {
        firedOnceMark = reloadedOnceMark = shellOnceMark = false;
        FireOneShot();
        SpawnShell();
        StartRoutine(DisableSoon(), RoutineSegment.RealTime);
        MuzzFlash();
        WeaponKick();
        // The hit is discarded; the ray is cast only for its first-use cost.
        Platform.Physics.ScenePhysics.Raycast(Transform.Position, SprayDirection(), out _, range, bulletMask);
        FiringAnimation();
        EjectShell();
        StopReloadSoundIfNeeded();
        Bang();
        // The presentations are called directly, not through Reload, so the sights' reloading flag
        // is not raised.
        PlayReloadSound();
        CameraAnimateReload();
        WeaponAnimateReload();
    }
}
