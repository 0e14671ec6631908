/*
 * Ties the enemy content registered by EnemyTemplates to the design data and to live behaviour.
 * The first test walks the real design document and looks up a unit template, a package name and a
 * built-in skin for each matching row. The next two use BodyRig to dress pooled units, checking
 * the parts of a dressed model and then how models pass in and out of the skin pool. The last
 * plays one zombie's whole life in a RoundRig round, from spawn through its first hit to its
 * return to the pool. The tests share a HeadlessWorld that starts with each test instance and is
 * disposed after it.
 */
using System.Numerics;
using Dreadmoor.Content.Enemies;
using Dreadmoor.Content.Figures;
using Dreadmoor.Data;
using Dreadmoor.Effects;
using Dreadmoor.Enemies;
using Dreadmoor.Foundation;
using Dreadmoor.Game.Tests.Round;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using Dreadmoor.Weapons;

namespace Dreadmoor.Game.Tests.Enemies;

[Collection(WorldCollection.Name)]
public sealed class EnemyContentTests : IDisposable
{
    private readonly HeadlessWorld world = HeadlessWorld.Start();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Every_zombie_dog_and_bat_row_of_the_design_data_has_its_unit_template_and_its_skin()
    {
        var data = Data.DesignData.Create(File.ReadAllText(Data.DesignData.RealDocumentPath));
        EnemyTemplates.Register();
        var table = Assets.Load<ZombieDataResource>(EnemyTemplates.SkinTable)!;
        var unitTypes = EnemyTemplates.UnitTypes();
        int rows = 0;
        foreach (var (key, row) in data.enemydata)
        {
            // Rows with another unit type are skipped and not counted, so they need neither
            // template nor skin here.
            if (row.unittype is not ("zombie" or "dog" or "bat")) continue;
            rows++;
            Assert.Contains(unitTypes, u => u.id == row.unittype && u.prefab != null);
            // The row key doubles as the failure message, so a missing skin is reported by name.
            Assert.True(table.modelSkinToUse.ContainsKey(key), key);
            // The round takes the skin from its package; the built-in template dresses the previews.
            Assert.Equal(Dreadmoor.Content.Packages.PackagedSkin.PackageNameOf(key), table.modelSkinToUse[key]!.remotePrefabName);
            Assert.NotNull(Assets.Load<SceneObject>(EnemyTemplates.SkinPrefix + key));
        }
        // The exact count keeps the loop from passing on an empty or misread document. Adding or
        // removing a zombie, dog or bat row means changing this number too.
        Assert.Equal(19, rows);
    }

    [Fact]
    public void Every_skin_dresses_a_pooled_unit_with_its_markers_hit_areas_and_death_look()
    {
        BodyRig.Build();
        var unit = BodyRig.Spawn(EnemyTemplates.Zombie);
        var enemy = unit.GetComponent<Enemy>()!;
        foreach (var skin in EnemySkins.All)
        {
            if (skin.Kind is not (FigureKind.Zombie or FigureKind.Dog or FigureKind.Bat)) continue;
            // The unit template has to match the figure kind, since a skin is put on a body of its
            // own sort; Zombie is the fallback because the filter above leaves only three kinds.
            string template = skin.Kind switch { FigureKind.Dog => EnemyTemplates.Dog, FigureKind.Bat => EnemyTemplates.Bat, _ => EnemyTemplates.Zombie };
            var body = BodyRig.Spawn(template, skin.Key);
            var model = body.GetComponent<ModelBodyController>()!.model;
            var unitOf = body.GetComponent<Enemy>()!;
            // The pool callback is invoked by hand before Head and Body are read from the unit.
            unitOf.OnSpawned(Pools.Get(Enemy.POOL_NAME)!);
            Assert.NotNull(unitOf.Head);
            Assert.NotNull(unitOf.Body);
            Assert.NotNull(model.animator);
            Assert.NotNull(model.rootMotionProxy);
            Assert.NotNull(model.dissolvecontroller);
            Assert.NotNull(model.dissolveSmokeEffect);
            Assert.NotNull(model.shadow);
            // Comparing two booleans checks both directions: a zombie must have a ragdoll, and a
            // dog or bat must have none.
            Assert.Equal(skin.Kind == FigureKind.Zombie, model.ragdoll is not null);
            Assert.Contains(model.colliders, c => c.SceneObject.Tag == FigureTemplates.HeadTag);
            Assert.NotNull(body.GetComponentInChildren<SimpleRootBoneTransform>(true)!.bodyArea!.srcRigidBody);
        }
        Assert.NotNull(enemy);
    }

