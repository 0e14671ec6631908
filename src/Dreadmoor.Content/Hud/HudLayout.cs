/*
 * Assembles the canvas a player sees during a round and stores its parts in the fields of GameUi,
 * through which other code shows, hides and updates them. Build runs the private builders in a
 * fixed order that is also the drawing order, with later objects on top. HudEffects must follow
 * Readouts, since it looks up the "Coins" object made there. Overlays, scope and movement controls
 * are built complete and then switched off, while the combat controls start visible. Round,
 * SquareButton, KeyHint and Tap give the buttons their common look, key tag and sound.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Tweening;
using Dreadmoor.Content.Scenes;
using Dreadmoor.Players;
using Dreadmoor.Round;
using Dreadmoor.Services;
using Dreadmoor.UI;
using Dreadmoor.Weapons;
using static Dreadmoor.Platform.Interface.NightStyle;

namespace Dreadmoor.Content.Hud;

/// <summary>
/// The in-round interface of a map scene, laid out on the 1280x720 canvas: the readouts, crosshairs,
/// the two stance groups with their controls, the overlays, the round's panels, and the pools and
/// templates of the floating widgets. Map scenes call <see cref="Build"/> once while they are built.
/// Controls look their round objects up when pressed, so the HUD may be built before the round is.
/// </summary>
public static class HudLayout
{
    public const int SORTING_ORDER = 20;

    /// <summary>
    /// These points serve as anchor and pivot together, so an offset is measured from a screen
    /// corner to the same corner of the widget. x grows to the right and y upwards, so offsets from
    /// the right or top edge are negative.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Steel = new(0.55f, 0.62f, 0.68f);
    private static readonly Color Control = new(0.1f, 0.11f, 0.12f, 0.78f);

    /// <summary>The HUD canvas with its <see cref="GameUi"/> and everything the round reaches through it.</summary>
    public static GameUi Build()
    {
        // Done before any control exists, because Tap plays one of the HUD sounds by name.
        HudSounds.EnsureRegistered();
        var canvas = UiBuild.NewCanvas("Hud", SORTING_ORDER);
        var ui = canvas.AddComponent<GameUi>();

        // The order of these calls decides what covers what: the blood and skill tints lie under
        // the readouts, and the panels lie over the controls.
        Overlays(canvas, ui);
        Readouts(canvas, ui);
        Crosshairs(canvas, ui);
        HudEffects.Build(canvas);
        Controls(canvas, ui);
        HudPanels.Build(canvas, ui);
        // Last on the canvas, so the prompt covers the result screen whose leave controls open it.
        RatingLayout.Build(canvas);
        return ui;
    }

    private static void Overlays(SceneObject canvas, GameUi ui)
    {
        // RaycastTarget is off on this and the other full-screen tints, so that they do not take
        // presses meant for the controls.
        ui.bloodbg = canvas.AddUi("Blood", r => r.Stretch())
            .With<Image>(i => { i.Sprite = SpriteShapes.Vignette(256, 0.95f); i.Color = BloodBright.WithAlpha(0.75f); i.RaycastTarget = false; });
        // Splats over the red edge, one more on each hit, all gone when the overlay goes.
        var splats = ui.bloodbg.AddUi("Splats", r => r.Stretch());
        (float x, float y, float size)[] spots = [(0.18f, 0.72f, 260f), (0.8f, 0.3f, 300f), (0.3f, 0.22f, 220f), (0.74f, 0.78f, 240f)];
        for (int i = 0; i < spots.Length; i++)
        {
            var (x, y, size) = spots[i];
            // The anchor is a fraction of the screen, so the splats stay spread out at other
            // aspect ratios. Height is 0.8 of width: the first is 260 x 208.
            splats.AddUi("Splat" + (i + 1), r => r.Place(new Vector2(x, y), Vector2.Zero, new Vector2(size, size * 0.8f)))
                .With<Image>(img => { img.Color = Blood.WithAlpha(0.8f); img.RaycastTarget = false; })
                .Inactive();
        }
        ui.bloodSplatterEngine = splats.AddComponent<Dreadmoor.Effects.BloodSplatterEngine>();
        // The splat images get no sprite in the loop above; the engine is given these three shapes
        // for its four splats.
        ui.bloodSplatterEngine.bloodSprites.AddRange([SpriteShapes.Disc(128, 40f), SpriteShapes.Disc(128, 20f), SpriteShapes.Disc(96, 30f)]);
        // Switched off only after the splats and their engine are in place under it; showing this
        // one object brings back the whole overlay.
        ui.bloodbg.SetActive(false);
        ui.activeskillbg = canvas.AddUi("ActiveSkill", r => r.Stretch())
            .With<Image>(i => { i.Sprite = SpriteShapes.Vignette(256, 0.8f); i.Color = new Color(0.25f, 0.45f, 1f, 0.55f); i.RaycastTarget = false; });
        ui.activeskillbg.SetActive(false);
    }

    private static void Readouts(SceneObject canvas, GameUi ui)
    {
        // Two rows 30 high, the second 38 lower, take 68 of the 70 units of height.
        var vitals = canvas.AddUi("Vitals", r => r.Place(TopLeft, new Vector2(24f, -22f), new Vector2(340f, 70f), TopLeft));
        ui.hpbar = Bar(vitals, "HitPoints", "HP", 0f, BloodBright);
        ui.armorbar = Bar(vitals, "Armour", "ARMOUR", -38f, Steel);

        // The name is a contract with HudEffects, which finds this object as the target of flying
        // coins. The offset of 96 clears the pause button, which covers 24 to 78 from the right
        // edge.
        var coins = canvas.AddUi("Coins", r => r.Place(TopRight, new Vector2(-96f, -24f), new Vector2(180f, 40f), TopRight));
        coins.AddUi("Coin", r => r.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(26f, 26f), new Vector2(0f, 0.5f)))
            .With<Image>(i => { i.Sprite = SpriteShapes.Disc(64); i.Color = Ember; i.RaycastTarget = false; });
        ui.extraCoinGainText = Label(coins, "Amount", "0", 26f, Bone, r => r.Stretch(36f, 0f, 0f, 0f), TextAnchor.MiddleLeft, bold: true, wrap: false);

        ui.survivepanel = canvas.AddUi("Survive", r => r.Place(TopCentre, new Vector2(0f, -20f), new Vector2(220f, 64f), TopCentre))
            .With<Image>(i => { i.Sprite = SpriteShapes.RoundedRect(220, 64, 12f); i.Color = Panel.WithAlpha(0.8f); });
        Label(ui.survivepanel, "Caption", "SURVIVE", 14f, Dim, r => r.Place(TopCentre, new Vector2(0f, -4f), new Vector2(200f, 18f), TopCentre), TextAnchor.MiddleCenter);
        // The top inset of 18 keeps the time below the caption.
        ui.survivetimetxt = Label(ui.survivepanel, "Time", "00:00", 32f, Bone, r => r.Stretch(0f, 0f, 0f, 18f), TextAnchor.MiddleCenter, bold: true, wrap: false);
        ui.survivepanel.SetActive(false);

        // Sits just above the fire button, which covers 60 to 192 from the bottom, and ends at
        // 248, below the upper row of controls that starts at 290.
        var ammo = canvas.AddUi("Ammo", r => r.Place(BottomRight, new Vector2(-36f, 198f), new Vector2(160f, 50f), BottomRight));
        ui.ammotxt = Label(ammo, "Count", "0/0", 40f, Bone, r => r.Stretch(), TextAnchor.MiddleRight, bold: true, wrap: false);

        ui.missionComplete = canvas.AddUi("MissionComplete", r => r.Place(Centre, new Vector2(0f, 140f), new Vector2(760f, 90f)))
            .With<Image>(i => { i.Sprite = SpriteShapes.RoundedRect(760, 90, 16f); i.Color = Panel.WithAlpha(0.85f); });
        Label(ui.missionComplete, "Text", "MISSION COMPLETE", 50f, BloodBright, r => r.Stretch(), TextAnchor.MiddleCenter, bold: true, wrap: false);
        // PlayOnEnable makes the banner spring in whenever it is switched on, so showing it needs
        // no further call.
        ui.missionComplete.With<TweenAnimation>(t => { t.Preset = TweenPreset.BounceIn; t.PlayOnEnable = true; t.Duration = 0.5f; });
        ui.missionComplete.SetActive(false);
    }

    private static Slider Bar(SceneObject parent, string name, string caption, float y, Color fillColour)
    {
        var row = parent.AddUi(name, r => r.Place(TopLeft, new Vector2(0f, y), new Vector2(340f, 30f), TopLeft));
        Label(row, "Caption", caption, 16f, Dim, r => r.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(80f, 24f), new Vector2(0f, 0.5f)), TextAnchor.MiddleLeft, bold: true, wrap: false);
        // The left inset of 84 clears the caption, which is 80 wide. The insets of 6 leave a track
        // 18 high, and the fill's own insets of 2 leave 14.
        var track = row.AddUi("Track", r => r.Stretch(84f, 6f, 0f, 6f))
            .With<Image>(i => { i.Sprite = SpriteShapes.RoundedRect(256, 24, 6f); i.Color = new Color(0f, 0f, 0f, 0.65f); });
        var fill = track.AddUi("Fill", r => r.Stretch(2f, 2f, 2f, 2f))
            .With<Image>(i => { i.Sprite = SpriteShapes.RoundedRect(256, 20, 5f); i.Color = fillColour; i.RaycastTarget = false; });
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fill.Rect();
        // A readout only: code sets the value and the player can't drag it.
        slider.Interactable = false;
        // Callers have to pass a fraction from 0 to 1, not raw hit points or armour.
        slider.MaxValue = 1f;
        return slider;
    }

    private static void Crosshairs(SceneObject canvas, GameUi ui)
    {
        ui.crosshair = canvas.AddUi("Crosshair", r => r.Place(Centre, Vector2.Zero, new Vector2(44f, 44f)))
            .With<Image>(i => { i.Sprite = SpriteShapes.Ring(128, 8f); i.Color = Bone.WithAlpha(0.85f); i.RaycastTarget = false; });
        ui.crosshair.AddUi("Dot", r => r.Place(Centre, Vector2.Zero, new Vector2(5f, 5f)))
            .With<Image>(i => { i.Sprite = SpriteShapes.Disc(32); i.Color = BloodBright; i.RaycastTarget = false; });
        ui.crosshair.SetActive(false);

        // Has no image of its own; it only holds the two bars so that they are switched together.
        ui.crosshairZoomed = canvas.AddUi("CrosshairZoomed", r => r.Place(Centre, Vector2.Zero, new Vector2(90f, 90f)));
        Line(ui.crosshairZoomed, "Across", new Vector2(90f, 2f));
        Line(ui.crosshairZoomed, "Down", new Vector2(2f, 90f));
        ui.crosshairZoomed.SetActive(false);

        // The scope: the world through a round lens, black all around it.
        ui.scopebg = canvas.AddUi("Scope", r => r.Stretch());
        // At 1400 across, the ring reaches past the left and right sides of the 1280 wide canvas.
        // Only the opening in its middle shows the world.
        ui.scopebg.AddUi("Lens", r => r.Place(Centre, Vector2.Zero, new Vector2(1400f, 1400f)))
            .With<Image>(i => { i.Sprite = SpriteShapes.Ring(512, 176f); i.Color = Color.Black; i.RaycastTarget = false; });
        // The reticle of the gun's scope type: a plain cross, or a cross with heavy posts and a red dot.
        var plain = ui.scopebg.AddUi("Reticle0", r => r.Stretch());
        Line(plain, "Horizontal", new Vector2(700f, 2f));
        Line(plain, "Vertical", new Vector2(2f, 700f));
        var posts = ui.scopebg.AddUi("Reticle1", r => r.Stretch());
        Line(posts, "Horizontal", new Vector2(700f, 2f));
        Line(posts, "Vertical", new Vector2(2f, 700f));
        // Posts stand left, right and below, with none above. Each is 220 long and centred 230
        // from the middle, so it covers 120 to 340 and stops just short of the thin line's end at
        // 350.
        foreach (var (x, y, w, h) in new[] { (-230f, 0f, 220f, 8f), (230f, 0f, 220f, 8f), (0f, -230f, 8f, 220f) })
            posts.AddUi("Post", r => r.Place(Centre, new Vector2(x, y), new Vector2(w, h))).With<Image>(i => { i.Color = Color.Black.WithAlpha(0.9f); i.RaycastTarget = false; });
        posts.AddUi("Dot", r => r.Place(Centre, Vector2.Zero, new Vector2(6f, 6f))).With<Image>(i => { i.Sprite = SpriteShapes.Disc(32); i.Color = BloodBright; i.RaycastTarget = false; });
        // Position in the array is the variant's number: Reticle0 at index 0, Reticle1 at index 1.
        // Adding a scope type means adding to the end, or existing numbers would point at another
        // reticle.
        ui.scopebg.AddComponent<ScopeTypeSelect>().scopeVariants = [plain, posts];
        ui.scopebg.SetActive(false);

        // The picture the stance gives the crosshair: a small dot while walking, the ring while fighting.
        var stance = canvas.AddUi("StanceMark", r => r.Place(Centre, Vector2.Zero, new Vector2(10f, 10f)));
        var moving = stance.AddUi("Moving", r => r.Stretch()).With<Image>(i => { i.Sprite = SpriteShapes.Disc(32); i.Color = Bone.WithAlpha(0.6f); i.RaycastTarget = false; });
        // Holds no picture: the fighting ring is the separate crosshair object made above, so this
        // side only needs something to switch on.
        var fighting = stance.AddUi("Fighting", r => r.Stretch());
        stance.With<CrosshairStance>(c => { c.movementStance = moving; c.combatStance = fighting; });
    }

    /// <summary>
    /// The size alone gives the direction, as the bar is centred on its parent: 90 x 2 lies flat
    /// and 2 x 90 stands upright.
    /// </summary>
    private static void Line(SceneObject parent, string name, Vector2 size) =>
        parent.AddUi(name, r => r.Place(Centre, Vector2.Zero, size)).With<Image>(i => { i.Color = Color.Black.WithAlpha(0.85f); i.RaycastTarget = false; });

    private static void Controls(SceneObject canvas, GameUi ui)
    {
        // Each stance has one full-screen parent, so a single SetActive swaps the whole set of
        // buttons.
        ui.combatStanceGrp = canvas.AddUi("CombatControls", r => r.Stretch());
        ui.movementStanceGrp = canvas.AddUi("MovementControls", r => r.Stretch());
        // Covers the lower left corner, 520 wide and half of the 720 height, well away from the
        // buttons on the right.
        ui.moveregion = canvas.AddUi("MoveRegion", r => r.Place(BottomLeft, Vector2.Zero, new Vector2(520f, 360f), BottomLeft)).With<TouchRegion>();

        SceneObject combat = ui.combatStanceGrp;
        // No click action is passed, because firing needs the press and the release apart: the
        // trigger below reports both, so the button can be held. The click itself only plays the
        // tap sound.
        ui.shootbtn = Round(combat, "Fire", "FIRE", PlayerAction.Fire, new Vector2(-60f, 60f), 132f, Blood);
        var fire = ui.shootbtn.SceneObject.AddComponent<EventTrigger>();
        // The instance is looked up at the time of the press, and without a controller the press
        // does nothing.
        fire.Add(EventTriggerType.PointerDown).AddListener(() => WeaponController.Instance?.ShootButtonDown());
        fire.Add(EventTriggerType.PointerUp).AddListener(() => WeaponController.Instance?.ShootButtonUp());
        // Buttons to the left of Fire form columns at 214, 300 and 386 from the right and rows at
        // 40 and 134 from the bottom. A size of 82 leaves 4 between columns and 12 between rows,
        // so a larger size would make them overlap.
        ui.reloadbtn = Round(combat, "Reload", "RELOAD", PlayerAction.Reload, new Vector2(-214f, 40f), 82f, Control, () => WeaponController.Instance?.ReloadButton());
        ui.grenadebtn = Round(combat, "Grenade", "GRENADE", PlayerAction.Grenade, new Vector2(-214f, 134f), 82f, Control, () => WeaponController.Instance?.GrenadeButton());
        ui.healbtn = Round(combat, "Medkit", "MEDKIT", PlayerAction.Medkit, new Vector2(-300f, 40f), 82f, Control, () => GameController.Instance?.MedkitButton());
        ui.ultbtn = Round(combat, "Ultimate", "ULTIMATE", PlayerAction.Ultimate, new Vector2(-60f, 290f), 82f, new Color(0.16f, 0.22f, 0.42f, 0.85f),
            () => GameController.Instance?.UltimateButton());
        ui.scopebtn = Round(combat, "Scope", "SCOPE", PlayerAction.Aim, new Vector2(-152f, 290f), 72f, Control, () => WeaponController.Instance?.ScopeButton());
        ui.switchweaponbtn = Round(combat, "SwitchWeapon", "SWAP", PlayerAction.SwitchWeapon, new Vector2(-300f, 134f), 72f, Control,
            () => WeaponController.Instance?.ChangeWeaponButton());
        ui.meleebtn = Round(combat, "Melee", "MELEE", PlayerAction.Melee, new Vector2(-386f, 40f), 72f, Control);
        // Same arrangement as Fire: press and release go to the controller separately.
        var melee = ui.meleebtn.SceneObject.AddComponent<EventTrigger>();
        melee.Add(EventTriggerType.PointerDown).AddListener(() => WeaponController.Instance?.MeleeButtonDown());
        melee.Add(EventTriggerType.PointerUp).AddListener(() => WeaponController.Instance?.MeleeButtonUp());
        // The null key means that no key tag is made for this button.
        ui.movestancebtn = Round(combat, "Walk", "WALK", null, new Vector2(-386f, 134f), 72f, Control, () => WeaponController.Instance?.SwitchToMovementStance());

        // Same place and size as Fire, so the two would cover each other if both stance groups
        // were active at once.
        ui.combatstancebtn = Round(ui.movementStanceGrp, "Fight", "FIGHT", null, new Vector2(-60f, 60f), 132f, Blood,
            () => WeaponController.Instance?.SwitchToCombatStance());
        // Only the movement side is switched off, so the HUD starts with the combat controls
        // showing.
        ui.movementStanceGrp.SetActive(false);
        ui.moveregion.SetActive(false);

        var pause = SquareButton(canvas, "PauseButton", "II", r => r.Place(TopRight, new Vector2(-24f, -22f), new Vector2(54f, 44f), TopRight), Control);
        pause.OnClick.AddListener(() =>
        {
            // The property pattern also fails on null, so the menu opens only when a HUD and a
            // controller exist and the round is not over.
            if (GameUi.Instance is { } hud && GameController.Instance is { IsGameOver: false }) hud.ShowPausePanel();
        });
        KeyHint(pause.SceneObject, "Esc");
    }

    /// <summary>A round control with its caption and, on the desktop, the letter of its key from the one key table.</summary>
    private static Button Round(SceneObject parent, string name, string caption, PlayerAction? key, Vector2 position, float size, Color color, Action? click = null)
    {
        var obj = parent.AddUi(name, r => r.Place(BottomRight, position, new Vector2(size, size), BottomRight));
        // This disc is the part that takes presses and shows the button's state. The rim drawn
        // over it has RaycastTarget off, so it doesn't get in the way.
        var image = obj.AddComponent<Image>();
        image.Sprite = SpriteShapes.Disc(128, 2f);
        image.Color = color;
        obj.AddUi("Rim", r => r.Stretch()).With<Image>(i => { i.Sprite = SpriteShapes.Ring(128, 4f); i.Color = Bone.WithAlpha(0.35f); i.RaycastTarget = false; });
        // Big buttons get the big caption: 132 gives 22, while 82 and 72 give 14.
        Label(obj, "Caption", caption, size > 100f ? 22f : 14f, Bone, r => r.Stretch(4f, 0f, 4f, 0f), TextAnchor.MiddleCenter, bold: true, wrap: false);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        // Null for Fire and Melee, which listen to press and release instead. The action is added
        // ahead of the tap sound.
        if (click is not null) button.OnClick.AddListener(click);
        button.OnClick.AddListener(Tap);
        // Unwraps the optional key. An empty label is harmless here, since KeyHint then makes no
        // tag.
        if (key is { } action) KeyHint(obj, KeyBindings.LabelOf(action));
        return button;
    }

    /// <summary>
    /// Takes its placement from the caller and adds only the tap sound; the caller attaches the
    /// action to the returned button.
    /// </summary>
    private static Button SquareButton(SceneObject parent, string name, string caption, Action<RectTransform> place, Color color)
    {
        var obj = parent.AddUi(name, place);
        var image = obj.AddComponent<Image>();
        image.Sprite = SpriteShapes.RoundedRect(128, 96, 10f);
        image.Color = color;
        Label(obj, "Caption", caption, 20f, Bone, r => r.Stretch(), TextAnchor.MiddleCenter, bold: true, wrap: false);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(Tap);
        return button;
    }

    /// <summary>The key's letter in a small tag under the control, shown while a keyboard is in use.</summary>
    public static void KeyHint(SceneObject control, string letter)
    {
        if (letter.Length == 0) return;
        // Width grows with the text but never drops under 30: one letter gives 25 and is raised to
        // 30, "Esc" gives 47. The pivot is the tag's top edge, so it hangs 4 below the control.
        var tag = control.AddUi("Key", r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, -4f), new Vector2(MathF.Max(30f, letter.Length * 11f + 14f), 22f), new Vector2(0.5f, 1f)))
            .With<Image>(i => { i.Sprite = SpriteShapes.RoundedRect(64, 32, 6f); i.Color = new Color(0f, 0f, 0f, 0.7f); i.RaycastTarget = false; });
        Label(tag, "Letter", letter, 14f, Ember, r => r.Stretch(), TextAnchor.MiddleCenter, bold: true, wrap: false);
        // This component decides whether the tag is visible; nothing here switches it by hand.
        tag.With<KeyboardHint>();
    }

    /// <summary>
    /// Public because the panel buttons in HudPanels add it as a listener too.
    /// </summary>
    public static void Tap() => Dreadmoor.Platform.Audio.Sounds.Play(HudSounds.TAP, 1f);
}
