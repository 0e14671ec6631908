/*
 * Checks remote settings, read from a web address or from a JSON file in the game folder, along
 * with the game settings file and the reachability override. The constructor points GameSettings
 * at a folder inside the world's data folder, and each test writes the files it needs there.
 * Remote settings tests go through RefreshAndCountNotices, which starts a refresh, steps frames
 * until it ends and returns how often Updated was raised. The settings classes are static, so
 * values carry over from one refresh to the next within a test.
 */
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Network;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Network;

[Collection(WorldCollection.Name)]
public sealed class RemoteSettingsTests : HeadlessWorldTest
{
    private readonly LoopbackServer server = new();
    private readonly string gameFolder;

    /// <summary>
    /// The base constructor runs first, so the world and its data folder exist by now.
    /// </summary>
    public RemoteSettingsTests()
    {
        gameFolder = Path.Combine(world.DataFolder, "game");
        Directory.CreateDirectory(gameFolder);
        GameSettings.Folder = gameFolder;
    }

    public override void Dispose()
    {
        base.Dispose();
        server.Dispose();
    }

    private void WriteFile(string json) => File.WriteAllText(Path.Combine(gameFolder, RemoteSettings.FileName), json);

    /// <summary>
    /// Returns 1 when a refresh brought in settings and 0 when it found nothing usable, which is
    /// how the tests tell the two apart.
    /// </summary>
    private int RefreshAndCountNotices()
    {
        int notices = 0;
        void OnUpdated() => notices++;
        RemoteSettings.Updated += OnUpdated;
        RemoteSettings.Refresh();
        // Refresh must not raise the event inside the call, even when the file is right at hand;
        // listeners hear of it in a later frame.
        Assert.Equal(0, notices);
        world.StepUntil(() => !RemoteSettings.IsRefreshing, 400, waitForWorkers: true);
        // The event is static, so a handler left on it would outlive this call.
        RemoteSettings.Updated -= OnUpdated;
        return notices;
    }

    [Fact]
    public void The_file_beside_the_game_gives_keys_in_order_and_string_values_in_a_later_frame()
    {
        // The number and the boolean are there to show that GetString gives non-string values as
        // their JSON text, "5" and "true".
        WriteFile("""{ "forceUpgradeForDeprecatedVersions": "1.4", "androidForceDownloadLink": "https://store.example/dm4", "retries": 5, "beta": true }""");

        Assert.Equal(1, RefreshAndCountNotices());
        Assert.Equal(["forceUpgradeForDeprecatedVersions", "androidForceDownloadLink", "retries", "beta"], RemoteSettings.GetKeys());
        Assert.True(RemoteSettings.HasKey("androidForceDownloadLink"));
        Assert.Equal("1.4", RemoteSettings.GetString("forceUpgradeForDeprecatedVersions"));
        Assert.Equal("5", RemoteSettings.GetString("retries"));
        Assert.Equal("true", RemoteSettings.GetString("beta"));
        Assert.False(RemoteSettings.HasKey("other"));
        Assert.Equal("none", RemoteSettings.GetString("other", "none"));
    }

    [Fact]
    public void An_address_in_the_game_settings_wins_and_a_failing_one_falls_back_to_the_file()
    {
        WriteFile("""{ "from": "file" }""");
        server.Serve("/settings.json", """{ "from": "host" }""");
        GameSettings.Set(GameSettings.RemoteSettingsAddressKey, server.Url("/settings.json"));
        Assert.Equal(1, RefreshAndCountNotices());
        Assert.Equal("host", RemoteSettings.GetString("from"));

        // The server has no such route and answers 404. The file is then read instead, which still
        // counts as one successful refresh, and its value replaces the one from the host.
        GameSettings.Set(GameSettings.RemoteSettingsAddressKey, server.Url("/missing.json"));
        Assert.Equal(1, RefreshAndCountNotices());
        Assert.Equal("file", RemoteSettings.GetString("from"));
        Assert.True(Log.Contains("Could not read the remote settings"));
    }

    /// <summary>
    /// The cases are a deleted file (null), valid JSON that is not an object, and text that is not
    /// JSON at all.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("[1, 2]")]
    [InlineData("{ broken")]
    public void Nothing_readable_keeps_the_old_values_and_raises_no_notice(string? second)
    {
        // The first refresh loads a good value, so there is something the failed second one could
        // wrongly clear.
        WriteFile("""{ "key": "old" }""");
        RefreshAndCountNotices();

        if (second is null) File.Delete(Path.Combine(gameFolder, RemoteSettings.FileName));
        else WriteFile(second);
        Assert.Equal(0, RefreshAndCountNotices());
        Assert.Equal("old", RemoteSettings.GetString("key"));
        // A file taken away is no settings, not damage: only what is there and unreadable is an error.
        Assert.True(Log.Contains("RemoteSettings::Refresh()", second is null ? Platform.LogLevel.Info : Platform.LogLevel.Error));
    }

    [Fact]
    public void A_build_without_a_settings_file_or_address_has_no_settings_and_logs_no_error()
    {
        Assert.Equal(0, RefreshAndCountNotices());
        Assert.Equal(0, RemoteSettings.Count);
        Assert.True(Log.Contains("There are no remote settings beside the game", Platform.LogLevel.Info));
        Assert.False(Log.Contains("RemoteSettings::Refresh()", Platform.LogLevel.Error));
    }

    [Fact]
    public void Reachability_follows_the_override_and_otherwise_answers_from_the_machine()
    {
        Reachability.Override = NetworkReachability.ReachableViaCarrierDataNetwork;
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, Reachability.Current);
        Reachability.Override = NetworkReachability.NotReachable;
        Assert.Equal(NetworkReachability.NotReachable, Reachability.Current);

        // The reset clears the override. After that the answer depends on the machine running the
        // test, so only a defined enum value can be expected.
        Engine.Reset();
        Assert.Null(Reachability.Override);
        Assert.True(Enum.IsDefined(Reachability.Current));
    }

    [Fact]
    public void Game_settings_come_from_the_file_with_code_values_winning_and_survive_a_damaged_file()
    {
        File.WriteAllText(Path.Combine(gameFolder, GameSettings.FileName), """{ "contentHost": "file:///packages/", "advertAppKey": "e4b1f506" }""");
        // The constructor set this folder before the file was written; assigning it again makes
        // the file be read.
        GameSettings.Folder = gameFolder;
        Assert.Equal("file:///packages/", GameSettings.GetString(GameSettings.ContentHostKey));
        GameSettings.Set("advertAppKey", "0000aaaa");
        Assert.Equal("0000aaaa", GameSettings.GetString("advertAppKey"));

        File.WriteAllText(Path.Combine(gameFolder, GameSettings.FileName), "{ not json");
        // Reading the damaged file drops the values that came from the earlier one, so the content
        // host becomes null, while the value set from code stays.
        GameSettings.Folder = gameFolder;
        Assert.Null(GameSettings.GetString(GameSettings.ContentHostKey));
        Assert.Equal("0000aaaa", GameSettings.GetString("advertAppKey"));
        Assert.True(Log.Contains("game-settings.json could not be read"));
        // The error about the damaged file must not carry the value set from code.
        Assert.False(Log.Contains("0000aaaa", Platform.LogLevel.Error));
    }
}
