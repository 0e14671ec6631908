/*
 * Builds the weapon picker and returns its EquipSelectPanel with the screen inactive. Build makes
 * the frame, the stand with its still and live pictures, and the two components, then passes them
 * to Status, Strip, Stats and Ammunition, which create the remaining widgets and store them in the
 * components' fields. Clicks go to the panel by method name, except in the strip, where an item
 * component carries the weapon's index. Weapon data is read once during building, so the strip and
 * the blueprint pictures reflect the table as it was then.
 */
using System.Numerics;
using Dreadmoor.Content.Arsenal;
using Dreadmoor.Content.Pictures.Items;
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.UI;
using static Dreadmoor.Content.Scenes.Menu.LoadoutLayout;
using static Dreadmoor.Platform.Interface.NightStyle;

namespace Dreadmoor.Content.Scenes.Menu;

/// <summary>
/// The weapon picker over the equipment: the weapon shown turning on its stand with arrows either side,
/// what can be done to it, its stat bars against the slot's weapon, and a strip of every weapon to jump to.
/// </summary>
public static class WeaponSelectLayout
{
    /// <summary>
    /// Pitch of the strip. An item is 6 narrower, so 114 wide with 3 free on either side, and the
    /// rounded sprites in Strip are drawn at that same width.
    /// </summary>
    private const float StripItemWidth = 120f;

