namespace Dreadmoor.Platform.Physics;

/// <summary>
/// A ray prepared for many box tests. Axes the ray does not move along get a huge finite reciprocal, so
/// every test is the same few vector operations with no special case and no NaN.
/// </summary>
internal readonly struct RaySlab
{
    private const float Huge = 1e30f;

    public readonly Vector3 Origin;
    public readonly Vector3 Inverse;

    public RaySlab(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Inverse = new Vector3(Reciprocal(direction.X), Reciprocal(direction.Y), Reciprocal(direction.Z));
    }

    private static float Reciprocal(float d) => MathF.Abs(d) < 1e-20f ? (d < 0f ? -Huge : Huge) : 1f / d;

    /// <summary>Whether the ray meets the box (grown by <paramref name="grow"/>) between 0 and maxDistance.</summary>
    public bool Hits(Vector3 min, Vector3 max, Vector3 grow, float maxDistance, out float enter)
    {
        var t1 = (min - grow - Origin) * Inverse;
        var t2 = (max + grow - Origin) * Inverse;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        float exit = MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, maxDistance));
        return enter <= exit;
    }
}
