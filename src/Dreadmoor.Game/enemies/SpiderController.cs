using Dreadmoor.Effects;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;

namespace Dreadmoor.Enemies;

/// <summary>
/// The spider's body: its model, the agent's speed inputs and the bite's hit event. Its brain chooses
/// where it goes, plays its hurt reaction and most of its animation; the body plays its death, a death
/// animation followed by the dissolve, the smoke and the shadow's fade. The model's root motion never
/// moves the spider: the agent alone does.
/// </summary>
public sealed class SpiderController : ModelOnlyBody
{
    [RuntimeState] public SpiderAnimationController? ac;

    protected override void OnModelLoaded(SceneObject instance)
    {
        model.dissolvecontroller = instance.GetComponentInChildren<DissolveController>();
        model.dissolveSmokeEffect = instance.GetComponentInChildren<DissolveSmokeEffect>();
        if (model.dissolveSmokeEffect != null) model.dissolveSmokeEffect.lodgroup = model.lodGroup;
        ac = instance.GetComponentInChildren<SpiderAnimationController>();
    }

    /// <summary>Walks or runs in the stored style; a spider cannot crawl, so that style changes nothing.</summary>
    public override void Move()
    {
        if (!AnimHash.TryGetMoveBool(moveStyle, out int moveBool)) return;
        ResetBools();
        model.animator?.SetBool(moveBool, true);
        ComputeAndSetAgentSpeed();
    }

    public override void Die()
    {
        SetCollidersIgnoreRaycast(true);
        ac?.Dead();
        if (model.dissolvecontroller != null) model.dissolvecontroller.StartDissolve();
        if (model.dissolveSmokeEffect != null) model.dissolveSmokeEffect.StartSmoking();
        if (model.shadow != null) model.shadow.StartHideShadow();
    }

    public override void Reset()
    {
        ResetModelAndAgent();
        if (model.dissolvecontroller != null) model.dissolvecontroller.Reset();
        SetCollidersIgnoreRaycast(false);
    }

    /// <summary>Both speed floats follow the run speed: the spider's clips are authored at a run.</summary>
    protected override void OnUpdate()
    {
        var animator = model.animator;
        if (animator == null) return;
        float run = properties.baseRunSpeed * moveSpeedMultiplier;
        animator.SetFloat(AnimHash.WALK_SPEED_MULTIPLIER, run);
        animator.SetFloat(AnimHash.RUN_SPEED_MULTIPLIER, run);
        animator.SetFloat(AnimHash.ATTACK_SPEED_MULTIPLIER, properties.attackSpeedMultiplier);
    }
}
