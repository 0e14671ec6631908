namespace Dreadmoor.Platform;

/// <summary>
/// An object of a scene: a name, a tag, a layer, an active flag, a <see cref="Transform"/> and components.
/// A new object joins the scene that is being built, or the active scene; objects built inside
/// <see cref="Assets.BuildTemplate"/> belong to no scene and never run.
/// </summary>
/// <example>
/// <code>
/// var lamp = new SceneObject("Lamp", tag: "Light")
///     .At(new Vector3(0, 3, 0))
///     .With&lt;Flicker&gt;(f => f.speed = 2f)
///     .Child("Bulb", bulb => bulb.With&lt;Glow&gt;());
/// </code>
/// </example>
public sealed partial class SceneObject : EngineObject
{
    internal readonly List<Component> Components = new(4);
    internal Scene? OwnerScene;
    internal List<Routine>? OwnedRoutines;
    internal bool ActiveInHierarchyFlag;
    private bool activeSelf = true;
    private int layer;

    public SceneObject(string name = "SceneObject", string tag = "Untagged", int layer = 0)
    {
        Name = name;
        Tag = tag;
        Layer = layer;
        Transform = new Transform(this);
        Components.Add(Transform);
        SceneManager.Adopt(this);
    }

    public Transform Transform { get; }

    public string Tag { get; set; }

    /// <summary>The physics and rendering layer, 0..31 (see <see cref="Layers"/>).</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            layer = value;
        }
    }

    /// <summary>The scene the object belongs to; null for templates and other assets.</summary>
    public Scene? Scene => OwnerScene;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, under active ancestors, in a live scene.</summary>
    public bool ActiveInHierarchy => ActiveInHierarchyFlag;

    public bool CompareTag(string tag) => Tag == tag;

    public int ComponentCount => Components.Count;

    public Component GetComponentAt(int index) => Components[index];

    /// <summary>Activates or deactivates the object; enabled and disabled callbacks run before this returns.</summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active || Removed) return;
        activeSelf = active;
        Lifecycle.ApplyActivation(this);
    }

    // ---- components ------------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} is not a component type that can be added.", nameof(type));
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    internal Component Attach(Component component)
    {
        if (Removed) throw new InvalidOperationException($"Cannot add {component.GetType().Name} to removed object {Name}.");
        component.Owner = this;
        Components.Add(component);
        if (ActiveInHierarchyFlag) Lifecycle.Sync(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T found && !list[i].Removed) return found;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        var list = Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (type.IsInstanceOfType(list[i]) && !list[i].Removed) return list[i];
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        var list = Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T found && !list[i].Removed) results.Add(found);
        }
    }

    /// <summary>The first T on this object or its descendants, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchyFlag && OwnerScene is { IsLive: true }) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!includeInactive && !child.activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        GetComponents(results);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first T on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.SceneObject.activeSelf) continue;
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    // ---- building hierarchies in code -----------------------------------------------------------

    /// <summary>Adds a component, sets its fields, and returns the object for further building.</summary>
    public SceneObject With<T>(Action<T>? configure = null) where T : Component, new()
    {
        var component = AddComponent<T>();
        configure?.Invoke(component);
        return this;
    }

    /// <summary>Adds a component and hands it out, for objects that other components refer to.</summary>
    public SceneObject With<T>(out T component, Action<T>? configure = null) where T : Component, new()
    {
        component = AddComponent<T>();
        configure?.Invoke(component);
        return this;
    }

    /// <summary>Adds a child object, builds it, and returns this object.</summary>
    public SceneObject Child(string name, Action<SceneObject>? build = null)
    {
        AddChild(name, build);
        return this;
    }

    /// <summary>Adds a child object and returns the child.</summary>
    public SceneObject AddChild(string name, Action<SceneObject>? build = null)
    {
        var child = new SceneObject(name, layer: layer);
        child.Transform.SetParent(Transform, worldPositionStays: false);
        build?.Invoke(child);
        return child;
    }

    public SceneObject At(Vector3 localPosition)
    {
        Transform.LocalPosition = localPosition;
        return this;
    }

    public SceneObject At(Vector3 localPosition, Quaternion localRotation)
    {
        Transform.LocalPosition = localPosition;
        Transform.LocalRotation = localRotation;
        return this;
    }

    public SceneObject Scaled(Vector3 localScale)
    {
        Transform.LocalScale = localScale;
        return this;
    }

    public SceneObject Inactive()
    {
        SetActive(false);
        return this;
    }

    // ---- finding objects ------------------------------------------------------------------------

    /// <summary>The first active object with that tag in the loaded scenes.</summary>
    public static SceneObject? FindWithTag(string tag) => SceneManager.FindWithTag(tag);

    /// <summary>The first active object with that name in the loaded scenes.</summary>
    public static SceneObject? Find(string name) => SceneManager.FindByName(name);
}
