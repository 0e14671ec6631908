/*
 * Runs a rifle from one per-frame update: OnUpdate handles the reload and grenade keys, sets the
 * pose with its spread and kick, and only then tries to fire with that frame's values. Shoot sends
 * the hit test and starts setFire, which spends the round and works the bolt. StartReload starts
 * setreload, which moves rounds from ammo to currentammo over timed steps. The routines and the
 * update meet through flags such as cycling, isreloading and canfire, so a routine that sets one
 * must clear it on each way out.
 */
using System.Collections;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.DemoKit;

/// <summary>
/// The demo kit's bolt-action rifle: one shot per bolt cycle, a real hit test, the look kicked up by
/// each shot (less when aiming), a crosshair at the hip, a running pose, the bayonet and the grenade.
/// It reloads round by round from a part-filled magazine and a whole clip into an empty one.
/// </summary>
public sealed class Kar98 : DemoGun
{
    public AudioClip? reloadSound;
    public AudioClip? boltactionSound;
    public AudioClip? toReloadSound;
    public AudioClip? reloadOnceSound;
    public AudioClip? reloadLastSound;
    public int projectilecount = 1;
    /// <summary>
    /// OnUpdate overwrites this with spreadNormal or spreadAim on frames when the gun is neither
    /// retracted nor in the running pose, so a value set here is only a starting one.
    /// </summary>
    public float inaccuracy = 0.02f;
    public float spreadNormal = 0.08f;
    public float spreadAim = 0.02f;
    public float force = 500f;
    public float damage = 50f;
    public float range = 100f;
    public float fireAnimSpeed = 1.1f;
    public string boltactionAnim = "bolt";
    public string reloadAnim = "reload";
    public string toReloadAnim = "toreload";
    public string reloadOnceAnim = "reloadonce";
    public string reloadLastAnim = "reloadlast";
    /// <summary>The visible cartridge, hidden while a clip goes in.</summary>
    public Transform? clipShell;
    public Camera? weaponcamera;
    public Transform? recoilCamera;
    public float runXrotation = 20f;
    public float runYrotation;
    public System.Numerics.Vector3 runposition;
    public Transform? rayfirer;
    public Transform? player;
    public weaponselector? inventory;

    /// <summary>
    /// Passed to camerarotate.dorecoil, which multiplies it by 20 and the frame time: at 0.02 s a
    /// hip shot (5) lifts the look 2 degrees and an aimed one (1) 0.4.
    /// </summary>
    [RuntimeState] public float recoil;
    [RuntimeState] public raycastfire? weaponfirer;
    [RuntimeState] public playercontroller? playercontrol;
    [RuntimeState] public camerarotate? cameracontroller;

    protected override bool RetractBlocksFiring => false;

    protected override System.Numerics.Vector3 ShellPush => new(30f, 80f, 0f);

    protected override void OnCreated()
    {
        base.OnCreated();
        FindHelpers();
    }

    /// <summary>
    /// Fills only the references that are still null, so calling it from both OnCreated and
    /// BeforeReady is harmless, and the second call picks up whatever the first could not find.
    /// </summary>
    private void FindHelpers()
    {
        if (rayfirer != null && weaponfirer == null) weaponfirer = rayfirer.SceneObject.GetComponent<raycastfire>();
        if (player != null && playercontrol == null) playercontrol = player.SceneObject.GetComponent<playercontroller>();
        if (recoilCamera != null && cameracontroller == null) cameracontroller = recoilCamera.SceneObject.GetComponent<camerarotate>();
    }

    protected override void BeforeReady()
    {
        FindHelpers();
        if (weaponfirer != null) HandOver(weaponfirer);
        // Entered only while inventory is unset, so once the selector is found the starting
        // reserve is not reported again.
        if (inventory == null && player != null)
        {
            inventory = player.SceneObject.GetComponent<weaponselector>();
            inventory?.InitCurrentWeaponAmmo(ammo);
        }
        inventory?.showAIM(false);
    }

    /// <summary>
    /// Copies the values once; a later change to damage, range or force here does not reach the hit
    /// test until the next hand-over. The spread is the exception, as Shoot writes it for each
    /// shot.
    /// </summary>
    private void HandOver(raycastfire firer)
    {
        firer.inaccuracy = inaccuracy;
        firer.damage = damage;
        firer.range = range;
        firer.force = force;
        firer.projectilecount = projectilecount;
    }

    protected override void Ready()
    {
        clipShell?.SceneObject.SetActive(true);
        base.Ready();
        inventory?.showAIM(true);
    }

