using Dreadmoor.Platform;

namespace Dreadmoor.Round;

/// <summary>Designers' notes on a spawn point; the game reads none of it.</summary>
public sealed class EnemySpawnPoint : Component
{
    public enum EnemyMoveType
    {
        WALK = 0,
        RUN = 1,
        RANDOM = 2,
    }

    public EnemyMoveType movetype;

    public int[] restrictedenemiesid = [];
}
