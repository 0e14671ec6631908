/*
 * Builds two menu screens, one for choosing the ultimate skill and one for choosing a slot's
 * passive, and registers the icons for both kinds of skill. Each builder creates a screen, adds
 * its panel component, and stores in it the widgets the panel works with; clicks go back to that
 * panel or, in the passive list, to the row's own component made by Item. The skill lists are read
 * from GameData once, while building, so later changes to those tables add no cells or rows. Both
 * screens are left inactive, and whoever opens one must activate it.
 */
using System.Numerics;
using Dreadmoor.Content.Pictures.Items;
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.UI;
using static Dreadmoor.Content.Scenes.Menu.LoadoutLayout;
using static Dreadmoor.Platform.Interface.NightStyle;

namespace Dreadmoor.Content.Scenes.Menu;

/// <summary>The two skill pickers over the equipment: the ultimate skill, and the passive skill of one slot.</summary>
public static class SkillSelectLayout
{
    /// <summary>
    /// Vertical pitch of the passive list. A row is 8 shorter than this, so 78 high, which is also
    /// the height given to the rounded sprites in Item; change them together.
    /// </summary>
    private const float PassiveRow = 86f;

    /// <summary>Puts the skill icons in the menu's picture table, under their row keys.</summary>
    public static void RegisterPictures()
    {
        // Without a picture table nothing is registered, so this has to run after
        // SpriteResource.Instance is set. Keys already present keep their picture, and a repeated
        // call adds only what is missing.
        if (SpriteResource.Instance is not { } table) return;
        foreach (string key in SkillPictures.ActiveKeys)
            if (!table.spriteDB.ContainsKey(key)) table.spriteDB[key] = SkillPictures.Active(key);
        // Passive icons go into the same dictionary as the active ones, so a passive key equal to
        // an active key would keep the active picture.
        foreach (string key in SkillPictures.PassiveKeys)
            if (!table.spriteDB.ContainsKey(key)) table.spriteDB[key] = SkillPictures.Passive(key);
    }

