using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Platform.Interface;

/// <summary>
/// The game's night look, shared by every screen built in code (the front end, the demo scenes and the
/// service overlay), so that a stand-in panel reads as part of the same game: bone-white type, dim
/// captions, blood and ember accents on near-black panels, and labels with a soft drop shadow.
/// </summary>
/// <example>
/// <code>
/// var title = NightStyle.Label(panel, "Title", "SETTINGS", 30f, NightStyle.Bone, r => r.Stretch(), TextAnchor.MiddleLeft, bold: true);
/// </code>
/// </example>
public static class NightStyle
{
    public static readonly Color Bone = new(0.86f, 0.82f, 0.72f);
    public static readonly Color Dim = new(0.55f, 0.56f, 0.52f);
    public static readonly Color Blood = new(0.62f, 0.07f, 0.05f);
    public static readonly Color BloodBright = new(0.85f, 0.12f, 0.07f);
    public static readonly Color Ember = new(0.96f, 0.58f, 0.16f);
    public static readonly Color Panel = new(0.07f, 0.08f, 0.085f, 0.96f);
    public static readonly Color TextShadow = new(0f, 0f, 0f, 0.8f);

    /// <summary>A label in the night look, placed by <paramref name="place"/>; it wraps unless told not to.</summary>
    public static Text Label(SceneObject parent, string name, string text, float size, Color color, Action<RectTransform> place, TextAnchor alignment,
        bool bold = false, bool wrap = true)
    {
        var label = parent.AddUi(name, place).AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        label.Wrap = wrap;
        label.ShadowColor = TextShadow;
        return label;
    }
}
