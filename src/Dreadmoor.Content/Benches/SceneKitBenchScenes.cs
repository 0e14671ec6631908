using System.Globalization;
using System.Numerics;
using Dreadmoor.DevTools;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Content.Scenes;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Network;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Round;
using Dreadmoor.Startup;
using Dreadmoor.Weapons;

namespace Dreadmoor.Content.Benches;

/// <summary>
/// The small components that authored scenes carry, each at work on one line of the bench: the
/// turning prop, the line a saved key hides, the lines a game mode shows or hides, the enable and
/// disable hooks, the platform switch, the pause of a panel while it is open, the object placed by
/// reference, the id-keyed actions, a shell's trail pushed by an event, the early tables, and the start-up pair of connectivity monitor and forced-upgrade
/// check.
/// </summary>
internal static class SceneKitBenchScenes
{
    public const string SceneKit = "BenchSceneKit";

    /// <summary>The saved key whose value 1 hides the bench's "hidden by a saved key" line.</summary>
    public const string HidePref = "bench_scenekit_hide";

    public const string PauseContext = "BenchSceneKitPause";

    public static readonly string[] Names = [SceneKit];

    public static void Register()
    {
        Assets.RegisterTemplate(SceneKitBench.MarkerTemplate, root => root
            .WithMesh(Primitives.Box, new Material { Name = "Marker", Color = NightStyle.Ember })
            .With<SceneKitMarker>());
        BenchScenes.Add(SceneKit, BuildSceneKit);
    }

