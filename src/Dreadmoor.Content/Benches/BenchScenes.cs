using Dreadmoor.Platform;

namespace Dreadmoor.Content.Benches;

/// <summary>
/// The developer scenes: the benches and the content and memory tests. Each is a scene of its own,
/// opened with <c>--scene NAME</c>; none is reached from the game's own scenes. Scene names are matched
/// without regard to case, so a developer scene whose name matched a game scene's would silently
/// replace it: such a scene is refused with an error instead.
/// </summary>
public static class BenchScenes
{
    /// <summary>Every developer scene, in the order docs/devtools.md lists them.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        .. DiagnosticBenchScenes.Names,
        .. ContentTestSceneBuilders.Names,
        .. ServiceBenchScenes.Names,
        .. EnemyBenchScenes.Names,
        .. SceneKitBenchScenes.Names,
    ];

    /// <summary>Registers them; call after the game's own scenes.</summary>
    public static void Register()
    {
        DiagnosticBenchScenes.Register();
        ContentTestSceneBuilders.Register();
        ServiceBenchScenes.Register();
        EnemyBenchScenes.Register();
        SceneKitBenchScenes.Register();
    }

    internal static void Add(string name, Action build)
    {
        if (SceneManager.IsRegistered(name))
        {
            Log.Error($"BenchScenes::Register() -> There is already a scene named '{name}' (names are matched without regard to case); the developer scene is not registered.");
            return;
        }
        SceneManager.Register(name, _ => build());
    }
}
