/*
 * Runs one ejected shell as two objects, a physics body that carries this component and a visible
 * copy that trails it. The first update after an enable runs Init, which reads the gun's settings
 * and gives the spin. Later updates move the copy, and twice a second check whether to leave the
 * gun or to finish. Timeout and landing in the removal layer both go through TakeBack, whose
 * removed flag makes it act once per use.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Round;

namespace Dreadmoor.Weapons;

/// <summary>
/// One spent shell: the physics body tumbles out of the port, a visible copy follows it smoothly, it
/// clinks once on its first contact, and both go back to their factory after the gun's shell duration.
/// </summary>
public sealed class ShellEjection : Behaviour, ICollisionListener
{
    /// <summary>Shells that land in this layer are taken back at once.</summary>
    public const int REMOVAL_LAYER = Layers.Water;

    public SceneObjectFactory? factory;
    public string[] shellSounds = [];

    [RuntimeState] public PlayerWeapons? PlayerWeaponsComponent;
    [RuntimeState] public WeaponBehavior? WeaponBehaviorComponent;
    [RuntimeState] public RigidBody? RigidbodyComponent;
    [RuntimeState] public RigidBody? PlayerRigidbodyComponent;
    [RuntimeState] public SceneObject? playerObj;
    [RuntimeState] public SceneObject? gunObj;
    [RuntimeState] public Transform? lerpShell;
    [RuntimeState] public Transform? myTransform;
    /// <summary>
    /// The smoothed world position of the visible copy, carried from frame to frame.
    /// </summary>
    [RuntimeState] public Vector3 tempPos;
    [RuntimeState] public bool parentState;
    [RuntimeState] public bool soundState;
    [RuntimeState] public float rotateAmt;
    [RuntimeState] public float shellRotateUp;
    [RuntimeState] public float shellRotateSide;
    [RuntimeState] public int shellDuration = 5;
    [RuntimeState] public float startTime;
    [RuntimeState] public float shellRemovalTime;
    /// <summary>
    /// Turns true once Init has run for this use of the shell.
    /// </summary>
    [RuntimeState] public bool firstRun;
    [RuntimeState] private bool removed;
    [RuntimeState] private float nextCheckTime;

    private const float CHECK_PERIOD = 0.5f;

    public void SetPlayerWeaponsComponent(PlayerWeapons? inventory) => PlayerWeaponsComponent = inventory;

    protected override void OnCreated() => myTransform = Transform;

    protected override void OnEnabled()
    {
        // A reused shell has to go through Init again and be open to TakeBack once more.
        firstRun = false;
        removed = false;
    }

    protected override void OnUpdate()
    {
        // Init waits for the first update instead of running on enable, so values assigned to the
        // shell in between are taken into account.
        if (!firstRun)
        {
            firstRun = true;
            Init();
        }
        CalcShellPos();
        // Tested after CalcShellPos because that call may just have taken the shell back, and its
        // copy must then no longer be moved.
        if (removed || lerpShell is null || myTransform is null) return;
        // The share of the gap closed in this frame: half at 1/128 s, all of it at 1/64 s or
        // longer. The cap at 1 keeps the copy from overshooting on slow frames.
        float f = MathF.Min(1f, Time.DeltaTime * 64f);
        tempPos = Vector3.Lerp(tempPos, myTransform.Position, f);
        lerpShell.Position = tempPos;
        lerpShell.Rotation = Quaternion.Slerp(lerpShell.Rotation, myTransform.Rotation, f);
    }

    private void Init()
    {
        parentState = soundState = true;
        float t = Time.TimeSinceStartup;
        // The gun in the player's hand comes first, then one assigned directly, then one found on
        // gunObj. With none, the defaults of 0.25 spin and 5 s apply.
        WeaponBehavior? gun = PlayerWeaponsComponent != null ? PlayerWeaponsComponent.CurrentWeaponBehaviorComponent : WeaponBehaviorComponent;
        if (gun == null && gunObj != null) gun = gunObj.GetComponent<WeaponBehavior>();
        WeaponBehaviorComponent = gun;
        // Scales the spin to the physics step: at 0.02 s the divisor is 2 and a setting of 0.25
        // becomes 0.125, while at 0.01 s it stays 0.25.
        float perStep = Time.FixedDeltaTime * 100f;
        shellRotateUp = (gun?.shellRotateUp ?? 0.25f) / perStep;
        shellRotateSide = (gun?.shellRotateSide ?? 0.25f) / perStep;
        shellDuration = gun?.shellDuration ?? 5;
        startTime = t;
        shellRemovalTime = t + shellDuration;
        if (RigidbodyComponent == null) RigidbodyComponent = GetComponent<RigidBody>();
        // Raised before the torques below so that the cap leaves room for a fast tumble.
        if (RigidbodyComponent != null) RigidbodyComponent.MaxAngularVelocity = 100f;
        // About half of the shells tumble the other way.
        if (GameRandom.Range(0f, 1f) < 0.5f) shellRotateUp = -shellRotateUp;
        // Body and copy start at the same point, so the copy does not glide in from where it was
        // last used.
        tempPos = Transform.Position;
        if (lerpShell is not null) lerpShell.Position = tempPos;
        rotateAmt = 0.1f;
        if (RigidbodyComponent != null)
        {
            RigidbodyComponent.AddRelativeTorque(Vector3.UnitY * GameRandom.Range(0.1f, 0.175f) * shellRotateSide, ForceMode.Impulse);
            // With a scaled spin of 0.125 the impulse lies between 0.05 and 0.075, in either
            // direction after the flip above.
            RigidbodyComponent.AddRelativeTorque(Vector3.UnitX * GameRandom.Range(0.4f, 0.6f) * shellRotateUp, ForceMode.Impulse);
        }
        nextCheckTime = t + CHECK_PERIOD;
    }

    // Every half second: let go of the gun once the shell is clear of it, and go back to the factory at the end.
    private void CalcShellPos()
    {
        float t = Time.TimeSinceStartup;
        if (t < nextCheckTime) return;
        nextCheckTime = t + CHECK_PERIOD;
        bool switching = PlayerWeaponsComponent != null && PlayerWeaponsComponent.switching;
        // The first check comes half a second after Init, already past 0.35 s, so the shell lets
        // go of its parent there. Until then it moves along with the gun.
        if (parentState && (t - startTime > 0.35f || switching))
        {
            // Keeping the world position stops body and copy from jumping when their parent goes.
            Transform.SetParent(null, worldPositionStays: true);
            lerpShell?.SetParent(null, worldPositionStays: true);
            parentState = false;
        }
        // Tested only at the half-second checks, so a 5 s shell can stay up to about half a second
        // longer.
        if (t > shellRemovalTime) TakeBack();
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (soundState && shellSounds.Length > 0)
        {
            string sound = shellSounds[GameRandom.Range(0, shellSounds.Length)];
            Platform.Audio.Sounds.Play3D(sound, Transform.Position, 0.75f);
        }
        // Cleared even if there was no sound to play; Init sets it again for the next use.
        soundState = false;
        // Checked on each contact and not just the first, so a shell that bounces into the layer
        // later is taken back too.
        if (collision.SceneObject.Layer == REMOVAL_LAYER) TakeBack();
    }

    /// <summary>Sends the body and its visible copy back to where they came from; a shell already back is left alone.</summary>
    public void TakeBack()
    {
        if (removed) return;
        // Set before anything is handed back, so a call arriving during the return stops at the
        // test above.
        removed = true;
        SceneObject? visible = lerpShell?.SceneObject;
        // The copy goes first and the body last, since the body carries this component.
        if (visible != null) Decommission(visible);
        Decommission(SceneObject);
    }

    private void Decommission(SceneObject shell)
    {
        // A factory, if assigned, takes the shell back. Otherwise it returns to the shell pool if
        // it is spawned there, and is removed if not.
        if (factory != null)
        {
            factory.DecommissionModel(shell);
            return;
        }
        ObjectPool? pool = Pools.Get(WeaponBehavior.SHELL_POOL);
        if (pool != null && pool.IsSpawned(shell)) pool.Despawn(shell);
        else EngineObject.Remove(shell);
    }
}
