/*
 * Holds the registered scene builders, the loaded scenes and the scene that each new object joins.
 * Load activates a scene at once, while LoadAsync queues an operation that StepOperations
 * advances; both end in Activate, which unloads old scenes if asked, runs the builder and then
 * turns the objects on. While a builder runs, the top of a stack of creation targets decides where
 * new objects go; otherwise they go to the active scene. Objects kept across scenes sit in a
 * separate scene outside the loaded list, so a Single load passes them by and the searches visit
 * them last. Queued loads and asset unloads move only when StepOperations is called.
 */
namespace Dreadmoor.Platform;

/// <summary>
/// Scenes by name. Content registers a builder per scene; loading runs the builder into a new scene
/// that is not live yet (so every field is set before any callback), then makes it live: created and
/// enabled run for every object in hierarchy order, and first frames follow in the next frame.
/// </summary>
/// <example>
/// <code>
/// SceneManager.Register("MainMenu", scene =>
/// {
///     new SceneObject("Title").With&lt;TitleText&gt;();
/// });
/// var load = SceneManager.LoadAsync("MainMenu");
/// load.AllowActivation = false;   // holds at 0.9
/// </code>
/// </example>
public static class SceneManager
{
    private const string KeptSceneName = "KeptAcrossScenes";
    /// <summary>
    /// Names match without regard to case, so "mainmenu" finds a builder registered as "MainMenu";
    /// the scene then bears the name the caller asked for.
    /// </summary>
    private static readonly Dictionary<string, Action<Scene>> Builders = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// In load order. The kept scene is never in this list, so counts, indexes, unloading and
    /// SetActiveScene don't reach it.
    /// </summary>
    private static readonly List<Scene> Loaded = new();
    private static readonly List<SceneLoadOperation> Operations = new();
    private static readonly List<AsyncOperation> AssetUnloads = new();
    /// <summary>
    /// A null entry is a real target meaning "no scene", used for templates; only an empty stack
    /// falls back to the active scene.
    /// </summary>
    private static readonly Stack<Scene?> CreationTargets = new();
    private static Scene? activeScene;
    private static Scene? keptScene;

    /// <summary>Raised with (previous, new) when the active scene changes.</summary>
    public static event Action<Scene?, Scene>? ActiveSceneChanged;

    /// <summary>Raised when unused assets are being unloaded (caches of loaded assets hook it).</summary>
    public static event Action? UnloadingUnusedAssets;

    /// <summary>
    /// Reading this can change state: with no active scene it creates, loads and activates an empty
    /// live one.
    /// </summary>
    public static Scene ActiveScene => activeScene ??= CreateUntitled();

    public static int LoadedSceneCount => Loaded.Count;

    public static Scene GetLoadedScene(int index) => Loaded[index];

