using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Dreadmoor.Desktop.Tests.PlayThrough;

/// <summary>
/// A round of each of the other modes in a real window, played by `--autoplay` through the window's
/// mouse and keys, with pictures of the virtual screen when the first enemy stands, at the fourth
/// kill and at the end. The super-arcade's first level is won and its result screen's MENU, clicked
/// with the mouse, leads back to the menu. The looping modes end only when the player falls: they
/// are played until the result screen or until their second pass begins, whichever comes first
/// (a first run's gun and wallet last longer than a test should).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class ModeWindowTests(VirtualScreen screen, ITestOutputHelper output)
{
    private const string ResultUp = "AutoPlay: the result screen";
    private const string SecondPass = "AutoPlay: pass 2 begins";

    [WindowTheory(NeedsInput = true)]
    [InlineData("SUPER_ARCADE:1:1", false)]
    [InlineData("ENDLESS:mapA", true)]
    [InlineData("ADVENTURE", true)]
    public void A_round_of_the_mode_plays_itself_from_its_first_enemy_to_its_end(string round, bool loops)
    {
        string name = round.Replace(':', '-');
        var folder = GameProcess.NewFolder("mode-" + name);
        var run = new GameRun(screen, folder, ["--round", round, "--autoplay", "--frame-time", "0.05", "--seed", "1"]);
        try
        {
            run.WaitForLine("mapA is ready", TimeSpan.FromSeconds(60));
            run.WaitForLine("AutoPlay: the first enemy stands", TimeSpan.FromSeconds(60));
            using (var start = Screenshot.Take(screen, Path.Combine(folder, name + "-start.png")))
                Assert.True(start.DistinctColours(step: 4) > 150, "The round's first picture is nearly blank.");
            run.WaitForLine("AutoPlay: kill 4 ", TimeSpan.FromSeconds(120));
            using (var fight = Screenshot.Take(screen, Path.Combine(folder, name + "-fight.png")))
                Assert.True(fight.DistinctColours(step: 4) > 150, "The fight's picture is nearly blank.");

            var until = DateTime.UtcNow + TimeSpan.FromSeconds(300);
            while (DateTime.UtcNow < until && run.Line(ResultUp) == "" && !(loops && run.Line(SecondPass) != "") && !run.HasExited) Thread.Sleep(100);
            string result = run.Line(ResultUp);
            if (result == "")
            {
                // A looping round still fought at its second pass: the bound of the test, not of the round.
                Assert.True(loops && run.Line(SecondPass) != "", "The round neither ended nor passed its first loop:\n" + run.Output);
                using var later = Screenshot.Take(screen, Path.Combine(folder, name + "-second-pass.png"));
                Assert.True(later.DistinctColours(step: 4) > 150, "The second pass's picture is nearly blank.");
                output.WriteLine($"{round}: {Kills(run)} kills by the second pass; pictures in {folder}");
                return;
            }

            var up = ResultLine().Match(result);
            Assert.True(up.Success, run.Output);
            string state = up.Groups["state"].Value;
            // The looping modes end only in defeat; the super-arcade's first level with the first gun is won.
            Assert.Equal(loops ? "DEFEATED" : "VICTORY", state);
            Thread.Sleep(1000);
            using (var end = Screenshot.Take(screen, Path.Combine(folder, name + "-result.png")))
                Assert.True(end.DistinctColours(step: 4) > 20, "The result screen's picture is blank.");
            output.WriteLine($"{round}: {state} with {Kills(run)} kills; pictures in {folder}");
            int x = int.Parse(up.Groups["x"].Value, CultureInfo.InvariantCulture), y = int.Parse(up.Groups["y"].Value, CultureInfo.InvariantCulture);
            new SyntheticInput(screen).Click(x, y);
            run.WaitForLine("MainMenu is ready", TimeSpan.FromSeconds(60));
        }
        finally
        {
            run.Kill();
        }
    }

    private static int Kills(GameRun run) => KillLine().Matches(run.Output).Count;

    [GeneratedRegex(@"AutoPlay: kill \d+ ")]
    private static partial Regex KillLine();

    [GeneratedRegex(@"the result screen \((?<state>\w+)\) is up at frame \d+.*MENU at (?<x>\d+),(?<y>\d+)")]
    private static partial Regex ResultLine();
}
