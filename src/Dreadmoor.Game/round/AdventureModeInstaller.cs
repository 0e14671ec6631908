namespace Dreadmoor.Round;

/// <summary>The adventure's installer: always the first map with its endless script, whatever area is chosen.</summary>
public sealed class AdventureModeInstaller : ModeInstaller
{
    public override string SpawnSequenceId => EndlessScripts.ADVENTURE_SCRIPT;

    public override bool GetMapNameToLoad(out string outMapNameToLoad)
    {
        outMapNameToLoad = EndlessScripts.ADVENTURE_MAP;
        return true;
    }
}
