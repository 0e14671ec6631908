using System.Text.Json;

namespace Dreadmoor.Tools.DesignData;

/// <summary>Reads map_layouts.json, the one place that says how many move points and spawn points
/// each map scene has.</summary>
internal static class MapLayoutFile
{
    /// <summary>A spawn-script cell writes a point as one digit for the move point and the spawn
    /// number after it, so no layout can use more move points than this.</summary>
    public const int MaxMovePoints = 9;

    public static IReadOnlyList<MapLayout> Load(string path)
    {
        using JsonDocument document = JsonDocument.Parse(File.ReadAllText(path));
        var layouts = new List<MapLayout>();
        foreach (JsonElement map in document.RootElement.GetProperty("maps").EnumerateArray())
        {
            string scene = map.GetProperty("scene").GetString() ?? "";
            string area = map.GetProperty("area").GetString() ?? "";
            var counts = new List<int>();
            foreach (JsonElement count in map.GetProperty("spawnPointsPerMovePoint").EnumerateArray())
            {
                counts.Add(count.GetInt32());
            }
            if (scene.Length == 0 || scene.Contains('_'))
            {
                throw new InvalidDataException($"{path}: map scene name '{scene}' must be non-empty and hold no '_'.");
            }
            if (counts.Count == 0 || counts.Count > MaxMovePoints)
            {
                throw new InvalidDataException($"{path}: {scene} has {counts.Count} move points; 1 to {MaxMovePoints} are allowed.");
            }
            if (counts.Exists(c => c < 1))
            {
                throw new InvalidDataException($"{path}: every move point of {scene} needs at least one spawn point.");
            }
            layouts.Add(new MapLayout(scene, area, [.. counts]));
        }
        return layouts;
    }
}
