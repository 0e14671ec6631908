using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Round;

/// <summary>The on-screen arrow that turns toward the objective (the exit) as the camera turns; hidden while there is none.</summary>
public sealed class ObjectiveIndicator : Behaviour
{
    public const float FPS_INTERVAL = 0.05f;

    private static Transform? target_;

    public SceneObject? panel;
    public SceneObject? root;

    [RuntimeState] public Transform? rtrans;
    [RuntimeState] public float timer;
    [RuntimeState] public float newAngle;

    static ObjectiveIndicator() => Engine.OnReset(() => target_ = null);

    public static Transform? Target => target_ is not null && target_.SceneObject.IsAlive ? target_ : null;

    public static void MarkTarget(Transform target) => target_ = target;

    /// <summary>Forgets the target when it is that transform: a removed target must not keep its scene reachable.</summary>
    public static void ClearTarget(Transform target)
    {
        if (ReferenceEquals(target_, target)) target_ = null;
    }

    protected override void OnCreated() => TakeRoot();

    // A builder that sets the root after adding the component (in a live scene that is after the
    // creation step) still gets a turning arrow.
    private void TakeRoot()
    {
        rtrans = root?.Transform;
        if (rtrans is not null) newAngle = rtrans.LocalEulerAngles.Z;
    }

    protected override void OnUpdate()
    {
        Transform? target = Target;
        if (target is null)
        {
            panel?.SetActive(false);
            return;
        }
        panel?.SetActive(true);
        timer += Time.DeltaTime;
        if (timer >= FPS_INTERVAL)
        {
            timer = 0f;
            if (Camera.Main is { } camera)
            {
                Vector3 dir = target.Position - camera.Transform.Position;
                Vector3 forward = camera.Transform.Forward;
                // The signed angle in the ground plane, read as (x, z), counter-clockwise positive.
                float from = MathF.Atan2(forward.Z, forward.X);
                float to = MathF.Atan2(dir.Z, dir.X);
                newAngle = GameMath.DeltaAngle(0f, (to - from) * GameMath.Rad2Deg);
            }
        }
        if (rtrans is null && root is not null) TakeRoot();
        if (rtrans is null) return;
        Vector3 euler = rtrans.LocalEulerAngles;
        float z = GameMath.LerpAngle(euler.Z, newAngle, timer / 0.2f);
        rtrans.LocalEulerAngles = new Vector3(euler.X, euler.Y, z);
    }
}
