namespace Dreadmoor.Platform;

/// <summary>
/// Marks a component field as state of the running game: cloning and the content format leave it
/// out, so a clone starts with the value the constructor gives it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RuntimeStateAttribute : Attribute;
