using Dreadmoor.Platform.Network;

namespace Dreadmoor.Platform.ContentPackages;

/// <summary>
/// A package that was refused; <see cref="Problems"/> lists everything wrong with it. A package comes
/// from outside, so what it says is passed on only cleaned of control characters and cut short, and
/// the message names the first few problems and counts the rest.
/// </summary>
public sealed class ContentPackageException : Exception
{
    private const int ProblemsInMessage = 10;

    public ContentPackageException(string package, IReadOnlyList<string> problems)
        : this(UntrustedText.Clean(package, 128), Clean(problems))
    {
    }

    private ContentPackageException(string package, string[] problems)
        : base($"The content package '{package}' was refused: " + Summary(problems))
    {
        Package = package;
        Problems = problems;
    }

    public string Package { get; }

    public IReadOnlyList<string> Problems { get; }

    private static string[] Clean(IReadOnlyList<string> problems)
    {
        var clean = new string[problems.Count];
        for (int i = 0; i < clean.Length; i++) clean[i] = UntrustedText.Clean(problems[i], 400);
        return clean;
    }

    private static string Summary(string[] problems)
    {
        if (problems.Length <= ProblemsInMessage) return string.Join("; ", problems);
        return string.Join("; ", problems, 0, ProblemsInMessage) + $"; and {problems.Length - ProblemsInMessage} more problems";
    }
}
