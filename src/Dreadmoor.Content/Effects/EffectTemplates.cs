using System.Numerics;
using Dreadmoor.Content.Enemies;
using Dreadmoor.Effects;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Effects;

/// <summary>
/// The pooled effects of a map scene: the explosion with its scorch mark, the impacts on dirt, wood and
/// metal, the two blood gibs, the bullet hole and the splatters, each ending itself by a
/// <see cref="TimedLife"/>; and <see cref="AddToScene"/>, which gives a scene the pools "FX", "fx" and
/// "Gunplay", the effects spawner, the game-effects bus guard and the map's music.
/// </summary>
/// <example>
/// <code>
/// // In a map scene's builder, after the content is registered:
/// EffectTemplates.AddToScene();
/// EffectsManager.Instance!.ExplosionFx(barrel.Position, Quaternion.Identity);
/// </code>
/// </example>
public static class EffectTemplates
{
    public const string Explosion = "Effects/Explosion";
    public const string DirtImpact = "Effects/DirtImpact";
    public const string WoodImpact = "Effects/WoodImpact";
    public const string MetalImpact = "Effects/MetalImpact";
    public const string BloodGibOne = "Effects/BloodGibOne";
    public const string BloodGibTwo = "Effects/BloodGibTwo";
    public const string BulletHole = "Effects/BulletHole";
    public const string Splatter = "Effects/Splatter";
    public const string SplatterHeadShot = "Effects/SplatterHeadShot";
    public const string MapMusic = "map_music";

    public static Mesh Cube => Primitives.Box;

    public static void Register()
    {
        Assets.RegisterTemplate(Explosion, BuildExplosion);
        Assets.RegisterTemplate(DirtImpact, root => Burst(root, 0.8f, new Color(0.42f, 0.34f, 0.24f, 0.9f), 14, 2.5f, 0.08f, 0.5f, gravity: 0.8f));
        Assets.RegisterTemplate(WoodImpact, root => Burst(root, 0.8f, new Color(0.55f, 0.4f, 0.22f, 0.9f), 12, 3f, 0.06f, 0.4f, gravity: 1f));
        // Hot white-yellow sparks, additive, so a hit on the robot flashes in the dark.
        Assets.RegisterTemplate(MetalImpact, root => Burst(root, 0.7f, new Color(1f, 0.85f, 0.45f, 1f), 18, 6f, 0.05f, 0.3f, gravity: 1.5f, additive: true));
        Assets.RegisterTemplate(BloodGibOne, root => Burst(root, 0.8f, new Color(0.5f, 0.02f, 0.02f, 0.95f), 16, 3f, 0.1f, 0.6f, gravity: 1.2f));
        Assets.RegisterTemplate(BloodGibTwo, root => Burst(root, 0.8f, new Color(0.3f, 0.01f, 0.01f, 0.8f), 6, 1f, 0.25f, 0.7f, gravity: 0.3f));
        Assets.RegisterTemplate(Splatter, root => Burst(root, 1f, new Color(0.45f, 0.02f, 0.02f, 0.9f), 20, 2.5f, 0.12f, 0.8f, gravity: 1.2f));
        Assets.RegisterTemplate(SplatterHeadShot, root => Burst(root, 1f, new Color(0.55f, 0.03f, 0.03f, 1f), 40, 4f, 0.12f, 0.9f, gravity: 1.2f));
        Assets.RegisterTemplate(BulletHole, BuildBulletHole);
    }

    /// <summary>Pools, spawner, bus guard and music of a map scene, in the scene being built.</summary>
    public static EffectsManager AddToScene()
    {
        AddPool(EffectsManager.POOL_NAME);
        AddPool(SpawnSplatter.POOL_NAME);
        ArmedEnemyTemplates.AddPools();
        var effects = new SceneObject("Effects");
        effects.With<BloodGibEngine>(g =>
        {
            g.cooldownInterval = 0.1f;
            g.fxOne = Assets.Load<SceneObject>(BloodGibOne);
            g.fxTwo = Assets.Load<SceneObject>(BloodGibTwo);
        });
        effects.With<EffectsManager>(e =>
        {
            e.bloodGib = effects.GetComponent<BloodGibEngine>();
            e.explosionPrefab = Assets.Load<SceneObject>(Explosion);
            e.dirtImpactPrefab = Assets.Load<SceneObject>(DirtImpact);
            e.woodImpactPrefab = Assets.Load<SceneObject>(WoodImpact);
            e.metalImpactPrefab = Assets.Load<SceneObject>(MetalImpact);
            e.bulletholePrefab = Assets.Load<SceneObject>(BulletHole);
            e.dissolveSmokePrefab = Assets.Load<SceneObject>(EnemyTemplates.DeathSmoke);
        });
        effects.With<AudioBusController>();
        effects.With<PlayAudioAtPos>();
        if (EngineObject.FindFirst<PlaylistController>() == null)
        {
            new SceneObject("Music").With<PlaylistController>(p => p.Clips.Add(new PlaylistClip(MapMusic, MapDrone(), volume: 0.55f)));
        }
        effects.With<PlayMusic>(m => m.musicName = MapMusic);
        effects.With<SetBgmVolume>();
        return effects.GetComponent<EffectsManager>()!;
    }

