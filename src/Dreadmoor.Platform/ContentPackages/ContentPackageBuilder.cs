using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Platform.ContentPackages;

/// <summary>
/// Writes a content package from content built in code. The same content always gives the same bytes
/// (entries in a fixed order with a fixed date), so an unchanged package keeps its version hash.
/// </summary>
/// <example>
/// <code>
/// byte[] package = new ContentPackageBuilder("zombieaa_v01", assetNames)
///     .AddTemplate("zombieaa_v01", Assets.Load&lt;SceneObject&gt;("Enemies/ZombieA")!)
///     .AddScene("Scenes/myscene", scene => { new SceneObject("Ground"); })
///     .Build();
/// </code>
/// </example>
public sealed class ContentPackageBuilder
{
    private static readonly DateTimeOffset FixedDate = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly Func<object, string?>? assetNames;
    private readonly List<(string Name, PackageAssetKind Kind, string File, byte[] Bytes)> entries = new();
    private readonly HashSet<string> names = new(StringComparer.Ordinal);

    /// <param name="assetNames">Names the assets that written fields point at; null when none do.</param>
    public ContentPackageBuilder(string packageName, Func<object, string?>? assetNames = null)
    {
        string? problem = AssetNames.CheckPackageName(packageName);
        if (problem is not null) throw new ArgumentException(problem, nameof(packageName));
        PackageName = packageName;
        this.assetNames = assetNames;
    }

    public string PackageName { get; }

    public int AssetCount => entries.Count;

    public ContentPackageBuilder AddTemplate(string name, SceneObject template)
        => Add(name, PackageAssetKind.Template, "json", Encoding.UTF8.GetBytes(ObjectJson.WriteTemplate(template, assetNames)));

    /// <summary>Adds a scene built by <paramref name="build"/> into a scene that never goes live (no callbacks run).</summary>
    public ContentPackageBuilder AddScene(string scenePath, Action<Scene> build)
        => Add(scenePath, PackageAssetKind.Scene, "json",
            Encoding.UTF8.GetBytes(ObjectJson.WriteSceneBuiltBy(AssetNames.LastPart(scenePath), build, assetNames)));

    public ContentPackageBuilder AddPicture(string name, Texture picture) => Add(name, PackageAssetKind.Picture, "png", PngCodec.Encode(picture));

    /// <param name="format">The file kind without a dot ("wav", "ogg").</param>
    public ContentPackageBuilder AddSound(string name, string format, byte[] bytes)
    {
        if (format.Length == 0 || !format.All(char.IsAsciiLetterOrDigit)) throw new ArgumentException($"'{format}' is not a sound file kind.", nameof(format));
        return Add(name, PackageAssetKind.Sound, format.ToLowerInvariant(), bytes);
    }

    public ContentPackageBuilder AddData(string name, byte[] bytes) => Add(name, PackageAssetKind.Data, "bin", bytes);

    public ContentPackageBuilder AddManifest(string name, PackageManifest manifest) => Add(name, PackageAssetKind.Manifest, "json", manifest.ToJson());

    private ContentPackageBuilder Add(string name, PackageAssetKind kind, string extension, byte[] bytes)
    {
        string? problem = AssetNames.Check(name);
        if (problem is not null) throw new ArgumentException(problem, nameof(name));
        if (!names.Add(name)) throw new ArgumentException($"The package '{PackageName}' already holds an asset named '{name}'.", nameof(name));
        string file = "assets/" + entries.Count.ToString("D4", CultureInfo.InvariantCulture) + "." + extension;
        entries.Add((name, kind, file, bytes));
        return this;
    }

    public byte[] Build()
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            Write(zip, PackageFormat.IndexEntry, Index());
            foreach (var entry in entries) Write(zip, entry.File, entry.Bytes);
        }
        return buffer.ToArray();
    }

    /// <summary>A package holding only a manifest of other packages (the manifest package).</summary>
    public static byte[] BuildManifestPackage(string packageName, string manifestAssetName, PackageManifest manifest)
        => new ContentPackageBuilder(packageName).AddManifest(manifestAssetName, manifest).Build();

    private byte[] Index()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("format", PackageFormat.Format);
            json.WriteString("name", PackageName);
            json.WriteStartArray("assets");
            foreach (var entry in entries)
            {
                json.WriteStartObject();
                json.WriteString("name", entry.Name);
                json.WriteString("kind", PackageFormat.KindName(entry.Kind));
                json.WriteString("file", entry.File);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void Write(ZipArchive zip, string name, byte[] bytes)
    {
        var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
        entry.LastWriteTime = FixedDate;
        using var stream = entry.Open();
        stream.Write(bytes);
    }
}
