using System.Collections;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;

namespace Dreadmoor.DemoKit;

// The kit's scripts keep the lower-case names they are known by.
#pragma warning disable CS8981

/// <summary>
/// The demo kit's rocket launcher: each shot makes a rocket at the muzzle (the rocket flies and
/// bursts by itself), and an empty launcher reloads its whole clip in one timed step.
/// </summary>
public sealed class panzershreck : DemoGun
{
    public AudioClip? reloadSound;
    public float fireAnimSpeed = 1.1f;

    /// <summary>Set in the scenes, read by nothing: a reload always fills the single rocket.</summary>
    public int ammoToReload = 1;
    public string reloadAnim = "reload";
    /// <summary>The rocket copied at each shot.</summary>
    public SceneObject? projectile;
    /// <summary>Where, and facing which way, each rocket is made.</summary>
    public Transform? projectilePos;

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        float step = speed * dt;
        MainFieldOfView(dt);
        MeleeCheck(needsTrigger: true);
        Pose(step, mayAim: true);
        TurnTowardsWanted(step);
        EmptyCheck();
        if (!isreloading && canfire && DemoKitInput.HeldOrAxis(DemoKitInput.FIRE)) fire();
    }

    protected override void Shoot()
    {
        float kick = GameRandom.Range(-0.05f, -0.01f);
        StartRoutine(flashthemuzzle());
        Kick(kick);
        if (projectile != null && projectilePos != null) Instantiate(projectile, projectilePos.Position, projectilePos.Rotation).SetActive(true);
        PlayOn(fireAudioSource, fireSound, ShotPitch());
        PlayClip(fireAnim, fireAnimSpeed);
        currentammo--;
        if (currentammo <= 0) reload();
    }

    protected override void StartReload()
    {
        float waitTime = LengthOf(reloadAnim);
        StartRoutine(setreload(waitTime));
        PlayOn(myAudioSource, reloadSound);
        PlayClip(reloadAnim);
    }

    public IEnumerator setreload(float waitTime)
    {
        int oldammo = currentammo;
        isreloading = true;
        canaim = false;
        yield return Wait.Seconds(0.4f * waitTime);
        int loaded = Math.Min(clipSize - oldammo, ammo);
        currentammo = oldammo + loaded;
        ammo -= loaded;
        yield return Wait.Seconds(0.6f * waitTime);
        isreloading = false;
        canaim = true;
    }
}
