using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Dreadmoor.Desktop.Tests.Round;

/// <summary>
/// Each map scene entered as a developer round: the launch, the loading screen and the warm-up, then
/// a picture of the first view of the round. Plain facts only: a dark night sky, ground lit by the
/// moon and the lamps above the sky's darkness, scenery breaking up the middle of the view, and lights
/// burning in the map. How long the map took to be ready is written to the test output.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class MapWindowTests(VirtualScreen screen, ITestOutputHelper output)
{
    private const int Frames = 200;

    [WindowTheory]
    [InlineData("mapA")]
    [InlineData("mapB")]
    [InlineData("mapC")]
    public void The_map_reads_as_a_place_at_night_after_the_warm_up(string map)
    {
        var folder = GameProcess.NewFolder("round-" + map);
        // The first view of the round, not the mode's help that opens over it a second later.
        HelpsSeen.Write(folder);
        var path = Path.Combine(folder, map + ".png");
        var result = GameProcess.Run(screen, folder, TimeSpan.FromSeconds(120), "--round", "ENDLESS:" + map,
            "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--screenshot", path);
        Assert.True(result.ExitCode == 0, $"The game exited with {result.ExitCode}:\n{result.Output}");
        var ready = ReadyLine().Match(result.Output);
        Assert.True(ready.Success && ready.Groups["map"].Value == map, "The map never became ready:\n" + result.Output);
        output.WriteLine($"{map} is ready {ready.Groups["seconds"].Value} s after the start (launch, loading screen and warm-up).");
        AssertPlayableInTime(map, result.Output);

        using var shot = new Screenshot(path);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        // The darkest of three patches along the top: the moon's halo or a roof may fill one of them.
        double sky = Math.Min(shot.Brightness(40, 0, 160, 60), Math.Min(shot.Brightness(560, 0, 160, 60), shot.Brightness(1080, 0, 160, 60)));
        double ground = shot.Brightness(0, 600, 1280, 100);
        int lights = Glowing(shot, 140);
        output.WriteLine($"sky {sky:0.0}, ground {ground:0.0}, glowing pixels {lights}, colours {shot.DistinctColours(step: 4)}");

        Assert.True(shot.DistinctColours(step: 4) > 150, "The picture is nearly blank.");
        Assert.True(sky < 40, $"The sky is not a night sky (brightness {sky:0.0}).");
        Assert.True(ground > sky * 1.3, $"The ground ({ground:0.0}) is not lit against the sky ({sky:0.0}).");
        Assert.True(Spread(shot, 0, 250, 1280, 200) > 1.5 * Spread(shot, 560, 0, 160, 60), "Nothing stands in the middle of the view.");
        Assert.True(lights >= 10, "No lamp, fire or lit sign burns in the view.");
    }

    [GeneratedRegex(@"(?<map>map[A-C]) is ready, (?<seconds>[0-9.]+) s after start")]
    private static partial Regex ReadyLine();

    [GeneratedRegex(@"(?<map>map[A-C]) is playable, (?<seconds>[0-9.]+) s after the round start")]
    private static partial Regex PlayableLine();

    [GeneratedRegex(@"MainMenu is ready, (?<seconds>[0-9.]+) s after start")]
    private static partial Regex MenuReadyLine();

    /// <summary>The bare window's launch into the menu on an idle machine of this kind.</summary>
    private const double IdleMenuSeconds = 0.8;

    /// <summary>
    /// The round's load (package fetch, build, bar and warm-up) is playable within 2 s. A machine busy
    /// with other work slows everything alike: past 2 s the bare window (a launch into the menu) is
    /// timed on the same machine, and the bound grows by how much slower it ran than on an idle one.
    /// </summary>
    private void AssertPlayableInTime(string map, string log)
    {
        var playable = PlayableLine().Match(log);
        Assert.True(playable.Success && playable.Groups["map"].Value == map, "The round never logged its first playable frame:\n" + log);
        double load = double.Parse(playable.Groups["seconds"].Value, CultureInfo.InvariantCulture);
        output.WriteLine(FormattableString.Invariant($"{map} is playable {load:0.000} s after the round start."));
        if (load < 2.0) return;

        var folder = GameProcess.NewFolder("bare-window-" + map);
        var bare = GameProcess.Run(screen, folder, TimeSpan.FromSeconds(60), "--frames", "120");
        var menu = MenuReadyLine().Match(bare.Output);
        Assert.True(menu.Success, "The bare window never reached the menu:\n" + bare.Output);
        double bareSeconds = double.Parse(menu.Groups["seconds"].Value, CultureInfo.InvariantCulture);
        double bound = 2.0 * Math.Max(1.0, bareSeconds / IdleMenuSeconds);
        output.WriteLine(FormattableString.Invariant($"The bare window reached the menu in {bareSeconds:0.000} s: the bound is {bound:0.00} s."));
        Assert.True(load < bound, FormattableString.Invariant($"{map} took {load:0.000} s from the round start to its first playable frame (bound {bound:0.00} s)."));
    }

    /// <summary>Strongly coloured bright pixels below the sky's top: lamps, fires, lit windows and signs.</summary>
    private static int Glowing(Screenshot shot, int fromRow)
    {
        int found = 0;
        for (int j = fromRow; j < shot.Height; j += 2)
        for (int i = 0; i < shot.Width; i += 2)
        {
            var c = shot.At(i, j);
            int max = Math.Max(c.R, Math.Max(c.G, c.B)), min = Math.Min(c.R, Math.Min(c.G, c.B));
            if (max > 150 && max - min > 60) found++;
        }
        return found;
    }

    /// <summary>Mean absolute difference between horizontally neighbouring pixels: edges of things.</summary>
    private static double Spread(Screenshot shot, int x, int y, int width, int height)
    {
        double sum = 0; int count = 0;
        for (int j = y; j < y + height; j += 2)
        for (int i = x; i < x + width - 2; i += 2)
        {
            var a = shot.At(i, j); var b = shot.At(i + 2, j);
            sum += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
            count++;
        }
        return sum / count;
    }
}
