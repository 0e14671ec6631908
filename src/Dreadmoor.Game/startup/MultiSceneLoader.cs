using Dreadmoor.Platform;

namespace Dreadmoor.Startup;

/// <summary>
/// Assembles a scene from several: entries marked <see cref="SceneLoadProperties.isAsync"/> start loading
/// together at once, the others load one after another in list order; each entry can name an object to
/// switch on when its scene is in. When every load is done the loader switches its own object off.
/// </summary>
public sealed class MultiSceneLoader : Behaviour
{
    [ContentData]
    public sealed class SceneLoadProperties
    {
        public string name = "";
        public bool isAsync;
        public Transform? enableObjectOnLoad;
    }

    public sealed class AsyncOperationScene(SceneLoadOperation loader, SceneLoadProperties scene)
    {
        public SceneLoadOperation loader = loader;
        public SceneLoadProperties scene = scene;
    }

    public SceneLoadProperties[] allScenes = [];

    [RuntimeState] private List<SceneLoadProperties> orderedScenes = new();
    [RuntimeState] private List<AsyncOperationScene> asyncScenes = new();
    [RuntimeState] private int currentIndex = -1;
    [RuntimeState] private SceneLoadOperation? loader;

    protected override void OnCreated()
    {
        orderedScenes.Clear();
        asyncScenes.Clear();
        foreach (var entry in allScenes)
        {
            if (entry.isAsync) asyncScenes.Add(new AsyncOperationScene(SceneManager.LoadAsync(entry.name, LoadSceneMode.Additive), entry));
            else orderedScenes.Add(entry);
        }
        if (HaveMoreScene()) loader = LoadNextOrderScene();
    }

    protected override void OnUpdate()
    {
        bool allDone;
        if (loader is null)
        {
            allDone = true;
        }
        else if (loader.IsDone)
        {
            EnableObjOnLoad();
            allDone = !HaveMoreScene();
            if (!allDone) loader = LoadNextOrderScene();
        }
        else
        {
            allDone = false;
        }

        for (int i = 0; i < asyncScenes.Count; i++)
        {
            var entry = asyncScenes[i];
            if (!entry.loader.IsDone) allDone = false;
            else entry.scene.enableObjectOnLoad?.SceneObject.SetActive(true);
        }

        if (allDone) SceneObject.SetActive(false);
    }

    public bool HaveMoreScene() => currentIndex + 1 < orderedScenes.Count;

    public SceneLoadProperties GetCurrentScene() => orderedScenes[currentIndex];

    public SceneLoadProperties GetNextScene() => orderedScenes[++currentIndex];

    public SceneLoadOperation LoadNextOrderScene() => SceneManager.LoadAsync(GetNextScene().name, LoadSceneMode.Additive);

    public void EnableObjOnLoad() => GetCurrentScene().enableObjectOnLoad?.SceneObject.SetActive(true);
}
