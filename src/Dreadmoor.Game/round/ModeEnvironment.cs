using Dreadmoor.Data;

namespace Dreadmoor.Round;

/// <summary>What the four environments share: the level layout of their script, loaded once, and the difficulty.</summary>
public abstract class ModeEnvironment : IGameModeEnvironment
{
    private LevelDesign? levelDesign_;

    public abstract GameController.GameMode GameModeType { get; }

    /// <summary>The script the round plays; also the name of its level layout.</summary>
    public abstract string SpawnSequenceId { get; }

    public float DifficultyMultiplier { get; set; } = 1f;

    public LevelDesign? LevelDesign
    {
        get
        {
            if (levelDesign_ == null) levelDesign_ = ModeScripts.LoadLevelDesign(SpawnSequenceId);
            return levelDesign_;
        }
    }

    public abstract bool HasRoundData { get; }

    public abstract RoundData RoundData { get; }

    public abstract Enums.Round RoundId { get; }

    public abstract void Init();

    public void Reset() => _ = LevelDesign;

    public int GetStartingMovePtNumber() => ModeScripts.StartingMovePtNumber(Data, SpawnSequenceId);

    protected static GameData Data => GameData.Instance ?? throw new InvalidOperationException("A game mode needs the design data loaded.");
}
