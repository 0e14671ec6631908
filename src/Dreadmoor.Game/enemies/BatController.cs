using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;

namespace Dreadmoor.Enemies;

/// <summary>
/// The bat's body: the dog's, with animation speeds that scale with its base speeds and a death that
/// glides the model from where it flew down to the template's "DeathTransform" in step with the
/// death animation, while it dissolves.
/// </summary>
public sealed class BatController : DogController
{
    public const string DEATH_TRANSFORM = "DeathTransform";
    public const string DEATH_STATE = "Death";

    [RuntimeState] public Transform? deathTransform;
    [RuntimeState] public bool animateDeath;
    [RuntimeState] public float animateDeathTimer;
    [RuntimeState] public Vector3 deathStartPos;
    [RuntimeState] public Quaternion deathStartRot = Quaternion.Identity;
    [RuntimeState] public Vector3 deathEndPos;
    [RuntimeState] public Quaternion deathEndRot = Quaternion.Identity;

    protected override void OnModelLoaded(SceneObject instance) => deathTransform = instance.Transform.Find(DEATH_TRANSFORM);

    protected override void SetSpeedFloats(Animator animator)
    {
        animator.SetFloat(AnimHash.WALK_SPEED_MULTIPLIER, properties.baseWalkSpeed * moveSpeedMultiplier);
        animator.SetFloat(AnimHash.RUN_SPEED_MULTIPLIER, properties.baseRunSpeed * moveSpeedMultiplier);
        animator.SetFloat(AnimHash.ATTACK_SPEED_MULTIPLIER, properties.attackSpeedMultiplier);
    }

    public override void Die()
    {
        SetCollidersIgnoreRaycast(true);
        model.animator?.SetBool(AnimHash.IS_DEAD, true);
        if (!animateDeath && model.instance is not null)
        {
            animateDeath = true;
            deathStartPos = model.instance.Position;
            deathStartRot = model.instance.Rotation;
            deathEndPos = deathTransform?.Position ?? deathStartPos;
            deathEndRot = deathTransform?.Rotation ?? deathStartRot;
        }
        StartDeathLook();
    }

    protected override void OnLateUpdate()
    {
        if (!animateDeath || model.instance is null || model.animator == null) return;
        AnimatorStateInfo state = model.animator.GetCurrentAnimatorStateInfo(0);
        if (!state.IsValid || !state.IsName(DEATH_STATE)) return;
        // A death clip of no length is over at once; it must never divide into a position.
        float t = state.Length > 0f ? MathF.Min(animateDeathTimer / state.Length, 1f) : 1f;
        model.instance.Position = Vector3.Lerp(deathStartPos, deathEndPos, t);
        model.instance.Rotation = Quaternion.Normalize(Quaternion.Lerp(deathStartRot, deathEndRot, t));
        animateDeathTimer += Time.DeltaTime;
    }

    public override void Reset()
    {
        animateDeath = false;
        animateDeathTimer = 0f;
        base.Reset();
        if (model.instance is null) return;
        model.instance.LocalPosition = Vector3.Zero;
        model.instance.LocalRotation = Quaternion.Identity;
    }
}
