namespace Dreadmoor.Platform.Navigation;

/// <summary>
/// A walkable surface as authored with a map: convex polygons over shared vertices, in the local space
/// of the <see cref="NavSurface"/> that carries it. Polygons may face any way, so that a wall or a
/// ceiling is as walkable as a floor for whoever is linked onto it. Build one with
/// <see cref="NavMeshBuilder"/>; it never changes afterwards and can be shared by many surfaces.
/// </summary>
public sealed class NavMeshData
{
    internal NavMeshData(Vector3[] vertices, int[][] polygons)
    {
        Vertices = vertices;
        Polygons = polygons;
    }

    public IReadOnlyList<Vector3> Vertices { get; }

    /// <summary>Each polygon lists the indices of its corners in order around it.</summary>
    public IReadOnlyList<int[]> Polygons { get; }

    public int PolygonCount => Polygons.Count;
}
