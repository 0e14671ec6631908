/*
 * Runs the game as a process on the collection's shared VirtualScreen and judges it from outside,
 * by its exit code, its output and the picture it saves. Each test works in a folder of its own.
 */
namespace Dreadmoor.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowStartTests(VirtualScreen screen)
{
    [WindowFact]
    public void Game_opens_a_window_runs_frames_and_saves_a_picture_that_is_not_blank()
    {
        var folder = GameProcess.NewFolder("start");
        var picture = Path.Combine(folder, "start.png");

        var result = GameProcess.Run(screen, folder, TimeSpan.FromSeconds(60), "--frames", "30", "--screenshot", picture);

        // The process output is the failure message, and the exit code is checked before the
        // picture is opened, so a failed start shows what the game printed.
        Assert.True(result.ExitCode == 0, result.Output);
        using var shot = new Screenshot(picture);
        Assert.Equal(1280, shot.Width);
        Assert.Equal(720, shot.Height);
        // The overlay's scene name and frame rate at the bottom-left are drawn over the dark clear colour.
        Assert.True(shot.DistinctColours(step: 1) > 2, "The picture is blank.");
    }

    [WindowFact]
    public void Unknown_option_is_refused_with_the_usage()
    {
        var folder = GameProcess.NewFolder("usage");
        var result = GameProcess.Run(screen, folder, TimeSpan.FromSeconds(30), "--no-such-option");
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("usage:", result.Output);
    }
}
