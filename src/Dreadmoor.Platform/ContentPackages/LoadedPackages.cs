namespace Dreadmoor.Platform.ContentPackages;

/// <summary>
/// The loaded content packages. A package is opened from bytes (checked whole, refused with every
/// problem listed) and loaded: its assets join <see cref="Assets"/> and its scenes the
/// <see cref="SceneManager"/>. Two packages of the same name cannot be loaded at once.
/// An engine reset drops every package.
/// </summary>
/// <example>
/// <code>
/// var package = LoadedPackages.Load(File.ReadAllBytes(path), "zombieaa_v01");
/// LoadedPackages.UnloadAll(unloadAllLoadedObjects: true);
/// </code>
/// </example>
public static class LoadedPackages
{
    private static readonly List<ContentPackage> Loaded = new();

    static LoadedPackages() => Engine.OnReset(() =>
    {
        foreach (var package in Loaded) package.Drop();
        Loaded.Clear();
    });

    public static int LoadedCount => Loaded.Count;

    public static IReadOnlyList<ContentPackage> All => Loaded;

    public static ContentPackage? Find(string name)
    {
        for (int i = 0; i < Loaded.Count; i++)
            if (Loaded[i].Name == name) return Loaded[i];
        return null;
    }

    /// <summary>
    /// Checks package bytes without loading them (any thread); throws <see cref="ContentPackageException"/>.
    /// <paramref name="expectedName"/>, when given, must be the package's own name.
    /// </summary>
    public static ContentPackage Open(byte[] bytes, string? expectedName = null)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return ContentPackageReader.Read(bytes, expectedName);
    }

    /// <summary>Opens and loads package bytes on the main thread.</summary>
    public static ContentPackage Load(byte[] bytes, string? expectedName = null)
    {
        var package = Open(bytes, expectedName);
        Add(package);
        return package;
    }

    /// <summary>Loads an opened package; refuses a second package of the same name or a scene name already taken.</summary>
    public static void Add(ContentPackage package)
    {
        if (package.IsLoaded) return;
        if (Find(package.Name) is not null) throw new InvalidOperationException($"A content package named '{package.Name}' is already loaded.");
        package.Activate();
        Loaded.Add(package);
    }

    public static void UnloadAll(bool unloadAllLoadedObjects)
    {
        for (int i = Loaded.Count - 1; i >= 0; i--) Loaded[i].Unload(unloadAllLoadedObjects);
    }

    internal static void Forget(ContentPackage package) => Loaded.Remove(package);
}
