using Dreadmoor.Data;

namespace Dreadmoor.Round;

/// <summary>The campaign's environment: the selected mission's round row fixes the script and the difficulty.</summary>
public sealed class ArcadeModeEnvironment : ModeEnvironment
{
    private RoundData? roundData;

    public override GameController.GameMode GameModeType => GameController.GameMode.ARCADE;

    public override string SpawnSequenceId => RoundData.SpawnSequenceID;

    public override bool HasRoundData => true;

    /// <summary>Throws <see cref="KeyNotFoundException"/> when the design data has no row for the mission.</summary>
    public override RoundData RoundData
    {
        get
        {
            if (roundData is null) Init();
            return roundData!;
        }
    }

    public override Enums.Round RoundId => GameEnvironment.RoundId;

    public override void Init()
    {
        roundData = Data.GetRoundData(RoundId) ?? throw new KeyNotFoundException("The design data has no round " + Enums.RoundEnumToString(RoundId) + ".");
        DifficultyMultiplier = roundData.DifficultyMultiplier;
    }
}
