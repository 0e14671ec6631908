/*
 * Numbers the round types and gives each its mission text; a code other than Protect or Survive
 * gets the text for clearing the area.
 */
namespace Dreadmoor.Tools.DesignData;

/// <summary>The round type codes of the "GameType" field.</summary>
internal static class RoundGameTypes
{
    public const int Normal = 0;
    public const int Protect = 1;
    public const int Survive = 2;

    public static string MissionText(int gameType, string area) => gameType switch
    {
        Protect => $"Protect the supply crate in the {area} until the horde is gone.",
        Survive => "Survive for 2 minutes.",
        _ => $"Clear the {area} of the infected.",
    };
}
