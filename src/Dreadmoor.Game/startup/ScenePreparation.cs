using Dreadmoor.Platform;

namespace Dreadmoor.Startup;

/// <summary>
/// Work a scene's build would otherwise do all in its first frame (pictures painted by code), done a
/// step at a time ahead, in the frames in which the loading screen only waits: while its packages are
/// fetched and while its bar climbs the last stretch. The steps must leave the same results the build
/// would make (they fill the same caches), so a step that is never reached costs nothing but time.
/// </summary>
/// <example>
/// <code>
/// ScenePreparation.Register("MainMenu", MenuPictures);   // IEnumerable&lt;object?&gt;: each item one step
/// </code>
/// </example>
public static class ScenePreparation
{
    private static readonly Dictionary<string, Func<IEnumerable<object?>>> Preparations = new(StringComparer.Ordinal);

    static ScenePreparation() => Engine.OnReset(Preparations.Clear);

    /// <summary>Sets the steps taken ahead of loading the scene (the last registration counts).</summary>
    public static void Register(string sceneName, Func<IEnumerable<object?>> steps) => Preparations[sceneName] = steps;

    /// <summary>The steps for a load of the scene, or null when it has none.</summary>
    public static IEnumerator<object?>? Begin(string sceneName)
        => Preparations.TryGetValue(sceneName, out var steps) ? steps().GetEnumerator() : null;
}
