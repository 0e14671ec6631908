using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Data;

/// <summary>
/// Turns the "SpawnSequence" table into decoded scripts: runs of consecutive rows that share a
/// script id, separated by rows whose id is empty or "-1".
/// </summary>
public static class SpawnSequenceDecoder
{
    public enum PARSE_STAGE_HINT
    {
        ACTION = 0,
        S_AMOUNT = 1,
        S_MOVEMENT = 2,
        S_ZOMBIE_TYPE = 3,
        S_SPAWN_PT = 4,
        S_INTERVAL_SECOND = 5,
        S_WAIT_ALL_DEAD = 6,
        W_SECOND = 7,
        MP_POINT = 8,
        MP_WAIT_FINISH = 9,
    }

    private const string SEPARATOR_ID = "-1";

    static SpawnSequenceDecoder() => Engine.OnReset(() => parseStageHint = PARSE_STAGE_HINT.ACTION);

    /// <summary>The cell being parsed, named in the failure message of a malformed row.</summary>
    public static PARSE_STAGE_HINT parseStageHint { get; private set; }

    /// <summary>
    /// Decodes every row into a new map from script id to its rows in table order. A malformed row is
    /// logged with its position in the table (counted from 1, separators included) and left out;
    /// the rows after it are still decoded, so one typing slip costs one row, not every later script.
    /// <paramref name="validate"/> also checks each decoded row against its script's level layout.
    /// </summary>
    public static void DecodeLevelSequences(List<SpawnSequenceData> sequenceList, out Dictionary<string, List<Sequence>> levelSequences, bool validate)
    {
        levelSequences = new Dictionary<string, List<Sequence>>(StringComparer.Ordinal);
        if (sequenceList is null) return;
        bool newBlock = true;
        string currentBlockId = "";
        for (int index = 0; index < sequenceList.Count; index++)
        {
            int rowNumber = index + 1;
            SpawnSequenceData data = sequenceList[index];
            string id = data.spawnsequenceid ?? "";
            if (id.Length == 0 || id == SEPARATOR_ID)
            {
                newBlock = true;
                continue;
            }
            if (newBlock)
            {
                if (levelSequences.ContainsKey(id))
                {
                    DLog.LogErrorFormat("{0} : {1} -> {2}", data.Key, "Duplicated Spawn Sequence ID detected in block", id);
                }
                currentBlockId = id;
            }
            else if (id != currentBlockId)
            {
                DLog.LogErrorFormat("{0} : {1} -> {2} vs. {3}", data.Key, "Possible illegal block", currentBlockId, id);
                continue;
            }

            if (!levelSequences.TryGetValue(id, out List<Sequence>? rows))
            {
                rows = [];
                levelSequences.Add(id, rows);
            }
            newBlock = false;
            try
            {
                Sequence sequence = Decode(data);
                if (validate) sequence.Validate(rowNumber, id);
                rows.Add(sequence);
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                DLog.LogErrorFormat("Row {0} : {1} : {2}", rowNumber, parseStageHint.ToString(), e.Message);
            }
        }
    }

    /// <summary>The cells in the order they are parsed, each under the stage it reports when it fails.</summary>
    private static readonly (PARSE_STAGE_HINT Stage, Action<Sequence, SpawnSequenceData> Parse)[] Cells =
    [
        (PARSE_STAGE_HINT.ACTION, static (sequence, data) => sequence.action.Parse(data.action)),
        (PARSE_STAGE_HINT.S_AMOUNT, static (sequence, data) => sequence.s_amount.Parse(data.s_amount)),
        (PARSE_STAGE_HINT.S_MOVEMENT, static (sequence, data) => sequence.s_movement.Parse(data.s_movement)),
        (PARSE_STAGE_HINT.S_ZOMBIE_TYPE, static (sequence, data) => sequence.s_zombie_type.Parse(data.s_zombie_type)),
        (PARSE_STAGE_HINT.S_SPAWN_PT, static (sequence, data) => sequence.s_spawn_pt.Parse(data.s_spawn_pt)),
        (PARSE_STAGE_HINT.S_INTERVAL_SECOND, static (sequence, data) => sequence.s_interval_second.Parse(data.s_interval_second)),
        (PARSE_STAGE_HINT.S_WAIT_ALL_DEAD, static (sequence, data) => sequence.s_wait_all_dead.Parse(data.s_wait_all_dead)),
        (PARSE_STAGE_HINT.W_SECOND, static (sequence, data) => sequence.w_second.Parse(data.w_second)),
        (PARSE_STAGE_HINT.MP_POINT, static (sequence, data) => sequence.mp_pt.Parse(data.mp_pt)),
        (PARSE_STAGE_HINT.MP_WAIT_FINISH, static (sequence, data) => sequence.mp_wait_finish.Parse(data.mp_wait_finish)),
    ];

    private static Sequence Decode(SpawnSequenceData data)
    {
        var sequence = new Sequence();
        foreach ((PARSE_STAGE_HINT stage, Action<Sequence, SpawnSequenceData> parse) in Cells)
        {
            parseStageHint = stage;
            parse(sequence, data);
        }
        return sequence;
    }
}
