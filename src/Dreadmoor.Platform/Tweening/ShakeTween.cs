namespace Dreadmoor.Platform.Tweening;

/// <summary>
/// Shakes a transform's local position around where it stood: <c>vibrato</c> jolts per second, each
/// to a point <c>strength</c> away in a direction that turns by about half a turn, give or take
/// <c>randomness</c> degrees; with fade-out the jolts shrink to nothing. It ends exactly where it began.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Transform transform;
    private readonly Vector3 strength;
    private readonly Vector3[] points;
    private Vector3 origin;

    internal ShakeTween(Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, System.Random random)
        : base(transform, "shake", duration)
    {
        this.transform = transform;
        this.strength = strength;
        int jolts = Math.Max(1, (int)MathF.Round(Math.Max(1, vibrato) * MathF.Max(duration, 0.01f)));
        points = new Vector3[jolts + 1];
        float angle = (float)random.NextDouble() * 360f;
        for (int i = 0; i < jolts; i++)
        {
            float fade = fadeOut ? 1f - (float)i / jolts : 1f;
            float radians = angle * (MathF.PI / 180f);
            points[i] = new Vector3(MathF.Cos(radians), MathF.Sin(radians), (float)random.NextDouble() * 2f - 1f) * fade;
            angle += 180f + ((float)random.NextDouble() * 2f - 1f) * Math.Clamp(randomness, 0f, 180f);
        }
        points[jolts] = Vector3.Zero;
    }

    protected override void OnBegin() => origin = transform.LocalPosition;

    protected override void Apply(float eased, float linear)
    {
        if (linear >= 1f)
        {
            transform.LocalPosition = origin;
            return;
        }
        // Out from the rest point to the first jolt, then from jolt to jolt, back to rest at the end.
        float position = linear * points.Length;
        int index = Math.Min((int)position, points.Length - 1);
        var start = index == 0 ? Vector3.Zero : points[index - 1];
        var end = points[index];
        var offset = Vector3.Lerp(start, end, position - index) * strength;
        transform.LocalPosition = origin + new Vector3(Snap(offset.X), Snap(offset.Y), Snap(offset.Z));
    }
}
