/*
 * Checks how the game decides that its version is too old and how it then blocks the player with
 * an upgrade panel. The first tests call the static parsing and comparison directly; the later
 * ones write a remote settings file, place a NewVersionManager and step the world until its
 * refresh is done. The settings file must be written before the world is stepped. The constructor
 * points GameSettings at a folder inside the test world and sets the version that the comparisons
 * start from.
 */
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Network;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Startup;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Game.Tests.Startup;

[Collection(WorldCollection.Name)]
public sealed class NewVersionManagerTests : HeadlessWorldTest
{
    private readonly string gameFolder;

    public NewVersionManagerTests()
    {
        gameFolder = Path.Combine(world.DataFolder, "game");
        Directory.CreateDirectory(gameFolder);
        GameSettings.Folder = gameFolder;
        App.Version = "4.0.0";
    }

    public override void Dispose()
    {
        // App.Version is static and the comparison test changes it, so it is put back before the
        // world is torn down.
        App.Version = "4.0.0";
        base.Dispose();
    }

    /// <summary>
    /// The first minor digit counts as tens, so 1.5 gives 150, 1.05 gives 105, and 1.9 (190) is
    /// newer than 1.10 (110). A third digit is dropped, letters are ignored and an empty minor part
    /// counts as 0. Anything but exactly one dot, a missing major part or a number too large for an
    /// int fails with -1.
    /// </summary>
    [Theory]
    [InlineData("1.5", true, 150)]
    [InlineData("1.05", true, 105)]
    [InlineData("1.10", true, 110)]
    [InlineData("1.9", true, 190)]
    [InlineData("1.123", true, 112)]
    [InlineData("1.", true, 100)]
    [InlineData("v1.5b", true, 150)]
    [InlineData("4.0", true, 400)]
    [InlineData("2.3.1", false, -1)]
    [InlineData("12", false, -1)]
    [InlineData(".5", false, -1)]
    [InlineData("", false, -1)]
    [InlineData("99999999999.1", false, -1)]
    public void Versions_read_as_major_times_100_plus_two_minor_digits(string text, bool converts, int number)
    {
        Assert.Equal(converts, NewVersionManager.VersionStringToNumber(text, out int output));
        Assert.Equal(number, output);
    }

    /// <summary>
    /// An upgrade is due when our number is at most the deprecated one. Our own third part is left
    /// out: 4.0.0 counts as 400, which equals 4.0, and 4.2.7 counts as 420, above 410 for 4.1.
    /// </summary>
    [Theory]
    [InlineData("1.5", "1.5", true)]
    [InlineData("1.5", "1.4", false)]
    [InlineData("1.10", "1.9", true)]
    [InlineData("4.0.0", "3.9", false)]
    [InlineData("4.0.0", "3.99", false)]
    [InlineData("4.0.0", "4.0", true)]
    [InlineData("4.0.0", "4.1", true)]
    [InlineData("4.2.7", "4.1", false)]
    public void The_game_must_upgrade_when_its_version_is_the_deprecated_one_or_older(string ours, string deprecated, bool mustUpgrade)
    {
        App.Version = ours;
        Assert.Equal(mustUpgrade, NewVersionManager.IsAppVersionDeprecatedAndMustUpgrade(deprecated));
        // An unreadable version also answers true, so this shows that the answer came from the
        // comparison and not from the error path.
        Assert.False(Log.Contains("We encounter an error"));
    }

    /// <summary>
    /// Three parts are accepted in our own version but not in the remote value, so 1.2.3 fails just
    /// as a word does, and failing means that an upgrade is demanded.
    /// </summary>
    [Theory]
    [InlineData("1.2.3")]
    [InlineData("latest")]
    public void A_remote_value_that_does_not_read_counts_as_out_of_date_with_an_error(string deprecated)
    {
        Assert.True(NewVersionManager.IsAppVersionDeprecatedAndMustUpgrade(deprecated));
        Assert.True(Log.Contains("We will consider this app out of date by default.OurVersionString: 4.0.0. RemoteSettingDeprecatedVersionString: " + deprecated));
    }

    private void WriteRemoteSettings(string json) => File.WriteAllText(Path.Combine(gameFolder, RemoteSettings.FileName), json);

    /// <summary>
    /// Places a manager with a bare panel and text. The panel starts hidden, so a visible one was
    /// switched on by the manager.
    /// </summary>
    private (NewVersionManager Manager, SceneObject Panel, Text Debug) PlaceManager()
    {
        var panel = new SceneObject("Upgrade panel");
        panel.SetActive(false);
        var debug = new SceneObject("Remote settings").AddComponent<Text>();
        var manager = new SceneObject("Version check").AddComponent<NewVersionManager>();
        manager.panel = panel;
        manager.debugTxt = debug;
        return (manager, panel, debug);
    }

