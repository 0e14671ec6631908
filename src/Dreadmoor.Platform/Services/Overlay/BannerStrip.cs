using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Platform.Services.Overlay;

/// <summary>
/// The stand-in banner: a strip along the bottom of the screen while the advert service's banner is on
/// screen (loaded, displayed and not covered by a full-screen advert). Like a real banner it takes the
/// touches that land on it.
/// </summary>
public sealed class BannerStrip
{
    public const string Title = "BANNER \u2013 local stand-in";

    /// <summary>Canvas units, the height of a phone's standard banner at the reference resolution.</summary>
    public const float Height = 56f;

    private readonly SceneObject root;
    private bool shown;

    internal BannerStrip(SceneObject canvas)
    {
        root = canvas.AddUi("Banner", r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(1f, 0f);
            r.Pivot = new Vector2(0.5f, 0f);
            r.SizeDelta = new Vector2(0f, Height);
            r.AnchoredPosition = Vector2.Zero;
        });
        OverlayLook.Fill(root, "Strip", NightStyle.Panel, r => r.Stretch(), blocksTouches: true);
        OverlayLook.Fill(root, "Edge", OverlayLook.EmberFaint, OverlayLook.Row(0f, 2f, 0f));
        // The tag and the title, about 250 units together, sit centred on the strip.
        var tag = OverlayLook.Fill(root, "Tag", NightStyle.Ember, r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(-105f, -1f), new Vector2(34f, 22f))).SceneObject;
        NightStyle.Label(tag, "Ad", "AD", 14f, new Color(0.05f, 0.05f, 0.05f), r => r.Stretch(), TextAnchor.MiddleCenter, bold: true);
        NightStyle.Label(root, "Title", Title, 18f, NightStyle.Bone,
            r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(-76f, -1f), new Vector2(320f, 30f), new Vector2(0f, 0.5f)), TextAnchor.MiddleLeft, bold: true);
        root.SetActive(false);
    }

    public bool IsShown => shown;

    /// <summary>The strip's rectangle (for tests that tap it).</summary>
    public RectTransform Rect => root.Rect();

    internal void Sync(bool visible)
    {
        if (visible == shown) return;
        shown = visible;
        root.SetActive(visible);
    }
}
