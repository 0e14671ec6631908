/*
 * Builds small spawn tables in memory, decodes them with DecodeLevelSequences and checks its two
 * results: the scripts by id and the messages in DesignData.Errors(). Row sends its cells through
 * JSON and the design data reader, so FromRow sees text just as the reader delivers it. Rows
 * sharing an id form a script until a separator row closes it. Malformed rows are reported and
 * left out while decoding goes on. Validation against a layout is switched on only in the last
 * test, which first registers a template under the script's id.
 */
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using ACTION = Dreadmoor.Data.Sequence.ActionEnumValue.ACTION;

namespace Dreadmoor.Game.Tests.Data;

/// <summary>How the decoder cuts the spawn table into scripts, what it reports, and the validation
/// of decoded rows against a level layout.</summary>
[Collection(WorldCollection.Name)]
public sealed class SpawnSequenceDecoderTests : HeadlessWorldTest
{
    /// <summary>
    /// Numbers the row keys that appear in block errors. xUnit creates a new instance for each
    /// test, so the first row of a table is always SpawnSequenceRow3 and the third
    /// SpawnSequenceRow5.
    /// </summary>
    private int nextRow = 3;

    [Fact]
    public void Scripts_are_runs_of_rows_between_separators_in_table_order()
    {
        // Both the id "-1" and an empty id act as separators, and neither leaves a script or an
        // error behind.
        var table = Table(
            Row("a", "MOVE", movePoint: "1"), Row("a", "SPAWN", amount: "2"), Row("-1", ""),
            Row("b", "MOVE", movePoint: "2"), Row("", ""), Row("c", "WAIT", waitSeconds: "3"));

        SpawnSequenceDecoder.DecodeLevelSequences(table, out var scripts, validate: false);

        Assert.Equal(["a", "b", "c"], scripts.Keys);
        Assert.Equal([ACTION.MOVE_PLAYER, ACTION.SPAWN], scripts["a"].ConvertAll(s => s.action.Value));
        Assert.Equal(2, scripts["b"][0].mp_pt.Value);
        Assert.Empty(DesignData.Errors());
    }

    [Fact]
    public void A_repeated_script_id_after_a_separator_is_reported_and_appended_to_the_first_block()
    {
        var table = Table(Row("a", "MOVE", movePoint: "1"), Row("-1", ""), Row("a", "WAIT", waitSeconds: "1"), Row("a", "WAIT", waitSeconds: "2"));

        SpawnSequenceDecoder.DecodeLevelSequences(table, out var scripts, validate: false);

        Assert.Equal([ACTION.MOVE_PLAYER, ACTION.WAIT, ACTION.WAIT], scripts["a"].ConvertAll(s => s.action.Value));
        // Only the row that reopens the block is reported. The next row of "a" is appended
        // silently, so one mistake gives one message.
        Assert.Equal(["SpawnSequenceRow5 : Duplicated Spawn Sequence ID detected in block -> a"], DesignData.Errors());
    }

    [Fact]
    public void A_new_id_without_a_separator_is_skipped_and_the_block_goes_on()
    {
        // The "b" row is dropped without closing the block, which is why the following "a" row
        // counts neither as a repeat nor as a new script.
        var table = Table(Row("a", "MOVE", movePoint: "1"), Row("b", "MOVE", movePoint: "2"), Row("a", "WAIT", waitSeconds: "1"));

        SpawnSequenceDecoder.DecodeLevelSequences(table, out var scripts, validate: false);

        Assert.Equal(["a"], scripts.Keys);
        Assert.Equal(2, scripts["a"].Count);
        Assert.Equal(["SpawnSequenceRow4 : Possible illegal block -> a vs. b"], DesignData.Errors());
    }

    [Fact]
    public void Script_ids_are_compared_exactly()
    {
        // "mapa" differs from "mapA" and is skipped as a foreign id inside the block, giving the
        // single error. The leading space of " mapA" is kept, so that row opens a script of its
        // own.
        var table = Table(Row("mapA", "MOVE", movePoint: "1"), Row("mapa", "MOVE", movePoint: "1"), Row("-1", ""), Row(" mapA", "MOVE", movePoint: "1"));

        SpawnSequenceDecoder.DecodeLevelSequences(table, out var scripts, validate: false);

        Assert.Equal(["mapA", " mapA"], scripts.Keys);
        Assert.Single(DesignData.Errors());
    }

