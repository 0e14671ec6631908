namespace Dreadmoor.Platform.ContentPackages;

/// <summary>
/// Marks a non-public component field as authored content: the content form writes and reads it
/// like a public field. Public fields need no mark; <see cref="RuntimeStateAttribute"/> fields are
/// never written.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ContentFieldAttribute : Attribute;
