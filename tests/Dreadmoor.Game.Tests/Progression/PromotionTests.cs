/*
 * Tests the promotion plugin, which reads a settings document, fetches a picture, caches it, and
 * shows it while the game is paused and muted. The constructor points the host setting at a
 * temporary folder; Serve and ServePicture fill that folder, and Plugin must come after them
 * because it starts the loading. Success and the loaded picture are static on BXADPlugin, so they
 * outlive one plugin object and are cleared by hand to imitate a new run. The last tests cover the
 * coroutine wrapper and the byte comparison.
 */
using BXAD;
using Dreadmoor.Foundation;
using Dreadmoor.Game.Tests.Startup;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Network;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Services;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Game.Tests.Progression;

/// <summary>The maker's promotion against a host folder of its own, served as file addresses.</summary>
[Collection(WorldCollection.Name)]
public sealed class PromotionTests : HeadlessWorldTest
{
    private readonly string host;

    public PromotionTests()
    {
        host = Path.Combine(world.DataFolder, "promotion-host");
        Directory.CreateDirectory(host);
        // The trailing separator matters: when a name is resolved against a base address without
        // one, it replaces the last segment, and ad.png would be looked for beside the folder and
        // not in it.
        GameSettings.Set(PromotionAddress.HostSetting, new Uri(host + Path.DirectorySeparatorChar).AbsoluteUri);
        _ = TimeScaleManager.Instance;
    }

    /// <summary>
    /// The argument is raw JSON placed under Settings without any checking, so a test must pass a
    /// complete object.
    /// </summary>
    private void Serve(string settingsJson) => File.WriteAllText(Path.Combine(host, PromotionAddress.DocumentName), "{\"Settings\":" + settingsJson + "}");

    /// <summary>
    /// The shade becomes the red channel, which lets a test tell two pictures of the same size
    /// apart.
    /// </summary>
    private void ServePicture(string name, int width, int height, byte shade = 120)
        => File.WriteAllBytes(Path.Combine(host, name), PngCodec.Encode(Texture.Filled(width, height, new Color32(shade, 20, 20, 255))));

    private BXADPlugin Plugin()
    {
        var root = new SceneObject("Promotion").Inactive();
        var plugin = root.AddComponent<BXADPlugin>();
        plugin.adImage = root.AddChild("Advert").AddComponent<Image>();
        plugin.hiderPanel = root.AddChild("Panel").Inactive();
        plugin.successPanel = plugin.hiderPanel.AddChild("Picture").Inactive();
        root.SetActive(true);
        return plugin;
    }

    /// <summary>
    /// Waits for a condition and lets the workers finish, as loading does not end within one frame.
    /// Use Frames where nothing is expected to happen, since there is then no condition to wait
    /// for.
    /// </summary>
    private void Settle(Func<bool> done) => world.StepUntil(done, 300, waitForWorkers: true);

    private void Frames(int count) => world.StepWithWorkers(count);

    private static int Designs(string name) => PhoneServices.LocalAnalytics!.Events.Count(e => e.Name == name);

    [Fact]
    public void A_picture_is_fetched_cached_and_taken_from_the_cache_in_the_next_run()
    {
        Serve("{\"enable\":true,\"img\":\"ad.png\",\"link\":\"https://example.com/game\"}");
        ServePicture("ad.png", 64, 32);
        var plugin = Plugin();
        Settle(() => BXADPlugin.dlsuccess);

        Assert.True(DataFiles.Exists(BXADPlugin.CachedPictureFile));
        // The size is saved beside the cached file, so both preferences must match the 64 by 32
        // picture served.
        Assert.Equal(64, Preferences.GetInt(BXADPlugin.WIDTH_KEY));
        Assert.Equal(32, Preferences.GetInt(BXADPlugin.HEIGHT_KEY));
        Assert.Equal("https://example.com/game", plugin.hyperlink);
        Assert.Equal(1, Designs("BXADStart:LoadedAD"));

        // The next run: the host has lost the picture, the cached copy still shows.
        File.Delete(Path.Combine(host, "ad.png"));
        // These static fields survive the removal of the plugin. Left as they are, the wait below
        // would end at once on the first run's success.
        BXADPlugin.dlsuccess = false;
        BXADPlugin.imagestore = null;
        EngineObject.Remove(plugin.SceneObject);
        // One step lets the removal take effect before the next plugin is made.
        world.Step();
        var next = Plugin();
        Settle(() => BXADPlugin.dlsuccess);
        Assert.Equal(32, next.adImage!.Sprite!.Texture.Height);
    }

