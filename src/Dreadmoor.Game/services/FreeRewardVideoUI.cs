using Dreadmoor.Platform;

namespace Dreadmoor.Services;

/// <summary>Holds the panel shown after the free video paid; the panel's own controls close it.</summary>
public sealed class FreeRewardVideoUI : Behaviour
{
    public SceneObject? panel;
}
