using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Round;
using Dreadmoor.UI;

namespace Dreadmoor.DevTools;

/// <summary>
/// Starts a round at the first frame of its scene the way the menu does: the selections the menu
/// would have made, then <see cref="GameStarter.StartGame()"/> through the loading screen.
/// The launch scene carries it in place of the load of the menu when a developer asks for a round.
/// </summary>
public sealed class DeveloperRoundStart : Behaviour
{
    public RoundRequest? request;

    protected override void OnStart()
    {
        if (request is null) return;
        GameController.targetGameMode = request.Mode;
        PlayingData pd = PlayingData.Instance;
        switch (request.Mode)
        {
            case GameController.GameMode.ARCADE:
                pd.SelectedLevelNumber = request.Level;
                break;
            case GameController.GameMode.ENDLESS:
                pd.worldMapSelectedArea = request.Area;
                break;
            case GameController.GameMode.SUPER_ARCADE:
                var map = (Enums.SuperArcadeMap)Enum.Parse(typeof(Enums.SuperArcadeMap), "sam" + request.SuperArcadeMap);
                pd.SuperArcadeSelectedMap = map;
                pd.SelectedSuperArcadeLevelNumber = request.Level;
                // The menu's level picker loads the map's level table; so must this start.
                try
                {
                    GameData.Instance?.GetSuperArcadeMapRoundData(map);
                }
                catch (KeyNotFoundException e)
                {
                    DLog.LogError("DeveloperRoundStart::Start() -> " + e.Message + " No round is started.", this);
                    return;
                }
                break;
        }
        // The menu's equipment screen writes a first run's loadout before its start; this road skips that screen.
        if (GameData.Instance is { } data) StarterLoadout.GiveIfEmpty(data);
        GameStarter.StartGame();
    }
}
