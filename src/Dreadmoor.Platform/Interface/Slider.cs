/*
 * Keeps one number inside a range and mirrors it in the anchors of a fill and a handle. Presses
 * and drags go through SetFromPointer to NormalizedValue and then Value; these and the range and
 * rounding setters end in Set, which clamps, redraws and raises the events. UpdateVisuals works
 * the other way, from the value to the anchors, and also runs on each update. Pointer input is
 * ignored while the control is not interactable, but code may still set the value.
 */
namespace Dreadmoor.Platform.Interface;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, always clamped (also when the
/// range changes), shown by a fill rectangle stretched to the value and a handle placed at it, and
/// set by pressing and dragging along the slider.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;

    /// <summary>Stretched from the start edge to the value (its anchors are driven).</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value (its anchors are driven).</summary>
    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public EventList OnValueChanged { get; set; } = new();

    public event Action<float>? ValueChanged;

    public float MinValue
    {
        get => minValue;
        set
        {
            if (minValue == value) return;
            minValue = value;
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            if (maxValue == value) return;
            maxValue = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            if (wholeNumbers == value) return;
            wholeNumbers = value;
            Set(this.value, notify: true);
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // Equal bounds give 0 instead of 0/0. Swapped bounds still work: from 10 down to 0, a
        // value of 2.5 gives -7.5 / -10 = 0.75.
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) SetFromPointer(eventData.Position);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        UpdateVisuals();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // Setting Direction, FillRect or HandleRect redraws nothing by itself, so this pass is
        // what shows the change.
        UpdateVisuals();
    }

    private float Clamp(float input)
    {
        // Math.Clamp throws when its lower bound is above its upper one, as when a caller sets
        // MinValue past the old MaxValue, so the bounds are sorted first.
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        float v = float.IsNaN(input) ? lo : Math.Clamp(input, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        float clamped = Clamp(input);
        // An unchanged value raises no event but is still redrawn, as the range may have moved: 5
        // sits at 0.5 of 0..10 and at 0.25 of 0..20.
        if (clamped == value) { UpdateVisuals(); return; }
        value = clamped;
        UpdateVisuals();
        if (!notify) return;
        OnValueChanged.Invoke();
        ValueChanged?.Invoke(clamped);
    }

    private bool Horizontal => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        int axis = Horizontal ? 0 : 1;
        if (FillRect is { } fill && fill.IsAlive)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // At t = 0.25 a left-to-right fill spans 0 to 0.25 and a right-to-left one 0.75 to 1;
            // the other axis stays stretched.
            if (Reversed) SetAxis(ref min, axis, 1f - t);
            else SetAxis(ref max, axis, t);
            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }
        if (HandleRect is { } handle && handle.IsAlive)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float at = Reversed ? 1f - t : t;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            handle.AnchorMin = min;
            handle.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    /// <summary>The value under a screen point, measured along the area the handle or fill moves in.</summary>
    private void SetFromPointer(Vector2 screenPoint)
    {
        // Anchors are fractions of the parent, so measuring in that same parent puts the handle
        // where the pointer is.
        var area = HandleRect?.ParentRect ?? FillRect?.ParentRect ?? RectTransform;
        var canvas = Canvas.FindRootCanvas(this);
        Vector3 world = new(screenPoint, 0f);
        if (canvas is not null && canvas.RenderMode == CanvasRenderMode.WorldSpace) return;
        var local = area.WorldToLocal(world);
        var rect = area.Rect;
        // With X = -100 and a width of 200, a local X of 50 gives 150 / 200 = 0.75, which a
        // reversed slider turns into 0.25.
        float t = Horizontal
            ? (rect.Width > 0f ? (local.X - rect.X) / rect.Width : 0f)
            : (rect.Height > 0f ? (local.Y - rect.Y) / rect.Height : 0f);
        t = Math.Clamp(t, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }
}