    public static ActiveSkillSelectPanel BuildActive(SceneObject parent, SceneObject getMoreGem)
    {
        var screen = Screen(parent, "ActiveSkillSelectPanel", "ULTIMATE SKILL", new Vector2(1120f, 600f), out var box);
        Wallet(box);
        var panel = screen.AddComponent<ActiveSkillSelectPanel>();
        panel.getMoreGemSubPanel = getMoreGem;

        var stand = box.AddUi("Stand", At(36f, -100f, 520f, 300f)).With<Image>(i => { i.Sprite = SpriteShapes.RoundedRect(520, 300, 10f); i.Color = Slot; });
        panel.currentSelectImg = stand.AddUi("Icon", r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(200f, 200f))).With<Image>(i => { i.PreserveAspect = true; i.RaycastTarget = false; }).GetComponent<Image>();
        panel.currentSelectText = Label(stand, "Name", "", 28f, Bone, r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(400f, 40f), new Vector2(0.5f, 0f)), TextAnchor.MiddleCenter, bold: true, wrap: false);
        // The arrows are bound by method name; nameof makes a rename of the handler fail at
        // compile time rather than at the click.
        MoorStyle.Button(stand, "Left", "<", r => r.Place(new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(44f, 90f), new Vector2(0f, 0.5f)), Quiet, panel, nameof(ActiveSkillSelectPanel.LeftButton));
        MoorStyle.Button(stand, "Right", ">", r => r.Place(new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(44f, 90f), new Vector2(1f, 0.5f)), Quiet, panel, nameof(ActiveSkillSelectPanel.RightButton));

        // The EQUIPPED caption, the EQUIP button and the UNLOCK button share one place on the box,
        // so the panel must show only one of them at a time. The locked notice starts at 296, 20
        // to the right of them, and can stand beside any of the three.
        panel.equippedtxt = Caption(box, "Equipped", "EQUIPPED", 36f, -424f, 240f, 24f, Gain, bold: true).SceneObject;
        panel.equipbtn = MoorStyle.Button(box, "Equip", "EQUIP", At(36f, -420f, 240f, 50f), BloodBright, panel, nameof(ActiveSkillSelectPanel.EquipButton)).SceneObject;
        panel.purchaseCostText = PriceButton(box, "Unlock", "UNLOCK", ItemPictures.Diamond, At(36f, -420f, 240f, 50f), Blood, panel, nameof(ActiveSkillSelectPanel.PurchaseButton), out var unlock, 240f);
        panel.purchasebtn = unlock.SceneObject;
        var locked = box.AddUi("Locked", At(296f, -420f, 260f, 50f));
        Caption(locked, "LockedCaption", "LOCKED", 0f, 0f, 260f, 16f, BloodBright, bold: true);
        panel.unlockAtRank = Caption(locked, "UnlockAtRank", "", 0f, -24f, 260f, 16f, Dim);
        panel.lockedtext = locked;

        Caption(box, "EquippedCaption", "EQUIPPED NOW", 620f, -100f, 300f, 18f);
        panel.equippedSkillImage = box.AddUi("EquippedSkill", At(620f, -134f, 110f, 110f)).With<Image>(i => { i.PreserveAspect = true; i.RaycastTarget = false; }).GetComponent<Image>();
        Caption(box, "AllCaption", "ALL ULTIMATE SKILLS", 620f, -270f, 300f, 18f);
        // Without game data the list is empty and the screen is still built, only with no cells in
        // the grid.
        var skills = GameData.Instance?.activeskilldata.Values.ToList() ?? [];
        for (int i = 0; i < skills.Count; i++)
        {
            // The loop variable is shared by all passes, so the click handler captures this copy;
            // capturing i would make every cell ask for skills.Count, one past the end.
            int index = i;
            var key = skills[i].Key;
            // Four cells to a row, 116 apart and 104 wide, which leaves gaps of 12. Index 5 gives
            // column 1 and row 1, so x = 620 + 116 = 736 and y = -302 - 116 = -418.
            var cell = MoorStyle.Button(box, "Skill " + key, "", At(620f + (i % 4) * 116f, -302f - (i / 4) * 116f, 104f, 104f), Slot);
            cell.SceneObject.AddUi("Icon", r => r.Stretch(10f, 10f, 10f, 10f)).With<Image>(img => { img.Sprite = SkillPictures.Active(key); img.PreserveAspect = true; img.RaycastTarget = false; });
            // A listener is used here instead of a bound method name because the call needs the
            // cell's index, which is the skill's position in the value order of activeskilldata.
            cell.OnClick.AddListener(() => panel.ShowSkill(index));
        }

        Back(box, screen);
        screen.SetActive(false);
        return panel;
    }

    public static PassiveSelectPanel BuildPassive(SceneObject parent)
    {
        var screen = Screen(parent, "PassiveSkillSelectPanel", "PASSIVE SKILLS", new Vector2(1120f, 600f), out var box);
        Wallet(box);
        var panel = screen.AddComponent<PassiveSelectPanel>();
        panel.slotText = Caption(box, "Slot", "", 330f, -36f, 200f, 20f, Ember, bold: true);
        Caption(box, "Hint", "One charge of each equipped passive is spent when a round starts.", 36f, -88f, 900f, 16f);

        var view = box.AddUi("List", At(36f, -116f, 1048f, 390f)).With<Image>(i => i.Color = MoorStyle.Shade.WithAlpha(0.4f)).With<RectMask>();
        var passives = GameData.Instance?.passiveskilldata.Values.ToList() ?? [];
        // The content hangs from the view's top left corner and grows downward, never shorter than
        // the view. Four passives need 344 and get 390, so there is nothing to scroll; five need
        // 430, which leaves 40 to scroll.
        var content = view.AddUi("Content", r => r.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(1048f, Math.Max(390f, passives.Count * PassiveRow)), new Vector2(0f, 1f)));
        view.AddComponent<ScrollRect>().Content = content.Rect();
        for (int i = 0; i < passives.Count; i++) Item(content, passives[i], i);

        Back(box, screen);
        screen.SetActive(false);
        return panel;
    }

    private static void Item(SceneObject content, PassiveSkillData row, int i)
    {
        // Row 2 starts at -6 - 172 = -178. The 8 taken off the height also covers the offset of 6
        // at the top, so the last row ends 2 above the bottom of the content.
        var line = content.AddUi("Passive " + row.Key, At(6f, -6f - i * PassiveRow, 1036f, PassiveRow - 8f))
            .With<Image>(img => { img.Sprite = SpriteShapes.RoundedRect(1036, 78, 8f); img.Color = Slot; });
        var item = line.AddComponent<PassivePanelItem>();
        // The row finds its skill through the enum value parsed from the data key, so the key's
        // spelling has to be one the enum conversion knows.
        item.skilltype = Enums.PassiveSkillEnumFromString(row.Key);
        // The tint covers the whole row but takes no raycasts, so the buttons under the pointer
        // still get the click. Its caption is a child and appears and disappears with it.
        item.selfusedhl = line.AddUi("InThisSlot", r => r.Stretch()).With<Image>(img => { img.Sprite = SpriteShapes.RoundedRect(1036, 78, 8f); img.Color = BloodBright.WithAlpha(0.3f); img.RaycastTarget = false; });
        Caption(item.selfusedhl, "Caption", "IN THIS SLOT", 560f, -6f, 180f, 14f, Gain, bold: true);
        // Lies exactly where the IN THIS SLOT caption lies, so the two marks must not be shown
        // together.
        item.otherusedhl = Caption(line, "InOtherSlot", "IN ANOTHER SLOT", 560f, -6f, 180f, 14f, Ember, bold: true).SceneObject;
        line.AddUi("Icon", At(10f, -7f, 64f, 64f)).With<Image>(img => { img.Sprite = SkillPictures.Passive(row.Key); img.RaycastTarget = false; });
        item.txtskillname = Caption(line, "Name", "", 90f, -12f, 300f, 24f, Bone, bold: true);
        item.txtskillqty = Caption(line, "Charges", "", 90f, -44f, 200f, 18f, Dim);

        var equip = MoorStyle.Button(line, "Equip", "EQUIP", At(560f, -32f, 150f, 40f), BloodBright, item, nameof(PassivePanelItem.ToggleEquip));
        equip.Colors = new SelectableColors { Disabled = new Color(0.4f, 0.4f, 0.4f, 0.5f) };
        item.equipbtn = equip;
        // Both purchases are bound to this row's item, so a click needs no index to know its
        // skill. The buttons themselves are discarded; the item keeps only the price texts.
        item.txtcostfor1 = PriceButton(line, "Buy1", "BUY 1", ItemPictures.Diamond, At(726f, -17f, 146f, 44f), Blood, item, nameof(PassivePanelItem.Buy1), out _, 146f, 17f);
        item.txtcostfor10 = PriceButton(line, "Buy10", "BUY 10", ItemPictures.Diamond, At(882f, -17f, 146f, 44f), Blood, item, nameof(PassivePanelItem.Buy10), out _, 146f, 17f);
    }
}
