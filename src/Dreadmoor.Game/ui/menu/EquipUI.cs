using Brelmax.Business;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Round;

namespace Dreadmoor.UI;

/// <summary>
/// The last screen before a round: the loadout it will use, its warnings, and the start. Nothing is
/// kept here: every frame re-reads the saves, grants what rank and blueprints have earned and writes the
/// starting loadout on a first run, so whatever another screen changed shows at once.
/// </summary>
public sealed class EquipUI : Behaviour
{
    public const string NoWeaponWarning = "Equip a weapon before you head out.";

    private static EquipUI? instance_;

    public SceneObject? mainMenuCanvas;
    public SceneObject? equipMenuCanvas;
    public SceneObject? worldMapPanel;
    public SceneObject? levelSelectPanel;
    public SceneObject? gameModePanel;
    public SceneObject? superArcadeLevelSelect;
    public Image? primaryimg;
    public Image? secondaryimg;
    public Text? primaryWeaponNameText;
    public Text? secondaryWeaponNameText;
    public SceneObject? primaryWeaponLowAmmoObj;
    public SceneObject? secondaryWeaponLowAmmoObj;
    public SceneObject? armorLowObj;
    public SceneObject? weaponSelectPanel;
    public SceneObject? activeSkillSelectPanel;
    public SceneObject? passiveSkillSelectPanel;

    /// <summary>Shown when the start is refused because no weapon is equipped.</summary>
    public SceneObject? noWeaponWarningObj;

    private int lastStartFrame = -1;

    static EquipUI() => Engine.OnReset(() => instance_ = null);

    public static EquipUI? Instance => PersistentInstance.FindPlaced(ref instance_);

    protected override void OnEnabled() => Refresh();

    protected override void OnUpdate() => Refresh();

    /// <summary>
    /// Starts the round of the target mode. A loadout whose first slot is empty never goes out as it
    /// is: the second slot's weapon moves up, and with no weapon at all the start is refused with the warning.
    /// </summary>
    public void StartGame()
    {
        if (lastStartFrame == Time.FrameCount) return;
        lastStartFrame = Time.FrameCount;
        string first = Preferences.GetString(PPKey.WEAPON_1, "");
        string second = Preferences.GetString(PPKey.WEAPON_2, "");
        if (first.Length == 0)
        {
            if (second.Length == 0)
            {
                Log.Info("EquipUI::StartGame() -> No weapon equipped; the round does not start.");
                if (noWeaponWarningObj is not null) Util.SetActiveEx(noWeaponWarningObj, true);
                return;
            }
            Preferences.SetString(PPKey.WEAPON_1, second);
            Preferences.SetString(PPKey.WEAPON_2, "");
        }
        if (noWeaponWarningObj is not null) Util.SetActiveEx(noWeaponWarningObj, false);
        GameStarter.StartGame();
    }

    public void BackToMenu()
    {
        MainMenu.jumpMenu = MainMenu.JumpMenu.None;
        mainMenuCanvas?.SetActive(true);
        equipMenuCanvas?.SetActive(false);
    }

    public void OpenPrimarySelectPanel()
    {
        EquipSelectPanel.selectPanType = EquipSelectPanel.SelectPanType.Primary;
        weaponSelectPanel?.SetActive(true);
    }

    public void OpenSecondarySelectPanel()
    {
        EquipSelectPanel.selectPanType = EquipSelectPanel.SelectPanType.Secondary;
        weaponSelectPanel?.SetActive(true);
    }

    public void OpenActiveSkillSelectPanel() => activeSkillSelectPanel?.SetActive(true);

    public void OpenPassiveSelectPanel1() => OpenPassive("passiveskill1");

    public void OpenPassiveSelectPanel2() => OpenPassive("passiveskill2");

    public void OpenPassiveSelectPanel3() => OpenPassive("passiveskill3");

    private void OpenPassive(string slot)
    {
        PassiveSelectPanel.selectedPassiveSlot = slot;
        passiveSkillSelectPanel?.SetActive(true);
    }

    /// <summary>Grants the weapons and active skills that the rank and the blueprints have earned; repeating it changes nothing.</summary>
    public static void HandleUnlocks()
    {
        var data = GameData.Instance;
        var wallet = PlayingData.Instance;
        if (data is null || wallet is null) return;
        int rank = wallet.rank;
        foreach (var row in data.weapondata.Values)
        {
            switch (row.UnlockType)
            {
                case "standard":
                    if (rank >= row.UnlockRank) PlayingData.UnlockWeapon(row.Key);
                    break;
                case "blueprint":
                    if (wallet.GetBlueprintAmt(row.UnlockBlueprintItemId.ToString(System.Globalization.CultureInfo.InvariantCulture)) >= row.UnlockBlueprintCost)
                        PlayingData.UnlockWeapon(row.Key);
                    break;
                default:
                    DLog.LogErrorFormat("EquipUI::HandleUnlocks() => Unknown unlock type: {0}", row.UnlockType);
                    break;
            }
        }
        foreach (var row in data.activeskilldata.Values)
            if (rank >= row.UnlockRank) Preferences.SetInt(row.Key + "_available", 1);
    }

    private void Refresh()
    {
        var data = GameData.Instance;
        if (data is null || PlayingData.Instance is null) return;
        HandleUnlocks();
        string first = Preferences.GetString(PPKey.WEAPON_1, "");
        string second = Preferences.GetString(PPKey.WEAPON_2, "");
        ShowSlot(data, first, primaryimg, primaryWeaponNameText, primaryWeaponLowAmmoObj);
        ShowSlot(data, second, secondaryimg, secondaryWeaponNameText, secondaryWeaponLowAmmoObj);
        if (armorLowObj is not null && data.commondata is not null) Util.SetActiveEx(armorLowObj, data.armor / Util.CalculateMaxArmor() < 0.5f);
        StarterLoadout.GiveIfEmpty(data);
    }

    private static void ShowSlot(GameData data, string key, Image? image, Text? name, SceneObject? lowAmmo)
    {
        var row = key.Length == 0 ? null : data.GetWeaponData(key);
        if (row is null)
        {
            if (name is not null) Util.SetText(name, "None");
            if (image is not null) image.Enabled = false;
            if (lowAmmo is not null) Util.SetActiveEx(lowAmmo, false);
            return;
        }
        if (image is not null)
        {
            var picture = WeaponPicture(row.Key);
            // Without a picture table the slot shows the name alone rather than a blank block.
            image.Enabled = picture is not null;
            if (picture is not null && !ReferenceEquals(image.Sprite, picture)) image.Sprite = picture;
        }
        if (name is not null) Util.SetText(name, row.name);
        if (lowAmmo is not null)
            Util.SetActiveEx(lowAmmo, Preferences.GetInt(PPKey.AMMO_IN_RESERVE(row.Key), 0) + Preferences.GetInt(PPKey.AMMO_IN_CLIP(row.Key), 0) < row.ClipSize);
    }

    private static Sprite? WeaponPicture(string key)
    {
        var table = WeaponPreviewData.Instance?.Data;
        if (table is null) return null;
        return table.spriteMap.ContainsKey(key) ? table.spriteMap.Get(key) : table.errorSprite;
    }
}
