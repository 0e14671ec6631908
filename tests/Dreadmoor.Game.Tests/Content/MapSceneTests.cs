/*
 * Checks map scenes after a real entry through EndlessMapEntry.Enter, so launch, packages and
 * loading screen have all run before the first assertion. One test looks at the state of the
 * round, one at the level layouts and one at the scenery and lights. The layout test compares
 * three sources that must agree: the layout table, the map's route and the level design of each
 * script. OnSurface and the path queries need the navigation surface of the loaded map, so they
 * work only after Enter.
 */
using System.Numerics;
using Dreadmoor.Content;
using Dreadmoor.Content.Maps;
using Dreadmoor.Content.Scenes;
using Dreadmoor.Data;
using Dreadmoor.DevTools;
using Dreadmoor.Foundation;
using Dreadmoor.Game.Tests.RemoteContent;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Navigation;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Players;
using Dreadmoor.Round;
using Dreadmoor.Startup;
using Dreadmoor.Weapons;

namespace Dreadmoor.Game.Tests.Content;

/// <summary>
/// The three map scenes as a round enters them: from the launch through the loading screen, then the
/// level layout of every shipped script of the map checked against the map's navigation surface.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class MapSceneTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so every map is entered in a fresh world,
    /// which Dispose ends.
    /// </summary>
    private readonly HeadlessWorld world = HeadlessWorld.Start();

    public void Dispose() => world.Dispose();

    [Theory]
    [MemberData(nameof(EndlessMapEntry.Maps), MemberType = typeof(EndlessMapEntry))]
    public void An_endless_round_loads_the_map_through_the_loading_screen_and_sets_the_round_up(string map, WorldMapAreaSelectedEvent.AREA area)
    {
        EndlessMapEntry.Enter(world, map, area);

        Assert.Contains(Log.Entries(), e => e.Message.Contains(map + " is ready", StringComparison.Ordinal));
        Assert.True(Warmup.isWarmupDone);
        Assert.Equal(GameController.GameState.PLAYING, GameController.Instance!.State);
        // What the map itself answers for: its layout, its level objects and the scene. (The enemy skins
        // and the guns come from their own tables and templates.)
        string[] mapFaults = ["spawn sequence prefab not found", "cannot be loaded", "PlaceExitMarker", "PlacePickups", "protect", "Navigation"];
        // Only error entries that contain one of the fragments fail the test, whatever their
        // letter case; other errors are let through.
        Assert.DoesNotContain(Log.Entries(), e => e.Level == LogLevel.Error && Array.Exists(mapFaults, f => e.Message.Contains(f, StringComparison.OrdinalIgnoreCase)));

        // The player starts on the first move point of the map's endless script.
        LevelDesign layout = GameEnvironment.Instance!.LevelDesign!;
        Vector3 start = layout.GetMovePt(1)!.Position;
        Player player = EngineObject.FindFirst<Player>()!;
        // Height is left out, since the player's origin need not lie at the level of the move
        // point.
        Assert.True(Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(player.Transform.Position.X, player.Transform.Position.Z)) < 0.6f);
        Assert.NotNull(Camera.Main);
    }

    [Theory]
    [MemberData(nameof(EndlessMapEntry.Maps), MemberType = typeof(EndlessMapEntry))]
    public void Every_layout_of_the_map_stands_on_its_surface_and_every_spawn_point_reaches_its_move_point(string map, WorldMapAreaSelectedEvent.AREA area)
    {
        EndlessMapEntry.Enter(world, map, area);
        MapLayoutEntry table = MapLayoutTable.Load().Find(map)!;
        // Compares the route with the table first, so a mismatch there shows up before any single
        // script is blamed.
        MapScenes.RouteOf(map)!.CheckAgainst(table);
        var scripts = new List<string>();
        foreach (string id in GameData.Instance!.levelSequences.Keys)
        {
            // The sequences of all maps share one dictionary; the map is worked out from the id.
            if (GameData.GetMapNameFromSpawnSequenceID(id) == map) scripts.Add(id);
        }
        // Without this check a map with no matching script would pass, as the loop below would
        // never run.
        Assert.NotEmpty(scripts);

        // One path object is refilled by each query, so its status must be read before the next
        // one.
        var path = new NavPath();
        foreach (string id in scripts)
        {
            LevelDesign? layout = Assets.Load<LevelDesign>(id);
            Assert.True(layout != null, id + " has no level layout.");
            layout!.Init();
            Assert.Equal(table.MovePointCount, layout.GetMovePts().Length);
            // Move and spawn points are numbered from 1 but the table's array from 0, hence m - 1:
            // move point 1 takes its spawn count from entry 0.
            for (int m = 1; m <= table.MovePointCount; m++)
            {
                Vector3 move = layout.GetMovePt(m)!.Position;
                Assert.True(OnSurface(move), $"{id}: move point {m} at {move} is off the navigation surface.");
                Assert.Equal(table.SpawnPointsPerMovePoint[m - 1], layout.GetSpawnPts(m).Count);
                for (int s = 1; s <= table.SpawnPointsPerMovePoint[m - 1]; s++)
                {
                    Vector3 spawn = layout.GetSpawnPt(m, s)!.Position;
                    Assert.True(OnSurface(spawn), $"{id}: spawn point {m}{s} at {spawn} is off the navigation surface.");
                    // A returned path alone is not enough: its status must be Complete, so one
                    // that stops short of the move point fails.
                    Assert.True(NavMesh.CalculatePath(spawn, move, path) && path.Status == NavPathStatus.Complete, $"{id}: no way from spawn point {m}{s} to its move point.");
                }
                // The first move point has no predecessor; from the second on, the player must be
                // able to walk over from the one before.
                if (m > 1)
                {
                    Vector3 previous = layout.GetMovePt(m - 1)!.Position;
                    Assert.True(NavMesh.CalculatePath(previous, move, path) && path.Status == NavPathStatus.Complete, $"{id}: the player cannot walk from move point {m - 1} to {m}.");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(EndlessMapEntry.Maps), MemberType = typeof(EndlessMapEntry))]
    public void The_scenery_is_static_lit_and_light_enough_for_the_renderer(string map, WorldMapAreaSelectedEvent.AREA area)
    {
        EndlessMapEntry.Enter(world, map, area);

        int vertices = 0, scenery = 0;
        foreach (MeshRenderer renderer in EngineObject.FindAll<MeshRenderer>())
        {
            // A renderer without a mesh adds nothing. Meshes shared by several renderers count
            // once per renderer, as each one is drawn.
            vertices += renderer.Mesh?.VertexCount ?? 0;
            if (renderer.SceneObject.Layer == Layers.SceneStatic) scenery++;
        }
        Assert.True(scenery >= 5, "The map's scenery is not on the static layer.");
        Assert.True(vertices < 120_000, $"The map draws {vertices} vertices.");

        int points = 0;
        foreach (Light light in EngineObject.FindAll<Light>())
        {
            if (light.Type == LightType.Point) points++;
        }
        // Both ends are allowed: at least 3 point lights, and no more than the renderer's own
        // limit.
        Assert.InRange(points, 3, Light.MaxPointLights);
        Assert.NotNull(EngineObject.FindFirst<SceneLighting>());
    }

    /// <summary>
    /// True if the surface has a point within 0.5 of the given one and less than 0.3 away
    /// horizontally. A point 0.4 above the floor passes, while one 0.35 beyond the edge is found by
    /// the search but rejected by the second test.
    /// </summary>
    private static bool OnSurface(Vector3 point)
        => NavMesh.SamplePosition(point, out NavHit hit, 0.5f) && Vector2.Distance(new Vector2(hit.Position.X, hit.Position.Z), new Vector2(point.X, point.Z)) < 0.3f;
}
