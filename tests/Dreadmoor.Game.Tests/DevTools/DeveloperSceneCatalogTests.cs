using Dreadmoor.Content;
using Dreadmoor.Content.Benches;
using Dreadmoor.DevTools;
using Dreadmoor.Game.Tests.Startup;
using Dreadmoor.Platform.Files;
using Dreadmoor.Startup;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Game.Tests.DevTools;

/// <summary>
/// The developer scenes beside the game's own: each is registered under its own name, marked as a
/// developer scene, and none of the game's scenes holds a bench. Scene names are matched without
/// regard to case, so a name that differs from a game scene's only by case is refused.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class DeveloperSceneCatalogTests : HeadlessWorldTest
{
    /// <summary>The developer-aid types the game's own scenes may carry: the console, its overlays and the build switches.</summary>
    private static readonly HashSet<Type> AllowedInGameScenes =
    [
        typeof(CheatMaster), typeof(CheatTriggerDetector), typeof(MyFpsCounter), typeof(ShowReporter), typeof(DeveloperRoundStart),
        typeof(DebugInfo), typeof(DebugLOD), typeof(DebugMapLocalModeOnly), typeof(DebugModeOnly), typeof(DebugDeviceTextureSupport),
        typeof(EditorOnly), typeof(DisableDebugLog), typeof(DevEnableMovementMode), typeof(DailyQuestTestKit_), typeof(DevDontSpawnZombies),
    ];

    public static TheoryData<string> GameScenes()
    {
        using var scratch = HeadlessWorld.Start();
        ContentCatalog.Register();
        var names = new TheoryData<string>();
        foreach (string name in SceneManager.RegisteredNames)
        {
            if (!Contains(BenchScenes.Names, name)) names.Add(name);
        }
        return names;
    }

    private static bool Contains(IReadOnlyList<string> names, string name)
    {
        foreach (string n in names) if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    [Fact]
    public void Every_developer_scene_is_registered_under_a_name_of_its_own_and_is_marked()
    {
        ContentCatalog.Register();
        Assert.Equal(0, Log.ErrorCount);
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (string name in BenchScenes.Names)
        {
            Assert.True(seen.Add(name), $"'{name}' is listed twice (names are matched without regard to case)");
            Assert.NotNull(SceneManager.Load(name));
            // A later registration under the same name would have replaced the builder: the marker says it did not.
            Assert.True(EngineObject.FindFirst<DeveloperScene>(includeInactive: true) != null, $"{name} is not the developer scene");
        }
    }

    [Theory]
    [InlineData("benchzombie")]
    [InlineData("CONTENTTESTMENU")]
    public void A_developer_scene_whose_name_a_game_scene_holds_in_another_case_is_refused(string gameScene)
    {
        bool built = false;
        SceneManager.Register(gameScene, _ => built = true);
        ContentCatalog.RegisterDeveloperScenes();

        Assert.Equal(1, Log.ErrorCount);
        Assert.True(Log.Contains($"There is already a scene named '"));
        SceneManager.Load(gameScene.ToUpperInvariant());
        Assert.True(built);
        Assert.Null(EngineObject.FindFirst<DeveloperScene>(includeInactive: true));
    }

    [Theory]
    [MemberData(nameof(GameScenes))]
    public void A_game_scene_holds_no_bench_and_no_developer_marker(string name)
    {
        // Where the game shows it: launched into the menu first, as the content lint does.
        App.Version = "4.0.0";
        GameSettings.Folder = Path.Combine(world.DataFolder, "game");
        GamePackageFolder.Write(GamePackageFolder.Default);
        ContentCatalog.Register();
        Assert.NotNull(SceneManager.Load(ContentCatalog.FirstScene));
        world.StepUntil(() => SceneManager.ActiveScene.Name == Dreadmoor.Content.Scenes.MainMenuScene.Name && !LoadingManager.isLoading, 2000, waitForWorkers: true);
        if (name != SceneManager.ActiveScene.Name) Assert.NotNull(SceneManager.Load(name));
        world.Step();
        var found = new List<string>();
        foreach (var component in EngineObject.FindAll<Component>(includeInactive: true))
        {
            Type type = component.GetType();
            if (type.Namespace == typeof(DeveloperScene).Namespace && !AllowedInGameScenes.Contains(type)) found.Add(type.Name + " on " + component.SceneObject.Name);
        }
        Assert.True(found.Count == 0, name + " holds " + string.Join(", ", found));
    }
}
