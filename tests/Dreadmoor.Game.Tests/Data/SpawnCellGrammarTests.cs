/*
 * Feeds the text of single spawn-script cells to the parsers nested in Sequence and checks the
 * typed result. Apart from IntGroup, whose static Parse returns the point itself, a value object
 * is created empty, filled once by Parse, and then read. The stored inputs (inputValues, Items)
 * show how the text was split, while Value and Get draw from those inputs, so tests of random
 * cells read them repeatedly. A bad cell must throw from Parse, and where the decoder's report
 * repeats the message, the exact text is checked too.
 */
using Dreadmoor.Data;
using Dreadmoor.Platform.Testing;
using ACTION = Dreadmoor.Data.Sequence.ActionEnumValue.ACTION;

namespace Dreadmoor.Game.Tests.Data;

/// <summary>The grammar of the spawn-script cells, case by case.</summary>
[Collection(WorldCollection.Name)]
public sealed class SpawnCellGrammarTests : HeadlessWorldTest
{
    /// <summary>
    /// Large enough that missing one of a few evenly drawn values is practically impossible: for
    /// three values the chance is about 3 × (2/3)^400.
    /// </summary>
    private const int Draws = 400;


    /// <summary>
    /// The keywords are not the enum names: MOVE gives MOVE_PLAYER, whereas the text MOVE_PLAYER is
    /// unknown. Outer spaces are ignored, and an unknown word yields INVALID_ACTION instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData("SPAWN", ACTION.SPAWN)]
    [InlineData("spawn   ", ACTION.SPAWN)]
    [InlineData("Wait_Enemy_Dead", ACTION.WAIT_FOR_ENEMY_DEAD)]
    [InlineData("WAIT", ACTION.WAIT)]
    [InlineData(" move", ACTION.MOVE_PLAYER)]
    [InlineData("WAIT_MOVE_FINISH", ACTION.WAIT_PLAYER_MOVE)]
    [InlineData("MOVE_PLAYER", ACTION.INVALID_ACTION)]
    [InlineData("jump", ACTION.INVALID_ACTION)]
    public void Action_keywords_match_in_any_letter_case(string cell, ACTION expected)
    {
        var action = new Sequence.ActionEnumValue();
        action.Parse(cell);
        Assert.Equal(expected, action.Value);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void An_empty_action_is_an_error(string cell)
    {
        // A blank cell throws where an unknown word does not, and spaces alone count as blank.
        var error = Assert.Throws<FormatException>(() => new Sequence.ActionEnumValue().Parse(cell));
        Assert.Equal("Action must not be empty!", error.Message);
    }

    /// <summary>
    /// A range keeps its first two numbers, so the 9 of "3-5-9" is dropped without an error. An
    /// empty cell keeps the type SINGLE and is told apart only by its null inputValues.
    /// </summary>
    [Theory]
    [InlineData("3", Sequence.IntValue.TYPE.SINGLE, new[] { 3 })]
    [InlineData(" 3 - 5 ", Sequence.IntValue.TYPE.RANDOM_BETWEEN_2, new[] { 3, 5 })]
    [InlineData("3-5-9", Sequence.IntValue.TYPE.RANDOM_BETWEEN_2, new[] { 3, 5 })]
    [InlineData("", Sequence.IntValue.TYPE.SINGLE, null)]
    public void Int_cells_hold_a_number_a_range_or_nothing(string cell, Sequence.IntValue.TYPE type, int[]? values)
    {
        var value = new Sequence.IntValue();
        value.Parse(cell);
        Assert.Equal(type, value.type);
        Assert.Equal(values, value.inputValues);
    }

    [Theory]
    [InlineData("-5")]
    [InlineData("x")]
    [InlineData("3.5")]
    [InlineData("3-")]
    [InlineData("99999999999")]
    public void Int_cells_that_are_no_number_fail(string cell)
    {
        // ThrowsAny accepts every exception type, because only the failure matters here: "3-"
        // lacks its upper end, and 99999999999 is above int.MaxValue (2147483647).
        Assert.ThrowsAny<Exception>(() => new Sequence.IntValue().Parse(cell));
    }

    [Fact]
    public void A_range_is_drawn_anew_at_every_read_with_both_ends_included()
    {
        var range = new Sequence.IntValue();
        range.Parse("3-5");
        var seen = new HashSet<int>();
        for (int i = 0; i < Draws; i++) seen.Add(range.Value!.Value);
        // Equality with the sorted set proves two things at once: both ends are reached, and
        // nothing outside them is drawn.
        Assert.Equal([3, 4, 5], seen.Order());

        var single = new Sequence.IntValue();
        single.Parse("3");
        Assert.Equal(3, single.Value);
        // An empty cell reads as null and not as 0, so a reader can tell a missing number from a
        // zero.
        var empty = new Sequence.IntValue();
        empty.Parse("");
        Assert.Null(empty.Value);

        var seconds = new Sequence.FloatValue();
        seconds.Parse("1-2");
        for (int i = 0; i < Draws; i++) Assert.InRange(seconds.Value!.Value, 1f, 2f);
    }

    /// <summary>
    /// Spaces around the hyphen are ignored, as in the integer cells.
    /// </summary>
    [Theory]
    [InlineData("1.5", new[] { 1.5f })]
    [InlineData("0.5 - 1.5", new[] { 0.5f, 1.5f })]
    [InlineData("", null)]
    public void Float_cells_hold_seconds_or_a_range_of_them(string cell, float[]? values)
    {
        var value = new Sequence.FloatValue();
        value.Parse(cell);
        Assert.Equal(values, value.inputValues);
    }

    /// <summary>
    /// The comma is not taken as a decimal sign, and the exponent form is refused although
    /// float.Parse would accept it by default.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("1,5")]
    [InlineData("1e3")]
    public void Float_cells_that_are_no_plain_decimal_fail(string cell)
    {
        Assert.Throws<FormatException>(() => new Sequence.FloatValue().Parse(cell));
    }

    [Fact]
    public void Text_lists_keep_empty_items_and_a_single_text_keeps_its_case()
    {
        var list = new Sequence.StringValue();
        // Each item is trimmed but not dropped when empty, so this cell holds four items and a
        // draw can return the empty text.
        list.Parse("a, b,,c");
        Assert.Equal(Sequence.StringValue.TYPE.RANDOM_RANGE, list.type);
        Assert.Equal(["a", "b", "", "c"], list.GetInputValues()!);
        var drawn = new HashSet<string>();
        for (int i = 0; i < Draws; i++) drawn.Add(list.Value!);
        Assert.Contains("", drawn);

        var single = new Sequence.StringValue();
        single.Parse(" Yes ");
        Assert.Equal("Yes", single.Value);
        var empty = new Sequence.StringValue();
        // Spaces alone leave no text at all: the result is null, unlike the empty item inside a
        // list.
        empty.Parse("  ");
        Assert.Null(empty.Value);
        Assert.Null(empty.GetInputValues());
    }

    /// <summary>
    /// Only the first digit is the group. "110" splits into 1 and 10, and "105" into 1 and 05,
    /// which makes it the same point as "15".
    /// </summary>
    [Theory]
    [InlineData("25", 2, 5)]
    [InlineData("110", 1, 10)]
    [InlineData("105", 1, 5)]
    [InlineData("15", 1, 5)]
    [InlineData("90", 9, 0)]
    public void A_point_is_one_digit_of_move_group_and_the_spawn_number_after_it(string text, int group, int spawn)
    {
        Sequence.IntGroup point = Sequence.IntGroup.Parse(text);
        Assert.Equal(new Sequence.IntGroup(group, spawn), point);
        Assert.Equal(group.GetHashCode() ^ spawn.GetHashCode(), point.GetHashCode());
    }

    /// <summary>
    /// Signs, inner spaces and ranges are refused at this level. In the last case the digits after
    /// the group, 23456789012, do not fit an int, and that too must surface as the common
    /// FormatException.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("ab")]
    [InlineData("+5")]
    [InlineData("1 2")]
    [InlineData("11-13")]
    [InlineData("123456789012")]
    public void A_point_that_is_too_short_or_no_number_fails(string text)
    {
        var error = Assert.Throws<FormatException>(() => Sequence.IntGroup.Parse(text));
        Assert.Equal("input string is not valid IntGroup", error.Message);
    }

    [Fact]
    public void A_point_reads_back_as_group_then_spawn()
    {
        Assert.Equal("25", new Sequence.IntGroup(2, 5).ToString());
        Assert.Equal("110", new Sequence.IntGroup(1, 10).ToString());
    }

    /// <summary>
    /// Empty entries vanish here, unlike in text lists. Inside parentheses repeats are dropped and
    /// first-seen order is kept: "(12, 11-13, 21)" gives 12, then 11 and 13 without a second 12,
    /// then 21. A descending range still counts as an entry but holds no points.
    /// </summary>
    public static TheoryData<string, int, string[]> Cells => new()
    {
        // cell, entries, the points each entry can yield ("|" between entries)
        { "11,(21-23),(31,35)", 3, ["11", "21 22 23", "31 35"] },
        { "(11-13),(21-22)", 2, ["11 12 13", "21 22"] },
        { " 11 , 12 ", 2, ["11", "12"] },
        { "11,,12", 2, ["11", "12"] },
        { "(11,11,12)", 1, ["11 12"] },
        { "(13-11)", 1, [""] },
        { "(12, 11-13, 21)", 1, ["12 11 13 21"] },
        { "", 0, [] },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void Spawn_point_cells_split_at_commas_outside_parentheses(string cell, int entries, string[] points)
    {
        var collection = new Sequence.IntGroupCollectionValue();
        collection.Parse(cell);

        Assert.Equal(entries, collection.Count);
        // With no entries the loop never touches Items, so the empty cell makes no claim about
        // whether it is null.
        for (int i = 0; i < entries; i++)
        {
            Sequence.IntGroupValue entry = collection.Items![i];
            Assert.Equal(points[i], string.Join(" ", entry.inputValues!));
        }
    }

    /// <summary>
    /// A range is only understood inside parentheses and must stay within one group, which 11 to 23
    /// does not. One bad item fails the whole cell, even after a good one.
    /// </summary>
    [Theory]
    [InlineData("11-13", "input string is not valid IntGroup")]
    [InlineData("(11-23)", "Invalid data! random range group not the same!")]
    [InlineData("11,(2x)", "input string is not valid IntGroup")]
    public void Malformed_spawn_point_cells_fail_with_the_grammar_error(string cell, string message)
    {
        var error = Assert.Throws<FormatException>(() => new Sequence.IntGroupCollectionValue().Parse(cell));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Each_read_of_an_entry_draws_one_of_its_points_and_an_empty_set_yields_none()
    {
        var collection = new Sequence.IntGroupCollectionValue();
        collection.Parse("11,(21-23),(13-11)");
        Sequence.IntGroupValue set = collection.Items![1];
        var drawn = new HashSet<string>();
        for (int i = 0; i < Draws; i++) drawn.Add(set.Get!.Value.ToString());

        Assert.Equal(["21", "22", "23"], drawn.Order());
        Assert.Equal(new Sequence.IntGroup(1, 1), collection.Items[0].Get);
        Assert.Null(collection.Items[2].Get);
        // The points of all entries are gathered in cell order, and the empty one adds nothing: 1
        // + 3 + 0 = 4.
        Assert.Equal(["11", "21", "22", "23"], Array.ConvertAll(collection.GetRangeOfDistinctValues()!, p => p.ToString()));
    }

    [Fact]
    public void A_range_spanning_an_absurd_number_of_points_is_refused_instead_of_filling_memory()
    {
        // Both ends lie in group 1 and 999999999 fits an int, so neither the group rule nor number
        // parsing refuses this cell; only its size of almost a billion points does.
        Assert.Throws<FormatException>(() => new Sequence.IntGroupValue().Parse("(11-1999999999)"));
    }
}
