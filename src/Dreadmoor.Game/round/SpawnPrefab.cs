using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Startup;

namespace Dreadmoor.Round;

/// <summary>Places one instance of a content-package template where it stands, at the scene's top level, when its object is created.</summary>
public sealed class SpawnPrefab : Behaviour
{
    public string name = "";

    protected override void OnCreated()
    {
        SceneObject? template = RemoteResources.GetPrefab(name);
        if (template is null)
        {
            DLog.LogError("SpawnPrefab::Awake() -> No template named " + name + " in the loaded content packages; nothing is placed.", this);
            return;
        }
        Instantiate(template, Transform.Position, Transform.Rotation);
    }
}
