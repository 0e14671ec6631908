/*
 * Opens the profiling and diagnostics scenes and checks what their components hide, stop or
 * report. The profiling tests run game time just past each mark and look at the enemy pool, the
 * canvases and the animators. The diagnostics test sets static device facts, opens the scene and
 * puts the facts back afterwards.
 */
using Dreadmoor.DevTools;
using Dreadmoor.Enemies;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Game.Tests.DevTools;

/// <summary>The device report, the build switches and the profiling aid in their developer scenes.</summary>
[Collection(WorldCollection.Name)]
public sealed class DiagnosticScenesTests : BenchSceneTest
{
    /// <summary>
    /// Searches inactive objects too and needs the whole parent chain to be active, so a canvas
    /// reads as off when a parent is off or when no canvas has that name.
    /// </summary>
    private static bool Active(string name) => EngineObject.FindAll<Canvas>(includeInactive: true).Exists(c => c.SceneObject.Name == name && c.SceneObject.ActiveInHierarchy);

    [Fact]
    public void The_profiling_aid_strips_the_scene_at_two_ten_twenty_and_thirty_seconds()
    {
        Open("BenchProfiling");
        var pool = Pools.Get(Enemy.POOL_NAME)!.SceneObject;
        Assert.True(pool.ActiveSelf);
        Assert.True(Active("BenchCanvas"));

        world.RunFor(2.05f);
        Assert.False(pool.ActiveSelf);
        Assert.False(Active("BenchCanvas"));
        Assert.True(Active("CountersCanvas"));
        Assert.True(Active("MyFPSCounter"));
        Assert.Contains(EngineObject.FindAll<Animator>(), a => a.Enabled);

        // The pool is turned back on by hand so that the last mark, at thirty seconds, has
        // something to switch off again. The next run ends at 20.05 s, past the marks that stop
        // the animators.
        pool.SetActive(true);
        world.RunFor(18f);
        Assert.DoesNotContain(EngineObject.FindAll<Animator>(), a => a.Enabled);
        Assert.True(pool.ActiveSelf);
        world.RunFor(10f);
        Assert.False(pool.ActiveSelf);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void A_paused_game_holds_every_step_of_the_profiling_aid()
    {
        Open("BenchProfiling");
        Time.TimeScale = 0f;
        // Paused frames count for nothing: the first mark still needs its full two seconds
        // afterwards.
        world.Step(600);
        Assert.True(Pools.Get(Enemy.POOL_NAME)!.SceneObject.ActiveSelf);
        Assert.True(Active("BenchCanvas"));
        Time.TimeScale = 1f;
        world.RunFor(2.05f);
        Assert.False(Active("BenchCanvas"));
    }

    [Fact]
    public void The_diagnostics_scene_reports_the_device_and_hides_what_only_debugging_shows()
    {
        GraphicsDeviceReport.Version = "OpenGL 4.5 (test)";
        GraphicsDeviceReport.SupportsEtc2Rgba8 = true;
        GraphicsDeviceReport.SupportsEtc1Rgb4 = false;
        try
        {
            Open("BenchDiagnostics");
            Assert.Equal("OpenGL 4.5 (test)\nSupport ETC2 : True\nSupport ETC : False\n", Find<DebugDeviceTextureSupport>().txt!.Value);
            Assert.False(Find<DebugModeOnly>().target!.ActiveSelf);
            var maps = Dreadmoor.Data.MapDataResource.Instance!;
            // The expected state is read from the map data, so the test holds whichever mode is
            // set there.
            Assert.Equal(maps.mode == Dreadmoor.Data.MapDataResource.Mode.USE_BUILD_SETTING_LOCAL_MAP, Find<DebugMapLocalModeOnly>().target!.ActiveSelf);
            Assert.True(EngineObject.FindFirst<EditorOnly>(includeInactive: true)!.SceneObject.ActiveSelf is false);
            Assert.NotNull(Find<CheatMaster>());
        }
        finally
        {
            GraphicsDeviceReport.Version = GraphicsDeviceReport.NoDevice;
            GraphicsDeviceReport.SupportsEtc2Rgba8 = false;
        }
    }
}
