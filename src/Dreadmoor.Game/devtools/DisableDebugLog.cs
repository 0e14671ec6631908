using Dreadmoor.Platform;

namespace Dreadmoor.DevTools;

/// <summary>Switches the platform's log output off when created, for builds measured without it.</summary>
public sealed class DisableDebugLog : Behaviour
{
    protected override void OnCreated() => Log.OutputEnabled = false;
}
