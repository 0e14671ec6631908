/*
 * Moves a 3-vector to To: OnBegin fixes the start, taking the given one or else reading the
 * getter, and Apply hands each blended result to the setter.
 */
namespace Dreadmoor.Platform.Tweening;

/// <summary>A 3-vector (a position, a scale) from a start to an end.</summary>
public sealed class VectorTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3? givenFrom;
    private Vector3 from;

    internal VectorTween(object? target, string? property, Func<Vector3> getter, Action<Vector3> setter, Vector3? from, Vector3 to, float duration)
        : base(target, property, duration)
    {
        this.getter = getter;
        this.setter = setter;
        givenFrom = from;
        To = to;
    }

    public Vector3 To { get; }

    protected override void OnBegin() => from = givenFrom ?? getter();

    protected override void Apply(float eased, float linear)
    {
        // Exact shares of 1 and 0 write the ends; others blend unclamped, so 0 to 10 at 1.1 gives
        // 11.
        var v = eased == 1f ? To : eased == 0f ? from : from + (To - from) * eased;
        setter(new Vector3(Snap(v.X), Snap(v.Y), Snap(v.Z)));
    }
}
