using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Shop;

/// <summary>
/// The open-box control once the animated supplies reach a box's price, the help text before: the
/// control follows the count-up, not the balance. (The box itself checks the balance when pressed.)
/// </summary>
public sealed class ShowLootBoxButtonIfEnoughSupplies : SuppliesWidget
{
    public SceneObject? open_lootbox_btn;
    public SceneObject? help_text;

    protected override bool ShowsPool => false;

    protected override void OnUpdate()
    {
        bool enough = Shown >= GameData.LOOTBOX_SUPPLY_COST;
        if (open_lootbox_btn != null) Util.SetActiveEx(open_lootbox_btn, enough);
        if (help_text != null) Util.SetActiveEx(help_text, !enough);
    }
}
