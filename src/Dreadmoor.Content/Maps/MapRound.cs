using System.Numerics;
using Dreadmoor.Enemies;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Navigation;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Players;
using Dreadmoor.Round;
using Dreadmoor.Services;
using Dreadmoor.UI;
using Dreadmoor.Weapons;

namespace Dreadmoor.Content.Maps;

/// <summary>
/// What every map scene holds for a round besides its scenery: the pools, the player, the weapon
/// state, the environment with the protect point, the spawner with the enemy templates, the HUD's
/// panels, the round controller, the loot and exit places and the warm-up. The round controller
/// comes last among them, so everything it looks for at set-up is already there.
/// </summary>
internal static class MapRound
{
    /// <summary>The enemy templates by the unit type of the enemy rows; a type whose template is not packed is left out (the spawner logs and skips it).</summary>
    public static readonly (string UnitType, string Template)[] EnemyTemplates =
    [
        ("zombie", "Enemies/Zombie"),
        ("dog", "Enemies/Dog"),
        ("bat", "Enemies/Bat"),
        ("spider", "Enemies/Spider"),
        ("robot", "Enemies/Robot"),
    ];

    public const float EyeHeight = 1.65f;

    public static void Build(MapRoute route, Vector3 protectPoint, IReadOnlyList<Vector3> lootPlaces, IReadOnlyList<Vector3> exitPlaces)
    {
        new SceneObject("Enemies").With<ObjectPool>(p => p.PoolName = Enemy.POOL_NAME);
        new SceneObject("Pickups").With<ObjectPool>(p => p.PoolName = PlacePickups.POOL_NAME);

        MovePlace start = route.Moves[0];
        var player = new SceneObject("Player", layer: Layers.Player).At(start.At);
        player.Transform.Rotation = GameMath.Euler(0f, start.Yaw, 0f);
        player.With<NavAgent>(a =>
        {
            a.Speed = 4.5f;
            a.AngularSpeed = 360f;
            a.StoppingDistance = 0.2f;
        }).With<Player>();
        player.Child("Guns", g => g.With<PlayerWeapons>());
        player.AddChild("Main Camera").At(new Vector3(0f, EyeHeight, 0f)).With<Camera>(c =>
        {
            c.SceneObject.Tag = Camera.MainCameraTag;
            c.FieldOfView = 70f;
            c.NearClipPlane = 0.1f;
            c.FarClipPlane = 160f;
            c.CullingMask = Layers.AllMask & ~Layers.Mask(Layers.Weapon);
        });

        new SceneObject("Weapons").With<WeaponController>();
        var protect = new SceneObject("Protect Point").At(protectPoint);
        new SceneObject("Environment").With<GameEnvironment>(e => e.protectPoint = protect.Transform);
        new SceneObject("Spawner").With<ZombieController>(z => z.zombieTypePrefabArr = PackedEnemyTemplates());

        BuildHud();

        new SceneObject("Loot").With<PlacePickups>(p =>
        {
            p.pickupPrefabs = MapLevelObjects.DropRates();
            p.chanceToSpawnLoot = 35;
        }).Configure(loot =>
        {
            for (int i = 0; i < lootPlaces.Count; i++) loot.AddChild("Place" + (i + 1)).At(lootPlaces[i]);
        });
        var exits = new SceneObject("Exit");
        for (int i = 0; i < exitPlaces.Count; i++) exits.AddChild("Place" + (i + 1)).At(exitPlaces[i]);
        exits.With<PlaceExitMarker>(p => p.markerPrefab = Assets.Load<SceneObject>(MapLevelObjects.ExitMarker));

        new SceneObject("Round").With<GameController>(r => r.protectTargetPrefab = Assets.Load<SceneObject>(MapLevelObjects.ProtectTarget));
        new SceneObject("Warmup").With<Warmup>();
    }

    private static ZombieTypeIdAndPrefab[] PackedEnemyTemplates()
    {
        var found = new List<ZombieTypeIdAndPrefab>();
        foreach (var (unitType, template) in EnemyTemplates)
        {
            if (Assets.Load<SceneObject>(template) is { } prefab) found.Add(new ZombieTypeIdAndPrefab { id = unitType, prefab = prefab });
        }
        return [.. found];
    }

    /// <summary>The panels the round opens and closes; the HUD's own look and widgets are added over them.</summary>
    private static void BuildHud()
    {
        var hud = new SceneObject("Hud");
        var revive = hud.AddChild("Revive").Inactive().With<WatchVideoPreventDeath>();
        hud.With<GameUi>(ui =>
        {
            ui.watchVideoPreventDeathPanel = revive;
            ui.missionCompleteBanner = hud.AddChild("MissionComplete").Inactive();
            ui.rankUpPanel = hud.AddChild("RankUp").Inactive();
            ui.resultPanel = hud.AddChild("Result").Inactive();
            ui.pausePanel = hud.AddChild("Pause").Inactive();
            ui.exitInteractionPanel = hud.AddChild("Exit").Inactive().With<ExitInteractionContext>();
        });
    }
}
