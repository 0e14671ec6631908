using System.Text.Json;
using Dreadmoor.Data;
using Dreadmoor.Platform;

namespace Dreadmoor.Content.Maps;

/// <summary>
/// The spawn-script ids of the design data shipped beside the game, each once, in document order.
/// A map registers a level layout under each id that names it, so a script added to the design data
/// finds its layout without code. Read once per engine run: a reset may put another document in place.
/// </summary>
internal static class ShippedScripts
{
    private static IReadOnlyList<string>? ids;

    static ShippedScripts() => Engine.OnReset(() => ids = null);

    public static IReadOnlyList<string> All => ids ??= Read();

    /// <summary>The ids whose map (the part before the first "_") is the scene.</summary>
    public static List<string> Of(string scene)
    {
        var found = new List<string>();
        foreach (string id in All)
        {
            if (GameData.GetMapNameFromSpawnSequenceID(id) == scene && id.Length > scene.Length) found.Add(id);
        }
        return found;
    }

    private static List<string> Read()
    {
        var found = new List<string>();
        // The window's launch parses the document ahead for the design-data store: reading it here
        // again would cost the way to the menu a second parse.
        if (Assets.Load<TextAsset>(GameData.dataFileName) is null && DesignDataPreload.Peek(GameData.dataFileName) is { } preloaded)
        {
            Collect(preloaded, found);
            return found;
        }
        TextAsset? document = TextAsset.Load(GameData.dataFileName);
        if (document is null)
        {
            Log.Error("The design data \"" + GameData.dataFileName + "\" is not beside the game: the maps register no level layouts.");
            return found;
        }
        try
        {
            using JsonDocument json = JsonDocument.Parse(document.Text);
            Collect(json, found);
        }
        catch (JsonException e)
        {
            Log.Error("The design data cannot be read for its spawn scripts (" + e.Message + "): the maps register no level layouts.");
        }
        return found;
    }

    private static void Collect(JsonDocument json, List<string> found)
    {
        if (json.RootElement.ValueKind != JsonValueKind.Object) return;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty row in json.RootElement.EnumerateObject())
        {
            if (row.Value.ValueKind != JsonValueKind.Object) continue;
            if (!row.Value.TryGetProperty("_dataSchema", out JsonElement schema) || schema.ValueKind != JsonValueKind.String || schema.GetString() != "SpawnSequence") continue;
            if (!row.Value.TryGetProperty("spawnsequenceid", out JsonElement id) || id.ValueKind != JsonValueKind.String) continue;
            string value = id.GetString() ?? "";
            // "-1" separates the scripts' blocks of rows; it is no script.
            if (value.Length > 0 && value != "-1" && seen.Add(value)) found.Add(value);
        }
    }
}
