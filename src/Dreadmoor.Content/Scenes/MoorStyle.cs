using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Content.Scenes;

/// <summary>
/// The look of the front-end screens (loading screen, menu, their panels): the moor at night, bone-white
/// type, blood-red accents; and the few pieces those screens are made of.
/// </summary>
public static class MoorStyle
{
    public static readonly UiColor Night = new(0.028f, 0.036f, 0.045f);
    public static readonly UiColor NightSky = new(0.06f, 0.085f, 0.11f);
    public static readonly UiColor Hill = new(0.012f, 0.016f, 0.018f);
    public static readonly UiColor FarHill = new(0.035f, 0.047f, 0.052f);
    public static readonly UiColor Fog = new(0.2f, 0.26f, 0.24f);
    public static readonly UiColor Moon = new(0.86f, 0.88f, 0.78f);
    public static readonly UiColor Bone = new(0.86f, 0.82f, 0.72f);
    public static readonly UiColor Dim = new(0.55f, 0.56f, 0.52f);
    public static readonly UiColor Blood = new(0.62f, 0.07f, 0.05f);
    public static readonly UiColor BloodBright = new(0.85f, 0.12f, 0.07f);
    public static readonly UiColor PanelColor = new(0.07f, 0.08f, 0.085f, 0.96f);
    public static readonly UiColor Shade = new(0f, 0f, 0f, 0.72f);

