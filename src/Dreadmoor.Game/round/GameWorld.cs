using System.Numerics;
using Dreadmoor.Enemies;
using Dreadmoor.Platform;

namespace Dreadmoor.Round;

/// <summary>
/// The register of the enemies of the current round, dead bodies included until they despawn: its
/// size is the enemy count the round is won on. It owns nothing; enemies belong to their pool.
/// One register serves the process; <see cref="Reset"/> swaps in an empty one for a new map scene.
/// </summary>
/// <example>
/// <code>
/// GameWorld.AddEnemy(zombie);
/// var nearest = GameWorld.GetClosestEnemy(player.Transform.Position, IsAlive);
/// GameWorld.RemoveEnemy(zombie);
/// </code>
/// </example>
public sealed class GameWorld
{
    private static GameWorld? instance_;

    // Any entry can leave at any time (bodies despawn in no particular order): a linked list removes
    // from the middle without moving the rest, and its enumerator allocates nothing.
    private readonly LinkedList<SceneObject> enemies = new();

    static GameWorld() => Engine.OnReset(() => instance_ = null);

    public static GameWorld Instance => instance_ ??= new GameWorld();

    /// <summary>The registered enemy objects in registration order.</summary>
    public static LinkedList<SceneObject> Enemies => Instance.enemies;

    public static int EnemiesCount => Instance.enemies.Count;

    /// <summary>Replaces the register with an empty one (when the round controller goes with its scene).</summary>
    public static void Reset() => instance_ = new GameWorld();

    public static void AddEnemy(SceneObject obj) => Instance.enemies.AddLast(obj);

    /// <summary>Removes the first entry of <paramref name="obj"/>; nothing when it is not registered.</summary>
    public static void RemoveEnemy(SceneObject obj) => Instance.enemies.Remove(obj);

    public static void ClearEnemyList() => Instance.enemies.Clear();

    /// <summary>
    /// The registered object nearest to <paramref name="pos"/> that <paramref name="filterChecks"/>
    /// accepts (all when it is null); ties keep the one registered first. The filter is asked only
    /// about objects closer than the best so far.
    /// </summary>
    public static SceneObject? GetClosestEnemy(Vector3 pos, Func<SceneObject, bool>? filterChecks = null)
    {
        SceneObject? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (SceneObject enemy in Instance.enemies)
        {
            float distance = Vector3.DistanceSquared(pos, enemy.Transform.Position);
            if (distance < bestDistance && (filterChecks is null || filterChecks(enemy)))
            {
                best = enemy;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>
    /// The registered enemy whose aim point (head, else body) lies nearest to the look direction
    /// from <paramref name="pos"/>; entries without an <see cref="Enemy"/> or an aim point are passed
    /// over. <paramref name="up"/> is not used; ties keep the one registered first.
    /// </summary>
    public static SceneObject? GetClosestAngleEnemy(Vector3 pos, Vector3 look, Vector3 up, Func<SceneObject, bool>? filterChecks = null)
    {
        _ = up;
        SceneObject? best = null;
        float bestAngle = float.PositiveInfinity;
        foreach (SceneObject obj in Instance.enemies)
        {
            Enemy? enemy = obj.GetComponentInParent<Enemy>(includeInactive: true);
            if (enemy == null) continue;
            Transform? aim = enemy.ValidBodyTransform;
            if (aim is null) continue;
            float angle = GameMath.Angle(aim.Position - pos, look);
            if (angle < bestAngle && (filterChecks is null || filterChecks(obj)))
            {
                best = obj;
                bestAngle = angle;
            }
        }
        return best;
    }
}
