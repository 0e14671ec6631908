/*
 * Holds one daily quest, built by FromRow during a table load and found later by row key or by
 * enumeration member.
 */
using Dreadmoor.Platform;

namespace Dreadmoor.Data;

/// <summary>A row of the "DailyQuest" table: one daily quest.</summary>
public sealed class DailyQuestData : IDesignRow<DailyQuestData>
{
    public string Key { get; private init; } = "";
    public bool enabled { get; private init; }
    /// <summary>
    /// A single whole number here, whereas the field of the same name in AchievementsData is kept
    /// as text.
    /// </summary>
    public int diareward { get; private init; }
    public int questrequirement { get; private init; }
    public string title { get; private init; } = "";
    public string desc { get; private init; } = "";

    public static DailyQuestData FromRow(DesignDataRow row) => new()
    {
        Key = row.Key,
        enabled = row.GetBool(nameof(enabled)),
        diareward = row.GetInt(nameof(diareward)),
        questrequirement = row.GetInt(nameof(questrequirement)),
        title = row.GetString(nameof(title)),
        desc = row.GetString(nameof(desc)),
    };
}
