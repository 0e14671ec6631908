/*
 * Follows guns from their catalogue entries through built packages to the WeaponBehavior that
 * WeaponPrefabUtil hands out. The first three tests go through RemoteResources: packages are
 * required, fetched while the world steps, and only then asked for guns. The last test builds and
 * loads packages directly in memory. Since requirements, preferences and the log are reached
 * through static members, the order of set-up calls matters in each test.
 */
using Dreadmoor.Content.Arsenal;
using Dreadmoor.Content.Packages;
using Dreadmoor.Data;
using Dreadmoor.Game.Tests.RemoteContent;
using Dreadmoor.Platform;
using Dreadmoor.Platform.ContentPackages;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using Dreadmoor.Startup;
using Dreadmoor.Weapons;

namespace Dreadmoor.Game.Tests.Gunplay;

/// <summary>
/// The guns as content packages: a round flags the two equipped guns and takes them, and their warm-up
/// models, out of the packages it fetched through the manifest and the download cache; every gun name
/// of the design data is found in its package; the description a package carries reads back.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class GunPackageTests : HeadlessWorldTest
{
    /// <summary>Two guns per round, of two kinds, until every kind has been in a round.</summary>
    public static TheoryData<string, string> KindPairs()
    {
        // Takes the first catalogue gun of each enum value. First throws when a kind has no gun,
        // so a kind without one fails here instead of going untested.
        var firstOfKind = new List<GunEntry>();
        foreach (GunKind kind in Enum.GetValues<GunKind>())
            firstOfKind.Add(GunCatalog.Guns.First(g => g.Kind == kind));
        var pairs = new TheoryData<string, string>();
        // The remainder wraps the last partner round to the start: five kinds would give the pairs
        // 0-1, 2-3 and 4-0.
        for (int i = 0; i < firstOfKind.Count; i += 2)
            pairs.Add(firstOfKind[i].Key, firstOfKind[(i + 1) % firstOfKind.Count].Key);
        return pairs;
    }

    [Theory]
    [MemberData(nameof(KindPairs))]
    public void A_round_takes_the_equipped_guns_out_of_the_packages_it_fetched(string slot1, string slot2)
    {
        RoundPackages.LaunchIntoMenu(world);
        // The choice of guns is stored before the round starts, because the start turns it into
        // the list of required packages.
        Preferences.SetString("weapon1", slot1);
        Preferences.SetString("weapon2", slot2);
        Preferences.SetInt("lastactiveweaponslot", 1);
        RoundPackages.StartFromMenu(world, "ENDLESS:mapA");

        // The guns come last, slot 1 first, after the skins and the map.
        var requirements = RemoteResources.Requirements;
        // Only the last two requirements are compared, and in order, so swapping the slots would
        // fail.
        Assert.Equal([PackagedGun.PackageNameOf(slot1), PackagedGun.PackageNameOf(slot2)], requirements.Skip(requirements.Count - 2));

        // Both conditions are needed: the scene may already be mapA while the loading manager is
        // still at work.
        world.StepUntilLoaded(() => SceneManager.ActiveScene.Name == "mapA" && !LoadingManager.isLoading);
        Assert.Equal(GameController.GameState.PLAYING, GameController.Instance!.State);
        Assert.Equal(RemoteResources.MANIFEST_STATE.REMOTE, RemoteResources.ManifestState);
        var inventory = EngineObject.FindFirst<PlayerWeapons>()!;
        foreach (string key in new[] { slot1, slot2 })
        {
            string package = PackagedGun.PackageNameOf(key);
            // Two names are in play: the key names the package and its warm-up template, while the
            // row's name is what WeaponPrefabUtil and the built-in paths take.
            WeaponData row = GameData.Instance!.GetWeaponData(key)!;
            Assert.True(RemoteResources.IsAssetBundleLoaded(package), package);
            Assert.True(RemoteResources.IsPrefabLoaded(package), package + " is not in the download cache");

            // The loader's gun is the one the package describes, not the one built into the game.
            var packaged = RemoteResources.GetPrefab(package)!.GetComponent<IPackagedWeapon>()!;
            WeaponBehavior gun = WeaponPrefabUtil.Load(row.name)!;
            // Compared by reference: the loader must return the very object that the package's
            // component gives as its view, and not the built-in asset, which could have equal
            // values.
            Assert.Same(packaged.View(), gun);
            Assert.NotSame(Assets.Load<WeaponBehavior>(GunCatalog.BuiltInPathOf(row.name)), gun);
            Assert.Equal(row.name, gun.SceneObject.Name);
            // The inventory can hold a row whose gun is null, so the value is checked as well as
            // the key. The gun in the hand is matched by its weapon number, not by reference to
            // the loaded gun.
            WeaponBehavior? inHand = inventory.Weapons.First(w => w.Key.Key == key).Value;
            Assert.True(inHand != null && !inHand.isWarmUpModel && inHand.weaponNumber == gun.weaponNumber, key + " has no gun in the hand");

            // The warm-up model came out of the same package.
            var warm = RemoteResources.GetPrefab(PackagedGun.WarmupTemplateNameOf(key), package)!.GetComponent<IPackagedWeapon>()!;
            Assert.Same(warm.View(), WeaponPrefabUtil.LoadWarmup(row.name));
            Assert.True(warm.View()!.isWarmUpModel);
        }
        // The checks above see only the end state; the log also shows whether a substitute or a
        // missing gun came up at any time on the way.
        Assert.DoesNotContain(Log.Entries(), e => e.Message.Contains("stands in", StringComparison.Ordinal) || e.Message.Contains("Weapon not found", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_gun_name_of_the_design_data_is_found_in_its_package_with_its_warm_up_model()
    {
        RoundPackages.Serve(world);
        Dreadmoor.Content.ContentCatalog.Register();
        // The requirement list is static, so it is emptied before this test's own packages go in;
        // the fetch then covers what was required up to that point.
        RemoteResources.ClearRequirement();
        foreach (var gun in GunCatalog.Guns) RemoteResources.Require(PackagedGun.PackageNameOf(gun.Key));
        RemoteResources.Fetch();
        world.StepUntilLoaded(() => !RemoteResources.IsFetching(), 1200);
        Assert.False(RemoteResources.IsFetchError());

        // The names come from the second column of the shipped weapon rows, not from the
        // catalogue. The equal counts then tie the two lists together, so a gun added to just one
        // of them fails.
        var names = ArsenalContentTests.ShippedWeapons().Select(r => (string)r[1]).ToList();
        Assert.Equal(GunCatalog.Guns.Count, names.Count);
        foreach (string name in names)
        {
            WeaponBehavior? gun = WeaponPrefabUtil.Load(name);
            WeaponBehavior? warm = WeaponPrefabUtil.LoadWarmup(name);
            var builtIn = Assets.Load<WeaponBehavior>(GunCatalog.BuiltInPathOf(name))!;
            Assert.True(gun != null && !gun.isWarmUpModel, name + " has no gun in its package");
            Assert.True(warm != null && warm.isWarmUpModel, name + " has no warm-up model in its package");
            // The reference must differ while the values compared next must agree: that tells a
            // gun built from its package from the built-in one.
            Assert.NotSame(builtIn, gun);
            // Built from the description, it is the gun the game has built in.
            Assert.Equal((builtIn.weaponNumber, builtIn.fireSnd, builtIn.semiAuto, builtIn.burstFire, builtIn.projectileCount, builtIn.specialAmmo_Res, builtIn.customReloadSequence?.GetType()),
                (gun!.weaponNumber, gun.fireSnd, gun.semiAuto, gun.burstFire, gun.projectileCount, gun.specialAmmo_Res, gun.customReloadSequence?.GetType()));
            // Asked again, the package answers with the same gun: it is built once.
            Assert.Same(gun, WeaponPrefabUtil.Load(name));
        }
        Assert.DoesNotContain(Log.Entries(), e => e.Message.Contains("stands in", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fetched_package_that_describes_another_gun_is_said_and_the_built_in_gun_stands_in()
    {
        RoundPackages.Serve(world);
        Dreadmoor.Content.ContentCatalog.Register();
        // Whole, listed in the manifest at its own version, but written for the M4 under the M1911's name.
        string package = PackagedGun.PackageNameOf("weapon1");
        // The entry is the one keyed weapon2, while the package and both template names below
        // belong to weapon1. Lookups by name therefore succeed and only the description inside
        // disagrees.
        GunEntry m4 = GunCatalog.Guns.First(g => g.Key == "weapon2");
        byte[] bytes = new ContentPackageBuilder(package)
            .AddTemplate(package, Assets.BuildTemplate(package, root => root.With<PackagedGun>(p => p.Keep(m4, warmUpModel: false))))
            .AddTemplate(PackagedGun.WarmupTemplateNameOf("weapon1"), Assets.BuildTemplate("warm", root => root.With<PackagedGun>(p => p.Keep(m4, warmUpModel: true))))
            .Build();
        File.WriteAllBytes(Path.Combine(Startup.GamePackageFolder.Default, package), bytes);
        // The manifest holds a hash and a length for each file, so it has to be rebuilt after the
        // package is overwritten and before the fetch.
        RewriteManifest(Startup.GamePackageFolder.Default);

        RemoteResources.ClearRequirement();
        RemoteResources.Require(package);
        RemoteResources.Fetch();
        world.StepUntilLoaded(() => !RemoteResources.IsFetching(), 600);
        // The fetch itself succeeds, since the bytes match the manifest; the mismatch comes out
        // only when a gun is asked for.
        Assert.False(RemoteResources.IsFetchError());

        // Counted just before the two loads, so that the later comparison covers these alone: one
        // error for the gun and one for its warm-up model.
        int errors = Log.ErrorCount;
        Assert.Same(Assets.Load<WeaponBehavior>(GunCatalog.BuiltInPathOf("M1911")), WeaponPrefabUtil.Load("M1911"));
        Assert.Same(Assets.Load<WeaponBehavior>(GunCatalog.WarmupPathOf("M1911")), WeaponPrefabUtil.LoadWarmup("M1911"));
        Assert.Equal(errors + 2, Log.ErrorCount);
        Assert.Contains(Log.Entries(), e => e.Message.Contains("holds no gun M1911", StringComparison.Ordinal));
    }

    /// <summary>
    /// Lists every file of the folder by name, content hash and length, in ordinal order so that
    /// the result does not depend on how the file system returns them. The file "Android" is the
    /// manifest package itself, so it is left out of the list and then overwritten.
    /// </summary>
    private static void RewriteManifest(string folder)
    {
        var entries = new List<(string, VersionHash, long)>();
        foreach (string path in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
        {
            if (Path.GetFileName(path) == "Android") continue;
            byte[] bytes = File.ReadAllBytes(path);
            entries.Add((Path.GetFileName(path), VersionHash.Of(bytes), bytes.LongLength));
        }
        File.WriteAllBytes(Path.Combine(folder, "Android"),
            ContentPackageBuilder.BuildManifestPackage("Android", "AssetBundleManifest", new PackageManifest(entries)));
    }

    [Fact]
    public void Every_gun_reads_back_from_its_package_as_it_was_written_and_a_description_that_does_not_read_makes_no_gun()
    {
        var set = new ContentPackageSet();
        new GunPackages().Define(set);
        Assert.Equal(GunCatalog.Guns.Count, set.Packages.Count);
        // Packages and catalogue are walked by one index, so this also checks that Define keeps
        // the catalogue's order.
        for (int i = 0; i < set.Packages.Count; i++)
        {
            var (name, fill) = set.Packages[i];
            Assert.Equal(PackagedGun.PackageNameOf(GunCatalog.Guns[i].Key), name);
            var builder = new ContentPackageBuilder(name);
            fill(builder);
            // The package goes to bytes and back without manifest, fetch or cache, so a difference
            // in the entries can come only from writing or reading.
            var package = LoadedPackages.Load(builder.Build(), name);
            var gun = package.LoadAsset<SceneObject>(name)!.GetComponent<PackagedGun>()!;
            var warm = package.LoadAsset<SceneObject>(PackagedGun.WarmupTemplateNameOf(GunCatalog.Guns[i].Key))!.GetComponent<PackagedGun>()!;
            Assert.Equal(GunCatalog.Guns[i], gun.Entry());
            Assert.Equal(GunCatalog.Guns[i], warm.Entry());
            Assert.False(gun.IsWarmUpModel);
            Assert.True(warm.IsWarmUpModel);
            package.Unload(unloadAllLoadedObjects: true);
        }

        var broken = new SceneObject("Packaged").AddComponent<PackagedGun>();
        broken.Keep(GunCatalog.Guns[0], warmUpModel: false);
        // The intact entry gives a view, which shows that the nulls below come from the single
        // value changed in each copy.
        Assert.NotNull(broken.View());
        broken = new SceneObject("No name").AddComponent<PackagedGun>();
        // The with expression changes a copy, so the catalogue entry stays as it is for other
        // tests.
        broken.Keep(GunCatalog.Guns[0] with { Name = "" }, warmUpModel: false);
        Assert.Null(broken.View());
        broken = new SceneObject("No kind").AddComponent<PackagedGun>();
        // C# does not check the cast, so the copy can carry 99 as its kind; View answers null for
        // it instead of a gun.
        broken.Keep(GunCatalog.Guns[0] with { Kind = (GunKind)99 }, warmUpModel: false);
        Assert.Null(broken.View());
    }
}
