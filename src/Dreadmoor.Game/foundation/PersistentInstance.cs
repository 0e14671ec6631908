using Dreadmoor.Platform;

namespace Dreadmoor.Foundation;

/// <summary>
/// The two ways a manager reaches its single instance when it is not a
/// <see cref="Brelmax.Core.SingletonComponent{T}"/>. Each manager keeps its own static cache and passes it
/// in by reference, so the cache stays with the class that owns it (and its reset).
/// </summary>
/// <example>
/// <code>
/// public sealed class TimeKeeper : Behaviour
/// {
///     private static TimeKeeper? instance_;
///     public static TimeKeeper Instance => PersistentInstance.FindOrMake(ref instance_, "TimeKeeper");
///     protected override void OnCreated()
///     {
///         if (!PersistentInstance.AcceptOrRemove(this, Instance)) return;
///         // start the work of the one true instance
///     }
/// }
/// </code>
/// </example>
public static class PersistentInstance
{
    /// <summary>
    /// A self-making manager: the cached instance, else the first one loaded in a scene, else a new scene
    /// object with the fixed name carrying a new component. Never null.
    /// </summary>
    public static T FindOrMake<T>(ref T? cache, string objectName) where T : Component, new()
    {
        if (cache == null) cache = EngineObject.FindFirst<T>();
        if (cache == null)
        {
            // The new component's creation runs inside AddComponent and already finds itself above.
            var made = new SceneObject(objectName).AddComponent<T>();
            cache = made;
        }
        return cache!;
    }

    /// <summary>
    /// A manager placed in a scene: the cached instance, else the first one loaded (cached), else null
    /// while its scene is not loaded.
    /// </summary>
    public static T? FindPlaced<T>(ref T? cache) where T : Component
    {
        if (cache == null) cache = EngineObject.FindFirst<T>();
        return cache == null ? null : cache;
    }

    /// <summary>
    /// The creation check of a manager that lives for the whole run: the instance keeps its object
    /// across scene changes and answers true; any other copy removes its own object and answers false.
    /// </summary>
    public static bool AcceptOrRemove(Component self, Component? instance)
    {
        if (!ReferenceEquals(self, instance))
        {
            EngineObject.Remove(self.SceneObject);
            return false;
        }
        EngineObject.KeepAcrossScenes(self);
        return true;
    }
}
