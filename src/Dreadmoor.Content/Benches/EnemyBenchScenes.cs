/*
 * Registers eight developer scenes and builds each when it is opened. The zombie, crawl, dog, bat
 * and model viewer scenes start from Body, which lays the moor, adds the enemy pools and sets a
 * spawner; each then adds its own driver and a card. The ragdoll, director and shader scenes place
 * or hand over model templates themselves and use no spawner. Readouts are closures over the
 * driver, polled while the scene runs, so they must cope with a driver that has no body yet.
 */
using System.Globalization;
using System.Numerics;
using Dreadmoor.Content.Demo;
using Dreadmoor.Content.Enemies;
using Dreadmoor.DevTools;
using Dreadmoor.Enemies;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Benches;

/// <summary>
/// The keyboard benches of the enemy bodies, each on a patch of moor with one body in front of the
/// camera: the zombie, dog and bat drivers, the zombie's timed crawl, the model viewer, the ragdoll
/// showcase, normal against dissolving enemies, and the shader swap.
/// </summary>
internal static class EnemyBenchScenes
{
    public const string Zombie = "BenchZombie";
    public const string ZombieWalk = "BenchZombieWalk";
    public const string Dog = "BenchDog";
    public const string Bat = "BenchBat";
    public const string Workshop = "BenchWorkshop";
    public const string Ragdoll = "BenchRagdoll";
    public const string Director = "BenchDirector";
    public const string Shader = "BenchShader";

    /// <summary>
    /// The path under which Register stores the template and BuildDirector loads it.
    /// </summary>
    public const string DissolvingZombie = "Benches/DissolvingZombie";
    public const string ShownSkin = "man4";

    /// <summary>Where the bench's body stands and where it walks to, in front of the camera.</summary>
    public static readonly Vector3 BodyAt = new(0f, 0f, 7f);
    /// <summary>
    /// The builders pass both points through OnGround, which replaces Y with the moor's height.
    /// Keep them inside the walkable area that BenchStage.Moor lays, x -10 to 10 and z -2 to 18.
    /// The walk from z 7 to 2.5 covers 4.5 units towards the camera.
    /// </summary>
    public static readonly Vector3 BodyGoal = new(0f, 0f, 2.5f);

    /// <summary>
    /// Card text only, shared by the zombie, dog and bat benches; the keys themselves are read by
    /// the drivers, so a change there needs one here.
    /// </summary>
    private const string SharedKeys =
        "A  attack / stop attacking\nD  die     I  idle     H  hurt\n;  reset the body\nLeft click  walk to the point clicked";

    /// <summary>
    /// Must name the same scenes as Register, which does not read this array.
    /// </summary>
    public static readonly string[] Names = [Zombie, ZombieWalk, Dog, Bat, Workshop, Ragdoll, Director, Shader];

    public static void Register()
    {
        // Has to be registered before the director scene is opened, since BuildDirector loads it
        // by path. The lambda builds the ordinary shown skin first and then puts the dissolve loop
        // on the same root, so both kinds of enemy differ in that component alone.
        Assets.RegisterTemplate(DissolvingZombie, root =>
        {
            EnemyModelBuilder.Build(EnemySkins.Find(ShownSkin)!, root);
            root.With<DemoDissolveLoop>(d => d.Period = 3f);
        });
        BenchScenes.Add(Zombie, BuildZombie);
        BenchScenes.Add(ZombieWalk, BuildZombieWalk);
        BenchScenes.Add(Dog, BuildDog);
        BenchScenes.Add(Bat, BuildBat);
        BenchScenes.Add(Workshop, BuildWorkshop);
        BenchScenes.Add(Ragdoll, BuildRagdoll);
        BenchScenes.Add(Director, BuildDirector);
        BenchScenes.Add(Shader, BuildShader);
    }

    /// <summary>
    /// Prepares everything the single-body benches have in common, leaving the driver and the card
    /// to the caller. The template picks the kind of enemy and the skin its looks, so the two must
    /// belong together, as in the dog template with the "dog" skin.
    /// </summary>
    private static BenchEnemySpawn Body(string template, string skin)
    {
        BenchStage.Mark();
        BenchStage.Moor(Vector3.Zero, BodyAt);
        // The pools are added before the spawner so that they exist by the time it can ask for a
        // body.
        EnemyTemplates.AddPools();
        new SceneObject("Bench Body").With<BenchEnemySpawn>(out var spawn, s =>
        {
            s.template = template;
            s.skin = skin;
            s.at = BenchStage.OnGround(BodyAt);
            s.goal = BenchStage.OnGround(BodyGoal);
        });
        return spawn;
    }

