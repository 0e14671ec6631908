using System.Diagnostics;
using Xunit.Abstractions;

namespace Dreadmoor.Desktop.Tests.Menu;

/// <summary>The loadout screens in a real window, by mouse: equipment, the weapon picker and an upgrade, the skill pickers and the armour panel.</summary>
[Collection(WindowCollection.Name)]
public sealed class LoadoutWindowTests(VirtualScreen screen, ITestOutputHelper output)
{
    private const string MenuReady = "MainMenu is ready";

    // Places on the 1280 x 720 screen: the boxes are 1120 x 600 in the middle, their corner at (80, 60).
    private static readonly (int X, int Y) EquipmentButton = (800, 346);
    private static readonly (int X, int Y) PrimarySlot = (386, 240);
    private static readonly (int X, int Y) Upgrade = (815, 437);
    private static readonly (int X, int Y) Back = (216, 606);
    private static readonly (int X, int Y) ActiveSkill = (760, 254);
    private static readonly (int X, int Y) FirstPassiveSlot = (760, 430);
    private static readonly (int X, int Y) Armour = (1057, 530);
    private static readonly (int X, int Y) Repair = (650, 306);

    [WindowFact(NeedsInput = true)]
    public void A_new_player_upgrades_a_weapon_and_opens_every_loadout_screen_by_mouse()
    {
        var folder = GameProcess.NewFolder("loadout");
        var run = new GameRun(screen, folder, []);
        var input = new SyntheticInput(screen);
        run.WaitForLine(MenuReady, TimeSpan.FromSeconds(60));

        ClickUntil(run, input, (640, 454), "The first-run notice was accepted.", folder, "notice");
        ClickUntil(run, input, EquipmentButton, "Equipment opened", folder, "main");
        ClickUntil(run, input, PrimarySlot, "Weapon picker opened for the primary slot", folder, "equipment");
        // The starting pistol's first upgrade costs 40 of the 1500 starting coins: paid directly.
        ClickUntil(run, input, Upgrade, "Weapon weapon1 upgraded to level 2", folder, "weapon-picker");
        Thread.Sleep(600);
        Snap(folder, "weapon-picker-upgraded");
        input.Click(Back.X, Back.Y);
        ClickUntil(run, input, ActiveSkill, "Ultimate skill picker opened", folder, "equipment-after-upgrade");
        Thread.Sleep(300);
        Snap(folder, "active-skill-picker");
        input.Click(Back.X, Back.Y);
        ClickUntil(run, input, FirstPassiveSlot, "Passive skill picker opened for passiveskill1", folder, "equipment-again");
        Thread.Sleep(300);
        Snap(folder, "passive-skill-picker");
        input.Click(Back.X, Back.Y);
        ClickUntil(run, input, Armour, "Armour panel opened", folder, "equipment-before-armour");
        // A new player has no armour: filling it costs 2 coins a point and leaves the repair at "MAX".
        ClickUntil(run, input, Repair, "Armour repaired to", folder, "armour-panel");
        Thread.Sleep(300);
        Snap(folder, "armour-repaired");
        output.WriteLine("Pictures: " + folder);
        run.Kill();
    }

    /// <summary>A picture of the screen before the click, then the click, again every two seconds until the game writes the line.</summary>
    private void ClickUntil(GameRun run, SyntheticInput input, (int X, int Y) at, string line, string folder, string picture)
    {
        Snap(folder, picture);
        for (int attempt = 0; attempt < 8; attempt++)
        {
            input.Click(at.X, at.Y);
            if (run.TryWaitForLine(line, TimeSpan.FromSeconds(2)) is not null) return;
        }
        run.Kill();
        Assert.Fail("no \"" + line + "\" after clicking " + at.X + "," + at.Y + ": " + run.Output);
    }

    private void Snap(string folder, string name)
    {
        using var capture = Process.Start(new ProcessStartInfo("import", ["-window", "root", "-display", screen.Display, Path.Combine(folder, name + ".png")]) { UseShellExecute = false });
        capture?.WaitForExit(10_000);
    }
}
