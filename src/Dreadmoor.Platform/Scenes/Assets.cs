namespace Dreadmoor.Platform;

/// <summary>
/// Assets packed with the game and found by path: object templates (level layouts, guns, enemy skins),
/// data tables and pictures. A template is a hierarchy that belongs to no scene and never runs; the
/// game clones it with <see cref="EngineObject.Instantiate(SceneObject, Vector3, Quaternion, Transform?)"/>.
/// Built-in assets are made on first load and kept; loaded content packages add further sources.
/// </summary>
/// <example>
/// <code>
/// Assets.RegisterTemplate("Enemies/Walker", root => root.With&lt;Walker&gt;().Child("Head"));
/// var walker = Assets.Load&lt;SceneObject&gt;("Enemies/Walker");
/// </code>
/// </example>
public static class Assets
{
    private static readonly Dictionary<string, Func<object>> Factories = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object> Made = new(StringComparer.Ordinal);
    private static readonly List<IAssetSource> Sources = new();

    /// <summary>Registers an asset made on first load.</summary>
    public static void Register(string path, Func<object> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Factories[path] = factory;
        Made.Remove(path);
    }

    /// <summary>Registers a template; the root is named after the last part of the path.</summary>
    public static void RegisterTemplate(string path, Action<SceneObject> build)
    {
        int slash = path.LastIndexOf('/');
        string name = slash >= 0 ? path[(slash + 1)..] : path;
        Register(path, () => BuildTemplate(name, build));
    }

    /// <summary>Builds a hierarchy outside every scene: nothing in it runs until it is cloned into one.</summary>
    public static SceneObject BuildTemplate(string name, Action<SceneObject> build)
        => SceneManager.BuildInto<SceneObject>(null, () =>
        {
            var root = new SceneObject(name);
            build(root);
            return root;
        });

    public static bool Exists(string path)
    {
        if (Factories.ContainsKey(path)) return true;
        for (int i = 0; i < Sources.Count; i++)
            if (Sources[i].Contains(path)) return true;
        return false;
    }

    /// <summary>The asset at the path, or null when there is none of that type.</summary>
    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    public static object? Load(string path, Type type)
    {
        if (Factories.TryGetValue(path, out var factory))
        {
            if (!Made.TryGetValue(path, out var asset) || asset is EngineObject { IsAlive: false })
            {
                asset = factory();
                Made[path] = asset;
            }
            if (type.IsInstanceOfType(asset)) return asset;
            if (asset is SceneObject obj && typeof(Component).IsAssignableFrom(type)) return obj.GetComponent(type);
            return null;
        }
        for (int i = Sources.Count - 1; i >= 0; i--)
        {
            if (!Sources[i].Contains(path)) continue;
            var asset = Sources[i].Load(path, type);
            if (asset is not null) return asset;
        }
        return null;
    }

    /// <summary>Every registered path that starts with the prefix (a folder such as "LevelDesign/").</summary>
    public static List<string> ListPaths(string prefix)
    {
        var paths = new List<string>();
        foreach (var key in Factories.Keys)
            if (key.StartsWith(prefix, StringComparison.Ordinal)) paths.Add(key);
        paths.Sort(StringComparer.Ordinal);
        return paths;
    }

    public static void AddSource(IAssetSource source)
    {
        if (!Sources.Contains(source)) Sources.Add(source);
    }

    public static void RemoveSource(IAssetSource source) => Sources.Remove(source);

    internal static void Reset()
    {
        Factories.Clear();
        Made.Clear();
        Sources.Clear();
    }
}
