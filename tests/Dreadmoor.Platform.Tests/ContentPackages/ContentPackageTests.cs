/*
 * Covers packages once their bytes are in memory: loading, looking up assets, instantiating
 * templates, unloading and refusing bad input. PackageFixtures builds the bytes, LoadedPackages
 * turns them into a loaded package, and that package then also answers through Assets and, for
 * scenes, through SceneManager. The loaded packages are shared state, so LoadedCount is checked
 * after failures to show that nothing stayed behind. The last tests cover the manifest and the
 * text form of the version hash.
 */
using Dreadmoor.Platform.ContentPackages;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.ContentPackages;

[Collection(WorldCollection.Name)]
public sealed class ContentPackageTests : HeadlessWorldTest
{
    /// <summary>
    /// The walker and head marker in the fixture packages must be known component types before a
    /// package is read.
    /// </summary>
    public ContentPackageTests() => ContentTypes.RegisterAssembly(typeof(ContentPackageTests).Assembly);

    [Fact]
    public void A_loaded_package_serves_its_assets_by_name_and_through_the_assets()
    {
        byte[] bytes = PackageFixtures.ZombiePackage();
        // Building twice must give identical bytes, because the version is a hash of them; a
        // changing byte such as a timestamp would make unchanged content look new.
        Assert.Equal(bytes, PackageFixtures.ZombiePackage());

        var package = LoadedPackages.Load(bytes, "zombieaa_v01");
        Assert.Equal(VersionHash.Of(bytes), package.Version);
        Assert.Equal(["zombieaa_v01", "warmup_zombieaa_v01", "Icons/zombieaa_v01", "Sounds/groan"], package.GetAllAssetNames());
        Assert.False(package.HoldsScenes);

        var template = package.LoadAsset<SceneObject>("zombieaa_v01")!;
        Assert.Equal("zombieaa_v01", template.Name);
        Assert.Null(template.Scene);
        Assert.Equal(2f, template.GetComponent<Walker>()!.speed);
        // Repeated loads hand out one shared template, also through Assets, so a change made to it
        // would be seen by other holders. Asking for a component type gives the component on that
        // same template.
        Assert.Same(template, package.LoadAsset<SceneObject>("zombieaa_v01"));
        Assert.Same(template, Assets.Load<SceneObject>("zombieaa_v01"));
        Assert.Same(template.GetComponent<Walker>(), Assets.Load<Walker>("zombieaa_v01"));
        Assert.NotNull(package.LoadAsset<SceneObject>("warmup_zombieaa_v01"));
        Assert.Equal(new Color32(200, 10, 10, 255), package.LoadPicture("Icons/zombieaa_v01")!.GetPixel(1, 0));
        Assert.Equal("wav", package.LoadAsset<PackageSound>("Sounds/groan")!.Format);
        // An asset of another kind and an unknown name both give null instead of throwing.
        Assert.Null(package.LoadAsset<SceneObject>("Icons/zombieaa_v01"));
        Assert.Null(package.LoadAsset<SceneObject>("missing"));

        // The template belongs to no scene; the clone is the live object, and it must bring the
        // child hierarchy and its components along.
        var zombie = EngineObject.Instantiate(template, new System.Numerics.Vector3(1, 0, 0), System.Numerics.Quaternion.Identity);
        Assert.True(zombie.ActiveInHierarchy);
        Assert.NotNull(zombie.Transform.Find("Head")!.SceneObject.GetComponent<HeadMarker>());
    }

    [Fact]
    public void A_package_with_a_scene_lists_its_path_and_the_scene_loads_by_name_until_unloaded()
    {
        var package = LoadedPackages.Load(PackageFixtures.ScenePackage());
        Assert.True(package.HoldsScenes);
        Assert.Equal(["Scenes/myscene"], package.GetAllScenePaths());
        // Scene paths are listed apart from assets, so a scene cannot be taken out as an object.
        Assert.Null(package.LoadAsset<SceneObject>("Scenes/myscene"));

        var load = SceneManager.LoadAsync("myscene");
        world.StepUntil(() => load.IsDone);
        Assert.Null(load.Error);
        var guard = SceneObject.Find("Guard")!.GetComponent<Walker>()!;
        // The guard's reference to another root must point at the gate that was built in this
        // scene.
        Assert.Same(SceneObject.Find("Gate"), guard.marker);
        Assert.Equal(1, guard.CreatedCalls);

        package.Unload(unloadAllLoadedObjects: true);
        Assert.False(SceneManager.IsRegistered("myscene"));
        // Loading an unregistered scene does not throw; the returned operation carries the error.
        Assert.NotNull(SceneManager.LoadAsync("myscene").Error);
        Assert.True(guard.IsAlive, "objects of a scene already loaded stay with that scene");
    }

