using System.Diagnostics;
using Xunit.Abstractions;

namespace Dreadmoor.Desktop.Tests.DemoKit;

/// <summary>
/// The demo weapon kit's range in a real window, played with the keys and the captured mouse: walk
/// toward the range, look about, aim and shoot the near target down with the rifle, take the rocket
/// launcher and fire it, with a picture at each step to look at.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DemoKitWindowTests(VirtualScreen screen, ITestOutputHelper output)
{
    [WindowFact(NeedsInput = true)]
    public void The_range_is_played_with_the_keys_and_the_mouse()
    {
        var folder = GameProcess.NewFolder("demokit");
        var run = new GameRun(screen, folder, ["--scene", "DemoKit", "--seed", "7"]);
        var input = new SyntheticInput(screen);
        run.WaitForLine("DemoKit -> The range is ready", TimeSpan.FromSeconds(60));
        Thread.Sleep(1500);
        Snap(folder, "1-start");

        // W walks two seconds down the range; the look turns right and back with the mouse.
        input.Hold("w", TimeSpan.FromSeconds(1.5));
        Thread.Sleep(300);
        Snap(folder, "2-walked");
        input.MoveBy(300, 0);
        Thread.Sleep(500);
        Snap(folder, "3-looked-right");
        input.MoveBy(-300, 0);
        Thread.Sleep(500);

        // Down the sights at the target ahead, and two shots: the bolt is worked between them.
        input.ButtonDown(3);
        Thread.Sleep(1200);
        for (int shot = 0; shot < 4 && run.TryWaitForLine("DemoKit -> Target 1 is down.", TimeSpan.FromMilliseconds(100)) is null; shot++)
        {
            input.HoldButton(1, TimeSpan.FromMilliseconds(120));
            if (shot == 0) Snap(folder, "4-rifle-shot");
            Thread.Sleep(1100);
        }
        input.ButtonUp(3);
        run.WaitForLine("DemoKit -> Target 1 is hit.", TimeSpan.FromSeconds(5));
        run.WaitForLine("DemoKit -> Target 1 is down.", TimeSpan.FromSeconds(5));
        Snap(folder, "5-target-down");

        // 3 takes the rocket launcher; a rocket goes down the range and bursts.
        input.Key("3");
        run.WaitForLine("DemoKit -> Slot 3 in hand.", TimeSpan.FromSeconds(5));
        Thread.Sleep(800);
        input.MoveBy(0, 40);
        input.HoldButton(1, TimeSpan.FromMilliseconds(120));
        Thread.Sleep(250);
        Snap(folder, "6-rocket");
        Thread.Sleep(700);
        Snap(folder, "7-burst");
        output.WriteLine("Pictures: " + folder);
        Assert.False(run.HasExited, "The game quit:\n" + run.Output);
        Assert.DoesNotContain("[error]", run.Output, StringComparison.Ordinal);
        run.Kill();

        using var start = new Screenshot(Path.Combine(folder, "1-start.png"));
        using var walked = new Screenshot(Path.Combine(folder, "2-walked.png"));
        using var looked = new Screenshot(Path.Combine(folder, "3-looked-right.png"));
        Assert.True(Difference(start, walked) > 4, "Walking changed nothing in the view.");
        Assert.True(Difference(walked, looked) > 4, "The mouse did not turn the look.");
        // A night on the moor: a dark sky over the ground.
        Assert.True(start.Brightness(400, 40, 480, 80) < 60, "The sky is not a night sky.");
    }

    /// <summary>Mean absolute difference of the two pictures over a coarse grid of pixels.</summary>
    private static double Difference(Screenshot a, Screenshot b)
    {
        double sum = 0; int count = 0;
        for (int y = 0; y < a.Height; y += 8)
        for (int x = 0; x < a.Width; x += 8)
        {
            var p = a.At(x, y); var q = b.At(x, y);
            sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
            count++;
        }
        return sum / count;
    }

    private void Snap(string folder, string name)
    {
        using var capture = Process.Start(new ProcessStartInfo("import", ["-window", "root", "-display", screen.Display, Path.Combine(folder, name + ".png")]) { UseShellExecute = false });
        capture?.WaitForExit(10_000);
    }
}
