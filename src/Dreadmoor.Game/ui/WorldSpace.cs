using System.Numerics;
using Dreadmoor.Platform;

namespace Dreadmoor.UI;

/// <summary>Small spatial helpers for the interface.</summary>
public static class WorldSpace
{
    /// <summary>The object nearest to the point; the first of equally near ones; null for none.</summary>
    public static SceneObject? GetClosest(Vector3 targetPos, IEnumerable<SceneObject> objs)
    {
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (SceneObject obj in objs)
        {
            float d = Vector3.DistanceSquared(obj.Transform.Position, targetPos);
            if (best is not null && d >= bestDistance) continue;
            best = obj;
            bestDistance = d;
        }
        return best;
    }
}
