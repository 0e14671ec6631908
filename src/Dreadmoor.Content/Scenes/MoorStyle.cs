using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using static Dreadmoor.Platform.Interface.NightStyle;

namespace Dreadmoor.Content.Scenes;

/// <summary>
/// The front-end screens' own pieces (loading screen, menu, their panels): the moor at night and the
/// title, panels, buttons and rows, in the game's <see cref="NightStyle"/>.
/// </summary>
public static class MoorStyle
{
    public static readonly Color Night = new(0.028f, 0.036f, 0.045f);
    public static readonly Color NightSky = new(0.06f, 0.085f, 0.11f);
    public static readonly Color Hill = new(0.012f, 0.016f, 0.018f);
    public static readonly Color FarHill = new(0.05f, 0.068f, 0.078f);
    public static readonly Color Fog = new(0.2f, 0.26f, 0.24f);
    public static readonly Color Moon = new(0.86f, 0.88f, 0.78f);
    public static readonly Color Marsh = new(0.55f, 0.85f, 0.35f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.72f);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// A full-screen night over the moor: sky with a few stars, a low moon behind thin cloud, two rows of
    /// hills with dead trees, marsh lights and ground fog, under a vignette. Everything is flat shapes, so
    /// it costs next to nothing to draw on any machine.
    /// </summary>
    public static void Backdrop(SceneObject canvas)
    {
        canvas.AddUi("Night", r => r.Stretch()).With<Image>(i => i.Color = Night);
        // The fade is thick at its top: the sky is lighter high up and darkens toward the hills.
        Shape(canvas, "Sky", SpriteShapes.VerticalFade(), NightSky, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1400f, 560f));
        Stars(canvas);

        var moonAt = new Vector2(0.84f, 0.8f);
        Shape(canvas, "MoonHalo", SpriteShapes.Disc(256, 120f), Moon.WithAlpha(0.13f), moonAt, Vector2.Zero, new Vector2(380f, 380f));
        Shape(canvas, "Moon", SpriteShapes.Disc(128, 2.5f), Moon, moonAt, Vector2.Zero, new Vector2(92f, 92f));
        // Thin cloud drifting over the moon: soft, squashed discs of the sky's colour.
        Shape(canvas, "Cloud", SpriteShapes.Disc(128, 50f), NightSky.WithAlpha(0.9f), moonAt, new Vector2(-30f, -16f), new Vector2(300f, 34f));
        Shape(canvas, "Wisp", SpriteShapes.Disc(128, 50f), NightSky.WithAlpha(0.7f), moonAt, new Vector2(40f, 12f), new Vector2(220f, 20f));

