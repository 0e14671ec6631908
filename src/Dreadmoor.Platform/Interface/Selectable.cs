/*
 * Turns pointer presses and hovering into a tint on a control's graphic. The pointer handlers only
 * change pressCount and hovered; OnUpdate then reads them through StateTint, and RefreshTint fades
 * the graphic toward the result. Enabling jumps straight to the current tint, while disabling
 * clears the pointer state and gives up the selection. A subclass that overrides these hooks has
 * to call the base version, as Slider does, or the press count and the fade stop working.
 */
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Platform.Interface;

/// <summary>
/// The base of controls: an interactable flag (also off under a non-interactable <see cref="CanvasGroup"/>),
/// a target graphic tinted by state (normal, highlighted, pressed, disabled), and the pressed and
/// hovered state the pointer routing feeds it.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// A count, not a flag: with two pointers down, releasing one leaves 1 and the control still
    /// reads as pressed.
    /// </summary>
    [RuntimeState] private int pressCount;
    [RuntimeState] private bool hovered;
    [RuntimeState] private bool tintStarted;
    [RuntimeState] private Color tintFrom, tintTo;
    [RuntimeState] private float tintTime;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; the control's own graphic when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectableColors Colors { get; set; } = new();

    public bool IsPressed => pressCount > 0;

    public bool IsHovered => hovered;

    public bool IsSelected => ReferenceEquals(InterfaceSystem.FindCurrent()?.Selected, this);

    /// <summary>Interactable itself and under every canvas group above it.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(this);

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    protected override void OnCreated()
    {
        _ = RectTransform;
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnabled()
    {
        tintStarted = false;
        RefreshTint(instant: true);
    }

    protected override void OnDisabled()
    {
        pressCount = 0;
        hovered = false;
        // The tint stays on the graphic after this control stops updating, so without this reset
        // it would keep its last pressed or highlighted shade.
        if (TargetGraphic is { } graphic && graphic.IsAlive) graphic.ControlTint = Color.White;
        var system = InterfaceSystem.FindCurrent();
        if (system is not null && ReferenceEquals(system.Selected, this)) system.Selected = null;
    }

    protected override void OnUpdate() => RefreshTint(instant: false);

    public virtual void OnPointerDown(PointerEventData eventData) => pressCount++;

    /// <summary>
    /// Floored at 0 so that a release after OnDisabled's reset cannot leave -1, from which the next
    /// press would only reach 0 and not show.
    /// </summary>
    public virtual void OnPointerUp(PointerEventData eventData) => pressCount = Math.Max(0, pressCount - 1);

    public virtual void OnPointerEnter(PointerEventData eventData) => hovered = true;

    public virtual void OnPointerExit(PointerEventData eventData) => hovered = false;

    /// <summary>Became the control that takes typed text and Enter.</summary>
    protected internal virtual void OnSelected() { }

    protected internal virtual void OnDeselected() { }

    private Color StateTint()
    {
        if (!IsInteractable()) return Colors.Disabled;
        if (IsPressed) return Colors.Pressed;
        if (hovered) return Colors.Highlighted;
        return Colors.Normal;
    }

    private void RefreshTint(bool instant)
    {
        var graphic = TargetGraphic ??= GetComponent<Graphic>();
        if (graphic is null || !graphic.IsAlive) return;
        var target = StateTint();
        if (!tintStarted || instant || Colors.FadeDuration <= 0f)
        {
            tintStarted = true;
            tintFrom = tintTo = target;
            tintTime = 1f;
            graphic.ControlTint = target;
            return;
        }
        if (target != tintTo)
        {
            // A change in mid-fade starts from the tint on show, not from the old start, so the
            // colour does not jump.
            tintFrom = graphic.ControlTint;
            tintTo = target;
            tintTime = 0f;
        }
        if (tintTime >= 1f) { graphic.ControlTint = tintTo; return; }
        // A FadeDuration of 0.1 and a frame of 0.025 s add 0.25, so four frames finish the fade;
        // zero and negative durations have returned above.
        tintTime = MathF.Min(1f, tintTime + Time.UnscaledDeltaTime / Colors.FadeDuration);
        graphic.ControlTint = Color.Lerp(tintFrom, tintTo, tintTime);
    }
}
