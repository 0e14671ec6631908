/*
 * Drives a LoadingManager through whole loads in a headless world and checks what the player would
 * see and hear: progress label, pause, mute, download line, offer wall and the ways a load can
 * fail. Each test builds a LoadingScreenRig, calls DoLoad, then steps frames until a condition
 * holds, because a load advances only while the world is stepped. Results are read partly from the
 * rig's fields and partly from statics such as LoadingManager.isLoading, Log and Time. A test that
 * starts a second load first runs the earlier one to its end, except where refusing the overlap is
 * the point.
 */
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Startup;
using Dreadmoor.UI;
using Dreadmoor.Weapons;

namespace Dreadmoor.Game.Tests.Startup;

/// <summary>
/// LoadingManager, SceneManager, Log and Time are static, and xUnit does not run classes of one
/// collection in parallel, so the attribute keeps tests from disturbing each other's load.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class LoadingManagerTests : HeadlessWorldTest
{
    /// <summary>
    /// Builds the labels a run should show, with the end included only if the step lands on it:
    /// (92, 100, 2) gives 92%, 94%, 96%, 98%, 100%, while (91, 100, 2) stops at 99%.
    /// </summary>
    private static List<string> Percentages(int from, int to, int step)
    {
        var list = new List<string>();
        for (int i = from; i <= to; i += step) list.Add(i + "%");
        return list;
    }

    // ---- the bar ---------------------------------------------------------------------------------

    [Fact]
    public void A_load_from_0_to_half_moves_bar_and_label_one_point_per_frame_and_lands_in_the_scene()
    {
        var rig = new LoadingScreenRig(world);

        // The two numbers are the stretch of the bar this load fills, so it finishes at 0.5 and
        // the label ends at 50%, not 100%.
        rig.Screen.DoLoad("Target", false, 0f, 0.5f, false, false);
        Assert.True(rig.Panel.ActiveSelf);
        Assert.True(LoadingManager.isLoading);
        Assert.Equal("Target", rig.SceneName.Value);

        // RecordLabels adds a label only when it differs from the last one noted, so equality with
        // 0% to 50% proves that no point is skipped and none is shown again later.
        var labels = rig.RecordLabels(() => !LoadingManager.isLoading);

        // Two points of progress a frame over half the bar: the label never jumps and never passes 50 %.
        Assert.Equal(Percentages(0, 50, 1), labels);
        Assert.Equal(0.5f, rig.Bar.Value, 5);
        Assert.Equal(1f, rig.Bar.MaxValue);
        Assert.Equal("Target", LoadingScreenRig.ActiveScene);
        Assert.False(rig.Panel.ActiveSelf);
        Assert.False(rig.Screen.Enabled);
        Assert.True(Warmup.isWarmupDone);
    }

    /// <summary>
    /// The frame time picks the mode: 1 / 0.02 is 50 FPS, above the limit of 30, and 1 / 0.04 is 25
    /// FPS, below it.
    /// </summary>
    [Theory]
    [InlineData(0.02f, "FPS: 50 Using Frame by frame")]
    [InlineData(0.04f, "FPS: 25 Using Tween")]
    public void The_last_stretch_steps_per_frame_at_30_fps_and_above_and_takes_one_second_below(float delta, string debugLine)
    {
        var rig = new LoadingScreenRig(world);
        rig.Screen.debugMode = true;
        rig.Screen.DoLoad("Target", false, 0f, 1f, false, false);

        var times = new List<(double Time, string Label)>();
        // The condition doubles as the recorder: each time it is asked it notes the time and
        // label, repeats included, because the search for the pause below needs them.
        world.StepUntil(() =>
        {
            times.Add((Time.RealtimeSinceStartupAsDouble, rig.Label.Value));
            return rig.Label.Value == "100%";
        }, 3000, delta);

        Assert.Equal(debugLine, rig.Debug.Value);
        // The bar stops once while the scene's load waits at 90 % for its activation; the last stretch
        // starts from there.
        int hold = Enumerable.Range(2, times.Count - 2).First(i => times[i].Label == times[i - 1].Label && times[i].Label != "0%");
        // The pause is the first label that equals its predecessor; 0% is left out because the
        // label may also stand still before progress begins.
        int from = int.Parse(times[hold].Label.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture);
        double stretch = times[^1].Time - times[hold].Time;
        if (debugLine.EndsWith("Tween", StringComparison.Ordinal))
        {
            // The tween is bound to time and not to frames. With frames of 0.04 s it can end a
            // frame or two off the full second, which the range allows for.
            Assert.InRange(stretch, 0.95, 1.1);
        }
        else
        {
            // Each frame adds two points, so the starting label must be even for the list to reach
            // 100%.
            Assert.Equal(Percentages(from + 2, 100, 2), times.Skip(hold + 1).Select(t => t.Label).Distinct());
            // Two points a frame make (100 - from) / 2 frames: from 90% that is 5 frames of 0.02
            // s, or 0.1 s.
            Assert.InRange(stretch, (100 - from) / 2 * delta - 0.001, (100 - from) / 2 * delta + 0.001);
        }
        // The loop above stops at the 100% label, which can come before the screen closes, so the
        // rest of the load is run before the scene is checked.
        rig.RunUntilClosed(delta);
        Assert.Equal("Target", LoadingScreenRig.ActiveScene);
    }

    // ---- time and sound --------------------------------------------------------------------------

    [Fact]
    public void Time_is_paused_released_for_the_warm_up_and_paused_until_the_tap_with_sound_muted()
    {
        var rig = new LoadingScreenRig(world);
        rig.Screen.DoLoad("Target", false, 0f, 1f, tapToStart: true, unloadAssetBundle: false);

        // The list is seeded after DoLoad but before any frame, so its leading 1 also shows that
        // DoLoad itself does not pause yet.
        var requests = new List<float> { LoadingScreenRig.Request };
        world.StepUntil(() =>
        {
            // Only changes are kept, so the list holds the order of the requests and not how long
            // each one lasted.
            if (requests[^1] != LoadingScreenRig.Request) requests.Add(LoadingScreenRig.Request);
            return rig.TapButton.ActiveSelf;
        });

        // Paused for the load, running while the new scene is made and warms up, paused again after.
        Assert.Equal(new[] { 1f, 0f, 1f, 0f }, requests);
        Assert.Equal("Target", LoadingScreenRig.ActiveScene);
        Assert.False(rig.Area.ActiveSelf);
        // Without a tap the finished load must hold: thirty frames later the screen still covers
        // the scene, muted and paused.
        world.Step(30);
        Assert.True(LoadingManager.isLoading);
        Assert.True(rig.Panel.ActiveSelf);
        Assert.True(Sounds.IsMuted);
        Assert.Equal(0f, Time.TimeScale);

        // No frame is stepped before the next checks, so TapStart has to close the screen, unmute
        // and release its pause request within the call.
        rig.Screen.TapStart();
        Assert.False(LoadingManager.isLoading);
        Assert.False(rig.Panel.ActiveSelf);
        Assert.False(rig.TapButton.ActiveSelf);
        Assert.False(Sounds.IsMuted);
        Assert.Equal(1f, LoadingScreenRig.Request);
        // The request changes at once, but TimeScaleManager carries it over to Time.TimeScale in a
        // routine, which needs frames to run.
        world.Step(5);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_first_load_of_the_run_waits_two_more_frames_and_a_load_while_paused_skips_the_game_time_wait()
    {
        // Frames of 0.02 s: the 0.05 s of game time is 3 frames, far from a frame boundary.
        const float delta = 0.02f;
        var rig = new LoadingScreenRig(world);
        // Counts the frames from DoLoad to the pause. It watches the loading screen's own request,
        // so a pause asked for by another context does not end the count.
        int FramesUntilPaused() => world.StepUntil(() => LoadingScreenRig.Request == 0f, 100, delta);

        rig.Screen.DoLoad("Target", false, 0f, 1f, false, false);
        int first = FramesUntilPaused();
        rig.RunUntilClosed(delta);
        // Time must run again before the next load; otherwise that load would skip the game-time
        // wait and the two counts could not be compared.
        world.Step(5, delta);
        Assert.Equal(1f, Time.TimeScale);

        rig.Screen.DoLoad("MainMenu", false, 0f, 1f, false, false);
        int second = FramesUntilPaused();
        rig.RunUntilClosed(delta);
        // Both loads wait the same game time, so the difference is just the two extra frames of
        // the first load.
        Assert.Equal(2, first - second);

        // With time stopped by someone else the 0.05 s of game time would never pass; the load goes on.
        TimeScaleManager.Instance.SetTimeScale(0f, "PausePanel", -1f);
        // Gives the PausePanel request time to reach Time.TimeScale, so the next load starts with
        // time stopped.
        world.Step(5, delta);
        Assert.Equal(0f, Time.TimeScale);
        rig.Screen.DoLoad("Target", false, 0f, 1f, false, false);
        int paused = FramesUntilPaused();
        // The three-frame wait shrinks to one frame and does not vanish, hence two frames fewer
        // than the second load.
        Assert.Equal(second - 2, paused);
        rig.RunUntilClosed(delta);
        Assert.Equal("Target", LoadingScreenRig.ActiveScene);
    }

    // ---- downloads -------------------------------------------------------------------------------

    [Fact]
    public void The_download_line_checks_then_shows_the_mean_progress_then_goes_away()
    {
        var rig = new LoadingScreenRig(world);
        rig.Content.Required = 3;
        rig.Screen.DoLoad("Target", false, 0f, 1f, false, unloadAssetBundle: true);

        world.StepUntil(() => rig.Content.FetchCalls == 1);
        // The download line is read one frame after the fetch was started, when the screen has had
        // a turn to write it.
        world.Step();
        // The old content is disposed of once, because unloadAssetBundle is true, and that has
        // happened by the time the new fetch is under way.
        Assert.Equal(1, rig.Content.DisposeCalls);
        Assert.True(rig.Download.SceneObject.ActiveSelf);
        Assert.Equal("Checking requirements...", rig.Download.Value);

        // One package done, one half way, one not started.
        rig.Content.Progress = (1f + 0.5f + 0f) / 3f;
        world.Step();
        Assert.Equal("Downloading 50.00%", rig.Download.Value);
        // The fetch is still running, so the scene change must wait however many frames pass.
        world.Step(20);
        Assert.Equal("Start", LoadingScreenRig.ActiveScene);

        rig.Content.Fetching = false;
        world.Step();
        Assert.False(rig.Download.SceneObject.ActiveSelf);
        rig.RunUntilClosed();
        Assert.Equal("Target", LoadingScreenRig.ActiveScene);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_fetch_offers_the_return_button_with_time_paused_and_the_button_loads_the_menu(bool failsAtOnce)
    {
        var rig = new LoadingScreenRig(world);
        rig.Content.Required = 1;
        // Here the error is already set when the fetch call returns; in the other case it appears
        // ten frames into a fetch that is still running. Both must end at the same button.
        if (failsAtOnce) rig.Content.OnFetch = c => { c.Fetching = false; c.Error = true; };
        // A value other than None is set so that the reset done by the return button can be seen.
        MainMenu.jumpMenu = MainMenu.JumpMenu.NextMission;
        rig.Screen.DoLoad("Target", false, 0f, 0.5f, false, unloadAssetBundle: false);

        world.StepUntil(() => rig.Content.FetchCalls == 1);
        if (!failsAtOnce)
        {
            world.Step(10);
            rig.Content.Error = true;
        }
        world.StepUntil(() => rig.FailButton.SceneObject.ActiveSelf, 20);

        Assert.Equal(LoadingManager.FETCH_FAILED_TEXT, rig.Download.Value);
        Assert.True(rig.Download.SceneObject.ActiveSelf);
        Assert.False(rig.Area.ActiveSelf);
        Assert.True(Log.Contains("Fail to fetch"));
        // A failed fetch neither retries its way into the scene nor closes the screen: it stays
        // paused until the button is pressed.
        world.Step(60);
        Assert.Equal("Start", LoadingScreenRig.ActiveScene);
        Assert.True(LoadingManager.isLoading);
        Assert.Equal(0f, Time.TimeScale);

        // The rig binds this button to ReturnToMenu, and the checks up to the recording run
        // without a frame, so the cleanup and the reset of the screen happen inside the press.
        rig.FailButton.Press();
        Assert.Equal(1, rig.Content.CleanupCalls);
        Assert.Equal(MainMenu.JumpMenu.None, MainMenu.jumpMenu);
        Assert.False(rig.FailButton.SceneObject.ActiveSelf);
        Assert.False(rig.Download.SceneObject.ActiveSelf);
        Assert.True(rig.Area.ActiveSelf);

        var labels = rig.RecordLabels(() => !LoadingManager.isLoading);
        // The failed load was to fill only half the bar; the menu load starts again from 0% and
        // fills all of it.
        Assert.Equal("0%", labels[0]);
        Assert.Equal("100%", labels[^1]);
        Assert.Equal(1f, rig.Bar.Value);
        Assert.Equal("MainMenu", LoadingScreenRig.ActiveScene);
        // The first load asked for no unloading, so this one disposal belongs to the load of the
        // menu.
        Assert.Equal(1, rig.Content.DisposeCalls);
        world.Step(5);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_second_load_while_one_runs_only_shows_the_panel_again()
    {
        var rig = new LoadingScreenRig(world);
        rig.Screen.DoLoad("Target", false, 0f, 1f, false, false);
        world.Step(3);
        // The panel is hidden by hand so that its return can only come from the second DoLoad.
        rig.Panel.SetActive(false);

        // Every argument differs from the running load, so any that was taken over would show:
        // another scene, a bar ending at 0.7, or a screen that waits for a tap.
        rig.Screen.DoLoad("Bare", true, 0.5f, 0.7f, true, true);
        Assert.True(rig.Panel.ActiveSelf);
        Assert.Equal("Target", LoadingManager.levelToLoad);

        rig.RunUntilClosed();
        Assert.Equal("Target", LoadingScreenRig.ActiveScene);
        Assert.Equal(1, SceneManager.LoadedSceneCount);
        Assert.Equal(1f, rig.Bar.Value);
    }

    // ---- the app-launch placement ----------------------------------------------------------------

    [Fact]
    public void An_app_launch_placement_that_never_gets_ready_is_polled_30_times_a_tenth_apart_then_tried_once()
    {
        var rig = new LoadingScreenRig(world, isAppLaunch: true);
        rig.Screen.DoLoad("Target", false, 0f, 1f, false, false);
        rig.RunUntilClosed();

        var polls = rig.OfferWall.PollTimes;
        Assert.Equal(LoadingManager.APP_LAUNCH_POLLS, polls.Count);
        // A wait ends on the first frame after it is due, so a gap may exceed 0.1 s by up to one
        // frame; 1e-6 absorbs rounding.
        for (int i = 1; i < polls.Count; i++) Assert.InRange(polls[i] - polls[i - 1], 0.1 - 1e-6, 0.1 + HeadlessWorld.DefaultDelta + 1e-6);
        Assert.Single(rig.OfferWall.EndpointTimes);
        // Thirty waits of 0.1 s give 3.0 s, so the last poll is followed by a wait too. Each wait
        // may run over by a frame, hence the thirty frames of slack.
        Assert.InRange(rig.OfferWall.EndpointTimes[0] - polls[0], 3.0 - 1e-6, 3.0 + 30 * HeadlessWorld.DefaultDelta);
        // The one try made after the polls ran out does not count as a successful showing.
        Assert.False(rig.Screen.isAlreadySuccessfullyShowAppStartContent);
        Assert.Equal("Target", LoadingScreenRig.ActiveScene);

        // The screen is kept for the run: later scene changes do not wait for the placement again.
        rig.Screen.DoLoad("MainMenu", false, 0f, 1f, false, true);
        rig.RunUntilClosed();
        Assert.Equal(LoadingManager.APP_LAUNCH_POLLS, polls.Count);
        Assert.Equal("MainMenu", LoadingScreenRig.ActiveScene);
    }

    [Fact]
    public void A_ready_app_launch_placement_is_shown_once_and_the_scene_waits_until_it_is_dismissed()
    {
        var rig = new LoadingScreenRig(world, isAppLaunch: true);
        rig.OfferWall.Ready = true;
        rig.Screen.DoLoad("Target", false, 0f, 1f, false, false);

        world.StepUntil(() => rig.OfferWall.EndpointTimes.Count == 1);
        Assert.Single(rig.OfferWall.PollTimes);
        Assert.True(rig.Screen.isAlreadySuccessfullyShowAppStartContent);
        // The placement is still open, so the load must stay in the start scene for as long as it
        // is not dismissed.
        world.Step(120);
        Assert.Equal("Start", LoadingScreenRig.ActiveScene);
        Assert.True(LoadingManager.isLoading);

        rig.OfferWall.Dismiss();
        rig.RunUntilClosed();
        Assert.Equal("Target", LoadingScreenRig.ActiveScene);
        Assert.Single(rig.OfferWall.EndpointTimes);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Only_an_app_launch_screen_with_an_offer_wall_polls(bool isAppLaunch, bool offerWallPresent)
    {
        var rig = new LoadingScreenRig(world, isAppLaunch);
        rig.OfferWall.Present = offerWallPresent;
        // The placement is ready in both cases, so an empty record means the screen did not ask,
        // not that it asked in vain.
        rig.OfferWall.Ready = true;
        rig.Screen.DoLoad("Target", false, 0f, 1f, false, false);
        rig.RunUntilClosed();
        Assert.Empty(rig.OfferWall.PollTimes);
        Assert.Empty(rig.OfferWall.EndpointTimes);
    }

    // ---- loads that could never close ------------------------------------------------------------

    [Fact]
    public void A_load_without_a_scene_name_is_refused_before_anything_is_covered_or_paused()
    {
        var rig = new LoadingScreenRig(world);
        rig.Screen.DoLoad("", false, 0f, 1f, false, true);

        Assert.True(Log.Contains("LoadingManager::DoLoad() -> No scene to load"));
        Assert.False(LoadingManager.isLoading);
        Assert.False(rig.Panel.ActiveSelf);
        world.Step(30);
        // The refusal comes before any side effect: no pause is requested, and nothing is disposed
        // of although the call asked for unloading.
        Assert.Equal(1f, LoadingScreenRig.Request);
        Assert.Equal(0, rig.Content.DisposeCalls);

        // The screen is still good for the next load.
        rig.Screen.DoLoad("Target", false, 0f, 1f, false, false);
        rig.RunUntilClosed();
        Assert.Equal("Target", LoadingScreenRig.ActiveScene);
    }

    /// <summary>
    /// The two cases fail at different points. Nowhere is not registered, so the start scene stays;
    /// Bare does become the active scene, and only then is its missing Warmup noticed.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", "cannot be loaded", "Start")]
    [InlineData("Bare", "holds no Warmup", "Bare")]
    public void A_scene_that_cannot_load_or_has_no_warm_up_closes_the_screen_with_an_error(string scene, string error, string landsIn)
    {
        var rig = new LoadingScreenRig(world);
        rig.Screen.DoLoad(scene, false, 0f, 1f, false, false);

        int frames = rig.RunUntilClosed(maxFrames: 300);

        Assert.True(Log.Contains(error), error);
        Assert.Equal(landsIn, LoadingScreenRig.ActiveScene);
        Assert.False(rig.Panel.ActiveSelf);
        Assert.False(Sounds.IsMuted);
        world.Step(5);
        Assert.Equal(1f, Time.TimeScale);
        // At least one frame passes because, unlike an empty name, these loads do start; the upper
        // bound keeps the error from leaving the player waiting.
        Assert.InRange(frames, 1, 120);
    }

    [Fact]
    public void A_warm_up_that_never_finishes_is_given_up_after_the_time_limit_while_a_real_one_finishes_well_inside_it()
    {
        var rig = new LoadingScreenRig(world);
        rig.Screen.DoLoad("Target", false, 0f, 1f, false, false);
        rig.RunUntilClosed();
        // The ordinary warm-up must log nothing, which shows that the time limit does not hit a
        // scene that works.
        Assert.Equal(0, Log.ErrorCount);

        // A warm-up object switched off in content never runs.
        rig.Screen.DoLoad("SwitchedOffWarmup", false, 0f, 1f, false, false);
        double activated = 0;
        world.StepUntil(() =>
        {
            // The clock starts when the scene becomes active, because the limit covers the warm-up
            // and not the loading before it; 0 means not seen yet.
            if (activated == 0 && LoadingScreenRig.ActiveScene == "SwitchedOffWarmup") activated = Time.RealtimeSinceStartupAsDouble;
            return !LoadingManager.isLoading;
        }, 2000);

        Assert.True(Log.Contains("did not finish within 10 s"));
        Assert.InRange(Time.RealtimeSinceStartupAsDouble - activated, LoadingManager.WARMUP_TIME_LIMIT, LoadingManager.WARMUP_TIME_LIMIT + 0.1);
        Assert.False(rig.Panel.ActiveSelf);
        world.Step(5);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Instance_is_the_screen_kept_across_scenes()
    {
        // Has to be asked before the rig is built, since building it creates the screen that
        // Instance returns.
        Assert.Null(LoadingManager.Instance);
        var rig = new LoadingScreenRig(world);
        Assert.Same(rig.Screen, LoadingManager.Instance);
        rig.Screen.DoLoad("Target", false, 0f, 1f, false, false);
        rig.RunUntilClosed();
        // The load has replaced the start scene, and the same screen object must have outlived it.
        Assert.Same(rig.Screen, LoadingManager.Instance);
    }
}
