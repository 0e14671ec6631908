using Raylib_cs;

namespace Dreadmoor.Desktop.Tests.DevTools;

/// <summary>
/// The developer scenes from the desktop: <c>--list-scenes</c> names every scene <c>--scene</c> opens,
/// and the zombie bench draws its body on the moor with the card of its keys and its live readout.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BenchWindowTests(VirtualScreen screen)
{
    private static bool Ember(Color c) => c.R > 180 && c.G > 90 && c.G < 180 && c.B < 80;

    private static bool Pale(Color c) => 0.299 * c.R + 0.587 * c.G + 0.114 * c.B > 90;

    private static bool Marsh(Color c) => c.G > 120 && c.G > c.R + 30 && c.G > c.B + 50;

    [WindowFact]
    public void List_scenes_prints_every_scene_one_per_line_and_exits_without_a_window()
    {
        var folder = GameProcess.NewFolder("list-scenes");
        var result = GameProcess.Run(screen, folder, TimeSpan.FromSeconds(30), "--list-scenes");

        Assert.True(result.ExitCode == 0, result.Output);
        var lines = result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains("Launch", lines);
        Assert.Contains("MainMenu", lines);
        Assert.Contains("BenchZombie", lines);
        Assert.Contains("ContentTestMenu", lines);
        Assert.Contains("EnemyParade", lines);
        Assert.Equal(lines.Length, lines.Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }

    [WindowFact]
    public void The_zombie_bench_shows_the_body_its_keys_and_its_readout()
    {
        var folder = GameProcess.NewFolder("bench-zombie");
        var picture = Path.Combine(folder, "bench.png");

        var result = GameProcess.Run(screen, folder, TimeSpan.FromSeconds(60),
            "--scene", "BenchZombie", "--frame-time", "0.0166667", "--seed", "7", "--frames", "90", "--screenshot", picture);

        Assert.True(result.ExitCode == 0, result.Output);
        Assert.DoesNotContain("[error]", result.Output);
        using var shot = new Screenshot(picture);

        // Window pixels from the top-left. The card's ember title, its bone key lines, its marsh readout.
        Assert.True(Count(shot, 40, 36, 180, 24, Ember) > 150, "the bench's title is drawn in ember");
        Assert.True(Count(shot, 40, 66, 360, 150, c => c.R > 150 && c.G > 140 && c.B > 120) > 600, "the key lines are drawn");
        Assert.True(Count(shot, 40, 268, 360, 56, Marsh) > 300, "the readout is drawn");

        // The zombie stands in the middle of the moor: its pale skin and trousers against the night.
        int body = Count(shot, 595, 250, 80, 200, Pale);
        int moor = Count(shot, 800, 250, 80, 200, Pale);
        Assert.True(body > 400 && moor < body / 4, $"the body stands out from the moor: {body} pale pixels, {moor} beside it");
        Assert.True(shot.Brightness(900, 40, 300, 120) < 40, "the sky is night");
    }

    private static int Count(Screenshot shot, int x, int y, int width, int height, Func<Color, bool> test)
    {
        int n = 0;
        for (int j = y; j < y + height; j++)
        for (int i = x; i < x + width; i++)
            if (test(shot.At(i, j))) n++;
        return n;
    }
}
