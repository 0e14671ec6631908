namespace Dreadmoor.Platform;

/// <summary>
/// Marks a plain class (not a component) held in component fields as authored data: cloning copies
/// it deeply instead of sharing it, and the content format writes its fields.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct)]
public sealed class ContentDataAttribute : Attribute;
