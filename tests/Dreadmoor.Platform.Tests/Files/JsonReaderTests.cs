/*
 * Checks that JsonReader turns a JSON object into plain .NET values, and that text of another kind
 * is refused with a reason the caller can show.
 */
using Dreadmoor.Platform.Files;

namespace Dreadmoor.Platform.Tests.Files;

public sealed class JsonReaderTests
{
    [Fact]
    public void Objects_become_dictionaries_with_nested_objects_arrays_and_plain_values()
    {
        var document = JsonReader.ReadObject("""
            { "Settings": { "enable": true, "img": "http://host/a.png", "size": [ 512, 0.5, null, "x" ] }, "count": 9007199254740993 }
            """);

        var settings = Assert.IsType<Dictionary<string, object?>>(document["Settings"]);
        Assert.Equal(true, settings["enable"]);
        Assert.Equal("http://host/a.png", settings["img"]);
        Assert.Equal(new object?[] { 512L, 0.5, null, "x" }, Assert.IsType<List<object?>>(settings["size"]));
        // 9007199254740993 is 2^53 + 1, which a double cannot hold. Reading whole numbers through
        // double would give ...992 and fail here.
        Assert.Equal(9007199254740993L, document["count"]);
        Assert.Equal(["enable", "img", "size"], settings.Keys);
    }

    [Theory]
    [InlineData("[1, 2]", "an array")]
    [InlineData("\"text\"", "a string")]
    [InlineData("42", "a number")]
    [InlineData("null", "null")]
    [InlineData("{ \"a\": ", "not valid JSON")]
    [InlineData("", "not valid JSON")]
    public void Text_that_is_not_a_json_object_fails_clearly(string text, string reason)
    {
        // The throwing and the trying entry point get the same text, so their reasons cannot drift
        // apart unnoticed.
        var error = Assert.Throws<FormatException>(() => JsonReader.ReadObject(text));
        Assert.Contains(reason, error.Message);
        Assert.False(JsonReader.TryReadObject(text, out _, out var message));
        Assert.Contains(reason, message);
    }
}
