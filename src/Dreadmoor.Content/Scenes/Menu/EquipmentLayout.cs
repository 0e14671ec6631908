/*
 * Builds the equipment screen and wires it to EquipUI, which sits on the screen's own canvas.
 * Build copies in the road screens and the main menu canvas, then makes the weapon slots, skill
 * buttons, warnings and the two bottom buttons, most of them bound to EquipUI by method name.
 * WeaponSlot and Warning make the repeated pieces and leave their warning labels hidden. The
 * canvas is returned inactive, through its component.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.UI;
using static Dreadmoor.Platform.Interface.NightStyle;

namespace Dreadmoor.Content.Scenes.Menu;

/// <summary>The equipment canvas: the two weapon slots with their warnings, the skills, the armour warning, back and start.</summary>
public static class EquipmentLayout
{
    private static readonly Color Quiet = new(0.18f, 0.2f, 0.2f);
    private static readonly Color Slot = new(0.13f, 0.14f, 0.15f);

    /// <summary>
    /// The road screens and the main menu canvas must exist before this call, since their
    /// references are copied here and not looked up later.
    /// </summary>
    public static EquipUI Build(SceneObject parent, RoadScreensLayout.Screens road, SceneObject mainMenuCanvas)
    {
        var canvas = parent.AddUi("EquipMenuCanvas", r => r.Stretch());
        canvas.AddComponent<Image>().Color = MoorStyle.Shade;
        var box = MoorStyle.Panel(canvas, "Box", new Vector2(1120f, 600f));
        Label(box, "Heading", "EQUIPMENT", 32f, Bone, r => r.Place(new Vector2(0f, 1f), new Vector2(36f, -22f), new Vector2(800f, 44f), new Vector2(0f, 1f)), TextAnchor.MiddleLeft, bold: true);
        box.AddUi("Rule", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -74f), new Vector2(1048f, 2f))).With<Image>(i => i.Color = Blood.WithAlpha(0.8f));

        var equip = canvas.AddComponent<EquipUI>();
        equip.mainMenuCanvas = mainMenuCanvas;
        // This is the same object the component sits on, so hiding the equipment canvas also
        // deactivates EquipUI's own object.
        equip.equipMenuCanvas = canvas;
        equip.levelSelectPanel = road.LevelSelect;
        equip.worldMapPanel = road.WorldMap;
        equip.gameModePanel = road.GameMode;
        equip.superArcadeLevelSelect = road.SuperArcadeLevels;

        // The slot writes its parts straight into EquipUI through out arguments. These members
        // must stay fields, because C# does not accept a property as an out argument. The second
        // slot's -280 is the first slot's -100, less its height of 160 and a gap of 20.
        WeaponSlot(box, "PrimarySlot", "PRIMARY", new Vector2(36f, -100f), out equip.primaryimg, out equip.primaryWeaponNameText, out equip.primaryWeaponLowAmmoObj, out var primary);
        WeaponSlot(box, "SecondarySlot", "SECONDARY", new Vector2(36f, -280f), out equip.secondaryimg, out equip.secondaryWeaponNameText, out equip.secondaryWeaponLowAmmoObj, out var secondary);
        primary.OnClick.Bind(equip, nameof(EquipUI.OpenPrimarySelectPanel));
        secondary.OnClick.Bind(equip, nameof(EquipUI.OpenSecondarySelectPanel));

        var skills = box.AddUi("Skills", r => r.Place(new Vector2(0f, 1f), new Vector2(620f, -100f), new Vector2(464f, 340f), new Vector2(0f, 1f)));
        Label(skills, "ActiveCaption", "ACTIVE SKILL", 18f, Dim, r => r.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(300f, 26f), new Vector2(0f, 1f)), TextAnchor.MiddleLeft);
        var active = MoorStyle.Button(skills, "ActiveSkill", "", r => r.Place(new Vector2(0f, 1f), new Vector2(0f, -34f), new Vector2(120f, 120f), new Vector2(0f, 1f)), Slot, equip, nameof(EquipUI.OpenActiveSkillSelectPanel));
        // The icon covers most of the button, so it is not a raycast target; otherwise it could
        // take the click meant for the button.
        active.SceneObject.AddUi("Icon", r => r.Stretch(20f, 20f, 20f, 20f)).With<Image>(i => { i.Sprite = SpriteShapes.Disc(64, 3f); i.Color = Ember; i.RaycastTarget = false; });
        Label(skills, "PassiveCaption", "PASSIVE SKILLS", 18f, Dim, r => r.Place(new Vector2(0f, 1f), new Vector2(0f, -176f), new Vector2(300f, 26f), new Vector2(0f, 1f)), TextAnchor.MiddleLeft);
        // The order here pairs each button with its method: Passive1 opens the first select panel,
        // and so on. Adding an entry adds a button.
        string[] passives = [nameof(EquipUI.OpenPassiveSelectPanel1), nameof(EquipUI.OpenPassiveSelectPanel2), nameof(EquipUI.OpenPassiveSelectPanel3)];
        for (int i = 0; i < passives.Length; i++)
        {
            // A for loop shares one variable between its passes, so a placement lambda run later
            // would read the final value, 3. The copy keeps each button's own index, giving
            // offsets of 0, 140 and 280; with a width of 120 that leaves gaps of 20, and the third
            // ends at 400 inside the 464 wide area.
            int slot = i;
            MoorStyle.Button(skills, "Passive" + (i + 1), "+", r => r.Place(new Vector2(0f, 1f), new Vector2(slot * 140f, -210f), new Vector2(120f, 120f), new Vector2(0f, 1f)), Slot, equip, passives[i]);
        }

        equip.armorLowObj = Warning(box, "ArmorLow", "ARMOUR LOW", new Vector2(620f, -456f));
        // The wider label runs from 300 to 780 and so stays clear of the START button, whose left
        // edge is at 1120 - 36 - 280 = 804.
        equip.noWeaponWarningObj = Warning(box, "NoWeapon", EquipUI.NoWeaponWarning, new Vector2(300f, -520f), 480f);

        var back = MenuScreens.Back(box);
        back.SceneObject.AddComponent<PanelEquipmentBackButton>().equipUI = equip;
        // Bound calls run before added listeners: the menu canvas comes back first, then the back button's
        // own trigger opens the screen of the chosen mode on it.
        back.OnClick.Bind(equip, nameof(EquipUI.BackToMenu));
        MoorStyle.Button(box, "StartGame", "START", r => r.Place(new Vector2(1f, 0f), new Vector2(-36f, 26f), new Vector2(280f, 56f), new Vector2(1f, 0f)), BloodBright, equip, nameof(EquipUI.StartGame));
        canvas.SetActive(false);
        return equip;
    }

    /// <summary>
    /// Makes one weapon slot as a single large button with its texts and picture as children. The
    /// button has no action yet: it goes back to Build, which binds the matching select panel.
    /// </summary>
    private static void WeaponSlot(SceneObject box, string name, string caption, Vector2 at, out Image? picture, out Text? weaponName, out SceneObject? lowAmmo, out Button button)
    {
        button = MoorStyle.Button(box, name, "", r => r.Place(new Vector2(0f, 1f), at, new Vector2(540f, 160f), new Vector2(0f, 1f)), Slot);
        var slot = button.SceneObject;
        Label(slot, "SlotCaption", caption, 16f, Dim, r => r.Place(new Vector2(0f, 1f), new Vector2(16f, -10f), new Vector2(200f, 22f), new Vector2(0f, 1f)), TextAnchor.MiddleLeft);
        picture = slot.AddUi("Picture", r => r.Place(new Vector2(0f, 0.5f), new Vector2(16f, -8f), new Vector2(240f, 100f), new Vector2(0f, 0.5f)))
            .With<Image>(i => { i.Color = Bone; i.RaycastTarget = false; }).GetComponent<Image>();
        weaponName = Label(slot, "WeaponName", "", 26f, Bone, r => r.Place(new Vector2(0f, 0.5f), new Vector2(280f, 0f), new Vector2(240f, 40f), new Vector2(0f, 0.5f)), TextAnchor.MiddleLeft, bold: true);
        // Hands out the label's object and not its text, so that the warning is shown or hidden as
        // a whole while its wording stays fixed.
        lowAmmo = Label(slot, "LowAmmo", "LOW AMMO", 16f, BloodBright, r => r.Place(new Vector2(1f, 0f), new Vector2(-16f, 12f), new Vector2(160f, 22f), new Vector2(1f, 0f)), TextAnchor.MiddleRight, bold: true).SceneObject;
        lowAmmo.SetActive(false);
    }

    /// <summary>
    /// Makes a warning label that starts hidden and returns its object for EquipUI to switch. The
    /// position is measured from the box's top-left corner, so y is negative going down.
    /// </summary>
    private static SceneObject Warning(SceneObject box, string name, string text, Vector2 at, float width = 300f)
    {
        var warning = Label(box, name, text, 18f, BloodBright, r => r.Place(new Vector2(0f, 1f), at, new Vector2(width, 28f), new Vector2(0f, 1f)), TextAnchor.MiddleLeft, bold: true).SceneObject;
        warning.SetActive(false);
        return warning;
    }
}
