namespace Dreadmoor.Tools.DesignData;

/// <summary>The points of one map scene as map_layouts.json lists them.</summary>
internal sealed record MapLayout(string Scene, string Area, int[] SpawnPointsPerMovePoint)
{
    public int MovePointCount => SpawnPointsPerMovePoint.Length;

    /// <summary>Spawn points of a move point, counted from 1 like the spawn scripts count them.</summary>
    public int SpawnPointsAt(int movePoint) => SpawnPointsPerMovePoint[movePoint - 1];
}