    [Fact]
    public void A_malformed_row_is_reported_by_its_table_position_and_every_later_script_still_decodes()
    {
        var table = Table(
            Row("a", "MOVE", movePoint: "1"), Row("-1", ""), Row("b", "MOVE", movePoint: "1"), Row("b", "SPAWN", amount: "2"),
            Row("b", "SPAWN", amount: "1", spawnPoints: "11-13"), Row("b", "WAIT", waitSeconds: "1"), Row("-1", ""),
            Row("c", "MOVE", movePoint: "x"), Row("-1", ""), Row("d", "MOVE", movePoint: "1"));

        SpawnSequenceDecoder.DecodeLevelSequences(table, out var scripts, validate: false);

        // "Row 5" is the one-based place in the table with separators counted, unlike the row key
        // used in block errors. The column name follows, then the parser's own message.
        Assert.Equal(
            ["Row 5 : S_SPAWN_PT : input string is not valid IntGroup", "Row 8 : MP_POINT : The input string 'x' was not in a correct format."],
            DesignData.Errors());
        Assert.Equal([ACTION.MOVE_PLAYER, ACTION.SPAWN, ACTION.WAIT], scripts["b"].ConvertAll(s => s.action.Value));
        // The script exists although its only row was dropped, so readers must expect an empty
        // list.
        Assert.Empty(scripts["c"]);
        Assert.Single(scripts["d"]);
    }

    [Fact]
    public void An_empty_action_is_a_malformed_row_too()
    {
        // The id is valid, so this row is no separator; the blank action makes it malformed and it
        // is left out.
        var table = Table(Row("a", "MOVE", movePoint: "1"), Row("a", " "));

        SpawnSequenceDecoder.DecodeLevelSequences(table, out var scripts, validate: false);

        Assert.Single(scripts["a"]);
        Assert.Equal(["Row 2 : ACTION : Action must not be empty!"], DesignData.Errors());
    }

    [Fact]
    public void Validation_names_each_design_error_of_a_row_against_the_layout()
    {
        // Move point 1 has spawn points 1 and 2, move point 2 has spawn point 1.
        Assets.RegisterTemplate("lay", root => root.With<LevelDesign>()
            .Child("m1", m => m.Child("s1").Child("s2"))
            .Child("m2", m => m.Child("s1")));
        // Rows 1 and 8 are correct and must stay silent; the others each break a rule.
        var table = Table(
            Row("lay", "MOVE", movePoint: "1"),
            Row("lay", "MOVE", movePoint: "1-2"),
            Row("lay", "MOVE", movePoint: "4"),
            Row("lay", "MOVE"),
            Row("lay", "SPAWN", spawnPoints: "12,(21-22),31,25"),
            Row("lay", "WAIT"),
            Row("lay", "DANCE"),
            Row("lay", "WAIT_ENEMY_DEAD"),
            Row("-1", ""),
            Row("nolayout", "SPAWN", amount: "1"));

        SpawnSequenceDecoder.DecodeLevelSequences(table, out var scripts, validate: true);

        // One row can give several messages, as row 5 does. Of its points 12 and 21 exist, while
        // 22 and 25 exceed the single spawn point of group 2, and group 3 is absent. The range 1-2
        // in row 2 is refused although both move points exist. Row 10 is counted with the
        // separator before it.
        Assert.Equal(
        [
            "Row 2 : MOVE_PLAYER : mp_pt must be a single value",
            "Row 3 : Invalid move pt : 4",
            "Row 4 : MOVE_PLAYER : mp_pt needs a value",
            "Row 5 : SPAWN : s_amount needs a value",
            "Row 5 : Invalid spawn pts : 22 31 25 ",
            "Row 6 : WAIT : w_second needs a value",
            "Row 7 : Invalid action",
            "Row 10 : nolayout : prefab for spawn sequence not found!",
        ], DesignData.Errors());
        // Validation only reports: all eight rows stay in the script, even the one with the
        // invalid action, whereas malformed rows are removed.
        Assert.Equal(8, scripts["lay"].Count);
    }

    private List<SpawnSequenceData> Table(params SpawnSequenceData[] rows) => [.. rows];

    /// <summary>
    /// Unnamed cells stay empty, so a test states only the columns it is about.
    /// </summary>
    private SpawnSequenceData Row(string id, string action, string amount = "", string spawnPoints = "", string movePoint = "", string waitSeconds = "")
    {
        string json = new DesignDocumentBuilder().Row("SpawnSequenceRow" + nextRow++, "SpawnSequence",
            ("spawnsequenceid", id), ("action", action), ("s_amount", amount), ("s_movement", "WALKING"), ("s_zombie_type", "man"),
            ("s_spawn_pt", spawnPoints), ("s_interval_second", ""), ("s_wait_all_dead", ""), ("w_second", waitSeconds),
            ("mp_pt", movePoint), ("mp_wait_finish", "")).ToJson();
        using var reader = new DesignDataReader();
        reader.Parse(json);
        reader.TryGetRowKeys("SpawnSequence", out IReadOnlyList<string> keys);
        // The document holds exactly one row, so the first key is the one just built. FromRow
        // reads it before the reader is disposed at the end of the method.
        reader.TryGetRow(keys[0], out DesignDataRow row);
        return SpawnSequenceData.FromRow(row);
    }
}
