/*
 * Opens the scene-kit bench in a stepped world and checks what its lines and controls do. Both
 * tests set the settings folder and the target game mode before Open, because the lines'
 * visibility is asserted straight after it. Controls are then driven by name through Press, which
 * also runs a frame, and results are read from the scene, from the log text the kit component
 * gathers, or from the global time scale. The upgrade check depends on the settings file: one test
 * writes it, the other leaves its folder empty.
 */
using Dreadmoor.Game.Tests.Startup;
using Dreadmoor.DevTools;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Network;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using Dreadmoor.Startup;

namespace Dreadmoor.Game.Tests.DevTools;

/// <summary>The scene-kit bench: each small scene component does its one thing where a developer can watch it.</summary>
[Collection(WorldCollection.Name)]
public sealed class SceneKitBenchTests : BenchSceneTest
{
    [Fact]
    public void Each_line_and_control_of_the_bench_shows_its_component_at_work()
    {
        string gameFolder = Path.Combine(world.DataFolder, "game");
        Directory.CreateDirectory(gameFolder);
        GameSettings.Folder = gameFolder;
        // The version has to fall under the "4.0" listed in the settings file below, or the
        // upgrade panel awaited at the end would not open.
        App.Version = "4.0.0";
        File.WriteAllText(Path.Combine(gameFolder, RemoteSettings.FileName), """{ "forceUpgradeForDeprecatedVersions": "4.0" }""");
        GameController.targetGameMode = GameController.GameMode.ARCADE;

        Open("BenchSceneKit");
        var kit = Find<SceneKitBench>();
        Assert.True(Line("HiddenByPref").ActiveSelf);
        Assert.True(Line("ArcadeOnly").ActiveSelf);
        Assert.True(Line("NotEndless").ActiveSelf);
        Assert.True(Line("AndroidOnly").ActiveSelf);
        Assert.False(Line("IosOnly").ActiveSelf);
        Assert.Single(EngineObject.FindAll<SceneKitMarker>());
        Assert.True(InternetManager.AutoPolling);
        Assert.Equal("enabled, first frame", kit.log);

        Press("SAVE THE HIDING KEY");
        world.Step();
        Assert.False(Line("HiddenByPref").ActiveSelf);

        // Each press runs a frame, so the line is really off for one before it returns. The
        // expected log shows that a second enabling brings a new "first frame" entry as well.
        Press("TOGGLE THE HOOKED LINE");
        Press("TOGGLE THE HOOKED LINE");
        world.Step();
        Assert.Equal("enabled, first frame, disabled, enabled, first frame", kit.log);

        kit.log = "";
        // No entry answers to "nobody", and the log shows that it adds nothing and does not stop
        // the ids before it.
        Press("RUN THE IDS hello, bye, nobody");
        Assert.Equal("hello, bye", kit.log);

        var prop = SceneObject.Find("Turning Prop")!.Transform;
        Press("PAUSE UNDER A PANEL");
        // The rotation is sampled only after these frames, once the time scale has reached 0, so
        // the later comparison covers paused frames alone.
        world.Step(10);
        Assert.Equal(0f, Time.TimeScale);
        var still = prop.Rotation;
        world.Step(5);
        Assert.Equal(still, prop.Rotation);
        Press("PAUSE UNDER A PANEL");
        world.Step(10);
        Assert.Equal(1f, Time.TimeScale);
        world.Step(5);
        Assert.NotEqual(still, prop.Rotation);

        var trail = SceneObject.Find("Trail")!.Transform;
        var from = trail.Position;
        Press("PUSH THE TRAIL");
        world.Step(30);
        Assert.True(trail.Position.Z - from.Z > 0.3f, $"the trail moved along its forward axis: {from} -> {trail.Position}");
        Assert.NotNull(EngineObject.FindFirst<RemoteResources>());

        // This version is the deprecated one: the upgrade panel covers the bench once the settings arrive.
        world.StepUntil(() => NewVersionManager.IsUpdatedForThisSession, 300, waitForWorkers: true);
        Assert.True(SceneObject.Find("ForceUpgrade")!.Transform.Find("Panel")!.SceneObject.ActiveSelf);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void The_mode_lines_answer_the_endless_mode_and_without_remote_settings_no_upgrade_check_is_placed()
    {
        string gameFolder = Path.Combine(world.DataFolder, "bare");
        Directory.CreateDirectory(gameFolder);
        GameSettings.Folder = gameFolder;
        GameController.targetGameMode = GameController.GameMode.ENDLESS;
        Open("BenchSceneKit");
        Assert.False(Line("ArcadeOnly").ActiveSelf);
        Assert.False(Line("NotEndless").ActiveSelf);
        world.Step(30);
        // Inactive objects are searched too, so a check placed but switched off would also fail
        // here.
        Assert.Null(EngineObject.FindFirst<NewVersionManager>(includeInactive: true));
        Assert.Equal(0, Log.ErrorCount);
    }

    /// <summary>
    /// The path lookup must reach inactive children, since the tests use it to read lines that are
    /// hidden.
    /// </summary>
    private static SceneObject Line(string name) => SceneObject.Find("BenchCanvas")!.Transform.Find("Card/" + name)!.SceneObject;

    private void Press(string control)
    {
        SceneObject.Find(control)!.GetComponent<Button>()!.OnClick.Invoke();
        world.Step();
    }
}
