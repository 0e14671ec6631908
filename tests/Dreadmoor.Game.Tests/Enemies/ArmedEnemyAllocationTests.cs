/*
 * Measures the managed bytes allocated by single world steps while ten live enemies and ten
 * corpses share the scene. ArmedRig supplies the round and the spider and robot rows, and the test
 * adds rows for the girl and the bat. Spawning, killing and settling must all come before the
 * measured loop, since their one-time work may allocate.
 */
using System.Numerics;
using Dreadmoor.Content.Enemies;
using Dreadmoor.Enemies;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using Dreadmoor.Weapons;

namespace Dreadmoor.Game.Tests.Enemies;

[Collection(WorldCollection.Name)]
public sealed class ArmedEnemyAllocationTests : HeadlessWorldTest
{
    private static readonly string[] Kinds = ["spider", "pistolsynth", "girl", "bat"];

    [Fact]
    public void A_frame_of_ten_live_enemies_of_mixed_kinds_with_spiders_and_robots_and_ten_corpses_allocates_nothing()
    {
        Warmup.isWarmupDone = true;
        var rig = new ArmedRig(world, r => r
            .DesignRow("girl", "Enemy", ("maxhp", 80f), ("attackdmg", 7f), ("walkspeedmult", 1.1f), ("runspeedmult", 3.5f), ("unittype", "zombie"), ("skin", "girl"))
            .DesignRow("bat", "Enemy", ("maxhp", 35f), ("attackdmg", 4f), ("walkspeedmult", 3f), ("runspeedmult", 5f), ("unittype", "bat"), ("skin", "bat")));
        // Far enough that no one reaches the player or has it in range while the frame is measured.
        for (int i = 0; i < 20; i++)
            rig.Spawn(Kinds[i % Kinds.Length], new Vector3((i % 10 - 5) * 2.5f, 0, 60 + i / 10 * 3), "WALKING");
        // The first ten in the list are spared and the rest killed. Spawn order repeats the four
        // kinds, so the ten survivors include spiders (0, 4, 8) and synths (1, 5, 9).
        int killed = 0;
        foreach (SceneObject obj in GameWorld.Enemies)
        {
            var enemy = obj.GetComponent<Enemy>()!;
            // The longest possible dead time keeps the corpses in the scene throughout the
            // measurement.
            enemy.deadTime = float.MaxValue;
            if (killed++ >= 10) enemy.Damage(enemy.hp, false, false, false);
        }
        foreach (var voice in EngineObject.FindAll<EnemyVoice>()) voice.Enabled = false;
        world.Step(300);
        Log.FlushRepeats();
        world.Step();

        // Allocated before the loop, so that storing a result adds nothing to the measured bytes.
        var frames = new long[120];
        for (int f = 0; f < frames.Length; f++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Step();
            frames[f] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(10, rig.Round.LiveEnemies().Count);
        Assert.Contains(rig.Round.LiveEnemies(), e => e.Controller is SpiderController);
        Assert.Contains(rig.Round.LiveEnemies(), e => e.Controller is SynthController);
        Assert.All(frames, allocated => Assert.Equal(0, allocated));
    }
}
