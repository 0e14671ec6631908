namespace Dreadmoor.Platform.ContentPackages;

/// <summary>What an asset of a content package is.</summary>
public enum PackageAssetKind
{
    Template,
    Scene,
    Picture,
    Sound,
    Manifest,
    Data,
}
