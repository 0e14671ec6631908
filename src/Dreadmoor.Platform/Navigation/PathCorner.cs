namespace Dreadmoor.Platform.Navigation;

/// <summary>A corner of a path, the polygon it lies on, and the off-mesh link that starts there (or -1).</summary>
internal readonly record struct PathCorner(Vector3 Position, int Polygon, int Link);
