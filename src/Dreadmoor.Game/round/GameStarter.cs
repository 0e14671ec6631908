using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Startup;

namespace Dreadmoor.Round;

/// <summary>
/// Turns the target game mode into a scene change: the mode's installer names the map and flags the
/// content packages of the round, and the loading screen loads the map. Every failure is one error
/// line and no scene change.
/// </summary>
/// <example>
/// <code>
/// GameController.targetGameMode = GameController.GameMode.ENDLESS;
/// GameStarter.StartGame();
/// </code>
/// </example>
public sealed class GameStarter : Component
{
    public static void StartGame() => StartGame(GameModeFactory.GetInstaller(GameController.targetGameMode));

    public static void StartGame(IGameModeInstaller? gameModeInstaller)
    {
        if (gameModeInstaller is null)
        {
            DLog.LogError("gameModeInstaller is null! Game cannot start");
            return;
        }
        if (!CheckImportantSingleton())
        {
            DLog.LogError("Unable to continue with StartGameArcade()");
            return;
        }
        try
        {
            if (!gameModeInstaller.GetMapNameToLoad(out string map))
            {
                DLog.LogError("Invalid Map, unable to StartGame()");
                return;
            }
            RemoteResources.ClearRequirement();
            gameModeInstaller.LoadRemoteResourcesIfNeeded();

            var loading = LoadingManager.Instance;
            if (loading == null)
            {
                DLog.LogError("GameStarter::StartGame() -> No loading screen is loaded; " + map + " cannot be loaded.");
                return;
            }
            RoundLoadClock.Start(map);
            loading.DoLoad(map, false, 0f, 0.5f, false, true);
        }
        catch (KeyNotFoundException e)
        {
            // A selection the design data has no row for: the round cannot be described, so it does not start.
            DLog.LogError("GameStarter::StartGame() -> " + e.Message + " The round does not start.");
        }
    }

    /// <summary>Both the wallet and the design data must exist before a round can be described.</summary>
    public static bool CheckImportantSingleton()
    {
        bool playing = PlayingData.Instance != null;
        if (!playing) DLog.LogError("EquipUI::StartGame() -> PlayingData.Instance is null!");
        bool data = GameData.Instance != null;
        if (!data) DLog.LogError("EquipUI::StartGame() -> GameData.Instance is null!");
        return playing && data;
    }
}
