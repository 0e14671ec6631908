/*
 * Exercises DesignDataReader on small inline documents, mostly without a file or store. Parse
 * takes the text and groups rows by their _dataSchema value, TryGetRowKeys lists a table's rows,
 * and TryGetRow gives typed access to one. A bad or missing field does not throw: the getter
 * returns a zero value and the reader collects a problem, which TakeProblems returns. The last
 * test goes through Init and Reload with a registered text asset instead.
 */
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Game.Tests.Data;

/// <summary>The document reader: document order, skipped schema members, and each field read with
/// its declared type, a bad one read as the type's zero and reported with table, row and field.</summary>
[Collection(WorldCollection.Name)]
public sealed class DesignDataReaderTests : HeadlessWorldTest
{
    /// <summary>
    /// Conversion is lenient about form but not about value: 8.0 and "8" read as 8, while 8.5 is
    /// refused rather than cut to 8. 1e39 lies beyond the float maximum of about 3.4e38 and is
    /// reported instead of becoming infinity. A null problem means none is expected.
    /// </summary>
    public static TheoryData<string, string, object, string?> Fields => new()
    {
        // field JSON, type, value read, problem
        { "8", "int", 8, null },
        { "8.0", "int", 8, null },
        { "\"8\"", "int", 8, null },
        { "8.5", "int", 0, "T : r : f holds 8.5, not an int" },
        { "\"x\"", "int", 0, "T : r : f holds \"x\", not an int" },
        { "true", "int", 0, "T : r : f holds true, not an int" },
        { "1.5", "float", 1.5f, null },
        { "\"1.5\"", "float", 1.5f, null },
        { "1e39", "float", 0f, "T : r : f holds 1e39, not a float" },
        { "null", "float", 0f, "T : r : f holds null, not a float" },
        { "\"a\"", "text", "a", null },
        { "12", "text", "12", null },
        { "[1]", "text", "", "T : r : f holds [1], not a text" },
        { "true", "bool", true, null },
        { "0", "bool", false, null },
        { "\"False\"", "bool", false, null },
        { "\"yes\"", "bool", false, "T : r : f holds \"yes\", not a bool" },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void Each_field_is_converted_to_its_type_or_read_as_zero_and_reported(string json, string type, object expected, string? problem)
    {
        using var reader = new DesignDataReader();
        // The field is spliced in as raw JSON, so string cases bring their own quotes: "\"8\""
        // becomes "f": "8", and 8 stays a number.
        Assert.True(reader.Parse("{\"r\": {\"_dataSchema\": \"T\", \"f\": " + json + "}}"));
        reader.TryGetRow("r", out DesignDataRow row);

        // The arms share no common type, so the object target boxes each result as it is. The last
        // arm serves "bool".
        object value = type switch
        {
            "int" => row.GetInt("f"),
            "float" => row.GetFloat("f"),
            "text" => row.GetString("f"),
            _ => row.GetBool("f"),
        };

        Assert.Equal(expected, value);
        // The whole list is compared, so a good value must leave no problem and a bad one exactly
        // one.
        Assert.Equal(problem is null ? [] : [problem], reader.TakeProblems());
    }

    [Fact]
    public void A_missing_field_reads_as_zero_and_is_reported()
    {
        using var reader = new DesignDataReader();
        reader.Parse("""{"r": {"_dataSchema": "T"}}""");
        reader.TryGetRow("r", out DesignDataRow row);

        // The tuple is evaluated from left to right, and the next assertion relies on that:
        // problems come in the order the fields were read.
        Assert.Equal((0, 0f, "", false), (row.GetInt("a"), row.GetFloat("b"), row.GetString("c"), row.GetBool("d")));
        Assert.Equal(["T : r : a is missing", "T : r : b is missing", "T : r : c is missing", "T : r : d is missing"], reader.TakeProblems());
    }

    [Fact]
    public void Tables_keep_document_order_skip_schemas_and_keep_the_first_of_a_repeated_key()
    {
        using var reader = new DesignDataReader();
        // The key a occurs twice, in T with f = 2 and in U with f = 3. Row keys are unique across
        // the document, so the second is dropped and U keeps only x.
        reader.Parse("""
            {
              "_dataSchema_T": {"f": "int"},
              "b": {"_dataSchema": "T", "f": 1},
              "a": {"_dataSchema": "T", "f": 2},
              "x": {"_dataSchema": "U"},
              "a": {"_dataSchema": "U", "f": 3}
            }
            """);

        Assert.True(reader.TryGetRowKeys("T", out IReadOnlyList<string> keys));
        // The order is that of the document, b before a, not alphabetical.
        Assert.Equal(["b", "a"], keys);
        Assert.True(reader.TryGetRowKeys("U", out IReadOnlyList<string> other));
        Assert.Equal(["x"], other);
        // A schema member does not count as a table, and table names are case-sensitive: "t" does
        // not find "T".
        Assert.False(reader.TryGetRowKeys("_dataSchema_T", out _));
        Assert.False(reader.TryGetRowKeys("t", out _));
        reader.TryGetRow("a", out DesignDataRow row);
        Assert.Equal(2, row.GetInt("f"));
        Assert.Equal(["row key a appears twice (tables T and U); the first one is used"], reader.TakeProblems());
    }

    [Fact]
    public void Reload_reads_the_document_again()
    {
        Assets.Register("doc", () => new TextAsset("doc", """{"r": {"_dataSchema": "T", "f": 1}}"""));
        using var reader = new DesignDataReader();
        reader.Init("doc");
        // Registering the same name again replaces the text. Only a reader that goes back to
        // Assets under the name given to Init can then see row s.
        Assets.Register("doc", () => new TextAsset("doc", """{"r": {"_dataSchema": "T", "f": 2}, "s": {"_dataSchema": "T"}}"""));

        Assert.True(reader.Reload());
        reader.TryGetRowKeys("T", out IReadOnlyList<string> keys);
        Assert.Equal(["r", "s"], keys);
    }
}
