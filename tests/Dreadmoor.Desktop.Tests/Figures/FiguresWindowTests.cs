namespace Dreadmoor.Desktop.Tests.Figures;

/// <summary>
/// Renders the figures scene in the real window and checks plain facts about the picture: a dark
/// night sky over lit ground, and creatures standing out against the moor in the middle of the view,
/// with the glow of their eyes. No pixel-exact comparison: another GPU may differ.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FiguresWindowTests(VirtualScreen screen)
{
    private const int Frames = 120;

    [WindowFact]
    public void The_figures_stand_out_on_the_moor_at_night()
    {
        var folder = GameProcess.NewFolder("figures");
        var path = Path.Combine(folder, "figures.png");
        var result = GameProcess.Run(screen, folder, TimeSpan.FromSeconds(90), "--scene", "Figures", "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", path);
        Assert.True(result.ExitCode == 0, $"The game exited with {result.ExitCode}:\n{result.Output}");
        using var shot = new Screenshot(path);

        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours(step: 4) > 200, "The picture is nearly blank.");
        double sky = shot.Brightness(0, 0, 1280, 100);
        double ground = shot.Brightness(0, 560, 1280, 160);
        Assert.True(sky < 40, $"The sky is not a night sky (brightness {sky:0.0}).");
        Assert.True(ground > sky * 1.3, $"The ground ({ground:0.0}) is not lit against the sky ({sky:0.0}).");

        // Creatures break up the middle band: rows there vary far more than the bare sky does.
        Assert.True(Spread(shot, 240, 300, 800, 260) > 2.5 * Spread(shot, 0, 0, 1280, 100), "Nothing stands in the middle of the view.");
        Assert.True(GlowingPixels(shot, 240, 200, 800, 400) >= 4, "No glowing eyes among the figures.");
    }

    /// <summary>Mean absolute difference between horizontally neighbouring pixels: edges of things.</summary>
    private static double Spread(Screenshot shot, int x, int y, int width, int height)
    {
        double sum = 0; int count = 0;
        for (int j = y; j < y + height; j += 2)
        for (int i = x; i < x + width - 2; i += 2)
        {
            var a = shot.At(i, j); var b = shot.At(i + 2, j);
            sum += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
            count++;
        }
        return sum / count;
    }

    /// <summary>Warm, bright pixels: eyes and visors glowing in the dark.</summary>
    private static int GlowingPixels(Screenshot shot, int x, int y, int width, int height)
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
