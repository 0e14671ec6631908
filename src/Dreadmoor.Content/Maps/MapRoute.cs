using System.Numerics;
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Round;

namespace Dreadmoor.Content.Maps;

/// <summary>
/// The way a round walks through a map: its move points in order, each facing the arc of spawn points
/// it watches. Every spawn script of the map shares these points (the design data writes its scripts
/// within the counts of map_layouts.json), so the route is registered once per script id as that
/// script's level layout: the root a <see cref="LevelDesign"/>, move point n its n-th child, the
/// spawn points that move point's children.
/// </summary>
public sealed class MapRoute
{
    private readonly List<MovePlace> moves = new();

    public MapRoute(string scene)
    {
        Scene = scene;
    }

    public string Scene { get; }

    public IReadOnlyList<MovePlace> Moves => moves;

    /// <summary>
    /// A move point at (x, z) looking along <paramref name="yaw"/> degrees (0 is +z, 90 is +x), with
    /// <paramref name="spawns"/> spawn points spread over the view ahead: enemies come out where the
    /// player is already looking, alternately nearer and farther so they do not arrive in a line.
    /// </summary>
    public MapRoute Move(float x, float z, float yaw, int spawns, float distance = 14f, float spread = 70f)
    {
        var at = new Vector3(x, 0f, z);
        var places = new List<Vector3>(spawns);
        for (int s = 0; s < spawns; s++)
        {
            float t = spawns == 1 ? 0.5f : s / (float)(spawns - 1);
            float angle = (yaw + (t - 0.5f) * spread) * MathF.PI / 180f;
            float reach = distance + (s % 2 == 0 ? 0f : 3f);
            places.Add(at + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * reach);
        }
        moves.Add(new MovePlace(at, yaw, places));
        return this;
    }

    /// <summary>Checks the route against the map table: a route that disagrees with the design data's counts is a content fault.</summary>
    public void CheckAgainst(MapLayoutEntry? entry)
    {
        if (entry is null) throw new InvalidOperationException($"map_layouts has no map scene '{Scene}'.");
        if (entry.MovePointCount != moves.Count) throw new InvalidOperationException($"{Scene}: the route has {moves.Count} move points, map_layouts says {entry.MovePointCount}.");
        for (int i = 0; i < moves.Count; i++)
        {
            if (moves[i].Spawns.Count != entry.SpawnPointsPerMovePoint[i])
                throw new InvalidOperationException($"{Scene}: move point {i + 1} has {moves[i].Spawns.Count} spawn points, map_layouts says {entry.SpawnPointsPerMovePoint[i]}.");
        }
    }

    /// <summary>Registers this route as the level layout of every shipped script of the map.</summary>
    public void RegisterLayouts()
    {
        foreach (string id in ShippedScripts.Of(Scene)) Assets.RegisterTemplate(id, Build);
    }

    public void Build(SceneObject root)
    {
        root.With<LevelDesign>();
        for (int m = 0; m < moves.Count; m++)
        {
            MovePlace move = moves[m];
            root.Child("Move" + (m + 1), point =>
            {
                point.At(move.At);
                point.Transform.LocalRotation = GameMath.Euler(0f, move.Yaw, 0f);
                for (int s = 0; s < move.Spawns.Count; s++)
                {
                    Vector3 spawn = move.Spawns[s];
                    int number = s + 1;
                    point.Child("Spawn" + number, place => place.Transform.Position = spawn);
                }
            });
        }
    }
}
