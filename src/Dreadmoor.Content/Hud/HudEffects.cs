/*
 * Builds the canvas layer that the floating widgets are drawn on. Build makes the inactive
 * template holder and three named pools, then fills the prefab fields of HealthBarManager and
 * CanvasFXManager with templates from the private builders, and last assembles the message panel
 * for InfoDisplay. Damage numbers and the heal flash pair a fade with a PooledLifetime timed by
 * the same constant, so a copy has faded out when its time is up. The canvas must already hold the
 * "Coins" readout, because Build looks it up by name.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Tweening;
using Dreadmoor.UI;
using static Dreadmoor.Platform.Interface.NightStyle;

namespace Dreadmoor.Content.Hud;

/// <summary>
/// The floating widgets of a round and their pools: enemy and objective health bars and the
/// off-screen arrows ("Bars"), damage numbers, headshot texts and coins ("CanvasFX"), the heal flash
/// ("FxUI"), and the pick-up message. Templates are kept inactive under the canvas; the pools make
/// their copies beside them.
/// </summary>
public static class HudEffects
{
    /// <summary>
    /// Number uses this for both lifetime and fade: the text holds for 0.45 s, fades for 0.45 s and
    /// is fully clear when its 0.9 s end.
    /// </summary>
    public const float NUMBER_SECONDS = 0.9f;
    public const float HEAL_SECONDS = 0.6f;

    public static void Build(SceneObject canvas)
    {
        // Built before the controls and panels, so it draws under them.
        var layer = canvas.AddUi("Effects", r => r.Stretch());
        // Switched off before any template is added, so the PlayOnEnable fades have no active
        // object to run on until a copy is used.
        var templates = layer.AddUi("Templates", r => r.Stretch()).Inactive();

        // Pool names come from the managers' own constants, which keeps the name set here and the
        // name used there in step.
        layer.AddUi("Bars").With<ObjectPool>(p => p.PoolName = HealthBarManager.POOL_NAME);
        layer.AddUi("CanvasFX").With<ObjectPool>(p => p.PoolName = CanvasFXManager.CANVAS_FX);
        // Stretched, unlike the other two pools, because a heal flash stretches to its parent and
        // fills the screen only if that parent does.
        layer.AddUi("FxUI", r => r.Stretch()).With<ObjectPool>(p => p.PoolName = CanvasFXManager.HEAL_POOL);

        layer.With<HealthBarManager>(h =>
        {
            h.hpbarprefab = HealthBar(templates, "EnemyBar", new Vector2(86f, 10f), BloodBright);
            h.hpbarprefab2 = HealthBar(templates, "ObjectiveBar", new Vector2(150f, 14f), new Color(0.35f, 0.8f, 0.4f));
            h.offscreenindicatorprefab = Arrow(templates);
        });

        // HudLayout makes this object in Readouts, which therefore has to run before this method;
        // renaming it there breaks the lookup.
        var coinCounter = canvas.Transform.Find("Coins");
        layer.With<CanvasFXManager>(c =>
        {
            c.dmgtxtprefab = Number(templates, "DamageNumber", 26f, Bone);
            c.critdmgtxtprefab = Number(templates, "CriticalNumber", 36f, Ember);
            c.headshottxtprefab = Number(templates, "HeadshotText", 30f, BloodBright, "HEADSHOT!");
            c.coinprefab = Coin(templates);
            c.cointarget = coinCounter;
            c.healfx = HealFlash(templates);
        });

        // Hangs 110 below the top edge. The survive clock ends at 20 + 64 = 84, so the two leave
        // 26 between them.
        var info = canvas.AddUi("Info", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(520f, 46f), new Vector2(0.5f, 1f)));
        var panel = info.AddUi("Panel", r => r.Stretch())
            .With<Image>(i => { i.Sprite = SpriteShapes.RoundedRect(520, 46, 10f); i.Color = Panel.WithAlpha(0.82f); i.RaycastTarget = false; });
        var label = Label(panel, "Text", "", 22f, Bone, r => r.Stretch(12f, 0f, 12f, 0f), TextAnchor.MiddleCenter, bold: true, wrap: false);
        // The message springs in and fades in its last moments, just before the panel is put away.
        panel.AddComponent<CanvasGroup>();
        var bounceIn = panel.AddComponent<TweenAnimation>();
        (bounceIn.Preset, bounceIn.FromVector, bounceIn.Duration) = (TweenPreset.BounceIn, new Vector3(0.85f, 0.85f, 1f), 0.3f);
        // The delay is counted back from SHOW_TIME, so the fade ends exactly at SHOW_TIME. A
        // SHOW_TIME under 0.4 s would make the delay negative.
        var fade = panel.AddComponent<TweenAnimation>();
        (fade.Preset, fade.FromValue, fade.ToValue, fade.Delay, fade.Duration, fade.Ease) = (TweenPreset.Fade, 1f, 0f, InfoDisplay.SHOW_TIME - 0.4f, 0.4f, Ease.InQuad);
        panel.SetActive(false);
        // InfoDisplay sits on the outer object, which stays active, so it can switch the hidden
        // panel on and off.
        info.With<InfoDisplay>(d => { d.panel = panel; d.textInfo = label; d.bounceIn = bounceIn; d.fade = fade; });
    }

    private static SceneObject HealthBar(SceneObject templates, string name, Vector2 size, Color colour)
    {
        // The pivot is the middle of the bottom edge, so the bar stands on the point it is placed
        // at.
        var bar = templates.AddUi(name, r => r.Place(Vector2.Zero, Vector2.Zero, size, new Vector2(0.5f, 0f)));
        bar.With<Image>(i => { i.Color = new Color(0f, 0f, 0f, 0.7f); i.RaycastTarget = false; });
        // Added before the fill, so it is drawn behind it and shows only where the fill has become
        // shorter. Both have a left pivot and shrink towards the left; an 86 x 10 bar leaves them
        // 84 x 8 inside a rim of 1.
        var trail = bar.AddUi("Trail", r => r.Place(new Vector2(0f, 0.5f), new Vector2(1f, 0f), size - new Vector2(2f, 2f), new Vector2(0f, 0.5f)))
            .With<Image>(i => { i.Color = Bone.WithAlpha(0.85f); i.RaycastTarget = false; });
        var fill = bar.AddUi("Fill", r => r.Place(new Vector2(0f, 0.5f), new Vector2(1f, 0f), size - new Vector2(2f, 2f), new Vector2(0f, 0.5f)))
            .With<Image>(i => { i.Color = colour; i.RaycastTarget = false; });
        bar.With<HoverBar>(b => { b.fill = fill; b.chaser = trail; });
        return bar;
    }

    private static SceneObject Arrow(SceneObject templates)
    {
        // An arrowhead, not a ring with a dot: on its circle round the middle of the screen it must
        // never pass for a second crosshair.
        var arrow = templates.AddUi("OffscreenArrow", r => r.Place(Vector2.Zero, Vector2.Zero, new Vector2(30f, 30f)));
        var picture = arrow.AddUi("Picture", r => r.Stretch());
        picture.With<Image>(i => { i.Sprite = SpriteShapes.Triangle(64, 2f); i.Color = Color.White; i.RaycastTarget = false; });
        picture.AddUi("Core", r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -3f), new Vector2(16f, 16f)))
            .With<Image>(i => { i.Sprite = SpriteShapes.Triangle(64, 2f); i.Color = BloodBright; i.RaycastTarget = false; });
        // The indicator is given the picture, not the root, so the picture can be handled apart
        // from the object that carries the component.
        arrow.With<OffscreenIndicator>(o => o.imgobject = picture);
        return arrow;
    }

    private static SceneObject Number(SceneObject templates, string name, float size, Color colour, string text = "0")
    {
        var number = templates.AddUi(name, r => r.Place(Vector2.Zero, Vector2.Zero, new Vector2(220f, 48f)));
        Label(number, "Text", text, size, colour, r => r.Stretch(), TextAnchor.MiddleCenter, bold: true, wrap: false).RaycastTarget = false;
        // Without gravity a number keeps the direction it is launched in, and the drag slows it
        // down.
        number.With<Body2D>(b => { b.GravityScale = 0f; b.Drag = 1.5f; });
        number.With<PooledLifetime>(l => l.seconds = NUMBER_SECONDS);
        number.With<TweenAnimation>(t => { t.Preset = TweenPreset.Fade; t.FromValue = 1f; t.ToValue = 0f; t.Delay = NUMBER_SECONDS * 0.5f; t.Duration = NUMBER_SECONDS * 0.5f; t.PlayOnEnable = true; });
        number.With<CanvasGroup>(g => g.BlocksRaycasts = false);
        return number;
    }

    private static SceneObject Coin(SceneObject templates)
    {
        var coin = templates.AddUi("FlyingCoin", r => r.Place(Vector2.Zero, Vector2.Zero, new Vector2(26f, 26f)));
        coin.With<Image>(i => { i.Sprite = SpriteShapes.Disc(64); i.Color = Ember; i.RaycastTarget = false; });
        coin.With<Body2D>(b => b.GravityScale = 0f);
        // No drag and no fade here, unlike the numbers: the lifetime alone limits how long a coin
        // stays, at 1.2 s.
        coin.With<PooledLifetime>(l => l.seconds = 1.2f);
        return coin;
    }

    private static SceneObject HealFlash(SceneObject templates)
    {
        var flash = templates.AddUi("HealFlash", r => r.Stretch());
        flash.With<Image>(i => { i.Sprite = SpriteShapes.Vignette(256, 0.9f); i.Color = new Color(0.3f, 0.95f, 0.45f, 0.6f); i.RaycastTarget = false; });
        flash.With<CanvasGroup>(g => g.BlocksRaycasts = false);
        // No delay is set, so the fade begins as the flash is enabled and takes its whole
        // lifetime.
        flash.With<TweenAnimation>(t => { t.Preset = TweenPreset.Fade; t.FromValue = 1f; t.ToValue = 0f; t.Duration = HEAL_SECONDS; t.PlayOnEnable = true; });
        flash.With<PooledLifetime>(l => l.seconds = HEAL_SECONDS);
        return flash;
    }
}
