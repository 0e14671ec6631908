using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Platform.Services.Overlay;

/// <summary>
/// The colours and a few shared builders of the service overlay: the game's night palette (bone text,
/// ember accents on near-black panels), so a stand-in looks like part of the game and not like a crash.
/// </summary>
internal static class OverlayLook
{
    public static readonly Color Bone = new(0.86f, 0.82f, 0.72f);
    public static readonly Color Dim = new(0.55f, 0.56f, 0.52f);
    public static readonly Color Ember = new(0.96f, 0.58f, 0.16f);
    public static readonly Color EmberFaint = new(0.96f, 0.58f, 0.16f, 0.45f);
    public static readonly Color Soft = new(0.74f, 0.72f, 0.66f);
    public static readonly Color Shade = new(0.015f, 0.02f, 0.025f, 1f);
    public static readonly Color Panel = new(0.075f, 0.085f, 0.09f, 0.97f);
    public static readonly Color Well = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Control = new(0.17f, 0.18f, 0.18f, 1f);
    public static readonly Color TextShadow = new(0f, 0f, 0f, 0.7f);

    public static Image Fill(SceneObject parent, string name, Color color, Action<RectTransform> place, bool blocksTouches = false)
    {
        var image = parent.AddUi(name, place).AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = blocksTouches;
        return image;
    }

    public static Text Label(SceneObject parent, string name, float size, Color color, TextAnchor alignment, Action<RectTransform> place, bool bold = false)
    {
        var text = parent.AddUi(name, place).AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        text.ShadowColor = TextShadow;
        text.ShadowOffset = new Vector2(1.5f, -1.5f);
        return text;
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
