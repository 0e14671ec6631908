using Raylib_cs;

namespace Dreadmoor.Desktop.Tests.Interface;

/// <summary>
/// The interface demo in a real window: a dark HUD with bars, texts, a raw picture, sliders, toggles,
/// a code field, buttons, a scroll list and a radial dial under a running tween. Checks simple facts
/// of the picture, not its pixels.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class InterfaceDemoWindowTests(VirtualScreen screen)
{
    private static double Luma(Color c) => 0.299 * c.R + 0.587 * c.G + 0.114 * c.B;

    private static bool Amber(Color c) => c.R > 180 && c.G > 80 && c.B < 90;

    [WindowFact]
    public void Demo_scene_draws_its_widgets_in_the_dark_look_and_the_dial_fills_over_time()
    {
        var folder = GameProcess.NewFolder("interface");
        var picture = Path.Combine(folder, "interface.png");

        var result = GameProcess.Run(screen, folder, TimeSpan.FromSeconds(60),
            "--scene", "InterfaceDemo", "--frames", "60", "--screenshot", picture, "--screenshot-frame", "10", "--screenshot-frame", "60");

        Assert.True(result.ExitCode == 0, result.Output);
        Assert.DoesNotContain("[error]", result.Output);
        using var early = new Screenshot(Path.Combine(folder, "interface-10.png"));
        using var shot = new Screenshot(Path.Combine(folder, "interface-60.png"));
        Assert.Equal(1280, shot.Width);
        Assert.Equal(720, shot.Height);

        // Window pixels from the top-left. The health bar's fill, 72 % of 320 from x 24.
        var health = shot.At(140, 36);
        Assert.True(health.R > 130 && health.G < 60 && health.B < 60, $"health bar {health}");
        Assert.True(Luma(shot.At(300, 36)) < 30, "the empty part of the health bar is dark");

        // The settings panel's button, a blood-red block; the map picture, greenish.
        var button = shot.At(110, 540);
        Assert.True(button.R > 120 && button.G < 50, $"button {button}");
        var map = shot.At(1080, 60);
        Assert.True(map.G > map.R && map.G > 20, $"map {map}");

        // The ultimate dial fills clockwise from the top; just right of twelve o'clock it is amber.
        var dial = shot.At(1122, 441);
        Assert.True(Amber(dial), $"dial {dial}");
        Assert.NotEqual(AmberPixels(early), AmberPixels(shot));

        // Texts are drawn: the ammo count is bright, the night behind everything is dark.
        int bright = 0;
        for (int y = 625; y < 675; y++)
        for (int x = 1110; x < 1185; x++)
            if (Luma(shot.At(x, y)) > 170) bright++;
        Assert.True(bright > 300, $"ammo text has {bright} bright pixels");
        Assert.True(shot.Brightness(560, 420, 160, 100) < 40, "the backdrop is dark");
        Assert.True(shot.Brightness(300, 415, 160, 20) > shot.Brightness(560, 420, 160, 100), "panels stand out from the night");
        Assert.True(shot.DistinctColours(step: 2) > 200, "the picture has the colours of many widgets");
    }

    /// <summary>Amber pixels of the dial (centre 1110, 474; radius 52).</summary>
    private static int AmberPixels(Screenshot shot)
    {
        int n = 0;
        for (int y = 422; y < 526; y += 2)
        for (int x = 1058; x < 1162; x += 2)
            if (Amber(shot.At(x, y))) n++;
        return n;
    }
}
