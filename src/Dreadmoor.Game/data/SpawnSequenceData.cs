/*
 * Copies one table row into an object that only FromRow fills and keeps each cell as raw text.
 * SpawnSequenceDecoder groups these rows into scripts by spawnsequenceid and parses the other
 * cells one by one, so a malformed cell passes through here and fails only there.
 */
using Dreadmoor.Platform;

namespace Dreadmoor.Data;

/// <summary>A row of the "SpawnSequence" table: eleven text cells whose grammar belongs to the spawn-script decoder.</summary>
public sealed class SpawnSequenceData : IDesignRow<SpawnSequenceData>
{
    public string Key { get; private init; } = "";
    /// <summary>
    /// An empty id or "-1" closes the current block: ids a, a, -1, b decode to script a with two
    /// rows and script b with one.
    /// </summary>
    public string spawnsequenceid { get; private init; } = "";
    public string action { get; private init; } = "";
    public string s_amount { get; private init; } = "";
    public string s_movement { get; private init; } = "";
    public string s_zombie_type { get; private init; } = "";
    public string s_spawn_pt { get; private init; } = "";
    public string s_interval_second { get; private init; } = "";
    public string s_wait_all_dead { get; private init; } = "";
    public string w_second { get; private init; } = "";
    public string mp_pt { get; private init; } = "";
    public string mp_wait_finish { get; private init; } = "";

    /// <summary>
    /// Each nameof makes the property name the column name too, so renaming a property changes
    /// which column is read.
    /// </summary>
    public static SpawnSequenceData FromRow(DesignDataRow row) => new()
    {
        Key = row.Key,
        spawnsequenceid = row.GetString(nameof(spawnsequenceid)),
        action = row.GetString(nameof(action)),
        s_amount = row.GetString(nameof(s_amount)),
        s_movement = row.GetString(nameof(s_movement)),
        s_zombie_type = row.GetString(nameof(s_zombie_type)),
        s_spawn_pt = row.GetString(nameof(s_spawn_pt)),
        s_interval_second = row.GetString(nameof(s_interval_second)),
        s_wait_all_dead = row.GetString(nameof(s_wait_all_dead)),
        w_second = row.GetString(nameof(w_second)),
        mp_pt = row.GetString(nameof(mp_pt)),
        mp_wait_finish = row.GetString(nameof(mp_wait_finish)),
    };
}
