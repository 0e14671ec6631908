using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Data;

/// <summary>The packed menu pictures of the weapons by weapon row key, with a picture for a weapon without one.</summary>
public sealed class WeaponPreviewDataSchema : Component
{
    public Sprite? errorSprite;

    public SpriteMap spriteMap = new();
}
