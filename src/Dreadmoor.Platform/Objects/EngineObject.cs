using System.Runtime.CompilerServices;

namespace Dreadmoor.Platform;

/// <summary>
/// Base of everything that lives in a scene or among the assets: scene objects and their components.
/// A removed object compares equal to null (<c>obj == null</c> is true once it is gone), which is how
/// caches and statics find out that an instance no longer exists. Use <c>is null</c> only when you mean
/// "never assigned".
/// </summary>
public abstract class EngineObject
{
    private string name = "";

    /// <summary>True once the object has been removed at the end of a frame (or from a test reset).</summary>
    internal bool Removed;

    /// <summary>True from the moment <see cref="Remove(EngineObject?)"/> was asked until the removal happens.</summary>
    internal bool Condemned;

    public virtual string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>False once the object was removed.</summary>
    public bool IsAlive => !Removed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aGone = a is null || a.Removed;
        bool bGone = b is null || b.Removed;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Removes a scene object with its children, or a component, at the end of this frame.</summary>
    public static void Remove(EngineObject? target) => Lifecycle.Condemn(target);

    /// <summary>Removes the target after <paramref name="seconds"/> of scaled time.</summary>
    public static void Remove(EngineObject? target, float seconds)
    {
        if (target is null || target.Removed) return;
        if (seconds <= 0f) Lifecycle.Condemn(target);
        else Routines.Start(Lifecycle.RemoveLater(target, seconds), owner: null);
    }

    /// <summary>Keeps a root scene object (or the root of a component's object) across single scene loads.</summary>
    public static void KeepAcrossScenes(EngineObject target)
    {
        SceneObject? obj = target switch
        {
            SceneObject o => o,
            Component c => c.SceneObject,
            _ => null,
        };
        if (obj is null || obj.Removed) return;
        SceneManager.Keep(obj.Transform.Root.SceneObject);
    }

    /// <summary>The first component of type T in the loaded scenes, in hierarchy order.</summary>
    public static T? FindFirst<T>(bool includeInactive = false) where T : class
        => SceneManager.FindFirst<T>(includeInactive);

    /// <summary>Every component of type T in the loaded scenes, in hierarchy order.</summary>
    public static List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        SceneManager.FindAll(results, includeInactive);
        return results;
    }

    /// <summary>Clones a scene object (a template or a live object) at a pose, optionally under a parent.</summary>
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
        => ObjectCloner.Clone(original, parent, position, rotation, placeInWorld: true);

    /// <summary>Clones a scene object under a parent, keeping the original's local placement.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null)
        => ObjectCloner.Clone(original, parent, default, Quaternion.Identity, placeInWorld: false);

    /// <summary>Clones the object that carries <paramref name="original"/> and returns the clone's counterpart.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var clone = ObjectCloner.Clone(original.SceneObject, parent, position, rotation, placeInWorld: true, startInactive: false, original, out var counterpart);
        return (T)(counterpart ?? clone.GetComponent(original.GetType())!);
    }

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var clone = ObjectCloner.Clone(original.SceneObject, parent, default, Quaternion.Identity, placeInWorld: false, startInactive: false, original, out var counterpart);
        return (T)(counterpart ?? clone.GetComponent(original.GetType())!);
    }
}
