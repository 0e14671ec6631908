using Dreadmoor.Data;
using Dreadmoor.Platform;

namespace Dreadmoor.DevTools;

/// <summary>Shows its target only when the map scenes are built into the game rather than downloaded.</summary>
public sealed class DebugMapLocalModeOnly : Behaviour
{
    public SceneObject? target;

    protected override void OnCreated()
    {
        if (target is null) return;
        var maps = MapDataResource.Instance;
        target.SetActive(maps is not null && maps.mode == MapDataResource.Mode.USE_BUILD_SETTING_LOCAL_MAP);
    }
}
