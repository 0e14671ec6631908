using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Platform.Tweening;

/// <summary>
/// Starts tweens. Each belongs to a target; the built-in ones also name the property they move, so
/// a new scale tween of a transform replaces the running one, while plain value tweens
/// (<see cref="Value(object?, float, float, float, Action{float}, string?)"/>) run side by side unless given a property.
/// </summary>
/// <example>
/// <code>
/// Tweens.Value(this, shown, 0.4f, 1f, v => shown = v).SetEase(Ease.OutQuad);
/// Tweens.Int(this, 0, 2 * coins, 1.5f, n => label.Value = $"{coins} x 2 = {n}").SetEase(Ease.OutQuad);
/// Tweens.Scale(rect.Transform, Vector3.One, 1f).SetEase(Ease.OutBack);
/// Tweens.ShakePosition(camera, 0.3f, 0.2f);
/// Tweens.To(() => d, v => d = v, 100f, 1f).SetEase(Ease.InOutSine).SetUnscaled();
/// </code>
/// </example>
public static class Tweens
{
    private static TweenSystem Running => Engine.GetSystem<TweenSystem>();

    /// <summary>Tweens that are running or waiting for their delay.</summary>
    public static int Count => Engine.FindSystem<TweenSystem>()?.Count ?? 0;

    /// <summary>A field or property through a getter and a setter, from its value when the tween starts.</summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float to, float duration, object? target = null, string? property = null)
        => AddFloat(target, property, getter, setter, null, to, duration);

    /// <summary>A number from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onUpdate"/> each frame.</summary>
    public static ValueTween<float> Value(object? target, float from, float to, float duration, Action<float> onUpdate, string? property = null)
        => AddFloat(target, property, null, onUpdate, from, to, duration);

    /// <summary>A whole number counting up or down; <paramref name="onStep"/> runs on each change and with the exact end.</summary>
    public static ValueTween<int> Int(object? target, int from, int to, float duration, Action<int> onStep, string? property = null)
        => Running.Add(new ValueTween<int>(target, property, null, onStep, from, to, duration, TweenLerps.Int, TweenLerps.Round, changesOnly: true));

    public static ValueTween<Vector3> Scale(Transform transform, Vector3 to, float duration)
        => AddVector(transform, "scale", () => transform.LocalScale, v => transform.LocalScale = v, null, to, duration);

    public static ValueTween<Vector3> Scale(Transform transform, float to, float duration) => Scale(transform, new Vector3(to, to, to), duration);

    /// <summary>Local position.</summary>
    public static ValueTween<Vector3> Move(Transform transform, Vector3 to, float duration)
        => AddVector(transform, "position", () => transform.LocalPosition, v => transform.LocalPosition = v, null, to, duration);

    public static ValueTween<Vector3> MoveAnchored(RectTransform rect, Vector2 to, float duration)
        => AddVector(rect, "anchored", () => new Vector3(rect.AnchoredPosition, 0f),
            v => rect.AnchoredPosition = new Vector2(v.X, v.Y), null, new Vector3(to, 0f), duration);

    public static ValueTween<float> Fade(CanvasGroup group, float to, float duration)
        => AddFloat(group, "alpha", () => group.Alpha, v => group.Alpha = v, null, to, duration);

    /// <summary>The graphic's colour alpha.</summary>
    public static ValueTween<float> Fade(Graphic graphic, float to, float duration)
        => AddFloat(graphic, "alpha", () => graphic.Color.A, v => graphic.Color = graphic.Color with { A = v }, null, to, duration);

    public static ValueTween<Color> Color(Graphic graphic, Color to, float duration)
        => AddColor(graphic, "color", () => graphic.Color, c => graphic.Color = c, null, to, duration);

    /// <summary>The slider's value, through its setter (so it is clamped and its change notices run).</summary>
    public static ValueTween<float> SliderValue(Slider slider, float to, float duration)
        => AddFloat(slider, "value", () => slider.Value, v => slider.Value = v, null, to, duration);

    public static ValueTween<float> FillAmount(Image image, float to, float duration)
        => AddFloat(image, "fill", () => image.FillAmount, v => image.FillAmount = v, null, to, duration);

    /// <summary>Shakes the local position; see <see cref="ShakeTween"/>.</summary>
    public static ShakeTween ShakePosition(Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => ShakePosition(transform, duration, new Vector3(strength, strength, strength), vibrato, randomness, snapping, fadeOut);

    public static ShakeTween ShakePosition(Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        var system = Running;
        var tween = new ShakeTween(transform, duration, strength, vibrato, randomness, fadeOut, system.Random);
        tween.SetSnapping(snapping);
        return system.Add(tween);
    }

    /// <summary>Kicks the local scale and lets it spring back; see <see cref="PunchTween"/>.</summary>
    public static PunchTween PunchScale(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Running.Add(new PunchTween(transform, punch, duration, vibrato, elasticity));

    /// <summary>Whether the target has a tween running or waiting.</summary>
    public static bool IsTweening(object target) => Engine.FindSystem<TweenSystem>()?.IsTweening(target) ?? false;

    /// <summary>Stops the target's tweens where they are (or at their ends, with <paramref name="complete"/>).</summary>
    public static int Kill(object target, bool complete = false) => Engine.FindSystem<TweenSystem>()?.Kill(target, complete) ?? 0;

    /// <summary>Jumps the target's tweens to their ends at once, running their completions.</summary>
    public static int Complete(object target) => Kill(target, complete: true);

    public static void KillAll() => Engine.FindSystem<TweenSystem>()?.KillAll();

    private static ValueTween<float> AddFloat(object? target, string? property, Func<float>? getter, Action<float> setter, float? from, float to, float duration)
        => Running.Add(new ValueTween<float>(target, property, getter, setter, from, to, duration, TweenLerps.Float, TweenLerps.Round));

    private static ValueTween<Vector3> AddVector(object? target, string? property, Func<Vector3> getter, Action<Vector3> setter, Vector3? from, Vector3 to, float duration)
        => Running.Add(new ValueTween<Vector3>(target, property, getter, setter, from, to, duration, TweenLerps.Vector, TweenLerps.Round));

    private static ValueTween<Color> AddColor(object? target, string? property, Func<Color> getter, Action<Color> setter, Color? from, Color to, float duration)
        => Running.Add(new ValueTween<Color>(target, property, getter, setter, from, to, duration, TweenLerps.Color, TweenLerps.Round));
}
