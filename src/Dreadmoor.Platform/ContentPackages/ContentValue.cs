/*
 * Holds field values between reading and building: ObjectJsonReader creates these nodes once a
 * value has passed its checks. Sequence and Nested contain further nodes, so a value forms a tree.
 * Reference and Asset keep an id or name plus the expected type, because their targets are not
 * resolved during reading.
 */
using System.Reflection;

namespace Dreadmoor.Platform.ContentPackages;

/// <summary>A checked value of the content form, not yet turned into objects (references wait for the hierarchy).</summary>
internal abstract class ContentValue
{
    /// <summary>
    /// A null Value records an explicit null in the content; a value that failed its checks gets no
    /// node at all.
    /// </summary>
    public sealed class Plain(object? value) : ContentValue
    {
        public object? Value { get; } = value;
    }

    public sealed class Reference(int id, bool transform, Type expected, string where) : ContentValue
    {
        public int Id { get; } = id;
        public bool Transform { get; } = transform;
        public Type Expected { get; } = expected;
        public string Where { get; } = where;
    }

    public sealed class Asset(string name, Type expected, string where) : ContentValue
    {
        public string Name { get; } = name;
        public Type Expected { get; } = expected;
        public string Where { get; } = where;
    }

    public sealed class Sequence(Type type, Type element, ContentValue[] items) : ContentValue
    {
        /// <summary>An array type or a List&lt;T&gt; type.</summary>
        public Type Type { get; } = type;
        public Type Element { get; } = element;
        public ContentValue[] Items { get; } = items;
    }

    public sealed class Nested(Type type, List<(FieldInfo Field, ContentValue Value)> fields) : ContentValue
    {
        public Type Type { get; } = type;
        public List<(FieldInfo Field, ContentValue Value)> Fields { get; } = fields;
    }
}
