using System.Globalization;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.UI;

/// <summary>
/// The armour panel: points against their maximum, a repair to the maximum and an upgrade of the level
/// (which raises the maximum), both for coins. Points live in <see cref="GameData.armor"/>, the level in
/// the saved "armorlevel"; only this panel writes the level.
/// </summary>
public sealed class ArmorPanel : Behaviour
{
    public const string ArmorLevelKey = "armorlevel";

    public Text? armorAmt;
    public Slider? armorbar;
    public Button? armorbtn;
    public Text? armorbtntxt;
    public Button? uparmorbtn;
    public Text? upbtntxt;
    public AttributeDisplay? upgradeAttributeDisplay;
    public BuyGoldWithGemSubPanel? buyGoldWithGemSubPanel;

    /// <summary>The picture of the armour level held, one per level.</summary>
    public Image? levelImage;
    public List<Sprite> levelSprites = [];
    public Text? levelText;

    private float shownPoints = float.NaN;
    private float shownMaximum = float.NaN;
    private int shownLevel = int.MinValue;
    private NumberText? repairPrice;
    private NumberText? upgradePrice;
    private NumberText? levelNumber;
    private ClickGate repairClick, upgradeClick;

    protected override void OnEnabled()
    {
        // The level bar is drawn again when the panel opens.
        shownLevel = int.MinValue;
        Refresh();
        Log.Info("Armour panel opened");
    }

    protected override void OnUpdate() => Refresh();

    /// <summary>The repair's price: coins for the points missing, trunc(ArmorCost x (maximum - points)).</summary>
    public static int RepairPrice(CommonData common, float points, float maximum) => (int)(common.ArmorCost * (maximum - points));

    /// <summary>The next upgrade's row, or none at the top level, past the table, or for a row without a price.</summary>
    public static ArmorData? NextUpgrade(GameData data, int level)
    {
        if (level < 0 || level >= data.GetMaxArmorLevel()) return null;
        var row = data.GetArmorData(level);
        return row is null || row.UpgradeCost <= 0 ? null : row;
    }

    public void Refresh()
    {
        var data = GameData.Instance;
        if (data?.commondata is not { } common) return;
        repairPrice ??= new NumberText(armorbtntxt);
        upgradePrice ??= new NumberText(upbtntxt);
        levelNumber ??= new NumberText(levelText, "LEVEL ");
        float a = data.armor;
        float m = Util.CalculateMaxArmor();
        if (armorbar is not null)
        {
            armorbar.MaxValue = 1f;
            armorbar.Value = m > 0f ? a / m : 0f;
        }
        if (armorAmt is not null && (a != shownPoints || m != shownMaximum))
        {
            shownPoints = a;
            shownMaximum = m;
            armorAmt.Value = a.ToString("f0", CultureInfo.InvariantCulture) + " / " + m.ToString(CultureInfo.InvariantCulture);
        }

        bool full = a >= m;
        if (armorbtn is not null)
        {
            armorbtn.Interactable = !full;
            Util.SetActiveEx(armorbtn.SceneObject, !full);
        }
        if (full) repairPrice.ShowWord("MAX");
        else repairPrice.Show(RepairPrice(common, a, m));

        int level = Preferences.GetInt(ArmorLevelKey, 0);
        var next = NextUpgrade(data, level);
        if (uparmorbtn is not null)
        {
            uparmorbtn.Interactable = next is not null;
            Util.SetActiveEx(uparmorbtn.SceneObject, next is not null);
        }
        if (next is null) upgradePrice.ShowWord("MAX");
        else upgradePrice.Show(next.UpgradeCost);

        if (level != shownLevel)
        {
            shownLevel = level;
            upgradeAttributeDisplay?.UpdateUI(level, 0f, data.GetMaxArmorLevel(), true, false);
            levelNumber.Show(level);
            if (levelImage is not null && levelSprites.Count > 0) levelImage.Sprite = levelSprites[Math.Clamp(level, 0, levelSprites.Count - 1)];
        }
    }

    /// <summary>Fills the armour to its maximum for coins.</summary>
    public void RepairArmor()
    {
        var data = GameData.Instance;
        if (!repairClick.Pass() || data?.commondata is not { } common) return;
        float a = data.armor;
        float m = Util.CalculateMaxArmor();
        if (a >= m) return;
        if (common.ArmorCost <= 0f)
        {
            DLog.LogError("ArmorPanel::RepairArmor() -> the design data has no price for an armour point; nothing is repaired.");
            return;
        }
        int price = RepairPrice(common, a, m);
        var wallet = PlayingData.Instance;
        if (wallet.coins < price)
        {
            Ask(price, Repair);
            return;
        }
        wallet.coins -= price;
        Repair();
    }

    /// <summary>Raises the armour level by one for coins.</summary>
    public void UpgradeArmor()
    {
        var data = GameData.Instance;
        if (!upgradeClick.Pass() || data is null) return;
        int level = Preferences.GetInt(ArmorLevelKey, 0);
        var next = NextUpgrade(data, level);
        if (next is null)
        {
            if (level < data.GetMaxArmorLevel())
                DLog.LogError("ArmorPanel::UpgradeArmor() -> the design data has no priced Armor row for level " + level + "; the armour is not upgraded.");
            return;
        }
        var wallet = PlayingData.Instance;
        if (wallet.coins < next.UpgradeCost)
        {
            Ask(next.UpgradeCost, Upgrade);
            return;
        }
        wallet.coins -= next.UpgradeCost;
        Upgrade();
    }

    // The actions read the saves when they run (an exchange may answer frames later), so an upgrade or
    // repair made in between is built on, not undone.
    private void Repair()
    {
        var data = GameData.Instance;
        if (data is null) return;
        data.armor = Util.CalculateMaxArmor();
        Log.Info("Armour repaired to " + data.armor);
        GameWorldEvent<RepairArmorEvent>.Send(this, new RepairArmorEvent());
    }

    private void Upgrade()
    {
        var data = GameData.Instance;
        if (data is null) return;
        int level = Preferences.GetInt(ArmorLevelKey, 0);
        if (level >= data.GetMaxArmorLevel()) return;
        Preferences.SetInt(ArmorLevelKey, level + 1);
        GameWorldEvent<UpgradeArmorEvent>.Send(this, new UpgradeArmorEvent());
    }

    private void Ask(int price, Action action)
    {
        if (buyGoldWithGemSubPanel is null)
        {
            DLog.LogError("ArmorPanel -> no exchange panel; too few coins.");
            return;
        }
        buyGoldWithGemSubPanel.AskBuyMissingGold(price, action);
    }
}
