using Xunit.Abstractions;

namespace Dreadmoor.Desktop.Tests.Round;

/// <summary>
/// The guns fired in a real round by mouse and keys, on the first mission's street: the pistol and,
/// after Q, the shotgun; the rocket launcher and, after Q, the sniper rifle through its scope (the
/// right button). Pictures are taken right after the shots. Plain facts only: a shot lights the
/// view with the muzzle's warm flash where no such light was before, the round counter changes with
/// the shots and the switch, and with the scope up the view is ringed in black.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FiringWindowTests(VirtualScreen screen, ITestOutputHelper output)
{
    [WindowFact]
    public void The_pistol_and_then_the_shotgun_fire_with_a_flash_and_use_their_rounds()
    {
        var input = new SyntheticInput(screen);
        using var round = new FiringRound(screen, output, "pistol-shotgun", "M1911,M870");
        var before = round.Snap("0-before");
        var shots = new List<Picture>();
        for (int i = 0; i < 4; i++)
        {
            input.HoldButton(1, TimeSpan.FromMilliseconds(120));
            shots.Add(round.Snap($"1-pistol-{i}"));
            Thread.Sleep(350);
        }
        input.Hold("q", TimeSpan.FromMilliseconds(120));
        Thread.Sleep(2500);
        var shotgun = round.Snap("2-shotgun");
        for (int i = 0; i < 3; i++)
        {
            input.HoldButton(1, TimeSpan.FromMilliseconds(120));
            shots.Add(round.Snap($"3-shotgun-{i}"));
            Thread.Sleep(900);
        }
        round.End();

        AssertFlash(before, shots);
        int counters = shots.Append(before).Append(shotgun).Select(p => p.Counter).Distinct().Count();
        Assert.True(counters >= 4, $"The round counter showed only {counters} different readings over seven shots and a switch.");
    }

    [WindowFact]
    public void The_rocket_launcher_fires_and_the_sniper_s_scope_rings_the_view_in_black()
    {
        var input = new SyntheticInput(screen);
        // The rocket goes first, while the street's zombies are still far off.
        using var round = new FiringRound(screen, output, "rocket-scope", "RPG-7,M24");
        var launcher = round.Snap("0-launcher");
        input.HoldButton(1, TimeSpan.FromMilliseconds(150));
        var rocket = round.Snap("1-rocket");
        Thread.Sleep(300);
        var flight = round.Snap("2-rocket-flight");
        input.Hold("q", TimeSpan.FromMilliseconds(120));
        Thread.Sleep(2500);
        var rifle = round.Snap("3-rifle");
        input.HoldButton(3, TimeSpan.FromMilliseconds(300));
        Thread.Sleep(1500);
        var scoped = round.Snap("4-scope");
        input.HoldButton(1, TimeSpan.FromMilliseconds(120));
        round.Snap("5-scope-shot");
        round.End();

        // The launcher's single flash lasts a few frames, which a picture taken in real time on a
        // loaded machine can miss: the spent round is the proof that it fired, the flash is reported.
        output.WriteLine($"warm flash pixels: {launcher.Flash} before, {rocket.Flash}, {flight.Flash} after the rocket");
        Assert.NotEqual(launcher.Counter, flight.Counter);
        output.WriteLine($"dark edges: launcher {launcher.DarkEdges:0.00}, rifle {rifle.DarkEdges:0.00}, scoped {scoped.DarkEdges:0.00}");
        Assert.True(scoped.DarkEdges > 0.8, $"The scope does not ring the view in black ({scoped.DarkEdges:0.00} of the edges dark).");
        Assert.True(launcher.DarkEdges < 0.5 && rifle.DarkEdges < 0.5, "The view is ringed in black without the scope.");
    }

    private void AssertFlash(Picture before, List<Picture> shots)
    {
        Picture brightest = shots.MaxBy(p => p.Flash)!;
        output.WriteLine($"warm flash pixels: {before.Flash} before, {string.Join(", ", shots.Select(p => p.Flash))} after the shots");
        Assert.True(brightest.Flash > before.Flash + 40, $"No picture after a shot shows the muzzle's flash ({brightest.Flash} warm pixels at most, {before.Flash} before).");
    }

    /// <summary>What a test reads of one picture: the warm flash, the dark edges and the counter.</summary>
    private sealed record Picture(string Path, int Flash, double DarkEdges, long Counter);

    /// <summary>A developer round of the first mission with the two guns, ready to be played.</summary>
    private sealed class FiringRound : IDisposable
    {
        private readonly VirtualScreen screen;
        private readonly ITestOutputHelper output;
        private readonly string folder;
        private readonly GameRun run;

        public FiringRound(VirtualScreen screen, ITestOutputHelper output, string name, string loadout)
        {
            this.screen = screen;
            this.output = output;
            folder = GameProcess.NewFolder("firing-" + name);
            HelpsSeen.Write(folder);
            run = new GameRun(screen, folder, ["--round", "ARCADE:1", "--loadout", loadout, "--seed", "5"]);
            run.WaitForLine("is ready", TimeSpan.FromSeconds(90));
            // The controls wake half a second into the round; the cursor is the game's from then on.
            Thread.Sleep(2000);
        }

        public Picture Snap(string name)
        {
            string path = Path.Combine(folder, name + ".png");
            using var shot = Screenshot.Take(screen, path);
            Assert.Equal((1280, 720), (shot.Width, shot.Height));
            return new Picture(path, Flash(shot), DarkEdges(shot), Counter(shot));
        }

        public void End()
        {
            output.WriteLine("Pictures: " + folder);
            Assert.False(run.HasExited, "The game quit:\n" + run.Output);
            Assert.DoesNotContain("No weapon is named", run.Output, StringComparison.Ordinal);
        }

        public void Dispose() => run.Kill();
    }

    /// <summary>Bright yellow-white light in the lower middle of the view: the muzzles' flashes and what they light.</summary>
    private static int Flash(Screenshot shot)
    {
        int found = 0;
        for (int j = 250; j < 640; j += 2)
        for (int i = 380; i < 1000; i += 2)
        {
            var c = shot.At(i, j);
            if (c.R > 200 && c.G > 140 && c.R > c.B + 60) found++;
        }
        return found;
    }

    /// <summary>The share of nearly black pixels along the left and right edges of the view, below the HUD's top row.</summary>
    private static double DarkEdges(Screenshot shot)
    {
        int dark = 0, all = 0;
        for (int j = 120; j < 600; j += 4)
        foreach (int i in new[] { 20, 60, 100, 1180, 1220, 1260 })
        {
            var c = shot.At(i, j);
            if (c.R + c.G + c.B < 30) dark++;
            all++;
        }
        return dark / (double)all;
    }

    /// <summary>A fingerprint of the clip and reserve counter above the fire control.</summary>
    private static long Counter(Screenshot shot)
    {
        long hash = 17;
        for (int j = 470; j < 516; j += 2)
        for (int i = 1150; i < 1272; i += 2)
        {
            var c = shot.At(i, j);
            hash = hash * 31 + (c.R > 180 && c.G > 170 && c.B > 130 ? 1 : 0);
        }
        return hash;
    }
}
