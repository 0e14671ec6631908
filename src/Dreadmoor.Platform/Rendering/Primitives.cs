namespace Dreadmoor.Platform.Rendering;

/// <summary>
/// Meshes made by code. Vertex counts stay low on purpose (a sphere of 10 x 6 segments): the software
/// renderer of the test machines spends its time on vertices. The shared unit shapes (<see cref="Box"/>,
/// <see cref="Sphere"/>, ...) are made once and scaled by their objects' transforms.
/// </summary>
/// <example>
/// <code>
/// new SceneObject("Head").Scaled(new Vector3(0.3f)).WithMesh(Primitives.Sphere, skin);
/// var plank = Primitives.CreateBox(new Vector3(2f, 0.1f, 0.3f));
/// </code>
/// </example>
public static class Primitives
{
    private static Mesh? box, sphere, capsule, cylinder, plane, quad, disc;

    static Primitives() => Engine.OnReset(() => box = sphere = capsule = cylinder = plane = quad = disc = null);

    /// <summary>A cube of side 1 around its centre.</summary>
    public static Mesh Box => box ??= CreateBox(Vector3.One);

    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh Sphere => sphere ??= CreateSphere(0.5f);

    /// <summary>A capsule of diameter 1 and height 2, along y.</summary>
    public static Mesh Capsule => capsule ??= CreateCapsule(0.5f, 2f);

    /// <summary>A cylinder of diameter 1 and height 2, along y.</summary>
    public static Mesh Cylinder => cylinder ??= CreateCylinder(0.5f, 2f);

    /// <summary>A 10 x 10 ground square facing up.</summary>
    public static Mesh Plane => plane ??= CreatePlane(10f, 10f, 1);

    /// <summary>A 1 x 1 square in the xy plane, its front facing -z (toward a viewer looking along +z).</summary>
    public static Mesh Quad => quad ??= CreateQuad(1f, 1f);

    /// <summary>A flat disc of diameter 1 facing up: blob shadows and splats.</summary>
    public static Mesh Disc => disc ??= CreateDisc(0.5f, 16);

