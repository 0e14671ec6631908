using System.Text.Json;

namespace Dreadmoor.Platform.ContentPackages;

/// <summary>
/// The list of content packages with their version hashes, in order; the manifest package carries it
/// as an asset so that a client learns which versions exist before it asks for them.
/// </summary>
/// <example>
/// <code>
/// var manifest = manifestPackage.LoadAsset&lt;PackageManifest&gt;("AssetBundleManifest")!;
/// foreach (var name in manifest.GetAllPackageNames()) hashes[name] = manifest.GetHash(name);
/// </code>
/// </example>
public sealed class PackageManifest
{
    private readonly List<string> names = new();
    private readonly Dictionary<string, VersionHash> hashes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> sizes = new(StringComparer.Ordinal);

    public PackageManifest(IEnumerable<(string Name, VersionHash Hash)> entries)
    {
        foreach (var (name, hash) in entries) Add(name, hash, size: -1);
    }

    /// <summary>A manifest that also announces each package's size in bytes, so a download can be capped by it.</summary>
    public PackageManifest(IEnumerable<(string Name, VersionHash Hash, long Size)> entries)
    {
        foreach (var (name, hash, size) in entries)
        {
            if (size < 0) throw new ArgumentException($"The size of the package '{name}' is negative.", nameof(entries));
            Add(name, hash, size);
        }
    }

    private void Add(string name, VersionHash hash, long size)
    {
        string? problem = AssetNames.CheckPackageName(name);
        if (problem is not null) throw new ArgumentException(problem, "entries");
        if (!hashes.TryAdd(name, hash)) throw new ArgumentException($"The package '{name}' is listed twice.", "entries");
        if (size >= 0) sizes[name] = size;
        names.Add(name);
    }

    public int Count => names.Count;

    /// <summary>The package names in the manifest's order.</summary>
    public IReadOnlyList<string> GetAllPackageNames() => names;

    public bool Contains(string name) => hashes.ContainsKey(name);

    /// <summary>The version of a listed package; <see cref="KeyNotFoundException"/> for one that is not listed.</summary>
    public VersionHash GetHash(string name)
        => hashes.TryGetValue(name, out var hash) ? hash : throw new KeyNotFoundException($"The manifest does not list the package '{name}'.");

    public bool TryGetHash(string name, out VersionHash hash) => hashes.TryGetValue(name, out hash);

    /// <summary>The size in bytes the manifest announces for a package, when it announces one.</summary>
    public bool TryGetSize(string name, out long size) => sizes.TryGetValue(name, out size);

    internal byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartArray("packages");
            foreach (var name in names)
            {
                json.WriteStartObject();
                json.WriteString("name", name);
                json.WriteString("hash", hashes[name].ToString());
                if (sizes.TryGetValue(name, out long size)) json.WriteNumber("size", size);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads the manifest form; problems are added to the list and the manifest is null then.</summary>
    internal static PackageManifest? FromJson(ReadOnlySpan<byte> text, string where, List<string> problems)
    {
        try
        {
            using var document = JsonDocument.Parse(text.ToArray());
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"{where}: the manifest is not a JSON object (it holds {Describe(document.RootElement.ValueKind)})");
                return null;
            }
            if (!document.RootElement.TryGetProperty("packages", out var packages) || packages.ValueKind != JsonValueKind.Array)
            {
                problems.Add($"{where}: the manifest has no \"packages\" array");
                return null;
            }
            var entries = new List<(string, VersionHash)>();
            var announced = new List<(string, long)>();
            foreach (var entry in packages.EnumerateArray())
            {
                bool isObject = entry.ValueKind == JsonValueKind.Object;
                string? name = isObject && entry.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
                string? hashText = isObject && entry.TryGetProperty("hash", out var h) && h.ValueKind == JsonValueKind.String ? h.GetString() : null;
                string? problem = AssetNames.CheckPackageName(name);
                if (problem is not null) { problems.Add($"{where}: {problem}"); continue; }
                if (!VersionHash.TryParse(hashText, out var hash)) { problems.Add($"{where}: the hash of '{name}' is not 32 hexadecimal digits"); continue; }
                if (isObject && entry.TryGetProperty("size", out var s))
                {
                    if (s.ValueKind != JsonValueKind.Number || !s.TryGetInt64(out long size) || size < 0) { problems.Add($"{where}: the size of '{name}' is not a whole number of bytes"); continue; }
                    announced.Add((name!, size));
                }
                entries.Add((name!, hash));
            }
            var manifest = new PackageManifest(entries);
            foreach (var (name, size) in announced) manifest.sizes[name] = size;
            return manifest;
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            problems.Add($"{where}: the manifest cannot be read ({e.Message})");
            return null;
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };
}
