/*
 * Builds the supplies screen and returns it inactive, together with the component that opens a
 * loot box. One SuppliesTweenValue on the screen is handed to both meters and to the component
 * that holds the open button and the help text, so they all work from the same object. Meter makes
 * a row from a caption, a value text and a display-only slider, and its type arguments decide
 * which widgets drive them. The open button calls ShowLootBox on the caller, and the back button
 * only hides the screen.
 */
using System.Numerics;
using Dreadmoor.Content.Pictures.Items;
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Shop;
using static Dreadmoor.Platform.Interface.NightStyle;

namespace Dreadmoor.Content.Scenes.Menu;

/// <summary>The supplies screen: supplies toward the next loot box, today's pool, the time to its refill, and the open-box control.</summary>
public static class SuppliesLayout
{
    public static (SceneObject screen, LootBoxCaller caller) Build(SceneObject parent)
    {
        var screen = parent.AddUi("SuppliesPanel", r => r.Stretch());
        screen.AddComponent<Image>().Color = MoorStyle.Shade;
        var box = MoorStyle.Panel(screen, "Box", new Vector2(1120f, 600f));
        Label(box, "Heading", "SUPPLIES", 32f, Bone, r => r.Place(new Vector2(0f, 1f), new Vector2(36f, -22f), new Vector2(300f, 44f), new Vector2(0f, 1f)), TextAnchor.MiddleLeft, bold: true);
        box.AddUi("Rule", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -74f), new Vector2(1048f, 2f))).With<Image>(i => i.Color = Blood.WithAlpha(0.8f));
        // Has to exist before the meters and the button switch below, which take a reference to it
        // as they are built.
        var tween = screen.AddComponent<SuppliesTweenValue>();

        var crate = ShopLook.CardAt(box, "Crate", new Vector2(36f, -100f), new Vector2(400f, 400f));
        ShopLook.Picture(crate, "Picture", ItemPictures.Crate, r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(260f, 260f), new Vector2(0.5f, 1f)));
        Label(crate, "Caption", "LOOT BOX", 26f, Bone, r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 78f), new Vector2(360f, 36f), new Vector2(0.5f, 0f)), TextAnchor.MiddleCenter, bold: true);
        Label(crate, "Contents", "Coins and two surprises: diamonds, ammunition, grenades, medkits, armour or blueprints.", 16f, Dim,
            r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(370f, 64f), new Vector2(0.5f, 0f)), TextAnchor.UpperCenter);

        var right = box.AddUi("Stocks", r => r.Place(new Vector2(0f, 1f), new Vector2(476f, -100f), new Vector2(608f, 400f), new Vector2(0f, 1f)));
        // The cost is joined into the text now, while {0} stays in the format for the widget to
        // fill in; a cost of 100 would give "{0} / 100". The same constant is passed as the
        // maximum, so the bar and the text share one scale.
        Meter<UpdateSuppliesSlider, UpdateSuppliesText>(right, "Supplies", "SUPPLIES", "{0} / " + GameData.LOOTBOX_SUPPLY_COST, GameData.LOOTBOX_SUPPLY_COST, 0f, tween, Ember);
        // A meter row is 90 high, so starting at -110 leaves 20 below the first one. This row ends
        // at -200, and the refill time follows at -214.
        Meter<UpdateSuppliesAvailableSlider, UpdateSuppliesAvailableText>(right, "Pool", "LEFT TO EARN TODAY", "{0} / " + SupplyManager.POOL_AFTER_RESTOCK, SupplyManager.POOL_AFTER_RESTOCK, -110f, tween, BloodBright);
        var restock = Label(right, "Restock", "", 18f, Dim, r => r.Place(new Vector2(0f, 1f), new Vector2(0f, -214f), new Vector2(608f, 26f), new Vector2(0f, 1f)), TextAnchor.MiddleLeft, wrap: false);
        restock.SceneObject.AddComponent<UpdateSuppliesRestockTimeText>().txt = restock;

        // The help text fills the bottom left corner from 20 to 100 and the open button stands
        // there from 30 to 92. They overlap, so only one may be visible, and both are handed to
        // ShowLootBoxButtonIfEnoughSupplies below.
        var help = Label(right, "Help", "Each won round brings " + GameData.SUPPLY_GIVE_PER_MISSION_WIN + " supplies from today's pool. "
            + GameData.LOOTBOX_SUPPLY_COST + " supplies open a loot box.", 19f, Bone,
            r => r.Place(new Vector2(0f, 0f), new Vector2(0f, 20f), new Vector2(608f, 80f), Vector2.Zero), TextAnchor.MiddleLeft).SceneObject;
        var open = MoorStyle.Button(right, "OpenLootBox", "OPEN A LOOT BOX", r => r.Place(new Vector2(0f, 0f), new Vector2(0f, 30f), new Vector2(360f, 62f), Vector2.Zero), BloodBright);
        // The caller sits on the button's own object, which exists only once the button is made,
        // so the click is bound afterwards instead of through the button's target and method
        // arguments.
        var caller = open.SceneObject.AddComponent<LootBoxCaller>();
        open.OnClick.Bind(caller, nameof(LootBoxCaller.ShowLootBox));
        // Placed on the box and not on the button or the help text, so switching either of those
        // off leaves this component's own object active.
        box.With<ShowLootBoxButtonIfEnoughSupplies>(s => { s.tween_values = tween; s.open_lootbox_btn = open.SceneObject; s.help_text = help; });
        box.With<UpdateSuppliesGainLoseFx>();

        var back = MenuScreens.Back(box);
        back.OnClick.AddListener(() => screen.SetActive(false));
        screen.SetActive(false);
        return (screen, caller);
    }

    /// <summary>
    /// The widget types are created here through With, which is why they need a parameterless
    /// constructor. Both receive the same tween, so a meter for another quantity needs only its own
    /// pair of widget classes.
    /// </summary>
    private static void Meter<TSlider, TText>(SceneObject parent, string name, string caption, string format, float max, float y, SuppliesTweenValue tween, Color fillColor)
        where TSlider : SuppliesSliderWidget, new()
        where TText : SuppliesTextWidget, new()
    {
        var row = parent.AddUi(name, r => r.Place(new Vector2(0f, 1f), new Vector2(0f, y), new Vector2(608f, 90f), new Vector2(0f, 1f)));
        Label(row, "Caption", caption, 18f, Dim, r => r.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(380f, 26f), new Vector2(0f, 1f)), TextAnchor.MiddleLeft);
        // The value is 220 wide from the right edge and the caption 380 from the left, which
        // together stay inside the row's 608.
        var text = Label(row, "Value", "", 26f, Bone, r => r.Place(new Vector2(1f, 1f), Vector2.Zero, new Vector2(220f, 32f), new Vector2(1f, 1f)), TextAnchor.MiddleRight, bold: true, wrap: false);
        var track = row.AddUi("Track", r => r.Place(new Vector2(0f, 0f), new Vector2(0f, 12f), new Vector2(608f, 22f), Vector2.Zero)).With<Image>(i => i.Color = MoorStyle.Shade);
        var fill = track.AddUi("Fill", r => r.Stretch()).With<Image>(i => i.Color = fillColor);
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fill.Rect();
        // The slider only displays: the player cannot drag it, and its value is left to the widget
        // added below.
        slider.Interactable = false;
        row.With<TSlider>(s => { s.tween_values = tween; s.slider = slider; s.max = max; });
        text.SceneObject.With<TText>(t => { t.tween_values = tween; t.txt = text; t.format = format; });
    }
}
