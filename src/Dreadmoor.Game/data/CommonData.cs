/*
 * Carries the global tuning values as one typed object. GameData.InitSingleData fetches the row by
 * its key "Common" rather than walking a table, passes it to FromRow and keeps the result in
 * commondata. When the document lacks the row, commondata is null, so readers must check it first.
 */
using Dreadmoor.Platform;

namespace Dreadmoor.Data;

/// <summary>The single "Common" row: global tuning values.</summary>
public sealed class CommonData : IDesignRow<CommonData>
{
    public string Key { get; private init; } = "";
    public int GrenadeCost { get; private init; }
    public int MedkitCost { get; private init; }
    public float GrenadeDamage { get; private init; }
    /// <summary>
    /// Read as a float, while the grenade and medkit costs are read as integers; code that charges
    /// it must handle a fraction.
    /// </summary>
    public float ArmorCost { get; private init; }
    public float ArmorAmount { get; private init; }
    public float ArmorAmountPerUpgrade { get; private init; }
    public float MedkitAmount { get; private init; }
    public float critdamage { get; private init; }
    public float MaxCritBar { get; private init; }
    public float MaxShotDmgBar { get; private init; }
    public float MaxReloadBar { get; private init; }
    public float MaxFireRateBar { get; private init; }

    /// <summary>
    /// A new tuning value needs both a property and a line here, since a property left out silently
    /// keeps its type's default of 0.
    /// </summary>
    public static CommonData FromRow(DesignDataRow row) => new()
    {
        Key = row.Key,
        GrenadeCost = row.GetInt(nameof(GrenadeCost)),
        MedkitCost = row.GetInt(nameof(MedkitCost)),
        GrenadeDamage = row.GetFloat(nameof(GrenadeDamage)),
        ArmorCost = row.GetFloat(nameof(ArmorCost)),
        ArmorAmount = row.GetFloat(nameof(ArmorAmount)),
        ArmorAmountPerUpgrade = row.GetFloat(nameof(ArmorAmountPerUpgrade)),
        MedkitAmount = row.GetFloat(nameof(MedkitAmount)),
        critdamage = row.GetFloat(nameof(critdamage)),
        MaxCritBar = row.GetFloat(nameof(MaxCritBar)),
        MaxShotDmgBar = row.GetFloat(nameof(MaxShotDmgBar)),
        MaxReloadBar = row.GetFloat(nameof(MaxReloadBar)),
        MaxFireRateBar = row.GetFloat(nameof(MaxFireRateBar)),
    };
}
