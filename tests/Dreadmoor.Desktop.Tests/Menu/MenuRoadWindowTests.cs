using System.Diagnostics;
using Xunit.Abstractions;

namespace Dreadmoor.Desktop.Tests.Menu;

/// <summary>The menu in a real window, clicked with the mouse from the first-run notice to the start of the first mission.</summary>
[Collection(WindowCollection.Name)]
public sealed class MenuRoadWindowTests(VirtualScreen screen, ITestOutputHelper output)
{
    private const string MenuReady = "MainMenu is ready";

    [WindowFact(NeedsInput = true)]
    public void A_new_player_clicks_from_the_menu_through_mode_mission_briefing_and_equipment_to_the_first_missions_map()
    {
        var folder = GameProcess.NewFolder("menuroad");
        var run = new GameRun(screen, folder, []);
        var input = new SyntheticInput(screen);
        run.WaitForLine(MenuReady, TimeSpan.FromSeconds(60));

        ClickUntil(run, input, 640, 454, "The first-run notice was accepted.", folder, "notice");
        ClickUntil(run, input, 480, 346, "Menu screen GameModePanel opened", folder, "main");
        ClickUntil(run, input, 250, 350, "Menu screen LevelSelectPanel opened", folder, "modes");
        ClickUntil(run, input, 1024, 606, "Menu screen MissionBriefPanel opened", folder, "missions");
        ClickUntil(run, input, 1024, 606, "Equipment opened", folder, "briefing");
        Snap(folder, "equipment");
        input.Click(1024, 606);
        // The first mission's map: ready once the map scenes are in the game, refused by the loader before that.
        run.WaitForLine("mapA", TimeSpan.FromSeconds(30));
        output.WriteLine("Pictures: " + folder);
        run.Kill();
    }

    /// <summary>A picture of the screen before the click, then the click, again every two seconds until the game writes the line.</summary>
    private void ClickUntil(GameRun run, SyntheticInput input, int x, int y, string line, string folder, string picture)
    {
        Snap(folder, picture);
        for (int attempt = 0; attempt < 8; attempt++)
        {
            input.Click(x, y);
            if (run.TryWaitForLine(line, TimeSpan.FromSeconds(2)) is not null) return;
        }
        run.Kill();
        Assert.Fail("no \"" + line + "\" after clicking " + x + "," + y + ": " + run.Output);
    }

    private void Snap(string folder, string name)
    {
        using var capture = Process.Start(new ProcessStartInfo("import", ["-window", "root", "-display", screen.Display, Path.Combine(folder, name + ".png")]) { UseShellExecute = false });
        capture?.WaitForExit(10_000);
    }
}