    /// <summary>
    /// A full-screen night over the moor: sky, a low moon in the mist, two rows of hills, ground fog and
    /// a vignette. Everything is flat shapes, so it costs nothing to draw on any machine.
    /// </summary>
    public static void Backdrop(SceneObject canvas)
    {
        canvas.AddUi("Night", r => r.Stretch()).With<Image>(i => i.Color = Night);
        // The fade is thick at its top: the sky is lighter high up and darkens toward the hills.
        canvas.AddUi("Sky", r => r.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1400f, 520f)))
            .With<Image>(i => { i.Sprite = SpriteShapes.VerticalFade(); i.Color = NightSky; i.RaycastTarget = false; });
        canvas.AddUi("MoonHalo", r => r.Place(new Vector2(0.78f, 0.74f), Vector2.Zero, new Vector2(340f, 340f)))
            .With<Image>(i => { i.Sprite = SpriteShapes.Disc(256, 110f); i.Color = Moon.WithAlpha(0.12f); i.RaycastTarget = false; });
        canvas.AddUi("Moon", r => r.Place(new Vector2(0.78f, 0.74f), Vector2.Zero, new Vector2(96f, 96f)))
            .With<Image>(i => { i.Sprite = SpriteShapes.Disc(128, 2f); i.Color = Moon; i.RaycastTarget = false; });
        // A thin cloud across the moon.
        canvas.AddUi("Cloud", r => r.Place(new Vector2(0.78f, 0.74f), new Vector2(-20f, -14f), new Vector2(260f, 26f)))
            .With<Image>(i => { i.Sprite = SpriteShapes.RoundedRect(260, 26, 13f); i.Color = NightSky.WithAlpha(0.85f); i.RaycastTarget = false; });

        Hills(canvas, "FarHills", FarHill, baseY: 150f, seed: 3, count: 7, minHeight: 90f, maxHeight: 170f);
        Hills(canvas, "NearHills", Hill, baseY: 60f, seed: 11, count: 5, minHeight: 110f, maxHeight: 210f);
        canvas.AddUi("Ground", r => r.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1400f, 120f), new Vector2(0.5f, 0f)))
            .With<Image>(i => { i.Color = Hill; i.RaycastTarget = false; });

        // Fog lying on the ground: the fade turned over is thick at the bottom.
        var fog = canvas.AddUi("Fog", r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(1500f, 240f)))
            .With<Image>(i => { i.Sprite = SpriteShapes.VerticalFade(); i.Color = Fog.WithAlpha(0.3f); i.RaycastTarget = false; });
        fog.Rect().ScreenRotation = 180f;
        canvas.AddUi("Vignette", r => r.Stretch()).With<Image>(i => { i.Sprite = SpriteShapes.Vignette(); i.RaycastTarget = false; });
    }

    private static void Hills(SceneObject canvas, string name, UiColor color, float baseY, int seed, int count, float minHeight, float maxHeight)
    {
        var random = new Random(seed);
        var row = canvas.AddUi(name, r => r.Stretch());
        float step = 1500f / count;
        for (int i = 0; i < count; i++)
        {
            float width = step * (1.6f + (float)random.NextDouble() * 0.8f);
            float height = minHeight + (float)random.NextDouble() * (maxHeight - minHeight);
            float x = -110f + i * step + (float)random.NextDouble() * step * 0.4f;
            // Tall discs sunk below the horizon read as rounded moorland hills.
            row.AddUi("Hill", r => r.Place(Vector2.Zero, new Vector2(x, baseY - height), new Vector2(width, height * 2f), new Vector2(0f, 0f)))
                .With<Image>(img => { img.Sprite = SpriteShapes.Disc(256, 2f); img.Color = color; img.RaycastTarget = false; });
        }
    }

    /// <summary>The game's title: "Dreadmoor" in bone, the "4" in blood.</summary>
    public static void Title(SceneObject parent, Vector2 anchor, Vector2 position, float size)
    {
        var title = parent.AddUi("Title", r => r.Place(anchor, position, new Vector2(size * 6.2f, size * 1.3f)));
        Label(title, "Name", "DREADMOOR", size, Bone, r => r.Stretch(0f, 0f, size * 1.05f, 0f), TextAnchor.MiddleRight, bold: true);
        Label(title, "Number", "4", size * 1.25f, BloodBright, r => r.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(size * 0.95f, size * 1.3f), new Vector2(1f, 0.5f)), TextAnchor.MiddleLeft, bold: true);
    }

    public static Text Label(SceneObject parent, string name, string text, float size, UiColor color, Action<RectTransform> place, TextAnchor alignment, bool bold = false)
    {
        var label = parent.AddUi(name, place).AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        label.ShadowColor = new UiColor(0f, 0f, 0f, 0.8f);
        return label;
    }

    /// <summary>A rounded, dark panel.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 size)
        => parent.AddUi(name, r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size))
            .With<Image>(i => { i.Sprite = SpriteShapes.RoundedRect((int)size.X, (int)size.Y, 14f); i.Color = PanelColor; });

    /// <summary>A button with a caption; its click is bound to <paramref name="method"/> on <paramref name="target"/>.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Action<RectTransform> place, UiColor color, Component? target = null, string? method = null)
    {
        var obj = parent.AddUi(name, place);
        var image = obj.AddComponent<Image>();
        image.Sprite = SpriteShapes.RoundedRect(256, 64, 10f);
        image.Color = color;
        Label(obj, "Caption", caption, 22f, Bone, r => r.Stretch(), TextAnchor.MiddleCenter, bold: true);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        if (target is not null && method is not null) button.OnClick.Bind(target, method);
        return button;
    }

    /// <summary>A slider row: caption on the left, a track with a red fill and a bone handle.</summary>
    public static Slider SliderRow(SceneObject parent, string name, string caption, float y)
    {
        var row = parent.AddUi(name, r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(420f, 36f)));
        Label(row, "Caption", caption, 20f, Dim, r => { r.AnchorMin = Vector2.Zero; r.AnchorMax = new Vector2(0.42f, 1f); r.SizeDelta = Vector2.Zero; }, TextAnchor.MiddleLeft);
        var track = row.AddUi("Track", r => { r.AnchorMin = new Vector2(0.42f, 0.5f); r.AnchorMax = new Vector2(1f, 0.5f); r.SizeDelta = new Vector2(-12f, 8f); r.AnchoredPosition = new Vector2(-6f, 0f); })
            .With<Image>(i => i.Color = Shade);
        var fill = track.AddUi("Fill", r => r.Stretch()).With<Image>(i => i.Color = Blood);
        var handle = track.AddUi("HandleArea", r => r.Stretch()).AddUi("Handle", r => r.SizeDelta = new Vector2(20f, 20f))
            .With<Image>(i => { i.Sprite = SpriteShapes.Disc(64); i.Color = Bone; });
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fill.Rect();
        slider.HandleRect = handle.Rect();
        slider.TargetGraphic = handle.GetComponent<Image>();
        return slider;
    }

    /// <summary>An on/off row: a box with a red check and a caption.</summary>
    public static Toggle ToggleRow(SceneObject parent, string name, string caption, float y)
    {
        var row = parent.AddUi(name, r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(420f, 32f)));
        var box = row.AddUi("Box", r => r.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(28f, 28f), new Vector2(0f, 0.5f)))
            .With<Image>(i => i.Color = Shade);
        var check = box.AddUi("Check", r => r.Stretch(6f, 6f, 6f, 6f)).AddComponent<Image>();
        check.Color = BloodBright;
        Label(row, "Caption", caption, 20f, Bone, r => r.Stretch(44f, 0f, 0f, 0f), TextAnchor.MiddleLeft);
        var toggle = row.AddComponent<Toggle>();
        toggle.TargetGraphic = box.GetComponent<Image>();
        toggle.Graphic = check;
        return toggle;
    }
}
