using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Dreadmoor.Game.Tests.Guards;

/// <summary>
/// A text that two values share when they hold the same state: plain values by value, collections by
/// their elements, our own objects by their fields, a few levels deep. The framework's own objects
/// (writers, clients, time providers) count by type, so a fresh one equals another fresh one.
/// </summary>
internal static class StateFingerprint
{
    private const int Depth = 4;
    private const int ElementsShown = 24;
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static string Of(object? value)
    {
        var text = new StringBuilder();
        Append(text, value, Depth, new HashSet<object>(ReferenceEqualityComparer.Instance));
        return text.ToString();
    }

    private static void Append(StringBuilder text, object? value, int depth, HashSet<object> seen)
    {
        if (value is null) { text.Append("null"); return; }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is string or decimal)
        {
            text.Append(Convert.ToString(value, CultureInfo.InvariantCulture));
            return;
        }
        if (value is Type named) { text.Append("typeof(").Append(named.FullName).Append(')'); return; }
        if (value is Delegate callback)
        {
            text.Append("delegate[");
            foreach (var part in callback.GetInvocationList()) text.Append(part.Method.DeclaringType?.Name).Append('.').Append(part.Method.Name).Append(';');
            text.Append(']');
            return;
        }
        if (depth == 0) { text.Append(type.Name).Append("{..}"); return; }
        if (!type.IsValueType && !seen.Add(value)) { text.Append("(seen ").Append(type.Name).Append(')'); return; }

        if (value is IEnumerable elements && (type.IsArray || IsFramework(type)))
        {
            AppendElements(text, type, elements, depth, seen);
            return;
        }
        if (IsFramework(type) && !(type.IsValueType && type.IsGenericType))
        {
            text.Append(type.IsValueType ? Convert.ToString(value, CultureInfo.InvariantCulture) : type.Name);
            return;
        }

        text.Append(type.Name).Append('{');
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var field in t.GetFields(Instance))
            {
                text.Append(field.Name).Append('=');
                Append(text, field.GetValue(value), depth - 1, seen);
                text.Append(',');
            }
        }
        text.Append('}');
    }

    private static void AppendElements(StringBuilder text, Type type, IEnumerable elements, int depth, HashSet<object> seen)
    {
        // Element texts are sorted: a set or a dictionary holding the same entries in another order is the same state.
        var parts = new List<string>();
        int count = 0;
        foreach (var element in elements)
        {
            count++;
            if (parts.Count >= ElementsShown) continue;
            var part = new StringBuilder();
            Append(part, element, depth - 1, seen);
            parts.Add(part.ToString());
        }
        if (!type.IsArray) parts.Sort(StringComparer.Ordinal);
        text.Append(type.Name).Append('(').Append(count).Append(")[").AppendJoin('|', parts).Append(']');
    }

    private static bool IsFramework(Type type) => type.Namespace is { } space && (space == "System" || space.StartsWith("System.", StringComparison.Ordinal));
}
