namespace Dreadmoor.Platform.Tweening;

/// <summary>
/// A whole number counting from a start to an end (a score rolling up): the step callback runs
/// each time the rounded value changes, and always once with the exact end value.
/// </summary>
public sealed class IntTween : Tween
{
    private readonly Action<int> onStep;
    private readonly int from;
    private int last;
    private bool any;

    internal IntTween(object? target, string? property, int from, int to, float duration, Action<int> onStep)
        : base(target, property, duration)
    {
        this.from = from;
        To = to;
        this.onStep = onStep;
    }

    public int To { get; }

    public int Value => last;

    protected override void OnBegin() => any = false;

    protected override void Apply(float eased, float linear)
    {
        int value = linear >= 1f ? To : (int)MathF.Round(from + (To - from) * eased);
        if (any && value == last) return;
        any = true;
        last = value;
        onStep(value);
    }
}
