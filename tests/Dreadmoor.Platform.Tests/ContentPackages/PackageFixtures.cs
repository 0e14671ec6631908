/*
 * Builds in-memory packages for the package tests by two routes. `ZombiePackage` and
 * `ScenePackage` go through `ContentPackageBuilder`, while `HandMade` and `ZipOf` write raw zip
 * entries through `Add`, with no check on what goes in. `Index` and `TemplateWith` supply JSON
 * text for the second route: an index naming one asset, and a template with one component. No
 * state is kept between calls.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Dreadmoor.Platform.ContentPackages;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Platform.Tests.ContentPackages;

/// <summary>Small packages for the tests, built with the real builder or written by hand when they must be wrong.</summary>
public static class PackageFixtures
{
    public static byte[] ZombiePackage(string name = "zombieaa_v01", float speed = 2f) => new ContentPackageBuilder(name)
        .AddTemplate(name, Assets.BuildTemplate(name, root => root
            .With<Walker>(w => { w.speed = speed; w.label = "zombie"; })
            .Child("Head", head => head.With<HeadMarker>())))
        .AddTemplate("warmup_" + name, Assets.BuildTemplate("warmup", root => root.With<HeadMarker>()))
        .AddPicture("Icons/" + name, Texture.Filled(2, 1, new Color32(200, 10, 10)))
        .AddSound("Sounds/groan", "wav", Encoding.ASCII.GetBytes("RIFF....WAVE"))
        .Build();

    public static byte[] ScenePackage(string name = "myscene") => new ContentPackageBuilder(name)
        .AddScene("Scenes/" + name, _ =>
        {
            var gate = new SceneObject("Gate").At(new Vector3(0, 0, 5)).With<HeadMarker>();
            // `marker` points at the gate made just above, so the scene holds a reference from one
            // object to another.
            new SceneObject("Guard").With<Walker>(w => w.marker = gate);
        })
        .Build();

    /// <summary>A zip laid out like a package, with whatever index and entries a test needs.</summary>
    public static byte[] HandMade(string index, params (string Entry, string Text)[] entries)
    {
        using var buffer = new MemoryStream();
        // The archive writes its central directory when disposed, so this block must end before
        // `ToArray` or the zip would be unreadable.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            Add(zip, "package.json", index);
            foreach (var (entry, text) in entries) Add(zip, entry, text);
        }
        return buffer.ToArray();
    }

    public static byte[] ZipOf(params (string Entry, string Text)[] entries)
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (entry, text) in entries) Add(zip, entry, text);
        }
        return buffer.ToArray();
    }

    private static void Add(ZipArchive zip, string name, string text)
    {
        // A zip being created allows one open entry at a time; disposing the stream on return lets
        // the next `Add` start.
        using var stream = zip.CreateEntry(name).Open();
        stream.Write(Encoding.UTF8.GetBytes(text));
    }

    /// <summary>
    /// Arguments are pasted in unescaped, so a quote or backslash in one changes the JSON itself.
    /// </summary>
    public static string Index(string packageName, string assetName, string kind, string file)
        => $$"""{ "format": "dreadmoor-package/1", "name": "{{packageName}}", "assets": [ { "name": "{{assetName}}", "kind": "{{kind}}", "file": "{{file}}" } ] }""";

    public static string TemplateWith(string componentType)
        => $$"""{ "format": "dreadmoor-content/1", "kind": "template", "object": { "id": 1, "name": "T", "components": [ { "id": 2, "type": "{{componentType}}", "fields": {} } ] } }""";
}
