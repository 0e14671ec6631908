using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Data;

/// <summary>A weapon template's display picture.</summary>
public sealed class WeaponInfo : Component
{
    public Sprite? displayPic;
}
