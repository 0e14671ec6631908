using System.Numerics;
using Dreadmoor.Content.Effects;
using Dreadmoor.Effects;
using Dreadmoor.Enemies;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Navigation;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Round;

namespace Dreadmoor.Content.Enemies;

/// <summary>
/// The enemy templates of the spider and robot unit types, the robot's tracer (a built-in resource
/// below "include/", spawned from the pool "Gunplay"), and their voices. Both kinds have a brain that
/// also plays their hurt reaction; the spider hunts the player alone, the robot walks to the round's
/// target and shoots at the player's view.
/// </summary>
public static class ArmedEnemyTemplates
{
    public const string Spider = "Enemies/Spider";
    public const string Robot = "Enemies/Robot";
    public const string TracerName = "EnemyTracer";
    public const string CorpseBodyName = "Corpse Body";

    public static void Register()
    {
        Assets.RegisterTemplate(Spider, BuildSpider);
        Assets.RegisterTemplate(Robot, BuildRobot);
        Assets.RegisterTemplate(BulletTracerController.RESOURCE_FOLDER + TracerName, BuildTracer);
        ArmedEnemySounds.Register();
    }

    /// <summary>The pool the robots' tracers fly from, in the scene being built.</summary>
    public static void AddPools() => EffectTemplates.AddPool(BulletTracerController.POOL_NAME);

    private static void BuildSpider(SceneObject root)
    {
        BuildUnit<SpiderController>(root, "spider", ArmedEnemySounds.SpiderDeath, ArmedEnemySounds.SpiderScreech, 1.1f, agent =>
        {
            agent.Radius = 0.5f;
            agent.StoppingDistance = 2.5f;
            agent.Acceleration = 20f;
        });
        // The body the brain keeps asleep while the spider lives: inactive and kinematic.
        root.Child(CorpseBodyName, corpse => corpse.With<RigidBody>(rb =>
        {
            rb.IsKinematic = true;
            rb.UseGravity = false;
        }).SetActive(false));
        root.With<SpiderNavigator>();
        root.With<SpiderBrain>(b =>
        {
            b.idleIntervalMin = 1f;
            b.idleIntervalMax = 3f;
            b.loiterRadius = 4f;
            b.loiterSpeed = 4.5f;
            b.loiterAcceleration = 20f;
            b.jumpIntervalMin = 1.5f;
            b.jumpIntervalMax = 3.5f;
            b.jumpRadius = 2.5f;
            b.jumpSpeed = 9f;
            b.jumpAcceleration = 40f;
            b.jumpDuration = 0.5f;
        });
        var enemy = root.GetComponent<Enemy>()!;
        enemy.useExternalBrain = root.GetComponent<SpiderBrain>();
        enemy.useExternalHurt = root.GetComponent<SpiderBrain>();
        enemy.attacksPlayerOnly = true;
    }

    private static void BuildRobot(SceneObject root)
    {
        BuildUnit<SynthController>(root, "pistolsynth", ArmedEnemySounds.RobotDeath, ArmedEnemySounds.RobotServo, 2.4f, agent =>
        {
            agent.Radius = 0.45f;
            agent.StoppingDistance = 1f;
            agent.AngularSpeed = 240f;
        });
        root.With<SynthBrain>(b => b.lineOfSightSceneStaticLayerMask = 1 << Layers.Default);
        var enemy = root.GetComponent<Enemy>()!;
        enemy.useExternalBrain = root.GetComponent<SynthBrain>();
        enemy.useExternalHurt = root.GetComponent<SynthBrain>();
    }

    private static void BuildUnit<TBody>(SceneObject root, string defaultSkin, string dieSound, string voice, float barHeight, Action<NavAgent> agent)
        where TBody : ModelOnlyBody, new()
    {
        root.Tag = "Enemy";
        root.Layer = Layers.Enemy;
        root.With<NavAgent>(a =>
        {
            a.Speed = 3f;
            a.AngularSpeed = 360f;
            agent(a);
        });
        root.With<EnemySkinFactory>();
        root.With<TBody>(body =>
        {
            body.factory = root.GetComponent<EnemySkinFactory>();
            body.model.modelPrefab = Assets.Load<SceneObject>(EnemyTemplates.SkinPrefix + defaultSkin);
            body.model.loadAutomatically = true;
        });
        root.With<Enemy>(e =>
        {
            e.dieSound = dieSound;
            e.healthBarOffset = new Vector3(0f, barHeight, 0f);
        });
        root.With<EnemyVoice>(v => v.soundGroup = voice);
    }

    /// <summary>A hot yellow streak, 1.2 m long, that flies on and goes back to its pool after 0.6 s, some 36 m on.</summary>
    private static void BuildTracer(SceneObject root)
    {
        root.Layer = Layers.Effects;
        var glow = new Material(Shader.Find(Shader.UnlitName)!) { Name = "Tracer", Color = new Color(1f, 0.85f, 0.35f) };
        root.ChildMesh("Streak", EffectTemplates.Cube, glow, new Vector3(0f, 0f, 0.6f), new Vector3(0.03f, 0.03f, 1.2f));
        root.With<TracerFlight>(f => f.speed = 60f);
        root.With<TimedLife>(t => t.lifespan = 0.6f);
    }
}
