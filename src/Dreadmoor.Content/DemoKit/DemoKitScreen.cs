/*
 * Lays out the demo kit's heads-up display on one canvas and hands back the parts that other code
 * drives. Build returns the crosshair, hit points, pain overlay, rounds and free-mouse notice in a
 * DemoKitHudParts, while the caption and key list are left out of it. DemoKitScene calls Build
 * before it makes the rig, because the rig, the session and the hud component each take something
 * from that result.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.DemoKit;

/// <summary>
/// The kit's screen in the game's night look: the pain overlay over everything drawn, the hit points
/// bottom left, the rounds bottom right, the crosshair, the keys along the top, and the notice shown
/// while the mouse is free.
/// </summary>
internal static class DemoKitScreen
{
    /// <summary>
    /// Anchors are fractions of the parent with Y growing upwards, so offsets from the top or right
    /// edge are negative to move inwards.
    /// </summary>
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Build only prints this text, so a control changed elsewhere has to be changed here by hand.
    /// </summary>
    public const string KEYS = "WASD walk   Shift run   Space jump (onto a ladder too)   C crouch   LMB fire   RMB aim   R reload   V bayonet   G grenade   1 2 3 / Q / wheel guns   Esc frees the mouse";

    public static DemoKitHudParts Build()
    {
        var canvas = UiBuild.NewCanvas("Demo Kit Screen", sortingOrder: 20);
        var pain = canvas.AddUi("Pain", r => r.Stretch()).AddComponent<Image>();
        pain.Sprite = SpriteShapes.Vignette();
        // Alpha 0 keeps the vignette invisible until a holder of the returned image raises it.
        pain.Color = new Color(0.6f, 0.03f, 0.02f, 0f);
        pain.RaycastTarget = false;

        var crosshair = canvas.AddUi("Crosshair", r => r.Place(Centre, Vector2.Zero, new Vector2(36f, 36f)));
        crosshair.With<Image>(i => { i.Sprite = SpriteShapes.Ring(128, 8f); i.Color = NightStyle.Bone.WithAlpha(0.8f); i.RaycastTarget = false; });
        crosshair.AddUi("Dot", r => r.Place(Centre, Vector2.Zero, new Vector2(4f, 4f)))
            .With<Image>(i => { i.Sprite = SpriteShapes.Disc(32); i.Color = NightStyle.BloodBright; i.RaycastTarget = false; });

        NightStyle.Label(canvas, "Health Caption", "HEALTH", 14f, NightStyle.Dim, r => r.Place(BottomLeft, new Vector2(32f, 78f), new Vector2(160f, 20f), BottomLeft), TextAnchor.MiddleLeft, bold: true, wrap: false);
        // Offsets run inwards from the corner: this figure fills heights 24 to 78 (24 + 54), and
        // the caption starts at 78.
        var health = NightStyle.Label(canvas, "Health", "100", 44f, NightStyle.Bone, r => r.Place(BottomLeft, new Vector2(30f, 24f), new Vector2(200f, 54f), BottomLeft), TextAnchor.MiddleLeft, bold: true, wrap: false);
        var ammo = NightStyle.Label(canvas, "Rounds", "", 30f, NightStyle.Bone, r => r.Place(BottomRight, new Vector2(-32f, 28f), new Vector2(460f, 44f), BottomRight), TextAnchor.MiddleRight, bold: true, wrap: false);
        NightStyle.Label(canvas, "Keys", KEYS, 14f, NightStyle.Dim, r => r.Place(TopLeft, new Vector2(20f, -12f), new Vector2(1240f, 22f), TopLeft), TextAnchor.MiddleLeft, wrap: false);

        var notice = canvas.AddUi("Free Mouse", r => r.Place(Centre, new Vector2(0f, 120f), new Vector2(520f, 60f)));
        notice.With<Image>(i => { i.Color = NightStyle.Panel; i.RaycastTarget = false; });
        NightStyle.Label(notice, "Text", "The mouse is free: click to play", 22f, NightStyle.Ember, r => r.Stretch(), TextAnchor.MiddleCenter, bold: true, wrap: false);
        // Starts hidden; DemoKitSession receives this object from the scene.
        notice.SetActive(false);
        return new DemoKitHudParts(crosshair, health, pain, ammo, notice);
    }
}
