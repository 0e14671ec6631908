/*
 * Runs the game as a separate process from a private copy of its build, with one file changed
 * before the start, and judges it by its printed lines and by pictures of its window. Each test
 * makes a folder, copies the game into it, writes the changed file and only then launches, since
 * the copy is what the process reads. Where saves are checked, SaveProbe prepares them in the same
 * folder before the launch and compares them after the process has been killed.
 */
using System.Text.Json.Nodes;

namespace Dreadmoor.Desktop.Tests.Durability;

/// <summary>
/// The real game run from a copy of its installation with one of its own files damaged (the design
/// data, a content package, the remote settings): it says what is wrong, reaches a usable menu, and the player's saves are
/// as they were.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DamagedInstallWindowTests(VirtualScreen screen)
{
    private const string MenuReady = "MainMenu is ready";

    // The loading screen's BACK TO MENU button on the 1280 x 720 window.
    private const int BackToMenuX = 640;
    private const int BackToMenuY = 530;

    [WindowFact]
    public void The_game_starts_from_a_damaged_design_data_document_with_a_clear_message_and_the_saves_kept()
    {
        var folder = GameProcess.NewFolder("damaged-design-data");
        SaveProbe.Run(folder, "prepare");
        string installation = CopyOfTheGame(folder);
        string path = Path.Combine(installation, "Data", "gde_data.json");
        var document = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        // The document stays valid JSON and only this one value has the wrong type, so the game
        // gets past parsing and must name the weapon, the field and the text. The awaited line
        // below quotes the same "lots", so the two change together.
        document["weapon3"]!["ClipSize"] = "lots";
        File.WriteAllText(path, document.ToJsonString());

        var run = new GameRun(screen, folder, [], installation);
        try
        {
            run.WaitForLine(MenuReady, TimeSpan.FromSeconds(60));
            run.WaitForLine("GameData::InitData() -> Weapon : weapon3 : ClipSize holds \"lots\", not an int", TimeSpan.FromSeconds(15));
            Thread.Sleep(1000);
            using var menu = Screenshot.Take(screen, Path.Combine(folder, "menu.png"));
            Assert.True(menu.DistinctColours() > 20, "The menu did not draw.");
        }
        finally
        {
            // Runs on a failed wait or assertion too, so no game process outlives the test, and it
            // ends the run before the saves are compared.
            run.Kill();
        }
        SaveProbe.AssertPreparedValuesKept(folder);
    }

    [WindowFact(NeedsInput = true)]
    public void A_damaged_map_package_stops_the_round_start_with_a_clear_message_and_back_to_menu_keeps_the_saves()
    {
        var folder = GameProcess.NewFolder("damaged-package");
        SaveProbe.Run(folder, "prepare");
        string installation = CopyOfTheGame(folder);
        // One flipped byte: the package no longer has the version its manifest names.
        string package = Path.Combine(installation, "ContentPackages", "dm4", "android", "4.0.0", "map_mapA");
        byte[] bytes = File.ReadAllBytes(package);
        // XOR with 0x40 flips a single bit, so the byte is sure to change (0x41 becomes 0x01)
        // while the file keeps its length.
        bytes[bytes.Length / 2] ^= 0x40;
        File.WriteAllBytes(package, bytes);

        var run = new GameRun(screen, folder, ["--round", "ARCADE:1"], installation);
        var input = new SyntheticInput(screen);
        try
        {
            run.WaitForLine("Fail to fetch", TimeSpan.FromSeconds(60));
            Thread.Sleep(1000);
            using (var failed = Screenshot.Take(screen, Path.Combine(folder, "failed.png")))
                Assert.True(failed.DistinctColours() > 5, "The loading screen did not draw.");

            bool back = false;
            // A click may land before the button responds, so it is repeated up to eight times,
            // each followed by a wait of at most three seconds, about 24 seconds in all. The loop
            // ends at the first menu line.
            for (int attempt = 0; attempt < 8 && !back; attempt++)
            {
                input.Click(BackToMenuX, BackToMenuY);
                back = run.TryWaitForLine(MenuReady, TimeSpan.FromSeconds(3)) is not null;
            }
            Assert.True(back, "BACK TO MENU did not reach the menu: " + run.Output);
            Thread.Sleep(1000);
            Screenshot.Take(screen, Path.Combine(folder, "menu.png")).Dispose();
        }
        finally
        {
            run.Kill();
        }
        Assert.Contains("Invalid bundle! Could be corrupted: map_mapA", run.Output);
        SaveProbe.AssertPreparedValuesKept(folder);
    }

    [WindowFact]
    public void Damaged_remote_settings_are_reported_and_the_menu_stays_open_with_the_saves_kept()
    {
        var folder = GameProcess.NewFolder("damaged-remote-settings");
        SaveProbe.Run(folder, "prepare");
        string installation = CopyOfTheGame(folder);
        // The text breaks off after the colon, with neither a value nor a closing brace, so the
        // file is present but cannot be parsed as JSON.
        File.WriteAllText(Path.Combine(installation, "remote-settings.json"), "{ \"forceUpgradeForDeprecatedVersions\": ");

        var run = new GameRun(screen, folder, [], installation);
        try
        {
            run.WaitForLine(MenuReady, TimeSpan.FromSeconds(60));
            run.WaitForLine("Could not read the remote settings", TimeSpan.FromSeconds(15));
            Thread.Sleep(1000);
            using var menu = Screenshot.Take(screen, Path.Combine(folder, "menu.png"));
            // No upgrade panel over it: the menu keeps its colours.
            Assert.True(menu.DistinctColours() > 20, "The menu did not draw, or something covers it.");
        }
        finally
        {
            run.Kill();
        }
        // An absent line cannot be waited for, so the output is searched once the run is over.
        Assert.DoesNotContain("We encounter an error while parsing", run.Output);
        SaveProbe.AssertPreparedValuesKept(folder);
    }

    [WindowFact]
    public void Remote_settings_that_call_this_version_deprecated_lock_the_menu_behind_the_upgrade_panel()
    {
        var folder = GameProcess.NewFolder("deprecated-version");
        string installation = CopyOfTheGame(folder);
        // Valid JSON this time: the settings are read and acted on, and the menu still reports
        // ready although the panel covers it.
        File.WriteAllText(Path.Combine(installation, "remote-settings.json"), """{ "forceUpgradeForDeprecatedVersions": "4.0" }""");

        var run = new GameRun(screen, folder, [], installation);
        try
        {
            run.WaitForLine(MenuReady, TimeSpan.FromSeconds(60));
            Thread.Sleep(2000);
            using var locked = Screenshot.Take(screen, Path.Combine(folder, "locked.png"));
            // The panel darkens the whole screen around its card: the menu's bright moon goes near black.
            Assert.True(locked.Brightness(1010, 140, 60, 60) < 25, "The upgrade panel does not cover the menu.");
        }
        finally
        {
            run.Kill();
        }
    }

    /// <summary>The built game copied beside the data folder, as a player's installation whose files can be damaged.</summary>
    private static string CopyOfTheGame(string folder)
    {
        string copy = Path.Combine(folder, "game");
        // The source is the test's own output directory, so the game must have been built into it.
        // GetFiles returns the complete list before the first copy, so files written by this loop
        // are not picked up by it.
        foreach (string file in Directory.GetFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the layout: Data/gde_data.json under the base directory
            // becomes game/Data/gde_data.json under the folder.
            string target = Path.Combine(copy, Path.GetRelativePath(AppContext.BaseDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Without an overwrite flag this throws if the target exists, so the folder must not
            // already hold a copy.
            File.Copy(file, target);
        }
        return copy;
    }
}
