using System.Numerics;
using Dreadmoor.Content.Pictures.Items;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.UI;
using static Dreadmoor.Platform.Interface.NightStyle;

namespace Dreadmoor.Content.Scenes.Menu;

/// <summary>The pieces the loadout screens share: the wallet line, stat bars, price buttons and small labels.</summary>
internal static class LoadoutLayout
{
    public static readonly Color Quiet = new(0.18f, 0.2f, 0.2f);
    public static readonly Color Slot = new(0.13f, 0.14f, 0.15f);
    public static readonly Color Gain = new(0.55f, 0.85f, 0.35f);

    /// <summary>A place from the box's top-left corner.</summary>
    public static Action<RectTransform> At(float x, float y, float width, float height)
        => r => r.Place(new Vector2(0f, 1f), new Vector2(x, y), new Vector2(width, height), new Vector2(0f, 1f));

    public static Text Caption(SceneObject parent, string name, string text, float x, float y, float width, float size = 18f, Color? color = null, TextAnchor anchor = TextAnchor.MiddleLeft, bool bold = false)
        => Label(parent, name, text, size, color ?? Dim, At(x, y, width, size + 10f), anchor, bold, wrap: false);

    /// <summary>The coins and diamonds held, at the box's top right, as the shop shows them.</summary>
    public static void Wallet(SceneObject box)
        => ShopLook.Cash(box, r => r.Place(new Vector2(1f, 1f), new Vector2(-36f, -26f), new Vector2(290f, 36f), new Vector2(1f, 1f)));

    /// <summary>A button whose caption is followed by a currency icon and a price text; returns the price text.</summary>
    public static Text PriceButton(SceneObject parent, string name, string caption, Sprite? icon, Action<RectTransform> place, Color color, Component target, string method, out Button button, float width, float captionSize = 20f)
    {
        button = MoorStyle.Button(parent, name, "", place, color, target, method);
        var obj = button.SceneObject;
        float captionWidth = width * 0.52f;
        Label(obj, "Label", caption, captionSize, Bone, r => r.Stretch(14f, 0f, width - captionWidth, 0f), TextAnchor.MiddleLeft, bold: true, wrap: false);
        if (icon is not null)
            obj.AddUi("Icon", r => r.Place(new Vector2(0f, 0.5f), new Vector2(captionWidth + 4f, 0f), new Vector2(26f, 26f), new Vector2(0f, 0.5f)))
                .With<Image>(i => { i.Sprite = icon; i.RaycastTarget = false; });
        return Label(obj, "Price", "", 20f, Bone, r => r.Stretch(captionWidth + 34f, 0f, 12f, 0f), TextAnchor.MiddleLeft, bold: true, wrap: false);
    }

    /// <summary>A stat row: its name, two bars over each other and the signed difference.</summary>
    public static AttributeDisplay StatRow(SceneObject parent, string name, string caption, float x, float y)
    {
        var row = parent.AddUi(name, At(x, y, 484f, 34f));
        Label(row, "Caption", caption, 17f, Dim, At(0f, 0f, 120f, 34f), TextAnchor.MiddleLeft, wrap: false);
        var track = row.AddUi("Track", At(124f, -10f, 270f, 14f)).With<Image>(i => { i.Color = MoorStyle.Shade; i.RaycastTarget = false; });
        var big = Bar(track, "Big", Gain);
        var small = Bar(track, "Small", Bone.WithAlpha(0.85f));
        var display = row.AddComponent<AttributeDisplay>();
        display.bigValueSlider = big;
        display.smallValueSlider = small;
        display.colorSwitch = row.AddComponent<ColorSwitch>();
        display.colorSwitch.target = big.FillRect!.SceneObject.GetComponent<Image>();
        display.colorSwitch.stateOnColor = Gain;
        display.colorSwitch.stateOffColor = BloodBright;
        display.colorSwitch.stateUpgradeGainColor = Ember;
        display.useValueDifferenceText = true;
        display.valueDifferenceText = Label(row, "Difference", "", 16f, Bone, At(402f, 0f, 82f, 34f), TextAnchor.MiddleLeft, bold: true, wrap: false);
        display.positiveTextColor = Gain;
        display.negativeTextColor = BloodBright;
        display.upgradeTextColor = Ember;
        return display;
    }

    private static Slider Bar(SceneObject track, string name, Color color)
    {
        var area = track.AddUi(name, r => r.Stretch());
        var fill = area.AddUi("Fill", r => r.Stretch()).With<Image>(i => { i.Color = color; i.RaycastTarget = false; });
        var slider = area.AddComponent<Slider>();
        slider.FillRect = fill.Rect();
        slider.Interactable = false;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.Value = 0f;
        return slider;
    }

    /// <summary>A screen over the equipment: a full shade that takes every click, and a box with a heading.</summary>
    public static SceneObject Screen(SceneObject parent, string name, string heading, Vector2 size, out SceneObject box)
    {
        var screen = parent.AddUi(name, r => r.Stretch());
        screen.AddComponent<Image>().Color = MoorStyle.Shade;
        box = MoorStyle.Panel(screen, "Box", size);
        // Opaque: the equipment's controls must not show through.
        box.GetComponent<Image>()!.Color = NightStyle.Panel.WithAlpha(1f);
        Label(box, "Heading", heading, 32f, Bone, At(36f, -22f, 500f, 44f), TextAnchor.MiddleLeft, bold: true);
        float rule = size.X - 72f;
        box.AddUi("Rule", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -74f), new Vector2(rule, 2f))).With<Image>(i => i.Color = Blood.WithAlpha(0.8f));
        return screen;
    }

    /// <summary>The back control at the box's lower left; Escape presses it while the screen is the one on top.</summary>
    public static Button Back(SceneObject box, SceneObject screen)
    {
        var back = MenuScreens.Back(box);
        back.OnClick.AddListener(() => screen.SetActive(false));
        return back;
    }
}
