/*
 * Gives test hierarchies a second component type with one float.
 */
namespace Dreadmoor.Platform.Tests.ContentPackages;

public sealed class HeadMarker : Component
{
    public float radius = 0.2f;
}
