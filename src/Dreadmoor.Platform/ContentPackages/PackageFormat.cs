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

    /// <summary>The most entries and the most unpacked bytes a package may hold (refuses zip bombs).</summary>
    public const int MaxEntries = 20_000;
    public const long MaxUnpackedBytes = 1L << 30;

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
