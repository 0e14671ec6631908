using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Round;

/// <summary>
/// Scatters pickups over its children once the pool "Pickups" exists: each child gets one with the
/// chance <see cref="chanceToSpawnLoot"/> percent, the template drawn by weight. It runs once and
/// switches itself off.
/// </summary>
public sealed class PlacePickups : Behaviour
{
    public const string POOL_NAME = "Pickups";

    public PickupDropRate[] pickupPrefabs = [];

    /// <summary>Percent chance per point: 0 places nothing, 100 places at every point.</summary>
    public int chanceToSpawnLoot = 50;

    protected override void OnUpdate()
    {
        var pool = Pools.Get(POOL_NAME);
        if (pool == null) return;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            // A roll from 1 to 100 against the percentage: 0 never wins and 100 always does.
            int roll = GameRandom.Range(1, 101);
            if (chanceToSpawnLoot < roll) continue;
            SceneObject? template = GetRandomPickup();
            if (template is null) continue;
            pool.Spawn(template, Transform.GetChild(i).Position, pool.DefaultRotation);
        }
        Enabled = false;
    }

    /// <summary>A template drawn by weight; an entry of weight 0 is never drawn. None when there is nothing to draw.</summary>
    public SceneObject? GetRandomPickup()
    {
        int sum = 0;
        foreach (PickupDropRate entry in pickupPrefabs) sum += Math.Max(0, entry.dropRate);
        if (sum > 0)
        {
            int r = GameRandom.Range(1, sum + 1);
            foreach (PickupDropRate entry in pickupPrefabs)
            {
                r -= Math.Max(0, entry.dropRate);
                if (r <= 0 && entry.dropRate > 0) return entry.prefab;
            }
        }
        DLog.LogError("Some error with PlacePickups::RandomPickup(), should not come here", this);
        return null;
    }
}
