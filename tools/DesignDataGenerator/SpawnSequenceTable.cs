/*
 * Flattens the spawn scripts of a content plan into one run of numbered text rows. Rows first
 * gathers what SpawnScriptWriter writes for each script and checks the counts against the plan,
 * and only then turns each row's place in the list into its key.
 */
using System.Globalization;

namespace Dreadmoor.Tools.DesignData;

/// <summary>The "SpawnSequence" table: every script's rows in plan order, a "-1" row between two
/// scripts (the decoder needs it to start a new block), keyed SpawnSequenceRow3 onwards.</summary>
internal static class SpawnSequenceTable
{
    public static List<GeneratedRow> Rows(ContentPlan plan)
    {
        var table = new List<SpawnRow>();
        foreach (SpawnScriptPlan script in plan.Scripts())
        {
            // Testing for rows already present keeps a separator from leading the table; scripts
            // of 4 and 3 rows give 4 + 1 + 3 = 8.
            if (table.Count > 0)
            {
                table.Add(SpawnRow.Separator);
            }
            List<SpawnRow> rows = SpawnScriptWriter.Write(script);
            if (rows.Count != script.Rows)
            {
                throw new InvalidOperationException($"{script.Id}: wrote {rows.Count} rows where {script.Rows} were planned.");
            }
            table.AddRange(rows);
        }
        // Separators count towards SpawnRowCount, so one more script adds its own rows plus one.
        if (table.Count != ContentPlan.SpawnRowCount)
        {
            throw new InvalidOperationException($"The spawn table has {table.Count} rows; it must have {ContentPlan.SpawnRowCount}.");
        }

        var result = new List<GeneratedRow>(table.Count);
        for (int i = 0; i < table.Count; i++)
        {
            SpawnRow row = table[i];
            // Separators use up key numbers too, so lengthening one script renumbers the rows of
            // those after it.
            string key = "SpawnSequenceRow" + (ContentPlan.FirstSpawnRowNumber + i).ToString(CultureInfo.InvariantCulture);
            result.Add(new GeneratedRow(key, "SpawnSequence")
                .Text("spawnsequenceid", row.Id)
                .Text("action", row.Action)
                .Text("s_amount", row.Amount)
                .Text("s_movement", row.Movement)
                .Text("s_zombie_type", row.ZombieType)
                .Text("s_spawn_pt", row.SpawnPoints)
                .Text("s_interval_second", row.IntervalSeconds)
                .Text("s_wait_all_dead", row.WaitAllDead)
                .Text("w_second", row.WaitSeconds)
                .Text("mp_pt", row.MovePoint)
                .Text("mp_wait_finish", row.MoveWaitFinish));
        }
        return result;
    }
}
