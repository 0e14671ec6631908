using System.Diagnostics;
using Xunit.Abstractions;

namespace Dreadmoor.Desktop.Tests.Progression;

/// <summary>The menu's progress screens in a real window: opened with the mouse and photographed.</summary>
[Collection(WindowCollection.Name)]
public sealed class ProgressionWindowTests(VirtualScreen screen, ITestOutputHelper output)
{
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
            input.Click(640, 592); // the screen's close button
            Thread.Sleep(800);
        }
        output.WriteLine("Pictures: " + folder);
        Assert.True(File.Exists(Path.Combine(folder, "calendar.png")));
        run.Kill();
    }

    private void Snap(string folder, string name)
    {
        using var capture = Process.Start(new ProcessStartInfo("import", ["-window", "root", "-display", screen.Display, Path.Combine(folder, name + ".png")]) { UseShellExecute = false });
        capture?.WaitForExit(10_000);
    }
}
