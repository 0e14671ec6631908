/*
 * Passes a component to a setup action and returns that same component, for chaining.
 */
using Dreadmoor.Platform;

namespace Dreadmoor.Content.Figures;

internal static class FigureComponentExtensions
{
    public static T Configure<T>(this T component, Action<T> configure) where T : Component
    {
        configure(component);
        return component;
    }
}
