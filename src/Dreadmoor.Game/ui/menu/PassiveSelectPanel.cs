using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.UI;

/// <summary>The passive-skill picker: the slot it fills ("passiveskill1".."passiveskill3") is chosen by the equipment screen.</summary>
public sealed class PassiveSelectPanel : Behaviour
{
    public static string selectedPassiveSlot = "passiveskill1";

    /// <summary>Names the slot being filled ("SLOT 2").</summary>
    public Text? slotText;

    static PassiveSelectPanel() => Engine.OnReset(() => selectedPassiveSlot = "passiveskill1");

    protected override void OnEnabled()
    {
        Log.Info("Passive skill picker opened for " + selectedPassiveSlot);
        if (slotText is null) return;
        int slot = Array.IndexOf(PassivePanelItem.Slots, selectedPassiveSlot) + 1;
        Util.SetText(slotText, slot > 0 ? "SLOT " + slot : "");
    }
}
