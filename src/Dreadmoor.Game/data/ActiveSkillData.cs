/*
 * Holds one ultimate skill's values, copied from its document row by FromRow when GameData fills
 * its keyed table, and unchangeable from outside afterwards.
 */
using Dreadmoor.Platform;

namespace Dreadmoor.Data;

/// <summary>A row of the "ActiveSkill" table: one ultimate skill.</summary>
public sealed class ActiveSkillData : IDesignRow<ActiveSkillData>
{
    /// <summary>
    /// Matched by ordinal comparison, so case counts when a skill is looked up by text.
    /// </summary>
    public string Key { get; private init; } = "";
    public int UnlockCost { get; private init; }
    public int UnlockRank { get; private init; }
    public float ChargeMaxValue { get; private init; }
    public float Duration { get; private init; }
    public float Amount { get; private init; }
    public string name { get; private init; } = "";

    /// <summary>
    /// Called through the IDesignRow type parameter in GameData.InitTableData; property names must
    /// equal the document's field names because nameof supplies them.
    /// </summary>
    public static ActiveSkillData FromRow(DesignDataRow row) => new()
    {
        Key = row.Key,
        UnlockCost = row.GetInt(nameof(UnlockCost)),
        UnlockRank = row.GetInt(nameof(UnlockRank)),
        ChargeMaxValue = row.GetFloat(nameof(ChargeMaxValue)),
        Duration = row.GetFloat(nameof(Duration)),
        Amount = row.GetFloat(nameof(Amount)),
        name = row.GetString(nameof(name)),
    };
}
