using Dreadmoor.Platform;

namespace Dreadmoor.Game.Tests.Startup;

/// <summary>The component of the test packages' templates: its value tells which package version was loaded.</summary>
public sealed class RemoteResourcesTestProp : Behaviour
{
    public int version;
}
