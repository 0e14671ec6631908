using System.Collections;
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.DemoKit;

/// <summary>
/// What the demo kit's guns share: the hip, aiming and retracted poses with their fields of view, the
/// empty-gun click, the muzzle flash, thrown cases, the melee swing and the grenade throw, and
/// readying when the inventory shows the gun. Each gun adds its shot and its reload.
/// </summary>
/// <remarks>
/// Timed sequences are routines of the gun's own object, so putting the gun away (the inventory
/// deactivates it) cuts them short and leaves the flags as they were. Readying therefore finishes a
/// cut-short reload itself: it clears the reload's flags and starts the reload again from the rounds
/// the gun holds, so the gun can always fire again.
/// </remarks>
public abstract class DemoGun : Behaviour
{
    public Vector3 normalposition;
    public Vector3 aimposition;
    public Vector3 retractPos;
    public float aimFOV = 45f;
    public float normalFOV = 65f;
    public float weaponnormalFOV = 32f;
    public float weaponaimFOV = 20f;
    public float speed = 2f;

    /// <summary>Set in the scenes, read by nothing.</summary>
    public float smoothdamping = 2f;

    public AudioSource? myAudioSource;
    public AudioSource? fireAudioSource;
    public AudioClip? emptySound;
    public AudioClip? fireSound;
    public AudioClip? readySound;
    public string fireAnim = "fire";
    public string readyAnim = "ready";
    public string hideAnim = "hide";
    public int ammo = 200;
    public int currentammo = 20;
    public int clipSize = 20;
    public Transform? muzzle;
    public Transform? muzzlesmoke;
    public Transform? grenadethrower;
    public Transform? meleeweapon;
    /// <summary>The spent case thrown out after a shot (it must carry a rigid body); none on the launcher.</summary>
    public SceneObject? shell;
    public Transform? shellPos;
    public float shellejectdelay;

    [RuntimeState] public float nextField;
    [RuntimeState] public float weaponnextfield;
    [RuntimeState] public Vector3 wantedrotation;
    [RuntimeState] public bool canaim = true;
    [RuntimeState] public bool canfire = true;
    [RuntimeState] public bool canreload = true;
    [RuntimeState] public bool retract;
    [RuntimeState] public bool isreloading;
    [RuntimeState] public ClipPlayer? myanimation;
    [RuntimeState] private Camera? mainCamera;
    [RuntimeState] private bool started;
    /// <summary>Set while a shot's routine runs: no second shot and no reload until the bolt or pump is done.</summary>
    [RuntimeState] protected bool cycling;

    /// <summary>Whether the gun has had its first frame (and readied itself then).</summary>
    public bool HasStarted => started;

    /// <summary>Whether a melee swing or a grenade throw also stops the trigger (the rifle's bayonet does not).</summary>
    protected virtual bool RetractBlocksFiring => true;

    /// <summary>The push, in the case's own axes, that throws a spent case out of the port.</summary>
    protected virtual Vector3 ShellPush => new(60f, 70f, 0f);

    /// <summary>The main camera, whose field of view the sights narrow.</summary>
    protected Camera? MainCamera => mainCamera != null ? mainCamera : mainCamera = Camera.Main;

    protected override void OnCreated() => myanimation = GetComponent<ClipPlayer>();

    protected override void OnStart()
    {
        started = true;
        clipSize = currentammo;
        nextField = normalFOV;
        weaponnextfield = weaponnormalFOV;
        myanimation?.Stop();
        onstart();
    }

    /// <summary>Readies the gun: on its first frame and each time the inventory shows it.</summary>
    public void onstart()
    {
        myAudioSource?.Stop();
        fireAudioSource?.Stop();
        BeforeReady();
        myanimation?.Stop();
        cycling = false;
        if (retract) EndCutShortSwing();
        if (isreloading)
        {
            EndCutShortReload();
            if (currentammo < clipSize && ammo >= 1)
            {
                reload();
                return;
            }
        }
        Ready();
    }

    /// <summary>What a gun does before the clip player stops (the rifle hands its settings to the hit test).</summary>
    protected virtual void BeforeReady()
    {
    }

    /// <summary>The ready clip and sound; the trigger and the sights come back.</summary>
    protected virtual void Ready()
    {
        PlayOn(myAudioSource, readySound);
        PlayClip(readyAnim);
        canaim = true;
        canfire = true;
    }

    /// <summary>Clears what a reload routine would have cleared at its end, had the gun not been put away.</summary>
    protected virtual void EndCutShortReload()
    {
        isreloading = false;
        canaim = true;
    }

    /// <summary>A swing cut short by putting the gun away would leave it retracted for good: undo it.</summary>
    private void EndCutShortSwing()
    {
        retract = false;
        if (meleeweapon != null) meleeweapon.SceneObject.SetActive(false);
        if (grenadethrower != null) grenadethrower.SceneObject.SetActive(false);
    }

    public void doNormal() => onstart();

    public void doRetract() => PlayClip(hideAnim);

    public void pickAmmo(int inventoryAmmo) => ammo = inventoryAmmo;

    /// <summary>Starts a reload when the gun may take one.</summary>
    public void reload()
    {
        if (ClipBusy || cycling || !canreload || isreloading || ammo < 1) return;
        StartReload();
    }

    protected abstract void StartReload();

    /// <summary>Fires when the clip player is idle.</summary>
    public void fire()
    {
        if (ClipBusy || cycling) return;
        Shoot();
    }

    protected abstract void Shoot();

