using System.Reflection;

namespace Dreadmoor.Game.Tests.Guards;

/// <summary>A stand-in for any interface: every call does nothing and answers the default.</summary>
public class DefaultAnswers : DispatchProxy
{
    public static object For(Type interfaceType) => Create(interfaceType, typeof(DefaultAnswers));

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        var returns = targetMethod?.ReturnType;
        return returns is null || returns == typeof(void) || !returns.IsValueType ? null : Activator.CreateInstance(returns);
    }
}