    private static void BuildZombie()
    {
        Body(EnemyTemplates.Zombie, ShownSkin);
        var driver = new SceneObject("ZombieSceneDemo").AddComponent<ZombieSceneDemo>();
        var (_, card) = BenchStage.Card("ZOMBIE BENCH",
            "F1 attack  F2 walk  F3 hurt  F4 run  F5 crawl style\nW walk   R run   C crawl (the body moves every frame)\nP plank\n" + SharedKeys, 340f);
        // The controller is null until the driver has a body, and the pattern test turns that into
        // a waiting message instead of a failed read. It is tested anew at each poll, so the text
        // changes by itself.
        BenchStage.Readout(card, -250f, () => driver.controller is { } z
            ? $"move {z.moveStyle}   attacking {z.IsAttacking()}\nwalk {z.walkStyle}  run {z.runStyle}  crawl {z.crawlStyle}\nattack {z.attackStyle}  hurt {z.hurtStyle}"
            : "waiting for the body\u2026");
    }

    private static void BuildZombieWalk()
    {
        Body(EnemyTemplates.Zombie, ShownSkin);
        // The component's own object is the marker: it stands on the ground at BodyGoal, the same
        // point the spawner gets as its goal.
        var walk = new SceneObject("TestZombieWalk").At(BenchStage.OnGround(BodyGoal)).AddComponent<TestZombieWalk>();
        var (_, card) = BenchStage.Card("ZOMBIE CRAWL TIMER", "W  the body crawls to the marker and the trip is timed", 200f);
        BenchStage.Readout(card, -90f, () => string.Create(CultureInfo.InvariantCulture,
            $"distance {walk.distanceToTarget:0.00} m\ntime {walk.totalTimeTake:0.00} s   travelling {walk.travelling}"));
    }

    private static void BuildDog()
    {
        Body(EnemyTemplates.Dog, "dog");
        var driver = new SceneObject("DogSceneDemo").AddComponent<DogSceneDemo>();
        var (_, card) = BenchStage.Card("DOG BENCH", "=  double speed    -  normal speed\nM walk   R run (the body moves every frame)\n" + SharedKeys, 300f);
        // The format 0.# drops an empty decimal, so a multiplier of 2 reads x2 and one of 1.5
        // reads x1.5, with a point in every culture.
        BenchStage.Readout(card, -200f, () => driver.controller is { } d
            ? string.Create(CultureInfo.InvariantCulture, $"move {d.moveStyle}   speed x{d.moveSpeedMultiplier:0.#}\nattacking {d.IsAttacking()}")
            : "waiting for the body\u2026");
    }

    private static void BuildBat()
    {
        // Built like the dog bench, with the bat's template, skin and driver; the card differs in
        // using W for walking.
        Body(EnemyTemplates.Bat, "bat");
        var driver = new SceneObject("BatSceneDemo").AddComponent<BatSceneDemo>();
        var (_, card) = BenchStage.Card("BAT BENCH", "=  double speed    -  normal speed\nW walk   R run (the body moves every frame)\n" + SharedKeys, 300f);
        BenchStage.Readout(card, -200f, () => driver.controller is { } b
            ? string.Create(CultureInfo.InvariantCulture, $"move {b.moveStyle}   speed x{b.moveSpeedMultiplier:0.#}\nattacking {b.IsAttacking()}")
            : "waiting for the body\u2026");
    }

    private static void BuildWorkshop()
    {
        Body(EnemyTemplates.Zombie, ShownSkin);
        var viewer = new SceneObject("WorkshopSceneDemo").AddComponent<WorkshopSceneDemo>();
        // Takes the zombie skins alone, in the order of EnemySkins.All, which becomes the viewer's
        // order. Each template has to load, because the readout uses the entry's name without a
        // null check.
        foreach (var skin in EnemySkins.All)
        {
            if (skin.Kind == Figures.FigureKind.Zombie) viewer.models.Add(Assets.Load<SceneObject>(skin.TemplatePath)!);
        }
        var (_, card) = BenchStage.Card("MODEL VIEWER", "Q  next model\nD  die\n;  reset the body", 200f);
        // The empty list is handled first because the last part indexes it. The index counts from
        // zero and is shown from one: index 0 among five models reads "model 1 of 5".
        BenchStage.Readout(card, -120f, () => viewer.models.Count == 0 ? "no models"
            : "model " + (viewer.index + 1).ToString(CultureInfo.InvariantCulture) + " of " + viewer.models.Count.ToString(CultureInfo.InvariantCulture)
              + ": " + viewer.models[viewer.index].Name);
    }