    /// <summary>
    /// The studio must already have its preview and live view, and the exchange panel its
    /// getMoreGemSubPanel, because those references are copied once here; setting them later would
    /// not reach the picker.
    /// </summary>
    public static EquipSelectPanel Build(SceneObject parent, WeaponPictureStudio studio, BuyGoldWithGemSubPanel exchange)
    {
        var screen = Screen(parent, "WeaponSelectPanel", "WEAPONS", new Vector2(1120f, 600f), out var box);
        Wallet(box);
        var stats = screen.AddComponent<WeaponEquipStats>();
        var panel = screen.AddComponent<EquipSelectPanel>();
        panel.weaponEquipStats = stats;
        panel.buyGoldWithGemSubPanel = exchange;
        panel.getMoreGemSubPanel = exchange.getMoreGemSubPanel;
        panel.studio = studio;
        panel.weaponPreview = studio.preview;

        // Both captions take the same place beside the heading, so only the one for the slot being
        // chosen may be visible.
        panel.primaryWeaponTapAgainText = Caption(box, "PrimaryTapAgain", "CHOOSING THE PRIMARY WEAPON", 230f, -36f, 360f, 17f, Ember, bold: true).SceneObject;
        panel.secondaryWeaponTapAgainText = Caption(box, "SecondaryTapAgain", "CHOOSING THE SECONDARY WEAPON", 230f, -36f, 360f, 17f, Ember, bold: true).SceneObject;

        panel.weaponPreviewNameText = Caption(box, "WeaponName", "", 36f, -88f, 400f, 28f, Bone, bold: true);
        panel.weaponIndexText = Caption(box, "WeaponIndex", "", 436f, -92f, 120f, 16f, Dim, TextAnchor.MiddleRight);

        var stand = box.AddUi("Stand", At(36f, -130f, 520f, 210f)).With<Image>(i => { i.Sprite = SpriteShapes.RoundedRect(520, 210, 10f); i.Color = Slot; });
        // The still picture and the turntable have the same size and centre. The turntable is
        // added second and so lies over the still one, and neither takes raycasts, which leaves
        // the clicks to the arrows.
        panel.previewImage = stand.AddUi("Picture", r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(WeaponPictures.Width, WeaponPictures.Height)))
            .With<Image>(i => { i.PreserveAspect = true; i.RaycastTarget = false; }).GetComponent<Image>();
        // Shows the studio's texture directly, so whatever the live camera renders into it appears
        // here without a new sprite being made.
        panel.liveImage = stand.AddUi("Turntable", r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(WeaponPictures.Width, WeaponPictures.Height)))
            .With<RawImage>(i => { i.Texture = studio.liveView; i.RaycastTarget = false; }).GetComponent<RawImage>();
        MoorStyle.Button(stand, "Left", "<", r => r.Place(new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(44f, 90f), new Vector2(0f, 0.5f)), Quiet.WithAlpha(0.85f), panel, nameof(EquipSelectPanel.LeftButton));
        MoorStyle.Button(stand, "Right", ">", r => r.Place(new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(44f, 90f), new Vector2(1f, 0.5f)), Quiet.WithAlpha(0.85f), panel, nameof(EquipSelectPanel.RightButton));

        Status(box, panel);
        Strip(box, panel);
        Stats(box, stats, panel);
        Ammunition(box, panel);

        Back(box, screen);
        screen.SetActive(false);
        return panel;
    }

    /// <summary>Equipped, equip, or locked with the unlock price or the blueprints still to find.</summary>
    private static void Status(SceneObject box, EquipSelectPanel panel)
    {
        // The caption and the two buttons share one place, and the blueprint row further down
        // starts there as well and runs across the locked notice too. The panel therefore has to
        // treat them as alternatives: the locked notice may stand beside a button, but the
        // blueprint row must stand alone.
        panel.equippedtxt = Caption(box, "Equipped", "EQUIPPED", 36f, -356f, 240f, 24f, Gain, bold: true).SceneObject;
        panel.equipbtn = MoorStyle.Button(box, "Equip", "EQUIP", At(36f, -352f, 240f, 50f), BloodBright, panel, nameof(EquipSelectPanel.EquipButton)).SceneObject;
        panel.purchaseCostText = PriceButton(box, "Unlock", "UNLOCK", ItemPictures.Diamond, At(36f, -352f, 240f, 50f), Blood, panel, nameof(EquipSelectPanel.PurchaseButton), out var unlock, 240f);
        panel.purchasebtn = unlock.SceneObject;

        var locked = box.AddUi("Locked", At(296f, -352f, 260f, 50f));
        Caption(locked, "LockedCaption", "LOCKED", 0f, 0f, 260f, 16f, BloodBright, bold: true);
        panel.unlockAtRank = Caption(locked, "UnlockAtRank", "", 0f, -24f, 260f, 16f, Dim);
        panel.lockedbg = locked;

        var blueprints = box.AddUi("LockedBlueprint", At(36f, -352f, 520f, 50f));
        Caption(blueprints, "BlueprintCaption", "FIND ITS BLUEPRINTS IN LOOT BOXES", 0f, 0f, 520f, 16f, Ember, bold: true);
        // Finds the highest blueprint cost of any weapon, so that one set of images serves them
        // all. Starting at 1 keeps the division below from dividing by zero when there is no game
        // data or no weapon is unlocked by blueprints.
        int most = 1;
        foreach (var gun in GameData.Instance?.weapondata.Values ?? Enumerable.Empty<WeaponData>())
            if (gun.UnlockType == "blueprint") most = Math.Max(most, gun.UnlockBlueprintCost);
        // Up to 20 pictures stand 26 apart; beyond that they are squeezed to stay within 520. With
        // 25 the step is 520 / 25 = 20.8 and a picture is 18.8 wide, its aspect preserved.
        float step = Math.Min(26f, 520f / most);
        for (int i = 0; i < most; i++)
        {
            var image = blueprints.AddUi("Blueprint", At(i * step, -24f, step - 2f, 24f)).With<Image>(img => { img.PreserveAspect = true; img.RaycastTarget = false; }).GetComponent<Image>()!;
            // The images are added from left to right, so the list index is also the position in
            // the row. A weapon that costs fewer than the maximum needs only the first part of the
            // list.
            panel.blueprint_images.Add(image);
        }
        panel.lockedbgblueprint = blueprints;
        var sprites = blueprints.AddComponent<SpriteCollection>();
        sprites.collectionName = "LootBoxSprites";
        // The loot box's blueprint pictures, named by their loot item id as the picker looks them up.
        foreach (var gun in GameData.Instance?.weapondata.Values ?? Enumerable.Empty<WeaponData>())
        {
            if (gun.UnlockType != "blueprint") continue;
            var picture = ItemPictures.Blueprint(gun.UnlockBlueprintItemId);
            // A new sprite is made over the same texture and rectangle just to give it the item id
            // as its name. The invariant culture keeps that name the same under any system
            // language; a lookup must format the id in the same way.
            sprites.sprites.Add(new Sprite(gun.UnlockBlueprintItemId.ToString(System.Globalization.CultureInfo.InvariantCulture), picture.Texture, picture.Rect));
        }
        panel.lootbox_sprites = sprites;
    }

    /// <summary>Every weapon in a row that scrolls with the wheel or a drag; a click shows that weapon.</summary>
    private static void Strip(SceneObject box, EquipSelectPanel panel)
    {
        var view = box.AddUi("Strip", At(36f, -412f, 520f, 96f)).With<Image>(i => i.Color = MoorStyle.Shade.WithAlpha(0.4f)).With<RectMask>();
        // The list keeps the table's value order, and the position in it becomes the index each
        // strip item holds. Without game data the strip is built empty.
        var guns = GameData.Instance?.weapondata.Values.ToList() ?? [];
        // Never narrower than the view. Four weapons need 480 and get 520, so nothing scrolls;
        // five need 600, which leaves 80 to scroll.
        var content = view.AddUi("Content", r => r.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(Math.Max(520f, guns.Count * StripItemWidth), 96f), new Vector2(0f, 1f)));
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content.Rect();
        // The content is exactly as high as the view, so only sideways movement is left on.
        scroll.Horizontal = true;
        scroll.Vertical = false;
        for (int i = 0; i < guns.Count; i++)
        {
            var gun = guns[i];
            // Item 2 starts at 2 * 120 + 3 = 243 and ends at 357, 6 before the next one.
            var item = content.AddUi("Item " + gun.Key, At(i * StripItemWidth + 3f, -4f, StripItemWidth - 6f, 88f));
            // The background is the item's click surface and the button's target graphic; the
            // highlight and the picture over it let raycasts through.
            var background = item.AddComponent<Image>();
            background.Sprite = SpriteShapes.RoundedRect(114, 88, 8f);
            background.Color = Slot;
            var highlight = item.AddUi("Shown", r => r.Stretch()).With<Image>(img => { img.Sprite = SpriteShapes.RoundedRect(114, 88, 8f); img.Color = BloodBright.WithAlpha(0.35f); img.RaycastTarget = false; });
            item.AddUi("Picture", At(4f, -4f, 106f, 50f)).With<Image>(img => { img.Sprite = WeaponPictures.SpriteOf(gun.Key); img.PreserveAspect = true; img.RaycastTarget = false; });
            Label(item, "Name", gun.name, 13f, Bone, At(4f, -58f, 106f, 26f), TextAnchor.MiddleCenter, wrap: false);
            var lockMark = Label(item, "Lock", "LOCKED", 11f, BloodBright, At(4f, -4f, 106f, 16f), TextAnchor.UpperRight, bold: true, wrap: false).SceneObject;
            var button = item.AddComponent<Button>();
            button.TargetGraphic = background;
            // Holds what a click needs, since a method bound by name takes no index from here:
            // Select can use the panel and index stored in this component.
            var strip = item.AddComponent<WeaponStripItem>();
            strip.panel = panel;
            strip.index = i;
            // The item receives the finished key, so the suffix must match the one under which a
            // weapon's availability is stored.
            strip.availableKey = gun.Key + "_available";
            strip.highlight = highlight;
            strip.lockMark = lockMark;
            button.OnClick.Bind(strip, nameof(WeaponStripItem.Select));
        }
    }

    /// <summary>
    /// Fills two components: the five bars go to the stats component, while the level text and the
    /// upgrade prices go to the panel, which also handles the click.
    /// </summary>
    private static void Stats(SceneObject box, WeaponEquipStats stats, EquipSelectPanel panel)
    {
        const float x = 600f;
        panel.upgradeLevelText = Caption(box, "Level", "", x, -88f, 300f, 24f, Bone, bold: true);
        // The bars are 42 apart, from -134 down to -302, which leaves room above the upgrade
        // button at -352. A further bar would need that button and the ammunition rows moved down.
        stats.upgradeAttributeDisplay = StatRow(box, "UpgradeBar", "UPGRADES", x, -134f);
        stats.damageAttributeDisplay = StatRow(box, "DamageBar", "DAMAGE", x, -176f);
        stats.reloadAttributeDisplay = StatRow(box, "ReloadBar", "RELOAD", x, -218f);
        stats.fireRateAttributeDisplay = StatRow(box, "FireRateBar", "FIRE RATE", x, -260f);
        stats.criticalAttributeDisplay = StatRow(box, "CriticalBar", "CRITICAL", x, -302f);

        // The coin price is part of the button itself; the diamond price stands outside it, 14 to
        // its right.
        panel.upgradeCostTextcoin = PriceButton(box, "Upgrade", "UPGRADE", ItemPictures.Coin, At(x, -352f, 270f, 50f), BloodBright, panel, nameof(EquipSelectPanel.ClickUpgrade), out var upgrade, 270f);
        panel.upgradeBtn = upgrade.SceneObject;
        // The plus sign, icon and price share this parent, so switching upgradeDiaObj shows or
        // hides the whole diamond part at once.
        var diamondPart = box.AddUi("UpgradeDiamonds", At(x + 284f, -352f, 200f, 50f));
        Label(diamondPart, "Plus", "+", 22f, Dim, At(0f, 0f, 20f, 50f), TextAnchor.MiddleLeft, bold: true);
        diamondPart.AddUi("Icon", At(22f, -12f, 26f, 26f)).With<Image>(i => { i.Sprite = ItemPictures.Diamond; i.RaycastTarget = false; });
        panel.upgradeCostTextdia = Label(diamondPart, "Price", "", 22f, Bone, At(54f, 0f, 140f, 50f), TextAnchor.MiddleLeft, bold: true, wrap: false);
        panel.upgradeDiaObj = diamondPart;
    }

    /// <summary>
    /// Lays out two rows, 54 apart: clips to buy and boxes to open. In each, a caption of 140 is
    /// followed by a count of 120, then 10 free before the button, whose right edge at 1084 keeps
    /// the box's margin of 36.
    /// </summary>
    private static void Ammunition(SceneObject box, EquipSelectPanel panel)
    {
        const float x = 600f;
        Caption(box, "AmmoCaption", "AMMUNITION", x, -420f, 140f, 17f);
        panel.ammotext = Caption(box, "Ammo", "", x + 140f, -418f, 120f, 22f, Bone, bold: true);
        // Null is passed where the unlock and upgrade buttons pass a diamond or coin picture, so
        // this layout ties the clip price to no currency icon.
        panel.ammocost = PriceButton(box, "BuyClip", "BUY CLIP", null, At(x + 270f, -412f, 214f, 46f), Blood, panel, nameof(EquipSelectPanel.ClickBuyAmmo), out var clip, 214f);
        panel.ammobtn = clip.SceneObject;
        Caption(box, "BoxCaption", "AMMO BOXES", x, -474f, 140f, 17f);
        panel.ammoboxtext = Caption(box, "AmmoBoxes", "", x + 140f, -472f, 120f, 22f, Bone, bold: true);
        panel.openammoBtn = MoorStyle.Button(box, "OpenBox", "OPEN A BOX", At(x + 270f, -466f, 214f, 46f), Quiet, panel, nameof(EquipSelectPanel.ClickOpenBoxOfAmmo)).SceneObject;
    }
}
