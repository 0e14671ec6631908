using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.UI;

/// <summary>One weapon of the picker's strip of all weapons: marks the one shown and the ones not owned.</summary>
public sealed class WeaponStripItem : Behaviour
{
    public EquipSelectPanel? panel;
    public int index;
    public string availableKey = "";
    public SceneObject? highlight;
    public SceneObject? lockMark;

    /// <summary>The strip item's click: the picker shows this weapon.</summary>
    public void Select() => panel?.ShowWeapon(index);

    protected override void OnUpdate()
    {
        if (panel is null) return;
        if (highlight is not null) Util.SetActiveEx(highlight, panel.curridx == index);
        if (lockMark is not null) Util.SetActiveEx(lockMark, Preferences.GetInt(availableKey, 0) <= 0);
    }
}
