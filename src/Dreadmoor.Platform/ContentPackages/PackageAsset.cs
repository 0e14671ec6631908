namespace Dreadmoor.Platform.ContentPackages;

/// <summary>One asset of an opened package, already checked and decoded.</summary>
internal sealed class PackageAsset(string name, PackageAssetKind kind, object content)
{
    public string Name { get; } = name;

    public PackageAssetKind Kind { get; } = kind;

    /// <summary>A <see cref="ContentDocument"/>, a picture, a <see cref="PackageSound"/>, a <see cref="PackageManifest"/> or bytes.</summary>
    public object Content { get; } = content;
}
