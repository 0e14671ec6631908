namespace Dreadmoor.Platform.ContentPackages;

/// <summary>A package that was refused; <see cref="Problems"/> lists everything wrong with it.</summary>
public sealed class ContentPackageException(string package, IReadOnlyList<string> problems)
    : Exception($"The content package '{package}' was refused: " + string.Join("; ", problems))
{
    public string Package { get; } = package;

    public IReadOnlyList<string> Problems { get; } = problems;
}
