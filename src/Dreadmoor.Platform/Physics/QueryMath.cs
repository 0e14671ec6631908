namespace Dreadmoor.Platform.Physics;

/// <summary>Turns what a caller passes to a cast into something the tests can use, or refuses it quietly.</summary>
internal static class QueryMath
{
    /// <summary>Casts never reach farther than this; "infinitely far" becomes this far.</summary>
    public const float FarthestCast = 1e7f;

    /// <summary>
    /// Normalises the direction and bounds the distance. A zero or broken direction, a negative or NaN
    /// distance or a broken origin make a cast that hits nothing, never an exception.
    /// </summary>
    public static bool PrepareCast(Vector3 origin, ref Vector3 direction, ref float maxDistance)
    {
        if (!IsFinite(origin) || !IsFinite(direction) || float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        float length = direction.Length();
        if (length < 1e-12f || float.IsInfinity(length)) return false;
        direction /= length;
        if (maxDistance > FarthestCast) maxDistance = FarthestCast;
        return true;
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
