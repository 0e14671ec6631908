/*
 * Shows a passive skill's charges, polled from Preferences, and highlights the chosen one. The
 * choice lives in static members of ShopPanel, so selecting one item clears the highlight of the
 * others at their next update.
 */
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Shop;

/// <summary>One passive skill in the shop: its name, its charges, and the mark when it is the one bundles add to.</summary>
public sealed class PassiveShopItem : Behaviour
{
    public Enums.PassiveSkill skilltype;
    public Text? txtskillname;
    public Text? txtskillqty;
    public SceneObject? highlight;
    public PassiveSkillData? dat;

    private string chargesKey = "";
    /// <summary>
    /// Starts at a value no normal count has, so a stored 0 is still written as "x 0".
    /// </summary>
    private int shownCharges = int.MinValue;

    protected override void OnStart()
    {
        dat = GameData.Instance?.GetPassiveSkillData(skilltype);
        if (txtskillname != null) txtskillname.Value = dat?.name ?? "";
        chargesKey = ShopPanel.PassiveChargesKey(skilltype);
    }

    protected override void OnUpdate()
    {
        // The key is set in OnStart; while it is empty, neither count nor highlight changes.
        if (chargesKey.Length == 0) return;
        int charges = Preferences.GetInt(chargesKey, 0);
        if (charges != shownCharges && txtskillqty != null)
        {
            shownCharges = charges;
            txtskillqty.Value = "x " + charges.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        bool chosen = ShopPanel.skillToBuy == skilltype;
        if (highlight != null) Util.SetActiveEx(highlight, chosen);
        // Repeated each update so that the shared position follows the text when it moves.
        if (chosen && txtskillqty != null) ShopPanel.skillToBuyTxtLocation = txtskillqty.Transform.Position;
    }

    public void SelectCurrentPassiveShopItem()
    {
        ShopPanel.skillToBuy = skilltype;
        if (txtskillqty != null) ShopPanel.skillToBuyTxtLocation = txtskillqty.Transform.Position;
    }
}
