namespace Dreadmoor.Platform;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> Roots = new(16);
    [SurvivesReset("Handles are unique for the run, so a scene kept from an earlier world never equals a new one.")]
    private static int nextHandle = 1;

    internal Scene(string name)
    {
        Name = name;
        Handle = nextHandle++;
    }

    public string Name { get; }

    /// <summary>Unique for the run; two loads of the same scene have different handles.</summary>
    public int Handle { get; }

    /// <summary>True while the scene is loaded and its objects run.</summary>
    public bool IsLoaded => IsLive;

    internal bool IsLive;

    public int RootCount => Roots.Count;

    public void GetRootObjects(List<SceneObject> results) => results.AddRange(Roots);

    public SceneObject GetRoot(int index) => Roots[index];

    internal void AddRoot(SceneObject obj)
    {
        if (!Roots.Contains(obj)) Roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => Roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => Roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (!Roots.Remove(obj)) return;
        Roots.Insert(Math.Clamp(index, 0, Roots.Count), obj);
    }

    public override string ToString() => Name;
}
