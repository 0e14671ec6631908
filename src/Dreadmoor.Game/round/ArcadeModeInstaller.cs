using System.Globalization;
using Dreadmoor.Data;
using Dreadmoor.Foundation;

namespace Dreadmoor.Round;

/// <summary>The campaign's installer: the mission selected in the menu names the map and the script.</summary>
public sealed class ArcadeModeInstaller : ModeInstaller
{
    public readonly string LEVEL_KEY_STRING;

    public ArcadeModeInstaller()
    {
        LEVEL_KEY_STRING = GameEnvironment.LEVEL_DESIGN_RES_PREFIX + pd.SelectedLevelNumber.ToString(CultureInfo.InvariantCulture);
    }

    public override string SpawnSequenceId
        => (gd.GetRoundData(LEVEL_KEY_STRING) ?? throw new KeyNotFoundException("The design data has no round " + LEVEL_KEY_STRING + ".")).SpawnSequenceID;

    /// <summary>Throws <see cref="KeyNotFoundException"/> for a mission without a round row.</summary>
    public override bool GetMapNameToLoad(out string outMapNameToLoad)
    {
        string? map = gd.GetMapName(LEVEL_KEY_STRING);
        if (string.IsNullOrEmpty(map))
        {
            DLog.LogError("ArcadeModeInstaller::TryGetMapName() -> RoundData GetMapName is null! Level Number is: " + pd.SelectedLevelNumber.ToString(CultureInfo.InvariantCulture));
            outMapNameToLoad = "";
            return false;
        }
        outMapNameToLoad = map;
        return true;
    }
}
