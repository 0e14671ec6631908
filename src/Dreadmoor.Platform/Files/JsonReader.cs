using System.Text.Json;

namespace Dreadmoor.Platform.Files;

/// <summary>
/// Turns JSON text into plain values: an object becomes a <c>Dictionary&lt;string, object?&gt;</c> (keys in
/// document order), an array a <c>List&lt;object?&gt;</c>, a string a string, true and false a bool, null
/// null, and a number a long when it is a whole number that fits, otherwise a double.
/// </summary>
/// <example>
/// <code>
/// var document = JsonReader.ReadObject(text);
/// var settings = (Dictionary&lt;string, object?&gt;)document["Settings"]!;
/// bool enabled = (bool)settings["enable"]!;
/// </code>
/// </example>
public static class JsonReader
{
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = 128,
    };

    /// <summary>The object the text holds; <see cref="FormatException"/> when the text is not a JSON object.</summary>
    public static Dictionary<string, object?> ReadObject(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            throw new FormatException("The text is not valid JSON: " + e.Message, e);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException($"The JSON text holds {Describe(document.RootElement.ValueKind)}, not an object.");
            return ReadObject(document.RootElement);
        }
    }

    /// <summary>Like <see cref="ReadObject(string)"/>, but answers false with the reason instead of throwing.</summary>
    public static bool TryReadObject(string text, out Dictionary<string, object?> result, out string? error)
    {
        try
        {
            result = ReadObject(text);
            error = null;
            return true;
        }
        catch (FormatException e)
        {
            result = new Dictionary<string, object?>();
            error = e.Message;
            return false;
        }
    }

    /// <summary>Any JSON value as plain values.</summary>
    public static object? ReadValue(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text, Options);
            return ReadValue(document.RootElement);
        }
        catch (JsonException e)
        {
            throw new FormatException("The text is not valid JSON: " + e.Message, e);
        }
    }

    private static Dictionary<string, object?> ReadObject(JsonElement element)
    {
        var result = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject()) result[property.Name] = ReadValue(property.Value);
        return result;
    }

    private static object? ReadValue(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => ReadObject(element),
        JsonValueKind.Array => ReadArray(element),
        JsonValueKind.String => element.GetString(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Number => element.TryGetInt64(out long whole) ? (object)whole : element.GetDouble(),
        _ => null,
    };

    private static List<object?> ReadArray(JsonElement element)
    {
        var list = new List<object?>(element.GetArrayLength());
        foreach (var item in element.EnumerateArray()) list.Add(ReadValue(item));
        return list;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };
}
