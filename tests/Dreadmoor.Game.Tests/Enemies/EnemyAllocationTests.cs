using System.Numerics;
using Dreadmoor.Content.Enemies;
using Dreadmoor.Data;
using Dreadmoor.Effects;
using Dreadmoor.Enemies;
using Dreadmoor.Foundation;
using Dreadmoor.Game.Tests.Round;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using Dreadmoor.Startup;
using Dreadmoor.Weapons;

namespace Dreadmoor.Game.Tests.Enemies;

[Collection(WorldCollection.Name)]
public sealed class EnemyAllocationTests : IDisposable
{
    private readonly HeadlessWorld world = HeadlessWorld.Start();

    public void Dispose() => world.Dispose();

    private static readonly string[] Kinds = ["man", "girl", "fatzombie1", "dog", "bat"];

    /// <summary>A round with the real zombie, dog and bat templates; no script spawns anything.</summary>
    private RoundRig Round()
    {
        Warmup.isWarmupDone = true;
        EnemyTemplates.Register();
        // The round's skins come with their packages, fetched as the loading screen fetches them.
        RemoteContent.RoundPackages.LoadSkins(world);
        var rig = new RoundRig(world).Mission(1, "still").Script("still", RoundRig.Move(1), RoundRig.WaitSeconds("100000"))
            .DesignRow("girl", "Enemy", ("maxhp", 80f), ("attackdmg", 7f), ("walkspeedmult", 1.1f), ("runspeedmult", 3.5f), ("unittype", "zombie"))
            .DesignRow("fatzombie1", "Enemy", ("maxhp", 260f), ("attackdmg", 15f), ("walkspeedmult", 0.7f), ("runspeedmult", 2f), ("unittype", "zombie"))
            .DesignRow("bat", "Enemy", ("maxhp", 35f), ("attackdmg", 4f), ("walkspeedmult", 3f), ("runspeedmult", 5f), ("unittype", "bat"));
        rig.Start(GameController.GameMode.ARCADE, 1, () =>
        {
            new SceneObject(EnemyTemplates.SkinPool).With<ObjectPool>(p => p.PoolName = EnemyTemplates.SkinPool);
            new SceneObject("FX").With<ObjectPool>(p => p.PoolName = EffectsManager.POOL_NAME);
            new SceneObject("Effects").With<EffectsManager>(e => e.dissolveSmokePrefab = Assets.Load<SceneObject>(EnemyTemplates.DeathSmoke));
        });
        // The rig's "man" and "dog" rows name its own unit types; these rows name the real ones.
        rig.Spawner.zombieTypePrefabArr = [new ZombieTypeIdAndPrefab { id = "walker", prefab = Assets.Load<SceneObject>(EnemyTemplates.Zombie) },
            new ZombieTypeIdAndPrefab { id = "hound", prefab = Assets.Load<SceneObject>(EnemyTemplates.Dog) }, .. EnemyTemplates.UnitTypes()];
        return rig;
    }

    // Far enough that no one reaches the player while the frame is measured: the player's own
    // side of a hit is not what is measured here.
    private static void Spawn(RoundRig rig, int i) =>
        rig.Spawner.SpawnEnemyNew(new Vector3((i % 10 - 5) * 2.5f, 0, 45 + i / 10 * 3), Quaternion.Identity, Kinds[i % Kinds.Length], "WALKING", false);

    [Fact]
    public void A_frame_of_ten_live_enemies_and_ten_corpses_allocates_nothing()
    {
        var rig = Round();
        for (int i = 0; i < 20; i++) Spawn(rig, i);
        Assert.Equal(20, GameWorld.EnemiesCount);
        int killed = 0;
        foreach (SceneObject obj in GameWorld.Enemies)
        {
            var enemy = obj.GetComponent<Enemy>()!;
            enemy.deadTime = float.MaxValue;
            if (killed++ % 2 == 0) enemy.Damage(enemy.hp, false, false, false);
        }
        // The headless sound backend keeps a record of every play, which a real one does not: the
        // voices are quiet here so that the frame is measured, not the recorder.
        foreach (var voice in EngineObject.FindAll<EnemyVoice>()) voice.Enabled = false;
        // Past the dissolve, the smoke and the shadow's fade, and into the chase.
        world.Step(300);
        // The log writes out the repeats it folded (the round's own complaints) once their window is over.
        Log.FlushRepeats();
        world.Step();

        var frames = new long[120];
        for (int f = 0; f < frames.Length; f++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Step();
            frames[f] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(10, rig.LiveEnemies().Count);
        Assert.All(frames, allocated => Assert.Equal(0, allocated));
    }

    [Fact]
    public void Spawning_from_the_pools_allocates_nothing_once_they_are_warm()
    {
        var rig = Round();
        var units = Pools.Get(Enemy.POOL_NAME)!;
        void Cycle()
        {
            for (int i = 0; i < 10; i++) Spawn(rig, i);
            rig.Spawner.Reset();
        }
        // A unit put away gives its skin back to the skin pool: the rounds out and back leave each
        // pool the units and skins a wave needs, as a round's warm-up does.
        for (int i = 0; i < 6; i++) Cycle();
        world.Step();
        Log.FlushRepeats();

        // What the spawner does with each unit, less its own register and announcements.
        var data = GameData.Instance!;
        var skins = Assets.Load<ZombieDataResource>(EnemyTemplates.SkinTable)!;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            EnemyData row = data.GetEnemyData(Kinds[i % Kinds.Length])!;
            SceneObject unit = rig.Spawner.SpawnUnitType(row.unittype, new Vector3(i, 0, 45), Quaternion.Identity)!.SceneObject;
            unit.GetComponent<IReloadModel>()!.ReloadModel(RemoteResources.GetPrefab(skins.modelSkinToUse[row.Key]!.remotePrefabName)!);
            ZombieController.SetMoveStyle(unit, "WALKING");
            var enemy = unit.GetComponent<Enemy>()!;
            enemy.enemydata = row;
            enemy.ChangeState(Enemy.AiState.Moving);
            enemy.InitDifficulty();
            enemy.InitIfNeeded();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(10, units.SpawnedCount);
        Assert.Equal(0, allocated);
    }
}
