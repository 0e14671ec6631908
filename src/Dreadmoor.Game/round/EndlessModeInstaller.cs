using Dreadmoor.Foundation;

namespace Dreadmoor.Round;

/// <summary>The endless mode's installer: the world-map area chosen in the menu names the map and the script, read when asked.</summary>
public sealed class EndlessModeInstaller : ModeInstaller
{
    public string LEVEL_SSID
    {
        get
        {
            var area = pd.worldMapSelectedArea;
            string id = EndlessScripts.ScriptOf(area);
            if (id.Length == 0) DLog.LogError("No mapping found : " + area + " EndlessModeInstaller::LEVEL_SSID");
            return id;
        }
    }

    public override string SpawnSequenceId => LEVEL_SSID;

    public override bool GetMapNameToLoad(out string outMapNameToLoad)
    {
        var area = pd.worldMapSelectedArea;
        outMapNameToLoad = EndlessScripts.MapOf(area);
        if (outMapNameToLoad.Length > 0) return true;
        DLog.LogError("No mapping found : " + area + " EndlessModeInstaller::GetMapNameToLoad()");
        return false;
    }
}
