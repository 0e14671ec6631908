using Dreadmoor.Platform;

namespace Dreadmoor.DevTools;

/// <summary>Deactivates its own object when created: helpers placed for authoring that a run never shows.</summary>
public sealed class EditorOnly : Behaviour
{
    protected override void OnCreated() => SceneObject.SetActive(false);
}
