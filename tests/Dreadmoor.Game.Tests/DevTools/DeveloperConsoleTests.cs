/*
 * Builds the developer console in a headless world and checks how it opens, how it answers typed
 * lines and how long its unlock lasts. The constructor gives each test a fresh console and tap
 * detector. Taps go through the detector, whose countdown runs on game time, while commands skip
 * the taps: they are put in the input box and parsed directly, even with the console hidden. The
 * unlock flag is static on CheatMaster, so it belongs to no single console.
 */
using Dreadmoor.Content.Scenes.Menu;
using Dreadmoor.DevTools;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Game.Tests.DevTools;

/// <summary>The menu's hidden console: the five-tap window, the unlock and the switches.</summary>
[Collection(WorldCollection.Name)]
public sealed class DeveloperConsoleTests : HeadlessWorldTest
{
    private readonly CheatMaster master;
    private readonly CheatTriggerDetector detector;

    public DeveloperConsoleTests()
    {
        master = DeveloperConsoleLayout.Build();
        detector = master.SceneObject.GetComponentInChildren<CheatTriggerDetector>()!;
        world.Step();
    }

    private bool ConsoleShown => master.canvas!.ActiveSelf;

    /// <summary>
    /// Waits only between taps and not after the last, so the caller decides how much of the window
    /// is left to run.
    /// </summary>
    private void TapTimes(int taps, float gap)
    {
        for (int i = 0; i < taps; i++)
        {
            detector.Tap();
            if (i < taps - 1) world.RunFor(gap);
        }
    }

    private string Run(string line)
    {
        master.inputbox!.Text = line;
        master.ParseInput();
        return master.outputtext!.Value;
    }

    /// <summary>
    /// Each tap restarts a window of about two seconds: five taps 1.9 s apart span 7.6 s and still
    /// open the console, while gaps of 2.1 s let the count fall back to zero between taps. Four and
    /// six fail because the count has to be exactly five.
    /// </summary>
    [Theory]
    [InlineData(5, 1.9f, true)]
    [InlineData(5, 2.1f, false)]
    [InlineData(4, 0.2f, false)]
    [InlineData(6, 0.2f, false)]
    public void Only_five_taps_inside_the_window_open_the_console(int taps, float gap, bool opens)
    {
        TapTimes(taps, gap);
        world.RunFor(1.9f);
        // Even the right count shows nothing until the window has run out, because a sixth tap
        // could still spoil it.
        Assert.False(ConsoleShown);

        world.RunFor(0.2f);
        Assert.Equal(opens, ConsoleShown);
        // Opening switches off the object that takes the taps; a failed window leaves it on for
        // another try.
        Assert.Equal(!opens, detector.SceneObject.ActiveSelf);
        Assert.Equal(0, detector.exactcounter);
    }

    [Fact]
    public void The_count_starts_again_after_a_window_of_too_many_taps()
    {
        // If the failed window kept its six taps, the next five would make eleven and the console
        // would stay shut.
        TapTimes(6, 0.2f);
        world.RunFor(2.1f);
        TapTimes(5, 0.2f);
        world.RunFor(2.1f);
        Assert.True(ConsoleShown);
    }

    [Fact]
    public void A_window_that_runs_down_exactly_to_zero_closes()
    {
        // 0.5 and 0.25 are exact in binary, so two steps leave exactly 0, which must already count
        // as run out.
        detector.countertime = 0.5f;
        TapTimes(5, 0f);
        world.Step(2, 0.25f);
        Assert.Equal(0f, detector.countertimer);
        Assert.True(ConsoleShown);
    }

    [Fact]
    public void A_paused_game_holds_the_window_open()
    {
        // With the time scale at 0 the countdown stands still through 1,230 steps, yet taps still
        // add up: 3 + 1 + 1 = 5.
        TapTimes(3, 0.2f);
        Time.TimeScale = 0f;
        world.Step(600);
        detector.Tap();
        world.Step(30);
        detector.Tap();
        world.Step(600);
        Assert.False(ConsoleShown);
        Assert.Equal(5, detector.exactcounter);

        Time.TimeScale = 1f;
        world.RunFor(2.1f);
        Assert.True(ConsoleShown);
    }

