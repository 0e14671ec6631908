/*
 * Builds two developer scenes around diagnostic components. The first puts the device report and
 * two switched lines on a card, adds objects for the other helpers to act on, and polls the
 * results through a readout closure. The second fills a moor with pooled enemies and plain
 * animated models, then adds the component that strips the scene over time. Its clock and frame
 * counter live on canvases apart from the card, because the card is among the things removed.
 */
using System.Globalization;
using System.Numerics;
using Dreadmoor.Content.Enemies;
using Dreadmoor.Content.Scenes.Menu;
using Dreadmoor.DevTools;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.UI;
using static Dreadmoor.Platform.Interface.NightStyle;

namespace Dreadmoor.Content.Benches;

/// <summary>
/// The diagnostic components at work: the frame counter, the device report and the build switches with
/// the developer console beside them; and the profiling aid stripping a scene of enemies, interface,
/// sound and animation step by step.
/// </summary>
internal static class DiagnosticBenchScenes
{
    public const string Diagnostics = "BenchDiagnostics";
    public const string Profiling = "BenchProfiling";

    /// <summary>
    /// Must list the same scenes as Register, since BenchScenes.Names is joined from this array and
    /// not from the registrations.
    /// </summary>
    public static readonly string[] Names = [Diagnostics, Profiling];

    public static void Register()
    {
        BenchScenes.Add(Diagnostics, BuildDiagnostics);
        BenchScenes.Add(Profiling, BuildProfiling);
    }

    private static void BuildDiagnostics()
    {
        var (_, card) = BenchStage.Room("DIAGNOSTICS", "Five quick taps in the top-left corner open the\nconsole: the unlock code, then fps (the frame counter,\ntop right), reporter (the log viewer), developer\n(the developer switch), and each with no in front.", 420f);

        var device = card.AddComponent<DebugDeviceTextureSupport>();
        device.txt = BenchStage.Line(card, "Device", "", -150f, 70f);

        var debugOnly = BenchStage.Line(card, "DebugOnly", "shown only while debugging", -230f);
        // The component sits on the card and only points at the line, so hiding the line does not
        // deactivate the component's own object.
        card.AddComponent<DebugModeOnly>().target = debugOnly.SceneObject;
        var localMaps = BenchStage.Line(card, "LocalMaps", "map scenes are built in (not downloaded)", -230f);
        card.AddComponent<DebugMapLocalModeOnly>().target = localMaps.SceneObject;
        new SceneObject("Authoring Helper").With<EditorOnly>();
        new SceneObject("Markers").With<DebugInfo>().With<DevEnableMovementMode>().With<DailyQuestTestKit_>();
        new SceneObject("LOD").With<LodGroup>().With<DebugLOD>();
        // The quality and draw-order setters at work: two lights a pixel while the bench is open, and a
        // material moved to its own queue.
        new SceneObject("Pixel Lights").With<SetPixelLight>(p => p.pixelLightCount = 2);
        // The readout below reads the queue from this very material, so it reports a move made on
        // the renderer's shared material.
        var queued = new Material { Name = "Queued" };
        // One triangle with legs of 0.01 is enough to give the renderer a mesh; standing 100 units
        // down keeps it out of view.
        var speck = Mesh.FromVertices([Vector3.Zero, new Vector3(0.01f, 0f, 0f), new Vector3(0f, 0.01f, 0f)], [0, 1, 2], name: "Speck");
        new SceneObject("Queued Renderer").At(new Vector3(0f, -100f, 0f))
            .With<MeshRenderer>(r => { r.Mesh = speck; r.SharedMaterial = queued; }).With<CustomRenderQueue>();
        BenchStage.Readout(card, -270f, () => "debug-only line shown " + debugOnly.SceneObject.ActiveSelf + "\nlocal-maps line shown " + localMaps.SceneObject.ActiveSelf
            + "\npixel lights " + RenderQuality.PixelLightCount + ", queue " + queued.RenderQueue, 90f);

        DeveloperConsoleLayout.Build();
    }

    private static void BuildProfiling()
    {
        BenchStage.Mark();
        BenchStage.Moor(Vector3.Zero, new Vector3(0f, 0f, 6f));
        EnemyTemplates.AddPools();
        // Gives bodies at x -1.6, 0 and 1.6 and z 6, 7 and 6, with man2 in the middle and the
        // shown skin on both sides.
        for (int i = 0; i < 3; i++)
        {
            float x = -1.6f + 1.6f * i;
            // The lambda reads the loop's own i, which all passes share, so this relies on With
            // running it at once; run later, it would see 3. The local x is new in each pass.
            new SceneObject("Bench Body " + i).With<BenchEnemySpawn>(s =>
            {
                s.at = BenchStage.OnGround(new Vector3(x, 0f, 6f + (i % 2)));
                // Goal and start are the same point, so the body is given no distance to walk.
                s.goal = s.at;
                s.skin = i == 1 ? "man2" : EnemyBenchScenes.ShownSkin;
            });
            // These models are instantiated directly and not through BenchEnemySpawn. They stand
            // 0.8 to the right of each body and further back, at z 9, turned 180 degrees to face
            // the camera.
            var model = EngineObject.Instantiate(Assets.Load<SceneObject>(EnemyTemplates.SkinPrefix + "man3")!,
                BenchStage.OnGround(new Vector3(x + 0.8f, 0f, 9f)), GameMath.Euler(0f, 180f, 0f));
            model.GetComponent<Animator>()?.SetBool("IsWalking", true);
        }
        new SceneObject("DevDontSpawnZombies").With<DevDontSpawnZombies>();
        BenchStage.Card("PROFILING AID", "Watch the frame counter: at 2 s the enemies, this card\nand the sound go; at 10 s the spawner; at 20 s every\nanimation; at 30 s the enemy pool again.", 150f);

        var counters = UiBuild.NewCanvas("CountersCanvas", 40);
        var clock = Label(counters, "Clock", "", 18f, Scenes.MoorStyle.Marsh, r => r.Place(new Vector2(0f, 0f), new Vector2(20f, 20f), new Vector2(600f, 60f), new Vector2(0f, 0f)), TextAnchor.LowerLeft);
        // Wired by hand because BenchStage.Readout would place the text on the card, and this one
        // has to outlast it.
        var readout = counters.AddComponent<BenchReadout>();
        readout.text = clock;
        // A missing pool reads as false, the same as an inactive one. Enemy is written with its
        // full namespace because plain Enemies would resolve to Dreadmoor.Content.Enemies here.
        readout.read = () => string.Create(CultureInfo.InvariantCulture, $"{Time.TimeSinceSceneLoad:0.0} s   enemy pool active {Pools.Get(Dreadmoor.Enemies.Enemy.POOL_NAME)?.SceneObject.ActiveSelf ?? false}");
        var fps = UiBuild.NewCanvas("MyFPSCounter", 50);
        var fpsText = fps.AddUi("Counter", r => r.Place(new Vector2(1f, 1f), new Vector2(-16f, -12f), new Vector2(200f, 28f), new Vector2(1f, 1f)));
        Label(fpsText, "Text", "", 20f, Scenes.MoorStyle.Marsh, r => r.Stretch(), TextAnchor.MiddleRight, wrap: false);
        fps.AddComponent<MyFpsCounter>();
    }
}
