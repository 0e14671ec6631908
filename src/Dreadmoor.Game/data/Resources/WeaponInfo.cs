using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform;

namespace Dreadmoor.Data;

/// <summary>A weapon template's display picture.</summary>
public sealed class WeaponInfo : Component
{
    public UiSprite? displayPic;
}