    [Fact]
    public void The_close_control_hides_the_console_and_opening_clears_the_line()
    {
        master.inputbox!.Text = "half typed";
        master.ToggleBox();
        Assert.True(ConsoleShown);
        Assert.Equal("", master.inputbox.Text);
        master.ToggleBox();
        Assert.False(ConsoleShown);
    }

    /// <summary>
    /// A locked switch gets the same "..." as an unknown line, so the answer does not tell them
    /// apart. Case and surrounding spaces are not forgiven.
    /// </summary>
    [Theory]
    [InlineData("fps", false, "...", false)]
    [InlineData("fps", true, "FPS Enabled", true)]
    [InlineData("FPS", true, "...", false)]
    [InlineData(" fps", true, "...", false)]
    [InlineData("fps ", true, "...", false)]
    [InlineData("brixtolpemaz", false, "Cheats Enabled!", false)]
    [InlineData("nobrixtolpemaz", true, "Cheats Disabled!", false)]
    [InlineData("BRIXTOLPEMAZ", false, "...", false)]
    [InlineData("", true, "...", false)]
    public void Commands_match_exactly_and_the_switches_need_the_unlock(string line, bool unlocked, string output, bool fpsShown)
    {
        CheatMaster.isCheatsEnabled = unlocked;
        Assert.Equal(output, Run(line));
        Assert.Equal(fpsShown, master.fps!.ActiveSelf);
        Assert.Equal("", master.inputbox!.Text);
    }

    [Fact]
    public void The_switches_turn_the_overlays_and_the_developer_keys_on_and_off()
    {
        Run("brixtolpemaz");
        Assert.True(CheatMaster.isCheatsEnabled);

        Assert.Equal("Reporter Enabled", Run("reporter"));
        world.Step();
        Assert.True(master.reporter!.GetComponent<Dreadmoor.Platform.Interface.LogViewer>()!.IsShown);
        Assert.Equal("Reporter Disabled", Run("noreporter"));
        Assert.False(master.reporter.ActiveSelf);

        Assert.Equal("Developer Aids Enabled", Run("developer"));
        Assert.True(DeveloperKeys.IsOn);
        Assert.Equal("Developer Aids Disabled", Run("nodeveloper"));
        Assert.False(DeveloperKeys.IsOn);

        Run("nobrixtolpemaz");
        Assert.Equal("...", Run("developer"));
        Assert.False(DeveloperKeys.IsOn);
    }

    [Fact]
    public void The_unlock_code_is_a_setting_and_neither_the_result_line_nor_the_log_shows_it()
    {
        // The locking line is "no" followed by the code, so this one setting changes both lines.
        GameSettings.Set(ConsoleSettings.UnlockCodeSetting, "qwertyuiopas");
        try
        {
            Assert.Equal("...", Run("brixtolpemaz"));
            Assert.False(CheatMaster.isCheatsEnabled);
            Assert.Equal("Cheats Enabled!", Run("qwertyuiopas"));
            Assert.True(CheatMaster.isCheatsEnabled);
            Assert.Equal("Cheats Disabled!", Run("noqwertyuiopas"));
            foreach (var entry in Log.Entries()) Assert.DoesNotContain("qwertyuiopas", entry.Message);
        }
        finally
        {
            // The setting is static state, so it is removed even when an assertion fails.
            GameSettings.Remove(ConsoleSettings.UnlockCodeSetting);
        }
    }

    [Fact]
    public void The_unlock_outlives_its_console_and_a_second_console_removes_itself()
    {
        Run("brixtolpemaz");
        var second = new SceneObject("SecondConsole").With<CheatMaster>();
        world.Step(2);
        // The variable still holds a reference; the engine's == reports a removed object as null.
        Assert.True(second == null);

        EngineObject.Remove(master.SceneObject);
        world.Step();
        var later = DeveloperConsoleLayout.Build();
        world.Step();
        // The overlay is turned on by hand so that the command has something to turn off. It is
        // obeyed without the code being typed into this console.
        later.fps!.SetActive(true);
        later.inputbox!.Text = "nofps";
        later.ParseInput();
        Assert.Equal("FPS Disabled", later.outputtext!.Value);
        Assert.False(later.fps.ActiveSelf);
        Assert.True(later.SceneObject.ActiveSelf);
    }
}