    protected bool ClipBusy => myanimation != null && myanimation.IsPlaying;

    /// <summary>The sights: field of view of the main camera toward its target.</summary>
    protected void MainFieldOfView(float dt)
    {
        var camera = MainCamera;
        if (camera != null) camera.FieldOfView = GameMath.Lerp(camera.FieldOfView, nextField, 2f * dt);
    }

    /// <summary>One of the three poses; returns whether the gun aims this frame.</summary>
    protected bool Pose(float step, bool mayAim)
    {
        var t = Transform;
        if (retract)
        {
            canaim = canfire = false;
            t.LocalPosition = GameMath.MoveTowards(t.LocalPosition, retractPos, 2f * step);
            nextField = normalFOV;
            weaponnextfield = weaponnormalFOV;
            return false;
        }
        canfire = true;
        wantedrotation = Vector3.Zero;
        bool aiming = mayAim && canaim && DemoKitInput.HeldOrAxis(DemoKitInput.AIM);
        t.LocalPosition = GameMath.MoveTowards(t.LocalPosition, aiming ? aimposition : normalposition, step);
        nextField = aiming ? aimFOV : normalFOV;
        weaponnextfield = aiming ? weaponaimFOV : weaponnormalFOV;
        return aiming;
    }

    protected void TurnTowardsWanted(float step)
    {
        var t = Transform;
        t.LocalRotation = Quaternion.Slerp(t.LocalRotation, GameMath.Euler(wantedrotation), GameMath.Clamp01(3f * step));
    }

    /// <summary>An empty gun reloads when the reserve has rounds, and otherwise clicks while the trigger is held.</summary>
    protected void EmptyCheck()
    {
        if (currentammo > 0) return;
        if (ammo >= 1)
        {
            reload();
            return;
        }
        canfire = canreload = false;
        if (!DemoKitInput.HeldOrAxis(DemoKitInput.FIRE) || myAudioSource != null && myAudioSource.IsPlaying) canreload = true;
        else PlayOn(myAudioSource, emptySound);
    }

    /// <summary>The melee key: the swing, when the clip player is idle.</summary>
    protected void MeleeCheck(bool needsTrigger)
    {
        if (DemoKitInput.Held(DemoKitInput.MELEE) && !ClipBusy && (!needsTrigger || canfire)) StartRoutine(setMelee());
    }

    /// <summary>Drops the gun back a little: the pose brings it forward again.</summary>
    protected void Kick(float back)
    {
        var t = Transform;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, p.Y, p.Z + back);
    }

    protected static float ShotPitch() => 0.9f + 0.1f * GameRandom.Value;

    protected static void PlayOn(AudioSource? source, AudioClip? clip, float pitch = 1f)
    {
        if (source == null || clip is null) return;
        source.Clip = clip;
        source.Loop = false;
        source.Volume = 1f;
        source.Pitch = pitch;
        source.Play();
    }

    protected void PlayClip(string clip, float clipSpeed = 1f)
    {
        if (myanimation == null) return;
        var state = myanimation[clip];
        if (state is null) return;
        state.Speed = clipSpeed;
        myanimation.Stop(clip);
        myanimation.Play(clip);
    }

    /// <summary>The clip's length in seconds (not scaled by its speed); 0 for a clip the gun lacks.</summary>
    protected float LengthOf(string clip) => myanimation?[clip]?.Length ?? 0f;

    public IEnumerator flashthemuzzle()
    {
        if (muzzlesmoke != null && muzzlesmoke.SceneObject.GetComponent<ParticleSystem>() is { } smoke) smoke.Emit(1);
        if (muzzle == null) yield break;
        muzzle.LocalRotation = GameMath.Euler(0f, 0f, GameRandom.Range(0f, 360f));
        muzzle.SceneObject.SetActive(true);
        yield return Wait.Seconds(0.05f);
        muzzle.SceneObject.SetActive(false);
    }

    public IEnumerator ejectshell(float waitTime)
    {
        if (waitTime > 0f) yield return Wait.Seconds(waitTime);
        if (shell == null || shellPos == null) yield break;
        var copy = Instantiate(shell, shellPos.Position, shellPos.Rotation);
        copy.SetActive(true);
        yield return null;
        if (copy == null) yield break;
        if (copy.GetComponent<RigidBody>() is { } body)
        {
            body.AddRelativeForce(ShellPush);
            body.AddRelativeTorque(new Vector3(500f, 20f, 800f));
        }
        copy.Transform.LocalRotation = Transform.LocalRotation * GameMath.Euler(0f, GameRandom.Range(-90f, 90f), 0f);
    }

    public IEnumerator setMelee()
    {
        if (meleeweapon == null || meleeweapon.SceneObject.ActiveInHierarchy) yield break;
        yield return Swing(meleeweapon, "melee");
    }

    public IEnumerator setThrowGrenade()
    {
        if (grenadethrower == null) yield break;
        yield return Swing(grenadethrower, "throwstuff");
    }

    private IEnumerator Swing(Transform hand, string message)
    {
        retract = true;
        if (RetractBlocksFiring) canfire = false;
        hand.SceneObject.SetActive(true);
        hand.SceneObject.BroadcastMessage(message);
        var clips = hand.SceneObject.GetComponent<ClipPlayer>();
        float length = clips?.Clip?.Length ?? 0f;
        if (length > 0f) yield return Wait.Seconds(length);
        canaim = true;
        retract = false;
        if (RetractBlocksFiring) canfire = true;
        hand.SceneObject.SetActive(false);
    }
}
