/*
 * Turns one design row into a passive skill whose values are fixed once FromRow returns, as the
 * init setters are private.
 */
using Dreadmoor.Platform;

namespace Dreadmoor.Data;

/// <summary>A row of the "PassiveSkill" table: one passive skill, used one charge per round.</summary>
public sealed class PassiveSkillData : IDesignRow<PassiveSkillData>
{
    public string Key { get; private init; } = "";
    public int id { get; private init; }
    public int PurchaseCost1 { get; private init; }
    public int PurchaseCost10 { get; private init; }
    public float Amount { get; private init; }
    public string name { get; private init; } = "";

    /// <summary>
    /// Key is the row's own key, while the other values are looked up by property name, so a rename
    /// here must be matched in the table's columns.
    /// </summary>
    public static PassiveSkillData FromRow(DesignDataRow row) => new()
    {
        Key = row.Key,
        id = row.GetInt(nameof(id)),
        PurchaseCost1 = row.GetInt(nameof(PurchaseCost1)),
        PurchaseCost10 = row.GetInt(nameof(PurchaseCost10)),
        Amount = row.GetFloat(nameof(Amount)),
        name = row.GetString(nameof(name)),
    };
}
