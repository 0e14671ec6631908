using System.Numerics;
using Dreadmoor.Effects;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Navigation;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Round;

namespace Dreadmoor.Enemies;

/// <summary>
/// The robot's decisions: walk toward the target (the object to protect when the round has one, else
/// the player) and, once within reach and with a clear view from its muzzle to the player's camera,
/// stop, turn toward the camera and shoot. A hit with a hurt reaction interrupts both for half a second.
/// </summary>
public sealed class SynthBrain : Behaviour, IBrain, IHurtable
{
    public const float HURT_PAUSE = 0.5f;
    public const float LINE_OF_SIGHT_INTERVAL = 0.1f;
    public const float TURN_DEGREES_PER_SECOND = 150f;

    public int lineOfSightSceneStaticLayerMask = 1 << Layers.Default;

    [RuntimeState] public SynthController? controller;
    [RuntimeState] public NavAgent? agent;
    [RuntimeState] public ITargetDestination? targetDestination;
    [RuntimeState] public IAttacker? attacker;
    [RuntimeState] public IMovable? movable;
    [RuntimeState] public LookAtCamera? lookAtCamera;
    [RuntimeState] public BulletTracerController? bulletTracer;
    [RuntimeState] public Camera? cam;
    [RuntimeState] public bool isAttacking;
    [RuntimeState] public float hurtTimer;
    [RuntimeState] public float lineOfSightTimer;
    [RuntimeState] public bool hasLineOfSight;

    protected override void OnEnabled()
    {
        hasLineOfSight = false;
        hurtTimer = 0f;
    }

    public void InitComponents()
    {
        controller = GetComponent<SynthController>();
        agent = GetComponent<NavAgent>();
        targetDestination = GetComponent<ITargetDestination>();
        attacker = GetComponent<IAttacker>();
        movable = GetComponent<IMovable>();
        lookAtCamera = GetComponentInChildren<LookAtCamera>();
        bulletTracer = GetComponentInChildren<BulletTracerController>();
        cam = Camera.Main;
    }

    public void Hurt()
    {
        hurtTimer = HURT_PAUSE;
        controller?.DoHurt();
    }

    public void DoUpdate()
    {
        Transform? target = Target();
        if (target is null || targetDestination is null || agent == null) return;
        if (hurtTimer > 0f)
        {
            if (agent.IsOnNavMesh) agent.IsStopped = false;
            else if (!agent.Enabled) agent.Enabled = true;
            attacker?.StopAttacking();
            hurtTimer -= Time.DeltaTime;
            return;
        }
        targetDestination.SetDestination(target.Position);
        LineOfSightStep();
        if (hasLineOfSight && targetDestination.IsReachedDestination())
        {
            attacker?.Attack();
            FaceCamera();
            isAttacking = true;
            if (agent.IsOnNavMesh) agent.IsStopped = true;
            return;
        }
        if (agent.IsOnNavMesh) agent.IsStopped = false;
        if (isAttacking)
        {
            attacker?.StopAttacking();
            isAttacking = false;
        }
        movable?.Move();
    }

    private static Transform? Target()
    {
        var round = GameController.Instance;
        if (round == null) return null;
        if (round.protectTarget != null) return round.protectTarget.Transform;
        return round.player != null ? round.player.Transform : null;
    }

    /// <summary>At most every tenth of a second: is the way from the muzzle to the camera free of static scenery?</summary>
    private void LineOfSightStep()
    {
        if (lineOfSightTimer > 0f)
        {
            lineOfSightTimer -= Time.DeltaTime;
            return;
        }
        cam ??= Camera.Main;
        if (bulletTracer == null || bulletTracer.spawnPt == null || cam == null) return;
        hasLineOfSight = HasClearView(bulletTracer.spawnPt.Position, cam.Transform.Position, lineOfSightSceneStaticLayerMask);
        lineOfSightTimer = LINE_OF_SIGHT_INTERVAL;
    }

    /// <summary>The ray starts one unit behind the muzzle and ends one unit short of the camera.</summary>
    public static bool HasClearView(Vector3 muzzle, Vector3 camera, int layerMask)
    {
        Vector3 d = camera - muzzle;
        float length = d.Length();
        if (length < 1e-6f) return true;
        Vector3 direction = d / length;
        return !ScenePhysics.Raycast(muzzle - direction, direction, length, layerMask, includeTriggers: false);
    }

    private void FaceCamera()
    {
        if (cam == null) return;
        float offset = lookAtCamera != null ? lookAtCamera.offset : 0f;
        Quaternion look = LookAtCamera.FacingRotation(Transform.Position, cam.Transform.Position, offset);
        Transform.Rotation = GameMath.RotateTowards(Transform.Rotation, look, TURN_DEGREES_PER_SECOND * Time.DeltaTime);
    }
}
