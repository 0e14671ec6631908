/*
 * Builds a loading screen by hand, wires it to a LoadingManager and gives the tests ways to step
 * it and read it. The constructor puts the fakes into LoadingManager's static slots, registers the
 * scenes and loads the first one, then builds the interface, fills the manager's fields and steps
 * one frame. After that a test calls Screen.DoLoad and uses RunUntilClosed or RecordLabels to move
 * time on.
 */
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Startup;
using Dreadmoor.Weapons;

namespace Dreadmoor.Game.Tests.Startup;

/// <summary>
/// A loading screen kept across scenes in a small world: a start scene, a "Target" and a "MainMenu"
/// scene with warm-up objects, a "Bare" scene without one, and scripted packages and offer wall.
/// </summary>
internal sealed class LoadingScreenRig
{
    public readonly HeadlessWorld World;
    public readonly FakeLoadingContent Content = new();
    public readonly FakeLoadingOfferWall OfferWall = new();
    public readonly LoadingManager Screen;
    public readonly SceneObject Panel;
    public readonly SceneObject Area;
    public readonly SceneObject TapButton;
    public readonly Slider Bar;
    public readonly Text Label;
    public readonly Text SceneName;
    public readonly Text Download;
    public readonly Text Debug;
    public readonly Button FailButton;

    public LoadingScreenRig(HeadlessWorld world, bool isAppLaunch = false)
    {
        World = world;
        // These slots are static, so a new rig replaces the fakes of an earlier one and a test
        // must script the fakes of its own rig.
        LoadingManager.Content = Content;
        LoadingManager.OfferWall = OfferWall;
        SceneManager.Register("Start", _ => new SceneObject("StartMarker"));
        SceneManager.Register("Target", _ => WithWarmup("TargetMarker"));
        SceneManager.Register("MainMenu", _ => WithWarmup("MenuMarker"));
        SceneManager.Register("Bare", _ => new SceneObject("BareMarker"));
        // Holds a Warmup that can be found but does not run because its object is inactive, which
        // is how a test reaches the time limit.
        SceneManager.Register("SwitchedOffWarmup", _ => new SceneObject("Warmup").Inactive().With<Warmup>());
        SceneManager.Load("Start");

        var root = UiBuild.NewCanvas("LoadingScreen", sortingOrder: 100);
        // Without this the screen would go away with the start scene in the middle of its own
        // load.
        EngineObject.KeepAcrossScenes(root);
        Panel = root.AddUi("Panel");
        Area = Panel.AddUi("Area");
        Bar = Area.AddUi("Bar").With<Slider>().GetComponent<Slider>()!;
        Label = Area.AddUi("Percent").With<Text>().GetComponent<Text>()!;
        SceneName = Area.AddUi("SceneName").With<Text>().GetComponent<Text>()!;
        Download = Panel.AddUi("Download").With<Text>().GetComponent<Text>()!;
        Debug = Panel.AddUi("Debug").With<Text>().GetComponent<Text>()!;
        FailButton = Panel.AddUi("Return").With<Button>().GetComponent<Button>()!;
        TapButton = Panel.AddUi("TapToStart");
        FailButton.SceneObject.SetActive(false);
        TapButton.SetActive(false);
        // The panel starts hidden, so a visible panel in a test is the work of DoLoad.
        Panel.SetActive(false);

        // The fields can be set only once the component exists, so the world must not be stepped
        // before the last of them is filled.
        Screen = root.AddComponent<LoadingManager>();
        Screen.panel = Panel;
        Screen.loadingAreaUI = Area;
        Screen.loadingProgressBar = Bar;
        Screen.processLabel = Label;
        Screen.whatweload = SceneName;
        Screen.txtDownload = Download;
        Screen.btnFailToDownloadReturnMainMenu = FailButton;
        Screen.tapToStartBtn = TapButton;
        Screen.txtDebug = Debug;
        Screen.isAppLaunch = isAppLaunch;
        FailButton.OnClick.Bind(Screen, nameof(LoadingManager.ReturnToMenu));

        // The arbiter's routine takes its next step one frame after it is made.
        _ = TimeScaleManager.Instance;
        world.Step();
    }

    private static SceneObject WithWarmup(string marker)
    {
        // The Warmup is a separate object made as a side effect in the scene being loaded; only
        // the marker is returned.
        new SceneObject("Warmup").With<Warmup>();
        return new SceneObject(marker);
    }

    public static string ActiveScene => SceneManager.ActiveScene.Name;

    /// <summary>
    /// Reads what the loading screen asks for, not the time scale in force: 1 when it leaves time
    /// alone, 0 while it pauses.
    /// </summary>
    public static float Request => TimeScaleManager.Instance.GetTimeScale(LoadingManager.TIME_SCALE_CONTEXT);

    /// <summary>Steps until the screen has closed; the frames it took.</summary>
    public int RunUntilClosed(float delta = HeadlessWorld.DefaultDelta, int maxFrames = 3000)
        => World.StepUntil(() => !LoadingManager.isLoading, maxFrames, delta);

    /// <summary>Steps one frame at a time until the condition holds, noting every new percentage label.</summary>
    public List<string> RecordLabels(Func<bool> until, float delta = HeadlessWorld.DefaultDelta, int maxFrames = 3000)
    {
        // Starts with the label shown before any frame. Only neighbours are compared, so 0%, 0%,
        // 1%, 0% is recorded as 0%, 1%, 0%.
        var labels = new List<string> { Label.Value };
        for (int i = 0; i < maxFrames && !until(); i++)
        {
            World.Step(1, delta);
            if (labels[^1] != Label.Value) labels.Add(Label.Value);
        }
        // Asked once more to tell success from running out of frames, so the condition must still
        // hold when it is repeated.
        Assert.True(until(), "The condition did not hold in time.");
        return labels;
    }
}
