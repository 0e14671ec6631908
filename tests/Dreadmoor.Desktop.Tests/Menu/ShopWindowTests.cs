/*
 * Seeds supplies in a data folder, starts the game on it and walks through the shop and a loot box
 * by synthetic clicks at fixed screen positions. Steps with a known log line go through
 * ClickUntil, which takes that line as proof that the click worked; the others click once and
 * sleep. Screenshots land in the same folder for a person to look at and decide nothing in the
 * test.
 */
using System.Diagnostics;
using Dreadmoor.Platform;
using Xunit.Abstractions;

namespace Dreadmoor.Desktop.Tests.Menu;

/// <summary>The shop, the supplies and a loot box in a real window, clicked with the mouse and photographed.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShopWindowTests(VirtualScreen screen, ITestOutputHelper output)
{
    [WindowFact(NeedsInput = true)]
    public void A_player_buys_in_the_shop_and_opens_a_loot_box_from_the_supplies()
    {
        var folder = GameProcess.NewFolder("shop");
        SeedSupplies(folder, 100);
        var run = new GameRun(screen, folder, []);
        var input = new SyntheticInput(screen);
        run.WaitForLine("MainMenu is ready", TimeSpan.FromSeconds(60));
        ClickUntil(run, input, 640, 454, "The first-run notice was accepted.", folder, "notice");

        ClickUntil(run, input, 1141, 327, "Shop opened", folder, "main");
        ClickUntil(run, input, 1024, 402, "GrenadePanel: one bought for", folder, "shop-grenade");
        input.Click(221, 303);
        Thread.Sleep(800);
        ClickUntil(run, input, 594, 278, "GrenadePanelOld: 1 bought for 10 diamonds", folder, "shop-bundles");
        input.Click(221, 365);
        Thread.Sleep(800);
        Snap(folder, "shop-skills");
        input.Click(221, 427);
        Thread.Sleep(800);
        Snap(folder, "shop-coins");
        input.Click(221, 489);
        Thread.Sleep(800);
        Snap(folder, "shop-diamonds");
        input.Click(216, 605);
        Thread.Sleep(800);

        input.Click(1141, 393);
        Thread.Sleep(2500); // the supplies count up to the price of a box
        ClickUntil(run, input, 736, 499, "Loot box opened", folder, "supplies");
        Thread.Sleep(1000);
        ClickUntil(run, input, 640, 540, "Loot box reveals Gold", folder, "crate");
        Thread.Sleep(800);
        // The click above brought the first reveal, so two more bring the second and third. Each
        // pass first photographs the reward already showing: reward1 before reveal 2, reward2
        // before reveal 3.
        for (int reveal = 2; reveal <= 3; reveal++)
        {
            Snap(folder, "reward" + (reveal - 1));
            input.Click(640, 521);
            Thread.Sleep(1200);
        }
        Snap(folder, "reward3");
        input.Click(640, 521);
        Thread.Sleep(1200);
        Snap(folder, "after");
        // Counted after one further click, so a fourth reveal fails the test just as a missing one
        // does.
        Assert.Equal(3, CountOf(run.Output, "Loot box reveals "));
        output.WriteLine("Pictures: " + folder);
        run.Kill();
    }

    /// <summary>Supplies enough for a box, written to the game's saves before it starts.</summary>
    private static void SeedSupplies(string folder, int supplies)
    {
        // The data folder is a static setting shared by the whole test process, so it points at
        // the game's folder only for this write.
        string before = App.DataFolder;
        App.DataFolder = folder;
        Preferences.SetInt("supplies", supplies);
        App.DataFolder = before;
    }

    private static int CountOf(string text, string part)
    {
        int count = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + 1, StringComparison.Ordinal)) count++;
        return count;
    }

    /// <summary>A picture of the screen before the click, then the click, again every two seconds until the game writes the line.</summary>
    private void ClickUntil(GameRun run, SyntheticInput input, int x, int y, string line, string folder, string picture)
    {
        Snap(folder, picture);
        // Eight tries of two seconds give about 16 s. The wait searches all output since the
        // start, so a line already written earlier would pass at once, whatever the click did.
        for (int attempt = 0; attempt < 8; attempt++)
        {
            input.Click(x, y);
            if (run.TryWaitForLine(line, TimeSpan.FromSeconds(2)) is not null) return;
        }
        run.Kill();
        Assert.Fail("no \"" + line + "\" after clicking " + x + "," + y + ": " + run.Output);
    }

    private void Snap(string folder, string name)
    {
        using var capture = Process.Start(new ProcessStartInfo("import", ["-window", "root", "-display", screen.Display, Path.Combine(folder, name + ".png")]) { UseShellExecute = false });
        // Neither the exit code nor a timeout is checked, so a capture that fails or hangs costs
        // at most 10 s and a picture.
        capture?.WaitForExit(10_000);
    }
}
