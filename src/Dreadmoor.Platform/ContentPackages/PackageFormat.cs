namespace Dreadmoor.Platform.ContentPackages;

/// <summary>
/// The layout of a content package: a zip holding "package.json", which names the package and lists
/// its assets (name, kind, and the zip entry holding it). Templates and scenes are in the content form
/// of <see cref="ObjectJson"/>, pictures PNG, sounds and data their own bytes, the manifest JSON.
/// Nothing in a package is ever executed.
/// </summary>
internal static class PackageFormat
{
    public const string Format = "dreadmoor-package/1";
    public const string IndexEntry = "package.json";

    /// <summary>The most entries a package may hold, read from the archive's end record before its directory.</summary>
    public const int MaxEntries = 20_000;

    /// <summary>
    /// The most a package may unpack to, and the largest package file. The game's largest package
    /// (the menu backdrop) is about 24 KB packed and unpacked; this leaves room for packages many
    /// hundred times that size, while a package that claims more is refused before anything is
    /// unpacked. The packager reads every package back, so a package that outgrows it fails the build.
    /// </summary>
    public const long MaxUnpackedBytes = 16L * 1024 * 1024;
    public const long MaxPackageBytes = 16L * 1024 * 1024;

    /// <summary>
    /// The most an entry may unpack to per packed byte. The game's entries compress about 3.5 to 1
    /// (JSON) and 1 to 1 (PNG), and even very repetitive JSON stays well below this; deflate reaches
    /// about 1000 to 1 on crafted or degenerate data.
    /// Entries below <see cref="RatioFreeBytes"/> are not held to it (the budget bounds them).
    /// </summary>
    public const long MaxCompressionRatio = 100;
    public const long RatioFreeBytes = 64 * 1024;

    public static string KindName(PackageAssetKind kind) => kind switch
    {
        PackageAssetKind.Template => "template",
        PackageAssetKind.Scene => "scene",
        PackageAssetKind.Picture => "picture",
        PackageAssetKind.Sound => "sound",
        PackageAssetKind.Manifest => "manifest",
        _ => "data",
    };

    public static PackageAssetKind? ParseKind(string? text) => text switch
    {
        "template" => PackageAssetKind.Template,
        "scene" => PackageAssetKind.Scene,
        "picture" => PackageAssetKind.Picture,
        "sound" => PackageAssetKind.Sound,
        "manifest" => PackageAssetKind.Manifest,
        "data" => PackageAssetKind.Data,
        _ => null,
    };
}
