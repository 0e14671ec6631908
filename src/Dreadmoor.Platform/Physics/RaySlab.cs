namespace Dreadmoor.Platform.Physics;

/// <summary>A ray prepared for many box tests: reciprocal direction, with axes it does not move along kept apart.</summary>
internal readonly struct RaySlab
{
    public readonly Vector3 Origin;
    public readonly Vector3 Inverse;
    public readonly bool StillX, StillY, StillZ;

    public RaySlab(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        StillX = MathF.Abs(direction.X) < 1e-12f;
        StillY = MathF.Abs(direction.Y) < 1e-12f;
        StillZ = MathF.Abs(direction.Z) < 1e-12f;
        Inverse = new Vector3(StillX ? 0f : 1f / direction.X, StillY ? 0f : 1f / direction.Y, StillZ ? 0f : 1f / direction.Z);
    }

    /// <summary>Whether the ray meets the box (grown by <paramref name="grow"/>) between 0 and maxDistance.</summary>
    public bool Hits(Vector3 min, Vector3 max, Vector3 grow, float maxDistance, out float enter)
    {
        min -= grow;
        max += grow;
        enter = 0f;
        float exit = maxDistance;
        if (!Axis(Origin.X, Inverse.X, StillX, min.X, max.X, ref enter, ref exit)) return false;
        if (!Axis(Origin.Y, Inverse.Y, StillY, min.Y, max.Y, ref enter, ref exit)) return false;
        return Axis(Origin.Z, Inverse.Z, StillZ, min.Z, max.Z, ref enter, ref exit);
    }

    private static bool Axis(float origin, float inverse, bool still, float min, float max, ref float enter, ref float exit)
    {
        if (still) return origin >= min && origin <= max;
        float t1 = (min - origin) * inverse, t2 = (max - origin) * inverse;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > enter) enter = t1;
        if (t2 < exit) exit = t2;
        return enter <= exit;
    }
}