    [Fact]
    public void A_deprecated_version_brings_up_the_panel_whose_button_opens_the_store_link()
    {
        WriteRemoteSettings("""{ "forceUpgradeForDeprecatedVersions": "4.0", "androidForceDownloadLink": "https://store.example/dreadmoor4" }""");
        var (manager, panel, debug) = PlaceManager();

        // No settings have been read yet, so there is no link and the click must do nothing.
        manager.ClickDownloadLink();
        Assert.Empty(App.OpenedUrls);

        world.StepUntil(() => NewVersionManager.IsUpdatedForThisSession, 300, waitForWorkers: true);

        Assert.True(panel.ActiveSelf);
        // Each setting takes one line as name = value, and a blank line closes the text.
        Assert.Equal("forceUpgradeForDeprecatedVersions = 4.0\nandroidForceDownloadLink = https://store.example/dreadmoor4\n\n", debug.Value);
        manager.ClickDownloadLink();
        Assert.Equal("https://store.example/dreadmoor4", Assert.Single(App.OpenedUrls).AbsoluteUri);
    }

    [Fact]
    public void The_comparison_runs_once_per_run_and_our_own_three_part_version_is_not_locked_out()
    {
        WriteRemoteSettings("""{ "forceUpgradeForDeprecatedVersions": "3.9", "androidForceDownloadLink": "file:///etc/passwd" }""");
        var (manager, panel, _) = PlaceManager();
        world.StepUntil(() => NewVersionManager.IsUpdatedForThisSession, 300, waitForWorkers: true);
        // 3.9 reads as 390, below our 400, so no upgrade is due.
        Assert.False(panel.ActiveSelf);

        // The link opens only as an http or https address.
        manager.ClickDownloadLink();
        Assert.Empty(App.OpenedUrls);

        // A menu scene loaded again brings a new manager: it neither refreshes nor compares again.
        WriteRemoteSettings("""{ "forceUpgradeForDeprecatedVersions": "9.9" }""");
        // The file now names 9.9, or 990, which would bring up the panel if it were compared; the
        // hidden panel and the update count of 1 show that neither step ran again.
        var (_, laterPanel, _) = PlaceManager();
        world.StepWithWorkers(30);
        Assert.False(laterPanel.ActiveSelf);
        Assert.Equal(1, RemoteSettings.UpdateCount);
    }

    [Fact]
    public void The_built_panel_covers_the_screen_once_deprecated_and_its_button_opens_the_store()
    {
        WriteRemoteSettings("""{ "forceUpgradeForDeprecatedVersions": "4.0", "androidForceDownloadLink": "https://store.example/dreadmoor4" }""");
        var manager = ForceUpgradePanel.Build();
        Assert.False(manager.panel!.ActiveSelf);

        world.StepUntil(() => NewVersionManager.IsUpdatedForThisSession, 300, waitForWorkers: true);
        world.Step();

        Assert.True(manager.panel.ActiveInHierarchy);
        var button = manager.panel.GetComponentInChildren<Dreadmoor.Platform.Interface.Button>()!;
        button.Press();
        Assert.Equal("https://store.example/dreadmoor4", Assert.Single(App.OpenedUrls).AbsoluteUri);

        // The panel is in front of everything and catches every touch.
        var centre = new System.Numerics.Vector2(Screen.Width / 4f, Screen.Height / 4f);
        // The point lies a quarter of the way along each axis, away from the middle, so a hit
        // there shows that the panel covers more than its own button.
        var hit = Dreadmoor.Platform.Interface.InterfaceSystem.Current.Raycast(centre);
        Assert.NotNull(hit);
        // Whatever lies under the manager may take the touch, so the check does not depend on
        // which part of the panel is hit.
        Assert.True(hit!.Transform.IsChildOf(manager.Transform));
    }

    [Fact]
    public void Without_remote_settings_there_is_no_panel_and_the_button_does_nothing()
    {
        var (manager, panel, _) = PlaceManager();
        world.StepWithWorkers(30);

        // With no file to read the refresh does not count as done, so the missing settings leave
        // the player free to go on.
        Assert.False(NewVersionManager.IsUpdatedForThisSession);
        Assert.False(panel.ActiveSelf);
        manager.ClickDownloadLink();
        Assert.Empty(App.OpenedUrls);
    }
}
