using System.IO.Compression;
using System.Text;
using Dreadmoor.Platform;
using Dreadmoor.Platform.ContentPackages;

namespace Dreadmoor.Game.Tests.Startup;

/// <summary>Small content packages and manifests for the tests, built with the real builder.</summary>
public static class RemoteResourcesPackages
{
    /// <summary>Where the game asks for packages below the host, for version 4.0.0.</summary>
    public const string Folder = "/dm4/android/4.0.0/";

    /// <summary>A package with one template named like the package.</summary>
    public static byte[] Prop(string name, int version = 1) => new ContentPackageBuilder(name)
        .AddTemplate(name, Assets.BuildTemplate(name, root => root
            .With<RemoteResourcesTestProp>(p => p.version = version)
            .Child("Lantern")))
        .AddTemplate("warmup_" + name, Assets.BuildTemplate("warmup_" + name, root => root.With<RemoteResourcesTestProp>(p => p.version = -version)))
        .Build();

    /// <summary>A package holding one scene (and so no template of its own name).</summary>
    public static byte[] Scene(string name) => new ContentPackageBuilder(name)
        .AddScene("Scenes/" + name, _ => new SceneObject("Gate").With<RemoteResourcesTestProp>(p => p.version = 7))
        .Build();

    /// <summary>A manifest package whose manifest is this JSON text, whatever it is.</summary>
    public static byte[] ManifestPackageHolding(string json)
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            Write(zip, "package.json", """{ "format": "dreadmoor-package/1", "name": "Android", "assets": [ { "name": "AssetBundleManifest", "kind": "manifest", "file": "m.json" } ] }""");
            Write(zip, "m.json", json);
        }
        return buffer.ToArray();
    }

    private static void Write(ZipArchive zip, string name, string text)
    {
        using var stream = zip.CreateEntry(name).Open();
        stream.Write(Encoding.UTF8.GetBytes(text));
    }

    /// <summary>A manifest that also announces the packages' sizes, as the packager writes it.</summary>
    public static byte[] SizedManifest(params (string Name, byte[] Package)[] packages)
    {
        var entries = new List<(string, VersionHash, long)>();
        foreach (var (name, bytes) in packages) entries.Add((name, VersionHash.Of(bytes), bytes.LongLength));
        return ContentPackageBuilder.BuildManifestPackage("Android", "AssetBundleManifest", new PackageManifest(entries));
    }

    public static byte[] Manifest(params (string Name, byte[] Package)[] packages)
    {
        var entries = new List<(string, VersionHash)>();
        foreach (var (name, bytes) in packages) entries.Add((name, VersionHash.Of(bytes)));
        return ManifestOf(entries.ToArray());
    }

    public static byte[] ManifestOf(params (string Name, VersionHash Hash)[] entries)
        => ContentPackageBuilder.BuildManifestPackage("Android", "AssetBundleManifest", new PackageManifest(entries));

    /// <summary>Serves the packages and a manifest that lists them.</summary>
    public static void ServeAll(this RemoteResourcesTestHost host, params (string Name, byte[] Package)[] packages)
    {
        host.Serve(Folder + "Android", Manifest(packages));
        foreach (var (name, bytes) in packages) host.Serve(Folder + name, bytes);
    }
}
