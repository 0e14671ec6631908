using Dreadmoor.Platform;

namespace Dreadmoor.UI;

/// <summary>The weapon picker: which of the two slots it fills is chosen by the equipment screen before it opens.</summary>
public sealed class EquipSelectPanel : Behaviour
{
    public enum SelectPanType
    {
        Primary = 0,
        Secondary = 1,
    }

    public static SelectPanType selectPanType = SelectPanType.Primary;

    static EquipSelectPanel() => Engine.OnReset(() => selectPanType = SelectPanType.Primary);
}
