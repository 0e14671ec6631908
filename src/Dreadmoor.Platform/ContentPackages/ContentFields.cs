using System.Collections.Concurrent;
using System.Reflection;

namespace Dreadmoor.Platform.ContentPackages;

/// <summary>Which fields the content form writes for a type, worked out once per type.</summary>
internal static class ContentFields
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    [SurvivesReset("The fields of a type are fixed for the process.")]
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ComponentCache = new();
    [SurvivesReset("The fields of a type are fixed for the process.")]
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> DataCache = new();

    /// <summary>A component's public fields and those marked [ContentField], except [RuntimeState] ones and delegates.</summary>
    public static FieldInfo[] OfComponent(Type type) => ComponentCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        foreach (var field in ComponentTypeInfo.CollectCloneFields(t))
        {
            if (field.IsPublic || field.IsDefined(typeof(ContentFieldAttribute), inherit: false)) fields.Add(field);
        }
        return Distinct(fields);
    });

    /// <summary>Every field of a [ContentData] class or a struct, as cloning copies them (not [RuntimeState], not delegates).</summary>
    public static FieldInfo[] OfData(Type type) => DataCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var level = t; level is not null && level != typeof(object) && level != typeof(ValueType); level = level.BaseType)
        {
            foreach (var field in level.GetFields(Instance))
            {
                if (field.IsDefined(typeof(RuntimeStateAttribute), inherit: false)) continue;
                if (typeof(Delegate).IsAssignableFrom(field.FieldType)) continue;
                fields.Add(field);
            }
        }
        return Distinct(fields);
    });

    /// <summary>
    /// A field hidden by a field of the same name in a derived class keeps its place, but content names
    /// it after its declaring type so both can be read back.
    /// </summary>
    public static string KeyOf(FieldInfo field, FieldInfo[] all)
    {
        for (int i = 0; i < all.Length; i++)
        {
            var other = all[i];
            if (other != field && other.Name == field.Name && other.DeclaringType != field.DeclaringType
                && other.DeclaringType!.IsSubclassOf(field.DeclaringType!))
                return field.DeclaringType!.Name + "." + field.Name;
        }
        return field.Name;
    }

    private static FieldInfo[] Distinct(List<FieldInfo> fields) => fields.ToArray();
}
