using System.Diagnostics;
using System.Globalization;

namespace Dreadmoor.Game.Tests.Durability;

/// <summary>
/// A pay-out run by the game's own code in a child process that is killed (SIGKILL) straight after
/// each of its saves in turn, then a second start on the same data folder: the wallet and the
/// "claimed" marks must show the pay-out made whole or not at all (a lost pay is allowed, a kill
/// cannot undo what was saved), and claiming again at that second start never pays a second time.
/// </summary>
public sealed class KilledPayOutTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "dreadmoor-killed-payout-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData("quest", "questClaimed", 1, 10)]
    [InlineData("achievement", "achievementStage", 1, 3)]
    public void A_claim_killed_after_any_of_its_saves_never_pays_twice_at_the_next_start(string claim, string mark, int markedValue, int reward)
    {
        int killedRuns = 0;
        for (int killAfter = 1; ; killAfter++)
        {
            string data = Path.Combine(folder, killAfter.ToString(CultureInfo.InvariantCulture));
            Run(data, "prepare");
            var (killed, _) = Run(data, claim, killAfter);
            var afterKill = Report(data);

            Assert.True(afterKill["diamonds"] is 100 || afterKill["diamonds"] == 100 + reward, $"kill after save {killAfter}: {afterKill["diamonds"]} diamonds");
            // Paid means marked: a paid claim left unmarked would be paid again.
            if (afterKill["diamonds"] != 100) Assert.Equal(markedValue, afterKill[mark]);

            Run(data, claim);
            var second = Report(data);
            Assert.True(second["diamonds"] <= 100 + reward, $"kill after save {killAfter}: paid twice ({second["diamonds"]} diamonds)");
            Assert.Equal(markedValue, second[mark]);
            if (!killed) break;
            killedRuns++;
        }
        // The claim saves more than once, so some kills fell between its saves.
        Assert.True(killedRuns >= 2, $"only {killedRuns} kills landed inside the claim");
    }

    [Fact]
    public void A_crate_killed_after_any_of_its_saves_is_paid_for_once_and_never_opens_again_for_free()
    {
        int killedRuns = 0;
        Dictionary<string, int>? whole = null;
        for (int killAfter = 1; ; killAfter++)
        {
            string data = Path.Combine(folder, "crate" + killAfter.ToString(CultureInfo.InvariantCulture));
            Run(data, "prepare");
            var (killed, _) = Run(data, "lootbox", killAfter);
            var afterKill = Report(data);

            // The supplies are charged first: any drop on the disk means the crate was paid for.
            Assert.True(afterKill["supplies"] is 150 or 50, $"kill after save {killAfter}: {afterKill["supplies"]} supplies");
            if (Granted(afterKill) > 0) Assert.Equal(50, afterKill["supplies"]);

            // 50 supplies buy no second crate: the next start cannot open it again.
            Run(data, "lootbox");
            var second = Report(data);
            if (afterKill["supplies"] == 50) Assert.Equal(afterKill, second);
            if (!killed)
            {
                whole = afterKill;
                break;
            }
            killedRuns++;
        }
        Assert.True(Granted(whole!) > 0, "the crate granted nothing");
        Assert.True(killedRuns >= 3, $"only {killedRuns} kills landed inside the crate");
    }

    /// <summary>How much the wallet holds beyond what was prepared.</summary>
    private static int Granted(Dictionary<string, int> saved)
        => saved["coins"] - 500 + saved["diamonds"] - 100 + saved["ammoBoxes"] + saved["grenades"] - 3 + saved["medkits"] - 3 + saved["blueprints"];

    private static Dictionary<string, int> Report(string data)
    {
        var (_, output) = Run(data, "report");
        var values = new Dictionary<string, int>();
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int equals = line.IndexOf('=');
            values[line[..equals]] = int.Parse(line[(equals + 1)..], CultureInfo.InvariantCulture);
        }
        return values;
    }

    /// <summary>Runs the probe and answers whether it was killed and what it printed.</summary>
    private static (bool Killed, string Output) Run(string data, string operation, int killAfter = 0)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Dreadmoor.Game.KillProbe.dll"));
        start.ArgumentList.Add(data);
        start.ArgumentList.Add(operation);
        if (operation is not ("prepare" or "report")) start.ArgumentList.Add(killAfter.ToString(CultureInfo.InvariantCulture));
        using var probe = Process.Start(start)!;
        string output = probe.StandardOutput.ReadToEnd();
        string errors = probe.StandardError.ReadToEnd();
        Assert.True(probe.WaitForExit(30_000), "the probe did not finish");
        bool killed = probe.ExitCode == 137 || OperatingSystem.IsWindows() && probe.ExitCode == -1;
        Assert.True(killed || probe.ExitCode == 0, $"{operation} exited with {probe.ExitCode}: {errors}");
        Assert.True(killAfter > 0 || !killed, $"{operation} was killed without being asked to");
        return (killed, output);
    }
}
