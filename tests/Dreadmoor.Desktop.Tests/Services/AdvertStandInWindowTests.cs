using Raylib_cs;

namespace Dreadmoor.Desktop.Tests.Services;

/// <summary>
/// The services demo in a real window: a rewarded video at start covers the game with the stand-in
/// panel (a close control that works after two seconds), the daily reminder falls due a second in and
/// shows a toast over it, and once the eight-second video has closed the game shows again with the
/// banner strip at the bottom. Every frame counts as a sixtieth of a second (--frame-time), so the
/// shots show the same moments of each phase however fast the machine draws. Checks simple facts of
/// the picture.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AdvertStandInWindowTests(VirtualScreen screen)
{
    private static double Luma(Color c) => 0.299 * c.R + 0.587 * c.G + 0.114 * c.B;

    private static bool Ember(Color c) => c.R > 180 && c.G > 90 && c.G < 180 && c.B < 80;

    [WindowFact]
    public void A_rewarded_video_at_start_covers_the_game_with_the_stand_in_panel_then_the_game_and_its_banner_return()
    {
        var folder = GameProcess.NewFolder("services");
        var picture = Path.Combine(folder, "services.png");

        var result = GameProcess.Run(screen, folder, TimeSpan.FromSeconds(90),
            "--scene", "ServicesDemo", "--frame-time", "0.0166667", "--frames", "600", "--screenshot", picture,
            "--screenshot-frame", "20", "--screenshot-frame", "90", "--screenshot-frame", "150", "--screenshot-frame", "600");

        Assert.True(result.ExitCode == 0, result.Output);
        Assert.DoesNotContain("[error]", result.Output);
        Assert.Contains("Local notification 1 shown: Dreadmoor 4 - Your daily reward is ready!", result.Output);
        using var early = new Screenshot(Path.Combine(folder, "services-20.png"));
        using var toast = new Screenshot(Path.Combine(folder, "services-90.png"));
        using var closable = new Screenshot(Path.Combine(folder, "services-150.png"));
        using var after = new Screenshot(Path.Combine(folder, "services-600.png"));

        // Window pixels from the top-left. The panel hides the game: where the demo's bright title is,
        // and all round the card, the picture is near black.
        Assert.True(BrightPixels(early, 60, 48, 290, 40) < 20, "the game's title does not show through the panel");
        Assert.True(early.Brightness(20, 140, 240, 400) < 20, "the shade left of the card is dark");
        Assert.True(early.Brightness(1020, 140, 240, 400) < 20, "the shade right of the card is dark");

        // The card: an ember stripe on top, the ember "ADVERT – local stand-in", the kind in big bone
        // letters, a countdown under an ember bar that has started to fill.
        Assert.True(Ember(early.At(640, 161)), $"card stripe {early.At(640, 161)}");
        Assert.True(EmberPixels(early, 312, 182, 210, 24) > 150, "the stand-in title is drawn in ember");
        Assert.True(BrightPixels(early, 440, 255, 400, 45) > 1500, "the advert's kind is drawn large");
        Assert.True(BrightPixels(early, 550, 408, 180, 30) > 300, "the countdown is drawn");
        Assert.True(Ember(early.At(365, 380)), $"bar start {early.At(365, 380)}");
        Assert.False(Ember(early.At(900, 380)), "the bar is far from full");

        // The close control is a grey ghost before it works and lights up (label and ember edge) after.
        int ghost = BrightPixels(early, 1110, 28, 142, 40);
        int lit = BrightPixels(closable, 1110, 28, 142, 40);
        Assert.True(lit > 200 && ghost < lit / 4, $"close label: {ghost} bright pixels before, {lit} after");
        Assert.False(Ember(early.At(1180, 72)), "no edge before the control works");
        Assert.True(Ember(closable.At(1180, 72)), $"edge {closable.At(1180, 72)}");
        Assert.True(EmberPixels(closable, 360, 370, 560, 20) > EmberPixels(early, 360, 370, 560, 20), "the bar fills");

        // The reminder's toast over the panel: an ember accent, the title in bone, a dark card.
        Assert.True(Ember(toast.At(362, 64)), $"toast accent {toast.At(362, 64)}");
        Assert.True(BrightPixels(toast, 384, 34, 130, 22) > 150, "the toast's title is drawn");
        Assert.True(toast.Brightness(700, 40, 200, 56) is > 8 and < 45, "the toast card is a dark panel");

        // The video has run out: the game shows again, with the banner strip along the bottom.
        Assert.True(BrightPixels(after, 60, 48, 290, 40) > 600, "the game's title is back");
        Assert.True(EmberPixels(after, 312, 182, 210, 24) < 20, "the panel is gone");
        Assert.True(Ember(after.At(521, 693)), $"banner tag {after.At(521, 693)}");
        Assert.True(BrightPixels(after, 560, 680, 210, 24) > 200, "the banner's title is drawn");
        Assert.True(after.Brightness(900, 672, 300, 40) > after.Brightness(900, 600, 300, 40), "the strip stands out from the night above it");
        Assert.True(after.DistinctColours(step: 2) > 100, "the game's widgets are drawn");
    }

    private static int BrightPixels(Screenshot shot, int x, int y, int width, int height)
    {
        int n = 0;
        for (int j = y; j < y + height; j++)
        for (int i = x; i < x + width; i++)
            if (Luma(shot.At(i, j)) > 150) n++;
        return n;
    }

    private static int EmberPixels(Screenshot shot, int x, int y, int width, int height)
    {
        int n = 0;
        for (int j = y; j < y + height; j++)
        for (int i = x; i < x + width; i++)
            if (Ember(shot.At(i, j))) n++;
        return n;
    }
}
