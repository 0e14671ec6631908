/*
 * Runs the real launch scene with its real content until the menu is up, then checks what remains,
 * how the player quits and how a launch advert holds up the loading. Packages are written to disk
 * and the catalog is registered before the first scene loads, because the menu needs its backdrop
 * package. After that, the world advances in fixed frames, and input goes through simulated
 * touches and keys.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Dreadmoor.Content;
using Dreadmoor.Content.Scenes;
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Services;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Services;
using Dreadmoor.Startup;
using Xunit.Abstractions;

namespace Dreadmoor.Game.Tests.Startup;

/// <summary>The game's own content, from the launch scene into the menu, frame by frame.</summary>
[Collection(WorldCollection.Name)]
public sealed class LaunchToMenuTests(ITestOutputHelper output) : HeadlessWorldTest
{
    /// <summary>
    /// The step matches the 90 frames per second that the game is expected to ask for.
    /// </summary>
    private const float FrameTime = 1f / 90f;

    /// <summary>The menu requires its backdrop package: serve it from the folder beside the game, as the build does.</summary>
    private void ServeGamePackages()
    {
        // The version has to equal the last part of the package folder's path, or the game would
        // look for its packages elsewhere.
        App.Version = "4.0.0";
        Dreadmoor.Platform.Files.GameSettings.Folder = Path.Combine(world.DataFolder, "game");
        GamePackageFolder.Write(GamePackageFolder.Default);
    }

    /// <summary>
    /// Returns the number of frames it took. The scene's name alone is not enough to stop on, since
    /// the loading screen may still be finishing, so both conditions must hold. The limit of 2000
    /// frames is about 22 simulated seconds.
    /// </summary>
    private int Launch()
    {
        ServeGamePackages();
        ContentCatalog.Register();
        Assert.NotNull(SceneManager.Load(ContentCatalog.FirstScene));
        return world.StepUntil(() => SceneManager.ActiveScene.Name == "MainMenu" && !LoadingManager.isLoading, 2000, waitForWorkers: true, FrameTime);
    }

    [Fact]
    public void The_launch_scene_starts_the_game_and_lands_in_the_menu_within_two_seconds()
    {
        var clock = Stopwatch.StartNew();
        int frames = Launch();
        clock.Stop();
        // Simulated time is what the limit applies to. Wall time is only printed, as it depends on
        // the machine.
        double simulated = Time.RealtimeSinceStartupAsDouble;
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "Launch to menu: {0} frames, {1:F3} s simulated, {2:F1} ms wall time.", frames, simulated, clock.Elapsed.TotalMilliseconds));

        Assert.True(Log.ErrorCount == 0, string.Join("\n", Log.Entries().Select(e => e.Message)));
        // The lower bound catches a launch that reaches the menu without running the loading
        // frames.
        Assert.InRange(simulated, 0.1, 2.0);

        // The residents did their work and the ones meant for the run are still there.
        Assert.NotNull(GameData.Instance);
        Assert.NotNull(EngineObject.FindFirst<PlayingData>());
        Assert.Equal(90, App.TargetFrameRate);
        // The start-up scheduler must be gone by now, unlike the managers around it, which live on
        // into the menu.
        Assert.Null(EngineObject.FindFirst<InitCoroutineScheduler>());
        Assert.NotNull(AdManager.Instance);
        Assert.NotNull(EngineObject.FindFirst<MediationAds>());
        Assert.NotNull(OfferWallManager.Instance);
        Assert.True(PhoneServices.Analytics.IsInitialized);
        var screen = LoadingManager.Instance;
        Assert.NotNull(screen);
        Assert.Equal(LaunchScene.ShowAppLaunchPlacement, screen.isAppLaunch);
        Assert.False(screen.panel!.ActiveSelf);
        Assert.Equal("100%", screen.processLabel!.Value);

        // A few more frames let the menu's own components start before their results are read.
        world.Step(10, FrameTime);
        Assert.Equal(1f, Time.TimeScale);
        Assert.NotNull(SettingsManager.Instance);
        Assert.Equal(App.Version, SceneObject.Find("Version")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void In_the_menu_Escape_and_the_quit_button_open_the_confirmation_whose_quit_button_ends_the_game()
    {
        Launch();
        world.Step(5, FrameTime);
        Tap("AcceptNotice");
        var confirmation = EngineObject.FindFirst<ExitGameForMainMenu>()!.panel!;
        Assert.False(confirmation.ActiveSelf);

        world.Input.Press(Key.Escape);
        // One frame with the key down is enough for the press to be seen. It is released before
        // the next taps, so it cannot act on them.
        world.Step(1, FrameTime);
        world.Input.Release(Key.Escape);
        Assert.True(confirmation.ActiveSelf);

        Tap("Stay");
        Assert.False(confirmation.ActiveSelf);
        Tap("QuitButton");
        Assert.True(confirmation.ActiveSelf);
        // Opening the confirmation must not end the game by itself; only its own button does.
        Assert.False(App.QuitRequested);
        // The wait that follows allows 1800 frames, or 20 simulated seconds, for an advert to run
        // its course.
        Tap("Quit");
        // An exit advert, when one is ready, comes first; the game ends when it closes.
        world.StepUntil(() => App.QuitRequested, 20 * 90, FrameTime);
    }

    [Fact]
    public void Marked_as_the_app_launch_the_launch_screen_shows_the_offer_walls_launch_placement_and_waits_for_its_dismissal()
    {
        ServeGamePackages();
        ContentCatalog.Register();
        SceneManager.Load(ContentCatalog.FirstScene);
        // The loading screen exists as soon as the scene is loaded, and the flag is set before any
        // frame runs, so the loading code sees it from the start.
        LoadingManager.Instance!.isAppLaunch = true;

        // The desktop's offer wall connects at once and has the launch content a second later.
        world.StepUntil(() => OfferWallManager.Instance!.IsBusyWithContent(), 600, FrameTime);
        Assert.True(LoadingManager.Instance.isAlreadySuccessfullyShowAppStartContent);
        Assert.Equal("100%", LoadingManager.Instance.processLabel!.Value);
        // Two simulated seconds pass with the content open. The bar already shows 100%, yet the
        // scene must not change, which shows that loading waits for the dismissal and not for a
        // timer.
        world.Step(180, FrameTime);
        Assert.Equal(ContentCatalog.FirstScene, SceneManager.ActiveScene.Name);
        Assert.True(LoadingManager.isLoading);

        PhoneServices.LocalOfferWall!.Dismiss();
        // Workers are waited for here because the menu and its package load only after the
        // dismissal.
        world.StepUntil(() => SceneManager.ActiveScene.Name == "MainMenu" && !LoadingManager.isLoading, 600, waitForWorkers: true, FrameTime);
        Assert.True(Log.ErrorCount == 0, string.Join("\n", Log.Entries().Select(e => e.Message)));
    }

    /// <summary>A finger down on the middle of the named control for two frames, then up.</summary>
    private void Tap(string name)
    {
        var rect = SceneObject.Find(name)!.Rect();
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre: (100, 40) and
        // (300, 80) give (200, 60).
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var middle = (corners[0] + corners[2]) / 2f;
        world.Input.Touch(0, new Vector2(middle.X, middle.Y));
        world.Step(2, FrameTime);
        world.Input.Lift(0);
        // Stepping after the lift lets the control react, so the caller can assert the result
        // straight away.
        world.Step(2, FrameTime);
    }
}
