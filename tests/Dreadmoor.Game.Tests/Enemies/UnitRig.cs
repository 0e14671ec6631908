/*
 * Sets up all that a test of a single unit needs: design rows, a template for the "probe" type, a
 * started round and the scene objects that show damage numbers and bars. The constructor's order
 * counts, as rows and template must exist before the round starts and the type is looked up. A
 * test then calls Spawn, acts on the unit, and reads its ProbeBody, the texts from Numbers, and
 * the deaths and despawns that the rig collects as an event listener.
 */
using System.Numerics;
using Dreadmoor.Data;
using Dreadmoor.Enemies;
using Dreadmoor.Foundation;
using Dreadmoor.Game.Tests.Round;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Players;
using Dreadmoor.Round;
using Dreadmoor.UI;
using Dreadmoor.Weapons;

namespace Dreadmoor.Game.Tests.Enemies;

/// <summary>
/// A round (over <see cref="RoundRig"/>) whose script spawns nothing, with a camera, the damage-number
/// and bar pools and the enemy type "probe": a unit over a <see cref="ProbeBody"/> with head and body
/// markers and a body hit area on a bone with a rigid body. It hears deaths and despawns.
/// </summary>
internal sealed class UnitRig : IGameWorldEventListener<ZombieDeathEvent>, IGameWorldEventListener<EnemyDespawnEvent>
{
    public readonly RoundRig Round;
    public int deaths;
    public readonly List<SceneObject> despawned = [];

    public UnitRig(HeadlessWorld world, float difficulty = 1f, float maxhp = 30f, float attackdmg = 10f, Action<RoundRig>? rows = null)
    {
        // The wait of 1000 seconds keeps the script busy far longer than a test runs.
        Round = new RoundRig(world).Mission(1, "quiet", difficulty: difficulty).Script("quiet", RoundRig.Move(1), RoundRig.WaitSeconds("1000"))
            .DesignRow("probe", "Enemy", ("maxhp", maxhp), ("attackdmg", attackdmg), ("walkspeedmult", 0.8f), ("runspeedmult", 1.5f), ("unittype", "probe"))
            .DesignRow("blunt", "Weapon", ("name", "Blunt"), ("ClipSize", 8), ("BaseCritChance", 0f))
            .DesignRow("sharp", "Weapon", ("name", "Sharp"), ("ClipSize", 8), ("BaseCritChance", 2f))
            .DesignRow("activeskill2", "ActiveSkill", ("ChargeMaxValue", 100f), ("Duration", 10f), ("Amount", 0.3f));
        // Runs before the round starts, so a test's own rows are in place by then.
        rows?.Invoke(Round);
        Assets.RegisterTemplate("Enemies/Probe", root => root
            .With<ProbeBody>().With<Enemy>()
            .Child("Model", model =>
            {
                model.With<Animator>()
                    .Child("Head", head => head.At(new Vector3(0, 1.7f, 0)).With<ZombieHead>())
                    .Child("Hips", hips => hips.At(new Vector3(0, 1, 0)).With<ZombieBody>().With<RigidBody>(b => b.IsKinematic = true));
                // Has to follow the Hips child, because Find looks it up by name and the bone is
                // taken as present.
                model.With<Skeleton>(s => s.AddBone(model.Transform.Find("Hips")!, HumanBone.Hips));
                // The hit area is a sibling of the bone, not its child, and is tied to it through
                // the bone named in src.
                var area = model.AddChild("BodyArea").With<SyncBoneTransform>(s => s.src = HumanBone.Hips).GetComponent<SyncBoneTransform>();
                model.With<SimpleRootBoneTransform>(r => r.bodyArea = area);
            }));
        Round.Start(GameController.GameMode.ARCADE, 1, BuildExtras);
        var template = Assets.Load<SceneObject>("Enemies/Probe")!;
        // Appends to the spawner's table, so its own types stay usable; the id must match the name
        // that Spawn passes.
        Round.Spawner.zombieTypePrefabArr = [.. Round.Spawner.zombieTypePrefabArr, new ZombieTypeIdAndPrefab { id = "probe", prefab = template }];
        // No armor and a weapon without base crit chance keep both out of a test's damage sums,
        // unless it sets them.
        GameData.Instance!.armor = 0f;
        WeaponController.Instance!.currentWeapon = GameData.Instance.GetWeaponData("blunt");
        // Registered after the start, so nothing sent during the setup is counted.
        GameWorldEvent<ZombieDeathEvent>.AddListener(this);
        GameWorldEvent<EnemyDespawnEvent>.AddListener(this);
    }

    private static void BuildExtras()
    {
        new SceneObject("Camera", tag: "MainCamera").At(new Vector3(0, 1.6f, -10)).With<Camera>();
        new SceneObject("CanvasFX").With<ObjectPool>(p => p.PoolName = CanvasFXManager.CANVAS_FX);
        new SceneObject("Bars").With<ObjectPool>(p => p.PoolName = HealthBarManager.POOL_NAME);
        // The object names matter: Numbers tells plain from critical texts by the prefixes
        // "Number" and "Crit".
        var number = new SceneObject("Number").Inactive().With<Text>();
        var crit = new SceneObject("Crit").Inactive().With<Text>();
        new SceneObject("CanvasFXManager").With<CanvasFXManager>(c => { c.dmgtxtprefab = number; c.critdmgtxtprefab = crit; });
        var bar = new SceneObject("Bar").Inactive().With<HoverBar>();
        var arrow = new SceneObject("Arrow").Inactive().With<OffscreenIndicator>();
        new SceneObject("HealthBarManager").With<HealthBarManager>(h => { h.hpbarprefab = bar; h.offscreenindicatorprefab = arrow; });
    }

    public Player Player => Round.Player;

    public GameController Controller => Round.Round;

    public Enemy Spawn(Vector3? at = null, bool debug = false)
    {
        int before = GameWorld.EnemiesCount;
        Round.Spawner.SpawnEnemyNew(at ?? new Vector3(0, 0, 5), Quaternion.Identity, "probe", "WALKING", debug);
        // The count must grow by exactly one, otherwise the last enemy in the list could be an
        // older unit.
        Assert.Equal(before + 1, GameWorld.EnemiesCount);
        return GameWorld.Enemies.Last().GetComponent<Enemy>()!;
    }

    public static ProbeBody Body(Enemy enemy) => enemy.GetComponent<ProbeBody>()!;

    /// <summary>The texts of the damage numbers on screen, in spawn order, and whether each was the critical look.</summary>
    public static List<(string text, bool crit)> Numbers()
    {
        var list = new List<(string, bool)>();
        foreach (var text in EngineObject.FindAll<Text>())
        {
            // Only the start of the name is compared, so a spawned copy with a suffix still
            // counts; other texts in the scene are passed over.
            if (text.SceneObject.Name.StartsWith("Number", StringComparison.Ordinal)) list.Add((text.Value, false));
            else if (text.SceneObject.Name.StartsWith("Crit", StringComparison.Ordinal)) list.Add((text.Value, true));
        }
        return list;
    }

    public void Handle(IGameWorldEvent<ZombieDeathEvent> evt) => deaths++;

    public void Handle(IGameWorldEvent<EnemyDespawnEvent> evt) => despawned.Add(evt.GetData().Target);
}
