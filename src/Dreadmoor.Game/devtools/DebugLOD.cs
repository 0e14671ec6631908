using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.DevTools;

/// <summary>Holds the level-of-detail group of its object and its levels, for looking at in a debugger.</summary>
public sealed class DebugLOD : Behaviour
{
    public LodGroup? lod;
    public Lod[] lods = [];

    protected override void OnCreated()
    {
        lod = SceneObject.GetComponent<LodGroup>();
        if (lod is null) return;
        lods = new Lod[lod.LodCount];
        for (int i = 0; i < lods.Length; i++) lods[i] = lod.GetLod(i);
    }
}
