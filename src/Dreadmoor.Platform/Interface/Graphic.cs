using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Platform.Interface;

/// <summary>
/// An element that draws (image, text, raw image) or at least catches touches (touch region). Its
/// own <see cref="Behaviour.Enabled"/> flag hides it without touching the object. Controls tint their
/// target graphic by state without changing <see cref="Color"/>.
/// </summary>
public abstract class Graphic : Behaviour
{
    /// <summary>The tint a control gives this graphic for its state (pressed, disabled ...).</summary>
    [field: RuntimeState]
    public Color ControlTint { get; internal set; } = Color.White;

    /// <summary>The fade a control gives this graphic (a toggle's check mark while off).</summary>
    [field: RuntimeState]
    public float ControlAlpha { get; internal set; } = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether touches stop at this graphic (and go to the handlers on it or above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The outermost canvas this graphic is drawn on, or null outside any canvas.</summary>
    public Canvas? Canvas => Canvas.FindRootCanvas(this);

    /// <summary>The size this graphic would like in a layout (its picture or its text).</summary>
    public virtual Vector2 PreferredSize => Vector2.Zero;

    /// <summary>The colour as drawn: own colour, control tint and fades.</summary>
    public Color DrawColor(float groupAlpha)
    {
        var c = Color * ControlTint;
        return c with { A = c.A * ControlAlpha * groupAlpha };
    }

    protected override void OnCreated() => _ = RectTransform;

    /// <summary>Adds what the graphic looks like to the draw list, in its rectangle's space.</summary>
    internal abstract void Emit(UiDrawList list, Rect rect, Color color);
}
