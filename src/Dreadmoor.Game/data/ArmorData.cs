using Dreadmoor.Platform;

namespace Dreadmoor.Data;

/// <summary>A row of the "Armor" table: the coin price of upgrading from one armour level.</summary>
public sealed class ArmorData : IDesignRow<ArmorData>
{
    public string Key { get; private init; } = "";
    public int Level { get; private init; }
    public int UpgradeCost { get; private init; }

    public static ArmorData FromRow(DesignDataRow row) => new()
    {
        Key = row.Key,
        Level = row.GetInt(nameof(Level)),
        UpgradeCost = row.GetInt(nameof(UpgradeCost)),
    };
}
