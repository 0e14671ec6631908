using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Dreadmoor.Desktop.Tests;

/// <summary>
/// How long a player waits for the menu, and how long the design data's first load takes on that way.
/// A machine busy with other work slows everything alike, so the bounds are those of an idle machine
/// grown by how much slower a bare window (the runtime's start, the window's opening and as many empty
/// frames at the game's frame rate as the loading screen paces, no game) ran than it does on an idle one. Each is timed twice, the better time counts:
/// a single launch can lose a slice of a second to another process's burst.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class LaunchSpeedWindowTests(VirtualScreen screen, ITestOutputHelper output)
{
    /// <summary>The bare window's last frame after the launch on an idle machine of this kind: its first
    /// after 0.25 s, then 80 frames at 90 a second.</summary>
    private const double IdleBareWindowSeconds = 1.1;

    /// <summary>
    /// The menu on screen after the launch, in the debug build the tests run (its code is not optimised,
    /// and not compiled ahead as a player's build is). About 0.8 s of it is the loading bar's own pacing
    /// (two points a frame and the warm-up's frames at 90 frames a second); the rest is the runtime, the
    /// window, the design data and the building of the launch and menu scenes, whose pictures are
    /// painted by code. It took 3.5 to 4.4 s with a load average of 70 on 15 cores, where the bare window
    /// ran only 1.1 times slower than idle: building and drawing the menu suffers more from a busy
    /// machine than pacing empty frames does, and the bound leaves room for that. A player's build
    /// took 2.4 to 3.0 s there.
    /// </summary>
    private const double MenuSeconds = 5.0;

    /// <summary>
    /// The design data's first load: filling the tables from the document a worker parsed while the
    /// window opened. A player's build takes 25 to 30 ms under that load (its budget is 50 ms); the debug
    /// build's unoptimised code took 45 to 85 ms.
    /// </summary>
    private const double DesignDataMilliseconds = 100;

    [WindowFact]
    public void The_menu_is_on_screen_and_the_design_data_loaded_within_their_bounds_scaled_by_a_bare_window()
    {
        double bare = double.MaxValue, menu = double.MaxValue, designData = double.MaxValue;
        for (int attempt = 0; attempt < 2; attempt++)
        {
            bare = Math.Min(bare, BareWindowSeconds());
            var folder = GameProcess.NewFolder("launch-speed");
            var run = GameProcess.Run(screen, folder, TimeSpan.FromSeconds(120), "--frames", "200");
            Assert.True(run.ExitCode == 0, $"The game exited with {run.ExitCode}:\n{run.Output}");
            menu = Math.Min(menu, Seconds(MenuOnScreenLine(), run.Output, "the menu's arrival"));
            designData = Math.Min(designData, Seconds(DesignDataLine(), run.Output, "the design data's load"));
        }

        double scale = Math.Max(1.0, bare / IdleBareWindowSeconds);
        output.WriteLine(FormattableString.Invariant(
            $"bare window {bare:0.000} s (x{scale:0.00} of an idle machine), menu on screen {menu:0.000} s (bound {MenuSeconds * scale:0.00} s), design data {designData:0.0} ms (bound {DesignDataMilliseconds * scale:0.0} ms)."));
        Assert.True(menu < MenuSeconds * scale, FormattableString.Invariant($"The menu came on screen {menu:0.000} s after the launch (bound {MenuSeconds * scale:0.00} s)."));
        Assert.True(designData < DesignDataMilliseconds * scale, FormattableString.Invariant($"The design data took {designData:0.0} ms to load (bound {DesignDataMilliseconds * scale:0.0} ms)."));
    }

    private double BareWindowSeconds()
    {
        var folder = GameProcess.NewFolder("bare-window");
        var run = GameProcess.Run(screen, folder, TimeSpan.FromSeconds(60), "--bare-window");
        Assert.True(run.ExitCode == 0, $"The bare window exited with {run.ExitCode}:\n{run.Output}");
        return Seconds(BareWindowLine(), run.Output, "the bare window's frames");
    }

    private static double Seconds(Regex line, string log, string what)
    {
        var found = line.Match(log);
        Assert.True(found.Success, $"The log never told {what}:\n{log}");
        return double.Parse(found.Groups["value"].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"the bare window drew [0-9]+ frames, (?<value>[0-9.]+) s after the launch")]
    private static partial Regex BareWindowLine();

    [GeneratedRegex(@"MainMenu is on screen, (?<value>[0-9.]+) s after the launch")]
    private static partial Regex MenuOnScreenLine();

    [GeneratedRegex(@"GameData -> the design data was loaded in (?<value>[0-9.]+) ms")]
    private static partial Regex DesignDataLine();
}
