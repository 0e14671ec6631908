/*
 * Looks up the spawn script of the selected world-map area each time it is asked, so a changed
 * selection shows at the next read. No round row exists: check HasRoundData before reading
 * RoundData or RoundId, which throw.
 */
using Dreadmoor.Data;
using Dreadmoor.Foundation;

namespace Dreadmoor.Round;

/// <summary>The endless mode's environment: the area's looping script, starting at difficulty 1 on every visit.</summary>
public sealed class EndlessModeEnvironment : ModeEnvironment
{
    public string LEVEL_SS
    {
        get
        {
            var area = PlayingData.Instance.worldMapSelectedArea;
            string id = EndlessScripts.ScriptOf(area);
            // An area without a script is logged, and the empty id still goes to the caller.
            if (id.Length == 0) DLog.LogError("No mapping found : " + area + " EndlessModeEnvironment::LEVEL_SS");
            return id;
        }
    }

    public override GameController.GameMode GameModeType => GameController.GameMode.ENDLESS;

    public override string SpawnSequenceId => LEVEL_SS;

    public override bool HasRoundData => false;

    public override RoundData RoundData => throw new NotSupportedException("Endless Mode doesn't have RoundData");

    public override Enums.Round RoundId => throw new NotSupportedException("Endless Mode doesn't have RoundId");

    public override void Init() => DifficultyMultiplier = 1f;
}
