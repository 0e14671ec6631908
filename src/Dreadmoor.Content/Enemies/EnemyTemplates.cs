using System.Numerics;
using Dreadmoor.Content.Figures;
using Dreadmoor.Data;
using Dreadmoor.Effects;
using Dreadmoor.Enemies;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Navigation;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Round;

namespace Dreadmoor.Content.Enemies;

/// <summary>
/// The enemy templates of the zombie, dog and bat unit types, one skin template per skin of the design
/// data, the skin table "ZombieDataResource" the spawner reads, the death smoke, and the pools a map
/// scene needs for them. A unit's body takes its skins from the pool <see cref="SkinPool"/>, so a
/// reskin at each spawn reuses models instead of making new ones.
/// </summary>
/// <example>
/// <code>
/// // In a map scene's builder:
/// EnemyTemplates.AddPools();
/// spawner.zombieTypePrefabArr = EnemyTemplates.UnitTypes();
/// effects.dissolveSmokePrefab = Assets.Load&lt;SceneObject&gt;(EnemyTemplates.DeathSmoke);
/// </code>
/// </example>
public static class EnemyTemplates
{
    public const string Zombie = "Enemies/Zombie";
    public const string Dog = "Enemies/Dog";
    public const string Bat = "Enemies/Bat";
    public const string SkinPrefix = "Enemies/Skins/";
    public const string DeathSmoke = "Effects/DissolveSmoke";
    public const string SkinTable = "ZombieDataResource";
    public const string SkinPool = "EnemySkins";

    /// <summary>The unit types of the design data's enemy rows, with their templates and default skins.</summary>
    public static readonly IReadOnlyList<(string UnitType, string Path, string DefaultSkin)> Units =
    [
        ("zombie", Zombie, "man"),
        ("dog", Dog, "dog"),
        ("bat", Bat, "bat"),
        ("spider", ArmedEnemyTemplates.Spider, "spider"),
        ("robot", ArmedEnemyTemplates.Robot, "pistolsynth"),
    ];

    public static void Register()
    {
        foreach (var skin in EnemySkins.All)
        {
            var s = skin;
            Assets.RegisterTemplate(s.TemplatePath, root => EnemyModelBuilder.Build(s, root));
        }
        Assets.RegisterTemplate(Zombie, root => BuildUnit<HumanoidController>(root, "man", EnemySounds.ZombieDeath, EnemySounds.ZombieGroan, 2.1f, agent =>
        {
            agent.Speed = 1.2f;
            agent.StoppingDistance = 1.4f;
        }));
        Assets.RegisterTemplate(Dog, root => BuildUnit<DogController>(root, "dog", EnemySounds.DogDeath, EnemySounds.DogBark, 1.2f, agent =>
        {
            agent.StoppingDistance = 1.6f;
            agent.Acceleration = 20f;
        }));
        Assets.RegisterTemplate(Bat, root => BuildUnit<BatController>(root, "bat", EnemySounds.BatDeath, EnemySounds.BatScreech, 2.2f, agent =>
        {
            agent.StoppingDistance = 1.6f;
            agent.Acceleration = 16f;
        }));
        // A round's skins come with its content packages (one per skin, see Packages.EnemySkinPackages);
        // the templates above dress the preview scenes and the units' default look.
        Assets.RegisterTemplate(SkinTable, root => root.With<ZombieDataResource>(table =>
        {
            foreach (var skin in EnemySkins.All)
                table.modelSkinToUse.resources.Add(new PrefabResource { key = skin.Key, remotePrefabName = Packages.PackagedSkin.PackageNameOf(skin.Key) });
        }));
        Assets.RegisterTemplate(DeathSmoke, BuildDeathSmoke);
        EnemySounds.Register();
        ArmedEnemyTemplates.Register();
    }

    /// <summary>The pools "Enemies" (units) and <see cref="SkinPool"/> (their models) in the scene being built.</summary>
    public static void AddPools()
    {
        new SceneObject(Enemy.POOL_NAME).With<ObjectPool>(p => p.PoolName = Enemy.POOL_NAME);
        new SceneObject(SkinPool).With<ObjectPool>(p => p.PoolName = SkinPool);
        ArmedEnemyTemplates.AddPools();
    }

    /// <summary>The spawner's table of unit types to templates.</summary>
    public static ZombieTypeIdAndPrefab[] UnitTypes()
    {
        var table = new ZombieTypeIdAndPrefab[Units.Count];
        for (int i = 0; i < Units.Count; i++)
            table[i] = new ZombieTypeIdAndPrefab { id = Units[i].UnitType, prefab = Assets.Load<SceneObject>(Units[i].Path) };
        return table;
    }

    private static void BuildUnit<TBody>(SceneObject root, string defaultSkin, string dieSound, string voice, float barHeight, Action<NavAgent> agent)
        where TBody : ModelBodyController, new()
    {
        root.Tag = "Enemy";
        root.Layer = Layers.Enemy;
        root.With<NavAgent>(a =>
        {
            a.Speed = 3f;
            a.AngularSpeed = 360f;
            // The bodies turn themselves toward the path; the agent only carries them.
            a.UpdateRotation = false;
            a.Radius = 0.35f;
            agent(a);
        });
        root.With<EnemySkinFactory>();
        root.With<TBody>(body =>
        {
            body.factory = root.GetComponent<EnemySkinFactory>();
            body.model.modelPrefab = Assets.Load<SceneObject>(SkinPrefix + defaultSkin);
            body.model.loadAutomatically = true;
        });
        root.With<Enemy>(e =>
        {
            e.dieSound = dieSound;
            e.healthBarOffset = new Vector3(0f, barHeight, 0f);
        });
        root.With<EnemyVoice>(v => v.soundGroup = voice);
    }

    /// <summary>A grey puff that rises and spreads from where the body dissolves.</summary>
    private static void BuildDeathSmoke(SceneObject root)
    {
        root.Layer = Layers.Effects;
        var container = root.AddChild("Puff");
        var emitters = new List<ParticleSystem>();
        AddPuff(container, emitters, "Smoke", new Color(0.55f, 0.56f, 0.6f, 0.55f), new Vector3(0.5f, 0.9f, 0.5f), 24, 1.2f);
        AddPuff(container, emitters, "Wisps", new Color(0.7f, 0.72f, 0.78f, 0.35f), new Vector3(0.3f, 0.6f, 0.3f), 12, 0.7f);
        container.SetActive(false);
        root.With<DissolveSmokeController>(c =>
        {
            c.pss = emitters;
            c.container = container;
        });
        root.With<SmokeLifetime>(t => t.seconds = 3f);
    }

    private static void AddPuff(SceneObject container, List<ParticleSystem> emitters, string name, Color color, Vector3 scale, int count, float size)
    {
        container.Child(name, obj => obj.With<ParticleSystem>(ps =>
        {
            ps.Material = ParticleSystem.SoftMaterial;
            ps.Main.Looping = false;
            ps.Main.Duration = 0.6f;
            ps.Main.StartLifetime = new FloatRange(1.2f, 2f);
            ps.Main.StartSpeed = new FloatRange(0.3f, 0.9f);
            ps.Main.StartSize = new FloatRange(size * 0.6f, size);
            ps.Main.StartColor = color;
            ps.Main.GravityModifier = -0.05f;
            ps.Emission.RateOverTime = 0f;
            ps.Emission.Bursts = [new ParticleBurst(0f, count)];
            ps.Shape.Type = ParticleShapeType.Box;
            ps.Shape.Scale = scale;
            emitters.Add(ps);
        }));
    }
}
