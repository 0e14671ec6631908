/*
 * Starts the game as a child process in benchmark mode and judges it only by its exit code and
 * printed text. One test matches a good run's report line by line; the other expects bad arguments
 * to end the process early with the usage text. The wording of the report is therefore a contract:
 * changing it in the game means changing the patterns here.
 */
using System.Text.RegularExpressions;

namespace Dreadmoor.Desktop.Tests.Rendering;

/// <summary>
/// The render benchmark runs inside the desktop game (<c>--render-benchmark</c>): a short run of the
/// figure probe against both floors and of the demo scene prints its medians, ratios and the bytes its
/// loops allocated (none); bad arguments are refused before a window opens.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RenderBenchmarkWindowTests(VirtualScreen screen)
{
    [WindowFact]
    public void A_short_benchmark_prints_the_frame_times_the_ratios_and_no_allocation()
    {
        var folder = GameProcess.NewFolder("render-benchmark");
        var result = GameProcess.Run(screen, folder, TimeSpan.FromSeconds(180),
            "--render-benchmark", "10", "1", "--no-msaa", "--scene", "Demo", "--scene-frames", "20");

        Assert.True(result.ExitCode == 0, $"The benchmark exited with {result.ExitCode}:\n{result.Output}");
        // Times and ratios may be any number with two decimals, since they vary by machine; the
        // 721 draws, the frame counts and the zero allocations are exact. Effect batches may be 0,
        // but mesh draws and triangles may not.
        string[] expected =
        [
            @"^window: no multisampling, as the game opens it$",
            @"^renderer median frame: \d+\.\d\d ms; per frame 721 mesh draws",
            @"^bare floor .*: \d+\.\d\d ms; .*renderer / bare: \d+\.\d\d$",
            @"^plain raylib floor .*: \d+\.\d\d ms; .*renderer / plain: \d+\.\d\d$",
            @"^managed bytes allocated per frame in the draw loop: 0$",
            @"^scene ""Demo"" at 1280x720, 20 frames after 120 of warm-up$",
            @"^median frame: \d+\.\d\d ms \(\d+ fps\); update \d+\.\d\d ms, drawing \d+\.\d\d ms$",
            @"^per frame: [1-9]\d* mesh draws \+ \d+ effect batches, [1-9]\d* triangles$",
            @"^managed bytes allocated per frame by the whole frame loop: 0 ",
        ];
        // Multiline lets ^ and $ match at each line of the output; the order of the lines is not
        // checked.
        foreach (string line in expected)
            Assert.True(Regex.IsMatch(result.Output, line, RegexOptions.Multiline), $"No line like {line} in:\n{result.Output}");
    }

    [WindowTheory]
    [InlineData("--scene-frames", "many")]
    [InlineData("--round", "ARCADE:0")]
    [InlineData("--fast")]
    [InlineData("1", "2", "3")]
    public void Bad_arguments_are_refused_with_the_usage(params string[] arguments)
    {
        var folder = GameProcess.NewFolder("render-benchmark-bad");
        var result = GameProcess.Run(screen, folder, TimeSpan.FromSeconds(30), ["--render-benchmark", .. arguments]);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("usage: Dreadmoor.Desktop --render-benchmark", result.Output);
        // A good run prints a line starting with this prefix, so its absence shows the refusal
        // came first.
        Assert.DoesNotContain("window:", result.Output);
    }
}
