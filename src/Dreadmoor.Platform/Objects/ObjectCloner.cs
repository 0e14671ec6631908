/*
 * Cloning runs in two passes that share one map from originals to their copies. CopyStructure
 * builds the whole hierarchy and fills the map; CopyFields then fills component fields through
 * CopyValue, which can resolve a reference to any copied member because the map is complete by
 * then. CopyValue, CopyArray and CopyObjectFields call one another to descend into nested data.
 * Clone finally parents or places the result and applies activation. Two static caches, each used
 * under its own lock, keep reflection results between clones.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Dreadmoor.Platform;

/// <summary>
/// Clones a hierarchy member by member. References that point inside the original hierarchy are
/// remapped to the clone's counterparts; references outside it (other assets, scene objects) are kept.
/// Arrays, lists and [ContentData] plain classes are copied deeply; fields marked [RuntimeState] and
/// delegates start empty in the clone, as they would after loading from data.
/// </summary>
internal static class ObjectCloner
{
    public static SceneObject Clone(SceneObject original, Transform? parent, Vector3 position, Quaternion rotation, bool placeInWorld, bool startInactive = false)
        => Clone(original, parent, position, rotation, placeInWorld, startInactive, counterpartOf: null, out _);

    /// <summary>
    /// Clones and also answers the clone's counterpart of one component of the original. The map is
    /// asked before any callback runs (a callback may clone again) and is dropped with this call, so
    /// nothing keeps the clone reachable once its scene is gone.
    /// </summary>
    public static SceneObject Clone(SceneObject original, Transform? parent, Vector3 position, Quaternion rotation, bool placeInWorld,
        bool startInactive, Component? counterpartOf, out Component? counterpart)
    {
        if (original.Removed) throw new InvalidOperationException("Cannot clone a removed object.");
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);

        // Build the clone outside every scene so that no callback runs before all fields are copied.
        var clone = SceneManager.BuildInto(null, () => CopyStructure(original, map));
        foreach (var (source, target) in map)
        {
            // Scene objects and transforms need no field pass: CopyStructure has already carried
            // over their name, tag, layer, active flag and local placement.
            if (source is Component c && source is not Transform) CopyFields(c, (Component)target, map);
        }
        // Null when the requested component was not copied, for example because it was already
        // removed; the Instantiate overloads then look one up by type on the clone.
        counterpart = counterpartOf is not null && map.TryGetValue(counterpartOf, out var found) ? (Component)found : null;
        if (startInactive && clone.ActiveSelf) clone.SetActive(false);

        var targetScene = parent?.SceneObject.OwnerScene ?? SceneManager.CurrentCreationTarget;
        if (parent is not null)
        {
            clone.Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            SceneManager.MoveToScene(clone, targetScene, asRoot: true);
        }
        // The world pose must follow parenting. Set before it, a pose of x = 3 would become a
        // local offset, and a parent at x = 10 would carry the clone to 13.
        if (placeInWorld) clone.Transform.SetPositionAndRotation(position, rotation);
        clone.Name = original.Name;
        // Comes after fields, parent and pose are set, because activation can run callbacks that
        // read them.
        Lifecycle.ApplyActivation(clone);
        return clone;
    }


    private static SceneObject CopyStructure(SceneObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = new SceneObject(source.Name, source.Tag, source.Layer);
        if (!source.ActiveSelf) copy.SetActive(false);
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        for (int i = 0; i < source.Components.Count; i++)
        {
            var component = source.Components[i];
            // The constructor of the copy has already made its transform. A removed component gets
            // no map entry, so references to it keep pointing at the removed original.
            if (component is Transform || component.Removed) continue;
            // Running the parameterless constructor, public or not, is what gives [RuntimeState]
            // fields their starting values, since CopyFields skips them.
            var instance = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            // CloneFields stops below Behaviour, so the enabled flag has to be carried over here.
            if (component is Behaviour b && !b.Enabled) ((Behaviour)instance).Enabled = false;
            copy.Attach(instance);
            map[component] = instance;
        }
        var children = source.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var childCopy = CopyStructure(children[i].SceneObject, map);
            childCopy.Transform.SetParent(copy.Transform, worldPositionStays: false);
        }
        return copy;
    }

    private static void CopyFields(Component source, Component target, Dictionary<EngineObject, EngineObject> map)
    {
        var fields = source.TypeInfo.CloneFields;
        for (int i = 0; i < fields.Length; i++)
        {
            var field = fields[i];
            field.SetValue(target, CopyValue(field.GetValue(source), map, depth: 0));
        }
    }

    /// <summary>
    /// Depth is 0 for a component field and grows by one per nested element or field: a list is 0,
    /// a struct in it 1, that struct's fields 2. From depth 9 on, lists, structs and marked classes
    /// are returned as they are, which also ends cycles among [ContentData] objects. Only engine
    /// objects are in the map, so a list held by two fields becomes two lists.
    /// </summary>
    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
            case string:
                return value;
            case Array array:
                return CopyArray(array, map, depth);
        }

        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || depth > 8) return value;
        if (type.IsValueType)
        {
            return IsPlainValue(type) ? value : CopyObjectFields(value, type, map, depth, boxedCopy: true);
        }
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            for (int i = 0; i < list.Count; i++) copy.Add(CopyValue(list[i], map, depth + 1));
            return copy;
        }
        if (type.IsDefined(typeof(ContentDataAttribute), inherit: false) && !typeof(Delegate).IsAssignableFrom(type))
            return CopyObjectFields(value, type, map, depth, boxedCopy: false);
        // Whatever is left, such as a dictionary or an unmarked class, is shared with the
        // original.
        return value;
    }

    private static Array CopyArray(Array array, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        var elementType = array.GetType().GetElementType()!;
        // Elements that hold nothing to remap, or immutable strings, allow a shallow copy of the
        // whole array.
        if (elementType.IsPrimitive || elementType.IsEnum || elementType == typeof(string) || IsPlainValue(elementType))
            return (Array)array.Clone();
        var copy = Array.CreateInstance(elementType, array.Length);
        for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map, depth + 1), i);
        return copy;
    }

    [SurvivesReset("Whether a type is a plain value is fixed for the process.")]
    private static readonly Dictionary<Type, bool> PlainValueCache = new();
    [SurvivesReset("The fields of a type are fixed for the process.")]
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>A struct with no reference inside needs no remapping: copying the bits is enough.</summary>
    private static bool IsPlainValue(Type type)
    {
        lock (PlainValueCache)
        {
            if (PlainValueCache.TryGetValue(type, out bool plain)) return plain;
            plain = type.IsValueType && !RuntimeHelpersIsReferenceOrContainsReferences(type);
            PlainValueCache[type] = plain;
            return plain;
        }
    }

    private static bool RuntimeHelpersIsReferenceOrContainsReferences(Type type)
    {
        // The generic method needs its type argument at compile time, so it is bound by
        // reflection; PlainValueCache limits that to once per struct type.
        var method = typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!.MakeGenericMethod(type);
        return (bool)method.Invoke(null, null)!;
    }

    private static object CopyObjectFields(object value, Type type, Dictionary<EngineObject, EngineObject> map, int depth, bool boxedCopy)
    {
        FieldInfo[] fields;
        lock (FieldCache)
        {
            if (!FieldCache.TryGetValue(type, out fields!))
            {
                var list = new List<FieldInfo>();
                // Walks up the base types because GetFields on a derived type leaves out private
                // fields declared by its bases.
                for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
                {
                    foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        if (!f.IsDefined(typeof(RuntimeStateAttribute), inherit: false) && !typeof(Delegate).IsAssignableFrom(f.FieldType)) list.Add(f);
                    }
                }
                fields = list.ToArray();
                FieldCache[type] = fields;
            }
        }
        // No constructor or field initializer runs for a class, so skipped fields hold null or
        // zero: a cloned EventList has no listeners.
        object copy = boxedCopy ? value : RuntimeHelpers.GetUninitializedObject(type);
        // SetValue writes into the box itself, so a struct needs a fresh box to keep the source
        // value unchanged.
        if (boxedCopy) copy = RuntimeHelpers.GetObjectValue(value)!;
        foreach (var field in fields) field.SetValue(copy, CopyValue(field.GetValue(value), map, depth + 1));
        return copy;
    }
}
