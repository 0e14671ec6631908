namespace Dreadmoor.Platform.Physics;

/// <summary>
/// Map geometry as triangles. Triangles are solid from both sides, so a wall stops a shot whichever way
/// its triangles were wound.
/// </summary>
/// <example>
/// <code>
/// var floor = new TriangleMesh(corners, indices);
/// new SceneObject("Level", layer: Layers.SceneStatic).With&lt;MeshCollider&gt;(c => c.Mesh = floor);
/// </code>
/// </example>
public sealed class MeshCollider : MapCollider
{
    private TriangleMesh? mesh;

    public TriangleMesh? Mesh
    {
        get => mesh;
        set { mesh = value; PiecesChanged(); }
    }

    internal override void BuildPieces(Vector3 scale, List<Primitive> output)
    {
        if (mesh is null) return;
        for (int i = 0; i < mesh.TriangleCount; i++)
        {
            mesh.GetTriangle(i, out var a, out var b, out var c);
            a *= scale;
            b *= scale;
            c *= scale;
            if (Vector3.Cross(b - a, c - a).LengthSquared() < 1e-14f) continue;
            output.Add(Primitive.Triangle(a, b, c));
        }
    }
}
