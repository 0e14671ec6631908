/*
 * Builds the JSON text by hand in a single pass over the rows, so that line breaks and field order
 * stay fixed. The set of tables already seen decides when a schema goes in, and the set of keys
 * stops duplicates. Every name and string passes through Quote, and every field value through
 * Value, which must agree with the types WriteSchema names.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Dreadmoor.Tools.DesignData;

/// <summary>Writes the design document: one JSON object, each table's schema definition followed by
/// its rows, one row per line so that a change to a row is a one-line diff.</summary>
internal static class DesignDocumentWriter
{
    private static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    public static string Write(IReadOnlyList<GeneratedRow> rows)
    {
        var text = new StringBuilder(1 << 20);
        text.Append("{\n");
        var schemasWritten = new HashSet<string>();
        var keys = new HashSet<string>();
        for (int i = 0; i < rows.Count; i++)
        {
            GeneratedRow row = rows[i];
            // Keys share one JSON object whatever their table, so the same key in two different
            // tables is refused too.
            if (!keys.Add(row.Key))
            {
                throw new InvalidOperationException($"Row key {row.Key} is written twice; row keys are unique across the document.");
            }
            // Add is true only for a table's first row, so that row alone decides the schema; a
            // field found only in later rows would be missing from it.
            if (schemasWritten.Add(row.Table))
            {
                WriteSchema(text, row);
                text.Append(",\n");
            }
            text.Append("  ").Append(Quote(row.Key)).Append(": {\"_dataSchema\": ").Append(Quote(row.Table));
            foreach (KeyValuePair<string, object> field in row.Fields)
            {
                text.Append(", ").Append(Quote(field.Key)).Append(": ").Append(Value(field.Value));
            }
            // JSON allows no comma after the last member, so the final row ends without one.
            text.Append(i == rows.Count - 1 ? "}\n" : "},\n");
        }
        text.Append("}\n");
        return text.ToString();
    }

    /// <summary>The editor's description of a table: each field with its type. The game skips these.</summary>
    private static void WriteSchema(StringBuilder text, GeneratedRow firstRow)
    {
        text.Append("  ").Append(Quote("_dataSchema_" + firstRow.Table)).Append(": {");
        bool first = true;
        foreach (KeyValuePair<string, object> field in firstRow.Fields)
        {
            if (!first)
            {
                text.Append(", ");
            }
            first = false;
            string type = field.Value switch
            {
                int => "int",
                double => "float",
                bool => "bool",
                _ => "string",
            };
            text.Append(Quote(field.Key)).Append(": ").Append(Quote(type));
        }
        text.Append('}');
    }

    /// <summary>
    /// The invariant culture keeps the decimal point on every machine. A whole double loses its
    /// fraction, so 35.0 is written as 35 and only the schema's "float" tells it from an int.
    /// </summary>
    private static string Value(object value) => value switch
    {
        int i => i.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        string s => Quote(s),
        _ => throw new InvalidOperationException($"No JSON form for {value.GetType().Name}."),
    };

    private static string Quote(string s) => "\"" + JsonEncodedText.Encode(s, Encoder).ToString() + "\"";
}
