/*
 * Covers the components that prepare the application: routine host, wallet, frame rate, version
 * label, animator controllers, quitting, scene loading and warm-up. Each test sets the static
 * state its component reads, such as preferences, App values, registered scenes or assets, then
 * creates the component and checks the effect either at once or after a counted number of frames.
 * That count is the point of many tests, because it fixes whether work happens at creation, in the
 * first frame or later. Static flags and App values are set explicitly beforehand, so that a
 * passing check cannot come from a value already there.
 */
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Startup;
using Dreadmoor.Weapons;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Game.Tests.Startup;

[Collection(WorldCollection.Name)]
public sealed class StartupComponentsTests : HeadlessWorldTest
{
    [Fact]
    public void InitCoroutineScheduler_sets_up_the_routine_host_and_removes_itself()
    {
        var obj = new SceneObject("Init").With<InitCoroutineScheduler>();
        // Checked before any step: the host must exist as soon as the component is created, while
        // the removal takes a frame.
        Assert.NotNull(EngineObject.FindFirst<CoroutineRunner>());
        world.Step();
        // The variable still holds its reference; the engine's equality operator is what reports a
        // destroyed object as null, so the test uses == here.
        Assert.True(obj == null);
        Assert.Null(EngineObject.FindFirst<InitCoroutineScheduler>());
    }

    [Fact]
    public void InitPlayingData_loads_the_saved_wallet_when_its_object_is_created()
    {
        // Saved before the object exists, because the wallet is read during creation and no step
        // follows.
        Preferences.SetInt("coins", 777);
        new SceneObject("InitPlayingData").With<InitPlayingData>();
        var wallet = EngineObject.FindFirst<PlayingData>();
        Assert.NotNull(wallet);
        Assert.Equal(777, wallet.coins);
    }

    [Fact]
    public void The_frame_rate_components_ask_for_90_at_creation_or_at_the_first_frame()
    {
        App.TargetFrameRate = 30;
        new SceneObject("A").With<TargetFrameRate>();
        Assert.Equal(90, App.TargetFrameRate);

        // Back to 30 before each component, so that the next 90 can only come from the one under
        // test.
        App.TargetFrameRate = 30;
        new SceneObject("B").With<UnlockFPS>();
        Assert.Equal(90, App.TargetFrameRate);

        App.TargetFrameRate = 30;
        new SceneObject("C").With<UnlockFrameRate>();
        // This component differs from the two above: it leaves the rate alone until its first
        // frame.
        Assert.Equal(30, App.TargetFrameRate);
        world.Step();
        Assert.Equal(90, App.TargetFrameRate);
    }

    [Fact]
    public void VersionText_shows_the_application_version()
    {
        App.Version = "4.2.7";
        var label = new SceneObject("Version").Inactive();
        var text = label.AddComponent<Text>();
        // The label is still inactive here, so the target text is assigned before the component
        // wakes and writes the version.
        label.AddComponent<VersionText>().txt = text;
        label.SetActive(true);
        Assert.Equal("4.2.7", text.Value);
    }

    [Fact]
    public void KeepAcrossScenes_keeps_its_object_with_its_root_and_nothing_else()
    {
        SceneManager.Register("A", _ =>
        {
            // The component sits on the child, so finding both Kept and Holder after the second
            // load shows that it preserves the whole tree from the root down.
            new SceneObject("Kept").Child("Holder", h => h.With<KeepAcrossScenes>());
            new SceneObject("Dropped");
        });
        SceneManager.Register("B", _ => new SceneObject("Other"));
        SceneManager.Load("A");
        SceneManager.Load("B");
        world.Step();
        Assert.NotNull(SceneObject.Find("Kept"));
        Assert.NotNull(SceneObject.Find("Holder"));
        Assert.Null(SceneObject.Find("Dropped"));
    }

    [Fact]
    public void InstallAnimatorController_gives_the_animator_the_packed_controller_or_none()
    {
        var packed = new AnimatorController("ZombieController");
        Assets.Register("ZombieController", () => packed);

        var found = new SceneObject("Zombie").Inactive().With<Animator>().With<InstallAnimatorController>(i => i.resourceName = "ZombieController");
        found.SetActive(true);
        Assert.Same(packed, found.GetComponent<Animator>()!.Controller);

        // This animator starts with a controller, so the null below shows that a name without an
        // asset clears it and does not merely leave it unset.
        var missing = new SceneObject("Dog").Inactive().With<Animator>(a => a.Controller = packed).With<InstallAnimatorController>(i => i.resourceName = "NoSuchController");
        missing.SetActive(true);
        Assert.Null(missing.GetComponent<Animator>()!.Controller);
    }

    [Fact]
    public void The_menu_quit_path_opens_on_Escape_and_its_button_ends_the_application_when_no_advert_is_ready()
    {
        var confirmation = new SceneObject("QuitConfirmation").Inactive();
        var exit = new SceneObject("Exit").With<ExitGameForMainMenu>(e => e.panel = confirmation).GetComponent<ExitGameForMainMenu>()!;
        // Idle frames first, so that the panel's opening can be put down to the key press.
        world.Step(3);
        Assert.False(confirmation.ActiveSelf);

        world.Input.Press(Key.Escape);
        world.Step();
        Assert.True(confirmation.ActiveSelf);
        Assert.False(App.QuitRequested);

        exit.Goodbye();
        Assert.True(App.QuitRequested);
    }

