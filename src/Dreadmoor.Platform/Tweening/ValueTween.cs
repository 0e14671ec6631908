namespace Dreadmoor.Platform.Tweening;

/// <summary>
/// A value moving from a start (given, or read when the tween starts) to an end along a lerp. Both
/// ends are written exactly, since from + (to - from) x 1 is not always to in floats, and with
/// <see cref="Tween.SetSnapping"/> every value written is rounded to whole numbers. A tween made to
/// write changes only (a score rolling up) calls its setter only when the value differs from the one
/// written last, which still reports the exact end once.
/// </summary>
public sealed class ValueTween<T> : Tween where T : struct, IEquatable<T>
{
    private readonly Func<T>? getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private readonly Func<T, T> round;
    private readonly T? givenFrom;
    private readonly bool changesOnly;
    private T from;
    private bool written;

    /// <param name="lerp">From, to and the eased share of the way (it may leave 0..1 with back and elastic eases).</param>
    /// <param name="round">Rounds a value to whole numbers, for snapping.</param>
    internal ValueTween(object? target, string? property, Func<T>? getter, Action<T> setter, T? from, T to, float duration,
        Func<T, T, float, T> lerp, Func<T, T> round, bool changesOnly = false)
        : base(target, property, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.lerp = lerp;
        this.round = round;
        this.changesOnly = changesOnly;
        givenFrom = from;
        To = to;
    }

    public T To { get; }

    /// <summary>The value written last.</summary>
    public T Value { get; private set; }

    protected override void OnBegin()
    {
        from = givenFrom ?? getter?.Invoke() ?? default;
        written = false;
    }

    protected override void Apply(float eased, float linear)
    {
        T value = linear >= 1f || eased == 1f ? To : linear <= 0f || eased == 0f ? from : lerp(from, To, eased);
        if (Snapping) value = round(value);
        if (changesOnly && written && value.Equals(Value)) return;
        written = true;
        Value = value;
        setter(value);
    }
}
