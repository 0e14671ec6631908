/*
 * Checks what is seen of a body after death: its materials dissolving, its ground shadow hiding
 * and the smoke that rises from it. Small objects built by the helpers stand in for enemies, and
 * delays are tested by running the world to just before and just after the moment. Objects are
 * mostly built inactive and then activated, so that components find their fields already set when
 * they start. Several tests switch an object off and on again, as a pool does, to see which
 * pending work and state survive.
 */
using System.Numerics;
using Dreadmoor.Data;
using Dreadmoor.Effects;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Game.Tests.Enemies;

[Collection(WorldCollection.Name)]
public sealed class DeathLookTests : HeadlessWorldTest
{
    /// <summary>
    /// Returns a new material on each call, so the tests can tell by reference which one a renderer
    /// wears.
    /// </summary>
    private static Material Solid() => new(Shader.Find(Shader.LitName)!) { Name = "Skin" };

    private static (DissolveController controller, MeshRenderer renderer, Material own) DissolvingModel(SceneObject? parent = null)
    {
        var own = Solid();
        var model = new SceneObject("Model").Inactive();
        if (parent is not null) model.Transform.SetParent(parent.Transform, false);
        var renderer = model.AddChild("Skin").With<MeshRenderer>(r => r.SharedMaterials = [own]).GetComponent<MeshRenderer>()!;
        // The controller gets the original and the dissolve material. The copies it swaps in,
        // dissolveMatsInstances, are its own and exist once the model is active.
        model.With<DissolveEffect>().With<DissolveController>(d => d.rendererMats =
            [new RendererMaterials { renderer = renderer, originalMats = [own], dissolveMats = [Solid()] }]);
        model.SetActive(true);
        return (model.GetComponent<DissolveController>()!, renderer, own);
    }

    [Fact]
    public void Each_model_dissolves_its_own_copies_within_a_second_and_resets_to_its_own_materials()
    {
        var (first, renderer, own) = DissolvingModel();
        var (second, _, _) = DissolvingModel();
        var copy = first.rendererMats[0].dissolveMatsInstances[0];
        // Dissolving animates the material itself, so two models sharing a copy would fade
        // together.
        Assert.NotSame(copy, second.rendererMats[0].dissolveMatsInstances[0]);
        // The effect must animate the very copy that the renderer will wear, or the swap would
        // show no change.
        Assert.Same(copy, first.dissolve!.AnimatedMaterials[0]);

        first.StartDissolve();
        // Just past one second, by which time the swap must have happened.
        world.RunFor(1.05f);
        Assert.Same(copy, renderer.SharedMaterials[0]);
        Assert.True(first.dissolve.IsDissolving || first.dissolve.Progress >= 1f);

        first.Reset();
        Assert.Same(own, renderer.SharedMaterials[0]);
        Assert.Equal(0f, first.dissolve.Progress);
    }

    [Fact]
    public void A_pending_dissolve_still_swaps_after_a_reset_unless_the_model_was_put_away()
    {
        var (kept, keptRenderer, _) = DissolvingModel();
        var (pooled, pooledRenderer, pooledOwn) = DissolvingModel();
        kept.StartDissolve();
        pooled.StartDissolve();
        // Reset restores the look but does not cancel the pending swap. Only switching the object
        // off does, so of the two models just the second still wears its own material at the end.
        kept.Reset();
        pooled.SceneObject.SetActive(false);
        pooled.SceneObject.SetActive(true);
        world.RunFor(1.05f);
        Assert.Same(kept.rendererMats[0].dissolveMatsInstances[0], keptRenderer.SharedMaterials[0]);
        Assert.Same(pooledOwn, pooledRenderer.SharedMaterials[0]);
    }