    [Fact]
    public void A_damaged_cached_picture_is_fetched_again()
    {
        Serve("{\"enable\":true,\"img\":\"ad.png\"}");
        ServePicture("ad.png", 40, 20);
        var first = Plugin();
        Settle(() => BXADPlugin.dlsuccess);
        var cached = DataFiles.ReadBytes(BXADPlugin.CachedPictureFile);
        // Half of the bytes still begin like a picture but cannot be decoded fully, so a check
        // that the file merely exists would not be enough.
        DataFiles.WriteBytes(BXADPlugin.CachedPictureFile, cached.AsSpan(0, cached.Length / 2));

        BXADPlugin.dlsuccess = false;
        BXADPlugin.imagestore = null;
        // The size stays the same and only the shade changes, so the 200 read below can only come
        // from a new download.
        ServePicture("ad.png", 40, 20, shade: 200);
        EngineObject.Remove(first.SceneObject);
        world.Step();
        var next = Plugin();
        Settle(() => BXADPlugin.dlsuccess);

        Assert.Equal(200, next.adImage!.Sprite!.Texture.GetPixel(1, 1).R);
        // Decoding the cache file again shows that the damaged copy was replaced and not just
        // passed over.
        Assert.Equal(40, Texture.FromPng(DataFiles.ReadBytes(BXADPlugin.CachedPictureFile)).Width);
    }

    /// <summary>
    /// The rows cover a local file, a path leading out of the host folder, two schemes that are not
    /// web addresses, and an empty address. Each must leave imgURL empty, so that no download is
    /// tried.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("../outside.png")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/ad.png")]
    [InlineData("")]
    public void A_picture_address_that_is_not_a_web_address_or_a_name_on_the_host_is_refused(string address)
    {
        Serve("{\"enable\":true,\"img\":\"" + address + "\"}");
        var plugin = Plugin();
        Frames(30);

        Assert.False(BXADPlugin.dlsuccess);
        Assert.Equal("", plugin.imgURL);
        Assert.False(DataFiles.Exists(BXADPlugin.CachedPictureFile));
    }

    [Fact]
    public void A_link_that_is_not_a_web_address_is_never_opened_and_an_oversized_picture_is_dropped()
    {
        Serve("{\"enable\":true,\"img\":\"big.png\",\"link\":\"file:///bin/sh\"}");
        // One pixel over the limit in width alone is enough to drop the picture; the height of 4
        // is well inside it.
        ServePicture("big.png", BXADPlugin.MaxPictureSide + 1, 4);
        var plugin = Plugin();
        Frames(40);

        Assert.Equal("", plugin.hyperlink);
        Assert.False(BXADPlugin.dlsuccess);
        Assert.False(DataFiles.Exists(BXADPlugin.CachedPictureFile));
        plugin.DoClick();
        Assert.Empty(App.OpenedUrls);
        // The click is still counted in the analytics, although there is no link to open.
        Assert.Equal(1, Designs("BXADStart:ClickAD"));
    }

    [Fact]
    public void A_document_without_a_picture_does_nothing_and_says_nothing()
    {
        Serve("{\"enable\":true}");
        // Errors are compared with the count before the plugin started, so earlier entries in the
        // log do not matter.
        int errors = Log.ErrorCount;
        Plugin();
        Frames(20);

        Assert.False(BXADPlugin.dlsuccess);
        Assert.Equal(errors, Log.ErrorCount);
    }

