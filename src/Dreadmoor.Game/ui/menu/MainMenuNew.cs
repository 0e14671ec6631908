using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Round;

namespace Dreadmoor.UI;

/// <summary>
/// Chooses the panel the menu opens on: the first-run notice until it was accepted, otherwise the one
/// the round asked for through <see cref="MainMenu.jumpMenu"/>, which is then spent.
/// </summary>
public sealed class MainMenuNew : Behaviour
{
    public const string AcceptedBetaMessageKey = "accepted_beta_message";

    public SceneObject? mainMenuPanel;
    public SceneObject? levelSelectPanel;
    public SceneObject? levelSelectSuperArcadePanel;
    public SceneObject? equipmentSelectPanel;
    public SceneObject? betaMsgPanel;

    /// <summary>The notice hides only the main-menu canvas's panels; the equipment canvas is apart, so it is hidden here too.</summary>
    public SceneObject? mainMenuCanvas;

    protected override void OnStart()
    {
        if (!Preferences.HasKey(AcceptedBetaMessageKey))
        {
            Show(betaMsgPanel, true);
            Show(mainMenuPanel, false);
            Show(levelSelectPanel, false);
            Show(equipmentSelectPanel, false);
            return;
        }
        switch (MainMenu.jumpMenu)
        {
            case MainMenu.JumpMenu.NextMission when GameController.targetGameMode == GameController.GameMode.ARCADE:
                var data = GameData.Instance;
                var wallet = PlayingData.Instance;
                if (data is not null && wallet is not null && wallet.SelectedLevelNumber + 1 <= data.GetMaxRounds())
                    wallet.SelectedLevelNumber++;
                Show(mainMenuPanel, false);
                Show(levelSelectPanel, true);
                Show(equipmentSelectPanel, false);
                break;
            case MainMenu.JumpMenu.NextMission when GameController.targetGameMode == GameController.GameMode.SUPER_ARCADE:
                Show(mainMenuPanel, false);
                Show(levelSelectSuperArcadePanel, true);
                Show(equipmentSelectPanel, false);
                break;
            case MainMenu.JumpMenu.RestartMission:
                Show(mainMenuPanel, false);
                Show(levelSelectPanel, false);
                Show(mainMenuCanvas, false);
                Show(equipmentSelectPanel, true);
                break;
            case MainMenu.JumpMenu.None:
                Show(mainMenuPanel, true);
                Show(levelSelectPanel, false);
                break;
        }
        MainMenu.jumpMenu = MainMenu.JumpMenu.None;
    }

    /// <summary>Bound to the notice's accept control.</summary>
    public void AcceptBetaMessage()
    {
        Preferences.SetInt(AcceptedBetaMessageKey, 1);
        Log.Info("The first-run notice was accepted.");
        Show(betaMsgPanel, false);
        Show(mainMenuPanel, true);
    }

    private static void Show(SceneObject? panel, bool active)
    {
        if (panel is not null && panel.ActiveSelf != active) panel.SetActive(active);
    }
}