    private static void BuildSceneKit()
    {
        BenchStage.Mark();
        BenchStage.Moor(new Vector3(0f, 0f, -1f), new Vector3(0f, 0f, 6f));
        var (canvas, card) = BenchStage.Card("SCENE KIT",
            "The cube turns (and stops while time stands still).\nThe controls below: save the hiding key, pause\nunder a panel, toggle the hooked line, run an id,\npush the trail, quit the game.", 440f);

        var cube = new SceneObject("Turning Prop").At(BenchStage.OnGround(new Vector3(1.4f, 0f, 5f), 1.2f))
            .WithMesh(Primitives.Box, new Material { Name = "Prop", Color = MoorStyle.Marsh });
        cube.With<Rotate>(r => { r.rotation = new Vector3(20f, 90f, 0f); r.coordinateSpace = Rotate.CoordinateSpace.Self; });

        var hidden = BenchStage.Line(card, "HiddenByPref", "hidden by a saved key (until it is 1)", -164f);
        hidden.SceneObject.With<HideIfPrefIsOne>(h => h.pref = HidePref);

        var arcadeOnly = BenchStage.Line(card, "ArcadeOnly", "shown only for the arcade mode", -190f);
        arcadeOnly.SceneObject.With<EnableDisableForGameMode>(e => { e.whitelist = true; e.enableForGameModes = [GameController.GameMode.ARCADE]; });
        var notEndless = BenchStage.Line(card, "NotEndless", "hidden for the endless mode", -216f);
        notEndless.SceneObject.With<EnableDisableForGameMode>(e => { e.blacklist = true; e.disableForGameModes = [GameController.GameMode.ENDLESS]; });

        var android = BenchStage.Line(card, "AndroidOnly", "shown on the platform the game targets", -242f);
        android.SceneObject.With<PlatformTarget>(p => p.platform = PlatformTarget.PLATFORM_TYPE.ANDROID);
        var ios = BenchStage.Line(card, "IosOnly", "shown on the other platform (never here)", -268f);
        ios.SceneObject.With<PlatformTarget>(p => p.platform = PlatformTarget.PLATFORM_TYPE.IOS);

        var kit = new SceneObject("SceneKit").With<SceneKitBench>(k => k.hidePref = HidePref).GetComponent<SceneKitBench>()!;
        var hooked = BenchStage.Line(card, "Hooked", "the hooked line", -294f);
        hooked.SceneObject.With<OnEnableDisableFunction>(o =>
        {
            o.functionOnEnable.Bind(kit, nameof(SceneKitBench.WasEnabled));
            o.functionOnDisable.Bind(kit, nameof(SceneKitBench.WasDisabled));
            o.functionOnUpdateEnable.Bind(kit, nameof(SceneKitBench.FirstFrameAfterEnabling));
        });
        kit.hooked = hooked.SceneObject;

        kit.ids = card.AddComponent<IdToFunctionMap>();
        kit.ids.map =
        [
            new IdToFunctionMap.IdToFunction { id = "hello", function = new EventList().Bind(kit, nameof(SceneKitBench.SayHello)) },
            new IdToFunctionMap.IdToFunction { id = "bye", function = new EventList().Bind(kit, nameof(SceneKitBench.SayBye)) },
        ];

        var pausePanel = canvas.AddUi("PausePanel", r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -220f), new Vector2(360f, 120f)))
            .With<Image>(i => { i.Sprite = SpriteShapes.RoundedRect(360, 120, 12f); i.Color = NightStyle.Panel; });
        NightStyle.Label(pausePanel, "Text", "time stands still while this is open", 18f, NightStyle.Bone, r => r.Stretch(12f, 0f, 12f, 0f), TextAnchor.MiddleCenter);
        pausePanel.With<PauseWhileActive>(p => p.pausecontext = PauseContext);
        pausePanel.SetActive(false);
        kit.pausePanel = pausePanel;

        new SceneObject("Placed By Reference").At(BenchStage.OnGround(new Vector3(0f, 0f, 7f), 0.4f))
            .With<SpawnPrefabByReference>(s => s.prefab = Assets.Load<SceneObject>(SceneKitBench.MarkerTemplate));

        // A shell's trail: an editor-bound event pushes it along its forward axis.
        var trail = new SceneObject("Trail").At(BenchStage.OnGround(new Vector3(-1.4f, 0f, 4f), 1.6f)).WithMesh(Primitives.Box, new Material { Name = "Trail", Color = NightStyle.Bone });
        trail.Transform.LocalScale = new Vector3(0.15f, 0.15f, 0.4f);
        var body = trail.AddComponent<RigidBody>();
        body.UseGravity = false;
        var push = trail.AddComponent<MoveTrail>();
        push.rb = body;
        push.speed = 2f;
        new SceneObject("WarmupInstances").With<WarmupInstances>();

        // The start-up pair: the monitor polls while this scene stands; the upgrade check compares once a run.
        new SceneObject("Connectivity").With<OnOffInternetManager>();
        // The check refreshes the remote settings, which without a file or an address is an error: the
        // bench places it only where there are settings to compare with.
        bool hasRemoteSettings = File.Exists(RemoteSettings.FilePath)
            || !string.IsNullOrWhiteSpace(GameSettings.GetString(GameSettings.RemoteSettingsAddressKey));
        if (hasRemoteSettings) Startup.ForceUpgradePanel.Build();

        BenchStage.Readout(card, -326f, () => string.Create(CultureInfo.InvariantCulture,
            $"mode {GameController.targetGameMode}   time scale {Time.TimeScale:0.##}\nconnection {InternetManager.Status}   upgrade {(hasRemoteSettings ? "checked " + NewVersionManager.IsUpdatedForThisSession : "not placed: no remote settings")}\nplaced by reference {EngineObject.FindAll<SceneKitMarker>().Count}   {kit.log}"), 110f);

        Control(canvas, 0, "SAVE THE HIDING KEY", kit, nameof(SceneKitBench.SaveHidingKey));
        Control(canvas, 1, "PAUSE UNDER A PANEL", kit, nameof(SceneKitBench.TogglePause));
        Control(canvas, 2, "TOGGLE THE HOOKED LINE", kit, nameof(SceneKitBench.ToggleHooked));
        Control(canvas, 3, "RUN THE IDS hello, bye, nobody", kit, nameof(SceneKitBench.RunIds));
        Control(canvas, 4, "PUSH THE TRAIL", push, nameof(MoveTrail.Activate));
        // A map scene's quit control: through the advert manager's interstitial when one is ready, else at once.
        var quit = new SceneObject("Quit").With<ExitGameForGameScene>().GetComponent<ExitGameForGameScene>()!;
        Control(canvas, 5, "QUIT THE GAME", quit, nameof(ExitGameForGameScene.Goodbye));
    }

    // Down the right edge, one under the other: the card takes the left and the props stand in the middle.
    private static void Control(SceneObject canvas, int row, string caption, Component target, string method)
        => MoorStyle.Button(canvas, caption, caption,
            r => r.Place(new Vector2(1f, 1f), new Vector2(-20f, -20f - row * 58f), new Vector2(360f, 48f), new Vector2(1f, 1f)),
            NightStyle.Blood, target, method);
}
