using System.Text.Json;

namespace Dreadmoor.Platform;

/// <summary>
/// Reads the design-data document: one JSON object whose members are rows under their row keys, each
/// naming its table under "_dataSchema"; members whose key begins with "_dataSchema_" are the editor's
/// schema definitions and are skipped. Tables and their rows keep document order.
/// The reader never throws on a bad document: what it cannot use is skipped and described in
/// <see cref="Problems"/> (together with the field problems of the rows read since the last
/// <see cref="TakeProblems"/>), and an unreadable document simply has no tables.
/// </summary>
public sealed class DesignDataReader : IDisposable
{
    public const string SchemaDefinitionPrefix = "_dataSchema_";
    public const string TableField = "_dataSchema";

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private static readonly byte[] Utf8ByteOrderMark = [0xEF, 0xBB, 0xBF];

    private readonly Dictionary<string, List<string>> rowKeysByTable = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (string Table, JsonElement Fields)> rowsByKey = new(StringComparer.Ordinal);
    private readonly List<string> problems = [];
    private JsonDocument? document;

    public string DocumentName { get; private set; } = "";

    /// <summary>True when the last read found a document that parsed as a JSON object.</summary>
    public bool IsLoaded { get; private set; }

    public IReadOnlyList<string> Problems => problems;

    /// <summary>Reads the named text asset (see <see cref="TextAsset.Load"/>). False when it is
    /// missing or no JSON object; the reader then knows no table. A file beside the application is
    /// parsed from its bytes, or taken from <see cref="DesignDataPreload"/> when one was started for it.</summary>
    public bool Init(string documentName)
    {
        DocumentName = documentName;
        if (Assets.Load<TextAsset>(documentName) is { } registered) return Parse(registered.Text);
        if (DesignDataPreload.Take(documentName) is { } preloaded && Finished(preloaded) is { } parse) return Use(parse);
        if (TextAsset.DataFilePath(documentName) is { } path) return Use(() => ParseFile(path));
        Clear();
        problems.Add($"the design-data document \"{documentName}\" was not found");
        return false;
    }

    /// <summary>Reads the document again, for a document that changed since <see cref="Init"/>.</summary>
    public bool Reload() => Init(DocumentName);

    /// <summary>Reads a document from text (for tools and tests that hold the text already).</summary>
    public bool Parse(string text) => Use(() => JsonDocument.Parse(text, Options));

    /// <summary>Parses a document file from its bytes, without making a string of it first.</summary>
    internal static JsonDocument ParseFile(string path)
    {
        ReadOnlyMemory<byte> json = File.ReadAllBytes(path);
        if (json.Span.StartsWith(Utf8ByteOrderMark)) json = json[Utf8ByteOrderMark.Length..];
        return JsonDocument.Parse(json, Options);
    }

    /// <summary>The preloaded document's result; null when the worker could not read the file (it is
    /// then read here, where an error is reported as it always was).</summary>
    private static Func<JsonDocument>? Finished(Task<JsonDocument> preloaded)
    {
        try
        {
            JsonDocument parsed = preloaded.GetAwaiter().GetResult();
            return () => parsed;
        }
        catch (JsonException e)
        {
            return () => throw e;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private bool Use(Func<JsonDocument> parse)
    {
        Clear();
        try
        {
            document = parse();
        }
        catch (JsonException e)
        {
            problems.Add($"the design-data document \"{DocumentName}\" is not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}): {e.Message}");
            return false;
        }
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"the design-data document \"{DocumentName}\" is a JSON {root.ValueKind}, not an object");
            return false;
        }
        foreach (JsonProperty member in root.EnumerateObject())
        {
            Index(member);
        }
        IsLoaded = true;
        return true;
    }

    /// <summary>The row keys of a table in document order; false when no row names that table.</summary>
    public bool TryGetRowKeys(string tableName, out IReadOnlyList<string> rowKeys)
    {
        if (tableName != null && rowKeysByTable.TryGetValue(tableName, out List<string>? keys))
        {
            rowKeys = keys;
            return true;
        }
        rowKeys = [];
        return false;
    }

    /// <summary>The row stored under a key, whatever its table.</summary>
    public bool TryGetRow(string rowKey, out DesignDataRow row)
    {
        if (rowKey != null && rowsByKey.TryGetValue(rowKey, out var entry))
        {
            row = new DesignDataRow(rowKey, entry.Table, entry.Fields, problems);
            return true;
        }
        row = default;
        return false;
    }

    /// <summary>Hands over the problems found so far and starts a new list.</summary>
    public List<string> TakeProblems()
    {
        var taken = new List<string>(problems);
        problems.Clear();
        return taken;
    }

    public void Dispose() => Clear();

    private void Index(JsonProperty member)
    {
        string key = member.Name;
        if (key.StartsWith(SchemaDefinitionPrefix, StringComparison.Ordinal)) return;
        JsonElement value = member.Value;
        if (value.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"row {key} is a JSON {value.ValueKind}, not an object; it is skipped");
            return;
        }
        if (!value.TryGetProperty(TableField, out JsonElement table) || table.ValueKind != JsonValueKind.String || table.GetString() is not { Length: > 0 } tableName)
        {
            problems.Add($"row {key} names no table under {TableField}; it is skipped");
            return;
        }
        if (rowsByKey.TryGetValue(key, out var first))
        {
            problems.Add($"row key {key} appears twice (tables {first.Table} and {tableName}); the first one is used");
            return;
        }
        rowsByKey.Add(key, (tableName, value));
        if (!rowKeysByTable.TryGetValue(tableName, out List<string>? keys))
        {
            keys = [];
            rowKeysByTable.Add(tableName, keys);
        }
        keys.Add(key);
    }

    private void Clear()
    {
        rowKeysByTable.Clear();
        rowsByKey.Clear();
        problems.Clear();
        document?.Dispose();
        document = null;
        IsLoaded = false;
    }
}
