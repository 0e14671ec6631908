using System.Collections;
using System.Numerics;
using Dreadmoor.DevTools;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Enemies;

/// <summary>
/// The armed enemy's gun. Its shots never test for a hit: each tracer is aimed to fly just past the
/// player's view, and the hit lands <see cref="HIT_DELAY"/> later through the body's attack-hit event,
/// the path a zombie's bite takes. A shot whose robot is gone by then (its object removed with its
/// scene, or back in its pool) lands nothing; the unit itself refuses a hit once it is dead or the round is over.
/// </summary>
public sealed class BulletTracerController : Behaviour
{
    public const string POOL_NAME = "Gunplay";
    public const string RESOURCE_FOLDER = "include/";
    public const float HIT_DELAY = 0.5f;

    public Transform? spawnPt;
    public List<Vector3> shotMissOffset = [];
    public Vector3 shotHitOffset;
    public string prefabResName = "";

    [RuntimeState] public SceneObject? prefab;
    [RuntimeState] public Camera? cam;
    [RuntimeState] private IAttackStateListener? attackListener;

    /// <summary>The body that raises the hit: on this object or above, looked up while none is found.</summary>
    public IAttackStateListener? AttackListener => attackListener ??= GetComponentInParent<IAttackStateListener>();

    protected override void OnCreated()
    {
        attackListener = GetComponentInParent<IAttackStateListener>();
        prefab = string.IsNullOrEmpty(prefabResName) ? null : Assets.Load<SceneObject>(RESOURCE_FOLDER + prefabResName);
    }

    // On the first frame, not at creation: a template (never started) must not hold a scene's camera.
    protected override void OnStart() => cam = Camera.Main;

    protected override void OnUpdate()
    {
        if (DeveloperKeys.Down(Key.F)) StimulateShotMissed();
        if (DeveloperKeys.Down(Key.H)) TestShot();
    }

    public Vector3 RandomShotMissOffset()
    {
        if (shotMissOffset.Count == 0)
        {
            DLog.LogError("ShotMissOffset is empty!", this);
            return Vector3.Zero;
        }
        return shotMissOffset[GameRandom.Range(0, shotMissOffset.Count)];
    }

    /// <summary>One shot: a tracer past the camera now, its hit a moment later.</summary>
    public void StimulateShotMissed()
    {
        cam ??= Camera.Main;
        if (spawnPt == null) return;
        Vector3 aim = (cam != null ? cam.Transform.Position : spawnPt.Position + spawnPt.Forward) + RandomShotMissOffset();
        spawnPt.LookAt(aim);
        var pool = Pools.Get(POOL_NAME);
        if (prefab != null && pool != null) pool.Spawn(prefab, spawnPt.Position, spawnPt.Rotation);
        Routines.Start(LandHit(AttackListener), null);
    }

    private static IEnumerator LandHit(IAttackStateListener? listener)
    {
        yield return Wait.Seconds(HIT_DELAY);
        if (listener is Component { IsAlive: true, IsActiveAndEnabled: true }) listener.RaiseOnAnimationHitEvent();
    }

    /// <summary>The developer's look at a tracer flying straight at the camera: a plain copy, no damage.</summary>
    private void TestShot()
    {
        cam ??= Camera.Main;
        if (spawnPt == null || prefab == null || cam == null) return;
        spawnPt.LookAt(cam.Transform.Position + shotHitOffset);
        Instantiate(prefab, spawnPt.Position, spawnPt.Rotation);
    }
}
