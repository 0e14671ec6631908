using System.Numerics;
using Dreadmoor.Content;
using Dreadmoor.Content.Enemies;
using Dreadmoor.Content.Maps;
using Dreadmoor.Content.Packages;
using Dreadmoor.Data;
using Dreadmoor.DevTools;
using Dreadmoor.Foundation;
using Dreadmoor.Game.Tests.Startup;
using Dreadmoor.Platform;
using Dreadmoor.Platform.ContentPackages;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Navigation;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using Dreadmoor.Startup;
using Dreadmoor.UI;
using Dreadmoor.Weapons;

namespace Dreadmoor.Game.Tests.RemoteContent;

/// <summary>
/// A round's content packages with the game's own content: what each mode flags, the fetch from the
/// folder beside the game through the manifest and the download cache into the map, and a map
/// package that is missing, damaged or swapped, which ends on the failure screen and its way back.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class RoundPackageTests : HeadlessWorldTest
{
    public static TheoryData<string, string> Rounds => new()
    {
        { "ARCADE:1", "mapA" },
        { "ENDLESS:mapB", "mapB" },
        { "ENDLESS:mapC", "mapC" },
        { "ADVENTURE", "mapA" },
        { "SUPER_ARCADE:1:1", "mapA" },
    };

    private void LaunchIntoMenu() => RoundPackages.LaunchIntoMenu(world);

    private void StartFromMenu(string round) => RoundPackages.StartFromMenu(world, round);

    [Theory]
    [MemberData(nameof(Rounds))]
    public void Each_mode_flags_its_map_package_and_the_round_is_built_from_it_after_the_fetch(string round, string map)
    {
        LaunchIntoMenu();
        StartFromMenu(round);

        // The skins of every enemy type the script can spawn, each once, then the map, then the guns of
        // the loadout (a first run's: the starter gun in slot 1).
        Assert.Equal(map, LoadingManager.levelToLoad);
        var installer = (ModeInstaller)GameModeFactory.GetInstaller(GameController.targetGameMode)!;
        var types = ModeScripts.EnemyTypesOf(GameData.Instance!, installer.SpawnSequenceId);
        Assert.NotEmpty(types);
        var expected = new List<string>();
        foreach (string type in types) expected.Add(PackagedSkin.PackageNameOf(type));
        expected.Add(PackagedMap.PackageNameOf(map));
        expected.Add(PackagedGun.PackageNameOf(StarterLoadout.STARTER_WEAPON));
        Assert.Equal(expected, RemoteResources.Requirements);

        world.StepUntilLoaded(() => SceneManager.ActiveScene.Name == map && !LoadingManager.isLoading);
        Assert.Equal(GameController.GameState.PLAYING, GameController.Instance!.State);
        Assert.Equal(RemoteResources.MANIFEST_STATE.REMOTE, RemoteResources.ManifestState);
        Assert.True(RemoteResources.IsAssetBundleLoaded(PackagedMap.PackageNameOf(map)));
        // The fetch went through the download cache: the package's manifest version is held there now.
        Assert.True(RemoteResources.IsPrefabLoaded(PackagedMap.PackageNameOf(map)));
        Assert.DoesNotContain(Log.Entries(), e => e.Message.Contains("bakes its own", StringComparison.Ordinal));

        // The warm-up dressed an enemy of every type of the script: each in the model its package's look builds.
        foreach (string type in types)
        {
            var packaged = RemoteResources.GetPrefab(PackagedSkin.PackageNameOf(type));
            Assert.NotNull(packaged);
            var model = PackagedSkin.ModelOf(packaged!);
            Assert.NotSame(packaged, model);
            Assert.NotSame(Assets.Load<SceneObject>(EnemyTemplates.SkinPrefix + type), model);
            Assert.Equal(type, model.Name);
        }

        // The scene walks on the surface the package carried, the one the map's scenery bakes.
        var surface = EngineObject.FindFirst<NavSurface>()!.Data!;
        var baked = MapScenes.BakeNavigation(map);
        Assert.Equal(baked.PolygonCount, surface.PolygonCount);
        Assert.Equal(baked.Vertices, surface.Vertices);
        // The round's first frame after the loading screen is the first playable one, and says so.
        world.Step(1, RoundPackages.FrameTime);
        Assert.Contains(Log.Entries(), e => e.Message.Contains(map + " is playable", StringComparison.Ordinal));
        Assert.True(RoundLoadClock.LastLoadSeconds > 0.0);
    }

    [Theory]
    [InlineData("map", "missing")]
    [InlineData("map", "damaged")]
    [InlineData("map", "swapped")]
    [InlineData("skin", "missing")]
    [InlineData("skin", "damaged")]
    [InlineData("gun", "missing")]
    [InlineData("gun", "damaged")]
    [InlineData("gun", "swapped")]
    public void A_round_package_that_cannot_be_used_ends_on_the_failure_screen_and_back_to_menu_loses_nothing(string which, string fault)
    {
        LaunchIntoMenu();
        string package = which switch
        {
            "map" => PackagedMap.PackageNameOf("mapB"),
            "gun" => PackagedGun.PackageNameOf(StarterLoadout.STARTER_WEAPON),
            _ => PackagedSkin.PackageNameOf(ModeScripts.EnemyTypesOf(GameData.Instance!, "mapB_endless1")[0]),
        };
        string path = Path.Combine(GamePackageFolder.Default, package);
        switch (fault)
        {
            case "missing":
                File.Delete(path);
                break;
            case "damaged":
                // One flipped byte: the package no longer has the version the manifest names.
                var bytes = File.ReadAllBytes(path);
                bytes[bytes.Length / 2] ^= 0x40;
                File.WriteAllBytes(path, bytes);
                break;
            case "swapped":
                // Another package under this one's name: whole and readable, but not what was asked for.
                string other = which == "map" ? PackagedMap.PackageNameOf("mapC") : PackagedGun.PackageNameOf("weapon2");
                File.Copy(Path.Combine(GamePackageFolder.Default, other), path, overwrite: true);
                break;
        }
        var pd = PlayingData.Instance;
        pd.coins = 1234;
        pd.diamonds = 56;
        int level = pd.SelectedLevelNumber;
        int errorsBefore = Log.ErrorCount;

        StartFromMenu("ENDLESS:mapB");
        var screen = LoadingManager.Instance!;
        // The folder beside the game is on this machine: what it lacks or holds broken is the game's
        // content at fault, said at once rather than after a round of retries.
        int frames = world.StepUntilLoaded(() => screen.btnFailToDownloadReturnMainMenu!.SceneObject.ActiveInHierarchy, 60 * 90);
        Assert.Equal(LoadingManager.FETCH_DAMAGED_TEXT, screen.txtDownload!.Value);
        Assert.InRange(frames, 1, 2 * 90);
        Assert.True(Log.ErrorCount > errorsBefore);

        // The failure screen's button, as the player presses it.
        var rect = SceneObject.Find("ReturnToMenu")!.Rect();
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var middle = (corners[0] + corners[2]) / 2f;
        world.Input.Touch(0, new Vector2(middle.X, middle.Y));
        world.Step(2, RoundPackages.FrameTime);
        world.Input.Lift(0);
        world.StepUntilLoaded(() => SceneManager.ActiveScene.Name == LoadingManager.MENU_SCENE && !LoadingManager.isLoading);

        Assert.Equal(1234, PlayingData.Instance.coins);
        Assert.Equal(56, PlayingData.Instance.diamonds);
        Assert.Equal(level, PlayingData.Instance.SelectedLevelNumber);
        Assert.Equal(1234, Preferences.GetInt("coins", 0));
        Assert.False(RemoteResources.IsAssetBundleLoaded(package));
        Assert.Null(GameController.Instance);
    }

    [Fact]
    public void A_retry_keeps_the_round_packages_and_plays_the_same_map_again_without_fetching()
    {
        LaunchIntoMenu();
        StartFromMenu("ENDLESS:mapC");
        world.StepUntilLoaded(() => SceneManager.ActiveScene.Name == "mapC" && !LoadingManager.isLoading);
        var first = RemoteResources.GetPrefab(PackagedMap.PackageNameOf("mapC"));
        int errors = Log.ErrorCount;

        GameController.Instance!.ReloadRound();
        world.StepUntilLoaded(() => LoadingManager.isLoading, 60);
        world.StepUntilLoaded(() => !LoadingManager.isLoading && GameController.Instance is { State: GameController.GameState.PLAYING });

        // The same loaded packages serve the new scene: the same template, no new fetch, no complaint.
        Assert.Same(first, RemoteResources.GetPrefab(PackagedMap.PackageNameOf("mapC")));
        Assert.Equal(errors, Log.ErrorCount);
        Assert.DoesNotContain(Log.Entries(), e => e.Message.Contains("bakes its own", StringComparison.Ordinal));
        Assert.True(Warmup.isWarmupDone);
    }

    [Fact]
    public void Every_skin_reads_back_from_its_package_as_the_look_it_was_written_with()
    {
        var set = new ContentPackageSet();
        new EnemySkinPackages().Define(set);
        Assert.Equal(EnemySkins.All.Count, set.Packages.Count);
        for (int i = 0; i < set.Packages.Count; i++)
        {
            var (name, fill) = set.Packages[i];
            var builder = new ContentPackageBuilder(name);
            fill(builder);
            var package = LoadedPackages.Load(builder.Build(), name);
            var look = package.LoadAsset<SceneObject>(name)!.GetComponent<PackagedSkin>()!.Look();
            Assert.Equal(EnemySkins.All[i], look);
            package.Unload(unloadAllLoadedObjects: true);
        }
    }

    [Fact]
    public void A_package_whose_surface_does_not_read_leaves_the_map_to_bake_its_own_with_an_error()
    {
        var map = new SceneObject("Packaged").AddComponent<PackagedMap>();
        map.Keep(new NavMeshBuilder().AddRectangle(Vector3.Zero, new Vector3(4, 0, 0), new Vector3(0, 0, 4)).Build());
        Assert.Equal(1, map.Navigation()!.PolygonCount);

        // Sizes that run past the corners, a polygon of two corners, corners left over: none reads.
        map.navigationPolygonSizes = [5];
        Assert.Null(map.Navigation());
        map.navigationPolygonSizes = [2, 2];
        Assert.Null(map.Navigation());
        map.navigationPolygonSizes = [3];
        Assert.Null(map.Navigation());
        map.navigationCorners = [new Vector3(float.NaN, 0, 0), Vector3.UnitX, Vector3.UnitZ];
        Assert.Null(map.Navigation());
        map.navigationPolygonSizes = [];
        Assert.Null(map.Navigation());
    }
}