    [Fact]
    public void Without_a_dissolve_component_materials_swap_and_reset_does_nothing()
    {
        var own = Solid();
        var model = new SceneObject("Bare").Inactive();
        var renderer = model.With<MeshRenderer>(r => r.SharedMaterials = [own]).GetComponent<MeshRenderer>()!;
        var dissolveMaterial = Solid();
        model.With<DissolveController>(d => d.rendererMats = [new RendererMaterials { renderer = renderer, originalMats = [own], dissolveMats = [dissolveMaterial] }]);
        model.SetActive(true);
        var controller = model.GetComponent<DissolveController>()!;
        // Set by hand, as this model has no DissolveEffect, so that the swap has a known material
        // to put on.
        controller.rendererMats[0].dissolveMatsInstances = [dissolveMaterial];
        controller.StartDissolve();
        world.RunFor(1.05f);
        Assert.Same(dissolveMaterial, renderer.SharedMaterials[0]);
        controller.Reset();
        // Without the effect Reset leaves the swapped material on; it does not go back to
        // originalMats.
        Assert.Same(dissolveMaterial, renderer.SharedMaterials[0]);
    }

    /// <summary>
    /// A quaternion and its negative describe the same rotation, so the absolute dot product is
    /// compared.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) => Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, actual.ToString());

    /// <summary>
    /// Builds a shadow whose x and z come from one target and whose height comes from another.
    /// Either target may be null, which is how the incomplete set-ups are tested.
    /// </summary>
    private static (ShadowPositionToGround shadow, MeshRenderer renderer) Shadow(Transform? xz, Transform? y)
    {
        var obj = new SceneObject("Shadow").Inactive();
        var renderer = obj.With<MeshRenderer>().GetComponent<MeshRenderer>()!;
        obj.With<ShadowPositionToGround>(s =>
        {
            s.takeXZPositionFromTarget = xz;
            s.takeYPositionFromTarget = y;
            s.shadowRenderer = renderer;
            s.yOffset = 0.05f;
            s.fixedRotation = Quaternion.CreateFromYawPitchRoll(0, MathF.PI / 2, 0);
        });
        obj.SetActive(true);
        return (obj.GetComponent<ShadowPositionToGround>()!, renderer);
    }

    [Fact]
    public void The_shadow_follows_its_targets_holds_its_rotation_and_hides_three_and_a_half_seconds_after_death()
    {
        var model = new SceneObject("Hips").At(new Vector3(3, 1.2f, 4));
        var ground = new SceneObject("Root").At(new Vector3(0, 0.5f, 0));
        var (shadow, renderer) = Shadow(model.Transform, ground.Transform);
        // Until its first frame the shadow waits at the parked position, not under the body.
        Assert.Equal(ShadowPositionToGround.ParkedPosition, shadow.Transform.Position);
        world.Step();
        // x and z come from the hips and the height from the root, 0.5 + 0.05 of offset = 0.55.
        // The hips' own height of 1.2 plays no part.
        Assert.Equal(new Vector3(3, 0.55f, 4), shadow.Transform.Position);
        AssertSameRotation(shadow.fixedRotation, shadow.Transform.Rotation);

        shadow.StartHideShadow();
        // The two runs end at about 3.4 s and 3.6 s, on either side of the 3.5 s delay.
        world.RunFor(3.4f);
        Assert.True(renderer.Enabled);
        world.RunFor(0.2f);
        Assert.False(renderer.Enabled);
        // Enabling the object again shows the shadow once more, so a reused body does not keep the
        // hidden shadow of its last death.
        shadow.SceneObject.SetActive(false);
        shadow.SceneObject.SetActive(true);
        Assert.True(renderer.Enabled);
    }

    [Fact]
    public void A_shadow_without_a_height_target_only_turns_and_one_without_a_ground_target_reports_and_stays_off()
    {
        var model = new SceneObject("Hips").At(new Vector3(3, 1, 4));
        var (floating, _) = Shadow(model.Transform, null);
        world.Step();
        // With no height target the position is not written at all, even though x and z are
        // available.
        Assert.Equal(ShadowPositionToGround.ParkedPosition, floating.Transform.Position);
        AssertSameRotation(floating.fixedRotation, floating.Transform.Rotation);

        var (lost, _) = Shadow(null, null);
        Assert.True(Log.Contains("ShadowPositionToGround needs a proper target"));
        // The component switches itself off after reporting, so it does not run on without a
        // target.
        Assert.False(lost.Enabled);
    }

