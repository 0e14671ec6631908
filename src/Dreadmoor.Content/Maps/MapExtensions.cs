using Dreadmoor.Platform;

namespace Dreadmoor.Content.Maps;

internal static class MapExtensions
{
    /// <summary>Runs a step of building on an object and hands the object on.</summary>
    public static SceneObject Configure(this SceneObject obj, Action<SceneObject> build)
    {
        build(obj);
        return obj;
    }
}
