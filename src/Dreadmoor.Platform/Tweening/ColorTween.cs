/*
 * Blends a colour on each step of the base tween, which calls OnBegin once before the first Apply.
 */
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Platform.Tweening;

/// <summary>A colour from a start to an end, channel by channel (alpha included).</summary>
public sealed class ColorTween : Tween
{
    private readonly Func<Color> getter;
    private readonly Action<Color> setter;
    private readonly Color? givenFrom;
    private Color from;

    internal ColorTween(object? target, string? property, Func<Color> getter, Action<Color> setter, Color? from, Color to, float duration)
        : base(target, property, duration)
    {
        this.getter = getter;
        this.setter = setter;
        givenFrom = from;
        To = to;
    }

    public Color To { get; }

    /// <summary>
    /// Reading the getter here rather than in the constructor lets a delayed tween start from the
    /// colour shown when its delay ends.
    /// </summary>
    protected override void OnBegin() => from = givenFrom ?? getter();

    /// <summary>
    /// At 1 the end colour is written itself, since the float blend could miss it slightly.
    /// </summary>
    protected override void Apply(float eased, float linear) => setter(eased == 1f ? To : new Color(
        from.R + (To.R - from.R) * eased,
        from.G + (To.G - from.G) * eased,
        from.B + (To.B - from.B) * eased,
        from.A + (To.A - from.A) * eased));
}
