using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Dreadmoor.Desktop.Tests.PlayThrough;

/// <summary>
/// Ten rounds back to back in one window (`--autoplay-rounds`: TRY AGAIN or PLAY AGAIN on each result
/// screen, clicked by the automatic player): the managed heap after a full collection and the
/// process's resident memory, written after each round, show no growth from round to round, and the
/// log has no error in it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class EnduranceWindowTests(VirtualScreen screen, ITestOutputHelper output)
{
    private const int Rounds = 10;

    /// <summary>
    /// Growth per round allowed over the fitted line, past the first round (which fills the caches and
    /// pools once). A round's retained screenshot was 0.9 MB of managed heap a round; a buffer that
    /// doubles once to a new high-water mark is a step, not a slope, and stays under these.
    /// </summary>
    private const double ManagedBytesPerRound = 256 * 1024;

    private const double ResidentBytesPerRound = 2 * 1024 * 1024;

    [WindowFact(NeedsInput = true)]
    public void Ten_rounds_in_one_window_leave_the_memory_flat_and_the_log_clean()
    {
        var folder = GameProcess.NewFolder("endurance");
        var run = new GameRun(screen, folder, ["--round", "ARCADE:1", "--autoplay-rounds", Rounds.ToString(CultureInfo.InvariantCulture), "--frame-time", "0.05", "--seed", "1"]);
        try
        {
            run.WaitForExit(TimeSpan.FromMinutes(8));
        }
        finally
        {
            run.Kill();
        }
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("AutoPlay: all 10 rounds are played", run.Output);

        var managed = new List<double>();
        var resident = new List<double>();
        foreach (Match round in RoundLine().Matches(run.Output))
        {
            managed.Add(double.Parse(round.Groups["heap"].Value, CultureInfo.InvariantCulture));
            resident.Add(double.Parse(round.Groups["rss"].Value, CultureInfo.InvariantCulture));
            output.WriteLine(round.Value);
        }
        Assert.Equal(Rounds, managed.Count);
        double managedSlope = Slope(managed), residentSlope = Slope(resident);
        output.WriteLine($"after the first round: managed heap {managedSlope / 1024:f0} KB a round, resident {residentSlope / 1024:f0} KB a round");
        Assert.True(managedSlope < ManagedBytesPerRound, $"The managed heap grows {managedSlope / 1024:f0} KB a round.\n{run.Output}");
        Assert.True(residentSlope < ResidentBytesPerRound, $"The resident memory grows {residentSlope / 1024:f0} KB a round.\n{run.Output}");

        var errors = new List<string>();
        foreach (string line in run.Output.Split('\n'))
            if (line.StartsWith("[error]", StringComparison.Ordinal) || line.StartsWith("[exception]", StringComparison.Ordinal) || line.Contains("Unhandled exception", StringComparison.Ordinal)) errors.Add(line);
        Assert.True(errors.Count == 0, "The log has errors:\n" + string.Join('\n', errors));
    }

    /// <summary>The least-squares slope of the values after the first, against their round number.</summary>
    private static double Slope(List<double> values)
    {
        int n = values.Count - 1;
        double meanX = 0, meanY = 0;
        for (int i = 1; i <= n; i++) { meanX += i; meanY += values[i]; }
        meanX /= n;
        meanY /= n;
        double covariance = 0, variance = 0;
        for (int i = 1; i <= n; i++)
        {
            covariance += (i - meanX) * (values[i] - meanY);
            variance += (i - meanX) * (i - meanX);
        }
        return covariance / variance;
    }

    [GeneratedRegex(@"AutoPlay: round \d+ over \(\w+\) at frame \d+: managed heap (?<heap>\d+) bytes, resident (?<rss>\d+) bytes")]
    private static partial Regex RoundLine();
}
