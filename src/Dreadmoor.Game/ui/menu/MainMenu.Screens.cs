using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.UI;

/// <summary>The menu's two canvases (the panels of the way into a round, and the equipment) and the switch between them.</summary>
public sealed partial class MainMenu
{
    private static MainMenu? instance_;

    public SceneObject? mainMenuCanvas;
    public SceneObject? equipMenuCanvas;
    public SceneObject? mainMenuPanel;
    public SceneObject? levelSelectPanel;
    public SceneObject? levelSelectSuperArcadePanel;
    public SceneObject? missionBriefPanel;

    /// <summary>The menu scene's root; none outside the menu.</summary>
    public static MainMenu? Instance => PersistentInstance.FindPlaced(ref instance_);

    /// <summary>From the briefing's start control: on to the equipment.</summary>
    public void StartGameButton() => ShowEquipment();

    /// <summary>From the main menu's equipment control.</summary>
    public void EquipScreenOnlyButton() => ShowEquipment();

    private void ShowEquipment()
    {
        if (mainMenuCanvas is not null) mainMenuCanvas.SetActive(false);
        if (equipMenuCanvas is not null) equipMenuCanvas.SetActive(true);
        Log.Info("Equipment opened");
    }
}
