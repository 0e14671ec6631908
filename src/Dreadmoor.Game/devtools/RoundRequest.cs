using System.Globalization;
using Dreadmoor.Foundation;
using Dreadmoor.Round;

namespace Dreadmoor.DevTools;

/// <summary>
/// A round a developer asks for by text, as the menu would start it: "ARCADE:7" (mission 7),
/// "ENDLESS:mapB" (the area of that map), "ADVENTURE", "SUPER_ARCADE:3:12" (map 3, level 12).
/// <see cref="Loadout"/> names the guns of the two slots (by their weapon names), to try guns in a
/// round without the equipment screen.
/// </summary>
public sealed record RoundRequest(GameController.GameMode Mode, int Level = 1, WorldMapAreaSelectedEvent.AREA Area = WorldMapAreaSelectedEvent.AREA.CITY_RUIN, int SuperArcadeMap = 1)
{
    /// <summary>The weapon names for slot 1 and, when there are two, slot 2; none: the saved loadout.</summary>
    public IReadOnlyList<string>? Loadout { get; init; }

    public const string Forms = "ARCADE:N, ENDLESS:mapA|mapB|mapC, ADVENTURE or SUPER_ARCADE:M:L";

    /// <summary>Reads the text; false with a sentence that says what is wrong.</summary>
    public static bool TryParse(string? text, out RoundRequest? request, out string error)
    {
        request = null;
        error = "";
        string[] parts = (text ?? "").Split(':');
        switch (parts[0])
        {
            case "ARCADE" when parts.Length == 2 && Number(parts[1], out int mission):
                request = new RoundRequest(GameController.GameMode.ARCADE, Level: mission);
                return true;
            case "ENDLESS" when parts.Length == 2 && AreaOf(parts[1]) is { } area:
                request = new RoundRequest(GameController.GameMode.ENDLESS, Area: area);
                return true;
            case "ADVENTURE" when parts.Length == 1:
                request = new RoundRequest(GameController.GameMode.ADVENTURE);
                return true;
            case "SUPER_ARCADE" when parts.Length == 3 && Number(parts[1], out int map) && map <= 9 && Number(parts[2], out int level):
                request = new RoundRequest(GameController.GameMode.SUPER_ARCADE, Level: level, SuperArcadeMap: map);
                return true;
            default:
                error = "--round takes " + Forms + ", not '" + text + "'.";
                return false;
        }
    }

    private static bool Number(string text, out int value)
        => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1;

    private static WorldMapAreaSelectedEvent.AREA? AreaOf(string map)
    {
        foreach (WorldMapAreaSelectedEvent.AREA area in Enum.GetValues<WorldMapAreaSelectedEvent.AREA>())
        {
            if (EndlessScripts.MapOf(area) == map) return area;
        }
        return null;
    }
}
