/*
 * Drives one arcade mission from the first scene of the launch to the request for the menu,
 * stepping the headless world instead of waiting in real time. RegisterStandInMap first registers
 * a layout template, a walker template per unit type and a scene builder under the names the
 * mission will ask for. The test then loads the first scene, waits for the map, and kills enemies
 * from inside its wait condition until the round reports its end. Registrations and the
 * developer's round request must be in place before that first load, because the launch looks them
 * up on its way.
 */
using System.Numerics;
using Dreadmoor.Content;
using Dreadmoor.Content.Scenes;
using Dreadmoor.DevTools;
using Dreadmoor.Enemies;
using Dreadmoor.Foundation;
using Dreadmoor.Game.Tests.RemoteContent;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Navigation;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Players;
using Dreadmoor.Round;
using Dreadmoor.Services;
using Dreadmoor.Startup;
using Dreadmoor.UI;
using Dreadmoor.Weapons;

namespace Dreadmoor.Game.Tests.Round;

/// <summary>
/// The whole road of a campaign mission with the game's own launch, loading screen and design data:
/// a plain stand-in for the map scene (a floor, the round's components, a walker template for every
/// unit type) takes the place of the authored map.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class LaunchToRoundTests : HeadlessWorldTest
{
    /// <summary>
    /// Used twice: as the suffix of the template path and as the id the spawner looks up. A unit
    /// the script spawns needs its name here, in both roles.
    /// </summary>
    private static readonly string[] UnitTypes = ["zombie", "dog", "bat", "spider", "robot"];

    /// <summary>
    /// Registers the map without building it: the layout and walkers are templates, and the scene's
    /// callback makes the objects when the scene is loaded.
    /// </summary>
    private static void RegisterStandInMap(string scene, string layout)
    {
        Assets.RegisterTemplate(layout, root =>
        {
            root.With<LevelDesign>();
            // Nine move points with nine spawn points each, so a script may name entries from 1 to
            // 9 on both levels.
            for (int m = 0; m < 9; m++)
            {
                // A for loop has one shared variable that lambdas capture, so the copy keeps this
                // point's own index: Move1 stands at z 0, Move9 at z 64.
                int move = m;
                root.Child("Move" + (m + 1), point =>
                {
                    point.At(new Vector3(0, 0, move * 8f));
                    // Positions are relative to the move point: s = 0 gives x -12, s = 8 gives x
                    // 12, in a row 12 ahead of it.
                    for (int s = 0; s < 9; s++) point.Child("Spawn" + (s + 1), spawn => spawn.At(new Vector3((s - 4) * 3f, 0, 12f)));
                });
            }
        });
        foreach (string unit in UnitTypes)
            Assets.RegisterTemplate("StandIn/" + unit, root => root.With<Enemy>().Child("Body", b => b.At(new Vector3(0, 1, 0)).With<ZombieBody>()));
        SceneManager.Register(scene, _ =>
        {
            var floor = new NavMeshBuilder().AddRectangle(new Vector3(-60, 0, -60), new Vector3(0, 0, 200), new Vector3(120, 0, 0)).Build();
            new SceneObject("Navigation").With<NavSurface>(s => s.Data = floor);
            // The pool is found by name, so it must carry the enemies' own constant.
            new SceneObject("Enemies").With<ObjectPool>(p => p.PoolName = Enemy.POOL_NAME);
            new SceneObject("Player").With<NavAgent>(a => a.Speed = 30f).With<Player>();
            new SceneObject("Weapons").With<WeaponController>();
            new SceneObject("Environment").With<GameEnvironment>();
            var templates = new List<ZombieTypeIdAndPrefab>();
            foreach (string unit in UnitTypes) templates.Add(new ZombieTypeIdAndPrefab { id = unit, prefab = Assets.Load<SceneObject>("StandIn/" + unit) });
            new SceneObject("Spawner").With<ZombieController>(z => z.zombieTypePrefabArr = [.. templates]);
            var hud = new SceneObject("Hud");
            // Both panels start inactive, since the round opens them when they are due.
            var revive = hud.AddChild("Revive").Inactive().With<WatchVideoPreventDeath>();
            var result = hud.AddChild("Result").Inactive();
            hud.With<GameUi>(ui => { ui.watchVideoPreventDeathPanel = revive; ui.resultPanel = result; });
            new SceneObject("Round").With<GameController>();
            new SceneObject("Warmup").With<Warmup>();
        });
    }

    [Fact]
    public void The_first_mission_is_started_from_the_launch_played_to_its_end_and_left_for_the_menu()
    {
        RoundPackages.Serve(world);
        ContentCatalog.Register();
        RegisterStandInMap("mapA", "mapA_mission1");
        LaunchScene.DeveloperRound = new RoundRequest(GameController.GameMode.ARCADE, Level: 1);
        SceneManager.Load(ContentCatalog.FirstScene);

        // Both conditions are needed: the map can already be the active scene while the loading
        // screen is still at work.
        world.StepUntilLoaded(() => SceneManager.ActiveScene.Name == "mapA" && !LoadingManager.isLoading);
        Assert.Equal("mapA", SceneManager.ActiveScene.Name);
        Assert.Contains(Log.Entries(), e => e.Message.Contains("mapA is ready", StringComparison.Ordinal));
        var round = GameController.Instance!;
        Assert.Equal(GameController.GameState.PLAYING, round.State);
        Assert.Equal("mapA_mission1", round.roundProperties!.SpawnSequenceID);

        // The player shoots everything that comes, until the script has run out and the bodies are gone.
        int spawned = 0;
        // The wait condition doubles as the player: it shoots first and then reports whether the
        // round is over, within a limit of 6000.
        world.StepUntil(() =>
        {
            foreach (SceneObject obj in GameWorld.Enemies)
            {
                var enemy = obj.GetComponent<Enemy>()!;
                // Bodies stay in the enemy list after death, so the hit point check keeps a dead
                // enemy from being shot and counted again.
                if (enemy.hp > 0f)
                {
                    spawned++;
                    enemy.Damage(enemy.hp, false, false, false);
                }
            }
            return round.IsGameOver;
        }, 6000);

        Assert.Equal(GameController.GameState.VICTORY, round.State);
        // The shipped script: two rounds at two entries, three at one, two at one random set.
        Assert.Equal(2 * 2 + 3 * 1 + 2 * 1, spawned);
        // The round's own count must agree with the shots, so no kill is missed or counted twice.
        Assert.Equal(spawned, round.killedcounter);

        // Only the request is checked here: the jump target and the scene to load are set by the
        // call itself, before another step.
        round.RateThenNextRound();
        Assert.Equal(MainMenu.JumpMenu.NextMission, MainMenu.jumpMenu);
        Assert.Equal("MainMenu", LoadingManager.levelToLoad);
    }
}
