using System.Reflection;
using System.Runtime.CompilerServices;
using Dreadmoor.Platform;

namespace Dreadmoor.Game.Tests.Guards;

/// <summary>
/// Every static field of our assemblies that can hold state: constants, the compiler's lambda caches
/// and fields marked <see cref="SurvivesResetAttribute"/> are left out. Fields of generic types are
/// taken on each closed form the assemblies use (base types, interfaces, field types).
/// </summary>
internal static class StaticFields
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static IReadOnlyList<Assembly> Ours { get; } =
    [
        typeof(Engine).Assembly,
        typeof(Dreadmoor.Data.GameData).Assembly,
        typeof(Dreadmoor.Content.ContentCatalog).Assembly,
    ];

    /// <summary>The fields to check, and the generic types with statics that no closed form reached.</summary>
    public static (List<FieldInfo> Fields, List<Type> UnclosedGenerics) Find()
    {
        var types = new List<Type>();
        var generics = new HashSet<Type>();
        foreach (var assembly in Ours)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (IsCompilerMade(type)) continue;
                if (type.IsGenericTypeDefinition) { if (HasStateFields(type)) generics.Add(type); }
                else types.Add(type);
            }
        }

        var closed = new HashSet<Type>();
        foreach (var type in types) CollectClosedForms(type, generics, closed);
        var unclosed = new List<Type>();
        foreach (var generic in generics)
        {
            if (!closed.Any(c => c.GetGenericTypeDefinition() == generic)) unclosed.Add(generic);
        }
        types.AddRange(closed);

        var fields = new List<FieldInfo>();
        foreach (var type in types)
        {
            foreach (var field in type.GetFields(Statics))
            {
                if (IsStateField(field)) fields.Add(field);
            }
        }
        return (fields, unclosed);
    }

    /// <summary>Fields marked as surviving a reset whose reason is missing.</summary>
    public static List<FieldInfo> ExemptionsWithoutReason()
    {
        var found = new List<FieldInfo>();
        foreach (var assembly in Ours)
        {
            foreach (var type in assembly.GetTypes())
            {
                foreach (var field in type.GetFields(Statics))
                {
                    var mark = field.GetCustomAttribute<SurvivesResetAttribute>();
                    if (mark is not null && string.IsNullOrWhiteSpace(mark.Reason)) found.Add(field);
                }
            }
        }
        return found;
    }

    public static string NameOf(FieldInfo field)
    {
        string name = field.Name;
        if (name.StartsWith('<') && name.EndsWith(">k__BackingField", StringComparison.Ordinal)) name = name[1..name.IndexOf('>', StringComparison.Ordinal)];
        return TypeName(field.DeclaringType!) + "." + name;
    }

    public static string TypeName(Type type)
    {
        if (!type.IsGenericType) return type.FullName ?? type.Name;
        string bare = type.GetGenericTypeDefinition().FullName!;
        bare = bare[..bare.IndexOf('`', StringComparison.Ordinal)];
        return bare + "<" + string.Join(", ", type.GetGenericArguments().Select(a => a.Name)) + ">";
    }

    private static bool IsStateField(FieldInfo field)
    {
        if (field.IsLiteral || field.IsDefined(typeof(SurvivesResetAttribute), inherit: false)) return false;
        // Property backing fields are state; the compiler's other fields (lambda caches) are not.
        return !field.Name.StartsWith('<') || field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal);
    }

    private static bool HasStateFields(Type type) => type.GetFields(Statics).Any(IsStateField);

    private static bool IsCompilerMade(Type type)
        => type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false) || type.Name.Contains('<', StringComparison.Ordinal);

    private static void CollectClosedForms(Type type, HashSet<Type> generics, HashSet<Type> closed)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType) Consider(t, generics, closed);
        foreach (var i in type.GetInterfaces()) Consider(i, generics, closed);
        foreach (var f in type.GetFields(BindingFlags.Instance | Statics)) Consider(f.FieldType, generics, closed);

        // A type that names itself in a base or interface (Singleton<Self>, IEvent<Self>) is what the
        // generic statics of that family are used with, even where no field spells the closed form.
        bool namesItself = type.GetInterfaces().Append(type.BaseType).Any(t => t is { IsGenericType: true } && t.GetGenericArguments().Contains(type));
        if (!namesItself) return;
        foreach (var generic in generics)
        {
            if (generic.GetGenericArguments().Length != 1) continue;
            try { closed.Add(generic.MakeGenericType(type)); }
            catch (ArgumentException) { }
        }
    }

    private static void Consider(Type type, HashSet<Type> generics, HashSet<Type> closed)
    {
        if (!type.IsGenericType || type.ContainsGenericParameters) return;
        if (generics.Contains(type.GetGenericTypeDefinition())) closed.Add(type);
        foreach (var argument in type.GetGenericArguments()) Consider(argument, generics, closed);
    }
}
