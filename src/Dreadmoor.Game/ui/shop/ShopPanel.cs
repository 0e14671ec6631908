using System.Globalization;
using System.Numerics;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.UI;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Shop;

/// <summary>
/// The menu's shop: six sub-panels, one shown at a time, and the passive-skill charges bought in
/// bundles for diamonds. The chosen sub-panel and passive are static, so the shop reopens where the
/// player left it. Every purchase reads the balance at the press.
/// </summary>
public sealed class ShopPanel : Behaviour
{
    public enum ShopPanelType
    {
        GRENADE = 0,
        MEDKIT = 1,
        GOLDSHOP = 2,
        DIASHOP = 3,
        PACKSHOP = 4,
        PASSIVESHOP = 5,
    }

    /// <summary>The charges and diamond prices of the four passive bundles.</summary>
    public static readonly (int amount, int diamonds)[] PassiveBundles = [(1, 10), (5, 40), (10, 70), (100, 500)];

    private static ShopPanel? instance;

    public static ShopPanelType shopToUse = ShopPanelType.GRENADE;
    public static Enums.PassiveSkill skillToBuy = Enums.PassiveSkill.passiveskill1;
    public static Vector3 skillToBuyTxtLocation;

    public SceneObject? grenPanel;
    public SceneObject? medkitPanel;
    public SceneObject? goldPanel;
    public SceneObject? diaPanel;
    public SceneObject? packPanel;
    public SceneObject? passiveShopPanel;
    public Text? risingText;

    private ClickGate gate;

    static ShopPanel() => Engine.OnReset(() =>
    {
        instance = null;
        shopToUse = ShopPanelType.GRENADE;
        skillToBuy = Enums.PassiveSkill.passiveskill1;
        skillToBuyTxtLocation = Vector3.Zero;
    });

    public static ShopPanel? Instance
    {
        get
        {
            if (instance == null) instance = FindFirst<ShopPanel>(includeInactive: true);
            return instance;
        }
    }

    protected override void OnEnabled()
    {
        Refresh();
        Log.Info("Shop opened");
    }

    protected override void OnRemoved()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Shows the shop on the sub-panel named by <see cref="shopToUse"/>.</summary>
    public void Refresh()
    {
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        SceneObject?[] panels = [grenPanel, medkitPanel, goldPanel, diaPanel, packPanel, passiveShopPanel];
        foreach (var panel in panels)
            if (panel != null) Util.SetActiveEx(panel, false);
        var shown = panels[(int)shopToUse];
        if (shown != null) Util.SetActiveEx(shown, true);
    }

    public void OpenGrenadePanel() => Open(ShopPanelType.GRENADE);

    public void OpenMedkitPanel() => Open(ShopPanelType.MEDKIT);

    public void OpenGoldPanel() => Open(ShopPanelType.GOLDSHOP);

    public void OpenDiaPanel() => Open(ShopPanelType.DIASHOP);

    public void OpenPackPanel() => Open(ShopPanelType.PACKSHOP);

    public void OpenPassiveShopPanel() => Open(ShopPanelType.PASSIVESHOP);

    private void Open(ShopPanelType type)
    {
        shopToUse = type;
        Refresh();
    }

    /// <summary>A rising "+n" at a point of the screen.</summary>
    public void TextEffect(Vector3 position, int amt)
    {
        if (risingText == null) return;
        risingText.Transform.Position = position;
        risingText.Value = "+" + amt.ToString(CultureInfo.InvariantCulture);
        risingText.SceneObject.SetActive(false);
        risingText.SceneObject.SetActive(true);
    }

    /// <summary>Buys <paramref name="givenamt"/> charges of the chosen passive for <paramref name="diacost"/> diamonds.</summary>
    public void DoBuyPassive(int givenamt, int diacost)
    {
        if (!gate.Pass()) return;
        if (givenamt <= 0 || diacost <= 0)
        {
            DLog.LogError("ShopPanel::DoBuyPassive() -> " + givenamt + " charges for " + diacost + " diamonds is no offer; nothing was sold.");
            return;
        }
        if (GameData.Instance?.GetPassiveSkillData(skillToBuy) is null)
        {
            DLog.LogError("ShopPanel::DoBuyPassive() -> The passive skill " + skillToBuy + " has no design row; nothing was sold.");
            return;
        }
        var wallet = PlayingData.Instance;
        if (wallet.diamonds < diacost)
        {
            MasterCanvas.OpenMoreGoldPanel();
            return;
        }
        wallet.diamonds -= diacost;
        string key = PassiveChargesKey(skillToBuy);
        Preferences.SetInt(key, Preferences.GetInt(key, 0) + givenamt);
        TextEffect(skillToBuyTxtLocation, givenamt);
        Log.Info("ShopPanel: " + givenamt + " charges of " + key + " bought for " + diacost + " diamonds");
    }

    public void BuyPassiveAmt1() => DoBuyPassive(PassiveBundles[0].amount, PassiveBundles[0].diamonds);

    public void BuyPassiveAmt2() => DoBuyPassive(PassiveBundles[1].amount, PassiveBundles[1].diamonds);

    public void BuyPassiveAmt3() => DoBuyPassive(PassiveBundles[2].amount, PassiveBundles[2].diamonds);

    public void BuyPassiveAmt4() => DoBuyPassive(PassiveBundles[3].amount, PassiveBundles[3].diamonds);

    /// <summary>The saved charges of a passive skill: its row key + "_available".</summary>
    public static string PassiveChargesKey(Enums.PassiveSkill skill) => Enums.PassiveSkillEnumToString(skill) + "_available";
}
