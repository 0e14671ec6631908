using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.UI;

/// <summary>Draws its renderer's materials in a queue of their own (after the world's opaque and before its clear objects by default).</summary>
public sealed class CustomRenderQueue : Behaviour
{
    public int queue = 2800;

    protected override void OnStart()
    {
        var renderer = GetComponent<Renderer>();
        if (renderer?.SharedMaterial is not { } first) return;
        first.RenderQueue = queue;
        foreach (var material in renderer.SharedMaterials)
            if (material is not null) material.RenderQueue = queue;
    }
}
