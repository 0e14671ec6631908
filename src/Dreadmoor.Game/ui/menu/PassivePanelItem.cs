using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.UI;

/// <summary>
/// One passive skill in the passive picker: its charges, whether it sits in the slot being filled or
/// another, the equip toggle, and charges for diamonds. A passive sits in one slot at most.
/// </summary>
public sealed class PassivePanelItem : Behaviour
{
    public static readonly string[] Slots = ["passiveskill1", "passiveskill2", "passiveskill3"];

    public Enums.PassiveSkill skilltype;
    public Text? txtskillname;
    public Text? txtskillqty;
    public Text? txtcostfor1;
    public Text? txtcostfor10;
    public SceneObject? otherusedhl;
    public SceneObject? selfusedhl;
    public Button? equipbtn;

    /// <summary>Opened when the diamonds fall short of a bundle; the menu's more-gold panel when not set.</summary>
    public SceneObject? moreGoldPanel;

    public PassiveSkillData? dat;

    private string key = "";
    private string availableKey = "";
    private NumberText? quantity;
    private ClickGate toggleClick, buy1Click, buy10Click;

    /// <summary>The row key of this passive ("passiveskill1" ...).</summary>
    public string Key
    {
        get
        {
            EnsureRow();
            return key;
        }
    }

    private void EnsureRow()
    {
        // The skill is set by the layout after the component is added: wait for a real member.
        if (key.Length > 0 || !Enum.IsDefined(skilltype)) return;
        key = Enums.PassiveSkillEnumToString(skilltype);
        availableKey = key + "_available";
        dat = GameData.Instance?.GetPassiveSkillData(skilltype);
        quantity = new NumberText(txtskillqty, "x");
        if (dat is null) return;
        if (txtskillname is not null) Util.SetText(txtskillname, dat.name);
        if (txtcostfor1 is not null) Util.SetText(txtcostfor1, dat.PurchaseCost1.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (txtcostfor10 is not null) Util.SetText(txtcostfor10, dat.PurchaseCost10.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    protected override void OnEnabled() => EnsureRow();

    protected override void OnUpdate()
    {
        EnsureRow();
        if (quantity is null) return;
        int n = Charges;
        if (equipbtn is not null && equipbtn.Interactable != n > 0) equipbtn.Interactable = n > 0;
        quantity!.Show(n);
        string selected = PassiveSelectPanel.selectedPassiveSlot;
        bool self = Preferences.GetString(selected, "") == key;
        Show(selfusedhl, self);
        Show(otherusedhl, !self && IsInAnySlot());
    }

    /// <summary>Charges held.</summary>
    public int Charges => Preferences.GetInt(availableKey, 0);

    public void ToggleEquip()
    {
        EnsureRow();
        if (!toggleClick.Pass() || key.Length == 0) return;
        string selected = PassiveSelectPanel.selectedPassiveSlot;
        if (Preferences.GetString(selected, "") == key)
        {
            Preferences.SetString(selected, "");
            return;
        }
        if (Charges <= 0) return;
        RemoveDuplicatePassives(key);
        Preferences.SetString(selected, key);
    }

    /// <summary>Empties every slot that holds the passive.</summary>
    public static void RemoveDuplicatePassives(string passiveKey)
    {
        foreach (string slot in Slots)
            if (Preferences.GetString(slot, "") == passiveKey) Preferences.SetString(slot, "");
    }

    public void Buy1()
    {
        EnsureRow();
        if (!buy1Click.Pass() || dat is null) return;
        Buy(dat.PurchaseCost1, 1);
    }

    public void Buy10()
    {
        EnsureRow();
        if (!buy10Click.Pass() || dat is null) return;
        Buy(dat.PurchaseCost10, 10);
    }

    private void Buy(int price, int charges)
    {
        // A row without a price would hand out charges without end.
        if (price <= 0)
        {
            DLog.LogError("PassivePanelItem::Buy() -> " + key + " has no price for " + charges + " in the design data; nothing is sold.");
            return;
        }
        var wallet = PlayingData.Instance;
        if (wallet.diamonds < price)
        {
            if (moreGoldPanel is not null) moreGoldPanel.SetActive(true);
            else Dreadmoor.Shop.MasterCanvas.OpenMoreGoldPanel();
            return;
        }
        wallet.diamonds -= price;
        Preferences.SetInt(availableKey, Charges + charges);
    }

    private bool IsInAnySlot()
    {
        foreach (string slot in Slots)
            if (Preferences.GetString(slot, "") == key) return true;
        return false;
    }

    private static void Show(SceneObject? obj, bool on)
    {
        if (obj is not null) Util.SetActiveEx(obj, on);
    }
}
