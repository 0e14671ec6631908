using Dreadmoor.Platform;

namespace Dreadmoor.DevTools;

/// <summary>Hides its target when created: objects that only a debugging session should see.</summary>
public sealed class DebugModeOnly : Behaviour
{
    public SceneObject? target;

    protected override void OnCreated() => target?.SetActive(false);
}
