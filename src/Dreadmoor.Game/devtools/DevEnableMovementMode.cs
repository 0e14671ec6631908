using Dreadmoor.Platform;

namespace Dreadmoor.DevTools;

/// <summary>A marker left in scenes; nothing reads its flag.</summary>
public sealed class DevEnableMovementMode : Behaviour
{
    public bool enableMovementMode;
}
