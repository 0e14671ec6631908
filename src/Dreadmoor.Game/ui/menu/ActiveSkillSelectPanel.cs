/*
 * Rebuilds its list of skills from the design data each time it is enabled, starts at the equipped
 * one and then redraws every frame. The arrow keys and button handlers only move the index or
 * change saved values and the wallet; the next Refresh reads these again and brings the display up
 * to date. Ownership is a saved count per skill, and the equipped skill is a saved key, so buying
 * a skill does not equip it.
 */
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.UI;

/// <summary>
/// The ultimate-skill picker: the skills of the design data one at a time, equipped as the saved
/// "activeskill" or unlocked for diamonds before their rank grants them.
/// </summary>
public sealed class ActiveSkillSelectPanel : Behaviour
{
    public const string ActiveSkillKey = "activeskill";

    public readonly List<ActiveSkillData> options = [];
    public int curridx;
    public int unlockcost;
    public int unlockrank;

    public Text? currentSelectText;
    public Image? currentSelectImg;
    public Text? unlockAtRank;
    public Text? purchaseCostText;
    public Image? equippedSkillImage;
    public SceneObject? equippedtxt;
    public SceneObject? equipbtn;
    public SceneObject? purchasebtn;
    public SceneObject? lockedtext;
    public SceneObject? getMoreGemSubPanel;

    /// <summary>
    /// Runs parallel to options: the same index gives a skill and the key of its saved count, so
    /// both lists must be filled and cleared together.
    /// </summary>
    private readonly List<string> availableKeys = [];
    private NumberText? rankNumber;
    private NumberText? costNumber;
    private ClickGate equipClick, purchaseClick;

    /// <summary>The skill shown; none while the design data has none.</summary>
    public ActiveSkillData? Shown => curridx >= 0 && curridx < options.Count ? options[curridx] : null;

    protected override void OnEnabled()
    {
        rankNumber ??= new NumberText(unlockAtRank, "UNLOCKED AT LEVEL ");
        costNumber ??= new NumberText(purchaseCostText);
        options.Clear();
        availableKeys.Clear();
        if (GameData.Instance is { } data)
            foreach (var row in data.activeskilldata.Values)
            {
                options.Add(row);
                availableKeys.Add(row.Key + "_available");
            }
        string equipped = Preferences.GetString(ActiveSkillKey, "");
        // With nothing equipped, or a saved key that matches no row, the picker starts at the
        // first skill.
        curridx = 0;
        for (int i = 0; i < options.Count; i++)
            if (options[i].Key == equipped) curridx = i;
        Refresh();
        Log.Info("Ultimate skill picker opened");
    }

    protected override void OnUpdate()
    {
        // Keys are handled before the redraw, so the newly chosen skill appears in the same frame.
        if (Input.GetKeyDown(Key.Left)) LeftButton();
        else if (Input.GetKeyDown(Key.Right)) RightButton();
        Refresh();
    }

    public void Refresh()
    {
        // OnEnabled creates both number texts before it fills the options, so once a row is found
        // here they exist.
        if (Shown is not { } row) return;
        var pictures = SpriteResource.Instance;
        if (currentSelectText is not null) Util.SetText(currentSelectText, row.name);
        if (currentSelectImg is not null && pictures is not null) SetSprite(currentSelectImg, pictures.GetSprite(row.Key));
        unlockcost = row.UnlockCost;
        unlockrank = row.UnlockRank;
        rankNumber!.Show(unlockrank);
        costNumber!.Show(unlockcost);

        // One of three states is shown: equipped, owned with the equip button, or locked with the
        // purchase button.
        string equipped = Preferences.GetString(ActiveSkillKey, "");
        if (equipped == row.Key)
        {
            Show(equippedtxt, true);
            Show(equipbtn, false);
            Show(lockedtext, false);
            Show(purchasebtn, false);
        }
        else
        {
            Show(equippedtxt, false);
            bool owned = IsOwned(curridx);
            Show(equipbtn, owned);
            Show(lockedtext, !owned);
            Show(purchasebtn, !owned);
        }
        // This picture follows the equipped skill, not the one being browsed, and keeps its last
        // sprite while nothing is equipped.
        if (equipped.Length > 0 && equippedSkillImage is not null && pictures is not null) SetSprite(equippedSkillImage, pictures.GetSprite(equipped));
    }

    public void LeftButton()
    {
        if (options.Count == 0) return;
        // Adding the count keeps the remainder from going negative: from index 0 of 4, (0 - 1 + 4)
        // % 4 gives 3, the last skill.
        curridx = (curridx - 1 + options.Count) % options.Count;
    }

    public void RightButton()
    {
        if (options.Count == 0) return;
        curridx = (curridx + 1) % options.Count;
    }

    /// <summary>Jumps to a skill (the row of all skills).</summary>
    public void ShowSkill(int index)
    {
        if (index >= 0 && index < options.Count) curridx = index;
    }

    public void EquipButton()
    {
        if (!equipClick.Pass() || Shown is not { } row) return;
        if (!IsOwned(curridx))
        {
            Log.Info("ActiveSkillSelectPanel::EquipButton() -> " + row.Key + " is not owned; nothing is equipped.");
            return;
        }
        Preferences.SetString(ActiveSkillKey, row.Key);
        ShopSounds.Play(ShopSounds.WEAPON_COCK);
    }

    /// <summary>Unlocks the skill shown for diamonds, at any rank; a skill owned already is not sold again.</summary>
    public void PurchaseButton()
    {
        // The row is checked before ownership because IsOwned indexes the key list with curridx
        // and needs it in range.
        if (!purchaseClick.Pass() || Shown is not { } row || IsOwned(curridx)) return;
        // Subtracting a negative price would add diamonds: a cost of -50 would raise the wallet by
        // 50. A cost of 0 passes and unlocks for free.
        if (row.UnlockCost < 0)
        {
            DLog.LogError("ActiveSkillSelectPanel::PurchaseButton() -> " + row.Key + " has no valid unlock price; it stays locked.");
            return;
        }
        var wallet = PlayingData.Instance;
        if (wallet.diamonds < row.UnlockCost)
        {
            // The purchase is not remembered: after getting more diamonds the player has to click
            // again.
            getMoreGemSubPanel?.SetActive(true);
            return;
        }
        wallet.diamonds -= row.UnlockCost;
        Preferences.SetInt(availableKeys[curridx], Preferences.GetInt(availableKeys[curridx], 0) + 1);
        ShopSounds.Play(ShopSounds.WEAPON_COCK);
    }

    /// <summary>
    /// A key never saved counts as 0, so not owned. The index must be valid; callers make sure of a
    /// shown row first.
    /// </summary>
    private bool IsOwned(int i) => Preferences.GetInt(availableKeys[i], 0) > 0;

    private static void SetSprite(Image image, Dreadmoor.Platform.Rendering.Sprite? sprite)
    {
        // Refresh runs every frame, so the sprite is assigned only when it differs.
        if (!ReferenceEquals(image.Sprite, sprite)) image.Sprite = sprite;
    }

    private static void Show(SceneObject? obj, bool on)
    {
        if (obj is not null) Util.SetActiveEx(obj, on);
    }
}
