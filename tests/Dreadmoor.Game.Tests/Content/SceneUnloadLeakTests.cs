using System.Runtime.CompilerServices;
using Dreadmoor.Content;
using Dreadmoor.Game.Tests.Startup;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Startup;

namespace Dreadmoor.Game.Tests.Content;

/// <summary>
/// A scene that has been left must be garbage: nothing of it (no object, no component) may stay
/// reachable from the engine, the game's statics or the scenes that follow it. Weak references are
/// taken to everything the scene holds, another scene is loaded, and after a full collection none of
/// them may be alive.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class SceneUnloadLeakTests : HeadlessWorldTest
{
    private const string EmptyScene = "Nothing";

    public SceneUnloadLeakTests()
    {
        App.Version = "4.0.0";
        GameSettings.Folder = Path.Combine(world.DataFolder, "game");
        GamePackageFolder.Write(GamePackageFolder.Default);
        ContentCatalog.Register();
        SceneManager.Register(EmptyScene, _ => { });
    }

    public static TheoryData<string> Scenes() => ContentLintTests.Scenes();

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Leaving_a_scene_leaves_none_of_its_objects_reachable(string name)
    {
        Assert.NotNull(SceneManager.Load(ContentCatalog.FirstScene));
        world.Step();
        List<(WeakReference Target, string Name)>? tracked = name == ContentCatalog.FirstScene ? Track(SceneManager.ActiveScene) : null;
        world.StepUntil(() => SceneManager.ActiveScene.Name == MainMenuName && !LoadingManager.isLoading, 2000, waitForWorkers: true);
        if (name != ContentCatalog.FirstScene && name != MainMenuName)
        {
            Assert.NotNull(SceneManager.Load(name));
            world.StepWithWorkers(60);
        }
        tracked ??= Track(SceneManager.ActiveScene);
        Assert.NotEmpty(tracked);

        Assert.NotNull(SceneManager.Load(EmptyScene));
        world.StepWithWorkers(10);
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        var alive = tracked.Where(t => t.Target.IsAlive).Select(t => t.Name).ToList();
        Assert.True(alive.Count == 0, $"{alive.Count} of {tracked.Count} objects of {name} are still reachable after it was left, "
            + $"through {HeldBy(tracked) ?? "no static field of ours (a thread, or the framework)"}:\n" + string.Join("\n", alive.Take(12)));
    }

    /// <summary>The chain of fields from a static of ours to a leaked object, to say where to look.</summary>
    internal static string? HeldBy(List<(WeakReference Target, string Name)> tracked)
    {
        var leaked = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var (target, _) in tracked)
        {
            if (target.Target is { } alive) leaked.Add(alive);
        }
        return ReferencePath.From(leaked);
    }

    private const string MainMenuName = Dreadmoor.Content.Scenes.MainMenuScene.Name;

    /// <summary>Weak references to every object and component of the scene; kept apart so no strong reference stays on the test's stack.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    internal static List<(WeakReference Target, string Name)> Track(Scene scene)
    {
        var tracked = new List<(WeakReference, string)>();
        var roots = new List<SceneObject>();
        scene.GetRootObjects(roots);
        foreach (var root in roots) TrackObject(root, tracked);
        return tracked;
    }

    private static void TrackObject(SceneObject obj, List<(WeakReference, string)> tracked)
    {
        string path = ContentLint.PathOf(obj);
        tracked.Add((new WeakReference(obj), path));
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            var component = obj.GetComponentAt(i);
            tracked.Add((new WeakReference(component), $"{path} [{component.GetType().Name}]"));
        }
        for (int i = 0; i < obj.Transform.ChildCount; i++) TrackObject(obj.Transform.GetChild(i).SceneObject, tracked);
    }
}
