/*
 * Changes the value of a static field by reflection, so that the reset check can tell whether a
 * reset restores it. Apply first tries to add an entry to a collection in place, which also works
 * for readonly fields, and otherwise assigns a different value found by TryDifferent. New objects
 * come from Make, which builds constructor arguments through Argument, and Argument calls Make
 * again with less depth. Nothing here puts the old value back; the caller has to reset afterwards.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using Dreadmoor.Platform;

namespace Dreadmoor.Game.Tests.Guards;

/// <summary>
/// Moves a static field away from its value, as a test's play would: a flag flipped, a number
/// changed, a reference dropped or set, a listener added, a collection given an entry. A field the
/// reset leaves alone then no longer matches its fresh fingerprint.
/// </summary>
internal static class StaticMutation
{
    /// <summary>Whether the field can hold another state at all: it is assignable, or a collection.</summary>
    public static bool CanHoldChange(FieldInfo field)
        => !field.IsInitOnly || field.GetValue(null) is not (null or Array or string) and IEnumerable;

    /// <summary>Changes the field; false when there is no change to make that means anything.</summary>
    public static bool Apply(FieldInfo field)
    {
        object? current = field.GetValue(null);
        // Arrays and strings are enumerable but cannot grow, so they are left to assignment below.
        // A collection that takes no entry also falls through to it.
        if (current is not (null or Array or string) && current is IEnumerable && TryAddEntry(current)) return true;
        // A readonly field cannot be given another value, so it counts as unchanged once adding an
        // entry has failed.
        if (field.IsInitOnly) return false;
        if (!TryDifferent(field.FieldType, current, out var changed)) return false;
        field.SetValue(null, changed);
        return true;
    }

    /// <summary>
    /// The return value carries the verdict, not the out value: true with a null result means that
    /// the field should be set to null.
    /// </summary>
    private static bool TryDifferent(Type type, object? current, out object? changed)
    {
        changed = null;
        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            // A nullable holding a value is emptied; an empty one gets the inner default moved one
            // step, so a null int? becomes 1.
            if (current is not null) return true;
            return TryDifferent(inner, Activator.CreateInstance(inner), out changed);
        }
        if (type == typeof(bool)) { changed = !(bool)current!; return true; }
        if (type == typeof(string)) { changed = (string?)current + "changed"; return true; }
        if (type.IsEnum)
        {
            // The next number need not be a named member, since Enum.ToObject accepts undefined
            // values.
            changed = Enum.ToObject(type, Convert.ToInt64(current, System.Globalization.CultureInfo.InvariantCulture) + 1);
            return true;
        }
        if (type.IsPrimitive)
        {
            // Float and double are handled apart because the route through a 64-bit integer would
            // round their fraction away.
            changed = type == typeof(float) ? (float)current! + 1.5f
                : type == typeof(double) ? (double)current! + 1.5
                : Convert.ChangeType(Convert.ToInt64(current, System.Globalization.CultureInfo.InvariantCulture) + 1, type, System.Globalization.CultureInfo.InvariantCulture);
            return true;
        }
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            // Combine keeps the existing listeners and appends one, or returns the new one alone
            // when the field is null. It demands matching delegate types, which is why Listener
            // builds exactly this type.
            changed = Delegate.Combine((Delegate?)current, Listener(type));
            return true;
        }
        if (type.IsValueType) return TryNudgeStruct(type, current!, out changed);
        // A reference already set is changed by dropping it to null; only a null one needs an
        // object made for it.
        if (current is not null) return true;
        var made = Make(type);
        changed = made;
        return made is not null;
    }

    /// <summary>
    /// Changes the first instance field that can take a non-null new value; one is enough to alter
    /// the struct's fingerprint.
    /// </summary>
    private static bool TryNudgeStruct(Type type, object current, out object? changed)
    {
        changed = null;
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (!TryDifferent(field.FieldType, field.GetValue(current), out var value) || value is null) continue;
            // Both names refer to the same box, which GetValue filled with a copy of the struct.
            // The static itself stays as it was until Apply writes the box back.
            object copy = current;
            field.SetValue(copy, value);
            changed = copy;
            return true;
        }
        return false;
    }

    /// <summary>
    /// A new instance of one of our types assignable to the field, made by its simplest constructor
    /// with arguments made the same way; an interface gets a stand-in that answers defaults. None for
    /// the framework's own types.
    /// </summary>
    private static object? Make(Type type, int depth = 2)
    {
        // This case and the interface case come before the depth check, so they still yield an
        // object at depth 0.
        if (typeof(SceneObject).IsAssignableFrom(type)) return new SceneObject("Changed");
        if (type.IsInterface && !type.ContainsGenericParameters && type.IsVisible) return DefaultAnswers.For(type);
        // Ends the recursion for constructors that need further objects. From depth 2, an argument
        // may itself be built by a constructor, but that constructor's own arguments are limited
        // to strings, value types, interfaces and scene objects.
        if (depth == 0) return null;
        foreach (var candidate in Candidates(type))
        {
            var constructors = candidate.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            // Fewest parameters first, so a parameterless constructor is tried before any that
            // needs arguments.
            foreach (var constructor in constructors.OrderBy(c => c.GetParameters().Length))
            {
                var parameters = constructor.GetParameters();
                var arguments = new object?[parameters.Length];
                bool made = true;
                for (int i = 0; i < parameters.Length && made; i++)
                {
                    arguments[i] = Argument(parameters[i].ParameterType, depth - 1);
                    // A null means the argument could not be made, and the constructor is passed
                    // over rather than called with it. This includes an int? parameter, whose
                    // default boxes to null.
                    made = arguments[i] is not null;
                }
                if (!made) continue;
                // An exception thrown inside the constructor arrives wrapped in this type; the
                // search then goes on with the next constructor or candidate.
                try { return constructor.Invoke(arguments); }
                catch (TargetInvocationException) { }
            }
        }
        return null;
    }

    private static object? Argument(Type type, int depth)
    {
        if (type == typeof(string)) return "changed";
        // Prefers a declared member over the zero default: an enum with only A = 3 and B = 5 gives
        // A. An enum without members can only give zero.
        if (type.IsEnum) return Enum.GetValues(type).Length > 0 ? Enum.GetValues(type).GetValue(0) : Activator.CreateInstance(type);
        if (type.IsValueType) return Activator.CreateInstance(type);
        return Make(type, depth);
    }

    /// <summary>
    /// Yields the type itself first, then concrete types of our assemblies that can stand in for
    /// it. A framework type is not offered, but our subclasses of it are. Being lazy, it scans only
    /// as far as Make needs.
    /// </summary>
    private static IEnumerable<Type> Candidates(Type type)
    {
        if (!type.IsAbstract && !type.IsInterface && !type.ContainsGenericParameters && IsOurs(type)) yield return type;
        foreach (var assembly in StaticFields.Ours)
        {
            foreach (var candidate in assembly.GetTypes())
            {
                if (candidate != type && !candidate.IsAbstract && !candidate.IsInterface && !candidate.ContainsGenericParameters && type.IsAssignableFrom(candidate))
                    yield return candidate;
            }
        }
    }

    private static bool IsOurs(Type type) => StaticFields.Ours.Contains(type.Assembly);

    private static bool TryAddEntry(object collection)
    {
        var type = collection.GetType();
        // Entries are real values: a null in a list is no state a game reaches.
        if (collection is IList { IsFixedSize: false, IsReadOnly: false } list)
        {
            // A default such as 0 will do here, because a list accepts duplicates and the
            // fingerprint includes the element count.
            var entry = Sample(ElementType(type, 0));
            if (entry is null) return false;
            list.Add(entry);
            return true;
        }
        if (collection is IDictionary { IsReadOnly: false } dictionary)
        {
            // An existing key would only have its value overwritten, leaving the count as it was,
            // so the key comes from SampleKey. The value, unlike the key, may be null when none
            // can be made.
            var key = SampleKey(ElementType(type, 0));
            if (key is null) return false;
            dictionary[key] = Sample(ElementType(type, 1));
            return true;
        }
        // Reaches collections that are neither lists nor dictionaries, such as sets, stacks,
        // queues and linked lists, through the public overload that takes exactly the element
        // type.
        foreach (var name in new[] { "Add", "Push", "Enqueue", "AddLast" })
        {
            var element = ElementType(type, 0);
            var method = type.GetMethod(name, [element]);
            if (method is null) continue;
            // A set ignores a duplicate, so a HashSet<int> that already holds 0 would not change
            // if given the default; SampleKey gives 77 instead.
            var sample = element == typeof(string) || element.IsValueType ? SampleKey(element) : Sample(element);
            if (sample is null) return false;
            method.Invoke(collection, [sample]);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Climbs the base types until one has enough type arguments: for a class derived from
    /// Dictionary&lt;string, int&gt;, index 0 gives string and index 1 gives int. Without such a
    /// base the element counts as object.
    /// </summary>
    private static Type ElementType(Type collection, int index)
    {
        for (var t = collection; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericArguments().Length > index) return t.GetGenericArguments()[index];
        }
        return typeof(object);
    }

    private static object? Sample(Type element) => Argument(element, depth: 2);

    private static object? SampleKey(Type key)
    {
        if (key == typeof(string)) return "changed-key";
        if (key == typeof(Type)) return typeof(StaticMutation);
        if (key.IsEnum) return Enum.ToObject(key, 12345);
        // 77 fits even the smallest numeric types, and for bool the conversion gives true.
        if (key.IsPrimitive) return Convert.ChangeType(77, key, System.Globalization.CultureInfo.InvariantCulture);
        if (key.IsValueType) return Activator.CreateInstance(key);
        return Make(key);
    }

    /// <summary>A listener of any delegate type that does nothing and returns the default.</summary>
    private static Delegate Listener(Type delegateType)
    {
        // The expression tree copies the parameters and return type of Invoke, so one method
        // serves delegates of differing signatures.
        var invoke = delegateType.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
        Expression body = invoke.ReturnType == typeof(void) ? Expression.Empty() : Expression.Default(invoke.ReturnType);
        return Expression.Lambda(delegateType, body, parameters).Compile();
    }
}
