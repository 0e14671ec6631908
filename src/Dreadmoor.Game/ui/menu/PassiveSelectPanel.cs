using Dreadmoor.Platform;

namespace Dreadmoor.UI;

/// <summary>The passive-skill picker: the slot it fills ("passiveskill1".."passiveskill3") is chosen by the equipment screen.</summary>
public sealed class PassiveSelectPanel : Behaviour
{
    public static string selectedPassiveSlot = "passiveskill1";

    static PassiveSelectPanel() => Engine.OnReset(() => selectedPassiveSlot = "passiveskill1");
}
