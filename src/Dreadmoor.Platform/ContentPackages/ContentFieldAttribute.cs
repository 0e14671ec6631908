namespace Dreadmoor.Platform.ContentPackages;

/// <summary>
/// Marks a non-public component field as authored content: the content form writes and reads it
/// like a public field. Public fields need no mark; <see cref="RuntimeStateAttribute"/> fields are
/// never written. A component whose property checks a setting keeps it in such a field, so code goes
/// through the check; <see cref="Minimum"/> gives the reader the same bound, so authored content is
/// checked too.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ContentFieldAttribute : Attribute
{
    /// <summary>The least number content may give the field (not-a-number is refused with it); none by default.</summary>
    public double Minimum { get; init; } = double.NegativeInfinity;
}
