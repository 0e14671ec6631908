namespace Dreadmoor.Platform.Rendering;

/// <summary>Draws a mesh at its object's transform with its materials (one per sub-mesh; one in practice).</summary>
/// <example>
/// <code>
/// new SceneObject("Crate").With&lt;MeshRenderer&gt;(r => { r.Mesh = Primitives.Box; r.SharedMaterial = wood; });
/// // or, shorter:
/// new SceneObject("Crate").WithMesh(Primitives.Box, wood);
/// </code>
/// </example>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    public override Bounds Bounds => Mesh is null ? new Bounds(Transform.Position, Vector3.Zero) : Mesh.Bounds.Transformed(Transform.LocalToWorld);
}
