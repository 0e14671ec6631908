/*
 * Describes one enemy type as read from the document; GameData keeps the rows in table order and
 * finds them by key or by model number.
 */
using Dreadmoor.Platform;

namespace Dreadmoor.Data;

/// <summary>A row of the "Enemy" table: one enemy type, before the round's difficulty multiplier.</summary>
public sealed class EnemyData : IDesignRow<EnemyData>
{
    public string Key { get; private init; } = "";
    /// <summary>
    /// Need not be unique: GameData.GetEnemyData(int) scans from the top and returns the first
    /// match, so a later row sharing the number is reachable only by its key.
    /// </summary>
    public int modelid { get; private init; }
    public float maxhp { get; private init; }
    public float attackdmg { get; private init; }
    public float walkspeedmult { get; private init; }
    public float runspeedmult { get; private init; }
    public string skin { get; private init; } = "";
    public string unittype { get; private init; } = "";

    public static EnemyData FromRow(DesignDataRow row) => new()
    {
        Key = row.Key,
        modelid = row.GetInt(nameof(modelid)),
        maxhp = row.GetFloat(nameof(maxhp)),
        attackdmg = row.GetFloat(nameof(attackdmg)),
        walkspeedmult = row.GetFloat(nameof(walkspeedmult)),
        runspeedmult = row.GetFloat(nameof(runspeedmult)),
        skin = row.GetString(nameof(skin)),
        unittype = row.GetString(nameof(unittype)),
    };
}
