using System.Globalization;
using System.Text;
using Dreadmoor.Data;
using Dreadmoor.DevTools;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using Xunit.Abstractions;

namespace Dreadmoor.Game.Tests.PlayThrough;

/// <summary>
/// The driver's win rates on the shipped design data, each round from a first run (the starting
/// pistol and its four clips, the first wallet), for a new player who aims at the body and a sharp
/// shot who aims at heads. Written to the test output and to balance.md in the test's folder.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class BalanceTable(ITestOutputHelper output)
{
    private const int Seeds = 3;

    [BalanceFact]
    public void The_win_rates_of_the_campaign_and_the_super_arcade_with_the_starting_pistol()
    {
        var table = new StringBuilder("| round | kind | body aim | head aim | kills (head aim) |\n|---|---|---|---|---|\n");
        var missions = new List<int>();
        for (int m = 1; m <= 12; m++) missions.Add(m);
        for (int m = 15; m <= 60; m += 3) missions.Add(m);
        foreach (int mission in missions) Row(table, "ARCADE:" + mission);
        for (int map = 1; map <= 9; map++) Row(table, "SUPER_ARCADE:" + map + ":1");
        Row(table, "SUPER_ARCADE:1:50");
        output.WriteLine(table.ToString());
        File.WriteAllText(Path.Combine(AppContext.BaseDirectory, "balance.md"), table.ToString());
    }

    private void Row(StringBuilder table, string text)
    {
        if (!RoundRequest.TryParse(text, out var request, out _)) return;
        string kind = "";
        int bodyWins = 0, headWins = 0, kills = 0;
        for (int seed = 1; seed <= Seeds; seed++)
        {
            foreach (bool heads in new[] { false, true })
            {
                using var world = HeadlessWorld.Start(seed: seed);
                var driver = new RoundDriver(world) { AimAtHeads = heads };
                try
                {
                    driver.Launch(request!);
                }
                catch (TimeoutException)
                {
                    table.Append("| ").Append(text).Append(" | does not start | | | |\n");
                    return;
                }
                var round = GameController.Instance!;
                kind = ((RoundGameType)(round.roundProperties?.GameType ?? 0)).ToString().ToLowerInvariant();
                bool won;
                try { won = driver.PlayRound(400); }
                catch (TimeoutException) { won = false; }
                if (!won) continue;
                if (heads) { headWins++; kills += round.killedcounter; }
                else bodyWins++;
            }
        }
        table.Append(CultureInfo.InvariantCulture, $"| {text} | {kind} | {bodyWins}/{Seeds} | {headWins}/{Seeds} | {(headWins > 0 ? (kills / headWins).ToString(CultureInfo.InvariantCulture) : "-")} |\n");
    }
}
