using System.Globalization;
using System.Text;
using Dreadmoor.Data;
using Dreadmoor.DevTools;
using Dreadmoor.Enemies;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using Xunit.Abstractions;

namespace Dreadmoor.Game.Tests.PlayThrough;

/// <summary>
/// The driver's win rates on the shipped design data, each round from a first run (the starting
/// pistol and its four clips, the first wallet), for a new player who aims at the body and a sharp
/// shot who aims at heads; the later bands once more for the new player with a gun of their rank in
/// hand (bought, not upgraded: a clip and two in reserve). The endless rounds are played until the player falls and
/// counted in passes. Each band is its own test, so that the bands can be measured side by side in
/// separate processes; each writes its rows and its one-line summary to the test output and to
/// balance-BAND.md in the test's folder.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class BalanceTable(ITestOutputHelper output)
{
    private const int Seeds = 3;
    private const int MaxRoundSeconds = 400;
    private const int MaxEndlessSeconds = 1200;

    [BalanceFact]
    public void The_first_missions() => Band("missions 1-12", Range(1, 12, 1), upgrade: null);

    [BalanceFact]
    public void The_middle_missions() => Band("missions 13-30", Range(13, 30, 2), upgrade: "AK47");

    [BalanceFact]
    public void The_late_missions() => Band("missions 31-60", Range(31, 60, 3), upgrade: "M240");

    [BalanceFact]
    public void The_first_super_arcade_levels()
    {
        var rounds = new List<string>();
        for (int map = 1; map <= 9; map++) rounds.Add("SUPER_ARCADE:" + map + ":1");
        Band("super-arcade level 1", rounds, upgrade: null);
    }

    [BalanceFact]
    public void The_higher_super_arcade_levels() =>
        Band("super-arcade levels 11-99", ["SUPER_ARCADE:1:11", "SUPER_ARCADE:1:24", "SUPER_ARCADE:1:25", "SUPER_ARCADE:1:49", "SUPER_ARCADE:1:50", "SUPER_ARCADE:1:99", "SUPER_ARCADE:3:24", "SUPER_ARCADE:3:49"], upgrade: "M240");

    [BalanceFact]
    public void The_endless_rounds()
    {
        var table = new StringBuilder("| round | passes, body aim | passes, head aim | kills (head aim) |\n|---|---|---|---|\n");
        var body = new List<int>();
        var head = new List<int>();
        foreach (string text in new[] { "ENDLESS:mapA", "ENDLESS:mapB", "ENDLESS:mapC", "ADVENTURE" })
        {
            Assert.True(RoundRequest.TryParse(text, out var request, out _));
            var rowBody = new List<int>();
            var rowHead = new List<int>();
            int kills = 0;
            for (int seed = 1; seed <= Seeds; seed++)
            {
                foreach (bool heads in new[] { false, true })
                {
                    using var world = HeadlessWorld.Start(seed: seed);
                    var driver = new RoundDriver(world) { AimAtHeads = heads };
                    driver.Launch(request!);
                    var round = GameController.Instance!;
                    try { driver.PlayRound(MaxEndlessSeconds); }
                    catch (TimeoutException) { }
                    int passes = (int)MathF.Round(MathF.Log(GameEnvironment.Instance!.DifficultyMultiplier) / MathF.Log(ZombieController.ENDLESS_DIFFICULTY_GROWTH));
                    (heads ? rowHead : rowBody).Add(passes);
                    if (heads) kills += round.killedcounter;
                }
            }
            body.AddRange(rowBody);
            head.AddRange(rowHead);
            table.Append(CultureInfo.InvariantCulture, $"| {text} | {string.Join(", ", rowBody)} | {string.Join(", ", rowHead)} | {kills / Seeds} |\n");
        }
        string summary = string.Format(CultureInfo.InvariantCulture, "| endless and adventure | passes before the fall: body aim {0:0.0} (most {1}), head aim {2:0.0} (most {3}) |",
            Average(body), Max(body), Average(head), Max(head));
        Write("endless", table, summary);
    }

    private static List<string> Range(int first, int last, int step)
    {
        var rounds = new List<string>();
        for (int m = first; m <= last; m += step) rounds.Add("ARCADE:" + m);
        return rounds;
    }

    private void Band(string name, List<string> rounds, string? upgrade)
    {
        string upgraded = upgrade is null ? "" : " " + upgrade + ", body aim |";
        var table = new StringBuilder("| round | kind | pistol, body aim | pistol, head aim | kills (head aim) |" + upgraded + "\n|---|---|---|---|---|" + (upgrade is null ? "" : "---|") + "\n");
        int bodyWins = 0, headWins = 0, upgradeWins = 0;
        foreach (string text in rounds)
        {
            Assert.True(RoundRequest.TryParse(text, out var request, out string error), error);
            var (kind, body, head, kills) = Play(request!, heads: null);
            bodyWins += body;
            headWins += head;
            table.Append(CultureInfo.InvariantCulture, $"| {text} | {kind} | {body}/{Seeds} | {head}/{Seeds} | {kills} |");
            if (upgrade is not null)
            {
                var (_, withGun, _, _) = Play(request! with { Loadout = [upgrade] }, heads: false);
                upgradeWins += withGun;
                table.Append(CultureInfo.InvariantCulture, $" {withGun}/{Seeds} |");
            }
            table.Append('\n');
        }
        int total = rounds.Count * Seeds;
        string summary = $"| {name} | pistol, body aim {Rate(bodyWins, total)} | pistol, head aim {Rate(headWins, total)} |"
            + (upgrade is null ? "" : $" {upgrade}, body aim {Rate(upgradeWins, total)} |");
        Write(name, table, summary);
    }

    /// <summary>The round from a first run, once per seed and aim (or only the one aim asked for): its kind, the wins of each aim and the head aim's kills per win.</summary>
    private static (string Kind, int BodyWins, int HeadWins, string Kills) Play(RoundRequest request, bool? heads)
    {
        string kind = "";
        int bodyWins = 0, headWins = 0, kills = 0;
        for (int seed = 1; seed <= Seeds; seed++)
        {
            foreach (bool aimAtHeads in new[] { false, true })
            {
                if (heads is { } only && only != aimAtHeads) continue;
                using var world = HeadlessWorld.Start(seed: seed);
                var driver = new RoundDriver(world) { AimAtHeads = aimAtHeads };
                driver.Launch(request);
                var round = GameController.Instance!;
                kind = ((RoundGameType)(round.roundProperties?.GameType ?? 0)).ToString().ToLowerInvariant();
                bool won;
                try { won = driver.PlayRound(MaxRoundSeconds); }
                catch (TimeoutException) { won = false; }
                if (!won) continue;
                if (aimAtHeads) { headWins++; kills += round.killedcounter; }
                else bodyWins++;
            }
        }
        return (kind, bodyWins, headWins, headWins > 0 ? (kills / headWins).ToString(CultureInfo.InvariantCulture) : "-");
    }

    private void Write(string name, StringBuilder table, string summary)
    {
        table.Append('\n').Append(summary).Append('\n');
        output.WriteLine(table.ToString());
        string file = "balance-" + name.Replace(' ', '-') + ".md";
        File.WriteAllText(Path.Combine(AppContext.BaseDirectory, file), table.ToString());
    }

    private static string Rate(int wins, int total) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1} ({2:0}%)", wins, total, 100.0 * wins / total);

    private static double Average(List<int> values)
    {
        double sum = 0;
        foreach (int v in values) sum += v;
        return values.Count == 0 ? 0 : sum / values.Count;
    }

    private static int Max(List<int> values)
    {
        int most = 0;
        foreach (int v in values) most = Math.Max(most, v);
        return most;
    }
}
