/*
 * Guards the frame loop against garbage: it sets up a round with ten live enemies and ten bodies,
 * lets it settle, and measures what 120 frames allocate on this thread.
 */
using Dreadmoor.Enemies;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using static Dreadmoor.Game.Tests.Round.RoundRig;

namespace Dreadmoor.Game.Tests.Round;

[Collection(WorldCollection.Name)]
public sealed class RoundAllocationTests : HeadlessWorldTest
{
    [Fact]
    public void A_frame_of_a_round_with_live_enemies_and_bodies_allocates_nothing()
    {
        // The wait of 100000 seconds keeps the script from ending, so the round cannot be won
        // during the measurement.
        var rig = new RoundRig(world).Mission(1, "mapA_one").Script("mapA_one", Move(1), Spawn("20"), WaitSeconds("100000"));
        rig.Start(GameController.GameMode.ARCADE);
        rig.Until(() => GameWorld.EnemiesCount == 20);
        int killed = 0;
        foreach (SceneObject obj in GameWorld.Enemies)
        {
            var enemy = obj.GetComponent<Enemy>()!;
            // Set before the kill, so that the bodies are not cleared away and stay part of the
            // frames measured.
            enemy.deadTime = float.MaxValue;
            // The first ten in the list die and the other ten live on.
            if (killed++ < 10) enemy.Damage(enemy.hp, false, false, false);
        }
        // Past the weapon controls' level-start block (2.5 s), so that the frames measured are steady play.
        world.RunFor(3f);

        // The counter belongs to the current thread and only grows, so the difference is what the
        // steps between the two readings allocated here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Checked after the frames, to show that the measured load was really 20 enemies, 10 of
        // them alive.
        Assert.Equal(20, GameWorld.EnemiesCount);
        Assert.Equal(10, rig.LiveEnemies().Count);
        Assert.Equal(0, allocated);
    }
}
