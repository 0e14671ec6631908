namespace Dreadmoor.Platform.Tweening;

/// <summary>A number from a start (given, or read when the tween starts) to an end.</summary>
public sealed class FloatTween : Tween
{
    private readonly Func<float>? getter;
    private readonly Action<float> setter;
    private readonly float? givenFrom;
    private float from;

    internal FloatTween(object? target, string? property, Func<float>? getter, Action<float> setter, float? from, float to, float duration)
        : base(target, property, duration)
    {
        this.getter = getter;
        this.setter = setter;
        givenFrom = from;
        To = to;
    }

    public float To { get; }

    /// <summary>The value written last.</summary>
    public float Value { get; private set; }

    protected override void OnBegin() => from = givenFrom ?? getter?.Invoke() ?? 0f;

    protected override void Apply(float eased, float linear)
    {
        // The ends are written exactly: from + (to - from) x 1 is not always to in floats.
        Value = Snap(eased == 1f ? To : eased == 0f ? from : from + (To - from) * eased);
        setter(Value);
    }
}