    [Fact]
    public void Unloading_with_objects_removes_the_templates_taken_from_it_but_not_their_clones()
    {
        var package = LoadedPackages.Load(PackageFixtures.ZombiePackage());
        var template = package.LoadAsset<SceneObject>("zombieaa_v01")!;
        // The child is held separately to show that destruction reaches down the hierarchy and not
        // just the root.
        var head = template.Transform.Find("Head")!.SceneObject;
        var clone = EngineObject.Instantiate(template);

        package.Unload(unloadAllLoadedObjects: true);

        Assert.False(template.IsAlive);
        // The variable still holds a reference, yet the type's own equality operator treats a
        // destroyed object as null. A pattern such as "is null" would not use that operator.
        Assert.True(template == (SceneObject?)null);
        Assert.False(head.IsAlive);
        Assert.True(clone.IsAlive);
        Assert.False(package.IsLoaded);
        Assert.False(Assets.Exists("zombieaa_v01"));
        Assert.Null(Assets.Load<SceneObject>("zombieaa_v01"));
        Assert.Equal(0, LoadedPackages.LoadedCount);
    }

    [Fact]
    public void Unloading_without_objects_keeps_taken_templates_usable_but_loads_nothing_more()
    {
        var package = LoadedPackages.Load(PackageFixtures.ZombiePackage());
        var template = package.LoadAsset<SceneObject>("zombieaa_v01")!;

        package.Unload(unloadAllLoadedObjects: false);

        Assert.True(template.IsAlive);
        Assert.Equal(2f, EngineObject.Instantiate(template).GetComponent<Walker>()!.speed);
        // This asset was not taken before the unload, so it can no longer be had: the result is
        // null and a message is logged.
        Assert.Null(package.LoadAsset<SceneObject>("warmup_zombieaa_v01"));
        Assert.True(Log.Contains("is unloaded"));
        Assert.False(Assets.Exists("zombieaa_v01"));

        var again = LoadedPackages.Load(PackageFixtures.ZombiePackage());
        // Unloading freed the name, so the package loads again, but with new templates. The one
        // kept from the first load is not reused.
        Assert.NotSame(template, again.LoadAsset<SceneObject>("zombieaa_v01"));
    }

    /// <summary>
    /// Each row holds a label, the package bytes and a piece of the expected message. Most rows
    /// break one thing in an otherwise small index: package name, asset name, kind or entry. The
    /// doubled backslashes are escaped once for C# and once for JSON, so the name read is a\..\b.
    /// The last row keeps only 200 bytes, which loses the directory that a zip stores at its end.
    /// </summary>
    public static TheoryData<string, byte[], string> RefusedPackages() => new()
    {
        { "asset name escapes", PackageFixtures.HandMade(PackageFixtures.Index("p", "../../evil", "data", "a.bin"), ("a.bin", "x")), "escapes its folder" },
        { "absolute asset name", PackageFixtures.HandMade(PackageFixtures.Index("p", "/etc/evil", "data", "a.bin"), ("a.bin", "x")), "absolute path" },
        { "entry escapes", PackageFixtures.HandMade(PackageFixtures.Index("p", "ok", "data", "../a.bin"), ("a.bin", "x")), "escapes its folder" },
        { "backslash name", PackageFixtures.HandMade(PackageFixtures.Index("p", "a\\\\..\\\\b", "data", "a.bin"), ("a.bin", "x")), "holds '\\'" },
        {
            "unknown component type",
            PackageFixtures.HandMade(PackageFixtures.Index("p", "T", "template", "t.json"), ("t.json", PackageFixtures.TemplateWith("Evil.Spawner"))),
            "'Evil.Spawner' is not a known component type"
        },
        { "missing entry", PackageFixtures.HandMade(PackageFixtures.Index("p", "ok", "data", "gone.bin")), "the entry 'gone.bin' is missing" },
        { "unknown kind", PackageFixtures.HandMade(PackageFixtures.Index("p", "ok", "script", "a.bin"), ("a.bin", "x")), "kind 'script'" },
        { "damaged picture", PackageFixtures.HandMade(PackageFixtures.Index("p", "pic", "picture", "a.png"), ("a.png", "not a png")), "signature" },
        {
            "scene listed as template",
            PackageFixtures.HandMade(PackageFixtures.Index("p", "S", "template", "s.json"), ("s.json", """{ "format": "dreadmoor-content/1", "kind": "scene", "name": "S", "roots": [] }""")),
            "holds a scene"
        },
        { "bad package name", PackageFixtures.HandMade(PackageFixtures.Index("../p", "ok", "data", "a.bin"), ("a.bin", "x")), "package name" },
        { "not a zip", "PK but not really"u8.ToArray(), "not a zip archive" },
        { "no index", PackageFixtures.ZipOf(("readme.txt", "hello")), "it has no package.json" },
        { "cut short", PackageFixtures.ZombiePackage()[..200], "not a zip archive" },
    };

