namespace Dreadmoor.Platform.Physics;

/// <summary>
/// Triangles for a <see cref="MeshCollider"/>: corner positions and three indices per triangle. The data
/// is checked once when the mesh is made; triangles with no area are left out. Share one mesh between
/// colliders freely: nothing changes it.
/// </summary>
public sealed class TriangleMesh
{
    private readonly Vector3[] vertices;
    private readonly int[] indices;

    public TriangleMesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Count % 3 != 0)
            throw new ArgumentException($"A triangle mesh needs three indices per triangle; {indices.Count} were given.", nameof(indices));
        this.vertices = new Vector3[vertices.Count];
        for (int i = 0; i < vertices.Count; i++)
        {
            if (!QueryMath.IsFinite(vertices[i]))
                throw new ArgumentException($"Vertex {i} of the triangle mesh is not a finite position.", nameof(vertices));
            this.vertices[i] = vertices[i];
        }
        var kept = new List<int>(indices.Count);
        for (int i = 0; i < indices.Count; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            if ((uint)a >= (uint)vertices.Count || (uint)b >= (uint)vertices.Count || (uint)c >= (uint)vertices.Count)
                throw new ArgumentException($"Triangle {i / 3} of the mesh refers to a vertex that does not exist.", nameof(indices));
            if (Vector3.Cross(this.vertices[b] - this.vertices[a], this.vertices[c] - this.vertices[a]).LengthSquared() < 1e-14f) continue;
            kept.Add(a);
            kept.Add(b);
            kept.Add(c);
        }
        this.indices = kept.ToArray();
    }

    public int TriangleCount => indices.Length / 3;

    public IReadOnlyList<Vector3> Vertices => vertices;

    public void GetTriangle(int index, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        a = vertices[indices[index * 3]];
        b = vertices[indices[index * 3 + 1]];
        c = vertices[indices[index * 3 + 2]];
    }
}
