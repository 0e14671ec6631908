using System.Globalization;
using Dreadmoor.Foundation;
using Dreadmoor.Round;

namespace Dreadmoor.Data;

public sealed partial class GameData
{
    /// <summary>
    /// The type and spawn script of the next round in the target game mode; null in the endless and
    /// adventure modes, which have no round row.
    /// </summary>
    public GenericRoundProperties? BuildRoundProperties()
    {
        GameController.GameMode mode = GameController.targetGameMode;
        switch (mode)
        {
            case GameController.GameMode.ARCADE:
                RoundData? round = GetRoundData(GameEnvironment.RoundId);
                if (round is null)
                {
                    // The document lacks the selected mission's row: no round can be set up from it.
                    DLog.LogError("GameData::BuildRoundProperties() -> No round row for " + Enums.RoundEnumToString(GameEnvironment.RoundId));
                    return null;
                }
                return new GenericRoundProperties { GameType = round.GameType, SpawnSequenceID = round.SpawnSequenceID };
            case GameController.GameMode.ENDLESS:
            case GameController.GameMode.ADVENTURE:
                return null;
            case GameController.GameMode.SUPER_ARCADE:
                SuperArcadeGenericRoundData level = GetCurrentSuperArcadeModeRoundData();
                return new GenericRoundProperties { GameType = level.GameType, SpawnSequenceID = level.SpawnSequenceID };
            default:
                DLog.LogError("Unhandled game mode @ GameData.BuildRoundProperties(), will default to return NULL : GameMode is " + ((int)mode).ToString(CultureInfo.InvariantCulture));
                return null;
        }
    }
}
