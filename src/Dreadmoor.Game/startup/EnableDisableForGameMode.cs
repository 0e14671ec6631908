using Dreadmoor.Platform;
using Dreadmoor.Round;

namespace Dreadmoor.Startup;

/// <summary>
/// Shows its object only in some game modes, decided once when it is created from the mode the menu
/// picked. With both lists in use the blacklist decides: it sets the object active or inactive either way.
/// </summary>
public sealed class EnableDisableForGameMode : Behaviour
{
    public bool whitelist;
    public List<GameController.GameMode> enableForGameModes = new();
    public bool blacklist;
    public List<GameController.GameMode> disableForGameModes = new();

    protected override void OnCreated()
    {
        var mode = GameController.targetGameMode;
        if (whitelist) SceneObject.SetActive(enableForGameModes.Contains(mode));
        if (blacklist) SceneObject.SetActive(!disableForGameModes.Contains(mode));
    }
}
