using System.Reflection;

namespace Dreadmoor.Platform.ContentPackages;

/// <summary>
/// The allow-list of types that content may name: component types and [ContentData] types of the
/// assemblies the game registers (the platform's own are always allowed). Content never loads a type
/// by an arbitrary name, and nothing is ever loaded from a package but data.
/// </summary>
/// <example>
/// <code>
/// ContentTypes.RegisterAssembly(typeof(Walker).Assembly);
/// </code>
/// </example>
public static class ContentTypes
{
    private static readonly object Gate = new();
    [SurvivesReset("Which assemblies content may name is decided once per process, before any world is made.")]
    private static readonly HashSet<Assembly> Allowed = new();
    [SurvivesReset("Which assemblies content may name is decided once per process, before any world is made.")]
    private static readonly Dictionary<string, Type> ByName = new(StringComparer.Ordinal);

    static ContentTypes() => Add(typeof(ContentTypes).Assembly);

    /// <summary>Allows the component and content-data types of an assembly in content.</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        Add(assembly);
    }

    public static bool IsAllowed(Assembly assembly)
    {
        lock (Gate) return Allowed.Contains(assembly);
    }

    /// <summary>The component or content-data type with that full name in an allowed assembly, or null.</summary>
    public static Type? Find(string fullName)
    {
        lock (Gate) return ByName.TryGetValue(fullName, out var type) ? type : null;
    }

    /// <summary>The name content uses for the type.</summary>
    public static string NameOf(Type type) => type.FullName ?? type.Name;

    private static void Add(Assembly assembly)
    {
        lock (Gate)
        {
            if (!Allowed.Add(assembly)) return;
            Type?[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types; }
            foreach (var type in types)
            {
                if (type is null || type.IsAbstract || type.ContainsGenericParameters) continue;
                bool component = typeof(Component).IsAssignableFrom(type) && type != typeof(Transform);
                bool data = type.IsDefined(typeof(ContentDataAttribute), inherit: false);
                if (component || data) ByName[NameOf(type)] = type;
            }
        }
    }
}
