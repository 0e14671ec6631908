using System.Numerics;
using Dreadmoor.Content.Effects;
using Dreadmoor.Content.Enemies;
using Dreadmoor.Data;
using Dreadmoor.Enemies;
using Dreadmoor.Game.Tests.Round;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;

namespace Dreadmoor.Game.Tests.Enemies;

/// <summary>
/// A quiet round (over <see cref="RoundRig"/>) with the real spider and robot templates and their
/// design rows, a camera where the player stands, and the effect pools: spawned units live their whole
/// life through the spawner, the unit and their brains.
/// </summary>
internal sealed class ArmedRig
{
    public readonly RoundRig Round;

    public ArmedRig(HeadlessWorld world, Action<RoundRig>? rows = null)
    {
        EnemyTemplates.Register();
        EffectTemplates.Register();
        Round = new RoundRig(world).Mission(1, "quiet").Script("quiet", RoundRig.Move(1), RoundRig.WaitSeconds("1000"))
            .DesignRow("spider", "Enemy", ("maxhp", 50f), ("attackdmg", 5f), ("walkspeedmult", 2f), ("runspeedmult", 4.5f), ("skin", "spider"), ("unittype", "spider"))
            .DesignRow("pistolsynth", "Enemy", ("maxhp", 150f), ("attackdmg", 10f), ("walkspeedmult", 1.2f), ("runspeedmult", 2.4f), ("skin", "pistolsynth"), ("unittype", "robot"));
        rows?.Invoke(Round);
        Round.Start(GameController.GameMode.ARCADE, 1, () =>
        {
            new SceneObject("Camera", tag: "MainCamera").At(new Vector3(0, 1.6f, 0)).With<Camera>();
            new SceneObject(EnemyTemplates.SkinPool).With<ObjectPool>(p => p.PoolName = EnemyTemplates.SkinPool);
            EffectTemplates.AddToScene();
        });
        Round.Spawner.zombieTypePrefabArr = EnemyTemplates.UnitTypes();
        Round.Player.Transform.Position = Vector3.Zero;
        Round.Player.MaxHP = 1000f;
        Round.Player.hp = 1000f;
        GameData.Instance!.armor = 0f;
    }

    public Enemy Spawn(string row, Vector3 at, string movement = "RUNNING")
    {
        int before = GameWorld.EnemiesCount;
        Round.Spawner.SpawnEnemyNew(at, Quaternion.Identity, row, movement, false);
        Assert.Equal(before + 1, GameWorld.EnemiesCount);
        return GameWorld.Enemies.Last!.Value.GetComponent<Enemy>()!;
    }
}
