using Dreadmoor.Platform;

namespace Dreadmoor.Startup;

/// <summary>The menu's way out: Escape (the phone's back key) opens the quit confirmation, whose quit
/// button is bound to <see cref="Goodbye"/>.</summary>
public sealed class ExitGameForMainMenu : Behaviour
{
    public SceneObject? panel;

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Escape) && !Dreadmoor.UI.MenuBackKey.OwnsEscape) ShowConfirmation();
    }

    /// <summary>Opens the confirmation (Escape, or the menu's quit button).</summary>
    public void ShowConfirmation()
    {
        if (panel == null || panel.ActiveSelf) return;
        panel.SetActive(true);
        Log.Info("Quit confirmation opened");
    }

    /// <summary>Bound to the confirmation's quit button.</summary>
    public void Goodbye() => ExitPath.Goodbye();
}