        Hills(canvas, "FarHills", FarHill, baseY: 170f, seed: 3, count: 7, minHeight: 70f, maxHeight: 150f);
        Shape(canvas, "FarMist", SpriteShapes.Disc(128, 60f), Fog.WithAlpha(0.16f), new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(1600f, 70f));
        Hills(canvas, "NearHills", Hill, baseY: 70f, seed: 11, count: 5, minHeight: 100f, maxHeight: 190f);
        canvas.AddUi("Ground", r => r.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1400f, 130f), new Vector2(0.5f, 0f)))
            .With<Image>(i => { i.Color = Hill; i.RaycastTarget = false; });
        DeadTree(canvas, new Vector2(150f, 150f), 1f);
        DeadTree(canvas, new Vector2(1010f, 168f), 0.7f);
        DeadTree(canvas, new Vector2(1150f, 142f), 1.15f);
        MarshLight(canvas, new Vector2(330f, 96f), 1f);
        MarshLight(canvas, new Vector2(380f, 84f), 0.6f);
        MarshLight(canvas, new Vector2(905f, 104f), 0.8f);

        // Fog lying on the ground: the fade turned over is thick at the bottom, with a band above it.
        var fog = canvas.AddUi("Fog", r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(1500f, 220f), Centre))
            .With<Image>(i => { i.Sprite = SpriteShapes.VerticalFade(); i.Color = Fog.WithAlpha(0.32f); i.RaycastTarget = false; });
        fog.Rect().ScreenRotation = 180f;
        Shape(canvas, "FogBand", SpriteShapes.Disc(128, 60f), Fog.WithAlpha(0.2f), new Vector2(0.35f, 0f), new Vector2(0f, 120f), new Vector2(900f, 60f));
        Shape(canvas, "FogBand", SpriteShapes.Disc(128, 60f), Fog.WithAlpha(0.16f), new Vector2(0.75f, 0f), new Vector2(0f, 90f), new Vector2(800f, 50f));
        canvas.AddUi("Vignette", r => r.Stretch()).With<Image>(i => { i.Sprite = SpriteShapes.Vignette(); i.RaycastTarget = false; });
    }

    private static void Shape(SceneObject parent, string name, Sprite sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
        => parent.AddUi(name, r => r.Place(anchor, position, size, pivot)).With<Image>(i => { i.Sprite = sprite; i.Color = color; i.RaycastTarget = false; });

    private static void Stars(SceneObject canvas)
    {
        var random = new Random(1407);
        var sky = canvas.AddUi("Stars", r => r.Stretch());
        for (int i = 0; i < 46; i++)
        {
            var at = new Vector2((float)random.NextDouble() * 1280f, 330f + (float)random.NextDouble() * 380f);
            float size = 1.5f + (float)random.NextDouble() * 2f;
            float alpha = 0.25f + (float)random.NextDouble() * 0.5f;
            Shape(sky, "Star", SpriteShapes.Disc(16, 3f), Moon.WithAlpha(alpha), Vector2.Zero, at, new Vector2(size, size));
        }
    }

    /// <summary>A bare, crooked tree: a leaning trunk and a few thin branches.</summary>
    private static void DeadTree(SceneObject canvas, Vector2 foot, float scale)
    {
        var tree = canvas.AddUi("DeadTree", r => r.Place(Vector2.Zero, foot, new Vector2(10f, 10f)));
        void Limb(Vector2 from, float length, float width, float angle)
        {
            var limb = tree.AddUi("Limb", r => r.Place(new Vector2(0.5f, 0f), from * scale, new Vector2(width * scale, length * scale), new Vector2(0.5f, 0f)))
                .With<Image>(i => { i.Color = Hill; i.RaycastTarget = false; });
            limb.Rect().ScreenRotation = angle;
        }
        Limb(Vector2.Zero, 120f, 9f, -6f);
        Limb(new Vector2(6f, 70f), 58f, 5f, -38f);
        Limb(new Vector2(10f, 100f), 46f, 4f, 28f);
        Limb(new Vector2(2f, 52f), 44f, 4f, 52f);
        Limb(new Vector2(12f, 116f), 30f, 3f, -14f);
    }

    /// <summary>A sickly green light hanging over the bog.</summary>
    private static void MarshLight(SceneObject canvas, Vector2 at, float strength)
    {
        Shape(canvas, "MarshGlow", SpriteShapes.Disc(64, 28f), Marsh.WithAlpha(0.22f * strength), Vector2.Zero, at, new Vector2(70f, 70f) * strength, Centre);
        Shape(canvas, "MarshLight", SpriteShapes.Disc(16, 4f), Marsh.WithAlpha(0.9f), Vector2.Zero, at, new Vector2(7f, 7f) * strength, Centre);
    }

    private static void Hills(SceneObject canvas, string name, Color color, float baseY, int seed, int count, float minHeight, float maxHeight)
    {
        var random = new Random(seed);
        var row = canvas.AddUi(name, r => r.Stretch());
        float step = 1500f / count;
        for (int i = 0; i < count; i++)
        {
            float width = step * (1.6f + (float)random.NextDouble() * 0.8f);
            float height = minHeight + (float)random.NextDouble() * (maxHeight - minHeight);
            float x = -110f + i * step + (float)random.NextDouble() * step * 0.4f;
            // Wide discs sunk below the horizon read as rounded moorland hills.
            row.AddUi("Hill", r => r.Place(Vector2.Zero, new Vector2(x, baseY - height), new Vector2(width, height * 2f), Vector2.Zero))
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

    /// <summary>A rounded, dark panel.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 size)
        => parent.AddUi(name, r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size))
            .With<Image>(i => { i.Sprite = SpriteShapes.RoundedRect((int)size.X, (int)size.Y, 14f); i.Color = NightStyle.Panel; });

    /// <summary>A button with a caption; its click is bound to <paramref name="method"/> on <paramref name="target"/>.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Action<RectTransform> place, Color color, Component? target = null, string? method = null)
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
