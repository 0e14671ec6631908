using System.Numerics;
using Dreadmoor.Data;
using Dreadmoor.Round;

namespace Dreadmoor.Weapons;

/// <summary>
/// How many enemies of each type the warm-up spawns for a looping script (the endless and adventure
/// modes), and where it kills them. Such a script skips a row while <see cref="ZombieController.maxspawn"/>
/// are out, so no more than that less one and its largest row are ever out together, however long it
/// loops: with that many of each type it may draw in the pools, its play never makes one.
/// </summary>
public sealed class WarmupBudget(int capPerType)
{
    /// <summary>Between the spots where the warm-up kills its enemies: more than a falling ragdoll reaches in a frame.</summary>
    public const float SPOT_SPACING = 8f;

    /// <summary>A ceiling, so that a slip in an amount cannot fill memory at load.</summary>
    public const int MOST_PER_TYPE = 256;

    private const int SPOTS_PER_ROW = 16;


    private readonly Dictionary<string, int> taken = new(StringComparer.Ordinal);

    public int CapPerType { get; } = capPerType;

    /// <summary>Most enemies of one type a looping script can have out together.</summary>
    public static int LoopingCap(List<Sequence> rows)
    {
        int largest = 0;
        foreach (Sequence row in rows)
        {
            if (row.action.Value != Sequence.ActionEnumValue.ACTION.SPAWN) continue;
            largest = Math.Max(largest, MostOf(row));
        }
        return Math.Min(ZombieController.maxspawn - 1 + largest, MOST_PER_TYPE);
    }

    /// <summary>The most enemies a spawn row can spawn: its largest amount at each of its points (or at one random point).</summary>
    public static int MostOf(Sequence row)
    {
        int[]? amounts = row.s_amount.inputValues;
        if (amounts is null) return 0;
        int most = 0;
        foreach (int amount in amounts) most = Math.Max(most, amount);
        return most * Math.Max(1, row.s_spawn_pt.Count);
    }

    /// <summary>Counts one more enemy of <paramref name="type"/>; false once the type has its cap.</summary>
    public bool Take(string? type)
    {
        string key = type ?? "";
        int count = taken.GetValueOrDefault(key);
        if (count >= CapPerType) return false;
        taken[key] = count + 1;
        return true;
    }

    /// <summary>The <paramref name="index"/>th spot far outside every map, in rows on a square grid.</summary>
    public static Vector3 SpotOf(int index) =>
        new(-9999f + index % SPOTS_PER_ROW * SPOT_SPACING, 0f, index / SPOTS_PER_ROW * SPOT_SPACING);
}
