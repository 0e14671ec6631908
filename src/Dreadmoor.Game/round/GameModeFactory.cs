/*
 * Maps a game mode to a new installer for the menu side or a new environment for the map scene,
 * and answers null after an error line for a mode without a case.
 */
using Dreadmoor.Foundation;

namespace Dreadmoor.Round;

/// <summary>Makes the installer and the environment of a game mode.</summary>
public static class GameModeFactory
{
    public static IGameModeInstaller? GetInstaller(GameController.GameMode gameMode)
    {
        switch (gameMode)
        {
            case GameController.GameMode.ARCADE: return new ArcadeModeInstaller();
            case GameController.GameMode.ENDLESS: return new EndlessModeInstaller();
            case GameController.GameMode.ADVENTURE: return new AdventureModeInstaller();
            case GameController.GameMode.SUPER_ARCADE: return new SuperArcadeModeInstaller();
            default:
                NotImplemented();
                // GameStarter.StartGame takes this null as a refusal and changes no scene.
                return null;
        }
    }

    /// <summary>
    /// GameEnvironment keeps the result while its GameModeType equals the target mode, so a class
    /// returned here must report its own case's mode; otherwise every read would build another and
    /// lose the difficulty set by Init.
    /// </summary>
    public static IGameModeEnvironment? GetEnvironment(GameController.GameMode gameMode)
    {
        switch (gameMode)
        {
            case GameController.GameMode.ARCADE: return new ArcadeModeEnvironment();
            case GameController.GameMode.ENDLESS: return new EndlessModeEnvironment();
            case GameController.GameMode.ADVENTURE: return new AdventureModeEnvironment();
            case GameController.GameMode.SUPER_ARCADE: return new SuperArcadeModeEnvironment();
            default:
                NotImplemented();
                return null;
        }
    }

    private static void NotImplemented()
        => DLog.LogErrorFormat("GameStarter::StartGame() -> You have not implemented GameMode {0} yet.", GameController.targetGameMode);
}
