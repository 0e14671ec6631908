using System.Text.Json;
using Dreadmoor.Platform;

namespace Dreadmoor.Data;

/// <summary>
/// The move points and spawn points of every map scene, from the packed "map_layouts" document: the
/// one place these numbers live. The design-data generator writes spawn scripts within them, and the
/// level layouts of a map (one per spawn script whose id starts with the scene name) are built to them.
/// </summary>
public sealed class MapLayoutTable
{
    public const string AssetName = "map_layouts";

    private readonly List<MapLayoutEntry> maps;

    private MapLayoutTable(List<MapLayoutEntry> maps)
    {
        this.maps = maps;
    }

    public IReadOnlyList<MapLayoutEntry> Maps => maps;

    /// <summary>The packed table; throws <see cref="InvalidDataException"/> when it is missing or malformed.</summary>
    public static MapLayoutTable Load()
    {
        TextAsset asset = TextAsset.Load(AssetName) ?? throw new InvalidDataException($"The packed text asset \"{AssetName}\" was not found.");
        return Parse(asset.Text);
    }

    public static MapLayoutTable Parse(string json)
    {
        var maps = new List<MapLayoutEntry>();
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            foreach (JsonElement map in document.RootElement.GetProperty("maps").EnumerateArray())
            {
                var counts = new List<int>();
                foreach (JsonElement count in map.GetProperty("spawnPointsPerMovePoint").EnumerateArray()) counts.Add(count.GetInt32());
                maps.Add(new MapLayoutEntry(map.GetProperty("scene").GetString() ?? "", map.GetProperty("area").GetString() ?? "", [.. counts]));
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"{AssetName}: {e.Message}", e);
        }
        return new MapLayoutTable(maps);
    }

    /// <summary>The map scene's layout; null for a scene the table does not list.</summary>
    public MapLayoutEntry? Find(string scene)
    {
        foreach (MapLayoutEntry map in maps)
        {
            if (map.Scene == scene) return map;
        }
        return null;
    }

    /// <summary>The layout a spawn script plays on: that of the map scene its id names before the first "_".</summary>
    public MapLayoutEntry? ForSpawnScript(string spawnSequenceId) => Find(GameData.GetMapNameFromSpawnSequenceID(spawnSequenceId));
}
