/*
 * Runs a setup action on a component and returns it for chaining.
 */
using Dreadmoor.Platform;

namespace Dreadmoor.Content.Demo;

internal static class DemoComponentExtensions
{
    public static T Configure<T>(this T component, Action<T> configure) where T : Component
    {
        configure(component);
        return component;
    }
}
