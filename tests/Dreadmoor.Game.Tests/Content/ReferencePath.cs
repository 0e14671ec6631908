/*
 * Diagnoses leaks by reflection: it seeds a queue with the caller's roots and readable static
 * values, then expands each object into its array elements or instance fields. Each queue entry
 * carries the path that led to it, so a hit needs no walk back. The set of seen objects ends
 * cycles, and the size limit bounds the search. SceneUnloadLeakTests puts the resulting path in
 * its failure message.
 */
using System.Reflection;
using Dreadmoor.Game.Tests.Guards;

namespace Dreadmoor.Game.Tests.Content;

/// <summary>
/// Finds how a leaked object is still reached: a breadth-first walk over every field, from the static
/// fields of our assemblies, that stops at the first object of the set and names the chain of fields.
/// </summary>
internal static class ReferencePath
{
    /// <summary>
    /// DeclaredOnly suits the walk up the base types below: reflection does not return a base
    /// class's private fields from a derived type, and inherited ones would otherwise be listed
    /// twice.
    /// </summary>
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Returns a path such as "Type.field[2].child", or null. Null means that no target was met
    /// before the queue ran dry or that limit distinct objects had been seen, so it does not prove
    /// a target unreachable.
    /// </summary>
    public static string? From(IReadOnlySet<object> targets, int limit = 2_000_000, params (object Value, string Name)[] roots)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var queue = new Queue<(object Value, string Path)>();
        // Roots that are not static (a test's own world) are walked first.
        foreach (var root in roots) queue.Enqueue(root);
        foreach (var assembly in StaticFields.Ours)
        {
            foreach (var type in assembly.GetTypes())
            {
                // A static field of an open generic type has no single value to read, so such
                // types supply no roots.
                if (type.ContainsGenericParameters) continue;
                foreach (var field in type.GetFields(Statics))
                {
                    if (field.IsLiteral) continue;
                    object? value;
                    // Reading a static field can run the type's initializer; a field whose read
                    // fails in one of these ways is passed over so the search goes on.
                    try { value = field.GetValue(null); }
                    catch (Exception e) when (e is TargetInvocationException or TypeInitializationException or NotSupportedException) { continue; }
                    if (value is not null) queue.Enqueue((value, type.Name + "." + field.Name));
                }
            }
        }

        while (queue.Count > 0 && seen.Count < limit)
        {
            var (value, path) = queue.Dequeue();
            // One object may be queued through several fields. The first arrival is the shortest
            // path, and later ones are dropped here by reference, not by Equals.
            if (!seen.Add(value)) continue;
            if (targets.Contains(value)) return path;
            var type = value.GetType();
            if (value is string || type.IsPrimitive || type.IsPointer || value is Type or MemberInfo or Assembly or Module) continue;
            if (value is Array array)
            {
                if (type.GetElementType() is { IsPrimitive: true } || type.GetElementType() == typeof(string)) continue;
                // The index counts in enumeration order, so element [1,0] of a 2 by 2 array is
                // named [2].
                int index = 0;
                foreach (var element in array)
                {
                    if (element is not null) queue.Enqueue((element, path + "[" + index + "]"));
                    index++;
                }
                continue;
            }
            for (var t = type; t is not null; t = t.BaseType)
            {
                foreach (var field in t.GetFields(Instance))
                {
                    if (field.FieldType.IsPointer || field.FieldType.IsByRefLike) continue;
                    object? child;
                    try { child = field.GetValue(value); }
                    catch (NotSupportedException) { continue; }
                    // GetValue boxes struct fields, so references held inside a struct are
                    // followed as well.
                    if (child is not null && !(child.GetType().IsPrimitive)) queue.Enqueue((child, path + "." + field.Name));
                }
            }
        }
        return null;
    }
}
