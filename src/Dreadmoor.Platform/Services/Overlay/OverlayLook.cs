using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Platform.Services.Overlay;

/// <summary>
/// The overlay's own colours and builders on top of the game's <see cref="NightStyle"/>, so a stand-in
/// looks like part of the game and not like a crash.
/// </summary>
internal static class OverlayLook
{
    public static readonly Color EmberFaint = NightStyle.Ember.WithAlpha(0.45f);
    public static readonly Color Soft = new(0.74f, 0.72f, 0.66f);
    public static readonly Color Shade = new(0.015f, 0.02f, 0.025f, 1f);
    public static readonly Color Well = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Control = new(0.17f, 0.18f, 0.18f, 1f);

    public static Image Fill(SceneObject parent, string name, Color color, Action<RectTransform> place, bool blocksTouches = false)
    {
        var image = parent.AddUi(name, place).AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = blocksTouches;
        return image;
    }

    /// <summary>A row across the top of its parent: <paramref name="top"/> units down, <paramref name="height"/> tall, inset at both sides.</summary>
    public static Action<RectTransform> Row(float top, float height, float inset)
        => r =>
        {
            r.AnchorMin = new Vector2(0f, 1f);
            r.AnchorMax = new Vector2(1f, 1f);
            r.Pivot = new Vector2(0.5f, 1f);
            r.SizeDelta = new Vector2(-2f * inset, height);
            r.AnchoredPosition = new Vector2(0f, -top);
        };
}
