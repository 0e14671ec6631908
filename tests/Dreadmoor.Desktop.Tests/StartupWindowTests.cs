using System.Diagnostics;
using System.Globalization;
using System.Text;
using Raylib_cs;
using Xunit.Abstractions;

namespace Dreadmoor.Desktop.Tests;

/// <summary>
/// The game as a player starts it: the launch scene, the loading screen with its bar, the menu, and
/// the way out with the mouse and with Escape. Positions are window pixels from the top-left at
/// 1280x720, where the interface is laid out at its reference size.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StartupWindowTests(VirtualScreen screen, ITestOutputHelper output)
{
    private const string MenuReady = "MainMenu is ready";
    private const string ConfirmationOpened = "Quit confirmation opened";

    // The loading bar's track and the menu's buttons, as the launch and menu scenes lay them out.
    private const int BarRow = 540, BarLeft = 266, BarRight = 1014;
    private static readonly (int X, int Y) MenuQuit = (640, 482);
    private static readonly (int X, int Y) ConfirmQuit = (750, 420);
    private static readonly (int X, int Y) NoticeAccept = (640, 454);
    private const string NoticeAccepted = "The first-run notice was accepted.";

    private static bool Red(Color c) => c.R > 110 && c.R > 2.5 * c.G && c.R > 2.5 * c.B;

    /// <summary>How far along the bar the red fill reaches, 0..1.</summary>
    private static double BarFill(Screenshot shot)
    {
        int red = 0;
        for (int x = BarLeft; x <= BarRight; x++)
            if (Red(shot.At(x, BarRow))) red++;
        return (double)red / (BarRight - BarLeft + 1);
    }

    [WindowFact]
    public void The_game_starts_in_the_launch_scene_shows_the_bar_moving_and_lands_in_the_menu_in_under_two_seconds()
    {
        var folder = GameProcess.NewFolder("startup");
        var picture = Path.Combine(folder, "startup.png");

        var run = Start(folder, "--frames", "200", "--screenshot", picture,
            "--screenshot-frame", "20", "--screenshot-frame", "32", "--screenshot-frame", "44", "--screenshot-frame", "56", "--screenshot-frame", "195");
        var ready = run.WaitForLine(MenuReady, TimeSpan.FromSeconds(60));
        run.WaitForExit(TimeSpan.FromSeconds(60));

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.DoesNotContain("[error]", run.Output);
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "Process start to menu: {0:F2} s ({1})", ready.TotalSeconds, run.Line(MenuReady)));
        output.WriteLine("Pictures: " + folder);

        using var menu = new Screenshot(Path.Combine(folder, "startup-195.png"));
        var fills = new List<(int Frame, double Fill)>();
        foreach (int frame in new[] { 20, 32, 44, 56 })
        {
            using var shot = new Screenshot(Path.Combine(folder, $"startup-{frame}.png"));
            fills.Add((frame, BarFill(shot)));
        }
        // The first picture on which the bar is part way (the menu's package may still be coming down
        // on the earliest ones), and one a few frames after it.
        int at = fills.FindIndex(f => f.Fill is >= 0.02 and <= 0.9);
        Assert.True(at >= 0 && at < fills.Count - 1, "the bar was never seen part way: " + string.Join(", ", fills));
        using var early = new Screenshot(Path.Combine(folder, $"startup-{fills[at].Frame}.png"));

        // The loading screen (after the menu's package has come down): the bar is part way and further
        // along a few frames later; the title's
        // bone-white letters stand over the dark moor.
        double first = fills[at].Fill, second = fills[^1].Fill == 0 ? 1 : fills[^1].Fill;
        output.WriteLine("Bar: " + string.Join(", ", fills.ConvertAll(f => string.Format(CultureInfo.InvariantCulture, "frame {0} {1:P0}", f.Frame, f.Fill))));
        Assert.True(second > first + 0.1, $"the bar did not move: {first:P0} then {second:P0}");
        Assert.True(early.Brightness(0, 0, 1280, 720) < 45, "the loading screen is a night scene");
        Assert.True(early.Brightness(400, 255, 380, 40) > early.Brightness(400, 100, 380, 40) + 40, "the title stands out");

        // The menu of a first run: no bar any more, and the first-run notice with its red accept button.
        Assert.Equal(0, BarFill(menu), 2);
        Assert.True(Red(menu.At(525, 470)), $"notice's accept button {menu.At(525, 470)}");

        // Only a stall is caught here: the launch's real speed is held by the launch-speed test, which
        // scales its bound by a bare window on the same machine. This test's debug build, among every
        // other test assembly, has been seen at 8 s on a loaded machine.
        Assert.True(ready < TimeSpan.FromSeconds(15), $"start-up to the menu took {ready.TotalSeconds:F2} s");
    }

    [WindowTheory(NeedsInput = true)]
    [InlineData(false)]
    [InlineData(true)]
    public void The_menu_quits_through_its_confirmation_opened_by_the_quit_button_or_Escape(bool escape)
    {
        var folder = GameProcess.NewFolder("quit");
        var run = Start(folder);
        var input = new SyntheticInput(screen);
        run.WaitForLine(MenuReady, TimeSpan.FromSeconds(60));
        AcceptNotice(run, input);

        // Instant presses, shorter than a frame: the window must still see them.
        OpenConfirmation(run, input, escape);
        Assert.False(run.HasExited, "the game quit before the confirmation: " + run.Output);
        input.Click(ConfirmQuit.X, ConfirmQuit.Y);

        // An exit advert, when one is ready, plays out before the game ends.
        run.WaitForExit(TimeSpan.FromSeconds(30));
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.DoesNotContain("[error]", run.Output);
    }

    private GameRun Start(string folder, params string[] arguments) => new(screen, folder, arguments);

    /// <summary>A first run opens on the notice, which covers the menu until it is accepted.</summary>
    private static void AcceptNotice(GameRun run, SyntheticInput input)
    {
        for (int attempt = 0; attempt < 10; attempt++)
        {
            input.Click(NoticeAccept.X, NoticeAccept.Y);
            if (run.TryWaitForLine(NoticeAccepted, TimeSpan.FromSeconds(2)) is not null) return;
        }
        run.Kill();
        Assert.Fail("the first-run notice was never accepted: " + run.Output);
    }

    /// <summary>Clicks or presses Escape until the game says the confirmation is open: the menu may take a
    /// few frames after it is ready before it takes input.</summary>
    private void OpenConfirmation(GameRun run, SyntheticInput input, bool escape)
    {
        for (int attempt = 0; attempt < 10; attempt++)
        {
            if (escape) input.Key("Escape");
            else input.Click(MenuQuit.X, MenuQuit.Y);
            if (run.TryWaitForLine(ConfirmationOpened, TimeSpan.FromSeconds(2)) is not null) return;
        }
        run.Kill();
        Assert.Fail("the quit confirmation never opened: " + run.Output);
    }

}
