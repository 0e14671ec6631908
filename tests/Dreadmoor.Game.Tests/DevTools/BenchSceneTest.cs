using Dreadmoor.Content;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Game.Tests.DevTools;

/// <summary>A world with the whole content registered, for opening a developer scene and pressing its keys.</summary>
public abstract class BenchSceneTest : HeadlessWorldTest
{
    protected BenchSceneTest() => ContentCatalog.Register();

    /// <summary>Loads the scene and steps until its first frames have run (bodies are spawned in them).</summary>
    protected void Open(string scene)
    {
        Assert.NotNull(SceneManager.Load(scene));
        world.Step(3);
    }

    /// <summary>The keys go down together for one frame, then up.</summary>
    protected void Press(params Key[] keys)
    {
        foreach (var key in keys) world.Input.Press(key);
        world.Step();
        foreach (var key in keys) world.Input.Release(key);
        world.Step();
    }

    protected static T Find<T>() where T : class
        => EngineObject.FindFirst<T>(includeInactive: true) ?? throw new InvalidOperationException($"The scene holds no {typeof(T).Name}.");

    protected static int Errors(string text)
    {
        int n = 0;
        foreach (var entry in Log.Entries())
        {
            if (entry.Level == LogLevel.Error && entry.Message.Contains(text, StringComparison.Ordinal)) n++;
        }
        return n;
    }
}
