using System.Numerics;
using Dreadmoor.Enemies;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Players;
using Dreadmoor.Round;
using Dreadmoor.Weapons;
using Dreadmoor.Game.Tests.Round;

namespace Dreadmoor.Game.Tests.Players;

/// <summary>
/// A round (from <see cref="RoundRig"/>) whose spawner waits, with a main camera at the player's eye
/// looking along +z, a gun facade with a gun view in hand, and target enemies placed by hand: a
/// body box (0.2 to 1.5 m) and a head sphere tagged "ZombieHead" at 1.75 m, on the layer
/// "Shootable", announced to the player as spawned.
/// </summary>
internal sealed class PlayerRig
{
    public const float EyeHeight = 1.75f;
    public const float BodyHeight = 1f;

    /// <summary>Hit points of a target: enough for any shot but the kill amount, small enough that a float still counts single points.</summary>
    public const float Hp = 100000f;

    public readonly RoundRig Round;
    public readonly Dreadmoor.Players.Player Player;
    public readonly WeaponController Weapons;
    public readonly FPSController Facade;
    public readonly WeaponBehavior Gun;
    public readonly Transform Camera;

    /// <param name="beforeFirstFrame">Runs when the rig is built, before the player's first frame.</param>
    public PlayerRig(HeadlessWorld world, Action<RoundRig>? design = null, Action<PlayerRig>? beforeFirstFrame = null)
    {
        Round = new RoundRig(world).Mission(1, "mapA_one").Script("mapA_one", RoundRig.WaitSeconds("9999"));
        Round.Design("activeskill3", "ActiveSkill", ("ChargeMaxValue", 100f), ("Duration", 10f), ("Amount", 2f))
            .Design("activeskill5", "ActiveSkill", ("ChargeMaxValue", 100f), ("Duration", 10f), ("Amount", 1f))
            .Design("activeskill6", "ActiveSkill", ("ChargeMaxValue", 100f), ("Duration", 10f), ("Amount", 1f))
            .Design("passiveskill4", "PassiveSkill", ("Amount", 0.5f))
            .Design("passiveskill5", "PassiveSkill", ("Amount", 0.5f));
        design?.Invoke(Round);
        Round.Start(GameController.GameMode.ARCADE);
        Warmup.isWarmupDone = true;
        Player = Round.Player;
        Weapons = WeaponController.Instance!;

        var camera = new SceneObject("Main Camera", tag: Dreadmoor.Platform.Rendering.Camera.MainCameraTag).With<Camera>();
        camera.Transform.SetParent(Player.Transform, worldPositionStays: false);
        camera.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        Camera = camera.Transform;

        var holder = new SceneObject("Gun Holder").With<FPSController>();
        holder.Transform.SetParent(camera.Transform, worldPositionStays: false);
        var inventory = holder.AddChild("Weapons").With<PlayerWeapons>();
        var gun = inventory.AddChild("Gun").With<WeaponBehavior>();
        Facade = holder.GetComponent<FPSController>()!;
        Gun = gun.GetComponent<WeaponBehavior>()!;
        inventory.GetComponent<PlayerWeapons>()!.AddWeaponToInventory(Weapons.currentWeapon!, Gun);
        Player.guncontroller = Facade;
        Player.shootableLayerMask = Layers.Mask(Layers.Shootable) | Layers.Mask(Layers.SceneStatic);
        Player.bulletdamage = 10f;
        beforeFirstFrame?.Invoke(this);
        world.Step();
    }

    /// <summary>Looks straight along +z from the eye at the given height.</summary>
    public void AimAt(float height)
    {
        Camera.LocalPosition = new Vector3(0f, height, 0f);
        Player.Transform.Rotation = Quaternion.Identity;
        Camera.LocalRotation = Quaternion.Identity;
    }

    public static Enemy Target(Vector3 at, float hp = Hp, bool announce = true)
    {
        var root = new SceneObject("Target", layer: Layers.Shootable).At(at).With<Enemy>();
        root.AddChild("Body").At(new Vector3(0f, 0.85f, 0f)).With<ZombieBody>().With<BoxCollider>(b => b.Size = new Vector3(0.6f, 1.3f, 0.4f));
        var head = root.AddChild("Head").At(new Vector3(0f, EyeHeight, 0f));
        head.Tag = Dreadmoor.Players.Player.HEAD_TAG;
        head.With<ZombieHead>().With<SphereCollider>(c => c.Radius = 0.15f);
        foreach (var child in new[] { root.Transform.Find("Body")!.SceneObject, head }) child.Layer = Layers.Shootable;
        var enemy = root.GetComponent<Enemy>()!;
        enemy.disableAi = true;
        enemy.hp = enemy.maxhp = hp;
        if (announce)
        {
            GameWorld.AddEnemy(root);
            GameWorldEvent<EnemySpawnEvent>.Send(enemy, new EnemySpawnEvent(root));
        }
        return enemy;
    }

    public void Ultimate(string key)
    {
        var round = Round.Round;
        round.currentUltimate = Dreadmoor.Data.GameData.Instance!.GetActiveSkillData(key);
        round.ultimateMaxTime = 10f;
        round.ultimateTimer = 10f;
    }

    public void Passive(string key, int times = 1)
    {
        for (int i = 0; i < times; i++) Round.Round.currentPassives.Add(Dreadmoor.Data.GameData.Instance!.GetPassiveSkillData(key)!);
    }
}
