/*
 * Builds a design document in memory for tests that need a store without the shipped data. Row
 * collects rows in call order and returns the builder, Common and Spawn fill in preset rows
 * through it, and ToJson turns the list into text. Order is kept because the lookup rules under
 * test depend on which row comes first.
 */
using System.Text;
using System.Text.Json;

namespace Dreadmoor.Game.Tests.Data;

/// <summary>Writes small design documents inline, in the shape the game's reader expects: one
/// top-level member per row, naming its table under "_dataSchema".</summary>
internal sealed class DesignDocumentBuilder
{
    private readonly List<(string Key, string Table, (string Name, object? Value)[] Fields)> rows = [];

    public DesignDocumentBuilder Row(string key, string table, params (string Name, object? Value)[] fields)
    {
        rows.Add((key, table, fields));
        return this;
    }

    /// <summary>The minimal rows a store needs to answer the armour and round questions.</summary>
    public DesignDocumentBuilder Common(float armorAmount = 50, float perUpgrade = 10) =>
        Row("Common", "Common", ("ArmorAmount", armorAmount), ("ArmorAmountPerUpgrade", perUpgrade), ("GrenadeCost", 150));

    /// <summary>
    /// Numbers and point lists are passed as text, and columns a test leaves out become empty
    /// strings, so the row still has each column named here.
    /// </summary>
    public DesignDocumentBuilder Spawn(string key, string id, string action, string amount = "", string spawnPoints = "", string movePoint = "") =>
        Row(key, "SpawnSequence", ("spawnsequenceid", id), ("action", action), ("s_amount", amount), ("s_movement", "WALKING"),
            ("s_zombie_type", "man"), ("s_spawn_pt", spawnPoints), ("s_interval_second", ""), ("s_wait_all_dead", ""),
            ("w_second", ""), ("mp_pt", movePoint), ("mp_wait_finish", ""));

    public string ToJson()
    {
        using var stream = new MemoryStream();
        // Disposing the writer flushes its buffer, so the stream may only be read after this
        // block.
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            var schemas = new HashSet<string>();
            foreach (var (key, table, fields) in rows)
            {
                // Add is true only the first time: three Round rows yield one _dataSchema_Round
                // object, placed before the first of them.
                if (schemas.Add(table))
                {
                    writer.WriteStartObject("_dataSchema_" + table);
                    writer.WriteString("note", "schema definitions are skipped");
                    writer.WriteEndObject();
                }
                writer.WriteStartObject(key);
                writer.WriteString("_dataSchema", table);
                foreach (var (name, value) in fields)
                {
                    writer.WritePropertyName(name);
                    // Serialized by runtime type, so a boxed 50 becomes a JSON number and true a
                    // JSON boolean.
                    JsonSerializer.Serialize(writer, value);
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
