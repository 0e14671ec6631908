using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Platform.ContentPackages;

/// <summary>
/// A loaded content package: templates, scenes, pictures, sounds, data and manifests by name. While it
/// is loaded it is a source of <see cref="Assets"/> and its scenes are registered with the
/// <see cref="SceneManager"/> under their last name part ("Scenes/myscene" loads as "myscene").
/// Templates are built on first load and kept, like built-in ones.
/// </summary>
/// <example>
/// <code>
/// var walker = package.LoadAsset&lt;SceneObject&gt;("zombieaa_v01");
/// foreach (var path in package.GetAllScenePaths()) Log.Info(path);
/// package.Unload(unloadAllLoadedObjects: true);   // walker == null from here on
/// </code>
/// </example>
public sealed class ContentPackage : IAssetSource
{
    private readonly Dictionary<string, PackageAsset> assets = new(StringComparer.Ordinal);
    private readonly List<string> assetNames = new();
    private readonly List<string> scenePaths = new();
    private readonly Dictionary<string, SceneObject> templates = new(StringComparer.Ordinal);
    private readonly List<string> registeredScenes = new();

    internal ContentPackage(string name, VersionHash version, List<PackageAsset> list)
    {
        Name = name;
        Version = version;
        foreach (var asset in list)
        {
            assets.Add(asset.Name, asset);
            assetNames.Add(asset.Name);
            if (asset.Kind == PackageAssetKind.Scene) scenePaths.Add(asset.Name);
        }
    }

    public string Name { get; }

    /// <summary>The hash of the package's bytes.</summary>
    public VersionHash Version { get; }

    /// <summary>True from loading until <see cref="Unload"/>.</summary>
    public bool IsLoaded { get; private set; }

    public IReadOnlyList<string> GetAllAssetNames() => assetNames;

    /// <summary>The scene assets' names ("Scenes/myscene"); each loads by its last part.</summary>
    public string[] GetAllScenePaths() => scenePaths.ToArray();

    public bool HoldsScenes => scenePaths.Count > 0;

    public bool Contains(string path) => IsLoaded && assets.ContainsKey(path);

    public PackageAssetKind? KindOf(string name) => assets.TryGetValue(name, out var asset) ? asset.Kind : null;

    public T? LoadAsset<T>(string name) where T : class => LoadAsset(name, typeof(T)) as T;

    /// <summary>The asset if the package holds one of that name and type; a template answers for its root's components too.</summary>
    public object? LoadAsset(string name, Type type)
    {
        if (!IsLoaded)
        {
            Log.Error($"ContentPackage::LoadAsset() -> The package '{Name}' is unloaded; '{name}' cannot be loaded from it.");
            return null;
        }
        if (!assets.TryGetValue(name, out var asset)) return null;
        object? content = asset.Kind switch
        {
            PackageAssetKind.Template => Template(asset),
            PackageAssetKind.Scene => null,
            _ => asset.Content,
        };
        if (content is null) return null;
        if (type.IsInstanceOfType(content)) return content;
        if (content is SceneObject root && typeof(Component).IsAssignableFrom(type)) return root.GetComponent(type);
        if (type == typeof(string) && content is byte[] data) return System.Text.Encoding.UTF8.GetString(data);
        return null;
    }

    object? IAssetSource.Load(string path, Type type) => LoadAsset(path, type);

    private SceneObject Template(PackageAsset asset)
    {
        if (templates.TryGetValue(asset.Name, out var made) && made.IsAlive) return made;
        var document = (ContentDocument)asset.Content;
        made = document.BuildTemplate();
        made.Name = AssetNames.LastPart(asset.Name);
        templates[asset.Name] = made;
        return made;
    }

    /// <summary>
    /// Unloads the package: its assets and scenes can no longer be loaded by name. With
    /// <paramref name="unloadAllLoadedObjects"/> the templates taken from it are removed at once
    /// (they compare equal to null; clones made from them live on); without it they stay usable.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        Assets.RemoveSource(this);
        foreach (var scene in registeredScenes) SceneManager.Unregister(scene);
        registeredScenes.Clear();
        LoadedPackages.Forget(this);
        if (unloadAllLoadedObjects)
        {
            foreach (var template in templates.Values)
                if (template.IsAlive) Lifecycle.RemoveNow(template);
        }
        templates.Clear();
    }

    /// <summary>Main thread: makes the package's assets and scenes reachable by name.</summary>
    internal void Activate()
    {
        foreach (var path in scenePaths)
        {
            string sceneName = AssetNames.LastPart(path);
            if (SceneManager.IsRegistered(sceneName))
                throw new InvalidOperationException($"The content package '{Name}' holds the scene '{sceneName}', which is already registered.");
        }
        foreach (var path in scenePaths)
        {
            var document = (ContentDocument)assets[path].Content;
            string sceneName = AssetNames.LastPart(path);
            SceneManager.Register(sceneName, _ =>
            {
                if (IsLoaded) document.BuildRoots();
            });
            registeredScenes.Add(sceneName);
        }
        IsLoaded = true;
        Assets.AddSource(this);
    }

    /// <summary>Main thread, engine reset: everything is dropped without removal callbacks.</summary>
    internal void Drop()
    {
        IsLoaded = false;
        templates.Clear();
        registeredScenes.Clear();
    }

    /// <summary>A picture of the package (a convenience for <c>LoadAsset&lt;Texture&gt;</c>).</summary>
    public Texture? LoadPicture(string name) => LoadAsset<Texture>(name);

    public override string ToString() => $"{Name} ({assetNames.Count} assets, {Version})";
}
