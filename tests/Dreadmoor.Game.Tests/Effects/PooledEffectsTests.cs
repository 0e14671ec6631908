/*
 * Spawns effects in a headless world, steps the clock by hand and checks when each one ends, shows
 * or is refused. Each test builds its scene in code: an ObjectPool under the name the effect looks
 * for, inactive template objects, then the component under test. Pool and LifeOf serve the pooled
 * cases, where IsSpawned tells an effect still held as spawned from one given back. Time passes
 * only through the world's step and run calls, so calls made without one between them fall in the
 * same frame.
 */
using System.Numerics;
using Dreadmoor.Effects;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Game.Tests.Effects;

/// <summary>Effects taken from their pools and ending on their own clocks; the gib cooldown; the screen blood; scorch marks.</summary>
[Collection(WorldCollection.Name)]
public sealed class PooledEffectsTests : HeadlessWorldTest
{
    private static ObjectPool Pool(string name) => new SceneObject(name).With<ObjectPool>(p => p.PoolName = name).GetComponent<ObjectPool>()!;

    /// <summary>Seconds until the pooled effect is back in its pool (or switched off).</summary>
    private float LifeOf(SceneObject effect, ObjectPool pool)
    {
        // The wait ends on either a despawn or a deactivation, so callers must assert which of the
        // two happened. The result is rounded up to whole frames, which is why they compare it
        // with a small tolerance.
        float start = Time.TimeSinceStartup;
        world.StepUntil(() => !pool.IsSpawned(effect) || !effect.ActiveSelf, maxFrames: 1000);
        return Time.TimeSinceStartup - start;
    }

