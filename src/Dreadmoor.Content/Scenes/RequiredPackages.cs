using Dreadmoor.Platform;
using Dreadmoor.Startup;

namespace Dreadmoor.Content.Scenes;

/// <summary>
/// Names the content packages the next scene needs, as soon as its scene is created, so that the
/// loading screen started at the first frame fetches them.
/// </summary>
public sealed class RequiredPackages : Behaviour
{
    public string[] packages = [];

    protected override void OnCreated()
    {
        foreach (var package in packages) RemoteResources.Require(package);
    }
}
