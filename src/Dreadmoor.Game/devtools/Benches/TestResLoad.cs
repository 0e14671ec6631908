using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Round;

namespace Dreadmoor.DevTools;

/// <summary>Layout bench: loads a packed level layout at start and numbers its move and spawn points.</summary>
public sealed class TestResLoad : Behaviour
{
    /// <summary>The layout's asset name (a spawn-script id of the design data).</summary>
    public string layoutName = "";

    [RuntimeState] public LevelDesign? layout;

    protected override void OnStart()
    {
        layout = Assets.Load<LevelDesign>(layoutName);
        if (layout == null)
        {
            DLog.LogError("TestResLoad::Start() -> There is no level layout named '" + layoutName + "'.");
            return;
        }
        layout.Init();
    }
}
