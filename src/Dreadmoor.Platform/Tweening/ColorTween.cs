using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Platform.Tweening;

/// <summary>A colour from a start to an end, channel by channel (alpha included).</summary>
public sealed class ColorTween : Tween
{
    private readonly Func<UiColor> getter;
    private readonly Action<UiColor> setter;
    private readonly UiColor? givenFrom;
    private UiColor from;

    internal ColorTween(object? target, string? property, Func<UiColor> getter, Action<UiColor> setter, UiColor? from, UiColor to, float duration)
        : base(target, property, duration)
    {
        this.getter = getter;
        this.setter = setter;
        givenFrom = from;
        To = to;
    }

    public UiColor To { get; }

    protected override void OnBegin() => from = givenFrom ?? getter();

    protected override void Apply(float eased, float linear) => setter(eased == 1f ? To : new UiColor(
        from.R + (To.R - from.R) * eased,
        from.G + (To.G - from.G) * eased,
        from.B + (To.B - from.B) * eased,
        from.A + (To.A - from.A) * eased));
}
