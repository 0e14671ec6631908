namespace Dreadmoor.Platform.Rendering;

/// <summary>Shorthands for content code that builds scenes and templates out of primitive shapes.</summary>
public static class RenderingBuilders
{
    /// <summary>Adds a mesh renderer drawing <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    public static SceneObject WithMesh(this SceneObject obj, Mesh mesh, Material material, bool castShadows = true)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.CastShadows = castShadows;
        return obj;
    }

    /// <summary>Adds a child drawing a mesh at a local position, rotation (Euler degrees) and scale.</summary>
    public static SceneObject ChildMesh(this SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 eulerDegrees = default)
    {
        parent.AddChild(name, child =>
        {
            child.Transform.LocalPosition = position;
            child.Transform.LocalRotation = GameMath.Euler(eulerDegrees);
            child.Transform.LocalScale = scale;
            child.WithMesh(mesh, material);
        });
        return parent;
    }
}
