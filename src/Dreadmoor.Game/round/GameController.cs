using Dreadmoor.Platform;

namespace Dreadmoor.Round;

/// <summary>
/// The round controller of a map scene. This is its start: the game mode the menu picked for the next
/// round, which has to outlive the scene change into the map (so it is static). The round itself
/// (state, counters, player, the actions that end or leave a round) joins this class with the round flow.
/// </summary>
public sealed partial class GameController : Behaviour
{
    public enum GameMode
    {
        ARCADE = 0,
        ENDLESS = 1,
        ADVENTURE = 2,
        SUPER_ARCADE = 3,
    }

    /// <summary>The mode of the next round; written by the menu's mode choice, read by scenes as they load.</summary>
    public static GameMode targetGameMode = GameMode.ARCADE;

    static GameController() => Engine.OnReset(() => targetGameMode = GameMode.ARCADE);
}
