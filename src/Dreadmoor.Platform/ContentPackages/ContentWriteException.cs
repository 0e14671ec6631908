namespace Dreadmoor.Platform.ContentPackages;

/// <summary>Content that cannot be written; <see cref="Problems"/> lists every value that stood in the way.</summary>
public sealed class ContentWriteException(string document, IReadOnlyList<string> problems)
    : Exception($"{document} cannot be written: " + string.Join("; ", problems))
{
    public IReadOnlyList<string> Problems { get; } = problems;
}
