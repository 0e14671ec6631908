/*
 * Checks scene loading: immediate and asynchronous, single and additive, waited on by a routine,
 * or asked for under an unknown name. RegisterScenes has to run first in a test that loads, since
 * it ties each scene name to a builder that creates the root object. The tests then step the world
 * by hand and look at the operation's progress, the active scene and which roots can still be
 * found. The Marker values tell the scenes apart.
 */
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Core;

[Collection(WorldCollection.Name)]
public sealed class SceneTests : HeadlessWorldTest
{
    private sealed class Marker : Behaviour
    {
        public int Value;
        /// <summary>
        /// Stays at -1 until the created callback runs, then holds Value as it was at that moment.
        /// </summary>
        public int SeenInCreated = -1;
        protected override void OnCreated() => SeenInCreated = Value;
    }

    private static void RegisterScenes()
    {
        SceneManager.Register("Menu", _ => new SceneObject("MenuRoot").With<Marker>(m => m.Value = 7));
        SceneManager.Register("Map", _ => new SceneObject("MapRoot").With<Marker>(m => m.Value = 9));
        SceneManager.Register("Overlay", _ => new SceneObject("OverlayRoot"));
    }

    [Fact]
    public void Single_load_holds_at_point_nine_until_allowed_then_replaces_everything_not_kept()
    {
        RegisterScenes();
        SceneManager.Load("Menu");
        var kept = new SceneObject("Kept");
        EngineObject.KeepAcrossScenes(kept);
        var menuRoot = SceneObject.Find("MenuRoot")!;
        var changes = new List<string>();
        SceneManager.ActiveSceneChanged += (_, now) => changes.Add(now.Name);

        var load = SceneManager.LoadAsync("Map");
        load.AllowActivation = false;
        // With activation held back, ten frames take the load to 0.9 and no further, and Menu
        // stays active.
        world.Step(10);
        Assert.Equal(0.9f, load.Progress, 3);
        Assert.False(load.IsDone);
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);

        load.AllowActivation = true;
        world.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Map", SceneManager.ActiveScene.Name);
        Assert.Equal(["Map"], changes);
        // The variable still holds its reference; a removed engine object compares equal to null.
        Assert.True(menuRoot == null);
        Assert.True(kept != null);
        Assert.True(kept.ActiveInHierarchy);
        // Fields set by the scene's builder are in place before the created callback.
        Assert.Equal(9, SceneObject.Find("MapRoot")!.GetComponent<Marker>()!.SeenInCreated);
    }

    [Fact]
    public void Several_additive_loads_run_at_once_and_keep_the_active_scene()
    {
        RegisterScenes();
        SceneManager.Load("Map");
        var a = SceneManager.LoadAsync("Menu", LoadSceneMode.Additive);
        var b = SceneManager.LoadAsync("Overlay", LoadSceneMode.Additive);
        world.StepUntil(() => a.IsDone && b.IsDone, maxFrames: 20);
        Assert.Equal("Map", SceneManager.ActiveScene.Name);
        Assert.NotNull(SceneObject.Find("MapRoot"));
        Assert.NotNull(SceneObject.Find("MenuRoot"));
        Assert.NotNull(SceneObject.Find("OverlayRoot"));
        // Map and Menu bring one Marker each and Overlay none.
        Assert.Equal(2, EngineObject.FindAll<Marker>().Count);
    }

    [Fact]
    public void A_routine_can_wait_for_a_load_and_an_unknown_scene_fails_cleanly()
    {
        RegisterScenes();
        bool landed = false;
        Routines.Start(LoadAndLand(), owner: null);
        world.StepUntil(() => landed, maxFrames: 20);

        var missing = SceneManager.LoadAsync("Nowhere");
        // An unknown name throws nothing: the operation comes back already done, with its Error
        // set and the name in the log.
        Assert.True(missing.IsDone);
        Assert.NotNull(missing.Error);
        Assert.True(Log.Contains("Nowhere"));

        System.Collections.IEnumerator LoadAndLand()
        {
            yield return SceneManager.LoadAsync("Menu");
            // Becomes true only if Menu is active by the time the yield returns, so the routine
            // must not wake before the switch.
            landed = SceneManager.ActiveScene.Name == "Menu";
        }
    }

    [Fact]
    public void Time_since_scene_load_restarts_with_each_single_load()
    {
        RegisterScenes();
        SceneManager.Load("Menu");
        world.RunFor(2f);
        // The small allowance covers frame times that do not add up to exactly 2.
        Assert.True(Time.TimeSinceSceneLoad >= 2f - 0.01f);
        SceneManager.Load("Map");
        // No frame is stepped in between, so the restart must happen inside the Load call itself.
        Assert.Equal(0f, Time.TimeSinceSceneLoad, 3);
    }

    [Fact]
    public void Unused_assets_unload_as_an_operation_that_finishes_next_frame()
    {
        int unloads = 0;
        SceneManager.UnloadingUnusedAssets += () => unloads++;
        var operation = SceneManager.UnloadUnusedAssets();
        Assert.False(operation.IsDone);
        world.Step();
        Assert.True(operation.IsDone);
        Assert.Equal(1, unloads);
    }
}