    [Theory]
    [MemberData(nameof(RefusedPackages))]
    public void Bad_packages_are_refused_whole_with_a_clear_error(string kind, byte[] bytes, string problem)
    {
        var error = Assert.Throws<ContentPackageException>(() => LoadedPackages.Load(bytes));
        // The label only serves the failure message, to show which row went wrong and what was
        // said instead.
        Assert.True(error.Message.Contains(problem, StringComparison.Ordinal), $"{kind}: {error.Message}");
        Assert.Equal(0, LoadedPackages.LoadedCount);
    }

    [Fact]
    public void A_package_must_carry_the_name_it_was_asked_for_and_only_one_of_a_name_loads()
    {
        // Open is given the name the caller expects and compares it with the name inside the
        // package, so a valid package served under a wrong name is refused.
        var wrongName = Assert.Throws<ContentPackageException>(() => LoadedPackages.Open(PackageFixtures.ZombiePackage("zombieab"), "zombieaa_v01"));
        Assert.Contains("named 'zombieab', not 'zombieaa_v01'", wrongName.Message);

        LoadedPackages.Load(PackageFixtures.ZombiePackage());
        var twice = Assert.Throws<InvalidOperationException>(() => LoadedPackages.Load(PackageFixtures.ZombiePackage()));
        Assert.Contains("already loaded", twice.Message);

        // The scene name is taken by hand first, so the clash arises between a package and an
        // ordinary registration. The count stays at 1, the zombie package, so the refused one
        // leaves nothing loaded.
        SceneManager.Register("myscene", _ => { });
        var clash = Assert.Throws<InvalidOperationException>(() => LoadedPackages.Load(PackageFixtures.ScenePackage()));
        Assert.Contains("already registered", clash.Message);
        Assert.Equal(1, LoadedPackages.LoadedCount);
    }

    [Fact]
    public void The_manifest_package_lists_package_names_with_their_hashes_in_order()
    {
        var first = VersionHash.Of(PackageFixtures.ZombiePackage());
        // Upper-case digits are accepted when parsing, but the text form is lower case, as the
        // check further down shows.
        var second = VersionHash.Parse("0123456789ABCDEF0123456789abcdef");
        var manifest = new PackageManifest([("zombieaa_v01", first), ("myscene", second)]);

        var package = LoadedPackages.Load(ContentPackageBuilder.BuildManifestPackage("Android", "AssetBundleManifest", manifest), "Android");
        var read = package.LoadAsset<PackageManifest>("AssetBundleManifest")!;

        Assert.Equal(["zombieaa_v01", "myscene"], read.GetAllPackageNames());
        Assert.Equal(first, read.GetHash("zombieaa_v01"));
        Assert.Equal("0123456789abcdef0123456789abcdef", read.GetHash("myscene").ToString());
        Assert.False(read.TryGetHash("other", out _));
    }

    /// <summary>
    /// The refused texts have 31 digits, a letter beyond f, and a sign that brings the length to 32
    /// without being a digit. Null gives false instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef0123456789abcdef", true)]
    [InlineData("0123456789abcdef0123456789abcde", false)]
    [InlineData("0123456789abcdef0123456789abcdeg", false)]
    [InlineData("+123456789abcdef0123456789abcdef", false)]
    [InlineData(null, false)]
    public void Version_hash_text_is_exactly_32_hex_digits(string? text, bool valid)
    {
        Assert.Equal(valid, VersionHash.TryParse(text, out var hash));
        if (valid) Assert.Equal(text, hash.ToString());
        // Each of the four numbers fills eight hex digits with leading zeros, so 10 becomes
        // 0000000a and the total is 32.
        Assert.Equal("0000000100000002000000030000000a", new VersionHash(1, 2, 3, 10).ToString());
    }
}
