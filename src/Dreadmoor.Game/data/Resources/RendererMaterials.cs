using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform;

namespace Dreadmoor.Data;

/// <summary>One renderer's materials as the dissolve effect swaps them.</summary>
[Serializable]
[ContentData]
public sealed class RendererMaterials
{
    public Renderer? renderer;
    public Material[] originalMats = [];
    public Material[] dissolveMats = [];
    public Material[] dissolveMatsInstances = [];
}
