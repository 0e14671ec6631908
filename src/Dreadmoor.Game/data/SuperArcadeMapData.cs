/*
 * Copies one table row into an object whose values cannot be set from outside once FromRow has
 * built it.
 */
using Dreadmoor.Platform;

namespace Dreadmoor.Data;

/// <summary>A row of the "SuperArcadeMap" table: one super-arcade map and the name of its level table.</summary>
public sealed class SuperArcadeMapData : IDesignRow<SuperArcadeMapData>
{
    public string Key { get; private init; } = "";
    public string MapName { get; private init; } = "";
    /// <summary>
    /// Held as plain text: nothing here checks that a table of this name exists.
    /// </summary>
    public string LevelTableName { get; private init; } = "";
    public string FriendlyName { get; private init; } = "";
    public string ResourceName { get; private init; } = "";
    public string Description { get; private init; } = "";

    /// <summary>
    /// Key comes from the row itself; the other values are looked up under their property's name,
    /// so renaming a property changes the column read.
    /// </summary>
    public static SuperArcadeMapData FromRow(DesignDataRow row) => new()
    {
        Key = row.Key,
        MapName = row.GetString(nameof(MapName)),
        LevelTableName = row.GetString(nameof(LevelTableName)),
        FriendlyName = row.GetString(nameof(FriendlyName)),
        ResourceName = row.GetString(nameof(ResourceName)),
        Description = row.GetString(nameof(Description)),
    };
}
