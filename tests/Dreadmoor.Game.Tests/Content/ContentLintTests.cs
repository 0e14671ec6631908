/*
 * Runs ContentLint over the registered content and over one small hierarchy broken on purpose.
 * Scenes and Templates list the names in a scratch world, and each name becomes a test case with a
 * freshly registered catalog. Scene cases launch into the menu, then load the scene and step it;
 * template cases check the template at rest, then a running copy. Both also require an error-free
 * log. The last test pins the checker's exact messages, so a change to ContentLint's wording or
 * order shows up there.
 */
using Dreadmoor.Content;
using Dreadmoor.Game.Tests.Startup;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Startup;

namespace Dreadmoor.Game.Tests.Content;

/// <summary>
/// Every scene and template the content registers builds headless, runs a second of frames without
/// an error, and refers only to things that are there. A new scene or template is checked by being
/// registered: the lists come from the registry, not from this file.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class ContentLintTests : HeadlessWorldTest
{
    /// <summary>
    /// xUnit makes a new instance for each case, so this setup runs before every one. The packages
    /// go into a folder inside the test world's own data folder.
    /// </summary>
    public ContentLintTests()
    {
        // The menu needs its backdrop package: serve the game's packages as the build does.
        App.Version = "4.0.0";
        GameSettings.Folder = Path.Combine(world.DataFolder, "game");
        GamePackageFolder.Write(GamePackageFolder.Default);
        ContentCatalog.Register();
    }

    /// <summary>
    /// Member data is static and read without a test instance, so the constructor's registration
    /// cannot be relied on. TheoryData copies the names while the scratch world is still there.
    /// Ordinal sorting keeps the case order the same under any culture.
    /// </summary>
    public static TheoryData<string> Scenes()
    {
        using var scratch = HeadlessWorld.Start();
        ContentCatalog.Register();
        return new TheoryData<string>(SceneManager.RegisteredNames.Order(StringComparer.Ordinal));
    }

    public static TheoryData<string> Templates()
    {
        using var scratch = HeadlessWorld.Start();
        ContentCatalog.Register();
        // Registered paths may hold other kinds of asset; only those that load as a SceneObject
        // become cases.
        return new TheoryData<string>(Assets.ListPaths("").Where(path => Assets.Load<SceneObject>(path) is not null));
    }

    /// <summary>
    /// Guards the sources of the theories: the scene cases all begin by loading FirstScene, and an
    /// empty template list would leave nothing checked.
    /// </summary>
    [Fact]
    public void The_content_registers_scenes_and_templates_to_check()
    {
        Assert.Contains(ContentCatalog.FirstScene, SceneManager.RegisteredNames);
        Assert.NotEmpty(Templates());
    }

    /// <summary>
    /// Each scene is checked where the game shows it: the game is launched into the menu first (the
    /// menu needs what the launch loads), then the scene is loaded over it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_registered_scene_builds_runs_and_refers_only_to_what_is_there(string name)
    {
        Assert.NotNull(SceneManager.Load(ContentCatalog.FirstScene));
        world.Step();
        AssertSound(ContentCatalog.FirstScene + " on its first frame");
        // Waits for both conditions, as the menu can be the active scene while loading is still
        // going on. The limit of 2000 keeps a launch that never arrives from hanging.
        world.StepUntil(() => SceneManager.ActiveScene.Name == MainMenuName && !LoadingManager.isLoading, 2000, waitForWorkers: true);
        AssertSound(MainMenuName);

        // Both scenes have just been checked on the way to the menu, so their cases end here.
        if (name is ContentCatalog.FirstScene or MainMenuName) return;
        if (Dreadmoor.Content.Maps.MapScenes.RouteOf(name) is not null)
        {
            // A map is shown as a round starts it: its content packages fetched by the loading screen.
            Assert.True(Dreadmoor.DevTools.RoundRequest.TryParse("ENDLESS:" + name, out var round, out _));
            new SceneObject("Round start").With<Dreadmoor.DevTools.DeveloperRoundStart>(d => d.request = round);
            world.StepUntil(() => SceneManager.ActiveScene.Name == name && !LoadingManager.isLoading, 3000, waitForWorkers: true);
        }
        else
        {
            Assert.NotNull(SceneManager.Load(name));
        }
        // Runs frames before checking, so that errors and references lost during play are caught
        // as well as those from building.
        world.StepWithWorkers(60);
        AssertSound(name);
    }

    private const string MainMenuName = Dreadmoor.Content.Scenes.MainMenuScene.Name;

    /// <summary>
    /// Checks the whole world and not just the named scene: every root, inactive ones included. The
    /// name only labels the failure, and an error logged at an earlier stage still counts.
    /// Requiring at least one root keeps an empty world from passing.
    /// </summary>
    private static void AssertSound(string when)
    {
        Assert.True(Log.ErrorCount == 0, $"{when}:\n" + string.Join("\n", Log.Entries().Where(e => e.Level == LogLevel.Error).Select(e => e.Message)));
        var roots = EngineObject.FindAll<Transform>(includeInactive: true).Where(t => t.Parent is null).ToList();
        Assert.NotEmpty(roots);
        var problems = new List<string>();
        foreach (var root in roots) problems.AddRange(ContentLint.Check(root.SceneObject));
        Assert.True(problems.Count == 0, $"{when}:\n" + string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_registered_template_builds_without_running_and_its_copies_run_and_refer_only_to_what_is_there(string path)
    {
        var template = Assets.Load<SceneObject>(path);
        Assert.NotNull(template);
        Assert.False(template.ActiveInHierarchy, $"{path} is a template: nothing in it may run until it is copied.");
        Assert.Empty(ContentLint.Check(template));

        // The template itself must stay inactive, so the copy is switched on and stepped in its
        // place. Being active after 30 frames shows that it did not switch itself off.
        var copy = EngineObject.Instantiate(template);
        copy.SetActive(true);
        world.Step(30);

        Assert.True(copy.ActiveInHierarchy);
        Assert.True(Log.ErrorCount == 0, string.Join("\n", Log.Entries().Select(e => e.Message)));
        Assert.Empty(ContentLint.Check(copy));
    }

    /// <summary>
    /// Has one field for each way a reference is held: directly, in a list and as a bound call.
    /// </summary>
    private sealed class Pointer : Behaviour
    {
        public SceneObject? Target;
        public List<Component> Helpers = new();
        public EventList Clicked = new();

        /// <summary>
        /// Exists to be found by name: the binding to Open passes, while the one to Close has no
        /// method to match.
        /// </summary>
        public void Open() { }
    }

    [Fact]
    public void The_check_names_each_broken_reference_of_a_small_hierarchy()
    {
        var gone = new SceneObject("Gone");
        var root = new SceneObject("Root");
        var pointer = root.AddComponent<Pointer>();
        var helper = new SceneObject("Helper").AddComponent<Pointer>();
        pointer.Target = gone;
        pointer.Helpers.Add(helper);
        pointer.Clicked.Bind(pointer, nameof(Pointer.Open)).Bind(pointer, "Close");
        var child = new SceneObject("Child", layer: 30);
        child.Transform.SetParent(root.Transform);
        child.AddComponent<Dreadmoor.Platform.Rendering.MeshRenderer>();
        var controller = new Dreadmoor.Platform.Animation.AnimatorController();
        var idle = controller.AddLayer("Base").AddState("Idle");
        // The controller is never given a Speed parameter and the state no motion, which makes two
        // separate animator problems.
        idle.AddTransition(idle).When("Speed", Dreadmoor.Platform.Animation.AnimatorConditionMode.Greater, 1f);
        child.AddComponent<Dreadmoor.Platform.Animation.Animator>().Controller = controller;
        // Removed only after being assigned, so the fields still hold objects that are no longer
        // alive.
        EngineObject.Remove(gone);
        EngineObject.Remove(helper.SceneObject);
        world.Step();

        var problems = ContentLint.Check(root);

        // The order follows the walk: Root before Child, fields as declared, the layer before the
        // components. Indexes count from zero, so call 1 is Close; call 0, Open, is sound and
        // absent.
        Assert.Equal(
        [
            "Root [Pointer].Target: refers to a removed SceneObject",
            "Root [Pointer].Helpers[0]: refers to a removed Pointer",
            "Root [Pointer].Clicked: call 1 names Pointer.Close, which does not exist",
            "Root/Child: layer 30 has no name",
            "Root/Child [MeshRenderer]: no mesh",
            "Root/Child [MeshRenderer]: no material",
            "Root/Child [Animator]: state Base.Idle has no motion",
            "Root/Child [Animator]: Base.Idle -> Base.Idle tests unknown parameter Speed",
        ], problems);
    }
}