    /// <summary>
    /// Lays its own ground instead of calling Moor: the patch runs from -12 to 12 on both axes,
    /// centred on the pivot the camera circles, and no navigation surface is added because nothing
    /// here walks.
    /// </summary>
    private static void BuildRagdoll()
    {
        BenchStage.Mark();
        DemoNight.Build(new Vector3(-25f, 20f, 0f), 0.95f, new Color(0.17f, 0.19f, 0.27f));
        DemoMoor.Build(new DemoPalette());
        Figures.FiguresGround.Build(DemoMoor.Height, -12f, 12f, -12f, 12f, 1f);
        var pivot = new SceneObject("CameraRotator").At(BenchStage.OnGround(Vector3.Zero));
        var rotator = pivot.AddComponent<CameraRotator>();
        // The zero points are only there to create the camera; the lines below set its real place
        // and aim.
        var camera = BenchStage.Camera(Vector3.Zero, Vector3.Zero);
        // Parenting comes first so that the local position is measured from the pivot, 6 units
        // back and 2.2 up. LookAt comes last because the aim depends on that position. Turning the
        // pivot then carries the camera around the bodies.
        camera.Transform.SetParent(pivot.Transform, worldPositionStays: false);
        camera.Transform.LocalPosition = new Vector3(0f, 2.2f, -6f);
        camera.Transform.LookAt(BenchStage.OnGround(Vector3.Zero, 0.8f));
        string[] skins = ["man2", ShownSkin, "man3"];
        // Works out to x -1.4, 0 and 1.4, z 0, 0.5 and 0, and yaw 160, 180 and 200 degrees. The
        // Idle offsets 0, 0.3 and 0.6 keep the three from moving in step.
        for (int i = 0; i < skins.Length; i++)
        {
            var skin = EnemySkins.Find(skins[i])!;
            var at = BenchStage.OnGround(new Vector3(-1.4f + 1.4f * i, 0f, 0.5f * (i % 2)));
            var model = EngineObject.Instantiate(Assets.Load<SceneObject>(skin.TemplatePath)!, at, GameMath.Euler(0f, 180f + 20f * (i - 1), 0f));
            model.GetComponent<Animator>()?.Play("Idle", 0, 0.3f * i);
        }
        var (_, card) = BenchStage.Card("RAGDOLL SHOWCASE", "Left click  start or stop the spin, and drop every\nbody limp (a second click stands them up again)", 200f);
        BenchStage.Readout(card, -110f, () => rotator.isRotating ? "spinning" : "still");
    }

    private static void BuildDirector()
    {
        BenchStage.Mark();
        DemoNight.Build(new Vector3(-30f, 25f, 0f), 1f, new Color(0.2f, 0.22f, 0.3f));
        new SceneObject("Floor", layer: Layers.SceneStatic).Scaled(new Vector3(1.2f, 1f, 1.2f))
            .WithMesh(Primitives.Plane, new Material { Name = "Floor", Color = new Color(0.09f, 0.11f, 0.1f) });
        BenchStage.Camera(new Vector3(0f, 2.4f, -5f), new Vector3(0f, 0.6f, 0f));
        var director = new SceneObject("DirectorDemo").AddComponent<DirectorDemo>();
        // The director receives templates, not bodies, so the scene opens empty and the counts
        // start at zero.
        director.zom = Assets.Load<SceneObject>(EnemyTemplates.SkinPrefix + ShownSkin);
        director.zom2 = Assets.Load<SceneObject>(DissolvingZombie);
        var (canvas, card) = BenchStage.Card("NORMAL AGAINST DISSOLVING", "The controls below make one more of either kind\nwithin two units of the centre, or remove all.", 190f);
        // Made with Label directly because BenchStage.Line fixes the size at 16 and this text uses
        // 18. The starting text shows both counts before the first spawn.
        director.txtstr = NightStyle.Label(card, "Counts", "Dissolve: 0\nNormal: 0", 18f, Scenes.MoorStyle.Marsh,
            r => r.Place(new Vector2(0f, 1f), new Vector2(20f, -110f), new Vector2(BenchStage.CardWidth - 40f, 60f), new Vector2(0f, 1f)), TextAnchor.UpperLeft);
        // The card ends at -20 - 190 = -210, so the controls start 20 below it, at -230.
        BenchStage.Control(canvas, 0, "SPAWN NORMAL", director, nameof(DirectorDemo.SpawnNor), -230f);
        BenchStage.Control(canvas, 1, "SPAWN DISSOLVING", director, nameof(DirectorDemo.SpawnDis), -230f);
        BenchStage.Control(canvas, 2, "RESET", director, nameof(DirectorDemo.reset), -230f);
    }

    private static void BuildShader()
    {
        BenchStage.Mark();
        BenchStage.Moor(Vector3.Zero, new Vector3(0f, 0f, 4f));
        var model = EngineObject.Instantiate(Assets.Load<SceneObject>(EnemyTemplates.SkinPrefix + ShownSkin)!, BenchStage.OnGround(new Vector3(0f, 0f, 4f)), GameMath.Euler(0f, 180f, 0f));
        model.GetComponent<Animator>()?.Play("Idle", 0, 0f);
        var switcher = new SceneObject("SwitchShaderTesting").AddComponent<SwitchShaderTesting>();
        // Takes the material of the first mesh renderer found on the model, so a swap made on it
        // shows on the body in view. With no renderer the field is null.
        switcher.zombieMat = model.GetComponentInChildren<MeshRenderer>()?.SharedMaterial;
        var (_, card) = BenchStage.Card("SHADER SWAP", "Space  swap the body's skin between the two mobile\nshaders", 180f);
        // The label opens with the name of the mobile diffuse shader and is handed to the
        // switcher, which can then rewrite it.
        switcher.myText = NightStyle.Label(card, "Shader", SwitchShaderTesting.MobileDiffuse, 18f, Scenes.MoorStyle.Marsh,
            r => r.Place(new Vector2(0f, 1f), new Vector2(20f, -110f), new Vector2(BenchStage.CardWidth - 40f, 50f), new Vector2(0f, 1f)), TextAnchor.UpperLeft);
    }
}
