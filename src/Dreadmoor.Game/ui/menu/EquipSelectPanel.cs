/*
 * Keeps two positions in one weapon list: curridx, the weapon being browsed, and
 * currentequippedidx, the weapon saved in the edited slot. EnsureBuilt fills the list and its
 * parallel key arrays once, and the methods that index them go through it first. Refresh then
 * redraws from the saves and the wallet on opening and on each update, so the button methods only
 * change saved values or curridx and leave the drawing to it. The stat bars follow a frame later
 * through statsDueFrame. The static selectPanType must be set before the object is activated,
 * because OnEnabled reads it at once.
 */
using Brelmax.Business;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.UI;

/// <summary>
/// The weapon picker: every weapon of the design data, one at a time, for one of the two slots, with
/// what can be done to the one shown (equip, unlock, upgrade, a clip, an ammunition box) and its stat
/// bars. Which slot it fills is chosen by the equipment screen before it opens. Stocks are re-read at
/// every refresh; the picker keeps only where the player is browsing.
/// </summary>
public sealed partial class EquipSelectPanel : Behaviour
{
    public enum SelectPanType
    {
        Primary = 0,
        Secondary = 1,
    }

    public static SelectPanType selectPanType = SelectPanType.Primary;

    /// <summary>
    /// Filled once, in the order of the weapon table. An index into it is also the index into the
    /// key arrays, so reordering or trimming it alone would pair weapons with the wrong saves.
    /// </summary>
    public readonly List<WeaponData> options = [];
    /// <summary>
    /// Survives closing: OnEnabled does not move it, so the picker reopens on the weapon last
    /// browsed.
    /// </summary>
    public int curridx;
    /// <summary>
    /// -1 while the edited slot is empty, which matches no browsed index, so no weapon is then
    /// drawn as equipped.
    /// </summary>
    public int currentequippedidx = -1;
    /// <summary>
    /// The slot of the latest refresh, or null from closing until the second refresh after opening.
    /// DoUpdate compares it with selectPanType to tell a repeated choice of a slot from a first
    /// one.
    /// </summary>
    public SelectPanType? prevSelectPanelType;
    /// <summary>
    /// Raised on opening and cleared by the next Refresh, which therefore leaves
    /// prevSelectPanelType alone that one time.
    /// </summary>
    public bool isOnEnable;
    public int unlockcost;
    public int unlockrank;
    /// <summary>
    /// Both upgrade prices are rewritten by each refresh of an owned weapon; ClickUpgrade
    /// calculates them again before charging.
    /// </summary>
    public int goldupgradecost;
    public int diaupgradecost;
    public WeaponEquipStats? weaponEquipStats;

    public Image? previewImage;
    public Text? weaponPreviewNameText;
    public Text? purchaseCostText;
    public Text? unlockAtRank;
    public Text? upgradeCostTextcoin;
    public Text? ammotext;
    public Text? ammocost;
    public Text? ammoboxtext;
    public SceneObject? equippedtxt;
    public SceneObject? equipbtn;
    public SceneObject? purchasebtn;
    public SceneObject? lockedbg;
    public SceneObject? lockedbgblueprint;
    public SceneObject? upgradeBtn;
    public SceneObject? ammobtn;
    public SceneObject? openammoBtn;
    public SceneObject? primaryWeaponTapAgainText;
    public SceneObject? secondaryWeaponTapAgainText;
    public List<Image> blueprint_images = [];
    public SpriteCollection? lootbox_sprites;
    public BuyGoldWithGemSubPanel? buyGoldWithGemSubPanel;
    public SceneObject? getMoreGemSubPanel;

    /// <summary>The diamond part of the next upgrade, shown beside the coins only when there is one.</summary>
    public Text? upgradeCostTextdia;
    public SceneObject? upgradeDiaObj;

    /// <summary>The level of the weapon shown and where it stands in the list ("3 / 42").</summary>
    public Text? upgradeLevelText;
    public Text? weaponIndexText;

    /// <summary>The turning model of the weapon shown, filmed into <see cref="liveImage"/> where a window can render it; <see cref="previewImage"/> stands in elsewhere.</summary>
    public WeaponPreview? weaponPreview;
    public WeaponPictureStudio? studio;
    public RawImage? liveImage;

    /// <summary>The saved values of each option, named once: the refresh runs every frame.</summary>
    private string[] availableKeys = [];
    private string[] clipKeys = [];
    private string[] reserveKeys = [];
    private string[] levelKeys = [];
    private string[] blueprintIds = [];

