using System.Numerics;
using Dreadmoor.Content.Enemies;
using Dreadmoor.Content.Player;
using Dreadmoor.Content.Effects;
using Dreadmoor.Content.Hud;
using Dreadmoor.Platform;
using Dreadmoor.Round;
using Dreadmoor.Weapons;

namespace Dreadmoor.Content.Maps;

/// <summary>
/// What every map scene holds for a round besides its scenery: the pools, the effects, the player rig
/// on the first move point, the environment with the protect point, the spawner with the enemy
/// templates, the HUD with the screenshot sharer, the round controller, the loot and exit places and
/// the warm-up. The round controller comes last among them, so everything it looks for at set-up is
/// already there.
/// </summary>
internal static class MapRound
{
    public static void Build(MapRoute route, Vector3 protectPoint, IReadOnlyList<Vector3> lootPlaces, IReadOnlyList<Vector3> exitPlaces)
    {
        EnemyTemplates.AddPools();
        new SceneObject("Pickups").With<ObjectPool>(p => p.PoolName = PlacePickups.POOL_NAME);
        EffectTemplates.AddToScene();

        // The round places the player on the script's first move point at set-up; the map's own first
        // point is where it stands until then (and what the loading screen's last frame shows).
        MovePlace start = route.Moves[0];
        var player = EngineObject.Instantiate(Assets.Load<SceneObject>(PlayerRigTemplate.Path)!, start.At, GameMath.Euler(0f, start.Yaw, 0f));

        var protect = new SceneObject("Protect Point").At(protectPoint);
        new SceneObject("Environment").With<GameEnvironment>(e => e.protectPoint = protect.Transform);
        new SceneObject("Spawner").With<ZombieController>(z => z.zombieTypePrefabArr = EnemyTemplates.UnitTypes());

        var hud = HudLayout.Build();
        // The sharer takes its camera from the player's eyes and its status line from the HUD's result screen.
        MapSharing.Build(player, hud);
        MapObjective.Build(hud.SceneObject);
        MapHelp.Build(hud.SceneObject);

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
}