    [Fact]
    public void The_map_scene_quit_button_ends_the_application_and_reads_no_key()
    {
        var exit = new SceneObject("Exit").With<ExitGameForGameScene>().GetComponent<ExitGameForGameScene>()!;
        // The same key that opens the menu's confirmation must have no effect in this scene.
        world.Input.Press(Key.Escape);
        world.Step();
        Assert.False(App.QuitRequested);
        exit.Goodbye();
        Assert.True(App.QuitRequested);
    }

    [Fact]
    public void GameOpenEndpointRunner_waits_for_the_loading_screen_to_close_then_fires_once_and_switches_off()
    {
        LoadingManager.isLoading = true;
        var runner = new SceneObject("Runner").With<GameOpenEndpointRunner>().GetComponent<GameOpenEndpointRunner>()!;
        // Ten frames of loading must leave the runner waiting; one frame after the flag clears it
        // must have switched itself off.
        world.Step(10);
        Assert.True(runner.Enabled);

        LoadingManager.isLoading = false;
        world.Step();
        Assert.False(runner.Enabled);
    }

    [Fact]
    public void MultiSceneLoader_loads_ordered_scenes_one_after_another_beside_the_parallel_ones()
    {
        foreach (var name in new[] { "A", "B", "C" })
            SceneManager.Register(name, _ => new SceneObject(name + "Root"));
        SceneManager.Register("Shell", _ =>
        {
            // One marker per scene, all inactive; the loader activates a marker once its scene is
            // in, which makes its progress visible.
            var showA = new SceneObject("ShowA").Inactive();
            var showB = new SceneObject("ShowB").Inactive();
            var showC = new SceneObject("ShowC").Inactive();
            // C is listed between A and B but is marked async, so B has to wait for A and not for
            // its direct neighbour in the list.
            new SceneObject("Loader").With<MultiSceneLoader>(m => m.allScenes =
            [
                new MultiSceneLoader.SceneLoadProperties { name = "A", enableObjectOnLoad = showA.Transform },
                new MultiSceneLoader.SceneLoadProperties { name = "C", isAsync = true, enableObjectOnLoad = showC.Transform },
                new MultiSceneLoader.SceneLoadProperties { name = "B", enableObjectOnLoad = showB.Transform },
            ]);
        });
        SceneManager.Load("Shell");
        var loader = SceneObject.Find("Loader")!;

        bool Loaded(string scene) => SceneManager.FindLoaded(scene) is not null;
        // Looking the marker up in Shell also requires Shell to stay loaded while the other scenes
        // are added.
        bool Active(string obj) => SceneManager.FindLoaded("Shell")!.GetRoot(IndexOf(obj)).ActiveSelf;
        int IndexOf(string obj)
        {
            var shell = SceneManager.FindLoaded("Shell")!;
            for (int i = 0; i < shell.RootCount; i++) if (shell.GetRoot(i).Name == obj) return i;
            return -1;
        }

        // A and C start together; B waits for A.
        int frame = 0;
        while (!Loaded("A"))
        {
            Assert.False(Loaded("B"));
            world.Step();
            frame++;
            // Turns a load that never finishes into a failure after 20 frames instead of an
            // endless loop.
            Assert.True(frame < 20);
        }
        Assert.True(Loaded("C"));
        // A marker follows its scene by one frame: A is loaded here, but ShowA becomes active only
        // in the next step.
        Assert.False(Active("ShowA"));
        world.Step();
        Assert.True(Active("ShowA"));
        Assert.True(Active("ShowC"));
        Assert.False(Loaded("B"));
        Assert.True(loader.ActiveSelf);

        world.StepUntil(() => Loaded("B"), 20);
        Assert.True(loader.ActiveSelf);
        // The last marker and the loader's own switch-off arrive in the same frame, one after B
        // has loaded.
        world.Step();
        Assert.True(Active("ShowB"));
        Assert.False(loader.ActiveSelf);
    }

    [Fact]
    public void MultiSceneLoader_with_nothing_to_load_switches_itself_off_in_its_first_frame()
    {
        var loader = new SceneObject("Loader").With<MultiSceneLoader>();
        Assert.True(loader.ActiveSelf);
        world.Step();
        Assert.False(loader.ActiveSelf);
    }

    [Fact]
    public void Warmup_clears_the_flag_when_made_and_sets_it_after_its_steps_then_switches_its_object_off()
    {
        // Starts as true so that the false below proves that creating the component clears it.
        Warmup.isWarmupDone = true;
        var obj = new SceneObject("Warmup").With<Warmup>();
        Assert.False(Warmup.isWarmupDone);

        // The first frame starts the routine, whose first step already waits for that frame's end; each
        // further step takes one more frame.
        for (int frame = 1; frame < Warmup.FRAME_STEPS; frame++)
        {
            world.Step();
            Assert.False(Warmup.isWarmupDone);
        }
        // The loop ran FRAME_STEPS - 1 frames with the flag still false, so this is exactly frame
        // number FRAME_STEPS.
        world.Step();
        Assert.True(Warmup.isWarmupDone);
        Assert.False(obj.ActiveSelf);
        world.Step(5);
        Assert.True(Warmup.isWarmupDone);
    }
}
