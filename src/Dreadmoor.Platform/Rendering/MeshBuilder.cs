namespace Dreadmoor.Platform.Rendering;

/// <summary>
/// Collects vertices and triangles for the primitive shapes. Triangles are turned to face along their
/// vertices' normals, so shapes can be written without minding the winding of each quad.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uv = new();
    private readonly List<int> triangles = new();

    public int Count => vertices.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 texture)
    {
        vertices.Add(position);
        normals.Add(normal);
        uv.Add(texture);
        return vertices.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (face.LengthSquared() < 1e-14f) return;
        var outward = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(face, outward) < 0f) (b, c) = (c, b);
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// Turns a profile around the y axis: each profile point is (radius, height) with its normal in the
    /// (radius, height) plane and a v texture coordinate.
    /// </summary>
    public void Lathe(ReadOnlySpan<(float Radius, float Y, Vector2 Normal, float V)> profile, int segments)
    {
        int first = Count;
        for (int p = 0; p < profile.Length; p++)
        {
            var (radius, y, normal, v) = profile[p];
            for (int s = 0; s <= segments; s++)
            {
                float angle = MathF.Tau * s / segments;
                float sin = MathF.Sin(angle), cos = MathF.Cos(angle);
                Vertex(new Vector3(radius * sin, y, radius * cos), GameMath.SafeNormalize(new Vector3(normal.X * sin, normal.Y, normal.X * cos)), new Vector2((float)s / segments, v));
            }
        }
        int stride = segments + 1;
        for (int p = 0; p + 1 < profile.Length; p++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = first + p * stride + s;
                Quad(a, a + 1, a + stride + 1, a + stride);
            }
        }
    }

    /// <summary>A flat disc of the given radius at height y, facing up or down.</summary>
    public void Disc(float radius, float y, bool up, int segments)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        int center = Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = Count;
        for (int s = 0; s <= segments; s++)
        {
            float angle = MathF.Tau * s / segments;
            float sin = MathF.Sin(angle), cos = MathF.Cos(angle);
            Vertex(new Vector3(radius * sin, y, radius * cos), normal, new Vector2(0.5f + 0.5f * sin, 0.5f + 0.5f * cos));
        }
        for (int s = 0; s < segments; s++) Triangle(center, first + s, first + s + 1);
    }

    public Mesh Build(string name) => Mesh.FromVertices(vertices.ToArray(), triangles.ToArray(), uv.ToArray(), normals.ToArray(), name: name);
}
