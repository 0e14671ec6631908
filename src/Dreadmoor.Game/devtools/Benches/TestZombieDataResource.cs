using Dreadmoor.Data;
using Dreadmoor.Platform;

namespace Dreadmoor.DevTools;

/// <summary>Skin-table bench: walks the enemy skin table at start, which loads it.</summary>
public sealed class TestZombieDataResource : Behaviour
{
    [RuntimeState] public int skinCount;

    protected override void OnStart()
    {
        skinCount = 0;
        var table = ZombieDataResource.Instance;
        if (table == null) return;
        foreach (var _ in table.modelSkinToUse.resources) skinCount++;
    }
}
