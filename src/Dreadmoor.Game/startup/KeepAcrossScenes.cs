using Dreadmoor.Platform;

namespace Dreadmoor.Startup;

/// <summary>Keeps its object (with the root it hangs under) loaded across scene changes.</summary>
public sealed class KeepAcrossScenes : Behaviour
{
    protected override void OnCreated() => EngineObject.KeepAcrossScenes(SceneObject);
}
