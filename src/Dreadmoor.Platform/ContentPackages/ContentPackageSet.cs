namespace Dreadmoor.Platform.ContentPackages;

/// <summary>The packages that content code defines for the packager, in order.</summary>
public sealed class ContentPackageSet
{
    private readonly List<(string Name, Action<ContentPackageBuilder> Fill)> packages = new();

    public IReadOnlyList<(string Name, Action<ContentPackageBuilder> Fill)> Packages => packages;

    /// <summary>Adds a package; <paramref name="fill"/> adds its assets when the packager writes it.</summary>
    public ContentPackageSet Package(string name, Action<ContentPackageBuilder> fill)
    {
        string? problem = AssetNames.CheckPackageName(name);
        if (problem is not null) throw new ArgumentException(problem, nameof(name));
        foreach (var existing in packages)
            if (existing.Name == name) throw new ArgumentException($"The package '{name}' is defined twice.", nameof(name));
        packages.Add((name, fill));
        return this;
    }
}
