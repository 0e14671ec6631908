/*
 * Turns one achievement row into an object that only its own initialisers can fill; GameData
 * builds these while loading its tables and replaces them on a reload.
 */
using Dreadmoor.Platform;

namespace Dreadmoor.Data;

/// <summary>A row of the "Achievements" table: one staged achievement; its stage lists are comma-separated texts.</summary>
public sealed class AchievementsData : IDesignRow<AchievementsData>
{
    public string Key { get; private init; } = "";
    /// <summary>
    /// Lookups in GameData return disabled rows too, so callers must test this themselves.
    /// </summary>
    public bool enabled { get; private init; }
    public string title { get; private init; } = "";
    public string desc { get; private init; } = "";
    public string diareward { get; private init; } = "";
    public string requirement { get; private init; } = "";

    /// <summary>
    /// Each nameof doubles as the document's field name, so renaming a property changes which field
    /// is read.
    /// </summary>
    public static AchievementsData FromRow(DesignDataRow row) => new()
    {
        Key = row.Key,
        enabled = row.GetBool(nameof(enabled)),
        title = row.GetString(nameof(title)),
        desc = row.GetString(nameof(desc)),
        diareward = row.GetString(nameof(diareward)),
        requirement = row.GetString(nameof(requirement)),
    };
}
