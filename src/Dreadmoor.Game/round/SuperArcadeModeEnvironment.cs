using System.Globalization;
using Dreadmoor.Data;

namespace Dreadmoor.Round;

/// <summary>The super-arcade's environment: the selected level's row fixes the script and the difficulty.</summary>
public sealed class SuperArcadeModeEnvironment : ModeEnvironment
{
    private SuperArcadeMapData? selectedMapData;
    private string LEVEL_KEY_STRING = "";
    private SuperArcadeGenericRoundData? roundData;

    public override GameController.GameMode GameModeType => GameController.GameMode.SUPER_ARCADE;

    public override string SpawnSequenceId
    {
        get
        {
            if (roundData is null) Init();
            return roundData!.SpawnSequenceID;
        }
    }

    public override bool HasRoundData => false;

    public override RoundData RoundData => throw new NotSupportedException("SuperArcade Mode doesn't have old arcade mode RoundData, refactoring needed!");

    public override Enums.Round RoundId => throw new NotSupportedException("SuperArcade Mode doesn't have old arcade mode RoundId, refactoring needed!");

    /// <summary>Throws <see cref="KeyNotFoundException"/> when no map is selected or the loaded level table lacks the level.</summary>
    public override void Init()
    {
        GameData gd = Data;
        PlayingData pd = PlayingData.Instance;
        selectedMapData = gd.GetSuperArcadeMapData(pd.SuperArcadeSelectedMap);
        LEVEL_KEY_STRING = string.Format(CultureInfo.InvariantCulture, "{0}_level{1}", selectedMapData.LevelTableName, pd.SelectedSuperArcadeLevelNumber);
        roundData = LevelRow(gd, LEVEL_KEY_STRING);
        DifficultyMultiplier = roundData.DifficultyMultiplier;
    }

    /// <summary>A row of the level table the menu loaded last; throws <see cref="KeyNotFoundException"/> when it is not there.</summary>
    public static SuperArcadeGenericRoundData LevelRow(GameData gd, string key)
    {
        if (gd.superarcademoderounddata is { } levels && levels.TryGetValue(key, out SuperArcadeGenericRoundData? row)) return row;
        throw new KeyNotFoundException("The loaded super-arcade level table has no row " + key + ".");
    }
}
