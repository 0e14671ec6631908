using Dreadmoor.Platform;

namespace Dreadmoor.Startup;

/// <summary>Hides its object for good once a saved flag reads 1 (a notice the player has dismissed,
/// a reward already claimed). Any other value leaves the object alone.</summary>
public sealed class HideIfPrefIsOne : Behaviour
{
    public string pref = "";

    protected override void OnUpdate()
    {
        if (SceneObject.ActiveSelf && Preferences.GetInt(pref, 0) == 1) SceneObject.SetActive(false);
    }
}
