namespace Dreadmoor.Platform.Rendering;

/// <summary>
/// Merges a freshly built scene's still scenery into few meshes, once, before the scene goes live: the
/// solid meshes of objects on the "SceneStatic" layer are combined per material (and layer) within each
/// square of <see cref="CellSize"/> of ground, so that a map's trees, posts and rocks cost a handful of
/// draw calls and what lies behind the camera can still be skipped square by square.
/// The merged renderers are switched off and their objects stay (colliders, lights, effects and code
/// keep working); scenery on that layer must therefore not move or change its mesh or material copy
/// after the load. Objects made later (templates instantiated in play) are drawn as they are.
/// </summary>
public static class StaticBatching
{
    /// <summary>The side of a ground square, in metres.</summary>
    public const float CellSize = 16f;

    /// <summary>Meshes this large are a draw call's worth already (terrain, merged grass) and stay alone.</summary>
    public const int MaxVerticesToMerge = 1024;

    /// <summary>Merges the scene's still scenery; returns how many renderers were merged away.</summary>
    public static int Combine(Scene scene)
    {
        var groups = new Dictionary<(Material Material, int Layer, int X, int Z), List<MeshRenderer>>();
        var found = new List<MeshRenderer>();
        foreach (var root in scene.Roots)
        {
            if (!root.ActiveSelf) continue;
            Collect(root.Transform, found);
        }
        foreach (var renderer in found)
        {
            var centre = renderer.Bounds.Center;
            var key = (renderer.SharedMaterial!, renderer.SceneObject.Layer, (int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
            if (!groups.TryGetValue(key, out var members)) groups.Add(key, members = new List<MeshRenderer>());
            members.Add(renderer);
        }

        int merged = 0;
        var parts = new List<MeshPart>();
        foreach (var ((material, layer, _, _), members) in groups)
        {
            if (members.Count < 2) continue;
            int start = 0;
            while (start < members.Count)
            {
                // As many as fit in one mesh, in the order they were built.
                int end = start, vertices = 0;
                parts.Clear();
                while (end < members.Count && vertices + members[end].Mesh!.VertexCount <= Mesh.MaxVertices)
                {
                    parts.Add(new MeshPart(members[end].Mesh!, members[end].Transform.LocalToWorld));
                    vertices += members[end].Mesh!.VertexCount;
                    end++;
                }
                if (end - start >= 2)
                {
                    var first = members[start];
                    new SceneObject($"Static Batch ({material.Name})", layer: layer).With<MeshRenderer>(r =>
                    {
                        r.Mesh = Mesh.Combine(parts, $"Static Batch ({material.Name})");
                        r.SharedMaterial = material;
                        r.CastShadows = first.CastShadows;
                        r.ReceiveShadows = first.ReceiveShadows;
                        r.SortingOrder = first.SortingOrder;
                    });
                    for (int i = start; i < end; i++) members[i].Enabled = false;
                    merged += end - start;
                }
                start = end;
            }
        }
        return merged;
    }

    /// <summary>The active hierarchy's enabled, solid, single-material meshes on the static layer, outside level-of-detail groups.</summary>
    private static void Collect(Transform transform, List<MeshRenderer> found)
    {
        var obj = transform.SceneObject;
        if (obj.GetComponent<LodGroup>() is not null) return;
        if (obj.Layer == Layers.SceneStatic && obj.GetComponent<MeshRenderer>() is { Enabled: true, Mesh: { } mesh } renderer
            && mesh.TriangleCount > 0 && mesh.VertexCount <= MaxVerticesToMerge
            && renderer.SharedMaterials is [{ Shader.IsTransparent: false }])
            found.Add(renderer);
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (child.SceneObject.ActiveSelf) Collect(child, found);
        }
    }
}