    public static void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Builders[name] = build;
    }

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    /// <summary>Forgets a scene's builder (a content package that held the scene was unloaded).</summary>
    public static bool Unregister(string name) => Builders.Remove(name);

    public static IEnumerable<string> RegisteredNames => Builders.Keys;

    public static Scene? FindLoaded(string name)
    {
        for (int i = 0; i < Loaded.Count; i++)
            if (string.Equals(Loaded[i].Name, name, StringComparison.OrdinalIgnoreCase)) return Loaded[i];
        return null;
    }

    /// <summary>Starts loading a scene; it is activated in a later frame.</summary>
    public static SceneLoadOperation LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var operation = new SceneLoadOperation(name, mode);
        // The operation comes back already done, with Error set. Completed was raised before the
        // caller could subscribe, so a caller learns of this failure from IsDone and Error.
        if (string.IsNullOrEmpty(name) || !Builders.ContainsKey(name))
        {
            Log.Error($"SceneManager::LoadAsync() -> Scene '{name}' is not registered.");
            operation.Finish($"Scene '{name}' is not registered.");
            return operation;
        }
        Operations.Add(operation);
        return operation;
    }

    /// <summary>Loads a scene at once (tools and tests; the game goes through the loading screen).</summary>
    public static Scene? Load(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!Builders.TryGetValue(name, out var build))
        {
            Log.Error($"SceneManager::Load() -> Scene '{name}' is not registered.");
            return null;
        }
        return Activate(name, build, mode);
    }

    /// <summary>Unloads a scene: its objects are removed at once.</summary>
    public static AsyncOperation Unload(Scene scene)
    {
        var operation = new AsyncOperation();
        if (!Loaded.Contains(scene))
        {
            operation.Finish("The scene is not loaded.");
            return operation;
        }
        UnloadNow(scene);
        if (ReferenceEquals(activeScene, scene))
        {
            // UnloadNow has already taken the scene off the list, so the first entry is the
            // earliest loaded of those that remain. With none left, an untitled scene steps in so
            // that new objects still have somewhere to go.
            var next = Loaded.Count > 0 ? Loaded[0] : CreateUntitled();
            SetActive(next);
        }
        operation.Finish();
        return operation;
    }

    public static bool SetActiveScene(Scene scene)
    {
        if (!Loaded.Contains(scene)) return false;
        SetActive(scene);
        return true;
    }

    /// <summary>Frees assets nothing refers to any more; done in the next frame.</summary>
    public static AsyncOperation UnloadUnusedAssets()
    {
        var operation = new AsyncOperation();
        // Requests queued before the next step share one raise of UnloadingUnusedAssets.
        AssetUnloads.Add(operation);
        return operation;
    }

    // ---- object membership ----------------------------------------------------------------------

    internal static void Adopt(SceneObject obj)
    {
        // The target is read once, since reading it may create the untitled scene.
        var target = CurrentCreationTarget;
        obj.OwnerScene = target;
        target?.AddRoot(obj);
        // In a scene still being built IsLive is false, so the object starts out inactive in the
        // hierarchy even if ActiveSelf is true, and Activate turns it on later. In a live scene
        // the flag is set right here.
        obj.ActiveInHierarchyFlag = obj.ActiveSelf && target is { IsLive: true };
    }

    /// <summary>Objects made inside <paramref name="build"/> belong to <paramref name="target"/> (null: to no scene).</summary>
    internal static T BuildInto<T>(Scene? target, Func<T> build)
    {
        // Builds can nest: a template made inside a scene builder pushes null, and the pop gives
        // the scene back as target. The pop sits in a finally, or a throwing builder would leave
        // later objects going to the wrong place.
        CreationTargets.Push(target);
        try { return build(); }
        finally { CreationTargets.Pop(); }
    }

    /// <summary>Where a new object goes now: the scene being built, no scene (a template), or the active scene.</summary>
    internal static Scene? CurrentCreationTarget => CreationTargets.Count > 0 ? CreationTargets.Peek() : ActiveScene;

    /// <summary>
    /// Does not take the object off its former scene's root list; the caller does that first, as
    /// Keep does.
    /// </summary>
    internal static void MoveToScene(SceneObject obj, Scene? scene, bool asRoot)
    {
        SetSceneRecursive(obj, scene);
        if (asRoot) scene?.AddRoot(obj);
    }

    private static void SetSceneRecursive(SceneObject obj, Scene? scene)
    {
        obj.OwnerScene = scene;
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) SetSceneRecursive(children[i].SceneObject, scene);
    }

    internal static void Keep(SceneObject root)
    {
        // A template belongs to no scene and stays that way.
        if (root.OwnerScene is null) return;
        keptScene ??= new Scene(KeptSceneName) { IsLive = true };
        if (ReferenceEquals(root.OwnerScene, keptScene)) return;
        // Leaving the old root list is what saves the object: UnloadNow removes whatever that list
        // holds.
        root.OwnerScene.RemoveRoot(root);
        MoveToScene(root, keptScene, asRoot: true);
    }

    // ---- finding --------------------------------------------------------------------------------

    internal static T? FindFirst<T>(bool includeInactive) where T : class
    {
        // Runs one pass beyond the list for the kept scene: with two loaded scenes, 0 and 1 are
        // those and 2 is the kept one.
        for (int s = 0; s <= Loaded.Count; s++)
        {
            var scene = s < Loaded.Count ? Loaded[s] : keptScene;
            if (scene is null) continue;
            var roots = scene.Roots;
            for (int r = 0; r < roots.Count; r++)
            {
                var found = FindIn<T>(roots[r], includeInactive);
                if (found is not null) return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Depth first, parent before children. A removed object ends the search of its whole branch,
    /// and so does an inactive one unless includeInactive is set.
    /// </summary>
    private static T? FindIn<T>(SceneObject obj, bool includeInactive) where T : class
    {
        if (obj.Removed) return null;
        if (includeInactive || obj.ActiveInHierarchyFlag)
        {
            var own = obj.GetComponent<T>();
            if (own is not null) return own;
        }
        else
        {
            return null;
        }
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindIn<T>(children[i].SceneObject, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    internal static void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        for (int s = 0; s <= Loaded.Count; s++)
        {
            var scene = s < Loaded.Count ? Loaded[s] : keptScene;
            if (scene is null) continue;
            for (int r = 0; r < scene.Roots.Count; r++) CollectIn(scene.Roots[r], results, includeInactive);
        }
    }

    private static void CollectIn<T>(SceneObject obj, List<T> results, bool includeInactive) where T : class
    {
        // Reads as: removed, or inactive while inactive objects are not wanted. Either way the
        // children are skipped too.
        if (obj.Removed || !includeInactive && !obj.ActiveInHierarchyFlag) return;
        obj.GetComponents(results);
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) CollectIn(children[i].SceneObject, results, includeInactive);
    }

    internal static SceneObject? FindWithTag(string tag) => FindObject(tag, byTag: true);

    internal static SceneObject? FindByName(string name) => FindObject(name, byTag: false);

    /// <summary>
    /// Returns the first match in scene order, then root order, then depth first. The comparison is
    /// exact, case included, and inactive objects are never found.
    /// </summary>
    private static SceneObject? FindObject(string value, bool byTag)
    {
        for (int s = 0; s <= Loaded.Count; s++)
        {
            var scene = s < Loaded.Count ? Loaded[s] : keptScene;
            if (scene is null) continue;
            for (int r = 0; r < scene.Roots.Count; r++)
            {
                var found = FindObjectIn(scene.Roots[r], value, byTag);
                if (found is not null) return found;
            }
        }
        return null;
    }

    private static SceneObject? FindObjectIn(SceneObject obj, string value, bool byTag)
    {
        if (obj.Removed || !obj.ActiveInHierarchyFlag) return null;
        if ((byTag ? obj.Tag : obj.Name) == value) return obj;
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindObjectIn(children[i].SceneObject, value, byTag);
            if (found is not null) return found;
        }
        return null;
    }

    // ---- loading --------------------------------------------------------------------------------

    /// <summary>Frames a scene takes to load before it may be activated.</summary>
    private const int LoadFrames = 3;

    internal static void StepOperations()
    {
        if (AssetUnloads.Count > 0)
        {
            // Raised before the operations finish, so code waiting on one resumes after the caches
            // have had their chance to let go.
            UnloadingUnusedAssets?.Invoke();
            for (int i = 0; i < AssetUnloads.Count; i++) AssetUnloads[i].Finish();
            AssetUnloads.Clear();
        }

        for (int i = 0; i < Operations.Count; i++)
        {
            var operation = Operations[i];
            if (operation.FramesLoading < LoadFrames)
            {
                operation.FramesLoading++;
                // Three steps give 0.3, 0.6 and 0.9; the fourth step is the earliest that can
                // activate the scene.
                operation.Progress = 0.9f * operation.FramesLoading / LoadFrames;
                continue;
            }
            if (!operation.AllowActivation) continue;
            // Stepping the index back keeps the loop from skipping the entry that slides into this
            // place. The operation leaves the queue before the builder runs, so activation is
            // tried only once.
            Operations.RemoveAt(i--);
            // Looked up again because the scene may have been unregistered while the load was
            // waiting.
            if (!Builders.TryGetValue(operation.SceneName, out var build))
            {
                operation.Finish($"Scene '{operation.SceneName}' is not registered.");
                continue;
            }
            // Set before Finish, so Completed handlers can already read the scene.
            operation.Scene = Activate(operation.SceneName, build, operation.Mode);
            operation.Finish();
        }
    }

    private static Scene Activate(string name, Action<Scene> build, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            // Backwards, because UnloadNow takes each scene off this list.
            for (int i = Loaded.Count - 1; i >= 0; i--) UnloadNow(Loaded[i]);
        }

        var scene = new Scene(name);
        Loaded.Add(scene);
        BuildInto<object?>(scene, () =>
        {
            // A builder that throws is reported, and the load goes on with the objects it had made
            // so far.
            try { build(scene); }
            catch (Exception e) { Engine.Report(e, null); }
            // Still scenery is merged before the scene goes live: its renderers never register.
            Rendering.StaticBatching.Combine(scene);
            return null;
        });

        // Comes before the activation callbacks, so objects they create join the new scene. An
        // Additive load takes over only when there is no live active scene.
        if (mode == LoadSceneMode.Single || activeScene is null || !activeScene.IsLive) SetActive(scene);

        // Must precede the walk below: Adopt reads this flag to decide whether an object made by a
        // callback is active.
        scene.IsLive = true;
        // Walk a copy: created callbacks may add roots of their own, which adopt themselves live.
        var roots = scene.Roots.ToArray();
        for (int i = 0; i < roots.Length; i++) Lifecycle.ApplyActivation(roots[i]);
        return scene;
    }

    private static void UnloadNow(Scene scene)
    {
        // Works on a copy, since removing objects can change the root list.
        var roots = scene.Roots.ToArray();
        for (int i = 0; i < roots.Length; i++) Lifecycle.RemoveNow(roots[i]);
        scene.Roots.Clear();
        scene.IsLive = false;
        Loaded.Remove(scene);
    }

    private static void SetActive(Scene scene)
    {
        var previous = activeScene;
        // Assigned before the event, so handlers that read ActiveScene see the new scene. Choosing
        // the scene that is already active still marks the time but raises no event.
        activeScene = scene;
        Time.MarkSceneLoaded();
        if (!ReferenceEquals(previous, scene)) ActiveSceneChanged?.Invoke(previous, scene);
    }

    private static Scene CreateUntitled()
    {
        var scene = new Scene("Untitled") { IsLive = true };
        Loaded.Add(scene);
        activeScene = scene;
        return scene;
    }

    /// <summary>
    /// Clears registrations and event subscribers as well as scenes, here and in Assets, so content
    /// has to register again before anything can load.
    /// </summary>
    internal static void Reset()
    {
        // Removal callbacks are not run on reset: the world is simply dropped.
        foreach (var scene in Loaded) MarkDropped(scene);
        if (keptScene is not null) MarkDropped(keptScene);
        Loaded.Clear();
        Operations.Clear();
        AssetUnloads.Clear();
        CreationTargets.Clear();
        Builders.Clear();
        activeScene = null;
        keptScene = null;
        ActiveSceneChanged = null;
        UnloadingUnusedAssets = null;
        Assets.Reset();
    }

    private static void MarkDropped(Scene scene)
    {
        foreach (var root in scene.Roots) MarkDroppedObject(root);
        scene.Roots.Clear();
        scene.IsLive = false;
    }

    /// <summary>
    /// Flags the object, its components and all its descendants as removed, so a reference held
    /// from the dropped world can be told from a live one.
    /// </summary>
    private static void MarkDroppedObject(SceneObject obj)
    {
        obj.Removed = true;
        foreach (var c in obj.Components) c.Removed = true;
        foreach (var child in obj.Transform.ChildList) MarkDroppedObject(child.SceneObject);
    }
}