    /// <summary>
    /// A life of 2 s with a variation of 0.5 s must fall between 1.5 and 2.5 s, with 0.02 s allowed
    /// for frame rounding. Each effect is back in the pool before the next spawn, so a life drawn
    /// once and kept through reuse would give six equal values and fail the last check.
    /// </summary>
    [Fact]
    public void A_timed_life_draws_a_fresh_life_within_its_variation_at_every_use()
    {
        var pool = Pool(EffectsManager.POOL_NAME);
        var template = new SceneObject("Puff").Inactive().With<TimedLife>(t => { t.lifespan = 2f; t.lifespanvariation = 0.5f; });
        var lives = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            var effect = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
            lives.Add(LifeOf(effect, pool));
            Assert.False(pool.IsSpawned(effect));
        }
        Assert.All(lives, life => Assert.InRange(life, 1.5f - 0.02f, 2.5f + 0.02f));
        Assert.True(lives.Distinct().Count() > 1, "Every use had the same life.");
    }

    [Fact]
    public void A_timed_life_that_only_deactivates_keeps_its_object_out_of_the_pool()
    {
        var pool = Pool(EffectsManager.POOL_NAME);
        var template = new SceneObject("Flare").Inactive().With<TimedLife>(t => { t.lifespan = 1f; t.DeactivateNotKill = true; });
        var effect = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // Here LifeOf can only end through ActiveSelf, because the object is still counted as
        // spawned afterwards.
        Assert.Equal(1f, LifeOf(effect, pool), 0.03f);
        Assert.False(effect.ActiveSelf);
        Assert.True(pool.IsSpawned(effect));
    }

    [Fact]
    public void Auto_despawn_returns_to_its_named_pool_on_time_and_removes_without_one()
    {
        var pool = Pool("fx");
        var pooled = new SceneObject("Splat").Inactive().With<AutoDespawn>(a => { a.time = 0.5f; a.poolName = "fx"; });
        var effect = pool.Spawn(pooled, Vector3.Zero, Quaternion.Identity);
        // 0.45 s stops just short of the 0.5 s life, and the further 0.1 s brings the total to
        // 0.55 s, just past it.
        world.RunFor(0.45f);
        Assert.True(pool.IsSpawned(effect), "Gone before its time.");
        world.RunFor(0.1f);
        Assert.False(pool.IsSpawned(effect));

        // With no poolName set there is nowhere to return to, so the object itself must be
        // destroyed once its 0.2 s are over.
        var loose = new SceneObject("Loose").Inactive().With<AutoDespawn>(a => a.time = 0.2f);
        loose.SetActive(true);
        world.RunFor(0.3f);
        Assert.False(loose.IsAlive);
    }

    /// <summary>
    /// The templates carry no life of their own, so spawned gibs stay counted and SpawnedCount adds
    /// up the pairs: 2 after the burst, 4 after the second accepted hit.
    /// </summary>
    [Fact]
    public void Ten_hits_in_one_frame_make_one_pair_of_gibs_and_the_next_pair_comes_after_the_cooldown()
    {
        var pool = Pool(EffectsManager.POOL_NAME);
        var gibs = new SceneObject("Gibs").With<BloodGibEngine>(g =>
        {
            g.cooldownInterval = 0.1f;
            g.fxOne = new SceneObject("One").Inactive();
            g.fxTwo = new SceneObject("Two").Inactive();
        });
        new SceneObject("Effects").With<EffectsManager>(e => e.bloodGib = gibs.GetComponent<BloodGibEngine>());
        for (int i = 0; i < 10; i++) EffectsManager.Instance!.HitZombieFx(Vector3.Zero, Quaternion.Identity);
        Assert.Equal(2, pool.SpawnedCount);
        world.RunFor(0.05f);
        // At 0.05 s the hit is refused, and it must not restart the cooldown: the next one comes
        // at 0.11 s, past the 0.1 s interval since the first pair but only 0.06 s after this
        // refusal.
        EffectsManager.Instance!.HitZombieFx(Vector3.Zero, Quaternion.Identity);
        Assert.Equal(2, pool.SpawnedCount);
        world.RunFor(0.06f);
        EffectsManager.Instance!.HitZombieFx(Vector3.Zero, Quaternion.Identity);
        Assert.Equal(4, pool.SpawnedCount);
    }

    [Fact]
    public void Every_spawner_operation_takes_its_own_template_and_a_missing_bullet_hole_shows_nothing()
    {
        var pool = Pool(EffectsManager.POOL_NAME);
        SceneObject T(string name) => new SceneObject(name).Inactive();
        // The bullet hole template is left unset on purpose, so five calls must give four spawned
        // objects and no exception.
        var manager = new SceneObject("Effects").With<EffectsManager>(e =>
        {
            e.explosionPrefab = T("Boom");
            e.dirtImpactPrefab = T("Dirt");
            e.woodImpactPrefab = T("Wood");
            e.metalImpactPrefab = T("Metal");
        }).GetComponent<EffectsManager>()!;
        manager.ExplosionFx(Vector3.Zero, Quaternion.Identity);
        manager.HitFloorFx(Vector3.Zero, Quaternion.Identity);
        manager.HitWallFx(Vector3.Zero, Quaternion.Identity);
        manager.HitMetalFx(new Vector3(1, 2, 3), Quaternion.Identity);
        manager.BulletHoleFX(Vector3.Zero, Quaternion.Identity);
        // Names are matched by their start, so a suffix on a spawned copy does no harm. Four
        // objects covering four different prefixes means each template was used exactly once.
        var names = EngineObject.FindAll<Transform>().Where(t => pool.IsSpawned(t.SceneObject)).Select(t => t.SceneObject.Name).ToList();
        Assert.Equal(4, pool.SpawnedCount);
        Assert.All(["Boom", "Dirt", "Wood", "Metal"], n => Assert.Contains(names, s => s.StartsWith(n, StringComparison.Ordinal)));
    }

    /// <summary>
    /// One image leaves no other to move on to, so the index must stay 0; three leave a choice.
    /// </summary>
    public static TheoryData<int> ImageCounts => [1, 3];

    [Theory]
    [MemberData(nameof(ImageCounts))]
    public void Screen_blood_shows_a_splat_and_moves_on_to_another_image_whenever_there_is_one(int images)
    {
        var panel = new SceneObject("Blood");
        // The splats are added before the engine component, and the test never fills its images
        // list itself.
        for (int i = 0; i < images; i++) panel.Child("Splat" + i, s => s.Inactive().With<Image>().With<Dreadmoor.Platform.Tweening.TweenAnimation>());
        var blood = panel.With<BloodSplatterEngine>(b => b.bloodSprites = [Sprite.Create(new Texture(4, 4))]).GetComponent<BloodSplatterEngine>()!;
        var used = new List<int>();
        for (int i = 0; i < 30; i++)
        {
            // The index is read before Animate, so it names the image that this call shows.
            used.Add(blood.index);
            blood.Animate();
        }
        Assert.True(blood.images[used[0]].SceneObject.ActiveSelf);
        Assert.NotNull(blood.images[used[0]].Sprite);
        if (images == 1) Assert.All(used, u => Assert.Equal(0, u));
        else for (int i = 2; i < used.Count; i++) Assert.NotEqual(used[i - 1], used[i]);
    }

    /// <summary>
    /// In turn: the right tag within reach, the wrong tag within reach, and the right tag too far
    /// below.
    /// </summary>
    public static TheoryData<string, bool, bool> Grounds => new()
    {
        { "Untagged", true, true },
        { "Enemy", true, false },
        { "Untagged", false, false },
    };

    [Theory]
    [MemberData(nameof(Grounds))]
    public void A_scorch_mark_lies_only_on_ground_of_its_tag_within_reach(string groundTag, bool groundNear, bool shown)
    {
        // The box is 0.2 high, so its top lies 0.1 above its centre. From the start point at
        // height 1 that is 0.9 away for near ground and 20.9 for far ground, against a reach of 5.
        new SceneObject("Ground", tag: groundTag, layer: Layers.Default).At(new Vector3(0, groundNear ? 0 : -20, 0)).With<BoxCollider>(b => b.Size = new Vector3(10, 0.2f, 10));
        var boom = new SceneObject("Boom").At(new Vector3(0, 1, 0)).Inactive();
        var mark = boom.AddChild("Mark");
        boom.With<StickScorchToGround>(s =>
        {
            s.raycastStart = boom.Transform;
            s.targetToPositionToGround = mark.Transform;
            s.tagTarget = "Untagged";
            s.layerMask = 1 << Layers.Default;
            s.raycastDistance = 5f;
        });
        boom.SetActive(true);
        // The mark is hidden right after activation in all three cases, and may appear only in the
        // frames that follow.
        Assert.False(mark.ActiveSelf);
        world.Step(3);
        Assert.Equal(shown, mark.ActiveSelf);
        // 0.1 is the top of the ground box and 0.02 the gap kept above it.
        if (shown) Assert.Equal(0.1f + 0.02f, mark.Transform.Position.Y, 0.01f);
    }
}