    [Fact]
    public void A_reskin_returns_the_old_model_to_the_skin_pool_and_reuses_it_later()
    {
        BodyRig.Build();
        var skins = Pools.Get(EnemyTemplates.SkinPool)!;
        var unit = BodyRig.Spawn(EnemyTemplates.Zombie, "girl");
        var body = unit.GetComponent<HumanoidController>()!;
        var girl = body.model.instance!.SceneObject;
        Assert.Equal(1, skins.SpawnedCount);
        body.ReloadModel(Assets.Load<SceneObject>(EnemyTemplates.SkinPrefix + "man4")!);
        // The count stays at one because the girl model went back as man4 came out (1 - 1 + 1). A
        // leaked model would leave two.
        Assert.Equal(1, skins.SpawnedCount);
        Assert.False(skins.IsSpawned(girl));
        body.ReloadModel(Assets.Load<SceneObject>(EnemyTemplates.SkinPrefix + "girl")!);
        // Being the same object, and not just an equal skin, is what shows reuse; the parent check
        // then shows that the model was attached to the unit again.
        Assert.Same(girl, body.model.instance!.SceneObject);
        Assert.Same(unit.Transform, girl.Transform.Parent);
    }

    [Fact]
    public void A_spawned_zombie_walks_up_to_the_player_hits_it_dies_smokes_and_goes_back_to_its_pool()
    {
        Warmup.isWarmupDone = true;
        EnemyTemplates.Register();
        // The round's skins come with their packages, fetched as the loading screen fetches them.
        RemoteContent.RoundPackages.LoadSkins(world);
        // The script sits in a 1000-second wait, so the zombie under test is the one spawned by
        // hand below.
        var rig = new RoundRig(world).Mission(1, "walkers").Script("walkers", RoundRig.Move(1), RoundRig.WaitSeconds("1000"))
            .DesignRow("man3", "Enemy", ("maxhp", 110f), ("attackdmg", 9f), ("walkspeedmult", 1f), ("runspeedmult", 3.3f), ("unittype", "zombie"), ("skin", "man3"));
        rig.Start(GameController.GameMode.ARCADE, 1, () =>
        {
            // The later steps draw on these objects: the skin pool holds the man3 model, and the
            // spawned count of the effects pool reveals the death smoke.
            new SceneObject(EnemyTemplates.SkinPool).With<ObjectPool>(p => p.PoolName = EnemyTemplates.SkinPool);
            new SceneObject("FX").With<ObjectPool>(p => p.PoolName = EffectsManager.POOL_NAME);
            new SceneObject("Effects").With<EffectsManager>(e => e.dissolveSmokePrefab = Assets.Load<SceneObject>(EnemyTemplates.DeathSmoke));
        });
        // The real unit types are appended to the rig's own, so the row's "zombie" type can be
        // found by its id.
        rig.Spawner.zombieTypePrefabArr = [.. rig.Spawner.zombieTypePrefabArr, .. EnemyTemplates.UnitTypes()];
        // With no armor the row's attack damage of 9 arrives whole, which the exact hp - 9 check
        // below depends on.
        GameData.Instance!.armor = 0f;
        Vector3 player = rig.Player.Transform.Position;

        rig.Spawner.SpawnEnemyNew(player + new Vector3(0, 0, 8), Quaternion.Identity, "man3", "WALKING", false);
        var zombie = GameWorld.Enemies.Last().GetComponent<Enemy>()!;
        Assert.Equal("man3", zombie.GetComponent<HumanoidController>()!.model.instance!.SceneObject.Name);
        float hp = rig.Player.hp;
        // Waiting stops at the first loss of hit points, so exactly one blow is measured.
        rig.Until(() => rig.Player.hp < hp, 60 * 30);
        Assert.Equal(Enemy.AiState.Attacking, zombie.GetCurrentState());
        Assert.Equal(hp - 9f, rig.Player.hp, 3);

        zombie.Damage(500f, false, false, false);
        // Order matters here: the smoke has to appear first, and only then is the unit awaited
        // back in its pool.
        rig.Until(() => Pools.Get(EffectsManager.POOL_NAME)!.SpawnedCount == 1, 60 * 3);
        rig.Until(() => !Pools.Get(Enemy.POOL_NAME)!.IsSpawned(zombie.SceneObject), 60 * 4);
        Assert.Equal(0, GameWorld.EnemiesCount);
    }
}
