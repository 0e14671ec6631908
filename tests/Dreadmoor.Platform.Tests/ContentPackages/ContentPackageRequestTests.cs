/*
 * Drives package downloads from start to finish against a loopback server: fetch, check, cache,
 * load. A request only moves on while the headless world is stepped, so the tests start it, step
 * until it is done and then look at its error, its package, the cache and the server's hit count.
 * The hit count tells a cached answer from a fresh download. Tests that fetch the same package
 * name again after a success unload the first copy beforehand, because two packages of one name
 * cannot be loaded together.
 */
using System.IO.Hashing;
using Dreadmoor.Platform.ContentPackages;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Network;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Platform.Tests.Network;

namespace Dreadmoor.Platform.Tests.ContentPackages;

/// <summary>
/// Packages, assets, settings and the cache are reached through static members, so the world tests
/// share one collection, which keeps xUnit from running them in parallel.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class ContentPackageRequestTests : HeadlessWorldTest
{
    private const string Base = "/dm4/android/4.0.0/";
    private readonly LoopbackServer server = new();
    private readonly byte[] zombie;

    public ContentPackageRequestTests()
    {
        // The test package holds components defined in this assembly. Reading refuses component
        // types that are not registered, so this must come before the first load.
        ContentTypes.RegisterAssembly(typeof(ContentPackageRequestTests).Assembly);
        zombie = PackageFixtures.ZombiePackage();
        // Small pieces let a test observe progress strictly between 0 and 1 while the body
        // arrives.
        server.Serve(Base + "zombieaa_v01", new LoopbackServer.Route(200, zombie) { PieceSize = 256 });
    }

    public override void Dispose()
    {
        // The world is torn down while the server is still up, so that whatever it ends there does
        // not first lose its connection.
        base.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// The address carries a query, yet hits are counted and cache entries are named by the bare
    /// path, so these tests also show that the query does not split one package into several.
    /// </summary>
    private string Url(string name) => server.Url(Base + name + "?638712345678901234");

    /// <summary>
    /// Returns the finished request whether it worked or failed, so callers must check Error
    /// themselves. A null version turns off both the version check and the cache.
    /// </summary>
    private ContentPackageRequest Fetch(string name, VersionHash? version)
    {
        var request = ContentPackageRequest.Get(Url(name), version);
        world.StepUntilDone(request);
        return request;
    }

    [Fact]
    public void A_download_reports_progress_loads_the_package_and_caches_that_version()
    {
        var version = VersionHash.Of(zombie);
        Assert.False(PackageCache.IsVersionCached("zombieaa_v01", version));

        var request = ContentPackageRequest.Get(Url("zombieaa_v01"), version);
        var progress = new List<float>();
        // The condition doubles as a probe: it records the progress each time it is evaluated,
        // until the request is done or the limit of 2000 is reached.
        world.StepUntil(() => { progress.Add(request.Progress); return request.IsDone; }, 2000, waitForWorkers: true);

        Assert.Null(request.Error);
        Assert.False(request.FromCache);
        Assert.Equal(zombie.Length, request.DownloadedBytes);
        Assert.Contains(progress, p => p > 0f && p < 1f);
        Assert.Equal("zombieaa_v01", request.Package!.Name);
        Assert.True(request.Package.IsLoaded);
        Assert.NotNull(Assets.Load<SceneObject>("zombieaa_v01"));
        Assert.True(PackageCache.IsVersionCached("zombieaa_v01", version));
        Assert.True(PackageCache.IsVersionCachedForAddress(Url("zombieaa_v01"), version));
    }

    [Fact]
    public void A_cached_version_is_served_with_no_request()
    {
        var version = VersionHash.Of(zombie);
        // Unloading frees the package name but leaves the cached file, which is what the second
        // request should find.
        Fetch("zombieaa_v01", version).Package!.Unload(true);
        Assert.Equal(1, server.Hits(Base + "zombieaa_v01"));

        var again = ContentPackageRequest.Get(Url("zombieaa_v01"), version);
        // Even a cached package is not ready when Get returns; the world must be stepped first.
        Assert.False(again.IsDone);
        world.StepUntilDone(again);

        Assert.Null(again.Error);
        Assert.True(again.FromCache);
        Assert.Equal(1f, again.Progress);
        Assert.Equal(0, again.DownloadedBytes);
        Assert.Equal(1, server.Hits(Base + "zombieaa_v01"));
        Assert.Equal(2f, again.Package!.LoadAsset<SceneObject>("zombieaa_v01")!.GetComponent<Walker>()!.speed);
    }

    [Fact]
    public void A_body_that_does_not_match_its_version_is_refused_and_not_cached()
    {
        // This is well-formed hash text that the body does not hash to, so the transfer itself
        // works and the comparison fails. That counts as a network error.
        var expected = VersionHash.Parse("00000000000000000000000000000bad");
        var request = Fetch("zombieaa_v01", expected);

        Assert.True(request.IsNetworkError);
        Assert.Contains("does not match its version 00000000000000000000000000000bad", request.Error);
        Assert.Null(request.Package);
        Assert.Equal(0, LoadedPackages.LoadedCount);
        Assert.False(PackageCache.IsVersionCached("zombieaa_v01", expected));
        // An empty folder is acceptable here, but no file may be left behind, whether finished or
        // partial.
        Assert.False(Directory.Exists(Path.Combine(PackageCache.Folder, "zombieaa_v01")) && Directory.GetFiles(Path.Combine(PackageCache.Folder, "zombieaa_v01")).Length > 0);
    }

    [Fact]
    public void A_damaged_cache_entry_is_dropped_and_fetched_again()
    {
        var version = VersionHash.Of(zombie);
        Fetch("zombieaa_v01", version).Package!.Unload(true);
        string entry = Path.Combine(PackageCache.Folder, "zombieaa_v01", version + ".pkg");
        var bytes = File.ReadAllBytes(entry);
        // Inverting one byte changes the content but not the length, so a check of the file size
        // alone would miss the damage.
        bytes[bytes.Length / 2] ^= 0xFF;
        File.WriteAllBytes(entry, bytes);

        var request = Fetch("zombieaa_v01", version);

        Assert.Null(request.Error);
        Assert.False(request.FromCache);
        Assert.Equal(2, server.Hits(Base + "zombieaa_v01"));
        Assert.True(Log.Contains("was damaged; it was dropped and is fetched again"));
        // The fresh download must replace the damaged file, not just bypass it.
        Assert.Equal(zombie, File.ReadAllBytes(entry));
    }

    [Fact]
    public void A_package_with_a_scene_downloads_and_its_scene_loads_by_name()
    {
        server.Serve(Base + "myscene", PackageFixtures.ScenePackage());
        var request = Fetch("myscene", null);

        Assert.Equal(["Scenes/myscene"], request.Package!.GetAllScenePaths());
        // The scene is loaded by its last name part, although the package lists it as
        // Scenes/myscene.
        var load = SceneManager.LoadAsync("myscene");
        world.StepUntil(() => load.IsDone);
        Assert.NotNull(SceneObject.Find("Guard"));
    }

    [Fact]
    public void Without_a_version_every_request_downloads_and_nothing_is_cached()
    {
        Fetch("zombieaa_v01", null).Package!.Unload(true);
        var second = Fetch("zombieaa_v01", null);

        Assert.Null(second.Error);
        Assert.Equal(2, server.Hits(Base + "zombieaa_v01"));
        // Not even the cache folder may be created by requests without a version.
        Assert.False(Directory.Exists(PackageCache.Folder));
    }

    [Fact]
    public void Errors_leave_no_package_and_nothing_cached()
    {
        var version = VersionHash.Of(zombie);
        server.Serve(Base + "gone", "missing", 404);
        server.Serve(Base + "boom", "oops", 500);
        // The bytes of this package match the version asked for below, so the download passes and
        // the failure comes from reading the content. It must still stay out of the cache.
        var refused = PackageFixtures.HandMade(PackageFixtures.Index("evil", "T", "template", "t.json"), ("t.json", PackageFixtures.TemplateWith("Evil.Spawner")));
        server.Serve(Base + "evil", refused);
        // The server closes after 100 bytes of a longer body, so the status is 200 but the body is
        // short. This is reported as a network error, unlike the 404 and 500 answers, which are
        // HTTP errors.
        server.Serve(Base + "cut", new LoopbackServer.Route(200, zombie) { CloseAfterBytes = 100 });

        var missing = Fetch("gone", version);
        var failing = Fetch("boom", version);
        var invalid = Fetch("evil", VersionHash.Of(refused));
        var truncated = Fetch("cut", version);

        Assert.True(missing.IsHttpError);
        Assert.Equal(404, missing.ResponseCode);
        Assert.True(failing.IsHttpError);
        Assert.Contains("Invalid package", invalid.Error);
        Assert.Contains("'Evil.Spawner' is not a known component type", invalid.Error);
        Assert.True(truncated.IsNetworkError);
        foreach (var request in new[] { missing, failing, invalid, truncated }) Assert.Null(request.Package);
        Assert.Equal(0, LoadedPackages.LoadedCount);
        Assert.False(PackageCache.IsVersionCached("evil", VersionHash.Of(refused)));
    }

    [Fact]
    public void A_stalled_package_download_that_the_caller_aborts_loads_nothing()
    {
        server.Serve(Base + "slow", new LoopbackServer.Route(200, zombie) { StallAfterHeaders = true });
        var request = ContentPackageRequest.Get(Url("slow"), VersionHash.Of(zombie));
        // Waiting for the hit makes sure that the abort strikes a request the server has already
        // received, not one still waiting to be sent.
        world.StepUntil(() => server.Hits(Base + "slow") == 1, 200, waitForWorkers: true);
        world.Step(10);

        request.Abort();
        // The extra steps give a late completion the chance to load something, which the checks
        // below would then catch.
        world.Step(3);
        Assert.Equal("Request aborted", request.Error);
        Assert.Null(request.Package);
        Assert.Equal(0, LoadedPackages.LoadedCount);
    }

    [Fact]
    public void A_changed_manifest_fetches_the_new_version_and_drops_the_old_one()
    {
        var oldVersion = VersionHash.Of(zombie);
        Fetch("zombieaa_v01", oldVersion).Package!.Unload(true);

        var changed = PackageFixtures.ZombiePackage(speed: 5f);
        var newVersion = VersionHash.Of(changed);
        // The same path now gives different bytes, as when a host replaces a package in place.
        // Only the hash in the manifest tells the client about it.
        server.Serve(Base + "zombieaa_v01", changed);
        server.Serve(Base + "Android", ContentPackageBuilder.BuildManifestPackage("Android", "AssetBundleManifest", new PackageManifest([("zombieaa_v01", newVersion)])));

        // The manifest is fetched without a version, since it is the source of the versions. Its
        // hash for the package then drives the next request, which misses the cache and removes
        // the old entry.
        var manifestRequest = Fetch("Android", null);
        var manifest = manifestRequest.Package!.LoadAsset<PackageManifest>("AssetBundleManifest")!;
        var request = Fetch("zombieaa_v01", manifest.GetHash("zombieaa_v01"));

        Assert.Equal(5f, request.Package!.LoadAsset<Walker>("zombieaa_v01")!.speed);
        Assert.True(PackageCache.IsVersionCached("zombieaa_v01", newVersion));
        Assert.False(PackageCache.IsVersionCached("zombieaa_v01", oldVersion));
    }

    [Fact]
    public void A_package_asked_for_by_cache_version_and_crc_is_checked_by_its_crc()
    {
        uint crc = Crc32.HashToUInt32(zombie);
        var good = ContentPackageRequest.GetWithCrc(Url("zombieaa_v01"), 12345u, crc);
        world.StepUntilDone(good);
        Assert.Null(good.Error);
        good.Package!.Unload(true);

        var cached = ContentPackageRequest.GetWithCrc(Url("zombieaa_v01"), 12345u, crc);
        world.StepUntilDone(cached);
        Assert.True(cached.FromCache);
        cached.Package!.Unload(true);

        // The new cache version keeps the stored entry from answering, and flipping one bit
        // guarantees a wrong checksum. Hits come to 2: one for the first download, none for the
        // cached one, one for this.
        var wrong = ContentPackageRequest.GetWithCrc(Url("zombieaa_v01"), 999u, crc ^ 1);
        world.StepUntilDone(wrong);
        Assert.Contains("does not match", wrong.Error);
        Assert.Equal(2, server.Hits(Base + "zombieaa_v01"));
    }

    [Fact]
    public void The_default_host_is_the_package_folder_beside_the_game_through_a_file_address()
    {
        string game = Path.Combine(world.DataFolder, "game");
        // The game folder is set before the default host folder is asked for, so the package lands
        // inside the world's data folder.
        GameSettings.Folder = game;
        string folder = Path.Combine(ContentHost.DefaultFolder, "dm4", "android", "4.0.0");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "zombieaa_v01"), zombie);

        // The query is added to a file address too, and the file must still be found by its bare
        // name.
        string url = ContentHost.AddressOf("dm4/android/4.0.0/zombieaa_v01") + "?638712345678901234";
        Assert.StartsWith("file://", url);
        var request = ContentPackageRequest.Get(url, VersionHash.Of(zombie));
        world.StepUntilDone(request);

        Assert.Null(request.Error);
        Assert.Equal(zombie.Length, request.DownloadedBytes);
        Assert.NotNull(request.Package!.LoadAsset<SceneObject>("zombieaa_v01"));
        Assert.Equal(0, server.TotalHits);

        // Once the host setting is present it wins over the default folder. The host ends in a
        // slash and the joined address must not double it.
        GameSettings.Set(GameSettings.ContentHostKey, server.Url("/"));
        Assert.Equal(server.Url("/dm4/android/4.0.0/Android"), ContentHost.AddressOf("dm4/android/4.0.0/Android"));
    }
}
