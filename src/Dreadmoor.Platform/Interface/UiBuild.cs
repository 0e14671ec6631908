using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Platform.Interface;

/// <summary>Shortcuts for building interfaces in code, the way content lays them out.</summary>
/// <example>
/// <code>
/// var hud = UiBuild.NewCanvas("HUD", sortingOrder: 10);
/// var bar = hud.AddUi("HealthBar", r => r.Place(new Vector2(0, 1), new Vector2(24, -24), new Vector2(300, 28)))
///     .With&lt;Image&gt;(i => i.Color = new Color(0.1f, 0.1f, 0.1f, 0.8f));
/// </code>
/// </example>
public static class UiBuild
{
    /// <summary>A root object with a screen canvas (or a world canvas).</summary>
    public static SceneObject NewCanvas(string name, int sortingOrder = 0, CanvasRenderMode mode = CanvasRenderMode.ScreenSpace)
    {
        var obj = new SceneObject(name, layer: Layers.Interface);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = mode;
        canvas.SortingOrder = sortingOrder;
        return obj;
    }

    /// <summary>A child element with a rectangle, placed by <paramref name="place"/> (centred 100x100 when null).</summary>
    public static SceneObject AddUi(this SceneObject parent, string name, Action<RectTransform>? place = null)
    {
        var child = parent.AddChild(name);
        var rect = child.AddComponent<RectTransform>();
        place?.Invoke(rect);
        return child;
    }

    /// <summary>The object's rectangle (made when it has none).</summary>
    public static RectTransform Rect(this SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
}
