/*
 * Gives the adventure one constant spawn script, whatever world-map area is selected. No round row
 * stands behind it, so callers must check HasRoundData before reading RoundData or RoundId, which
 * throw; Init puts the difficulty at 1.
 */
using Dreadmoor.Data;

namespace Dreadmoor.Round;

/// <summary>The adventure's environment: the first map's looping script, starting at difficulty 1.</summary>
public sealed class AdventureModeEnvironment : ModeEnvironment
{
    public string LEVEL_SS => EndlessScripts.ADVENTURE_SCRIPT;

    public override GameController.GameMode GameModeType => GameController.GameMode.ADVENTURE;

    public override string SpawnSequenceId => LEVEL_SS;

    public override bool HasRoundData => false;

    public override RoundData RoundData => throw new NotSupportedException("Endless Mode doesn't have RoundData");

    public override Enums.Round RoundId => throw new NotSupportedException("Endless Mode doesn't have RoundId");

    public override void Init() => DifficultyMultiplier = 1f;
}