    /// <summary>
    /// Undoes what an unfinished setreload or deactivateShell leaves behind: the hidden cartridge
    /// and the switch and climb locks, which those routines release only at their ends.
    /// </summary>
    protected override void EndCutShortReload()
    {
        base.EndCutShortReload();
        clipShell?.SceneObject.SetActive(true);
        if (inventory != null) inventory.canswitch = true;
        if (playercontrol != null) playercontrol.canclimb = true;
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        float step = speed * dt;
        if (DemoKitInput.Held(DemoKitInput.RELOAD) && currentammo != clipSize && ammo >= 1) reload();

        MainFieldOfView(dt);
        // Closes a share of the gap each frame, 4% at 0.02 s, towards the target the previous
        // frame's pose chose, since the pose is set further down.
        if (weaponcamera != null) weaponcamera.FieldOfView = GameMath.Lerp(weaponcamera.FieldOfView, weaponnextfield, 2f * dt);
        if (inventory != null)
        {
            inventory.currentammo = currentammo;
            float now = Time.TimeSinceSceneLoad;
            // The time of the last throw is kept on the inventory. With a throw at 10.0 s, holding
            // the key throws nothing more until after 11.0 s.
            if (DemoKitInput.Held(DemoKitInput.GRENADE) && !ClipBusy && inventory.grenade >= 1 && now > inventory.lastGrenade + 1f)
            {
                inventory.lastGrenade = now;
                StartRoutine(setThrowGrenade());
            }
        }
        MeleeCheck(needsTrigger: false);

        bool running = playercontrol != null && playercontrol.running;
        // The running pose clears canfire, so the test at the end of this method neither fires nor
        // shows the crosshair. A retracted gun takes the other branch even while running.
        if (!retract && running)
        {
            canfire = false;
            Transform.LocalPosition = GameMath.MoveTowards(Transform.LocalPosition, runposition, step);
            wantedrotation = new System.Numerics.Vector3(runXrotation, runYrotation, 0f);
            nextField = normalFOV;
            weaponnextfield = weaponnormalFOV;
        }
        else
        {
            bool aiming = Pose(step, mayAim: true);
            // While retracted, the spread and kick keep the values of the last pose.
            if (!retract)
            {
                inaccuracy = aiming ? spreadAim : spreadNormal;
                recoil = aiming ? 1f : 5f;
            }
        }
        TurnTowardsWanted(step);
        EmptyCheck();

        if (!isreloading && canfire)
        {
            inventory?.showAIM(weaponnextfield != weaponaimFOV);
            if (DemoKitInput.HeldOrAxis(DemoKitInput.FIRE)) fire();
        }
        else
        {
            inventory?.showAIM(false);
        }
    }

    protected override void Shoot()
    {
        Kick(GameRandom.Range(-0.05f, -0.01f));
        cameracontroller?.dorecoil(recoil);
        StartRoutine(flashthemuzzle());
        if (weaponfirer != null)
        {
            // The spread of this frame's pose: the sights narrow it.
            weaponfirer.inaccuracy = inaccuracy;
            weaponfirer.currentmuzzle = muzzle;
            weaponfirer.fire();
        }
        StartRoutine(setFire());
        if (currentammo <= 0) reload();
    }

    public IEnumerator setFire()
    {
        cycling = true;
        PlayOn(fireAudioSource, fireSound, ShotPitch());
        PlayClip(fireAnim, fireAnimSpeed);
        currentammo--;
        // The clip plays at fireAnimSpeed, so its length is divided by it: a 1.1 s clip at 1.1
        // takes 1 s.
        yield return Wait.Seconds(LengthOf(fireAnim) / fireAnimSpeed);
        // After the last round there is no bolt cycle here; the empty branch of setreload ejects
        // the shell instead. The early exit skips the final line, so cycling is cleared first.
        if (currentammo <= 0)
        {
            cycling = false;
            reload();
            yield break;
        }
        PlayOn(myAudioSource, boltactionSound);
        PlayClip(boltactionAnim);
        StartRoutine(ejectshell(shellejectdelay));
        yield return Wait.Seconds(LengthOf(boltactionAnim));
        cycling = false;
    }

    protected override void StartReload()
    {
        float waitTime = LengthOf(reloadAnim);
        StartRoutine(setreload(waitTime));
        // The cartridge is hidden for the first 0.3 of the whole-clip reload's length, 0.9 s of a
        // 3 s clip, whichever way setreload goes.
        StartRoutine(deactivateShell(0.3f * waitTime));
    }

    public IEnumerator setreload(float waitTime)
    {
        if (playercontrol != null) playercontrol.canclimb = false;
        if (inventory != null) inventory.canswitch = false;
        canaim = false;
        isreloading = true;
        int oldammo = currentammo;
        if (currentammo >= 1)
        {
            PlayClip(toReloadAnim);
            PlayOn(myAudioSource, toReloadSound);
            yield return Wait.Seconds(LengthOf(toReloadAnim));
            // Round by round while there is room and a round in the reserve; the last round closes the bolt.
            while (currentammo < clipSize && ammo >= 1)
            {
                // With a clip size of 5, 3 loaded and plenty in reserve, the first pass plays the
                // single-round clip and the second, at 4, the closing one. A reserve of 1 goes
                // straight to the closing clip.
                bool last = currentammo == clipSize - 1 || ammo == 1;
                string clip = last ? reloadLastAnim : reloadOnceAnim;
                PlayClip(clip);
                PlayOn(myAudioSource, last ? reloadLastSound : reloadOnceSound);
                float length = LengthOf(clip);
                yield return Wait.Seconds(0.4f * length);
                // Both counts change together with no wait between them, so a reload cut short at
                // either wait neither loses nor doubles a round. The inventory is then told the
                // new reserve.
                ammo--;
                currentammo++;
                inventory?.UpdateCurrentWeaponAmmo(ammo);
                yield return Wait.Seconds(0.6f * length);
                if (last) break;
            }
        }
        else
        {
            PlayOn(myAudioSource, reloadSound);
            PlayClip(reloadAnim);
            StartRoutine(ejectshell(shellejectdelay));
            yield return Wait.Seconds(0.5f * waitTime);
            // The reserve caps the load: an empty 5-round gun with 3 in reserve gets 3 and leaves
            // 0.
            int loaded = Math.Min(clipSize - oldammo, ammo);
            currentammo = oldammo + loaded;
            ammo -= loaded;
            inventory?.UpdateCurrentWeaponAmmo(ammo);
            yield return Wait.Seconds(0.5f * waitTime);
        }
        canaim = true;
        isreloading = false;
        if (inventory != null) inventory.canswitch = true;
        if (playercontrol != null) playercontrol.canclimb = true;
    }

    public IEnumerator deactivateShell(float waitTime)
    {
        if (clipShell == null) yield break;
        clipShell.SceneObject.SetActive(false);
        yield return Wait.Seconds(waitTime);
        clipShell.SceneObject.SetActive(true);
    }
}
