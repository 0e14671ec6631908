using System.Reflection;
using Dreadmoor.Platform;
using Dreadmoor.Platform.ContentPackages;
using Dreadmoor.Platform.Files;

namespace Dreadmoor.Tools.ContentPackager;

/// <summary>
/// Builds every package that content code defines, plus the manifest package that lists them with their
/// versions, into one folder. A file is rewritten only when its bytes change, so an unchanged package
/// keeps its date as well as its version.
/// </summary>
public sealed class Packager(string outputFolder, string manifestPackage, string manifestAsset, TextWriter output)
{
    public int Run(IReadOnlyList<Assembly> contentAssemblies)
    {
        var set = new ContentPackageSet();
        PipelineCheckPackage.Define(set);
        foreach (var assembly in contentAssemblies)
        {
            ContentTypes.RegisterAssembly(assembly);
            foreach (var type in assembly.GetExportedTypes())
            {
                if (type.IsAbstract || !typeof(IContentPackageSet).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) is null) continue;
                ((IContentPackageSet)Activator.CreateInstance(type)!).Define(set);
            }
        }

        Directory.CreateDirectory(outputFolder);
        var names = new AssetNameIndex();
        var entries = new List<(string, VersionHash, long)>();
        int failures = 0;
        foreach (var (name, fill) in set.Packages)
        {
            try
            {
                var builder = new ContentPackageBuilder(name, names.NameOf);
                fill(builder);
                byte[] bytes = builder.Build();
                // What the game will read must read back: a package that fails here would fail in the game.
                LoadedPackages.Open(bytes, name);
                var version = VersionHash.Of(bytes);
                bool written = WriteIfChanged(Path.Combine(outputFolder, name), bytes);
                entries.Add((name, version, bytes.LongLength));
                output.WriteLine($"{name}: {builder.AssetCount} assets, {bytes.Length} bytes, version {version}{(written ? "" : " (unchanged)")}");
            }
            catch (Exception e) when (e is ContentWriteException or ContentPackageException or ArgumentException)
            {
                failures++;
                output.WriteLine($"error: {name}: {e.Message}");
            }
        }
        if (failures > 0) return 1;

        var manifest = new PackageManifest(entries);
        byte[] manifestBytes = ContentPackageBuilder.BuildManifestPackage(manifestPackage, manifestAsset, manifest);
        WriteIfChanged(Path.Combine(outputFolder, manifestPackage), manifestBytes);
        output.WriteLine($"{manifestPackage}: manifest '{manifestAsset}' of {entries.Count} packages, version {VersionHash.Of(manifestBytes)}");
        return 0;
    }

    private static bool WriteIfChanged(string path, byte[] bytes)
    {
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) return false;
        DataFiles.WriteAtomically(path, bytes);
        return true;
    }
}
