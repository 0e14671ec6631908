namespace Dreadmoor.Platform.ContentPackages;

/// <summary>Content that cannot be read; <see cref="Problems"/> lists everything that was wrong, not just the first.</summary>
public sealed class ContentReadException(string document, IReadOnlyList<string> problems)
    : Exception($"{document} cannot be read: " + string.Join("; ", problems))
{
    public string Document { get; } = document;

    public IReadOnlyList<string> Problems { get; } = problems;
}
