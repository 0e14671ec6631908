namespace Dreadmoor.Desktop.Tests.Rendering;

/// <summary>
/// Renders the night-moor demo in the real window and checks the picture against plain facts:
/// it is not blank, the night sky is darker than the lit ground, and the gun of the weapon camera
/// covers the lower right where it is held. No pixel-exact comparison: another GPU may differ.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DemoSceneWindowTests(VirtualScreen screen)
{
    private const int Frames = 90;

    private static string Render(VirtualScreen screen, string scene, string name) => Render(screen, scene, name, GameProcess.NewFolder(name));

    private static string Render(VirtualScreen screen, string scene, string name, string folder)
    {
        var picture = Path.Combine(folder, name + ".png");
        var result = GameProcess.Run(screen, folder, TimeSpan.FromSeconds(90), "--scene", scene, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", picture);
        Assert.True(result.ExitCode == 0, $"The game exited with {result.ExitCode}:\n{result.Output}");
        return picture;
    }

    [WindowFact]
    public void The_demo_reads_as_a_night_scene_with_a_gun_in_hand()
    {
        using var shot = new Screenshot(Render(screen, "Demo", "demo"));
        var testFolder = GameProcess.NewFolder("demo-test");
        using var bare = new Screenshot(Render(screen, "Demo Test", "demo-bare", testFolder));

        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours(step: 4) > 200, "The picture is nearly blank.");

        // The sky (top band) is darker than the ground between the player and the zombies.
        double sky = shot.Brightness(0, 0, 1280, 120);
        double ground = shot.Brightness(50, 470, 500, 120);
        Assert.True(sky < 40, $"The sky is not a night sky (brightness {sky:0.0}).");
        Assert.True(ground > sky * 1.4, $"The ground ({ground:0.0}) is not lit against the sky ({sky:0.0}).");

        // The gun is where a right-handed player holds it, and only there: the picture without the
        // weapon camera differs in the lower right, and not in the sky or the empty ground on the left.
        // (The figures and the smoke move with the real frame times, so they are left out.)
        double gun = ChangedShare(shot, bare, 800, 500, 200, 160);
        double skyChanged = ChangedShare(shot, bare, 0, 0, 1280, 120);
        double left = ChangedShare(shot, bare, 0, 480, 300, 180);
        Assert.True(gun > 0.4, $"Only {gun:P0} of the gun's corner is the gun.");
        Assert.True(skyChanged < 0.02, $"{skyChanged:P0} of the sky changed with the weapon camera.");
        Assert.True(left < 0.02, $"{left:P0} of the empty ground on the left changed with the weapon camera.");

        // The muzzle flash shines near the middle of the view.
        Assert.True(Brightest(shot, 560, 330, 240, 160) > 200, "No muzzle flash near the middle.");

        // The main camera rendered once into a picture of its own, read back and saved by the game:
        // the right way up (sky on top) and showing the same moor.
        using var snapshot = new Screenshot(Path.Combine(testFolder, "demo-snapshot.png"));
        Assert.Equal((640, 360), (snapshot.Width, snapshot.Height));
        double snapshotSky = snapshot.Brightness(0, 0, 640, 60);
        double snapshotGround = snapshot.Brightness(25, 235, 250, 60);
        Assert.True(snapshotGround > snapshotSky * 1.4, $"The snapshot is upside down or dark (sky {snapshotSky:0.0}, ground {snapshotGround:0.0}).");
        Assert.True(snapshot.DistinctColours(step: 2) > 100, "The snapshot is nearly blank.");
    }

    /// <summary>The share of pixels of a rectangle where some channel differs by more than 10 of 255.</summary>
    private static double ChangedShare(Screenshot a, Screenshot b, int x, int y, int width, int height)
    {
        int changed = 0, count = 0;
        for (int j = y; j < y + height; j += 2)
        for (int i = x; i < x + width; i += 2)
        {
            var p = a.At(i, j);
            var q = b.At(i, j);
            int most = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
            if (most > 10) changed++;
            count++;
        }
        return (double)changed / count;
    }

    private static int Brightest(Screenshot shot, int x, int y, int width, int height)
    {
        int best = 0;
        for (int j = y; j < y + height; j++)
        for (int i = x; i < x + width; i++)
        {
            var c = shot.At(i, j);
            best = Math.Max(best, (c.R + c.G + c.B) / 3);
        }
        return best;
    }
}
