/*
 * Guards the frame loop against garbage: it builds the full HUD over a running round with ten
 * enemies, brings it to steady play, then requires 120 frames to allocate no bytes at all.
 * Everything that may allocate, such as spawning, first damage and effects, has to happen before
 * the first reading.
 */
using System.Numerics;
using Dreadmoor.Content.Hud;
using Dreadmoor.Enemies;
using Dreadmoor.Game.Tests.Round;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using Dreadmoor.UI;
using static Dreadmoor.Game.Tests.Round.RoundRig;

namespace Dreadmoor.Game.Tests.Ui;

[Collection(WorldCollection.Name)]
public sealed class HudAllocationTests : HeadlessWorldTest
{
    [Fact]
    public void A_fight_frame_of_the_built_hud_with_ten_bars_allocates_nothing()
    {
        GameUi? built = null;
        // The very long wait after the spawn keeps the script from moving on during the
        // measurement.
        var rig = new RoundRig(world).Mission(1, "mapA_one", RoundGameType.SURVIVE).Script("mapA_one", Move(1), Spawn("10"), WaitSeconds("100000"));
        rig.Start(GameController.GameMode.ARCADE, extra: () =>
        {
            new SceneObject("Camera", tag: "MainCamera").At(new Vector3(0, 1.6f, -5)).With<Camera>();
            built = HudLayout.Build();
        });
        rig.Until(() => GameWorld.EnemiesCount == 10);
        // Takes 30 percent of each enemy's health, so it is hurt but not killed.
        foreach (Enemy enemy in rig.LiveEnemies()) enemy.Damage(enemy.hp * 0.3f, false, false, false);
        // A few numbers and coins in flight, then past the level-start block so that the frames are steady play.
        var effects = EngineObject.FindFirst<CanvasFXManager>()!;
        effects.DmgFX(new Vector3(0, 1, 5), 30f, false);
        effects.CoinFX(new Vector3(0, 1, 5));
        world.RunFor(3f);
        foreach (Enemy enemy in rig.LiveEnemies()) enemy.Damage(1f, false, false, false);
        world.Step(10);

        // Counts allocations of this thread only, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The assertions follow the second reading, so their own allocations are not counted.
        Assert.NotNull(built);
        Assert.True(Pools.Get(HealthBarManager.POOL_NAME)!.SpawnedCount >= 10);
        Assert.Equal(0, allocated);
    }
}
