/*
 * Checks mesh shapes by their geometry: which way triangles face, whether normals agree, how large
 * the bounds are, and which input is refused. The facing checks rest on one rule: the cross
 * product of a triangle's two edges from its first vertex must point to the side it is seen from,
 * so index order decides visibility. Closed shapes are measured against the middle of their
 * bounds, and flat ones against a fixed axis. The last test applies the same rule to a combined
 * mesh, where a mirrored part would otherwise flip.
 */
using System.Numerics;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Rendering;

[Collection(WorldCollection.Name)]
public sealed class MeshTests : HeadlessWorldTest
{
    public static TheoryData<string> ClosedShapes() => new() { "box", "sphere", "capsule", "cylinder", "cone" };

    /// <summary>
    /// A name added to ClosedShapes needs its own arm here, because the last arm turns any other
    /// name into the cone.
    /// </summary>
    private static Mesh Shape(string name) => name switch
    {
        "box" => Primitives.Box,
        "sphere" => Primitives.Sphere,
        "capsule" => Primitives.Capsule,
        "cylinder" => Primitives.Cylinder,
        _ => Primitives.CreateCone(0.5f, 1f),
    };

    /// <summary>A face turned inside out is invisible from outside: every front must face away from the middle.</summary>
    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Every_triangle_of_a_closed_shape_faces_outward_and_its_normals_agree(string name)
    {
        var mesh = Shape(name);
        var center = mesh.Bounds.Center;
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        Assert.True(mesh.TriangleCount > 0);
        for (int i = 0; i < t.Length; i += 3)
        {
            // The length of this vector is twice the triangle's area, so a collapsed triangle
            // gives zero and fails the strict comparisons below.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var middle = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // Measuring from the centre works because these shapes are convex; a hollow or bent
            // shape could have correct faces that point towards its middle.
            Assert.True(Vector3.Dot(face, middle - center) > 0f, $"{name}: triangle {i / 3} faces inward");
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0f, $"{name}: triangle {i / 3} disagrees with its normals");
        }
    }

    [Fact]
    public void Shared_shapes_have_their_unit_sizes_and_few_vertices()
    {
        Assert.Equal(Vector3.One, Primitives.Box.Bounds.Size);
        Assert.Equal(1f, Primitives.Sphere.Bounds.Size.Y, 4);
        Assert.Equal(2f, Primitives.Capsule.Bounds.Size.Y, 4);
        Assert.Equal(2f, Primitives.Cylinder.Bounds.Size.Y, 4);
        Assert.True(Primitives.Sphere.VertexCount <= 80);
        Assert.True(Primitives.Capsule.VertexCount <= 100);
        // Reading the property twice must give one shared instance, not a new mesh each time.
        Assert.Same(Primitives.Box, Primitives.Box);
    }

    [Fact]
    public void The_ground_and_flat_shapes_face_the_way_they_are_seen_from()
    {
        static Vector3 FirstFace(Mesh m)
        {
            var v = m.Vertices;
            var t = m.Triangles;
            return Vector3.Normalize(Vector3.Cross(v[t[1]] - v[t[0]], v[t[2]] - v[t[0]]));
        }
        Assert.Equal(Vector3.UnitY, FirstFace(Primitives.Plane));
        Assert.Equal(Vector3.UnitY, FirstFace(Primitives.Disc));
        Assert.Equal(-Vector3.UnitZ, FirstFace(Primitives.Quad));
        // The slope rises 0.1 per unit along x, so a top of 0.5 means the 10-wide ground is
        // centred and ends at x = 5.
        var ground = Primitives.CreateTerrain(10f, 10f, 4, (x, z) => 0.1f * x);
        Assert.True(FirstFace(ground).Y > 0.9f);
        Assert.Equal(0.5f, ground.Bounds.Max.Y, 4);
    }

    [Fact]
    public void Meshes_from_vertices_are_checked_and_get_normals()
    {
        // The first triangle's edges (0,1,2) and (2,1,2) cross to (0,4,-2), whose normalized Y is
        // about 0.89.
        var ramp = Mesh.FromVertices([new(0, 0, 0), new(0, 1, 2), new(2, 1, 2), new(2, 0, 0)], [0, 1, 2, 0, 2, 3]);
        Assert.True(ramp.Normals[0].Y > 0.8f);
        Assert.Equal(2, ramp.TriangleCount);

        // Refused in turn: an index count that is not a multiple of three, index 3 with only three
        // vertices, one uv for three vertices, and one vertex above the limit.
        Assert.Throws<ArgumentException>(() => Mesh.FromVertices([Vector3.Zero, Vector3.One], [0, 1]));
        Assert.Throws<ArgumentException>(() => Mesh.FromVertices([Vector3.Zero, Vector3.One, Vector3.UnitX], [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => Mesh.FromVertices([Vector3.Zero, Vector3.One, Vector3.UnitX], [0, 1, 2], uv: [Vector2.Zero]));
        Assert.Throws<ArgumentException>(() => Mesh.FromVertices(new Vector3[Mesh.MaxVertices + 1], []));
    }

    [Fact]
    public void Combined_meshes_keep_each_parts_place_colour_and_front_even_when_mirrored()
    {
        // The scale applies before the move, so x becomes 5 - x and the quad covers 4.5 to 5.5. A
        // mirror reverses the winding, so Combine has to swap the index order of that part to keep
        // its front.
        var mirror = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(5f, 0f, 0f);
        var combined = Mesh.Combine([
            new MeshPart(Primitives.Quad, Matrix4x4.Identity, Color.Red),
            new MeshPart(Primitives.Quad, mirror, Color.Green),
        ]);

        Assert.Equal(8, combined.VertexCount);
        Assert.Equal(4, combined.TriangleCount);
        Assert.Equal(new Color32(255, 0, 0, 255), combined.Colors[0]);
        Assert.Equal(new Color32(0, 255, 0, 255), combined.Colors[4]);
        var v = combined.Vertices;
        var t = combined.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(face.Z < 0f, $"triangle {i / 3} turned its back to the viewer");
        }
        Assert.Equal(5.5f, combined.Bounds.Max.X, 4);
    }
}
