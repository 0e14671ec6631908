using System.Diagnostics;
using Xunit.Abstractions;

namespace Dreadmoor.Desktop.Tests.Progression;

/// <summary>The menu's progress and reward screens in a real window: opened with the mouse, used and photographed.</summary>
[Collection(WindowCollection.Name)]
public sealed class ProgressionWindowTests(VirtualScreen screen, ITestOutputHelper output)
{
    // The close control of a screen with the small box, and of one with the large box.
    private static readonly (int X, int Y) CloseSmall = (640, 592);
    private static readonly (int X, int Y) CloseLarge = (640, 612);

    [WindowFact(NeedsInput = true)]
    public void The_achievements_quests_and_calendar_screens_open_from_the_menu()
    {
        var folder = GameProcess.NewFolder("progression");
        var (run, input) = StartAtTheMenu(folder);

        foreach (var (name, y) in new[] { ("achievements", 288), ("quests", 354), ("calendar", 420) })
        {
            input.Click(139, y);
            Thread.Sleep(1500);
            Snap(folder, name);
            input.Click(CloseSmall.X, CloseSmall.Y);
            Thread.Sleep(800);
        }
        output.WriteLine("Pictures: " + folder);
        Assert.True(File.Exists(Path.Combine(folder, "calendar.png")));
        run.Kill();
    }

    [WindowFact(NeedsInput = true)]
    public void The_wheel_the_thirty_days_and_the_reward_pages_work_from_the_menu()
    {
        var folder = GameProcess.NewFolder("rewards");
        var (run, input) = StartAtTheMenu(folder);
        void Press(int x, int y, int waitMs)
        {
            input.Click(x, y);
            Thread.Sleep(waitMs);
        }

        Thread.Sleep(800);
        Snap(folder, "menu");

        // The lucky wheel: a free spin turns the wheel to the prize, which then shows beside it.
        Press(139, 552, 1200);
        Snap(folder, "wheel");
        Press(860, 265, 1000);
        Snap(folder, "wheel-turning");
        Thread.Sleep(4500);
        Snap(folder, "wheel-prize");
        Press(CloseLarge.X, CloseLarge.Y, 800);

        // The 30-day calendar, claimed.
        Press(139, 486, 1200);
        Press(640, 470, 800);
        Snap(folder, "thirty-days");
        Press(CloseLarge.X, CloseLarge.Y, 800);

        // Free rewards: the timed claim, then its countdown.
        Press(1141, 460, 1200);
        Press(630, 156, 800);
        Snap(folder, "free-rewards-claimed");
        Press(640, 420, 800);
        Snap(folder, "free-rewards");
        Press(CloseLarge.X, CloseLarge.Y, 800);

        Press(1141, 526, 2500);
        Snap(folder, "offer-wall");
        Press(CloseSmall.X, CloseSmall.Y, 800);

        // Sharing: the moor photographed, previewed, saved and shared.
        Press(1141, 592, 2500);
        Snap(folder, "share");
        Press(960, 548, 1500);
        Snap(folder, "shared");
        Press(CloseLarge.X, CloseLarge.Y, 800);

        // The maker's promotion from the local content host, closed again.
        Press(1141, 658, 2500);
        Snap(folder, "promotion");
        Press(1176, 46, 1000);
        Snap(folder, "after-promotion");
        output.WriteLine("Pictures: " + folder);
        run.Kill();

        Assert.True(File.Exists(Path.Combine(folder, "DM4GameplaySS.png")), "the screenshot was not saved: " + run.Output);
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(folder, "Outbox"), "*.png"));
        Assert.True(File.Exists(Path.Combine(folder, "bxad.png")), "the promotion picture was not cached: " + run.Output);
        Assert.DoesNotContain("[error]", File.ReadAllText(Path.Combine(folder, "log.txt")));
    }

    [WindowFact(NeedsInput = true)]
    public void The_third_run_asks_for_a_rating_and_thanks_the_player()
    {
        var folder = GameProcess.NewFolder("rating");
        for (int run = 1; run <= 2; run++)
        {
            var (earlier, _) = StartAtTheMenu(folder, firstRun: run == 1);
            Thread.Sleep(1500);
            earlier.Kill();
            // The next copy may start only once this one has let go of the data folder.
            earlier.WaitForExit(TimeSpan.FromSeconds(20));
        }
        var (third, input) = StartAtTheMenu(folder, firstRun: false);
        Thread.Sleep(1500);
        Snap(folder, "rating");
        input.Click(712, 350); // the fourth star
        Thread.Sleep(500);
        input.Click(568, 350); // then the second
        Thread.Sleep(500);
        Snap(folder, "rating-two-stars");
        input.Click(790, 470);
        Thread.Sleep(800);
        Snap(folder, "rating-thanks");
        input.Click(640, 410);
        Thread.Sleep(800);
        Snap(folder, "after-rating");
        output.WriteLine("Pictures: " + folder);
        third.Kill();

        string events = File.ReadAllText(Path.Combine(folder, "analytics.jsonl"));
        Assert.Contains("rate:show", events);
        Assert.Contains("rate:submit:2star", events);
    }

    /// <summary>The game at the menu, past the first-run notice on a first run.</summary>
    private (GameRun run, SyntheticInput input) StartAtTheMenu(string folder, bool firstRun = true)
    {
        var run = new GameRun(screen, folder, []);
        var input = new SyntheticInput(screen);
        run.WaitForLine("MainMenu is ready", TimeSpan.FromSeconds(60));
        if (!firstRun) return (run, input);
        for (int attempt = 0; attempt < 8 && run.TryWaitForLine("The first-run notice was accepted.", TimeSpan.FromSeconds(2)) is null; attempt++)
            input.Click(640, 454);
        return (run, input);
    }

    private void Snap(string folder, string name)
    {
        using var capture = Process.Start(new ProcessStartInfo("import", ["-window", "root", "-display", screen.Display, Path.Combine(folder, name + ".png")]) { UseShellExecute = false });
        capture?.WaitForExit(10_000);
    }
}