    [Fact]
    public void Delayed_dissolve_triggers_when_the_summed_frame_times_reach_its_delay_and_again_after_each_enable()
    {
        var obj = new SceneObject("Prop").Inactive().With<DissolveEffect>().With<DelayedDissolve>(d => { d.delay = 1f; d.delayvariation = 0f; });
        obj.SetActive(true);
        var dissolve = obj.GetComponent<DissolveEffect>()!;
        // 59 frames make about 0.983 s and 61 about 1.017 s. The exact 60th frame is avoided
        // because a sum of rounded frame times may fall just short of 1.
        world.Step(59, 1f / 60f);
        Assert.False(dissolve.IsDissolving);
        world.Step(2, 1f / 60f);
        Assert.True(dissolve.IsDissolving);

        // The sum starts again from zero on enable: 30 frames are not enough, and 31 more bring it
        // past the delay a second time.
        dissolve.ResetToSolid();
        obj.SetActive(false);
        obj.SetActive(true);
        world.Step(30);
        Assert.False(dissolve.IsDissolving);
        world.Step(31);
        Assert.True(dissolve.IsDissolving);
    }

    /// <summary>The pool "FX", the scene's effects manager and a smoke template of two emitters of different base sizes.</summary>
    private static SceneObject SmokeScene()
    {
        new SceneObject("FX").With<ObjectPool>(p => p.PoolName = EffectsManager.POOL_NAME);
        var template = new SceneObject("Smoke").Inactive();
        // Inactive in the template, so finding it active on a spawned smoke proves that the
        // controller switched it on.
        var container = template.AddChild("Puff").Inactive();
        var small = template.AddChild("Small").With<ParticleSystem>().GetComponent<ParticleSystem>()!;
        var large = template.AddChild("Large").With<ParticleSystem>().GetComponent<ParticleSystem>()!;
        // The base sizes differ so that a controller applying one emitter's base to both would be
        // noticed.
        small.Shape.Scale = new Vector3(1, 1, 1);
        large.Shape.Scale = new Vector3(3, 3, 3);
        template.With<DissolveSmokeController>(c => { c.pss = [small, large]; c.container = container; });
        new SceneObject("Effects").With<EffectsManager>(e => e.dissolveSmokePrefab = template);
        return template;
    }

    [Fact]
    public void Death_smoke_rises_two_seconds_after_death_and_a_reused_smoke_keeps_each_emitters_own_base()
    {
        SmokeScene();
        var body = new SceneObject("Body").At(new Vector3(1, 0, 2)).With<DissolveSmokeEffect>(s => s.scaleMultiplier = 2f);
        var effect = body.GetComponent<DissolveSmokeEffect>()!;
        var pool = Pools.Get(EffectsManager.POOL_NAME)!;

        effect.StartSmoking();
        // At 1.9 s nothing may have spawned yet; the next 0.2 s carries the time past the
        // two-second delay.
        world.RunFor(1.9f);
        Assert.Equal(0, pool.SpawnedCount);
        world.RunFor(0.2f);
        Assert.Equal(1, pool.SpawnedCount);

        // The first pass checks the smoke raised by the delay, the second the one that
        // SmokeImmediately takes from the pool at the end of the first.
        for (int use = 0; use < 2; use++)
        {
            var smoke = EngineObject.FindFirst<DissolveSmokeController>()!;
            Assert.Equal(new Vector3(1, 0, 2), smoke.Transform.Position);
            Assert.True(smoke.container!.ActiveSelf);
            Assert.Equal(new Vector3(2, 2, 2), smoke.pss[0].Shape.Scale);
            // 3 * 2 = 6 on both passes. If the multiplier were applied to an already scaled
            // emitter, the second use would give 12.
            Assert.Equal(new Vector3(6, 6, 6), smoke.pss[1].Shape.Scale);
            pool.Despawn(smoke.SceneObject);
            // Despawning puts the base size back, so the next use scales from 3 again.
            Assert.Equal(new Vector3(3, 3, 3), smoke.pss[1].Shape.Scale);
            effect.SmokeImmediately();
        }
    }

    [Fact]
    public void A_killed_smoke_never_rises()
    {
        SmokeScene();
        var effect = new SceneObject("Body").With<DissolveSmokeEffect>().GetComponent<DissolveSmokeEffect>()!;
        effect.StartSmoking();
        effect.KillCoroutines();
        // Well beyond the two-second delay, so a smoke that was merely late would be counted.
        world.RunFor(3f);
        Assert.Equal(0, Pools.Get(EffectsManager.POOL_NAME)!.SpawnedCount);
    }
}
