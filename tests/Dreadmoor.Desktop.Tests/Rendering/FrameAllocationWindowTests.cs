using System.Globalization;
using System.Text.RegularExpressions;

namespace Dreadmoor.Desktop.Tests.Rendering;

/// <summary>
/// The whole frame loop of the real window, the game's update and every drawing layer, allocates no
/// managed memory in steady play: the night-moor demo (a main and a weapon camera, mist, smoke,
/// embers, blood, a tracer and a damage number, all blended and sorted every frame) runs a few
/// hundred frames and the game counts what its main thread allocated after the warm-up.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class FrameAllocationWindowTests(VirtualScreen screen)
{
    private const int Frames = 420;

    [GeneratedRegex(@"Allocated in frames (\d+)-(\d+): (\d+) B in the update, (\d+) B in the drawing[^\r\n]*")]
    private static partial Regex ReportLine();

    [WindowFact]
    public void The_demo_allocates_nothing_per_frame_once_warmed_up()
    {
        var folder = GameProcess.NewFolder("allocations");
        var result = GameProcess.Run(screen, folder, TimeSpan.FromSeconds(120),
            "--scene", "Demo", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--report-allocations");
        Assert.True(result.ExitCode == 0, $"The game exited with {result.ExitCode}:\n{result.Output}");

        var match = ReportLine().Match(result.Output);
        Assert.True(match.Success, $"No allocation report in the output:\n{result.Output}");
        int first = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        int last = int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.True(last - first + 1 >= 200, $"Only frames {first}-{last} were counted.");
        Assert.Equal(Frames, last);
        Assert.True(match.Groups[3].Value == "0" && match.Groups[4].Value == "0", match.Value);
    }
}
