/*
 * Opens the screen that leads to the equipment in the current game mode, taking the mode from
 * GameController and the screens from EquipUI when the button is pressed.
 */
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Round;

namespace Dreadmoor.UI;

/// <summary>The equipment screen's back control: it returns to the screen of the target mode.</summary>
public sealed class PanelEquipmentBackButton : Behaviour
{
    public EquipUI? equipUI;

    protected override void OnCreated()
    {
        // A reference already set is kept; otherwise the parents are searched. If that fails too,
        // the listener is still added, but Trigger returns at once.
        equipUI ??= SceneObject.GetComponentInParent<EquipUI>(true);
        if (equipUI is null) DLog.LogError("Cannot find EquipUI, won't work properly.");
        SceneObject.GetComponent<Button>()?.OnClick.AddListener(Trigger);
    }

    public void Trigger()
    {
        if (equipUI is null) return;
        // A mode without a screen here gives null, and the press then opens nothing.
        var screen = GameController.targetGameMode switch
        {
            GameController.GameMode.ARCADE => equipUI.levelSelectPanel,
            GameController.GameMode.ENDLESS => equipUI.worldMapPanel,
            GameController.GameMode.ADVENTURE => equipUI.gameModePanel,
            GameController.GameMode.SUPER_ARCADE => equipUI.superArcadeLevelSelect,
            _ => null,
        };
        screen?.SetActive(true);
    }
}
