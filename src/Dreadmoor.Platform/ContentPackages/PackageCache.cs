namespace Dreadmoor.Platform.ContentPackages;

/// <summary>
/// Downloaded packages kept in the data folder, one file per package name and version:
/// "PackageCache/{name}/{32 hex digits}.pkg". File names are made only from checked package names and
/// hash text. An entry is checked against its version every time it is served; a damaged one is
/// dropped and fetched again. Caching a new version of a package removes its older ones.
/// </summary>
public static class PackageCache
{
    public const string FolderName = "PackageCache";

    public static string Folder => Path.Combine(App.DataFolder, FolderName);

    /// <summary>Whether the cache holds that version (by its file; its bytes are checked when served).</summary>
    public static bool IsVersionCached(string packageName, VersionHash version)
        => AssetNames.CheckPackageName(packageName) is null && File.Exists(EntryPath(Folder, packageName, version));

    /// <summary>The same, for the package an address names.</summary>
    public static bool IsVersionCachedForAddress(string url, VersionHash version)
        => PackageNameOf(url) is { } name && IsVersionCached(name, version);

    /// <summary>The package name an address ends in ("…/android/4.0.0/zombieaa_v01?637…" gives "zombieaa_v01"), or null.</summary>
    public static string? PackageNameOf(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return null;
        string path = uri.AbsolutePath;
        int slash = path.LastIndexOf('/');
        string name = Uri.UnescapeDataString(slash >= 0 ? path[(slash + 1)..] : path);
        return AssetNames.CheckPackageName(name) is null ? name : null;
    }

    /// <summary>Removes every cached package.</summary>
    public static void Clear()
    {
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }

    internal static string EntryPath(string folder, string packageName, VersionHash version)
        => Path.Combine(folder, packageName, version + ".pkg");

    /// <summary>Worker thread: the entry's bytes, or null; a file that is there but fails the check is deleted and reported.</summary>
    internal static byte[]? TryRead(string folder, string packageName, VersionHash version, Func<byte[], bool> matches, out bool damaged)
    {
        damaged = false;
        string path = EntryPath(folder, packageName, version);
        if (!File.Exists(path)) return null;
        byte[] bytes;
        try
        {
            // A cached file can only be as large as a package may be; a larger one is not read at all.
            if (new FileInfo(path).Length > PackageFormat.MaxPackageBytes)
            {
                damaged = true;
                Drop(folder, packageName, version);
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            damaged = true;
            return null;
        }
        if (matches(bytes)) return bytes;
        damaged = true;
        Drop(folder, packageName, version);
        return null;
    }

    internal static void Drop(string folder, string packageName, VersionHash version)
    {
        try { File.Delete(EntryPath(folder, packageName, version)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Worker thread: stores an entry atomically and removes the package's other versions.</summary>
    internal static void Store(string folder, string packageName, VersionHash version, byte[] bytes)
    {
        string path = EntryPath(folder, packageName, version);
        Files.DataFiles.WriteAtomically(path, bytes);
        foreach (var other in Directory.GetFiles(Path.GetDirectoryName(path)!, "*.pkg"))
        {
            if (string.Equals(other, path, StringComparison.Ordinal)) continue;
            try { File.Delete(other); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
