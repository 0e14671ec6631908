using System.Globalization;
using Dreadmoor.Data;
using Dreadmoor.Foundation;

namespace Dreadmoor.Round;

/// <summary>The super-arcade's installer: the selected map's row names the scene, the selected level's row the script.</summary>
public sealed class SuperArcadeModeInstaller : ModeInstaller
{
    public readonly SuperArcadeMapData selectedMapData;
    public readonly string LEVEL_KEY_STRING;

    /// <summary>Throws <see cref="KeyNotFoundException"/> while no map with a row is selected.</summary>
    public SuperArcadeModeInstaller()
    {
        selectedMapData = gd.GetSuperArcadeMapData(pd.SuperArcadeSelectedMap);
        LEVEL_KEY_STRING = string.Format(CultureInfo.InvariantCulture, "{0}_level{1}", selectedMapData.LevelTableName, pd.SelectedSuperArcadeLevelNumber);
    }

    /// <summary>From the level table the menu loaded last; throws <see cref="KeyNotFoundException"/> when it lacks the level.</summary>
    public override string SpawnSequenceId => SuperArcadeModeEnvironment.LevelRow(gd, LEVEL_KEY_STRING).SpawnSequenceID;

    public override bool GetMapNameToLoad(out string outMapNameToLoad)
    {
        outMapNameToLoad = selectedMapData.MapName;
        if (!string.IsNullOrEmpty(outMapNameToLoad)) return true;
        DLog.LogError("SuperArcadeModeInstaller::TryGetMapName() -> GetMapName is null or empty! Map to load: " + selectedMapData.Key);
        outMapNameToLoad = "";
        return false;
    }
}
