namespace Dreadmoor.Data;

/// <summary>The points of one map scene: move point n (from 1) holds SpawnPointsPerMovePoint[n - 1] spawn points.</summary>
public sealed record MapLayoutEntry(string Scene, string Area, int[] SpawnPointsPerMovePoint)
{
    public int MovePointCount => SpawnPointsPerMovePoint.Length;

    public bool HasMovePoint(int movePoint) => movePoint >= 1 && movePoint <= SpawnPointsPerMovePoint.Length;

    public bool HasSpawnPoint(int movePoint, int spawnPoint) =>
        HasMovePoint(movePoint) && spawnPoint >= 1 && spawnPoint <= SpawnPointsPerMovePoint[movePoint - 1];
}
