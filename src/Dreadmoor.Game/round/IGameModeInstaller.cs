namespace Dreadmoor.Round;

/// <summary>The menu's half of a game mode: which map scene the next round loads and which content packages it needs.</summary>
public interface IGameModeInstaller
{
    /// <summary>Flags with <c>RemoteResources.Require</c> every content package the next round needs.</summary>
    void LoadRemoteResourcesIfNeeded();

    /// <summary>The map scene to load; false, with an error line, when the mode cannot name one.</summary>
    bool GetMapNameToLoad(out string outMapNameToLoad);
}
