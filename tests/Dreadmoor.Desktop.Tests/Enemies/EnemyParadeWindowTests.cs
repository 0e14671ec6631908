namespace Dreadmoor.Desktop.Tests.Enemies;

/// <summary>
/// The enemy parade in the real window: every kind (zombie, dog, bat, spider, robot) running at the
/// onlooker under the moon, then dying and dissolving. Plain facts about the pictures only: a night
/// sky, creatures with glowing eyes in the middle of the view while they run, and the red-hot edges
/// of the dissolve spread over far more of the picture once they are dead.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class EnemyParadeWindowTests(VirtualScreen screen)
{
    // At a fixed 30 frames a second: 1.3 s in they run, 1.7 s after their death at 2.5 s they dissolve.
    // The seed fixes the random choices (styles, ragdoll or dissolve) so that every run shows the same.
    private const int RunningFrame = 40, DyingFrame = 125;

    [WindowFact]
    public void Every_kind_runs_at_the_onlooker_at_night_and_then_dies_dissolving()
    {
        var folder = GameProcess.NewFolder("parade");
        var path = Path.Combine(folder, "parade.png");
        var result = GameProcess.Run(screen, folder, TimeSpan.FromSeconds(90), "--scene", "EnemyParade", "--frame-time", "0.0333333", "--seed", "11",
            "--screenshot", path, "--screenshot-frame", RunningFrame.ToString(Culture), "--screenshot-frame", DyingFrame.ToString(Culture),
            "--frames", (DyingFrame + 1).ToString(Culture));
        Assert.True(result.ExitCode == 0, $"The game exited with {result.ExitCode}:\n{result.Output}");
        Assert.DoesNotContain("[error]", result.Output, StringComparison.Ordinal);
        using var running = new Screenshot(Path.Combine(folder, "parade-" + RunningFrame + ".png"));
        using var dead = new Screenshot(Path.Combine(folder, "parade-" + DyingFrame + ".png"));

        foreach (var shot in new[] { running, dead })
        {
            Assert.Equal((1280, 720), (shot.Width, shot.Height));
            double sky = shot.Brightness(0, 0, 1280, 100);
            Assert.True(sky < 40, $"The sky is not a night sky (brightness {sky:0.0}).");
        }
        int eyes = Glowing(running, 200, 200, 880, 300);
        Assert.True(eyes >= 4, $"Only {eyes} glowing pixels among the runners: no eyes in the dark.");
        int burning = Glowing(dead, 0, 150, 1280, 570);
        Assert.True(burning > 4 * Math.Max(eyes, 1), $"The dead show {burning} red-hot pixels against {eyes} of the living: nothing dissolves.");
    }

    private static System.Globalization.CultureInfo Culture => System.Globalization.CultureInfo.InvariantCulture;

    /// <summary>Warm, bright pixels: eyes and visors, and the hot edges of a dissolve.</summary>
    private static int Glowing(Screenshot shot, int x, int y, int width, int height)
    {
        int found = 0;
        for (int j = y; j < y + height; j++)
        for (int i = x; i < x + width; i++)
        {
            var c = shot.At(i, j);
            if (c.R > 170 && c.R > c.B + 60) found++;
        }
        return found;
    }
}
