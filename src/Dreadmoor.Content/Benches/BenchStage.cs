using System.Numerics;
using Dreadmoor.Content.Demo;
using Dreadmoor.Content.Figures;
using Dreadmoor.Content.Scenes;
using Dreadmoor.DevTools;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Navigation;
using Dreadmoor.Platform.Rendering;
using static Dreadmoor.Platform.Interface.NightStyle;

namespace Dreadmoor.Content.Benches;

/// <summary>
/// What every bench scene stands on: the developer-scene marker, a patch of night moor with solid and
/// walkable ground and an onlooking camera for the 3D benches, and a card in the top-left corner that
/// names the bench and its keys, with room for controls and a live readout below.
/// </summary>
internal static class BenchStage
{
    public const float CardWidth = 440f;

    /// <summary>Marks the scene as a developer bench: benches that hand out rewards answer only here.</summary>
    public static void Mark() => new SceneObject(DeveloperScene.ObjectName).With<DeveloperScene>();

    /// <summary>The moor under the night sky, ground a click can hit and enemies can walk, and the main camera looking at <paramref name="lookAt"/>.</summary>
    public static SceneObject Moor(Vector3 eye, Vector3 lookAt)
    {
        DemoNight.Build(new Vector3(-25f, 20f, 0f), 0.95f, new Color(0.17f, 0.19f, 0.27f));
        DemoMoor.Build(new DemoPalette());
        FiguresGround.Build(DemoMoor.Height, -12f, 12f, -4f, 20f, 1f);
        new SceneObject("Navigation").With<NavSurface>(s => s.Data = WalkableMoor(-10f, 10f, -2f, 18f, 1f));
        return Camera(OnGround(eye, 1.7f), OnGround(lookAt, 0.8f));
    }

    /// <summary>A plain dark room for the benches that show only widgets, with its camera.</summary>
    public static SceneObject Camera(Vector3 eye, Vector3 lookAt)
    {
        var camera = new SceneObject("Main Camera", tag: Platform.Rendering.Camera.MainCameraTag, layer: Layers.Player).At(eye);
        camera.AddComponent<Camera>().FieldOfView = 60f;
        camera.Transform.LookAt(lookAt);
        return camera;
    }

    /// <summary>A point on the moor's surface, lifted by <paramref name="lift"/>.</summary>
    public static Vector3 OnGround(Vector3 point, float lift = 0f) => new(point.X, DemoMoor.Height(point.X, point.Z) + lift, point.Z);

    /// <summary>The bench's card: its name and one line per key; returns the canvas and the card.</summary>
    public static (SceneObject Canvas, SceneObject Card) Card(string title, string keys, float height = 300f, bool backdrop = false)
    {
        var canvas = UiBuild.NewCanvas("BenchCanvas");
        if (backdrop) canvas.AddUi("Night", r => r.Stretch()).With<Image>(i => { i.Color = MoorStyle.Night; i.RaycastTarget = false; });
        var card = canvas.AddUi("Card", r => r.Place(new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(CardWidth, height), new Vector2(0f, 1f)))
            .With<Image>(i => { i.Sprite = SpriteShapes.RoundedRect((int)CardWidth, (int)height, 12f); i.Color = Panel.WithAlpha(0.88f); i.RaycastTarget = false; });
        Label(card, "Title", title, 24f, Ember, r => r.Place(new Vector2(0f, 1f), new Vector2(20f, -14f), new Vector2(CardWidth - 40f, 30f), new Vector2(0f, 1f)), TextAnchor.MiddleLeft, bold: true);
        var lines = Label(card, "Keys", keys, 16f, Bone, r => r.Place(new Vector2(0f, 1f), new Vector2(20f, -50f), new Vector2(CardWidth - 40f, height - 60f), new Vector2(0f, 1f)), TextAnchor.UpperLeft);
        lines.LineSpacing = 1.15f;
        return (canvas, card);
    }

    /// <summary>A bench that shows only widgets: the marker, a camera, and the card over a dark backdrop.</summary>
    public static (SceneObject Canvas, SceneObject Card) Room(string title, string keys, float height)
    {
        Mark();
        Camera(new Vector3(0f, 1.6f, -4f), new Vector3(0f, 1f, 0f));
        return Card(title, keys, height, backdrop: true);
    }

    /// <summary>A line of the card's own text (a bench's label), below the keys.</summary>
    public static Text Line(SceneObject card, string name, string text, float top, float height = 26f)
        => Label(card, name, text, 16f, MoorStyle.Marsh, r => r.Place(new Vector2(0f, 1f), new Vector2(20f, top), new Vector2(CardWidth - 40f, height), new Vector2(0f, 1f)), TextAnchor.UpperLeft);

    /// <summary>A live line of state under the keys, refreshed a few times a second.</summary>
    public static BenchReadout Readout(SceneObject card, float top, Func<string> read, float height = 90f)
    {
        var text = Label(card, "Readout", "", 16f, MoorStyle.Marsh, r => r.Place(new Vector2(0f, 1f), new Vector2(20f, top), new Vector2(CardWidth - 40f, height), new Vector2(0f, 1f)), TextAnchor.UpperLeft);
        var readout = card.AddComponent<BenchReadout>();
        readout.text = text;
        readout.read = read;
        return readout;
    }

    /// <summary>A control under the card's text, bound by name as a scene editor binds it.</summary>
    public static Button Control(SceneObject canvas, int row, string caption, Component target, string method, float top = -340f)
        => MoorStyle.Button(canvas, caption, caption,
            r => r.Place(new Vector2(0f, 1f), new Vector2(20f, top - row * 58f), new Vector2(CardWidth, 48f), new Vector2(0f, 1f)),
            Blood, target, method);

    /// <summary>A one-line text field under the card's text.</summary>
    public static InputField InputLine(SceneObject canvas, string placeholder, float top)
    {
        var line = canvas.AddUi("Input", r => r.Place(new Vector2(0f, 1f), new Vector2(20f, top), new Vector2(CardWidth, 44f), new Vector2(0f, 1f)));
        line.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.7f);
        var typed = Label(line, "Text", "", 20f, Bone, r => r.Stretch(12f, 0f, 12f, 0f), TextAnchor.MiddleLeft, wrap: false);
        var hint = Label(line, "Placeholder", placeholder, 20f, Dim, r => r.Stretch(12f, 0f, 12f, 0f), TextAnchor.MiddleLeft, wrap: false);
        var input = line.AddComponent<InputField>();
        input.TextComponent = typed;
        input.Placeholder = hint;
        return input;
    }

    /// <summary>The moor's surface as a walkable mesh, one pair of triangles a cell.</summary>
    private static NavMeshData WalkableMoor(float minX, float maxX, float minZ, float maxZ, float cell)
    {
        var builder = new NavMeshBuilder();
        for (float z = minZ; z < maxZ; z += cell)
        for (float x = minX; x < maxX; x += cell)
        {
            builder.AddPolygon(OnGround(new Vector3(x, 0f, z)), OnGround(new Vector3(x, 0f, z + cell)), OnGround(new Vector3(x + cell, 0f, z + cell)));
            builder.AddPolygon(OnGround(new Vector3(x, 0f, z)), OnGround(new Vector3(x + cell, 0f, z + cell)), OnGround(new Vector3(x + cell, 0f, z)));
        }
        return builder.Build();
    }
}
