using Dreadmoor.Platform;

namespace Dreadmoor.Enemies;

/// <summary>A choice of one render and physics layer, set on a template; layer 0 stays unless another is set.</summary>
[Serializable]
[ContentData]
public sealed class SingleLayer
{
    private int layerIndex;

    public SingleLayer()
    {
    }

    public SingleLayer(int layer) => Set(layer);

    public int LayerIndex => layerIndex;

    /// <summary>1 shifted left by the layer number (modulo 32).</summary>
    public int Mask => 1 << (layerIndex & 31);

    /// <summary>Stores a layer from 1 to 31; anything else (0 included) leaves the choice as it was.</summary>
    public void Set(int layer)
    {
        if (layer > 0 && layer < 32) layerIndex = layer;
    }
}
