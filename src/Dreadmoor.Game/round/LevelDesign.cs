using Dreadmoor.Platform;

namespace Dreadmoor.Round;

/// <summary>
/// The move points of a map (its children) and the spawn points under each (their children), numbered
/// from 1 as the spawn scripts name them. So far it holds only the checks the spawn scripts need; the
/// round flow finishes it.
/// </summary>
public sealed class LevelDesign : Behaviour
{
    private Transform[] movePts = [];
    private List<Transform>[] spawnPts = [];

    public void Init()
    {
        int count = Transform.ChildCount;
        movePts = new Transform[count];
        spawnPts = new List<Transform>[count];
        for (int i = 0; i < count; i++)
        {
            Transform move = Transform.GetChild(i);
            movePts[i] = move;
            var spawns = new List<Transform>(move.ChildCount);
            for (int s = 0; s < move.ChildCount; s++) spawns.Add(move.GetChild(s));
            spawnPts[i] = spawns;
        }
    }

    public bool ValidateMovePt(int moveGrpNumber) => moveGrpNumber >= 1 && moveGrpNumber <= movePts.Length;

    public bool ValidateSpawnPt(int moveGrpNumber, int spawnNumber) =>
        moveGrpNumber >= 1 && spawnNumber >= 1 && moveGrpNumber <= movePts.Length && spawnNumber <= spawnPts[moveGrpNumber - 1].Count;
}
