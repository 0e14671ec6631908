namespace Dreadmoor.Platform.Rendering;

/// <summary>A mesh placed by a transform (and tinted) for <see cref="Mesh.Combine"/>.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Color Tint)
{
    public MeshPart(Mesh mesh, Matrix4x4 transform) : this(mesh, transform, Color.White)
    {
    }
}
