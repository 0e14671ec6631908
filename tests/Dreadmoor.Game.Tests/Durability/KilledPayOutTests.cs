using System.Diagnostics;
using System.Globalization;

namespace Dreadmoor.Game.Tests.Durability;

/// <summary>
/// A pay-out, a round or a purchase run by the game's own code in a child process that is killed
/// (SIGKILL) straight after each of its saves in turn, then a second start on the same data folder:
/// every value the process had saved before the kill is read back, the wallet and the "claimed"
/// marks show each pay-out made whole or not at all (a lost pay is allowed, a kill cannot undo what
/// was saved), and paying again at that second start never pays a second time.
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

    [Fact]
    public void A_round_killed_after_any_of_its_saves_keeps_every_saved_value_and_the_next_start_pays_its_wins_once()
    {
        var (prepared, before) = Prepared("round");
        var killedReports = new List<Dictionary<string, int>>();
        Dictionary<string, int>? whole = null;
        var previous = before;
        int killedRuns = KillAfterEachSave(prepared, "round", (killAfter, data, afterKill, killed) =>
        {
            // Kills, coins, unlocks and marks only grow in this round: a kill leaves each between the
            // last kill's and the whole round's (checked below against the whole run). Experience may
            // drop by the one rank-up in flight: a kill between its two saves loses it, never doubles it.
            foreach (var (key, value) in afterKill)
                if (key != "experience") Assert.True(value >= previous[key], $"kill after save {killAfter}: {key} fell from {previous[key]} to {value}");
            // A walker's 100 experience and its count are saved side by side: no kill leaves the
            // experience more than one walker ahead of the count.
            int earned = 100 * (afterKill["kills"] - before["kills"] + 1);
            Assert.True(afterKill["experience"] <= before["experience"] + earned, $"kill after save {killAfter}: experience counted twice ({afterKill["experience"]})");
            previous = afterKill;
            if (!killed)
            {
                whole = afterKill;
                return;
            }
            killedReports.Add(afterKill);
            NextStartPaysTheWinsOnce(data, afterKill);
        });
        Assert.True(killedRuns >= 10, $"only {killedRuns} kills landed inside the round");
        Assert.Equal(before["coins"] + 15 + 300 + 100, whole!["coins"]);
        Assert.Equal(before["experience"] + 300, whole["experience"]);
        Assert.Equal(before["kills"] + 3, whole["kills"]);
        Assert.Equal(before["pendingWins"] + 1, whole["pendingWins"]);
        Assert.Equal(2, whole["unlockedLevel"]);
        for (int i = 0; i < killedReports.Count; i++)
        {
            foreach (var (key, value) in killedReports[i])
                Assert.True(value <= whole[key], $"kill after save {i + 1}: {key} is {value}, more than the whole round's {whole[key]}");
        }
    }

    /// <summary>The menu of the next start pays the won missions' supplies, and a further start pays nothing more.</summary>
    private void NextStartPaysTheWinsOnce(string data, Dictionary<string, int> saved)
    {
        Run(data, "supplies");
        var paid = Report(data);
        // A first start of the day refills the pool (200), so every won mission gets its 20.
        int gift = saved["pendingWins"] * 20;
        Assert.Equal(saved["supplies"] + gift, paid["supplies"]);
        Assert.Equal(0, paid["pendingWins"]);
        Run(data, "supplies");
        Assert.Equal(paid, Report(data));
    }

    [Fact]
    public void Paying_the_won_missions_supplies_killed_after_any_of_its_saves_never_pays_them_twice()
    {
        // The start after a won mission: its supplies wait to be paid.
        var (prepared, before) = Prepared("supplies", "round");
        Assert.Equal(1, before["pendingWins"]);
        int killedRuns = KillAfterEachSave(prepared, "supplies", (killAfter, data, afterKill, killed) =>
        {
            // Paid means marked: supplies given while the win still waits would be given again.
            if (afterKill["supplies"] != before["supplies"]) Assert.Equal(0, afterKill["pendingWins"]);

            Run(data, "supplies");
            var second = Report(data);
            Assert.True(second["supplies"] <= before["supplies"] + 20, $"kill after save {killAfter}: paid twice ({second["supplies"]} supplies)");
            Assert.Equal(0, second["pendingWins"]);
            if (!killed) Assert.Equal(before["supplies"] + 20, second["supplies"]);
        });
        Assert.True(killedRuns >= 2, $"only {killedRuns} kills landed inside the pay-out");
    }

    [Fact]
    public void A_purchase_killed_after_any_of_its_saves_never_grants_unpaid_goods_and_a_second_purchase_is_charged_once()
    {
        var (prepared, before) = Prepared("grenade");
        int killedRuns = KillAfterEachSave(prepared, "grenade", (killAfter, data, afterKill, killed) =>
        {
            // The price (150 coins) is charged first: the grenade is never in the pack unpaid.
            Assert.True(afterKill["coins"] == before["coins"] || afterKill["coins"] == before["coins"] - 150, $"kill after save {killAfter}: {afterKill["coins"]} coins");
            if (afterKill["grenades"] != before["grenades"]) Assert.Equal(before["coins"] - 150, afterKill["coins"]);

            // The next start's purchase charges its own price once and grants its own grenade.
            Run(data, "grenade");
            var second = Report(data);
            Assert.Equal((afterKill["coins"] - 150, afterKill["grenades"] + 1), (second["coins"], second["grenades"]));
            if (!killed) Assert.Equal((before["coins"] - 150, before["grenades"] + 1), (afterKill["coins"], afterKill["grenades"]));
        });
        Assert.True(killedRuns >= 1, "no kill landed inside the purchase");
    }

    /// <summary>A data folder prepared once (and played on by <paramref name="then"/>), with what a start reads from it.</summary>
    private (string Folder, Dictionary<string, int> Saved) Prepared(string name, params string[] then)
    {
        string prepared = Path.Combine(folder, name + "-prepared");
        Run(prepared, "prepare");
        foreach (string operation in then) Run(prepared, operation);
        return (prepared, Report(prepared));
    }

    /// <summary>
    /// Runs the operation on a fresh copy of the prepared folder once per save it makes, killed straight
    /// after that save, then once to its end. Each time the next start must read back exactly what the
    /// killed process said it had saved; <paramref name="check"/> gets the save's number, the folder,
    /// what the next start reads and whether the run was killed. Answers how many runs were killed.
    /// </summary>
    private int KillAfterEachSave(string prepared, string operation, Action<int, string, Dictionary<string, int>, bool> check)
    {
        for (int killAfter = 1; ; killAfter++)
        {
            string data = Copy(prepared, operation + killAfter.ToString(CultureInfo.InvariantCulture));
            var (killed, output) = Run(data, operation, killAfter);
            var afterKill = Report(data);
            if (killed) Assert.Equal(Believed(output), afterKill);
            check(killAfter, data, afterKill, killed);
            if (!killed) return killAfter - 1;
        }
    }

    /// <summary>A copy of a prepared data folder (without the claim of the run that prepared it).</summary>
    private string Copy(string prepared, string name)
    {
        string copy = Path.Combine(folder, name);
        foreach (string file in Directory.GetFiles(prepared, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(copy, Path.GetRelativePath(prepared, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }

    /// <summary>What a killed probe said it had saved, in its last words before the kill.</summary>
    private static Dictionary<string, int> Believed(string output)
    {
        int at = output.IndexOf("killed after save", StringComparison.Ordinal);
        Assert.True(at >= 0, "the probe was killed without its last words: " + output);
        return Values(output[output.IndexOf('\n', at)..]);
    }

    /// <summary>How much the wallet holds beyond what was prepared.</summary>
    private static int Granted(Dictionary<string, int> saved)
        => saved["coins"] - 500 + saved["diamonds"] - 100 + saved["ammoBoxes"] + saved["grenades"] - 3 + saved["medkits"] - 3 + saved["blueprints"];

    private static Dictionary<string, int> Report(string data)
    {
        var (_, output) = Run(data, "report");
        return Values(output);
    }

    private static Dictionary<string, int> Values(string output)
    {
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
