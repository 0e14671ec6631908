/*
 * Builds the armour screen once under the given parent and returns its component, with the screen
 * still hidden. Build takes the shade, box, captions, price buttons and stat row from
 * LoadoutLayout and stores the parts that change later in fields of ArmorPanel. Both price buttons
 * call that component by method name, so it is added before they are made.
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

/// <summary>The armour panel over the equipment: the points and their bar, the repair, the level and its upgrade.</summary>
public static class ArmorPanelLayout
{
    public static ArmorPanel Build(SceneObject parent, BuyGoldWithGemSubPanel exchange)
    {
        var screen = Screen(parent, "ArmorPanel", "ARMOUR", new Vector2(1120f, 600f), out var box);
        Wallet(box);
        var panel = screen.AddComponent<ArmorPanel>();
        panel.buyGoldWithGemSubPanel = exchange;

        // Without game data the highest level counts as 0. The loop includes the highest level, so
        // a maximum of 5 adds six sprites, for levels 0 to 5 in that order.
        int levels = GameData.Instance?.GetMaxArmorLevel() ?? 0;
        for (int level = 0; level <= levels; level++) panel.levelSprites.Add(ArmourPictures.Level(level));
        var stand = box.AddUi("Stand", At(36f, -100f, 340f, 340f)).With<Image>(i => { i.Sprite = SpriteShapes.RoundedRect(340, 340, 10f); i.Color = Slot; });
        panel.levelImage = stand.AddUi("Picture", r => r.Stretch(30f, 50f, 30f, 10f)).With<Image>(i => { i.PreserveAspect = true; i.RaycastTarget = false; }).GetComponent<Image>();
        panel.levelText = Label(stand, "Level", "", 26f, Bone, r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(300f, 36f), new Vector2(0.5f, 0f)), TextAnchor.MiddleCenter, bold: true, wrap: false);

        const float x = 420f;
        Caption(box, "PointsCaption", "ARMOUR POINTS", x, -100f, 300f, 18f);
        panel.armorAmt = Caption(box, "Points", "", x, -130f, 400f, 30f, Bone, bold: true);
        var track = box.AddUi("PointsTrack", At(x, -176f, 660f, 22f)).With<Image>(i => { i.Color = MoorStyle.Shade; i.RaycastTarget = false; });
        var fill = track.AddUi("Fill", r => r.Stretch()).With<Image>(i => { i.Color = Bone; i.RaycastTarget = false; });
        // The slider only displays the points: it stretches the fill's rectangle and is not
        // interactable, so the player cannot drag it.
        panel.armorbar = track.AddComponent<Slider>();
        panel.armorbar.FillRect = fill.Rect();
        panel.armorbar.Interactable = false;
        panel.armorbtntxt = PriceButton(box, "Repair", "REPAIR", ItemPictures.Coin, At(x, -220f, 300f, 52f), BloodBright, panel, nameof(ArmorPanel.RepairArmor), out var repair, 300f);
        panel.armorbtn = repair;
        // The button ends at 420 + 300 = 720, so x + 320 = 740 leaves a gap of 20 before the hint.
        Caption(box, "RepairHint", "Fills the armour to its maximum.", x + 320f, -232f, 340f, 16f);

        Caption(box, "LevelCaption", "ARMOUR LEVEL", x, -306f, 300f, 18f);
        panel.upgradeAttributeDisplay = StatRow(box, "LevelBar", "LEVEL", x, -340f);
        panel.upbtntxt = PriceButton(box, "Upgrade", "UPGRADE", ItemPictures.Coin, At(x, -390f, 300f, 52f), BloodBright, panel, nameof(ArmorPanel.UpgradeArmor), out var upgrade, 300f);
        panel.uparmorbtn = upgrade;
        Caption(box, "UpgradeHint", "Each level adds to the maximum.", x + 320f, -402f, 340f, 16f);

        // Back hides the whole screen, shade included, which returns it to the state set on the
        // next line; nothing is destroyed.
        Back(box, screen);
        screen.SetActive(false);
        return panel;
    }
}
