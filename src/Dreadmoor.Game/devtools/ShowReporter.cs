using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.DevTools;

/// <summary>Opens the in-game log viewer on its own object when it starts.</summary>
public sealed class ShowReporter : Behaviour
{
    public LogViewer? rpt;

    protected override void OnStart()
    {
        rpt = SceneObject.GetComponent<LogViewer>();
        rpt?.Open();
    }
}
