using System.Numerics;
using Dreadmoor.Platform.Animation.Procedural;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Figures;

/// <summary>
/// The low-vertex meshes of one template, one per shape and size, so that left and right limbs share
/// theirs. The window's renderer spends its time on vertices: a capsule here is 6 sides with two
/// rings per cap, a sphere 8 by 5.
/// </summary>
internal sealed class FigureMeshes
{
    private readonly Dictionary<(BoneShape, Vector3), Mesh> made = new();

    public Mesh For(BoneShape shape, Vector3 size)
    {
        if (made.TryGetValue((shape, size), out var mesh)) return mesh;
        mesh = shape switch
        {
            BoneShape.Box => Primitives.CreateBox(size),
            BoneShape.Capsule => Primitives.CreateCapsule(size.X * 0.5f, size.Y, segments: 6, capRings: 2),
            _ => Primitives.CreateSphere(size.X * 0.5f, segments: 8, rings: 5),
        };
        made.Add((shape, size), mesh);
        return mesh;
    }

    /// <summary>A small round piece: eyes, warts, rivets.</summary>
    public Mesh Dot => dot ??= Primitives.CreateSphere(0.5f, segments: 5, rings: 3);

    /// <summary>A unit box for patches and plates, scaled where it is used.</summary>
    public Mesh Plate => plate ??= Primitives.CreateBox(Vector3.One);

    private Mesh? dot;
    private Mesh? plate;
}
