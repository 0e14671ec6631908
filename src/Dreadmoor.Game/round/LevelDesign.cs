using Dreadmoor.Platform;

namespace Dreadmoor.Round;

/// <summary>
/// The numbered places of a spawn script, on the root of a level-layout template named after the
/// script id: the root's children are the move points, each move point's children its spawn points,
/// numbered from 1 in child order (a script's "23" is move group 2, spawn 3). The layout is read from
/// the template in place and never put into the scene.
/// </summary>
/// <example>
/// <code>
/// var layout = Assets.Load&lt;LevelDesign&gt;("mapA_mission1")!;
/// layout.Init();
/// Transform stand = layout.GetMovePt(1);
/// Transform gate = layout.GetSpawnPt(1, 3);
/// </code>
/// </example>
public sealed class LevelDesign : Behaviour
{
    [RuntimeState] private Transform[] movePts = [];
    [RuntimeState] private List<Transform>[] spawnPts = [];

    /// <summary>Builds the numbering from the current children; called again, it follows the hierarchy as it is now.</summary>
    public void Init()
    {
        int count = Transform.ChildCount;
        movePts = new Transform[count];
        spawnPts = new List<Transform>[count];
        for (int i = 0; i < count; i++)
        {
            Transform move = Transform.GetChild(i);
            var spawns = new List<Transform>(move.ChildCount);
            for (int s = 0; s < move.ChildCount; s++) spawns.Add(move.GetChild(s));
            spawnPts[i] = spawns;
            movePts[i] = move;
        }
    }

    public Transform[] GetMovePts() => movePts;

    /// <summary>Move point <paramref name="moveGrpNumber"/> (from 1); none for a number the layout does not hold.</summary>
    public Transform? GetMovePt(int moveGrpNumber) => ValidateMovePt(moveGrpNumber) ? movePts[moveGrpNumber - 1] : null;

    /// <summary>The spawn points of a move point; empty for a number the layout does not hold.</summary>
    public List<Transform> GetSpawnPts(int moveGrpNumber) => ValidateMovePt(moveGrpNumber) ? spawnPts[moveGrpNumber - 1] : [];

    /// <summary>Spawn point <paramref name="spawnPtNumber"/> of a move point (both from 1); none outside the layout.</summary>
    public Transform? GetSpawnPt(int moveGrpNumber, int spawnPtNumber)
        => ValidateSpawnPt(moveGrpNumber, spawnPtNumber) ? spawnPts[moveGrpNumber - 1][spawnPtNumber - 1] : null;

    public bool ValidateMovePt(int moveGrpNumber) => moveGrpNumber >= 1 && moveGrpNumber <= movePts.Length;

    public bool ValidateSpawnPt(int moveGrpNumber, int spawnNumber) =>
        moveGrpNumber >= 1 && spawnNumber >= 1 && moveGrpNumber <= movePts.Length && spawnNumber <= spawnPts[moveGrpNumber - 1].Count;
}