    public static Mesh CreateBox(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in axes)
        {
            // Two axes across the face, chosen so that texture coordinates run right and up on it.
            var across = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, normal);
            var up = Vector3.Cross(normal, across);
            var center = normal * h;
            var ax = across * h;
            var ay = up * h;
            int v0 = b.Vertex(center - ax - ay, normal, new Vector2(0, 0));
            int v1 = b.Vertex(center + ax - ay, normal, new Vector2(1, 0));
            int v2 = b.Vertex(center + ax + ay, normal, new Vector2(1, 1));
            int v3 = b.Vertex(center - ax + ay, normal, new Vector2(0, 1));
            b.Quad(v0, v1, v2, v3);
        }
        return b.Build("Box");
    }

    public static Mesh CreateSphere(float radius, int segments = 10, int rings = 6)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        Span<(float, float, Vector2, float)> profile = stackalloc (float, float, Vector2, float)[rings + 1];
        for (int r = 0; r <= rings; r++)
        {
            float latitude = -MathF.PI / 2 + MathF.PI * r / rings;
            var normal = new Vector2(MathF.Cos(latitude), MathF.Sin(latitude));
            profile[r] = (radius * normal.X, radius * normal.Y, normal, (float)r / rings);
        }
        var b = new MeshBuilder();
        b.Lathe(profile, segments);
        return b.Build("Sphere");
    }

    /// <summary>A capsule standing on y: <paramref name="height"/> from the bottom of one cap to the top of the other.</summary>
    public static Mesh CreateCapsule(float radius, float height, int segments = 10, int capRings = 3)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        float half = MathF.Max(0f, height * 0.5f - radius);
        int count = (capRings + 1) * 2;
        Span<(float, float, Vector2, float)> profile = stackalloc (float, float, Vector2, float)[count];
        int at = 0;
        float total = MathF.Max(height, 1e-5f);
        for (int r = 0; r <= capRings; r++)
        {
            float latitude = -MathF.PI / 2 + MathF.PI / 2 * r / capRings;
            var normal = new Vector2(MathF.Cos(latitude), MathF.Sin(latitude));
            float y = -half + radius * normal.Y;
            profile[at++] = (radius * normal.X, y, normal, (y + height * 0.5f) / total);
        }
        for (int r = 0; r <= capRings; r++)
        {
            float latitude = MathF.PI / 2 * r / capRings;
            var normal = new Vector2(MathF.Cos(latitude), MathF.Sin(latitude));
            float y = half + radius * normal.Y;
            profile[at++] = (radius * normal.X, y, normal, (y + height * 0.5f) / total);
        }
        var b = new MeshBuilder();
        b.Lathe(profile, segments);
        return b.Build("Capsule");
    }

    public static Mesh CreateCylinder(float radius, float height, int segments = 10)
    {
        segments = Math.Max(3, segments);
        float half = height * 0.5f;
        var b = new MeshBuilder();
        b.Lathe([(radius, -half, Vector2.UnitX, 0f), (radius, half, Vector2.UnitX, 1f)], segments);
        b.Disc(radius, half, up: true, segments);
        b.Disc(radius, -half, up: false, segments);
        return b.Build("Cylinder");
    }

    /// <summary>A cone along y, its tip at the top: fir trees and torches.</summary>
    public static Mesh CreateCone(float radius, float height, int segments = 8)
    {
        segments = Math.Max(3, segments);
        float slant = MathF.Atan2(radius, height);
        var normal = new Vector2(MathF.Cos(slant), MathF.Sin(slant));
        var b = new MeshBuilder();
        b.Lathe([(radius, 0f, normal, 0f), (0.0001f, height, normal, 1f)], segments);
        b.Disc(radius, 0f, up: false, segments);
        return b.Build("Cone");
    }

    /// <summary>A flat rectangle on the ground (xz), facing up, in a grid of cells per side.</summary>
    public static Mesh CreatePlane(float width, float depth, int subdivisions = 1)
    {
        subdivisions = Math.Max(1, subdivisions);
        var b = new MeshBuilder();
        int stride = subdivisions + 1;
        for (int z = 0; z <= subdivisions; z++)
        for (int x = 0; x <= subdivisions; x++)
        {
            float u = (float)x / subdivisions, v = (float)z / subdivisions;
            b.Vertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
        }
        for (int z = 0; z < subdivisions; z++)
        for (int x = 0; x < subdivisions; x++)
        {
            int a = z * stride + x;
            b.Quad(a, a + 1, a + stride + 1, a + stride);
        }
        return b.Build("Plane");
    }

    public static Mesh CreateQuad(float width, float height)
    {
        var b = new MeshBuilder();
        var normal = -Vector3.UnitZ;
        float w = width * 0.5f, h = height * 0.5f;
        int v0 = b.Vertex(new Vector3(-w, -h, 0), normal, new Vector2(0, 0));
        int v1 = b.Vertex(new Vector3(w, -h, 0), normal, new Vector2(1, 0));
        int v2 = b.Vertex(new Vector3(w, h, 0), normal, new Vector2(1, 1));
        int v3 = b.Vertex(new Vector3(-w, h, 0), normal, new Vector2(0, 1));
        b.Quad(v0, v1, v2, v3);
        return b.Build("Quad");
    }

    public static Mesh CreateDisc(float radius, int segments = 16)
    {
        var b = new MeshBuilder();
        b.Disc(radius, 0f, up: true, Math.Max(3, segments));
        return b.Build("Disc");
    }

    /// <summary>
    /// Ground from a height function over a square grid: uneven moor, hills, ditches. Heights are read at
    /// (x, z) in the mesh's own space; texture coordinates repeat once per world unit.
    /// </summary>
    public static Mesh CreateTerrain(float width, float depth, int cells, Func<float, float, float> height, Func<float, float, Color>? colour = null)
    {
        cells = Math.Max(1, cells);
        int stride = cells + 1;
        if (stride * stride > Mesh.MaxVertices) throw new ArgumentOutOfRangeException(nameof(cells), "Too many cells for one mesh: split the ground into pieces.");
        var vertices = new Vector3[stride * stride];
        var uv = new Vector2[vertices.Length];
        var colors = colour is null ? null : new Color32[vertices.Length];
        for (int z = 0; z <= cells; z++)
        for (int x = 0; x <= cells; x++)
        {
            float px = ((float)x / cells - 0.5f) * width;
            float pz = ((float)z / cells - 0.5f) * depth;
            int i = z * stride + x;
            vertices[i] = new Vector3(px, height(px, pz), pz);
            uv[i] = new Vector2(px, pz);
            if (colors is not null) colors[i] = (Color32)colour!(px, pz);
        }
        var triangles = new int[cells * cells * 6];
        int t = 0;
        for (int z = 0; z < cells; z++)
        for (int x = 0; x < cells; x++)
        {
            int a = z * stride + x;
            // Clockwise from above: a, a + stride, a + stride + 1 runs from -z to +z to +x.
            triangles[t++] = a;
            triangles[t++] = a + stride;
            triangles[t++] = a + stride + 1;
            triangles[t++] = a;
            triangles[t++] = a + stride + 1;
            triangles[t++] = a + 1;
        }
        return Mesh.FromVertices(vertices, triangles, uv, colors: colors, name: "Terrain");
    }
}
