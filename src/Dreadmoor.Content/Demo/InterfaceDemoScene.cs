/*
 * Builds a complete interface in code, with fixed sample values in place of a running game.
 * Register hands the scene manager a delegate, and when that runs, Build makes the sounds, then
 * one canvas, then fills it from back to front: backdrop, HUD, settings panel, mission list. That
 * order matters, because later siblings lie over earlier ones and take the pointer first. The
 * settings rows share the Row helper, and the Deploy button at the end gathers the slider tweens
 * from the rows built before it. The methods pass scene objects to each other and keep no state in
 * the class.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Tweening;
using Dreadmoor.UI;
using static Dreadmoor.Platform.Interface.NightStyle;

namespace Dreadmoor.Content.Demo;

/// <summary>
/// A scene that shows every kind of widget in the game's look: a HUD (health and armour bars, ammo,
/// crosshair, the ultimate dial filling under a running tween, the fire pad held by Space), a
/// settings panel (sliders, toggles, a code field, a button) and a mission list in a scroll view.
/// Developers open it with <c>--scene InterfaceDemo</c>; the window test takes its picture.
/// </summary>
public static class InterfaceDemoScene
{
    public const string Name = "InterfaceDemo";

    private static readonly Color Steel = new(0.38f, 0.55f, 0.64f);

    /// <summary>
    /// Only hands over the builder; nothing is made until the scene manager calls it.
    /// </summary>
    public static void Register() => SceneManager.Register(Name, _ => Build());

    private static void Build()
    {
        // The sounds come first, so that the groups named by toggles and buttons exist before any
        // control can be pressed.
        AddSounds();
        var canvas = UiBuild.NewCanvas("InterfaceDemoCanvas");
        Backdrop(canvas);
        Hud(canvas);
        SettingsPanel(canvas);
        MissionList(canvas);
        new SceneObject("Music").With<PlaylistController>(p =>
        {
            // The two saws at 55 and 55.7 Hz drift against each other 0.7 times a second, which
            // gives the slow beating. The short fades bring both ends of the four-second clip to
            // silence, so it starts and stops without a click.
            p.Clips.Add(new PlaylistClip("MoorDrone", Drone(), volume: 0.6f));
            // Must match the name given to the PlaylistClip above, not the "moor-drone" name of
            // the audio clip itself.
            p.StartClip = "MoorDrone";
        });
    }

    // ---- sound -----------------------------------------------------------------------------------

    private static void AddSounds()
    {
        // A burst of noise over a tone falling from 900 to 500 Hz, cut short by a fast decay. The
        // seed keeps the noise the same on each run.
        var tap = new SynthBuffer(0.08f).AddNoise(0.6f, seed: 3).BandPass(2400f, 2f).AddTone(900f, 0.3f, endFrequency: 500f)
            .DecayExp(0.012f).Normalize(0.7f).ToClip("tap");
        // ToggleRow plays this group by the name "Tap", so the two strings must agree. A spatial
        // blend of zero makes it sound the same wherever the listener stands.
        Sounds.AddGroup(new SoundGroup("Tap", "UI_SFX", new SoundVariation(tap)) { SpatialBlend = 0f });
        var click = new SynthBuffer(0.05f).AddTone(1400f, 0.4f, endFrequency: 1100f).DecayExp(0.008f).Normalize(0.6f).ToClip("click");
        // Registered under the default name that ButtonSounds declares, so the mission buttons
        // need no sound name of their own.
        Sounds.AddGroup(new SoundGroup(ButtonSounds.DefaultClickSound, "UI_SFX", new SoundVariation(click)) { SpatialBlend = 0f });
    }

    /// <summary>Two detuned low saws under a slow swell: the moor at night.</summary>
    private static AudioClip Drone()
        => new SynthBuffer(4f).AddTone(55f, 0.4f, Waveform.Saw).AddTone(55.7f, 0.4f, Waveform.Saw).AddTone(82.4f, 0.15f)
            .LowPass(320f).Tremolo(0.25f, 0.5f).AddNoise(0.05f, seed: 11).LowPass(900f).FadeIn(0.05f).FadeOut(0.05f)
            .Normalize(0.5f).ToClip("moor-drone");

    // ---- the backdrop and the HUD ---------------------------------------------------------------

    private static void Backdrop(SceneObject canvas)
    {
        // The plain night colour goes in first, since it fills the canvas and would hide whatever
        // was added before it.
        canvas.AddUi("Night", r => r.Stretch()).With<Image>(i => i.Color = new Color(0.045f, 0.055f, 0.06f));
        // The fade picture is thick at its top: turned over, the fog lies thick on the ground.
        var fog = canvas.AddUi("Fog", r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(1400f, 320f)))
            .With<Image>(i => { i.Sprite = SpriteShapes.VerticalFade(); i.Color = new Color(0.16f, 0.2f, 0.19f, 0.35f); });
        fog.Rect().ScreenRotation = 180f;
        // A faint red glow low on the horizon: something burns out on the moor.
        canvas.AddUi("Glow", r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(1100f, 420f)))
            .With<Image>(i => { i.Sprite = SpriteShapes.Disc(256, 120f); i.Color = new Color(0.45f, 0.08f, 0.04f, 0.18f); });
        // Spans the canvas, so it is kept out of pointer hits; it is there only to be seen.
        canvas.AddUi("Vignette", r => r.Stretch()).With<Image>(i => { i.Sprite = SpriteShapes.Vignette(); i.RaycastTarget = false; });
    }

    private static void Hud(SceneObject canvas)
    {
        // The fill and the caption are separate arguments and nothing ties them together: 0.72 and
        // "72 / 100" have to be kept in step by hand.
        Bar(canvas, "Health", y: -24f, height: 26f, fill: 0.72f, Blood, "72 / 100");
        Bar(canvas, "Armour", y: -58f, height: 14f, fill: 0.4f, Steel, null);

        Label(canvas, "Wave", "WAVE 3  \u2014  12 WALKERS LEFT", 22f, Bone, r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(600f, 30f)), TextAnchor.MiddleCenter, bold: true, wrap: false);

        Label(canvas, "Ammo", "24", 64f, Bone, r => r.Place(new Vector2(1f, 0f), new Vector2(-96f, 26f), new Vector2(120f, 80f), new Vector2(1f, 0f)), TextAnchor.LowerRight, bold: true, wrap: false);
        Label(canvas, "Reserve", "/ 90", 28f, Dim, r => r.Place(new Vector2(1f, 0f), new Vector2(-36f, 36f), new Vector2(80f, 40f), new Vector2(1f, 0f)), TextAnchor.LowerRight, wrap: false);

        var crosshair = canvas.AddUi("Crosshair", r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f)));
        // Each tick is 12 long and centred 13 from the middle, so it reaches from 7 to 19 and
        // leaves a gap of 14 across the centre.
        foreach (var (x, y, w, h) in new[] { (0f, 13f, 2f, 12f), (0f, -13f, 2f, 12f), (13f, 0f, 12f, 2f), (-13f, 0f, 12f, 2f) })
            crosshair.AddUi("Tick", r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(w, h))).With<Image>(i => i.Color = new Color(0.9f, 0.9f, 0.85f, 0.8f));

        // A hit number flying off the target, as the round's damage numbers do.
        var hit = Label(canvas, "DamageNumber", "57", 30f, Ember, r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(90f, 40f), new Vector2(80f, 40f)), TextAnchor.MiddleCenter, bold: true, wrap: false);
        // The number is moved by its body's velocity and not by a tween: 30 units a second to the
        // right and 70 up.
        hit.SceneObject.AddComponent<Body2D>().Velocity = new Vector2(30f, 70f);

        // The look region: invisible, behind the controls, catching the thumb that turns the view.
        canvas.AddUi("LookRegion", r => { r.AnchorMin = new Vector2(0.5f, 0f); r.AnchorMax = Vector2.One; r.SizeDelta = Vector2.Zero; })
            .With<TouchRegion>();
        // The map, dial and fire pad are added after the look region, which covers the right half
        // of the canvas. Added before it, they would lie behind it and lose their presses to it.
        MapPreview(canvas);
        UltimateDial(canvas);
        FirePad(canvas);
        Label(canvas, "Hint", "SPACE  fire     RIGHT BUTTON  look     ESC  pause", 16f, Dim, r => r.Place(new Vector2(0.5f, 0f), new Vector2(-120f, 24f), new Vector2(600f, 24f)), TextAnchor.MiddleCenter, wrap: false);
    }

    /// <summary>
    /// Anchor and pivot are both the top left corner, so y is the bar's top edge and is negative
    /// going down. Health at -24 with height 26 ends at -50, which leaves 8 units before the armour
    /// bar at -58. A null caption makes a bar without text.
    /// </summary>
    private static void Bar(SceneObject canvas, string name, float y, float height, float fill, Color color, string? caption)
    {
        var frame = canvas.AddUi(name, r => r.Place(new Vector2(0f, 1f), new Vector2(24f, y), new Vector2(320f, height), new Vector2(0f, 1f)))
            .With<Image>(i => i.Color = new Color(0f, 0f, 0f, 0.65f));
        frame.AddUi("Fill", r => r.Stretch(2f, 2f, 2f, 2f)).With<Image>(i =>
        {
            i.Color = color;
            // A filled image shows part of itself and keeps its rectangle, so the bar's level is
            // changed through FillAmount and not through its size.
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = fill;
        });
        if (caption is not null)
            Label(frame, "Caption", caption, 17f, Bone, r => r.Stretch(10f, 0f, 10f, 0f), TextAnchor.MiddleLeft, bold: true, wrap: false);
    }

    /// <summary>A raw texture drawn by code: the moor from above, with the player's mark.</summary>
    private static void MapPreview(SceneObject canvas)
    {
        // With the two-unit border on each side the inner area is 200 by 112, the size of the
        // MoorMap texture, so one texel covers one canvas unit. Change the two sizes together.
        var frame = canvas.AddUi("MapFrame", r => r.Place(Vector2.One, new Vector2(-24f, -24f), new Vector2(204f, 116f)))
            .With<Image>(i => i.Color = new Color(0f, 0f, 0f, 0.7f));
        frame.AddUi("Map", r => r.Stretch(2f, 2f, 2f, 2f)).With<RawImage>(i => { i.Texture = MoorMap(); i.Color = new Color(1f, 1f, 1f, 0.9f); });
        Label(frame, "Caption", "BLACK TARN", 14f, Bone, r => r.Place(Vector2.Zero, new Vector2(8f, 6f), new Vector2(180f, 18f), Vector2.Zero), TextAnchor.LowerLeft, bold: true, wrap: false);
    }

    private static Texture MoorMap()
    {
        const int w = 200, h = 112;
        var texture = new Texture(w, h, rowOrder: PixelRowOrder.TopRowFirst) { Name = "moor-map" };
        // A fixed seed gives the same map on each run, which keeps pictures of the scene
        // comparable.
        var random = new System.Random(1407);
        // One random height for each corner of an 8-pixel grid, with spare columns and rows for
        // the right and lower neighbours read below. That makes 27 by 16 values. The last pixel,
        // (199, 111), falls in cell (24, 13) and reads up to column 25 and row 14, inside the
        // array.
        var heights = new float[(w / 8 + 2) * (h / 8 + 2)];
        for (int i = 0; i < heights.Length; i++) heights[i] = (float)random.NextDouble();
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            // Smoothly blended random heights: bog, heath and a darker tarn in the middle.
            float gx = x / 8f, gy = y / 8f;
            int ix = (int)gx, iy = (int)gy;
            float fx = gx - ix, fy = gy - iy;
            int row = w / 8 + 2;
            float a = heights[iy * row + ix], b = heights[iy * row + ix + 1], c = heights[(iy + 1) * row + ix], d = heights[(iy + 1) * row + ix + 1];
            // Bilinear blend of the cell's four corners: fx = fy = 0 gives a, fx = fy = 1 gives d,
            // and the centre gives their average. Neighbouring cells share corners, so no seams
            // show.
            float v = a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
            // One at the tarn's centre, one half at 15 pixels, and zero from 30 pixels outwards,
            // where Max stops it from going negative.
            float tarn = MathF.Max(0f, 1f - Vector2.Distance(new Vector2(x, y), new Vector2(120f, 50f)) / 30f);
            // The tarn takes green away and adds blue. Green stays at 0.06 or more even at its
            // centre, because v is never below zero.
            var color = new Color(0.1f + 0.08f * v, 0.14f + 0.1f * v - 0.08f * tarn, 0.11f + 0.05f * v + 0.06f * tarn);
            // The player's mark, a dot of radius 3.5 that replaces the ground colour. Its place is
            // fixed in texture pixels.
            if (Vector2.Distance(new Vector2(x, y), new Vector2(58f, 72f)) < 3.5f) color = Blood with { R = 0.9f };
            texture.SetPixel(x, y, color);
        }
        return texture;
    }

    private static void UltimateDial(SceneObject canvas)
    {
        var dial = canvas.AddUi("UltimateDial", r => r.Place(new Vector2(1f, 0f), new Vector2(-110f, 186f), new Vector2(120f, 120f)))
            .With<Image>(i => { i.Sprite = SpriteShapes.Disc(128); i.Color = new Color(0.02f, 0.02f, 0.02f, 0.75f); });
        // Inset by 8 on each side, so a rim of the dark disc stays visible around the charge; the
        // ring and the caption are added later and lie on top.
        var charge = dial.AddUi("Charge", r => r.Stretch(8f, 8f, 8f, 8f)).AddComponent<Image>();
        charge.Sprite = SpriteShapes.Disc(128);
        charge.Color = Ember.WithAlpha(0.9f);
        charge.Type = ImageType.Filled;
        charge.FillMethod = FillMethod.Radial360;
        charge.FillOrigin = 2;
        charge.FillAmount = 0.3f;
        // Starts from the 0.3 set above, so that has to come first. The charge climbs to full in
        // 2.5 seconds and falls back in the next 2.5, without end. Unscaled time keeps it moving
        // when the game's clock is slowed or stopped.
        Tweens.FillAmount(charge, 1f, 2.5f).SetEase(Ease.InOutSine).SetLoops(-1, yoyo: true).SetUnscaled();
        dial.AddUi("Ring", r => r.Stretch()).With<Image>(i => { i.Sprite = SpriteShapes.Ring(128, 5f); i.Color = Bone.WithAlpha(0.8f); });
        Label(dial, "Caption", "ULT", 20f, Bone, r => r.Stretch(), TextAnchor.MiddleCenter, bold: true, wrap: false);
    }

    private static void FirePad(SceneObject canvas)
    {
        var pad = canvas.AddUi("FirePad", r => r.Place(new Vector2(1f, 0f), new Vector2(-280f, 110f), new Vector2(130f, 130f)))
            .With<Image>(i => { i.Sprite = SpriteShapes.Disc(128); i.Color = Blood.WithAlpha(0.55f); })
            .With<KeyFinger>(k => k.Key = Key.Space);
        // The ring covers the pad, so it must not catch the pointer; presses have to reach the
        // pad's own image and trigger.
        pad.AddUi("Ring", r => r.Stretch()).With<Image>(i => { i.Sprite = SpriteShapes.Ring(128, 4f); i.Color = Bone.WithAlpha(0.6f); i.RaycastTarget = false; });
        Label(pad, "Caption", "FIRE", 24f, Bone, r => r.Stretch(), TextAnchor.MiddleCenter, bold: true, wrap: false);
        var trigger = pad.AddComponent<EventTrigger>();
        // Cannot be null here, since the chain above has just added the image.
        var image = pad.GetComponent<Image>()!;
        // Press and release both arrive here. Pressing raises the alpha to 0.85 and punches the
        // scale; releasing returns it to 0.55, the value the pad was built with, so those two must
        // match. Other event kinds change nothing.
        trigger.Triggered += (kind, _) =>
        {
            if (kind == EventTriggerType.PointerDown) Tweens.PunchScale(pad.Transform, new Vector3(0.12f, 0.12f, 0f), 0.25f, vibrato: 4);
            if (kind == EventTriggerType.PointerDown || kind == EventTriggerType.PointerUp)
                image.Color = Blood.WithAlpha(kind == EventTriggerType.PointerDown ? 0.85f : 0.55f);
        };
    }

    // ---- the settings panel ---------------------------------------------------------------------

    private static void SettingsPanel(SceneObject canvas)
    {
        // The nine rows add up to 296 units, their eight gaps to 96 and the padding above and
        // below to 44, which makes 436 of the 440 available. Another row needs a taller panel, and
        // a rounded sprite of the new size to go with it.
        var panel = canvas.AddUi("SettingsPanel", r => r.Place(new Vector2(0f, 0.5f), new Vector2(60f, -10f), new Vector2(440f, 440f), new Vector2(0f, 0.5f)))
            .With<Image>(i => { i.Sprite = SpriteShapes.RoundedRect(440, 440, 12f); i.Color = Panel; })
            .With<VerticalLayoutGroup>(g =>
            {
                g.Padding = new Padding(28f, 28f, 22f, 22f);
                g.Spacing = 12f;
                g.ChildForceExpandWidth = true;
            })
            .With<TweenAnimation>(a => { a.Preset = TweenPreset.BounceIn; a.FromVector = new Vector3(0.92f, 0.92f, 1f); a.Duration = 0.35f; a.PlayOnEnable = true; });

        Row(panel, 40f, row => Label(row, "Title", "SETTINGS", 30f, Bone, r => r.Stretch(), TextAnchor.MiddleLeft, bold: true, wrap: false));
        Row(panel, 2f, row => row.AddComponent<Image>().Color = Blood.WithAlpha(0.8f));
        SliderRow(panel, "Music", 0.8f);
        SliderRow(panel, "Effects", 0.6f);
        SliderRow(panel, "Look sensitivity", 0.35f);
        ToggleRow(panel, "Auto-buy bullets", true);
        ToggleRow(panel, "Auto-buy grenades", false);
        Row(panel, 40f, row =>
        {
            row.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
            var text = Label(row, "Text", "", 18f, Bone, r => r.Stretch(12f, 0f, 12f, 0f), TextAnchor.MiddleLeft, wrap: false);
            var placeholder = Label(row, "Placeholder", "Enter code\u2026", 18f, Dim.WithAlpha(0.7f), r => r.Stretch(12f, 0f, 12f, 0f), TextAnchor.MiddleLeft, wrap: false);
            // The text and its placeholder lie in the same place: the field shows the placeholder
            // while it is empty and the typed text otherwise, up to 12 characters.
            var field = row.AddComponent<InputField>();
            field.TextComponent = text;
            field.Placeholder = placeholder;
            field.CharacterLimit = 12;
        });
        Row(panel, 52f, row =>
        {
            row.AddComponent<Image>().Color = Blood;
            Label(row, "Caption", "DEPLOY", 24f, Bone, r => r.Stretch(), TextAnchor.MiddleCenter, bold: true, wrap: false);
            var button = row.AddComponent<Button>();
            row.AddComponent<TapSoundForButton>();
            row.AddComponent<TapTwiceHandler>().target = button;
            button.OnClick.AddListener(() => Tweens.PunchScale(row.Transform, new Vector3(0.05f, 0.1f, 0f), 0.3f));
            // Deploying runs every slider up from nothing again.
            var tweens = new List<TweenSliderValue>();
            // Finds only the tweens that exist at this moment, so this row has to be built after
            // the slider rows. A slider added below it would not run on Deploy.
            panel.GetComponentsInChildren(tweens, includeInactive: true);
            // Binds by method name; nameof makes the compiler catch a rename of DoValue.
            foreach (var tween in tweens) button.OnClick.Bind(tween, nameof(TweenSliderValue.DoValue));
        });
    }

    /// <summary>
    /// Adds a row of the given height for the panel's layout group to place, and runs build on it
    /// at once, so the row's children exist when this returns.
    /// </summary>
    private static SceneObject Row(SceneObject panel, float height, Action<SceneObject> build)
    {
        var row = panel.AddUi("Row").With<LayoutElement>(e => e.PreferredHeight = height);
        build(row);
        return row;
    }

    private static void SliderRow(SceneObject panel, string caption, float value) => Row(panel, 34f, row =>
    {
        // The caption takes the left 45 percent of the row and the track the rest, less 16 units
        // through its negative SizeDelta.
        Label(row, "Caption", caption, 18f, Dim, r => { r.AnchorMin = Vector2.Zero; r.AnchorMax = new Vector2(0.45f, 1f); r.SizeDelta = Vector2.Zero; }, TextAnchor.MiddleLeft, wrap: false);
        var track = row.AddUi("Track", r => { r.AnchorMin = new Vector2(0.45f, 0.5f); r.AnchorMax = new Vector2(1f, 0.5f); r.SizeDelta = new Vector2(-16f, 8f); })
            .With<Image>(i => i.Color = new Color(0f, 0f, 0f, 0.7f));
        var fill = track.AddUi("Fill", r => r.Stretch()).With<Image>(i => i.Color = Blood);
        var handleArea = track.AddUi("HandleArea", r => r.Stretch());
        var handle = handleArea.AddUi("Handle", r => r.SizeDelta = new Vector2(18f, 18f))
            .With<Image>(i => { i.Sprite = SpriteShapes.Disc(64); i.Color = Bone; });
        var slider = track.AddComponent<Slider>();
        // The slider is given its fill and handle before its value, so both parts are in place
        // when the value is set.
        slider.FillRect = fill.Rect();
        slider.HandleRect = handle.Rect();
        slider.TargetGraphic = handle.GetComponent<Image>();
        slider.Value = value;
        var hide = track.AddComponent<HideHandleIfZero>();
        hide.handle = handle;
        // The tween ends at the same value the slider starts with, so Deploy brings the row back
        // to its first setting, whatever the player has chosen since.
        var tween = track.AddComponent<TweenSliderValue>();
        (tween.slider, tween.from_value, tween.to_value, tween.duration, tween.ease) = (slider, 0f, value, 0.6f, Ease.OutQuad);
    });

    private static void ToggleRow(SceneObject panel, string caption, bool on) => Row(panel, 30f, row =>
    {
        var box = row.AddUi("Box", r => r.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(26f, 26f), new Vector2(0f, 0.5f)))
            .With<Image>(i => i.Color = new Color(0f, 0f, 0f, 0.7f));
        var check = box.AddUi("Check", r => r.Stretch(5f, 5f, 5f, 5f)).AddComponent<Image>();
        check.Color = Ember;
        Label(row, "Caption", caption, 18f, Bone, r => r.Stretch(40f, 0f, 0f, 0f), TextAnchor.MiddleLeft, wrap: false);
        var toggle = row.AddComponent<Toggle>();
        toggle.TargetGraphic = box.GetComponent<Image>();
        toggle.Graphic = check;
        // Sets the first state without raising ValueChanged, and the handler is attached only
        // afterwards, so building the panel makes no tap sound.
        toggle.SetIsOnWithoutNotify(on);
        toggle.ValueChanged += _ => Sounds.Play("Tap");
    });

    // ---- the mission list -----------------------------------------------------------------------

    private static void MissionList(SceneObject canvas)
    {
        var view = canvas.AddUi("Missions", r => r.Place(new Vector2(1f, 0.5f), new Vector2(-60f, 90f), new Vector2(300f, 250f), new Vector2(1f, 0.5f)))
            .With<Image>(i => { i.Sprite = SpriteShapes.RoundedRect(300, 250, 12f); i.Color = Panel; })
            .With<RectMask>();
        // Starts with no height and is sized by the fitter to the sum of its rows. Anchor and
        // pivot at the top left make it grow downwards, so the first mission stays at the top of
        // the view.
        var content = view.AddUi("Content", r => r.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(300f, 0f), new Vector2(0f, 1f)))
            .With<VerticalLayoutGroup>(g => { g.Padding = new Padding(14f, 14f, 14f, 14f); g.Spacing = 8f; g.ChildForceExpandWidth = true; })
            .With<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        string[] places = ["Dead Orchard", "Chapel Road", "Drowned Mill", "Hollow Farm", "Gibbet Hill", "The Fen", "Black Tarn", "Moor Gate"];
        for (int i = 0; i < places.Length; i++)
        {
            // The first two missions are cleared, the third is open and the others are locked. The
            // open one gets the red backing and bold text; locked ones get a fainter backing, a
            // dim caption and a button that cannot be pressed.
            bool cleared = i < 2, open = i == 2;
            // Five rows share the view's height, whatever its size.
            var row = content.AddUi("Mission" + (i + 1)).With<LayoutElement>(e => e.PreferredHeight = 44f)
                .With<TryToFitContainer>(f => f.numofchildrentofit = 5)
                .With<Image>(img => img.Color = open ? Blood.WithAlpha(0.85f) : new Color(1f, 1f, 1f, cleared ? 0.08f : 0.03f));
            // Two digits keep the captions in line, as in "MISSION 03" for index 2; the invariant
            // culture keeps the format independent of the system's language.
            string number = (i + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
            Label(row, "Caption", "MISSION " + number + "   " + places[i], 17f, cleared || open ? Bone : Dim.WithAlpha(0.6f), r => r.Stretch(12f, 0f, 12f, 0f), TextAnchor.MiddleLeft, bold: open, wrap: false);
            var button = row.AddComponent<Button>();
            button.Interactable = cleared || open;
            // Locked missions stay silent: the click sound plays only on a pressable button.
            row.AddComponent<ButtonSounds>();
        }
        // The view is the window and the content is what moves. By their preferred heights of 44
        // alone, eight rows need 436 units against the view's 250, and the mask on the view hides
        // what lies outside.
        view.AddComponent<ScrollRect>().Content = content.Rect();
    }

}