    /// <summary>A pool of the name, unless the scene being built has one already (built pools register only once the scene stands).</summary>
    internal static void AddPool(string name)
    {
        foreach (var pool in EngineObject.FindAll<ObjectPool>(includeInactive: true))
        {
            if (pool.PoolName == name) return;
        }
        new SceneObject(name).With<ObjectPool>(p => p.PoolName = name);
    }

    /// <summary>A fireball, its smoke and a scorch mark laid on the ground below a frame later.</summary>
    private static void BuildExplosion(SceneObject root)
    {
        root.Layer = Layers.Effects;
        root.Child("Fire", f => f.With<ParticleSystem>(ps => Configure(ps, new Color(1f, 0.55f, 0.15f, 1f), 40, 7f, 0.8f, 0.45f, 0f, additive: true, sphere: true)));
        root.Child("Flash", f => f.With<ParticleSystem>(ps => Configure(ps, new Color(1f, 0.95f, 0.7f, 1f), 6, 0.5f, 2.5f, 0.15f, 0f, additive: true, sphere: true)));
        root.Child("Smoke", f => f.With<ParticleSystem>(ps => Configure(ps, new Color(0.18f, 0.17f, 0.16f, 0.7f), 24, 2f, 1.6f, 1.8f, -0.1f, sphere: true)));
        var scorchMaterial = new Material(Shader.Find(Shader.UnlitName)!) { Name = "Scorch", Color = new Color(0.05f, 0.04f, 0.04f) };
        var scorch = root.AddChild("Scorch");
        scorch.ChildMesh("Mark", Primitives.Cylinder, scorchMaterial, Vector3.Zero, new Vector3(2.2f, 0.005f, 2.2f));
        scorch.SetActive(false);
        root.With<StickScorchToGround>(s =>
        {
            s.raycastStart = root.Transform;
            s.targetToPositionToGround = scorch.Transform;
            s.tagTarget = "Untagged";
            s.layerMask = 1 << Layers.Default;
            s.raycastDistance = 6f;
            s.yOffsetAboveGroundRaycastStart = 0.5f;
            s.yOffsetAboveGroundTarget = 0.02f;
        });
        root.With<TimedLife>(t =>
        {
            t.lifespan = 4f;
            t.lifespanvariation = 0.3f;
        });
        root.With<PlaySoundFX>(p => p.onSpawned = ArmedEnemySounds.Explosion);
    }

    private static void BuildBulletHole(SceneObject root)
    {
        root.Layer = Layers.Effects;
        var dark = new Material(Shader.Find(Shader.UnlitName)!) { Name = "Bullet hole", Color = new Color(0.03f, 0.03f, 0.03f) };
        root.ChildMesh("Hole", Primitives.Cylinder, dark, Vector3.Zero, new Vector3(0.06f, 0.002f, 0.06f), new Vector3(90f, 0f, 0f));
        root.With<TimedLife>(t =>
        {
            t.lifespan = 8f;
            t.lifespanvariation = 1f;
        });
    }

    private static void Burst(SceneObject root, float life, Color color, int count, float speed, float size, float particleLife, float gravity, bool additive = false)
    {
        root.Layer = Layers.Effects;
        root.With<ParticleSystem>(ps => Configure(ps, color, count, speed, size, particleLife, gravity, additive));
        root.With<TimedLife>(t =>
        {
            t.lifespan = life;
            t.lifespanvariation = 0.1f;
        });
    }

    private static void Configure(ParticleSystem ps, Color color, int count, float speed, float size, float life, float gravity, bool additive = false, bool sphere = false)
    {
        ps.Material = additive ? ParticleSystem.SoftAdditiveMaterial : ParticleSystem.SoftMaterial;
        ps.Main.Looping = false;
        ps.Main.Duration = 0.2f;
        ps.Main.StartLifetime = new FloatRange(life * 0.6f, life);
        ps.Main.StartSpeed = new FloatRange(speed * 0.4f, speed);
        ps.Main.StartSize = new FloatRange(size * 0.6f, size);
        ps.Main.StartColor = color;
        ps.Main.GravityModifier = gravity;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.Bursts = [new ParticleBurst(0f, count)];
        ps.Shape.Type = sphere ? ParticleShapeType.Sphere : ParticleShapeType.Cone;
        ps.Shape.Angle = 35f;
        ps.Shape.Radius = sphere ? 0.4f : 0.05f;
    }

    /// <summary>The moor at night: a low drone with a slow swell and wind over it, looping.</summary>
    // Twelve seconds of synthesis took longer than the rest of a map's build; every map plays the same
    // samples, so they are made once.
    [SurvivesReset("Synthesised from constants: the same samples in every world, and never changed.")]
    private static AudioClip? mapDrone;

    private static AudioClip MapDrone() => mapDrone ??= SynthesiseMapDrone();

    private static AudioClip SynthesiseMapDrone() => new SynthBuffer(12f)
        .AddTone(55f, 0.5f, Waveform.Saw).AddTone(82.4f, 0.3f).AddTone(110.3f, 0.15f, Waveform.Saw)
        .LowPass(400f).Tremolo(0.25f, 0.5f)
        .Mix(new SynthBuffer(12f).AddNoise(0.25f, seed: 113).BandPass(700f, 0.7f).Tremolo(0.13f, 0.8f))
        .FadeIn(0.5f).FadeOut(0.5f).Normalize(0.5f).ToClip(MapMusic);
}
