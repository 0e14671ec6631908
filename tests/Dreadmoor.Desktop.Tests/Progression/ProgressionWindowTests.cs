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
        var run = new GameRun(screen, folder, []);
        var input = new SyntheticInput(screen);
        run.WaitForLine("MainMenu is ready", TimeSpan.FromSeconds(60));
        for (int attempt = 0; attempt < 8 && run.TryWaitForLine("The first-run notice was accepted.", TimeSpan.FromSeconds(2)) is null; attempt++)
            input.Click(640, 454);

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
        var run = new GameRun(screen, folder, []);
        var input = new SyntheticInput(screen);
        run.WaitForLine("MainMenu is ready", TimeSpan.FromSeconds(60));
        for (int attempt = 0; attempt < 8 && run.TryWaitForLine("The first-run notice was accepted.", TimeSpan.FromSeconds(2)) is null; attempt++)
            input.Click(640, 454);
        Thread.Sleep(800);
        Snap(folder, "menu");

        // The lucky wheel: a free spin turns the wheel to the prize, which then shows beside it.
        input.Click(139, 552);
        Thread.Sleep(1200);
        Snap(folder, "wheel");
        input.Click(860, 265);
        Thread.Sleep(1000);
        Snap(folder, "wheel-turning");
        Thread.Sleep(4500);
        Snap(folder, "wheel-prize");
        input.Click(CloseLarge.X, CloseLarge.Y);
        Thread.Sleep(800);

        // The 30-day calendar, claimed.
        input.Click(139, 486);
        Thread.Sleep(1200);
        input.Click(640, 470);
        Thread.Sleep(800);
        Snap(folder, "thirty-days");
        input.Click(CloseLarge.X, CloseLarge.Y);
        Thread.Sleep(800);

        // Free rewards: the timed claim, then its countdown.
        input.Click(1141, 460);
        Thread.Sleep(1200);
        input.Click(630, 156);
        Thread.Sleep(800);
        Snap(folder, "free-rewards-claimed");
        input.Click(640, 420);
        Thread.Sleep(800);
        Snap(folder, "free-rewards");
        input.Click(CloseLarge.X, CloseLarge.Y);
        Thread.Sleep(800);

        input.Click(1141, 526);
        Thread.Sleep(2500);
        Snap(folder, "offer-wall");
        input.Click(CloseSmall.X, CloseSmall.Y);
        Thread.Sleep(800);

        // Sharing: the moor photographed, previewed, saved and shared.
        input.Click(1141, 592);
        Thread.Sleep(2500);
        Snap(folder, "share");
        input.Click(960, 548);
        Thread.Sleep(1500);
        Snap(folder, "shared");
        input.Click(CloseLarge.X, CloseLarge.Y);
        Thread.Sleep(800);

        // The maker's promotion from the local content host, closed again.
        input.Click(1141, 658);
        Thread.Sleep(2500);
        Snap(folder, "promotion");
        input.Click(1176, 46);
        Thread.Sleep(1000);
        Snap(folder, "after-promotion");
        output.WriteLine("Pictures: " + folder);
        run.Kill();

        Assert.True(File.Exists(Path.Combine(folder, "DM4GameplaySS.png")), "the screenshot was not saved: " + run.Output);
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(folder, "Outbox"), "*.png"));
        Assert.True(File.Exists(Path.Combine(folder, "bxad.png")), "the promotion picture was not cached: " + run.Output);
        Assert.DoesNotContain("[error]", File.ReadAllText(Path.Combine(folder, "log.txt")));
    }

    private void Snap(string folder, string name)
    {
        using var capture = Process.Start(new ProcessStartInfo("import", ["-window", "root", "-display", screen.Display, Path.Combine(folder, name + ".png")]) { UseShellExecute = false });
        capture?.WaitForExit(10_000);
    }
}
