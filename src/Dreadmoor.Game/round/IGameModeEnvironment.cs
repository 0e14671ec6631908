using Dreadmoor.Data;

namespace Dreadmoor.Round;

/// <summary>The map scene's half of a game mode: level layout, starting move point, difficulty and round row.</summary>
public interface IGameModeEnvironment
{
    /// <summary>Sets the starting difficulty and, where the mode has one, fixes its round row.</summary>
    void Init();

    /// <summary>Makes sure the level layout is loaded.</summary>
    void Reset();

    /// <summary>The layout named by the mode's spawn-script id; none (with an error line) when it is missing.</summary>
    LevelDesign? LevelDesign { get; }

    GameController.GameMode GameModeType { get; }

    /// <summary>The round row; modes without one throw <see cref="NotSupportedException"/>.</summary>
    RoundData RoundData { get; }

    bool HasRoundData { get; }

    /// <summary>The round's row key; modes without one throw <see cref="NotSupportedException"/>.</summary>
    Enums.Round RoundId { get; }

    /// <summary>The move point of the script's first row, which must be a move; else -1 with an error line.</summary>
    int GetStartingMovePtNumber();

    /// <summary>The enemy strength factor of the round, read by each enemy when it is initialised.</summary>
    float DifficultyMultiplier { get; set; }
}