    private NumberText? ammoCostNumber, ammoNumber, ammoBoxNumber, purchaseCostNumber, unlockRankNumber, upgradeCoinNumber, upgradeDiaNumber, levelNumber;
    /// <summary>
    /// The index last written to weaponIndexText, so its string is built only when the position
    /// changes; -1 forces the first write.
    /// </summary>
    private int shownIndexText = -1;
    /// <summary>
    /// The frame from which the stat bars may be redrawn; -1 when no redraw is pending.
    /// </summary>
    private int statsDueFrame = -1;
    // One click a frame for each control.
    private ClickGate equipClick, purchaseClick, editorClick, upgradeClick, ammoClick, boxClick;

    /// <summary>
    /// The slot choice is static and would outlive the scene objects, so an engine reset puts it
    /// back to the primary slot.
    /// </summary>
    static EquipSelectPanel() => Engine.OnReset(() => selectPanType = SelectPanType.Primary);

    /// <summary>The weapon shown; none while the design data has no weapon.</summary>
    public WeaponData? Shown
    {
        get
        {
            EnsureBuilt();
            // The bounds test also covers the empty list, where curridx is 0 and the count is 0.
            return curridx >= 0 && curridx < options.Count ? options[curridx] : null;
        }
    }

    // Built at first use rather than at creation: the layout sets the texts after adding the component.
    private bool built;

