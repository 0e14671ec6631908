using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Dreadmoor.Platform;

/// <summary>
/// What the engine needs to know about one component type, worked out once: which lifecycle methods it
/// overrides (so that empty ones are never called per frame), its methods by name for named messages,
/// and the fields that cloning copies.
/// </summary>
internal sealed class ComponentTypeInfo
{
    [SurvivesReset("What a type overrides and which fields it clones are fixed for the process.")]
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();
    private const BindingFlags InstanceMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly Type type;
    private readonly ConcurrentDictionary<string, MethodInfo?> messages = new(StringComparer.Ordinal);

    public readonly bool HasUpdate;
    public readonly bool HasLateUpdate;
    public readonly bool HasFixedUpdate;

    /// <summary>Fields copied by cloning: every instance field declared below <see cref="Component"/>,
    /// except those marked <see cref="RuntimeStateAttribute"/> and delegates.</summary>
    public readonly FieldInfo[] CloneFields;

    private ComponentTypeInfo(Type type)
    {
        this.type = type;
        HasUpdate = Overrides(type, "OnUpdate");
        HasLateUpdate = Overrides(type, "OnLateUpdate");
        HasFixedUpdate = Overrides(type, "OnFixedUpdate");
        CloneFields = CollectCloneFields(type);
    }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, InstanceMembers, Type.EmptyTypes);
        return info is not null && info.GetBaseDefinition().DeclaringType != info.DeclaringType;
    }

    internal static FieldInfo[] CollectCloneFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(Behaviour) && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(InstanceMembers | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(RuntimeStateAttribute), inherit: false)) continue;
                if (typeof(Delegate).IsAssignableFrom(field.FieldType)) continue;
                fields.Add(field);
            }
        }
        return fields.ToArray();
    }

    /// <summary>A public or private method with that name taking no argument or one argument.</summary>
    public MethodInfo? FindMessage(string name) => messages.GetOrAdd(name, FindMethod);

    private MethodInfo? FindMethod(string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(InstanceMembers | BindingFlags.DeclaredOnly))
            {
                if (method.Name == name && method.GetParameters().Length <= 1 && !method.ContainsGenericParameters)
                    return method;
            }
        }
        return null;
    }

    /// <summary>Calls the method by name; returns false when the type has no such method.</summary>
    public bool SendMessage(Component target, string name, object? argument)
    {
        var method = FindMessage(name);
        if (method is null) return false;
        var parameters = method.GetParameters();
        try
        {
            if (parameters.Length == 0) method.Invoke(target, null);
            else method.Invoke(target, [ConvertArgument(argument, parameters[0].ParameterType)]);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            Engine.Report(e.InnerException, target);
        }
        return true;
    }

    public IEnumerator? InvokeRoutineMethod(Component target, string name)
    {
        var method = FindMessage(name);
        if (method is null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType) || method.GetParameters().Length != 0)
            return null;
        return (IEnumerator?)method.Invoke(target, null);
    }

    private static object? ConvertArgument(object? argument, Type parameterType)
    {
        if (argument is null)
            return parameterType.IsValueType ? Activator.CreateInstance(parameterType) : null;
        if (parameterType.IsInstanceOfType(argument)) return argument;
        if (argument is IConvertible && typeof(IConvertible).IsAssignableFrom(parameterType))
            return Convert.ChangeType(argument, parameterType, System.Globalization.CultureInfo.InvariantCulture);
        return argument;
    }
}
