namespace Dreadmoor.Platform;

/// <summary>
/// A scene load under way. Progress climbs to 0.9 while the scene "loads", holds there while
/// <see cref="AllowActivation"/> is false, and reaches 1 (done) in the frame the scene is activated.
/// </summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode)
    {
        SceneName = sceneName;
        Mode = mode;
    }

    public string SceneName { get; }

    public LoadSceneMode Mode { get; }

    public bool AllowActivation { get; set; } = true;

    /// <summary>The scene, once activated.</summary>
    public Scene? Scene { get; internal set; }

    internal int FramesLoading;
}
