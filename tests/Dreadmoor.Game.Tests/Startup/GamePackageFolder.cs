using Dreadmoor.Content.Packages;
using Dreadmoor.Platform.ContentPackages;

namespace Dreadmoor.Game.Tests.Startup;

/// <summary>The game's own content packages and their manifest, written as the desktop build writes them.</summary>
internal static class GamePackageFolder
{
    // The packages are the same for every test of a run (content is deterministic); building the map
    // packages bakes three surfaces, so they are built once.
    private static readonly Lazy<IReadOnlyList<(string Name, byte[] Bytes)>> Packages = new(BuildAll);

    /// <summary>The folder the game fetches from when no content host is set, for version 4.0.0.</summary>
    public static string Default => Path.Combine(ContentHost.DefaultFolder, "dm4", "android", "4.0.0");

    public static void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var entries = new List<(string, VersionHash, long)>();
        foreach (var (name, bytes) in Packages.Value)
        {
            File.WriteAllBytes(Path.Combine(folder, name), bytes);
            entries.Add((name, VersionHash.Of(bytes), bytes.LongLength));
        }
        File.WriteAllBytes(Path.Combine(folder, "Android"),
            ContentPackageBuilder.BuildManifestPackage("Android", "AssetBundleManifest", new PackageManifest(entries)));
    }

    /// <summary>Every package set of the content assembly, as the packager finds them.</summary>
    private static IReadOnlyList<(string, byte[])> BuildAll()
    {
        var set = new ContentPackageSet();
        // The packager allows the game's component types in packages, as the game does when it reads them.
        ContentTypes.RegisterAssembly(typeof(Dreadmoor.Startup.RemoteResources).Assembly);
        foreach (var type in typeof(MenuBackdropPackage).Assembly.GetExportedTypes())
        {
            if (type.IsAbstract || !typeof(IContentPackageSet).IsAssignableFrom(type)) continue;
            ((IContentPackageSet)Activator.CreateInstance(type)!).Define(set);
        }
        var packages = new List<(string, byte[])>();
        foreach (var (name, fill) in set.Packages)
        {
            var builder = new ContentPackageBuilder(name);
            fill(builder);
            packages.Add((name, builder.Build()));
        }
        return packages;
    }
}
