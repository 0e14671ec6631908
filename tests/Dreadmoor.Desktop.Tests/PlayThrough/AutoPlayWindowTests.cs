using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Dreadmoor.Desktop.Tests.PlayThrough;

/// <summary>
/// The first mission in a real window, played by the game's automatic player through the window's
/// own mouse and keys (`--autoplay`): pictures when the first enemy stands, in the middle of the fight
/// and on the result screen, then the result screen's NEXT clicked with the mouse back to the menu.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class AutoPlayWindowTests(VirtualScreen screen, ITestOutputHelper output)
{
    private const int PictureEvery = 10;
    private const int LastPicture = 1500;

    [WindowFact(NeedsInput = true)]
    public void The_first_mission_plays_itself_to_the_result_screen_whose_next_leads_to_the_menu()
    {
        var folder = GameProcess.NewFolder("autoplay");
        var arguments = new List<string> { "--round", "ARCADE:1", "--autoplay", "--frame-time", "0.0333333", "--seed", "1",
            "--frames", "2400", "--screenshot", Path.Combine(folder, "round.png") };
        for (int frame = PictureEvery; frame <= LastPicture; frame += PictureEvery)
        {
            arguments.Add("--screenshot-frame");
            arguments.Add(frame.ToString(CultureInfo.InvariantCulture));
        }
        var run = new GameRun(screen, folder, [.. arguments]);
        try
        {
            run.WaitForLine("mapA is ready", TimeSpan.FromSeconds(60));
            run.WaitForLine("AutoPlay: the result screen", TimeSpan.FromSeconds(120));
            var result = ResultLine().Match(run.Line("AutoPlay: the result screen"));
            Assert.True(result.Success, run.Output);
            Assert.Equal("VICTORY", result.Groups["state"].Value);
            int x = int.Parse(result.Groups["x"].Value, CultureInfo.InvariantCulture), y = int.Parse(result.Groups["y"].Value, CultureInfo.InvariantCulture);

            int firstEnemy = FrameOf(run.Line("AutoPlay: the first enemy stands"));
            int midFight = FrameOf(run.Line("AutoPlay: kill 4 "));
            int resultUp = int.Parse(result.Groups["frame"].Value, CultureInfo.InvariantCulture);
            output.WriteLine($"first enemy at frame {firstEnemy}, fourth kill at {midFight}, result screen at {resultUp}; pictures in {folder}");
            Assert.True(firstEnemy > 0 && midFight > firstEnemy && resultUp > midFight, run.Output);

            // The result screen stays up until clicked: its picture is taken before the click.
            string resultPicture = Picture(folder, resultUp + 2 * PictureEvery, run);
            new SyntheticInput(screen).Click(x, y);
            run.WaitForLine("MainMenu is ready", TimeSpan.FromSeconds(60));

            using (var first = new Screenshot(Picture(folder, firstEnemy, run)))
                Assert.True(first.DistinctColours(step: 4) > 150, "The round's first picture is nearly blank.");
            using (var fight = new Screenshot(Picture(folder, midFight, run)))
                Assert.True(fight.DistinctColours(step: 4) > 150, "The fight's picture is nearly blank.");
            using (var end = new Screenshot(resultPicture))
            {
                // The NEXT control the mouse clicked is the result screen's blood-red button.
                var next = end.At(x, y);
                Assert.True(next.R > 80 && next.R > 2 * next.G && next.R > 2 * next.B, $"No red NEXT under {x},{y}: {next.R},{next.G},{next.B}.");
            }
        }
        finally
        {
            run.Kill();
        }
    }

    /// <summary>The first picture taken at or after the frame (the pictures come every few frames).</summary>
    private static string Picture(string folder, int frame, GameRun run)
    {
        int at = (frame + PictureEvery - 1) / PictureEvery * PictureEvery;
        string path = Path.Combine(folder, "round-" + at.ToString(CultureInfo.InvariantCulture) + ".png");
        for (int wait = 0; wait < 300 && !File.Exists(path); wait++) Thread.Sleep(100);
        Assert.True(File.Exists(path), $"No picture at frame {at}:\n{run.Output}");
        Thread.Sleep(200);
        return path;
    }

    private static int FrameOf(string line)
    {
        var match = FrameNumber().Match(line);
        return match.Success ? int.Parse(match.Groups["frame"].Value, CultureInfo.InvariantCulture) : -1;
    }

    [GeneratedRegex(@"at frame (?<frame>\d+)")]
    private static partial Regex FrameNumber();

    [GeneratedRegex(@"the result screen \((?<state>\w+)\) is up at frame (?<frame>\d+), NEXT at (?<x>\d+),(?<y>\d+)")]
    private static partial Regex ResultLine();
}