    private void EnsureBuilt()
    {
        if (built) return;
        built = true;
        if (GameData.Instance is { } data)
            foreach (var row in data.weapondata.Values) options.Add(row);
        // A component assigned by the layout wins; the lookup on this object only fills a gap.
        weaponEquipStats ??= GetComponent<WeaponEquipStats>();
        int n = options.Count;
        availableKeys = new string[n];
        clipKeys = new string[n];
        reserveKeys = new string[n];
        levelKeys = new string[n];
        blueprintIds = new string[n];
        // These keys must match the ones used by the code that writes the saves. ClickUpgrade also
        // cuts the "_upgradelevel" ending off again for its log line.
        for (int i = 0; i < n; i++)
        {
            string key = options[i].Key;
            availableKeys[i] = key + "_available";
            clipKeys[i] = PPKey.AMMO_IN_CLIP(key);
            reserveKeys[i] = PPKey.AMMO_IN_RESERVE(key);
            levelKeys[i] = key + "_upgradelevel";
            blueprintIds[i] = options[i].UnlockBlueprintItemId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // curridx is public and may have been set before the list's length was known.
        if (curridx >= n) curridx = 0;
        ammoCostNumber = new NumberText(ammocost, "$");
        ammoNumber = new NumberText(ammotext);
        ammoBoxNumber = new NumberText(ammoboxtext);
        purchaseCostNumber = new NumberText(purchaseCostText);
        unlockRankNumber = new NumberText(unlockAtRank, "UNLOCKED AT RANK ");
        upgradeCoinNumber = new NumberText(upgradeCostTextcoin);
        upgradeDiaNumber = new NumberText(upgradeCostTextdia);
        levelNumber = new NumberText(upgradeLevelText, "LEVEL ");
    }

    protected override void OnEnabled()
    {
        EnsureBuilt();
        isOnEnable = true;
        // The filmed model needs the studio, an image to film into and a graphics backend. If one
        // is missing the still picture is shown, and exactly one of the two images is enabled.
        bool live = studio is not null && liveImage is not null && Graphics.Backend is not null;
        studio?.Film(live);
        if (liveImage is not null) liveImage.Enabled = live;
        if (previewImage is not null) previewImage.Enabled = !live;
        // Must come before Refresh, which compares the browsed index with the equipped one to
        // choose the buttons and hints.
        GetCurrentlyEquippedIdx();
        ShowTapAgain(selectPanType);
        Refresh();
        StartStatsRoutine();
        Log.Info("Weapon picker opened for the " + (selectPanType == SelectPanType.Secondary ? "secondary" : "primary") + " slot");
    }

    protected override void OnDisabled()
    {
        HideTapAgain();
        // Makes the next opening count as a first choice of the slot, even when it is the same
        // slot.
        prevSelectPanelType = null;
        studio?.Film(false);
    }

    protected override void OnUpdate()
    {
        // Keys are read before Refresh, so the new weapon is drawn in the same frame. With both
        // pressed in one frame, only the left one counts.
        if (Input.GetKeyDown(Key.Left)) LeftButton();
        else if (Input.GetKeyDown(Key.Right)) RightButton();
        Refresh();
        // Runs after Refresh, which has by then handed the browsed weapon's key to
        // WeaponEquipStats.
        if (statsDueFrame >= 0 && Time.FrameCount >= statsDueFrame)
        {
            statsDueFrame = -1;
            weaponEquipStats?.UpdateUI();
        }
    }

    public void GetCurrentlyEquippedIdx()
    {
        EnsureBuilt();
        string key = SlotKey(selectPanType);
        if (key.Length == 0)
        {
            currentequippedidx = -1;
            return;
        }
        int found = IndexOf(key);
        // A saved key that is not in the list leaves the earlier index standing; only an empty
        // slot resets it to -1.
        if (found >= 0) currentequippedidx = found;
    }

    /// <summary>
    /// Moves the browsing position to the slot's weapon, and leaves it where it is when the slot is
    /// empty or its key is not listed.
    /// </summary>
    public void GotoCurrentWeapon()
    {
        EnsureBuilt();
        string key = SlotKey(selectPanType);
        if (key.Length == 0) return;
        int found = IndexOf(key);
        if (found >= 0) curridx = found;
    }

    public bool IsCurrentEquippedSameAsScrollId() => curridx == currentequippedidx;

    /// <summary>Coins for one clip of the weapon shown.</summary>
    public int CalcClipCost() => Shown is { } row ? row.ClipSize * row.SingleBulletCost : 0;

    public void PlaySpendGoldSound() => ShopSounds.Play(ShopSounds.SPEND_MONEY);

    /// <summary>Bound in the scene: the picker set to the weapon in the edited slot.</summary>
    public void DoUpdate()
    {
        GetCurrentlyEquippedIdx();
        // Called straight after opening, prevSelectPanelType is still null and the player's place
        // is kept. Once a later refresh has recorded the slot, another call for that slot jumps to
        // its equipped weapon.
        if (prevSelectPanelType == selectPanType)
        {
            GotoCurrentWeapon();
            HideTapAgain();
        }
        else ShowTapAgain(selectPanType);
        Refresh();
        StartStatsRoutine();
    }

    public void UpdateUI() => StartStatsRoutine();

    /// <summary>Refresh of everything the picker shows, from the saves.</summary>
    public void Refresh()
    {
        if (isOnEnable) isOnEnable = false;
        else prevSelectPanelType = selectPanType;
        // Reading Shown also runs EnsureBuilt, which is why the number texts below can be used
        // without a null check.
        if (Shown is not { } row) return;
        int i = curridx;

        // Decided anew at each refresh, so it overrides whatever hint DoUpdate or OnEnabled has
        // just set while a weapon is shown.
        if (IsCurrentEquippedSameAsScrollId()) HideTapAgain();
        else ShowTapAgain(selectPanType);

        var wallet = PlayingData.Instance;
        ammoCostNumber!.Show(CalcClipCost());
        ammoNumber!.Show(Preferences.GetInt(clipKeys[i], 0) + Preferences.GetInt(reserveKeys[i], 0));
        ammoBoxNumber!.Show(wallet.ammo_box);
        if (weaponPreviewNameText is not null) Util.SetText(weaponPreviewNameText, row.name);
        unlockcost = row.UnlockCost;
        unlockrank = row.UnlockRank;
        ShowPicture(row.Key);
        // Set only on a change, because this runs every frame.
        if (weaponPreview is not null && weaponPreview.Displayed != row.Key) weaponPreview.SetWeaponDisplayed(row.Key);
        WeaponEquipStats.weaponkey = row.Key;
        purchaseCostNumber!.Show(unlockcost);
        unlockRankNumber!.Show(unlockrank);
        if (weaponIndexText is not null && shownIndexText != i)
        {
            shownIndexText = i;
            weaponIndexText.Value = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " / " + options.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        bool owned = IsOwned(i);
        // A weapon with no saved level counts as level 1, the same default ClickUpgrade uses.
        int level = Preferences.GetInt(levelKeys[i], 1);
        if (owned)
        {
            Show(ammobtn, true);
            goldupgradecost = Dreadmoor.Weapons.WeaponController.CalculateGoldUpgradeCost(row.Key);
            diaupgradecost = Dreadmoor.Weapons.WeaponController.CalculateDiaUpgradeCost(row.Key);
            upgradeCoinNumber!.Show(goldupgradecost);
            upgradeDiaNumber!.Show(diaupgradecost);
            // Hidden at the top level even if a diamond price is still calculated, in step with
            // the upgrade button.
            Show(upgradeDiaObj, diaupgradecost > 0 && level < row.MaxUpgradeLevel);
            Show(upgradeBtn, level < row.MaxUpgradeLevel);
            Show(openammoBtn, wallet.ammo_box > 0);
            levelNumber!.Show(level);
        }
        else
        {
            Show(ammobtn, false);
            Show(upgradeBtn, false);
            Show(upgradeDiaObj, false);
            Show(openammoBtn, false);
            levelNumber!.ShowWord("LOCKED");
        }

        // Being equipped is tested before ownership, so the weapon in the slot offers neither
        // equipping nor unlocking.
        if (IsCurrentEquippedSameAsScrollId())
        {
            Show(equippedtxt, true);
            Show(equipbtn, false);
            Show(lockedbg, false);
            Show(lockedbgblueprint, false);
            Show(purchasebtn, false);
        }
        else
        {
            Show(equippedtxt, false);
            if (owned)
            {
                Show(equipbtn, true);
                Show(lockedbg, false);
                Show(lockedbgblueprint, false);
                Show(purchasebtn, false);
            }
            else
            {
                Show(equipbtn, false);
                switch (row.UnlockType)
                {
                    case "standard":
                        Show(purchasebtn, true);
                        Show(lockedbg, true);
                        Show(lockedbgblueprint, false);
                        break;
                    case "blueprint":
                        Show(purchasebtn, false);
                        Show(lockedbg, false);
                        Show(lockedbgblueprint, true);
                        break;
                }
            }
        }

        // Kept current even when the panel holding the pictures is hidden.
        if (row.UnlockType == "blueprint") ShowBlueprints(i, row);
    }

    private void ShowBlueprints(int i, WeaponData row)
    {
        int held = PlayingData.Instance.GetBlueprintAmt(blueprintIds[i]);
        var sprite = lootbox_sprites?.GetSprite(blueprintIds[i]);
        for (int b = 0; b < blueprint_images.Count; b++)
        {
            var image = blueprint_images[b];
            if (image is null) continue;
            // A row of pictures for the count the weapon needs; any beyond it stay hidden.
            Show(image.SceneObject, b < Math.Max(row.UnlockBlueprintCost, 1));
            if (sprite is not null && !ReferenceEquals(image.Sprite, sprite)) image.Sprite = sprite;
            // With 5 blueprints needed and 3 held, five pictures show: three opaque and two faded
            // to 0.2. A cost of 0 still shows one picture.
            float alpha = b < held ? 1f : 0.2f;
            if (image.Color.A != alpha) image.Color = image.Color.WithAlpha(alpha);
        }
    }

    private void ShowPicture(string key)
    {
        if (previewImage is null) return;
        var table = WeaponPreviewData.Instance?.Data;
        if (table is null) return;
        // A weapon without its own picture gets the table's error sprite; if that is missing too,
        // the previous picture stays.
        var picture = table.spriteMap.ContainsKey(key) ? table.spriteMap.Get(key) : table.errorSprite;
        if (picture is null || ReferenceEquals(previewImage.Sprite, picture)) return;
        previewImage.Sprite = picture;
        // The size follows the new sprite, so this belongs after the assignment and is skipped
        // while the picture is unchanged.
        previewImage.SetNativeSize();
    }

    /// <summary>
    /// Read from the saves at each call, so an unlock made on another screen counts at once. The
    /// index must be within options.
    /// </summary>
    private bool IsOwned(int i) => Preferences.GetInt(availableKeys[i], 0) > 0;

    private int IndexOf(string key)
    {
        for (int i = 0; i < options.Count; i++)
            if (options[i].Key == key) return i;
        return -1;
    }

    private static string SlotKey(SelectPanType type) => Preferences.GetString(type == SelectPanType.Secondary ? PPKey.WEAPON_2 : PPKey.WEAPON_1, "");

    /// <summary>
    /// A press in frame 100 makes the bars due in frame 101. Several requests in one frame merge
    /// into one redraw, and a later request moves the due frame on.
    /// </summary>
    private void StartStatsRoutine() => statsDueFrame = Time.FrameCount + 1;

    private void ShowTapAgain(SelectPanType type)
    {
        Show(primaryWeaponTapAgainText, type == SelectPanType.Primary);
        Show(secondaryWeaponTapAgainText, type == SelectPanType.Secondary);
    }

    private void HideTapAgain()
    {
        Show(primaryWeaponTapAgainText, false);
        Show(secondaryWeaponTapAgainText, false);
    }

    /// <summary>
    /// Scene references are optional: a control the layout did not assign is skipped.
    /// </summary>
    private static void Show(SceneObject? obj, bool on)
    {
        if (obj is not null) Util.SetActiveEx(obj, on);
    }
}
