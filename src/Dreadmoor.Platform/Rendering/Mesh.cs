namespace Dreadmoor.Platform.Rendering;

/// <summary>
/// Triangles with per-vertex positions, normals, texture coordinates and optional colours, in the
/// object's own space. A triangle's front is the side from which its corners run clockwise (the
/// left-handed world's rule); its normal is the cross product of (b - a) and (c - a).
/// The window uploads a mesh once and again only after it changed (<see cref="Version"/>).
/// </summary>
/// <example>
/// <code>
/// var ramp = Mesh.FromVertices(
///     [new(0, 0, 0), new(0, 1, 2), new(2, 1, 2), new(2, 0, 0)],
///     [0, 1, 2, 0, 2, 3]);
/// </code>
/// </example>
public sealed class Mesh
{
    /// <summary>Indices are 16-bit on the window's side: larger map pieces are split into several meshes.</summary>
    public const int MaxVertices = 65535;

    private Vector3[] vertices;
    private Vector3[] normals;
    private Vector2[] uv;
    private Color32[]? colors;
    private int[] triangles;

    private Mesh(Vector3[] vertices, Vector3[] normals, Vector2[] uv, Color32[]? colors, int[] triangles, string name)
    {
        this.vertices = vertices;
        this.normals = normals;
        this.uv = uv;
        this.colors = colors;
        this.triangles = triangles;
        Name = name;
        RecalculateBounds();
    }

    public string Name { get; set; }

    public int VertexCount => vertices.Length;

    public int TriangleCount => triangles.Length / 3;

    public ReadOnlySpan<Vector3> Vertices => vertices;

    public ReadOnlySpan<Vector3> Normals => normals;

    public ReadOnlySpan<Vector2> Uv => uv;

    /// <summary>Vertex colours, multiplied into the material's colour; null when the mesh has none.</summary>
    public ReadOnlySpan<Color32> Colors => colors;

    public bool HasColors => colors is not null;

    public ReadOnlySpan<int> Triangles => triangles;

    public Bounds Bounds { get; private set; }

    /// <summary>Grows whenever the geometry changes.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// A mesh from vertices and triangle corner indices (three per triangle, clockwise from the front).
    /// Missing normals are computed from the triangles; missing texture coordinates are zero.
    /// </summary>
    public static Mesh FromVertices(Vector3[] vertices, int[] triangles, Vector2[]? uv = null, Vector3[]? normals = null, Color32[]? colors = null, string name = "Mesh")
    {
        Validate(vertices, triangles, uv, normals, colors);
        var mesh = new Mesh((Vector3[])vertices.Clone(), normals is null ? new Vector3[vertices.Length] : (Vector3[])normals.Clone(),
            uv is null ? new Vector2[vertices.Length] : (Vector2[])uv.Clone(), (Color32[]?)colors?.Clone(), (int[])triangles.Clone(), name);
        if (normals is null) mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>Replaces the geometry (vertices, triangles and the optional channels) in one step.</summary>
    public void SetGeometry(Vector3[] newVertices, int[] newTriangles, Vector2[]? newUv = null, Vector3[]? newNormals = null, Color32[]? newColors = null)
    {
        Validate(newVertices, newTriangles, newUv, newNormals, newColors);
        vertices = (Vector3[])newVertices.Clone();
        triangles = (int[])newTriangles.Clone();
        uv = newUv is null ? new Vector2[vertices.Length] : (Vector2[])newUv.Clone();
        colors = (Color32[]?)newColors?.Clone();
        normals = newNormals is null ? new Vector3[vertices.Length] : (Vector3[])newNormals.Clone();
        if (newNormals is null) RecalculateNormals();
        RecalculateBounds();
        Version++;
    }

    /// <summary>Smooth normals: each vertex takes the area-weighted mean of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        Array.Clear(normals);
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (int i = 0; i < normals.Length; i++) normals[i] = GameMath.SafeNormalize(normals[i]);
        Version++;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        Vector3 min = vertices[0], max = vertices[0];
        for (int i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>
    /// One mesh holding several meshes placed by their transforms: static scenery (grass, stones) drawn
    /// in one call instead of hundreds. Vertex colours come from each part's colour when given.
    /// </summary>
    public static Mesh Combine(IReadOnlyList<MeshPart> parts, string name = "Combined")
    {
        int vertexCount = 0, indexCount = 0;
        for (int i = 0; i < parts.Count; i++)
        {
            vertexCount += parts[i].Mesh.VertexCount;
            indexCount += parts[i].Mesh.triangles.Length;
        }
        if (vertexCount > MaxVertices) throw new ArgumentException($"The combined mesh would have {vertexCount} vertices; at most {MaxVertices} fit in one mesh.", nameof(parts));
        var v = new Vector3[vertexCount];
        var n = new Vector3[vertexCount];
        var t = new Vector2[vertexCount];
        var c = new Color32[vertexCount];
        var indices = new int[indexCount];
        int vAt = 0, iAt = 0;
        for (int p = 0; p < parts.Count; p++)
        {
            var part = parts[p];
            var mesh = part.Mesh;
            // A mirroring transform turns the triangles' fronts to the back: swap two corners to keep them.
            bool mirrored = part.Transform.GetDeterminant() < 0f;
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                v[vAt + i] = Vector3.Transform(mesh.vertices[i], part.Transform);
                n[vAt + i] = GameMath.SafeNormalize(Vector3.TransformNormal(mesh.normals[i], NormalMatrix(part.Transform)));
                t[vAt + i] = mesh.uv[i];
                var own = mesh.colors is null ? new Color32(255, 255, 255, 255) : mesh.colors[i];
                c[vAt + i] = (Color32)((Color)own * part.Tint);
            }
            for (int i = 0; i < mesh.triangles.Length; i += 3)
            {
                indices[iAt + i] = mesh.triangles[i] + vAt;
                indices[iAt + i + 1] = mesh.triangles[mirrored ? i + 2 : i + 1] + vAt;
                indices[iAt + i + 2] = mesh.triangles[mirrored ? i + 1 : i + 2] + vAt;
            }
            vAt += mesh.VertexCount;
            iAt += mesh.triangles.Length;
        }
        return new Mesh(v, n, t, c, indices, name);
    }

    private static Matrix4x4 NormalMatrix(Matrix4x4 m)
    {
        if (!Matrix4x4.Invert(m, out var inverse)) return m;
        return Matrix4x4.Transpose(inverse);
    }

    private static void Validate(Vector3[] vertices, int[] triangles, Vector2[]? uv, Vector3[]? normals, Color32[]? colors)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        if (vertices.Length > MaxVertices) throw new ArgumentException($"A mesh has at most {MaxVertices} vertices, not {vertices.Length}: split it.", nameof(vertices));
        if (triangles.Length % 3 != 0) throw new ArgumentException($"Triangles take three indices each; {triangles.Length} is not a multiple of 3.", nameof(triangles));
        for (int i = 0; i < triangles.Length; i++)
        {
            if ((uint)triangles[i] >= (uint)vertices.Length)
                throw new ArgumentException($"Triangle index {triangles[i]} at {i} is outside the {vertices.Length} vertices.", nameof(triangles));
        }
        if (uv is not null && uv.Length != vertices.Length) throw new ArgumentException("There must be one texture coordinate per vertex.", nameof(uv));
        if (normals is not null && normals.Length != vertices.Length) throw new ArgumentException("There must be one normal per vertex.", nameof(normals));
        if (colors is not null && colors.Length != vertices.Length) throw new ArgumentException("There must be one colour per vertex.", nameof(colors));
    }
}
