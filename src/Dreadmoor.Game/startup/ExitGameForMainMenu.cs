using Dreadmoor.Platform;

namespace Dreadmoor.Startup;

/// <summary>The menu's way out: Escape (the phone's back key) opens the quit confirmation, whose quit
/// button is bound to <see cref="Goodbye"/>.</summary>
public sealed class ExitGameForMainMenu : Behaviour
{
    public SceneObject? panel;

    protected override void OnUpdate()
    {
        if (panel != null && Input.GetKeyDown(Key.Escape)) panel.SetActive(true);
    }

    /// <summary>Bound to the confirmation's quit button.</summary>
    public void Goodbye() => ExitPath.Goodbye();
}
