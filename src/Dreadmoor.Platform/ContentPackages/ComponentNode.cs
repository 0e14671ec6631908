/*
 * Describes a component for ContentDocument, which sets Fields only once all objects exist, so
 * references resolve.
 */
using System.Reflection;

namespace Dreadmoor.Platform.ContentPackages;

/// <summary>One component of a read hierarchy.</summary>
internal sealed class ComponentNode
{
    public int Id;
    public Type Type = typeof(Component);
    /// <summary>
    /// Null leaves the new component's own value.
    /// </summary>
    public bool? Enabled;
    public readonly List<(FieldInfo Field, ContentValue Value)> Fields = new();
}