    [Fact]
    public void The_show_pauses_and_mutes_only_with_the_picture_and_gives_both_back_when_turned_off()
    {
        Serve("{\"enable\":true,\"img\":\"ad.png\"}");
        ServePicture("ad.png", 16, 16);
        // A volume other than 1 shows whether the old value is given back or merely reset to full.
        AudioListener.Volume = 0.8f;
        var plugin = Plugin();
        // Both calls come before the picture has loaded. The second asks for no delay but must not
        // replace the first: the panel is still hidden after 1 second and visible after 1 + 1.2 =
        // 2.2.
        plugin.DoShow(2f);
        plugin.DoShow(0f);
        Settle(() => BXADPlugin.dlsuccess);
        world.RunRealtimeFor(1f);
        Assert.False(plugin.hiderPanel!.ActiveSelf);

        // Real time is used because the show sets the time scale to 0, after which scaled time
        // stands still.
        world.RunRealtimeFor(1.2f, TimeScaleManager.TICK_INTERVAL);
        Assert.True(plugin.hiderPanel.ActiveSelf);
        Assert.True(plugin.pauseInvoked);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Equal(0f, Time.TimeScale);

        // The menu is left in the middle of the show: nothing stays paused or silent.
        plugin.SceneObject.SetActive(false);
        // The time scale is restored through the manager's ticks, so a few must pass before it is
        // read.
        world.Step(2, TimeScaleManager.TICK_INTERVAL);
        Assert.Equal(0.8f, AudioListener.Volume);
        Assert.Equal(1f, Time.TimeScale);

        // The second show ends by removing the object and not by switching it off, as both ways
        // out have to give back sound and time.
        plugin.SceneObject.SetActive(true);
        plugin.DoShow(0f);
        world.Step(3, TimeScaleManager.TICK_INTERVAL);
        Assert.Equal(0f, AudioListener.Volume);
        EngineObject.Remove(plugin.SceneObject);
        world.Step(2, TimeScaleManager.TICK_INTERVAL);
        Assert.Equal(0.8f, AudioListener.Volume);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Switched_off_remotely_the_panel_hides_in_the_frame_it_appears()
    {
        Serve("{\"enable\":false,\"img\":\"ad.png\"}");
        var plugin = Plugin();
        // The remote switch is awaited before the show is asked for, so the show already knows
        // that it is disabled.
        Settle(() => plugin.bxaddisabled);
        plugin.DoShow(0f);
        world.Step(2);

        Assert.False(plugin.hiderPanel!.ActiveSelf);
        Assert.False(plugin.pauseInvoked);
    }

    [Fact]
    public void The_wrapper_logs_a_failing_routine_and_refuses_wrong_state_changes()
    {
        var host = new SceneObject("Host").AddComponent<ProgressionFixture.Sender>();
        int finished = 0;
        // The first yield puts the exception into a later step, so it is thrown while the wrapper
        // is running the routine and not inside the start call.
        static System.Collections.IEnumerator Failing()
        {
            yield return null;
            throw new FormatException("bad document");
        }
        var controller = host.BXADStartCoroutineEx(Failing(), _ => finished++);
        world.Step(3);
        Assert.Equal(CoroutineState.Finished, controller.state);
        // The finish callback must run once even when the routine fails, so a caller waiting for
        // it is not left hanging.
        Assert.Equal(1, finished);
        Assert.Contains(Log.Entries(), e => e.Message == "Exception in coroutine: bad document");

        // A controller that was only constructed is in state Ready, and pausing is refused there.
        // The running one below is stopped twice, and the second call finds it Finished.
        var idle = new CoroutineController(Failing());
        Assert.Equal("Unable to pause coroutine in state: Ready", Assert.Throws<InvalidOperationException>(idle.Pause).Message);
        var running = host.BXADStartCoroutineEx(Failing());
        running.Stop();
        Assert.Equal("Unable to stop coroutine in state: Finished", Assert.Throws<InvalidOperationException>(running.Stop).Message);
    }

    /// <summary>
    /// Only the length of the left array counts: {1, 2} matches {1, 2, 3}, and an empty left side
    /// matches anything. The order of arguments matters, since a longer left side fails.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2 }, new byte[] { 1, 2, 3 }, true)]
    [InlineData(new byte[0], new byte[] { 9 }, true)]
    [InlineData(new byte[] { 1, 2, 3 }, new byte[] { 1, 2 }, false)]
    [InlineData(new byte[] { 1, 5 }, new byte[] { 1, 2 }, false)]
    public void Bytes_compare_as_a_prefix(byte[] lhs, byte[] rhs, bool same) => Assert.Equal(same, BXADPlugin.ByteArrayIsSame(lhs, rhs));
}
